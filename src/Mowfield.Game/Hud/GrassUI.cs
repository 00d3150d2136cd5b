/*
 * Shows the mower's load as a bar and a "cur/max" text, and toggles the joystick lock. Callers
 * push new values through SetProgress, while the lock button wired in OnStart calls
 * ChangeJoyState.
 */
using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Hud;

/// <summary>The load gauge (cargo against capacity) and the button that locks the joystick's base.</summary>
public sealed class GrassUI : Behaviour
{
    private Image? m_progressUI;
    private Label? m_showText;
    private SceneObject? m_joystick;
    private bool m_bLock;
    private SceneObject? m_LOCK_JOY;

    public override void OnStart()
    {
        m_progressUI = SceneObject.Find(GaugePaths.Progress)?.GetComponent<Image>();
        m_showText = SceneObject.Find(GaugePaths.Text)?.GetComponent<Label>();
        m_joystick = SceneObject.FindWithTag(ConstDefine.Joystick);
        m_LOCK_JOY = SceneObject.Find(GaugePaths.LockMark);
        SceneObject.Find(GaugePaths.LockButton)?.GetComponent<Button>()?.OnClick.AddListener(ChangeJoyState);
        m_LOCK_JOY?.SetActive(false);
    }

    public void SetProgress(int cur, int max)
    {
        // The cast avoids integer division: 30 of 120 gives 0.25, not 0. Clamping keeps the bar at
        // 1 for 130 of 120, while the text still reads 130/120.
        float x = Mathf.Clamp01(cur / (float)max);
        // Looked up here as well, so a call that comes before OnStart still reaches the widgets.
        m_progressUI ??= SceneObject.Find(GaugePaths.Progress)?.GetComponent<Image>();
        m_showText ??= SceneObject.Find(GaugePaths.Text)?.GetComponent<Label>();
        if (m_showText != null)
        {
            m_showText.Text = cur.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        }
        if (m_progressUI != null) m_progressUI.FillAmount = x;
    }

    public void ChangeJoyState()
    {
        AudioManager.Instance?.PlayUIClick();
        m_bLock = !m_bLock;
        Joystick? joystick = m_joystick?.GetComponent<Joystick>();
        // m_bLock is the source of truth; joystick and mark are both set from it, so they stay in
        // step.
        if (joystick != null) joystick.fixedJoystick = m_bLock;
        m_LOCK_JOY?.SetActive(m_bLock);
    }
}
