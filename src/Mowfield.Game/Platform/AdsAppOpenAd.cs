/*
 * Binds the shared full-screen behaviour to the app-open format. Load asks the current SDK, while
 * Show uses the one given at construction, without a reward callback.
 */
namespace Mowfield.Game.Platform;

public sealed class AdsAppOpenAd : AdsFullScreenAd
{
    internal AdsAppOpenAd(AdsSdk sdk, string adUnitId, AdsResponseInfo responseInfo)
        : base(sdk, AdsFormat.AppOpen, adUnitId, responseInfo)
    {
    }

    public static void Load(string adUnitId, AdsRequest request, Action<AdsAppOpenAd?, AdsError?> onLoaded) =>
        AdsSdk.Current.LoadAppOpen(adUnitId, request, onLoaded);

    public void Show() => Sdk.Show(this, null);
}
