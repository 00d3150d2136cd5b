/*
 * Advertisement format, sent beside the action in a NewAdEvent call.
 */
namespace Mowfield.Game.Platform;

public enum AnalyticsAdType
{
    Banner,
    Interstitial,
    RewardedVideo,
}
