namespace Mowfield.Game.Hud;

/// <summary>
/// A panel or dialog of the level canvas for keys and gamepads: its child path, and the paths of
/// the button that confirms it and of the button that closes it (either may be missing).
/// </summary>
public sealed record HudDialog(string Panel, string? Primary, string? Close);
