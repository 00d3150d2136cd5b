using static Mowfield.Game.Hud.HudNames;

namespace Mowfield.Game.Hud;

/// <summary>Paths below the load gauge ("GrassUI") that its component looks up.</summary>
public static class GaugePaths
{
    public const string Progress = Bg + "/" + HudNames.Progress;
    public const string Text = Bg + "/" + HudNames.Text;
    public const string LockButton = Icon;
    public const string LockMark = Icon + "/" + LockJoy;
}
