using Mowfield.Game.Core;

namespace Mowfield.Game.Ads;

/// <summary>The advertising configuration of a build; ad unit ids are set per build, never in code.</summary>
public sealed class AdsInfoSetting
{
    public string bannerId = "";
    public string interstitialId = "";
    public string rewardId = "";
    public string appOpenId = "";
    [ValueRange(0, 86_400)] public float interstitialAdsCd = 30f;
    [ValueRange(0, 86_400)] public float forceAdsCd = 60f;
    public bool needAppOpenAdsProtection;
    [ValueRange(0, 60)] public float appOpenAdsProtectionCd = 5f;
    public bool topBanner;
}
