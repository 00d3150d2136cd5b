using static Mowfield.Game.Hud.HudNames;

namespace Mowfield.Game.Hud;

/// <summary>Paths below one upgrade line that its component and the autopilot look up.</summary>
public static class UpgradeLinePaths
{
    public const string Buy = BuyButton;
    public const string BuyCost = BuyButton + "/" + Cost;
    public const string Watch = WatchAD;
    public const string MaxBadge = Max;
    public const string Picture = HudNames.Picture;
    public const string Name = Title;
    public const string Bar = UpgradeBar + "/" + Per;
    public const string Level = UpgradeBar + "/" + Lv;
}
