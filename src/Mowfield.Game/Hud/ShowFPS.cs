using System.Globalization;
using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>The measured frame rate in real time, refreshed twice a second, the pause menu's frames included.</summary>
public sealed class ShowFPS : Behaviour
{
    public float f_UpdateInterval = 0.5f;
    private float f_LastInterval;
    private int i_Frames;
    private int f_Fps;
    private Label? m_fps;

    // The window draws on while paused: a frozen count would read the pause's length as a slow frame rate.
    public ShowFPS() => UpdatesWhileFrozen = true;

    public override void OnCreate() => Application.TargetFrameRate = 30;

    public override void OnStart()
    {
        m_fps = SceneObject.Find(HudNames.FpsText)?.GetComponent<Label>();
        // Counting starts here, so time before OnStart does not lower the first reading.
        f_LastInterval = Time.RealtimeSinceStartup;
        i_Frames = 0;
    }

    public override void OnUpdate()
    {
        i_Frames++;
        if (Time.RealtimeSinceStartup <= f_LastInterval + f_UpdateInterval) return;
        // The cast drops the fraction: 16 frames in 0.53 s give 30.
        f_Fps = (int)(i_Frames / (Time.RealtimeSinceStartup - f_LastInterval));
        i_Frames = 0;
        f_LastInterval = Time.RealtimeSinceStartup;
        Fps();
    }

    public void Fps()
    {
        if (m_fps != null) m_fps.Text = "fps:" + f_Fps.ToString(CultureInfo.InvariantCulture);
    }
}
