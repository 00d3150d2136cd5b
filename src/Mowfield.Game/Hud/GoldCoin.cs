using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>Marks a coin icon of the HUD's flying-coin effect.</summary>
public sealed class GoldCoin : Component
{
}
