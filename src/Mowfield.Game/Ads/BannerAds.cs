/*
 * Owns the single banner view and puts it on screen. RequestBanner creates the view, attaches its
 * handlers and starts the load; the loaded notification then leads to ShowBanner on the main
 * thread. Scene loads come to ShowBanner as well, after a delay, and if no view exists by then it
 * falls back to a general request for ads.
 */
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>The banner: requested once, shown when loaded and five seconds after each level scene loads.</summary>
public sealed class BannerAds
{
    private readonly AdsContr _ads;
    internal string _adBannerId = "";
    private AdsBannerView? _bannerView;

    internal BannerAds(AdsContr ads) => _ads = ads;

    /// <summary>
    /// True from the moment the view is created, not when its ad arrives, so RequestAds does not
    /// replace a banner that is still loading.
    /// </summary>
    public bool BannerIsReady() => _bannerView != null;

    public void RequestBanner()
    {
        Log.Info("RequestBanner ad.");
        if (_bannerView != null) DestroyBanner();
        AdsBannerPosition position = _ads.AdsInfoSetting.topBanner ? AdsBannerPosition.Top : AdsBannerPosition.Bottom;
        AdsBannerView banner = AdsSdk.Current.CreateBanner(_adBannerId, AdsAdSize.Banner, position);
        _bannerView = banner;
        Log.Info("Register for banner ad events.");
        banner.OnBannerAdLoaded += () => _ads.OnMainThread(ShowBanner);
        banner.OnBannerAdLoadFailed += error =>
        {
            Log.Error("Banner view failed to load an ad with error : " + error.GetMessage());
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Banner, _ads.GaSdkName(), "Banner");
        };
        banner.OnAdClicked += () => AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.Banner, _ads.GaSdkName(), "Banner");
        banner.OnAdPaid += _ads.TrackAdRevenue;
        Log.Info("Loading banner ad.");
        // Comes after the handlers are attached, so no load result can arrive unheard.
        banner.LoadAd(new AdsRequest());
        AnalyticsSdk.SubscribeImpressionRevenue(_adBannerId, banner);
    }

    public void ShowBanner()
    {
        AdsBannerView? banner = _bannerView;
        if (banner == null)
        {
            // Nothing is shown by this call; a banner requested here appears through its own
            // loaded notification.
            _ads.RequestAds();
            return;
        }
        Log.Info("Showing banner view.");
        banner.Show();
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Banner, _ads.GaSdkName(), "Banner");
    }

    public void HideBanner()
    {
        if (_bannerView == null) return;
        Log.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    public void DestroyBanner()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    internal void OnSceneLoaded(Scene scene)
    {
        // ShowBanner looks up the view when the delay ends, so a banner replaced meanwhile is
        // handled. It also brings back a banner hidden earlier.
        if (scene.Name != "loading") _ads.StartRoutine(AdsContr.DelayToInvoke(ShowBanner, 5f));
    }
}
