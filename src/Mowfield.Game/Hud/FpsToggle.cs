using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>
/// F3 shows or hides the frame-rate readout, at any time, in the pause menu too. The choice is kept in the
/// preferences, so that the next level and the next launch show the readout as it was left.
/// </summary>
public sealed class FpsToggle : Behaviour
{
    public const string ShownKey = "ShowFPS";

    private SceneObject? m_readout;

    public FpsToggle() => UpdatesWhileFrozen = true;

    public override void OnStart()
    {
        // The HUD, built first, has hidden the readout as it started; the player's choice comes after.
        m_readout = SceneObject.Find(HudPaths.Fps);
        m_readout?.SetActive(Preferences.GetFloat(ShownKey) >= 1f);
    }

    public override void OnUpdate()
    {
        if (m_readout == null || !Input.GetKeyDown(Key.F3)) return;
        bool shown = !m_readout.ActiveSelf;
        m_readout.SetActive(shown);
        Preferences.SetFloat(ShownKey, shown ? 1f : 0f);
    }
}
