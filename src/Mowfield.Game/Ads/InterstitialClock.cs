using System.Collections;
using System.Globalization;
using Mowfield.Engine;

namespace Mowfield.Game.Ads;

/// <summary>The interstitial clock: ordinary interstitials at most every INTER_ADS seconds, and a
/// forced one every FORCE_ADS seconds after a five-second countdown.</summary>
public sealed class InterstitialClock
{
    private readonly AdsContr _ads;
    private bool _startLoopInterstitialAds;
    internal float LoopInterstitialCD;
    internal float _loopInterstitialTimer;
    private bool crunning;
    private SceneObject? countDown;
    private Image? _countDownBar;
    private Label? _countDownLabel;

    // The frame whose forced interstitial was shown last.
    private int _forcedShownFrame = -1;

    internal InterstitialClock(AdsContr ads) => _ads = ads;

    /// <summary>The countdown display is the first child of the persistent "CountDown" object.</summary>
    internal void FindCountDown()
    {
        countDown = SceneObject.FindByName("CountDown")?.Transform.GetChild(0).SceneObject;
        if (countDown == null)
        {
            Log.Error("CountDown display is missing");
            return;
        }
        _countDownBar = countDown.Transform.GetChild(0).SceneObject.GetComponent<Image>();
        _countDownLabel = countDown.Transform.GetChild(1).GetChild(1).SceneObject.GetComponent<Label>();
    }

    public void StartLoopInterstitial()
    {
        Log.Info("StartLoopInterstitial");
        _startLoopInterstitialAds = true;
        _loopInterstitialTimer = 0f;
    }

    public void ResetLoopInterstitial() => _loopInterstitialTimer = 0f;

    public void ProcessLoopInterstitial()
    {
        if (!_startLoopInterstitialAds) return;
        if (LoopInterstitialCD != AdsContr.INTER_ADS)
        {
            LoopInterstitialCD = AdsContr.INTER_ADS;
            StartLoopInterstitial();
        }
        _loopInterstitialTimer += Time.DeltaTime;
        ShowForceInterstitial();
    }

    public void ShowNormalInterstitial()
    {
        if (!(_loopInterstitialTimer > LoopInterstitialCD)) return;
        _loopInterstitialTimer = 0f;
        _ads.ShowInterstitialAd();
    }

    public void ShowForceInterstitial()
    {
        if (!crunning) _ads.StartRoutine(ForceInterstitialCountDown());
    }

    private IEnumerator ForceInterstitialCountDown()
    {
        Log.Info("Force Start");
        Log.Info(AdsContr.Text(AdsContr.FORCE_ADS));
        crunning = true;
        // A countdown started by this frame's forced interstitial counts from the next frame: the
        // frame is counted once, and no frame time or period can show a second one inside the first.
        if (Time.FrameCount == _forcedShownFrame) yield return null;
        float t = 0f;
        bool countDownShown = false;
        bool adShown = false;
        while (t < AdsContr.FORCE_ADS)
        {
            t += Time.DeltaTime;
            if (!countDownShown && t > AdsContr.FORCE_ADS - 5f)
            {
                countDownShown = true;
                countDown?.SetActive(true);
            }
            if (t > AdsContr.FORCE_ADS - 5f && !adShown)
            {
                float left = AdsContr.FORCE_ADS - t;
                if (_countDownLabel != null) _countDownLabel.Text = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
                if (_countDownBar != null) _countDownBar.FillAmount = 1f - left / 5f;
            }
            if (!adShown && t > AdsContr.FORCE_ADS - 0.1f)
            {
                adShown = true;
                _forcedShownFrame = Time.FrameCount;
                countDown?.SetActive(false);
                crunning = false;
                _ads.ShowInterstitialAd();
                Log.Info("ShowForceInterstitial");
                _loopInterstitialTimer = 0f;
                ShowForceInterstitial();
                yield return null;
            }
            yield return null;
        }
        yield return null;
    }
}
