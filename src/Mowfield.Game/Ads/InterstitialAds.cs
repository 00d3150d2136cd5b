/*
 * Keeps one interstitial loaded and shows it on demand; when to show it is decided by
 * InterstitialClock, which calls in through AdsContr. A load completes on the main thread, stores
 * the ad and attaches its handlers. After the ad closes or fails to open, the next load starts at
 * once, so the following request can find an ad ready.
 */
using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>Interstitials: loading, showing and their notifications.</summary>
public sealed class InterstitialAds
{
    private readonly AdsContr _ads;
    internal string _adInterstitialId = "";
    private AdsInterstitialAd? _interstitialAd;

    internal InterstitialAds(AdsContr ads) => _ads = ads;

    public bool InterstitialAdIsReady() => _interstitialAd != null && _interstitialAd.CanShowAd();

    public void LoadInterstitialAd()
    {
        // Runs before the load starts, so between here and a successful completion there is no ad,
        // and InterstitialAdIsReady returns false.
        DestroyInterstitialAd();
        Log.Info("Loading interstitial ad.");
        AdsInterstitialAd.Load(_adInterstitialId, new AdsRequest(), (ad, error) => _ads.OnMainThread(() =>
        {
            if (error != null)
            {
                Log.Error("Interstitial ad failed to load an ad with error : " + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            _interstitialAd = ad;
            // Done in the same main-thread step that stores the ad, so a show from that thread
            // cannot come before the handlers are in place.
            RegisterInterstitialEvents(ad);
            AnalyticsSdk.SubscribeImpressionRevenue(_adInterstitialId, ad);
        }));
    }

    public void DestroyInterstitialAd()
    {
        if (_interstitialAd == null) return;
        Log.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    public void ShowInterstitialAd()
    {
        AdsInterstitialAd? ad = _interstitialAd;
        if (ad != null && ad.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            ad.Show();
            return;
        }
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial, _ads.GaSdkName(), "Interstitial");
        Log.Error("Interstitial ad is not ready yet.");
        // The missed show is not queued: an ad loaded by this request waits for the next call.
        // Before the SDK is initialized, RequestAds returns without loading.
        _ads.RequestAds();
    }

    private void RegisterInterstitialEvents(AdsInterstitialAd ad)
    {
        ad.OnAdPaid += value =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
            // Stays on the notifying thread, as it changes no state of the controller or the game.
            _ads.TrackAdRevenue(value);
        };
        ad.OnAdImpressionRecorded += () =>
        {
            Log.Info("Interstitial ad recorded an impression.");
            // The show is counted here and not in ShowInterstitialAd, so an ad that never reaches
            // an impression adds no show event.
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial, _ads.GaSdkName(), "Interstitial");
        };
        ad.OnAdClicked += () =>
        {
            Log.Info("Interstitial ad was clicked.");
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.Interstitial, _ads.GaSdkName(), "Interstitial");
        };
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => _ads.OnMainThread(() =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            // The load destroys the ad just closed, so this must run on the main thread like other
            // changes to _interstitialAd.
            LoadInterstitialAd();
        });
        ad.OnAdFullScreenContentFailed += error => _ads.OnMainThread(() =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error.GetMessage());
            LoadInterstitialAd();
        });
    }
}
