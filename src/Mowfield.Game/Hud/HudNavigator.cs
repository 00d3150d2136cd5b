using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>
/// Keys (and gamepad buttons) for the HUD: the topmost panel or dialog that shows is the one acted
/// on. Back presses its close button, or opens the pause panel when nothing closable shows;
/// Confirm presses its primary button; Pause opens or closes the pause panel. Presses go through
/// the buttons themselves, so a key does exactly what the click does.
/// </summary>
public sealed class HudNavigator : Behaviour
{
    /// <summary>The panels and dialogs of the canvas, set by the canvas builder.</summary>
    public IReadOnlyList<HudDialog> dialogs = [];

    private PauseMenu? m_pauseMenu;

    public HudNavigator() => UpdatesWhileFrozen = true;

    public override void OnStart() => m_pauseMenu = SceneObject.GetComponent<PauseMenu>();

    public override void OnUpdate()
    {
        if (Input.GetButtonDown(GamepadButton.Start)) Perform(HudAction.Pause);
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.B)) Perform(HudAction.Back);
        if (Input.GetKeyDown(Key.Enter) || Input.GetButtonDown(GamepadButton.A)) Perform(HudAction.Confirm);
    }

    public void Perform(HudAction action)
    {
        switch (action)
        {
            case HudAction.Pause:
                if (m_pauseMenu is { IsOpen: true }) m_pauseMenu.Resume();
                else m_pauseMenu?.Open();
                break;
            case HudAction.Back:
                if (!Press(TopDialog(), d => d.Close)) m_pauseMenu?.Open();
                break;
            case HudAction.Confirm:
                Press(TopDialog(), d => d.Primary);
                break;
        }
    }

    /// <summary>The panel or dialog that shows on top (drawn last), if any.</summary>
    public HudDialog? TopDialog()
    {
        HudDialog? top = null;
        int topIndex = -1;
        foreach (HudDialog dialog in dialogs)
        {
            SceneObject? panel = SceneObject.Find(dialog.Panel);
            if (panel is not { ActiveSelf: true }) continue;
            int index = panel.Transform.GetSiblingIndex();
            if (index > topIndex)
            {
                top = dialog;
                topIndex = index;
            }
        }
        return top;
    }

    private bool Press(HudDialog? dialog, Func<HudDialog, string?> which)
    {
        string? path = dialog == null ? null : which(dialog);
        if (path == null) return false;
        Button? button = SceneObject.Find(path)?.GetComponent<Button>();
        if (button is not { Interactable: true, IsActiveAndEnabled: true }) return false;
        button.Click();
        return true;
    }
}
