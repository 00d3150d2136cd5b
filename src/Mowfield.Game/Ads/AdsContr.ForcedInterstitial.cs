/*
 * Runs a repeating countdown that ends in an interstitial ad. Once StartLoopInterstitial has set
 * its flag, each ProcessLoopInterstitial call adds frame time and asks for a countdown, which
 * crunning refuses while one is counting. The routine measures its own elapsed time, shows the ad
 * and starts its successor.
 */
using System.Collections;
using System.Globalization;
using Mowfield.Engine;

namespace Mowfield.Game.Ads;

/// <summary>The interstitial clock and the forced interstitial with its five-second countdown.</summary>
public sealed partial class AdsContr
{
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
        // A changed INTER_ADS is adopted here and restarts the timer from zero.
        if (LoopInterstitialCD != INTER_ADS)
        {
            LoopInterstitialCD = INTER_ADS;
            StartLoopInterstitial();
        }
        _loopInterstitialTimer += Time.DeltaTime;
        ShowForceInterstitial();
    }

    public void ShowForceInterstitial()
    {
        if (!crunning) StartRoutine(ForceInterstitialCountDown());
    }

    private IEnumerator ForceInterstitialCountDown()
    {
        Log.Info("Force Start");
        Log.Info(Text(FORCE_ADS));
        crunning = true;
        // A countdown started by this frame's forced interstitial counts from the next frame: the
        // frame is counted once, and no frame time or period can show a second one inside the first.
        if (Time.FrameCount == _forcedShownFrame) yield return null;
        float t = 0f;
        bool countDownShown = false;
        bool adShown = false;
        while (t < FORCE_ADS)
        {
            // Time is added before the checks, so a frame that overshoots FORCE_ADS still shows
            // the ad in this pass.
            t += Time.DeltaTime;
            if (!countDownShown && t > FORCE_ADS - 5f)
            {
                countDownShown = true;
                countDown?.SetActive(true);
            }
            if (t > FORCE_ADS - 5f && !adShown)
            {
                // With 3.2 seconds left the label reads 4 and the bar is 0.36 full.
                float left = FORCE_ADS - t;
                if (_countDownLabel != null) _countDownLabel.Text = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
                if (_countDownBar != null) _countDownBar.FillAmount = 1f - left / 5f;
            }
            if (!adShown && t > FORCE_ADS - 0.1f)
            {
                // The loop may run on briefly until t reaches FORCE_ADS; this flag prevents a
                // second ad.
                adShown = true;
                _forcedShownFrame = Time.FrameCount;
                countDown?.SetActive(false);
                // Cleared before ShowForceInterstitial below, whose guard would otherwise refuse
                // the next countdown.
                crunning = false;
                ShowInterstitialAd();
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
