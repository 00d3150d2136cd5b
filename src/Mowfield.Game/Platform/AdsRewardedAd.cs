namespace Mowfield.Game.Platform;

public sealed class AdsRewardedAd : AdsFullScreenAd
{
    internal AdsRewardedAd(AdsSdk sdk, string adUnitId, AdsResponseInfo responseInfo)
        : base(sdk, AdsFormat.Rewarded, adUnitId, responseInfo)
    {
    }

    public static void Load(string adUnitId, AdsRequest request, Action<AdsRewardedAd?, AdsError?> onLoaded) =>
        AdsSdk.Current.LoadRewarded(adUnitId, request, onLoaded);

    /// <summary>Shows the ad; <paramref name="onRewardEarned"/> runs only if it is watched to the end.</summary>
    public void Show(Action<AdsReward> onRewardEarned) => Sdk.Show(this, onRewardEarned);
}
