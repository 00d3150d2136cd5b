namespace Mowfield.Game.Ads;

/// <summary>The advertising configuration of a build; ad unit ids are set per build, never in code.</summary>
public sealed class AdsInfoSetting
{
    public string bannerId = "";
    public string interstitialId = "";
    public string rewardId = "";
    public string appOpenId = "";
    public float interstitialAdsCd = 30f;
    public float forceAdsCd = 60f;
    public bool needAppOpenAdsProtection;
    public float appOpenAdsProtectionCd = 5f;
    public bool topBanner;
}
