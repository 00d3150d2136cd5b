/*
 * Binds the shared full-screen behaviour to the interstitial format. Show passes a null reward
 * callback, as this format grants nothing.
 */
namespace Mowfield.Game.Platform;

public sealed class AdsInterstitialAd : AdsFullScreenAd
{
    internal AdsInterstitialAd(AdsSdk sdk, string adUnitId, AdsResponseInfo responseInfo)
        : base(sdk, AdsFormat.Interstitial, adUnitId, responseInfo)
    {
    }

    /// <summary>
    /// Both callback arguments are nullable, so check the ad before using it.
    /// </summary>
    public static void Load(string adUnitId, AdsRequest request, Action<AdsInterstitialAd?, AdsError?> onLoaded) =>
        AdsSdk.Current.LoadInterstitial(adUnitId, request, onLoaded);

    public void Show() => Sdk.Show(this, null);
}
