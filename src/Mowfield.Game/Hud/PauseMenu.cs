using Mowfield.Engine;
using Mowfield.Game.Audio;

namespace Mowfield.Game.Hud;

/// <summary>
/// The pause panel of a level: while it (or one of its pages) shows, the world is paused, so game
/// time, the mower, the timers and the ad clock stand still. Resume, Settings (the settings panel),
/// Controls (the controls page) and Quit. Leaving the level never leaves the world paused.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    private SceneObject? m_panel;
    private SceneObject? m_controls;
    private SceneObject? m_settings;
    private Page m_page = Page.Closed;

    public PauseMenu() => UpdatesWhilePaused = true;

    private enum Page
    {
        Closed,
        Main,
        Settings,
        Controls,
    }

    public bool IsOpen => m_page != Page.Closed;

    public override void OnStart()
    {
        m_panel = SceneObject.Find(HudPaths.PausePanel);
        m_controls = SceneObject.Find(HudPaths.ControlsPanel);
        m_settings = SceneObject.Find(HudPaths.SettingUI);
        Wire(HudPaths.PauseResume, Resume);
        Wire(HudPaths.PauseSettings, () => ShowPage(Page.Settings));
        Wire(HudPaths.PauseControls, () => ShowPage(Page.Controls));
        Wire(HudPaths.PauseQuit, Application.Quit);
        Wire(HudPaths.ControlsClose, () => ShowPage(Page.Main));
    }

    public void Open()
    {
        if (IsOpen) return;
        SceneObject.World.Paused = true;
        ShowPage(Page.Main);
    }

    public void Resume()
    {
        if (!IsOpen) return;
        if (m_page == Page.Settings) m_settings?.SetActive(false);
        m_page = Page.Closed;
        m_panel?.SetActive(false);
        m_controls?.SetActive(false);
        SceneObject.World.Paused = false;
    }

    // The settings panel closes itself with its own button; the pause panel comes back then.
    public override void OnUpdate()
    {
        if (m_page == Page.Settings && m_settings is { ActiveSelf: false }) ShowPage(Page.Main);
    }

    public override void OnDestroy()
    {
        if (IsOpen) SceneObject.World.Paused = false;
    }

    private void ShowPage(Page page)
    {
        m_page = page;
        m_panel?.SetActive(page == Page.Main);
        m_controls?.SetActive(page == Page.Controls);
        if (page == Page.Settings) m_settings?.SetActive(true);
    }

    private void Wire(string path, Action action)
    {
        Button? button = SceneObject.Find(path)?.GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUIClick();
            action();
        });
    }
}
