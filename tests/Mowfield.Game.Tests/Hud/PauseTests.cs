/*
 * Drives a loaded level through simulated keys, gamepad buttons and clicks, and checks which
 * panels show and whether the world is frozen. The constructor prepares profile, gold, audio and
 * level 2 for each test, and the helpers look objects up by canvas path at the moment of use.
 * Input goes through the same frame steps as play, so a test must step the world before it reads
 * the result; some tests also call the navigator or the menu directly. The common thread is order:
 * the topmost dialog answers first, and pausing comes when there is nothing to close.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>The pause panel and the key routing over the level canvas, in a real level driven by keys and clicks.</summary>
public sealed class PauseTests
{
    private readonly TestWorld _t;

    /// <summary>
    /// The gold is saved before the level loads, so the HUD starts with it; the ticket purchase
    /// later counts down from these 500. Three frames let the level's components start before a
    /// test sends input.
    /// </summary>
    public PauseTests()
    {
        _t = new TestWorld(frameRate: 30);
        _t.LoadTablesAndProfile();
        GameData.SavePlayerGold(500);
        _t.World.Build(() => new SceneObject("Audio").AddComponent<AudioManager>());
        _t.Load(2);
        _t.Step(3);
    }

    /// <summary>
    /// Looked up anew on each use, so after a second load it gives the canvas of the level now
    /// running instead of the one left behind.
    /// </summary>
    private static SceneObject Canvas => SceneObject.FindWithTag(ConstDefine.Canvas)!;

    /// <summary>
    /// Asks for visibility in the hierarchy, so a panel under a hidden parent counts as hidden. A
    /// wrong path fails with an exception instead of passing as not shown.
    /// </summary>
    private bool Shown(string path) => Canvas.Find(path)!.ActiveInHierarchy;

    private void Click(string path) => _t.Click(Canvas.Find(path)!.GetComponent<Button>()!);

    private void Tap(Key key)
    {
        _t.Input.SetKey(key, true);
        _t.Step();
        _t.Input.SetKey(key, false);
        _t.Step();
    }

    /// <summary>
    /// The gamepad twin of Tap: one frame down, one frame up, so two presses of Start in a row are
    /// two separate presses.
    /// </summary>
    private void Press(GamepadButton button)
    {
        _t.Input.SetButton(button, true);
        _t.Step();
        _t.Input.SetButton(button, false);
        _t.Step();
    }

    private Transform Mower => SceneObject.FindWithTag(ConstDefine.LawnMower)!.Transform;

    [Fact]
    public void Esc_pauses_the_game_time_and_the_mower_and_a_second_Esc_resumes_them()
    {
        Tap(Key.Escape);
        Assert.True(Shown(HudPaths.PausePanel));
        Assert.True(_t.World.Frozen);
        float now = _t.World.Clock.Now;
        // A copy of the position, not a live view of the mower, so it can be compared after the
        // frames have run.
        var at = Mower.Position;
        // W stays held from here to the end of the test. The mower standing still for a second is
        // therefore due to the pause, and its movement later to the resume alone.
        _t.Input.SetKey(Key.W, true);
        _t.Step(30);
        Assert.Equal(now, _t.World.Clock.Now);
        Assert.Equal(at, Mower.Position);

        Tap(Key.Escape);
        Assert.False(Shown(HudPaths.PausePanel));
        Assert.False(_t.World.Frozen);
        _t.Step(30);
        Assert.True(_t.World.Clock.Now > now);
        Assert.NotEqual(at, Mower.Position);
    }

    public static TheoryData<string, string> Closable => new()
    {
        { HudPaths.Setting, HudPaths.SettingUI },
        { HudPaths.TicketAdd, HudPaths.BuyTicket },
    };

    /// <summary>
    /// The first Esc is spent on the dialog and must not freeze the world; only the second, with
    /// nothing left to close, pauses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closable))]
    public void Esc_closes_an_open_dialog_before_it_pauses(string opener, string dialog)
    {
        Click(opener);
        Assert.True(Shown(dialog));
        Tap(Key.Escape);
        Assert.False(Shown(dialog));
        Assert.False(_t.World.Frozen);
        Tap(Key.Escape);
        Assert.True(Shown(HudPaths.PausePanel));
    }

    [Fact]
    public void The_controls_hint_lies_under_any_open_panel()
    {
        Graphic hint = Canvas.Find(HudPaths.ControlsHint)!.GetComponent<Graphic>()!;
        // An absent hint would have index -1 and pass the comparison below for every panel, so it
        // must be enabled first.
        Assert.True(hint.IsActiveAndEnabled);
        foreach (HudDialog dialog in Canvas.GetComponent<HudNavigator>()!.dialogs)
        {
            SceneObject panel = Canvas.Find(dialog.Panel)!;
            panel.SetActive(true);
            // The list runs from back to front, so a smaller index means drawn underneath. A panel
            // missing from it gives -1 and fails the check.
            List<Graphic> drawn = _t.World.Ui.DrawList().ToList();
            Assert.True(drawn.IndexOf(hint) < drawn.IndexOf(panel.GetComponent<Graphic>()!), dialog.Panel + " is drawn under the hint");
            // Hidden again so that each panel is compared on its own.
            panel.SetActive(false);
        }
    }

    /// <summary>
    /// The renewal offer is the exception to closing before pausing: Esc leaves it open and lays
    /// the pause panel on top, the second Esc removes just that panel, and the offer goes only by
    /// its own button.
    /// </summary>
    [Fact]
    public void Esc_on_the_power_up_renewal_pauses_over_it_and_leaves_the_offer_open()
    {
        Canvas.GetComponent<CanvasUiManager>()!.TiggerADUI(ConstDefine.TYPE_SPEED);
        _t.Step();
        Tap(Key.Escape);
        Assert.True(Shown(HudPaths.PropsAD));
        Assert.True(Shown(HudPaths.PausePanel));
        Assert.Equal(HudPaths.PausePanel, Canvas.GetComponent<HudNavigator>()!.TopDialog()!.Panel);

        Tap(Key.Escape);
        Assert.False(Shown(HudPaths.PausePanel));
        Assert.True(Shown(HudPaths.PropsAD));
        Assert.False(_t.World.Frozen);

        Click(HudPaths.PropsAdNo);
        Assert.False(Shown(HudPaths.PropsAD));
    }

    [Fact]
    public void Enter_presses_the_primary_button_of_the_dialog_that_shows()
    {
        int tickets = GameData.GetPlayerData().ticket;
        Click(HudPaths.TicketAdd);
        Tap(Key.Enter);
        Assert.False(Shown(HudPaths.BuyTicket));
        Assert.Equal(tickets + 1, GameData.GetPlayerData().ticket);
        // One ticket costs coin2ticket gold, taken from the 500 saved in the constructor.
        Assert.Equal(500 - GameData.GetInitData().coin2ticket, GameData.GetPlayerData().gold);

        // Nothing shows: Enter does nothing at all.
        Tap(Key.Enter);
        Assert.Equal(tickets + 1, GameData.GetPlayerData().ticket);
        Assert.False(_t.World.Frozen);
    }

    [Fact]
    public void The_settings_and_controls_pages_keep_the_game_paused_and_lead_back_to_the_pause_panel()
    {
        Tap(Key.Escape);
        Click(HudPaths.PauseSettings);
        Assert.True(Shown(HudPaths.SettingUI));
        Assert.False(Shown(HudPaths.PausePanel));
        Assert.True(_t.World.Frozen);
        // Buttons still have to work while the world is frozen; the switch is checked through the
        // stored setting, not its picture.
        Click(HudPaths.VibrateSwitch);
        Assert.Equal(0, GameData.GetSetting((int)SETTING_ENUM.VIBRATE));
        // On a page reached from the pause menu, Esc goes back one level. It neither resumes nor
        // closes the menu.
        Tap(Key.Escape);
        Assert.False(Shown(HudPaths.SettingUI));
        Assert.True(Shown(HudPaths.PausePanel));

        Click(HudPaths.PauseControls);
        Assert.True(Shown(HudPaths.ControlsPanel));
        Assert.True(_t.World.Frozen);
        Click(HudPaths.ControlsClose);
        Assert.True(Shown(HudPaths.PausePanel));

        Tap(Key.Enter);
        Assert.False(Shown(HudPaths.PausePanel));
        Assert.False(_t.World.Frozen);
    }

    public static TheoryData<string, string> Pages => new()
    {
        { HudPaths.PauseSettings, HudPaths.SettingUI },
        { HudPaths.PauseControls, HudPaths.ControlsPanel },
        { HudPaths.PauseRecords, HudPaths.RecordsPanel },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Start_on_a_page_of_the_pause_menu_closes_that_page_and_resumes(string button, string page)
    {
        Tap(Key.Escape);
        Click(button);
        Assert.True(Shown(page));

        // Start differs from Esc here: it leaves page and menu in one press and thaws the world.
        Press(GamepadButton.Start);

        Assert.False(Shown(page));
        Assert.False(Shown(HudPaths.PausePanel));
        Assert.False(_t.World.Frozen);
        // A new pause must begin at the pause panel, so the page that was open last time may not
        // be remembered.
        Tap(Key.Escape);
        Assert.True(Shown(HudPaths.PausePanel));
        Assert.False(Shown(page));
    }

    [Fact]
    public void Opening_an_open_menu_keeps_its_page_and_resuming_a_closed_one_leaves_the_world_alone()
    {
        PauseMenu menu = Canvas.GetComponent<PauseMenu>()!;
        Tap(Key.Escape);
        Click(HudPaths.PauseControls);
        // Opening again must not throw the player from the controls page back to the first panel.
        menu.Open();
        _t.Step();
        Assert.True(Shown(HudPaths.ControlsPanel));
        Assert.False(Shown(HudPaths.PausePanel));

        menu.Resume();
        Assert.False(_t.World.Frozen);
        // The world frozen by another hand: the closed menu does not thaw it.
        _t.World.Frozen = true;
        menu.Resume();
        Assert.True(_t.World.Frozen);
    }

    [Fact]
    public void Quit_asks_the_application_to_quit_and_a_level_left_while_paused_leaves_the_world_running()
    {
        Tap(Key.Escape);
        Click(HudPaths.PauseQuit);
        Assert.True(_t.World.App.QuitRequested);

        // Loaded with the pause still on: quitting only sets a request, so nothing has thawed the
        // world before the level changes.
        _t.Load(3);
        _t.Step();
        Assert.False(_t.World.Frozen);
    }

    [Fact]
    public void Gamepad_Start_toggles_the_pause_B_closes_and_A_presses_the_primary_button()
    {
        Press(GamepadButton.Start);
        Assert.True(_t.World.Frozen);
        Press(GamepadButton.Start);
        Assert.False(_t.World.Frozen);

        int tickets = GameData.GetPlayerData().ticket;
        Click(HudPaths.TicketAdd);
        Press(GamepadButton.B);
        Assert.False(Shown(HudPaths.BuyTicket));
        Assert.Equal(tickets, GameData.GetPlayerData().ticket);
        Click(HudPaths.TicketAdd);
        Press(GamepadButton.A);
        Assert.False(Shown(HudPaths.BuyTicket));
        Assert.Equal(tickets + 1, GameData.GetPlayerData().ticket);

        // With no dialog open, B has nothing to close and pauses instead; A then presses the pause
        // panel's primary button, which resumes.
        Press(GamepadButton.B);
        Assert.True(Shown(HudPaths.PausePanel));
        Press(GamepadButton.A);
        Assert.False(_t.World.Frozen);
    }

    [Fact]
    public void The_navigator_acts_on_the_panel_drawn_on_top_and_the_pause_action_toggles()
    {
        HudNavigator navigator = Canvas.GetComponent<HudNavigator>()!;
        Assert.Null(navigator.TopDialog());
        Click(HudPaths.Setting);
        // Performed directly, without input or a frame step. The pause panel covers the open
        // settings, and the second Pause uncovers them unchanged, so Back then has the settings to
        // close.
        navigator.Perform(HudAction.Pause);
        Assert.Equal(HudPaths.PausePanel, navigator.TopDialog()!.Panel);
        navigator.Perform(HudAction.Pause);
        Assert.False(_t.World.Frozen);
        Assert.Equal(HudPaths.SettingUI, navigator.TopDialog()!.Panel);
        navigator.Perform(HudAction.Back);
        Assert.Null(navigator.TopDialog());
    }

    [Fact]
    public void The_controls_hint_shows_in_the_first_level_ever_and_never_again()
    {
        Assert.True(Shown(HudPaths.ControlsHint));
        // The display time in frames at 30 a second, plus five to be past its end.
        _t.Step((int)(ControlsHint.ShowSeconds * 30) + 5);
        Assert.False(Shown(HudPaths.ControlsHint));
        // The profile is the same but the level is fresh, so what keeps the hint away must outlive
        // the level.
        _t.Load(2);
        _t.Step(2);
        Assert.False(Shown(HudPaths.ControlsHint));
    }
}
