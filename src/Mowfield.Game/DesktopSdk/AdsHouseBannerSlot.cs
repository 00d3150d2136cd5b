namespace Mowfield.Game.DesktopSdk;

/// <summary>One banner view's state: hidden or destroyed as asked, and its strip once loaded.</summary>
internal sealed class AdsHouseBannerSlot
{
    public bool Hidden;
    public bool Destroyed;
    public AdsHouseBannerStrip? Strip;
}
