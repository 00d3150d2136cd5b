using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Level;

namespace Mowfield.Game.Hud;

/// <summary>
/// The pause panel of a level: while it (or one of its pages) shows, the world is frozen, so game
/// time, the mower, the timers and the ad clock stand still. Resume, Settings (the settings panel),
/// Controls (the controls page), Records (each field's records) and Quit. Leaving the level never
/// leaves the world frozen.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    private SceneObject? m_panel;
    private SceneObject? m_controls;
    private SceneObject? m_settings;
    private SceneObject? m_records;
    private Page m_page = Page.Closed;

    public PauseMenu() => UpdatesWhileFrozen = true;

    private enum Page
    {
        Closed,
        Main,
        Settings,
        Controls,
        Records,
    }

    public bool IsOpen => m_page != Page.Closed;

    public override void OnStart()
    {
        m_panel = SceneObject.Find(HudPaths.PausePanel);
        m_controls = SceneObject.Find(HudPaths.ControlsPanel);
        m_settings = SceneObject.Find(HudPaths.SettingUI);
        m_records = SceneObject.Find(HudPaths.RecordsPanel);
        Wire(HudPaths.PauseResume, Resume);
        Wire(HudPaths.PauseSettings, () => ShowPage(Page.Settings));
        Wire(HudPaths.PauseControls, () => ShowPage(Page.Controls));
        Wire(HudPaths.PauseQuit, Application.Quit);
        Wire(HudPaths.ControlsClose, () => ShowPage(Page.Main));
        Wire(HudPaths.PauseRecords, () => ShowPage(Page.Records));
        Wire(HudPaths.RecordsClose, () => ShowPage(Page.Main));
    }

    public void Open()
    {
        if (IsOpen) return;
        SceneObject.World.Frozen = true;
        ShowPage(Page.Main);
    }

    public void Resume()
    {
        if (!IsOpen) return;
        if (m_page == Page.Settings) m_settings?.SetActive(false);
        m_page = Page.Closed;
        m_panel?.SetActive(false);
        m_controls?.SetActive(false);
        m_records?.SetActive(false);
        SceneObject.World.Frozen = false;
    }

    // The settings panel closes itself with its own button; the pause panel comes back then.
    public override void OnUpdate()
    {
        if (m_page == Page.Settings && m_settings is { ActiveSelf: false }) ShowPage(Page.Main);
    }

    public override void OnDestroy()
    {
        if (IsOpen) SceneObject.World.Frozen = false;
    }

    private void ShowPage(Page page)
    {
        m_page = page;
        m_panel?.SetActive(page == Page.Main);
        m_controls?.SetActive(page == Page.Controls);
        m_records?.SetActive(page == Page.Records);
        if (page == Page.Settings) m_settings?.SetActive(true);
        if (page == Page.Records) FillRecords();
    }

    // Each row is named by its field's build index.
    private void FillRecords()
    {
        SceneObject? list = SceneObject.Find(HudPaths.RecordsList);
        if (list == null) return;
        FieldRecords records = GameData.GetFieldRecords();
        for (int i = 0; i < list.Transform.ChildCount; i++)
        {
            Transform child = list.Transform.GetChild(i);
            if (!int.TryParse(child.SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int field)) continue;
            Label? text = child.SceneObject.Find(HudNames.Text)?.GetComponent<Label>();
            if (text != null) text.Text = RecordLine(records, field);
        }
    }

    /// <summary>One field's records as its row reads them.</summary>
    public static string RecordLine(FieldRecords records, int field)
    {
        int clears = records.Clears.GetValueOrDefault(field);
        if (clears == 0) return "Not cleared yet";
        return string.Create(CultureInfo.InvariantCulture,
            $"{clears} {(clears == 1 ? "clear" : "clears")}   best {LevelRecord.Clock(records.BestSeconds.GetValueOrDefault(field))}   {records.BestStars.GetValueOrDefault(field)} of 3 stars   {records.Blocks.GetValueOrDefault(field)} blocks");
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
