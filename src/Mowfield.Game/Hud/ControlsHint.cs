using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>
/// The first-launch hint of how to steer and pause: shown in the first level ever played, for a few
/// seconds of play, then never again (remembered in the preferences).
/// </summary>
public sealed class ControlsHint : Behaviour
{
    public const string ShownKey = "ControlsHintShown";
    public const float ShowSeconds = 10f;

    private float m_hideAt;

    public override void OnStart()
    {
        if (Preferences.GetFloat(ShownKey) >= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }
        Preferences.SetFloat(ShownKey, 1f);
        m_hideAt = Time.Now + ShowSeconds;
    }

    public override void OnUpdate()
    {
        if (Time.Now >= m_hideAt) SceneObject.SetActive(false);
    }
}
