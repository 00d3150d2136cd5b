using static Mowfield.Game.Hud.HudNames;

namespace Mowfield.Game.Hud;

/// <summary>Paths below a power-up timer icon that its component looks up.</summary>
public static class TimerIconPaths
{
    public const string Time = HudNames.Picture + "/" + LastTime;
    public const string Mask = Bg + "/" + HudNames.Mask;
}
