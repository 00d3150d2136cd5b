using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>Stub until the HUD lands: only the member the mower calls.</summary>
public sealed class GrassUI : Behaviour
{
    public void SetProgress(int cur, int max) { }
}
