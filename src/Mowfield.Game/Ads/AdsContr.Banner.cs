/*
 * Owns the banner view in _bannerView and decides when it appears. RequestBanner creates the view
 * and starts its load, and the loaded notification leads to ShowBanner on the main thread, as does
 * a delayed routine after a scene load. ShowBanner without a view falls back to RequestAds, which
 * comes round to RequestBanner once the SDK is initialised.
 */
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>The banner: requested once, shown when loaded and five seconds after each level scene loads.</summary>
public sealed partial class AdsContr
{
    /// <summary>
    /// True as soon as the view is created, even before an ad has loaded into it.
    /// </summary>
    public bool BannerIsReady() => _bannerView != null;

    public void RequestBanner()
    {
        Log.Info("RequestBanner ad.");
        if (_bannerView != null) DestroyBanner();
        AdsBannerPosition position = AdsInfoSetting.topBanner ? AdsBannerPosition.Top : AdsBannerPosition.Bottom;
        AdsBannerView banner = AdsSdk.Current.CreateBanner(_adBannerId, AdsAdSize.Banner, position);
        _bannerView = banner;
        Log.Info("Register for banner ad events.");
        // The handlers are attached before LoadAd so that no notification of this load can be
        // missed.
        banner.OnBannerAdLoaded += () => OnMainThread(ShowBanner);
        banner.OnBannerAdLoadFailed += error =>
        {
            Log.Error("Banner view failed to load an ad with error : " + error.GetMessage());
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Banner, GaSdkName(), "Banner");
        };
        banner.OnAdClicked += () => AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.Banner, GaSdkName(), "Banner");
        banner.OnAdPaid += TrackAdRevenue;
        Log.Info("Loading banner ad.");
        banner.LoadAd(new AdsRequest());
        AnalyticsSdk.SubscribeImpressionRevenue(_adBannerId, banner);
    }

    public void ShowBanner()
    {
        AdsBannerView? banner = _bannerView;
        if (banner == null)
        {
            RequestAds();
            return;
        }
        Log.Info("Showing banner view.");
        banner.Show();
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Banner, GaSdkName(), "Banner");
    }

    public void HideBanner()
    {
        // The view is kept, so the next ShowBanner, including the one after a scene load, brings
        // it back without a new request.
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

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != "loading") StartRoutine(DelayToInvoke(ShowBanner, 5f));
    }
}
