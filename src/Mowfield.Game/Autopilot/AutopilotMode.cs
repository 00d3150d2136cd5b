namespace Mowfield.Game.Autopilot;

/// <summary>What the autopilot is driving for.</summary>
internal enum AutopilotMode
{
    Mow,
    Sell,
    Upgrade,
    Shop,
}
