/*
 * Runs the countdown of a power-up icon on game time. BeShowProps stores the start, end and
 * length, and OnUpdate then redraws the text and mask until the end is reached, when the icon goes
 * back to the parent remembered in OnCreate and is hidden.
 */
using System.Globalization;
using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>The countdown icon of a running power-up; it hides and goes home when its time is up.</summary>
public sealed class PropsUI : Behaviour
{
    private Transform? m_parent;
    private Label? m_timeText;
    private Image? m_imgPer;
    private float m_startTime;
    private float m_endTime;
    private float m_lastTime;
    /// <summary>
    /// True only while a countdown runs; OnUpdate does nothing without it.
    /// </summary>
    private bool m_bLoop;

    // Built active under its home container, so the parent seen here is the one to return to.
    public override void OnCreate()
    {
        m_parent = Transform.Parent;
        m_timeText = SceneObject.Find(TimerIconPaths.Time)?.GetComponent<Label>();
        m_imgPer = SceneObject.Find(TimerIconPaths.Mask)?.GetComponent<Image>();
        if (m_imgPer != null) m_imgPer.FillAmount = 0f;
    }

    public void BeShowProps(bool bShow, float fLastTime)
    {
        if (!bShow) return;
        // A call during a running countdown restarts it from now; the time left is not added.
        m_startTime = Time.Now;
        m_endTime = Time.Now + fLastTime;
        m_lastTime = fLastTime;
        m_bLoop = true;
        if (m_timeText != null) m_timeText.Text = ((int)fLastTime).ToString(CultureInfo.InvariantCulture);
        if (m_imgPer != null) m_imgPer.FillAmount = 0f;
    }

    public override void OnUpdate()
    {
        if (!m_bLoop) return;
        float now = Time.Now;
        // Passing this test means the length is above zero, so the division for the mask is sound;
        // a length of 0 goes straight to the ending.
        if (now < m_endTime)
        {
            // Adding 1 before the cut keeps the last second readable: 4.3 s left gives 5.3 and
            // shows 00:05, and 0.2 s left shows 00:01.
            int remaining = (int)(m_endTime - now + 1f);
            string text = remaining < 10 ? "00:0" + remaining.ToString(CultureInfo.InvariantCulture) : "00:" + remaining.ToString(CultureInfo.InvariantCulture);
            if (m_timeText != null) m_timeText.Text = text;
            if (m_imgPer != null) m_imgPer.FillAmount = (now - m_startTime) / m_lastTime;
            return;
        }
        m_bLoop = false;
        if (m_parent != null) HudLayout.MoveKeepingPlacement(SceneObject, m_parent.SceneObject);
        SceneObject.SetActive(false);
    }
}
