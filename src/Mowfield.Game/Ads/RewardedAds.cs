/*
 * Loads one rewarded ad, shows it for a named kind of reward and passes the caller's action on if
 * the reward is earned. ShowRewardedAd records the reward type in shared game state, where the
 * impression and click handlers later read it to name the placement. Those handlers are attached
 * once per loaded ad, before it is known which reward it will serve. Closing the ad, or its
 * failing to open, clears the stored action and schedules the next load.
 */
using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>Rewarded ads: the reward action runs on the main thread, and only when the reward is earned.</summary>
public sealed class RewardedAds
{
    private readonly AdsContr _ads;
    internal string _adRewardedId = "";
    private Action? rewardCallback;
    private AdsRewardedAd? _rewardedAd;

    internal RewardedAds(AdsContr ads) => _ads = ads;

    public bool RewardedAdsIsReady() => _rewardedAd != null && _rewardedAd.CanShowAd();

    public void LoadRewardedAd()
    {
        // Any ad still held is given up before the new load, so a failed load leaves none, and the
        // next try comes from RequestAds or another direct call.
        DestroyRewardedAd();
        Log.Info("Loading rewarded ad.");
        AdsRewardedAd.Load(_adRewardedId, new AdsRequest(), (ad, error) => _ads.OnMainThread(() =>
        {
            if (error != null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            _rewardedAd = ad;
            RegisterRewardedEvents(ad);
            AnalyticsSdk.SubscribeImpressionRevenue(_adRewardedId, ad);
        }));
    }

    public void DestroyRewardedAd()
    {
        if (_rewardedAd == null) return;
        Log.Info("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    /// <summary>Shows a rewarded ad; <paramref name="act"/> runs on the main thread only if the reward is earned.</summary>
    public void ShowRewardedAd(AdsContr.RewardType rewardType, Action act)
    {
        // Taken from the argument, so both the shown and the failed event below carry the
        // placement that was asked for. RewardType.Null gives an empty placement.
        string placement = AdsContr.GetGAPlacementByRewardType(rewardType);
        AdsRewardedAd? ad = _rewardedAd;
        if (ad != null && ad.CanShowAd())
        {
            rewardCallback = act;
            // Must be set before Show, because the impression and click handlers read it and may
            // run as soon as the ad is up.
            AdsContr.rewardType = rewardType;
            Log.Info("Showing rewarded ad." + _adRewardedId);
            // The lambda captures act itself, so clearing rewardCallback on close does not cancel
            // a reward already handed over. It goes to ThreadedCallbackManager directly and not
            // through OnMainThread, so the action still runs if the controller is destroyed before
            // the next frame.
            ad.Show(reward =>
            {
                // Runs on the SDK's thread: the action itself waits for the main thread.
                ThreadedCallbackManager.AddCallback(act);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
            });
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo, _ads.GaSdkName(), placement);
            return;
        }
        Log.Error("Rewarded ad is not ready yet.");
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, _ads.GaSdkName(), placement);
        // The action is dropped here: an ad loaded by this request does not run it, and the player
        // has to ask again.
        _ads.RequestAds();
    }

    private void RegisterRewardedEvents(AdsRewardedAd ad)
    {
        ad.OnAdPaid += value =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode));
            _ads.TrackAdRevenue(value);
        };
        ad.OnAdImpressionRecorded += () =>
        {
            Log.Info("Rewarded ad recorded an impression.");
            // Reads the type set by the latest successful ShowRewardedAd; RewardType.Revive, for
            // example, is reported as "Revive".
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo, _ads.GaSdkName(), AdsContr.GetGAPlacementByRewardType(AdsContr.rewardType));
        };
        ad.OnAdClicked += () =>
        {
            Log.Info("Rewarded ad was clicked.");
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.RewardedVideo, _ads.GaSdkName(), AdsContr.GetGAPlacementByRewardType(AdsContr.rewardType));
        };
        ad.OnAdFullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => _ads.OnMainThread(() =>
        {
            Log.Info("Rewarded ad full screen content closed.");
            // The action closes over the level that offered the ad; holding it on would keep that level alive.
            rewardCallback = null;
            ReloadRewardedLater();
        });
        ad.OnAdFullScreenContentFailed += error => _ads.OnMainThread(() =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + error.GetMessage());
            rewardCallback = null;
            ReloadRewardedLater();
        });
    }

    /// <summary>
    /// Waits five seconds, unlike the other full-screen formats, which reload at once. The
    /// controller's OnDestroy calls CancelInvoke, so a pending reload does not outlive it.
    /// </summary>
    private void ReloadRewardedLater() => _ads.Invoke(LoadRewardedAd, 5f);
}
