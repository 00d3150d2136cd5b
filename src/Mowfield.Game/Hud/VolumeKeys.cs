using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>
/// Keys and the d-pad for the volume sliders while the settings panel shows: up and down pick a
/// slider (as does dragging one), left and right move it.
/// </summary>
public sealed class VolumeKeys : Behaviour
{
    private readonly List<VolumeSlider> m_sliders = new();
    private int m_focus;

    public VolumeKeys() => UpdatesWhileFrozen = true;

    public VolumeSlider? Focused => m_focus < m_sliders.Count ? m_sliders[m_focus] : null;

    public override void OnStart()
    {
        SceneObject.GetComponentsInChildren(m_sliders);
        ShowFocus();
    }

    public override void OnUpdate()
    {
        // The slider last dragged is the one the keys go on with.
        int dragged = m_sliders.FindIndex(s => s.Dragging);
        if (dragged >= 0 && dragged != m_focus) Move(dragged - m_focus);
        if (Pressed(Key.Up, Key.W, GamepadButton.DPadUp)) Move(-1);
        if (Pressed(Key.Down, Key.S, GamepadButton.DPadDown)) Move(1);
        if (Pressed(Key.Left, Key.A, GamepadButton.DPadLeft)) Focused?.Nudge(-1);
        if (Pressed(Key.Right, Key.D, GamepadButton.DPadRight)) Focused?.Nudge(1);
    }

    private void Move(int by)
    {
        if (m_sliders.Count == 0) return;
        m_focus = Math.Clamp(m_focus + by, 0, m_sliders.Count - 1);
        ShowFocus();
    }

    private void ShowFocus()
    {
        for (int i = 0; i < m_sliders.Count; i++) m_sliders[i].SetFocused(i == m_focus);
    }

    private static bool Pressed(Key key, Key letter, GamepadButton pad) =>
        Input.GetKeyDown(key) || Input.GetKeyDown(letter) || Input.GetButtonDown(pad);
}
