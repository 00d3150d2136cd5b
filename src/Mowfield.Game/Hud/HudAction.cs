namespace Mowfield.Game.Hud;

/// <summary>What a key or a gamepad button asks of the HUD, whichever device it came from.</summary>
public enum HudAction
{
    /// <summary>Opens the pause panel, or closes it when it shows (Start).</summary>
    Pause,

    /// <summary>Closes the panel or dialog that shows, else opens the pause panel (Esc, B).</summary>
    Back,

    /// <summary>Presses the primary button of the panel or dialog that shows (Enter, A).</summary>
    Confirm,
}
