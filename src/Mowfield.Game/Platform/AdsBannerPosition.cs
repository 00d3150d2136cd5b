/*
 * Screen edge of a banner, fixed when its AdsBannerView is constructed.
 */
namespace Mowfield.Game.Platform;

public enum AdsBannerPosition
{
    Top,
    Bottom,
}
