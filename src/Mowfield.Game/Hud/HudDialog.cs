namespace Mowfield.Game.Hud;

/// <summary>
/// A panel or dialog of the level canvas for keys and gamepads: its child path, the button that
/// confirms it and the button that closes it (either may be missing), both below the panel.
/// </summary>
public sealed record HudDialog(string Panel, string? Primary, string? Close);
