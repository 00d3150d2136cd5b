/*
 * Holds at most one app-open ad and shows it when the app comes back to the foreground. A load
 * completes on the main thread, where the ad, its expiry time and its event handlers are set in
 * one step. Closing the ad, or its failing to open, starts the next load, so the cycle feeds
 * itself once a load has succeeded. App state changes take the same hand-over to the main thread
 * before they touch the ad.
 */
using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>App-open ads: loaded with a four-hour lifetime, shown on the return to the foreground.</summary>
public sealed class AppOpenAds
{
    private readonly AdsContr _ads;
    internal string _adAppOpenId = "";
    private readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    /// <summary>
    /// Set only when a load succeeds: an ad loaded at 10:00 local time can be shown until just
    /// before 14:00.
    /// </summary>
    private DateTime _expireTime;
    private AdsAppOpenAd? _appOpenAd;

    internal AppOpenAds(AdsContr ads) => _ads = ads;

    public bool AppOpenAdIsReady() => _appOpenAd != null && _appOpenAd.CanShowAd();

    public void LoadAppOpenAd()
    {
        // The old ad goes first, so a failed load leaves _appOpenAd null until something asks for
        // another load.
        DestroyAppOpenAd();
        Log.Info("Loading app open ad.");
        AdsAppOpenAd.Load(_adAppOpenId, new AdsRequest(), (ad, error) => _ads.OnMainThread(() =>
        {
            if (error != null)
            {
                Log.Error("App open ad failed to load an ad with error : " + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
                return;
            }
            Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
            _expireTime = AdsContr.LocalNow() + TIMEOUT;
            _appOpenAd = ad;
            RegisterAppOpenEvents(ad);
            AnalyticsSdk.SubscribeImpressionRevenue(_adAppOpenId, ad);
        }));
    }

    public void DestroyAppOpenAd()
    {
        if (_appOpenAd == null) return;
        Log.Info("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    public void ShowAppOpenAd()
    {
        AdsAppOpenAd? ad = _appOpenAd;
        if (ad != null && ad.CanShowAd() && AdsContr.LocalNow() < _expireTime)
        {
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial, _ads.GaSdkName(), "OpenApp");
            Log.Info("Showing app open ad.");
            ad.Show();
            return;
        }
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial, _ads.GaSdkName(), "OpenApp");
        Log.Error("App open ad is not ready yet.");
        _ads.RequestAds();
    }

    /// <summary>
    /// AdsContr subscribes this method by name and removes it in OnDestroy; a lambda in its place
    /// could not be unsubscribed.
    /// </summary>
    internal void OnAppStateNotified(AdsAppState state) => _ads.OnMainThread(() => OnAppStateChanged(state));

    private void OnAppStateChanged(AdsAppState state)
    {
        Log.Info("App State changed to : " + state);
        // With no ad held, the return to the foreground passes silently, without the failed-show
        // event and new request that ShowAppOpenAd would make.
        if (state == AdsAppState.Foreground && _appOpenAd != null) ShowAppOpenAd();
    }

    private void RegisterAppOpenEvents(AdsAppOpenAd ad)
    {
        ad.OnAdPaid += value =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
            _ads.TrackAdRevenue(value);
        };
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => _ads.OnMainThread(() =>
        {
            Log.Info("App open ad full screen content closed.");
            // Also disposes of the ad just shown, since LoadAppOpenAd begins by destroying the one
            // held.
            LoadAppOpenAd();
        });
        ad.OnAdFullScreenContentFailed += error => _ads.OnMainThread(() =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + error.GetMessage());
            LoadAppOpenAd();
        });
    }
}
