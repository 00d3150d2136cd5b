/*
 * Readiness value held by AdsAdapterStatus; NotReady is zero, hence the enum's default.
 */
namespace Mowfield.Game.Platform;

public enum AdsAdapterState
{
    NotReady,
    Ready,
}
