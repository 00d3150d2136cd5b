/*
 * Kind of advertisement; full-screen subclasses pass theirs to the base constructor.
 */
namespace Mowfield.Game.Platform;

public enum AdsFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
