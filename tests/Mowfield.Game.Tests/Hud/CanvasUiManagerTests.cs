/*
 * Drives the HUD's manager through its methods, its buttons and the game's events, and checks the
 * labels and panels against the profile. Most tests build a fixture, sometimes with seeded gold or
 * level, act once, and then read both the screen and the saved profile, since a change must reach
 * both. Those about scene loads step the world after the request, because the load shows only
 * then. Pause and the other session flags are static on GameData, so tests set them to the
 * opposite of the expected result before acting.
 */
using Mowfield.Engine;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

public sealed class CanvasUiManagerTests
{
    [Fact]
    public void Ten_gold_add_events_give_ten_gold_each_saved_with_one_shake_until_the_stop()
    {
        var f = HudFixture.Create();
        int start = GameData.GetPlayerData().gold;
        Animator coin = f.Get<Animator>(HudPaths.CoinIcon);
        int shakes = 0;
        // The handler counts entries into the shake state. Ten adds must give one entry, so an add
        // while the icon already shakes may not restart it; only the stop, which returns it to
        // idle, lets the next add count as the second.
        coin.AddState(CanvasUiManager.GOLD_ICON_SHAKE_ANI, _ => { shakes++; return null; });

        for (int i = 1; i <= 10; i++)
        {
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            // Read inside the loop, so gold that was saved only at the stop would fail on the
            // first add.
            Assert.Equal(start + i, f.Saved().gold);
            Assert.Equal((start + i).ToString(), f.Text(HudPaths.Money));
        }
        Assert.Equal(1, shakes);
        Assert.Equal(CanvasUiManager.GOLD_ICON_SHAKE_ANI, coin.CurrentState);

        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        Assert.Equal(CanvasUiManager.GOLD_ICON_IDLE_ANI, coin.CurrentState);
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        Assert.Equal(2, shakes);
    }

    [Fact]
    public void Buying_a_ticket_with_exactly_its_price_leaves_no_gold_and_one_more_ticket()
    {
        // Gold equal to the price is the lowest amount that can buy, and it must end at 0 rather
        // than be refused.
        var f = HudFixture.Create(() => GameData.SavePlayerGold(GameData.GetInitData().coin2ticket));
        int tickets = GameData.GetPlayerData().ticket;
        Assert.False(f.Shown(HudPaths.BuyTicket));
        Assert.Equal("x" + GameData.GetInitData().coin2ticket, f.Text(HudPaths.BuyTicketCost));

        f.Click(HudPaths.TicketAdd);
        Assert.True(f.Shown(HudPaths.BuyTicket));
        f.Click(HudPaths.BuyTicketWithGold);

        Assert.False(f.Shown(HudPaths.BuyTicket));
        Assert.Equal(0, f.Saved().gold);
        Assert.Equal(tickets + 1, f.Saved().ticket);
        Assert.Equal("0", f.Text(HudPaths.Money));
        Assert.Equal((tickets + 1).ToString(), f.Text(HudPaths.TicketCount));
    }

    [Fact]
    public void The_power_up_dialog_shows_the_cutter_or_the_shoe_and_keeps_the_picture_for_other_types()
    {
        var f = HudFixture.Create();
        Assert.False(f.Shown(HudPaths.PropsAD));
        Image picture = f.Get<Image>(HudPaths.PropsAdIcon);

        f.Hud.TiggerADUI(ConstDefine.TYPE_SPEED);
        Assert.True(f.Shown(HudPaths.PropsAD));
        Assert.Same(Resources.Load<Sprite>("UI/xie"), picture.Sprite);
        f.Hud.TiggerADUI(ConstDefine.TYPE_BIGER);
        Assert.Same(Resources.Load<Sprite>("UI/landao"), picture.Sprite);
        // Type 3 comes right after the cutter, so an unchanged picture means the cutter stays; a
        // fallback to the shoe would show here.
        f.Hud.TiggerADUI(3);
        Assert.Same(Resources.Load<Sprite>("UI/landao"), picture.Sprite);
        Assert.True(f.Shown(HudPaths.PropsAD));

        f.Click(HudPaths.PropsAdNo);
        Assert.False(f.Shown(HudPaths.PropsAD));
    }

    /// <summary>
    /// Next turns 4 into 5 and reload leaves 4. At int.MaxValue, next has to stay put, because a
    /// plain increment would wrap to a negative level.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 5)]
    [InlineData(false, 4, 4)]
    [InlineData(true, int.MaxValue, int.MaxValue)]
    public void Next_reloads_the_level_one_higher_up_to_the_largest_and_reload_keeps_the_number(bool next, int start, int expected)
    {
        var f = HudFixture.Create(() => GameData.SaveLevelNo(start));
        Assert.Equal("Level " + start, f.Text(HudPaths.LevelLabel));
        // Held from before the load: the build index is the same afterwards, so only the destroyed
        // old canvas proves that the scene was really rebuilt.
        SceneObject oldCanvas = f.Canvas;

        if (next) f.Hud.Next();
        else f.Hud.Reload();
        f.T.Step(2);

        Assert.True(oldCanvas.IsDestroyed);
        Assert.Equal(HudFixture.SceneIndex, f.T.ActiveScene.BuildIndex);
        Assert.Equal(expected, f.Saved().LevelNo);
        Assert.Equal(expected, GameData.GetPlayerData().LevelNo);
        Assert.Equal("Level " + expected, f.Text(HudPaths.LevelLabel));
    }

    [Fact]
    public void The_reload_button_loads_the_same_level_with_a_clean_session()
    {
        var f = HudFixture.Create();
        GameData.Pause = true;
        GameData.BDead = true;
        f.Click(HudPaths.ReloadButton);
        f.T.Step();
        Assert.False(GameData.Pause);
        Assert.False(GameData.BDead);
        // The first entry is the fixture's own load and the second is the button's.
        Assert.Equal(new[] { HudFixture.SceneIndex, HudFixture.SceneIndex }, f.T.World.Scenes.LoadHistory);
    }

    [Fact]
    public void The_gold_label_follows_gold_changes_made_outside_the_hud_and_tickets_show_the_working_count()
    {
        var f = HudFixture.Create();
        GameData.SavePlayerGold(777);
        Assert.Equal("777", f.Text(HudPaths.Money));

        // Saving tickets directly does not touch the HUD's own count, which is still 0. AddTicket
        // works from that count, so 0 + 2 gives 2 and replaces the saved 9; it does not give 11.
        // Gold differs: its label follows the saved value at once.
        GameData.SavePlayerTicket(9);
        Assert.Equal("0", f.Text(HudPaths.TicketCount));
        f.Hud.AddTicket(2);
        Assert.Equal("2", f.Text(HudPaths.TicketCount));
        Assert.Equal(2, f.Saved().ticket);
    }

    [Fact]
    public void Spending_gold_succeeds_down_to_zero_and_refuses_more_than_there_is()
    {
        var f = HudFixture.Create(() => GameData.SavePlayerGold(30));
        // A refusal must leave the gold untouched: 31 against 30 changes nothing, while 30 against
        // 30 is allowed and leaves 0.
        Assert.False(f.Hud.LessCash(31));
        Assert.Equal(30, f.Saved().gold);
        Assert.True(f.Hud.LessCash(30));
        Assert.Equal(0, f.Saved().gold);
    }

    [Fact]
    public void Panels_start_hidden_open_on_request_and_closing_clears_the_pause_except_for_settings()
    {
        var f = HudFixture.Create();
        foreach (string panel in new[] { HudPaths.UpgradePanel, HudPaths.BuyCars, HudPaths.SelectSceneTip, HudPaths.SettingUI, HudPaths.PropsAD, HudPaths.BuyTicket, HudPaths.Fps,
                     HudPaths.SpeedTimer, HudPaths.BiggerTimer, HudPaths.FullPicture,
                     HudPaths.WinPanel, HudPaths.RetryPanel, HudPaths.ComingSoonPanel })
        {
            Assert.False(f.Shown(panel), panel + " should start hidden");
        }

        (Action open, string panel, string close)[] cases =
        [
            (f.Hud.ShowUpgradeScene, HudPaths.UpgradePanel, HudPaths.UpgradePanelClose),
            (f.Hud.ShowShopUI, HudPaths.BuyCars, HudPaths.ShopHeaderClose),
            (f.Hud.ShowMapUI, HudPaths.SelectSceneTip, HudPaths.MapClose),
        ];
        foreach ((Action open, string panel, string close) in cases)
        {
            // Set before opening, so the false after closing shows that the close button cleared
            // it.
            GameData.Pause = true;
            open();
            f.T.Step();
            Assert.True(f.Shown(panel));
            f.Click(close);
            Assert.False(f.Shown(panel));
            Assert.False(GameData.Pause);
        }

        // Settings are the exception to the cases above: closing them must leave a paused game
        // paused.
        GameData.Pause = true;
        f.Click(HudPaths.Setting);
        Assert.True(f.Shown(HudPaths.SettingUI));
        f.Click(HudPaths.SettingClose);
        Assert.False(f.Shown(HudPaths.SettingUI));
        Assert.True(GameData.Pause);
    }

    [Fact]
    public void A_timer_icon_moves_into_the_running_list_where_it_was_on_screen_and_starts_counting()
    {
        var f = HudFixture.Create();
        SceneObject icon = f.Get(HudPaths.SpeedTimer);
        RectTransform rect = icon.GetComponent<RectTransform>()!;
        // Taken before the icon changes parent. The move has to keep the place on screen, so the
        // local position must be worked out anew under the running list.
        System.Numerics.Vector2 before = rect.Position;

        f.Hud.SetPropsSpeed(15f);

        Assert.Same(f.Get(HudPaths.RunningTimers).Transform, icon.Transform.Parent);
        Assert.True(icon.ActiveInHierarchy);
        HudFixture.Near(before, rect.Position);
        // The full 15 seconds are on the label before any frame has run.
        Assert.Equal("15", icon.Find("Icon/LastTime")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_listeners_are_removed_with_the_hud()
    {
        var f = HudFixture.Create();
        // Loading an empty scene destroys the HUD while the static EventManager lives on. A
        // listener left behind would still add gold on the first event; the second event has no
        // assert of its own and passes if raising it throws nothing.
        f.T.World.Scenes.Register(3, "empty", () => { });
        f.T.Load(3);
        f.T.Step();
        int gold = GameData.GetPlayerData().gold;
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        EventManager.EventTrigger(EventsType.CLOSE_BUY_CAR_UI);
        Assert.Equal(gold, GameData.GetPlayerData().gold);
    }

    [Fact]
    public void A_map_tile_loads_its_level_with_a_clean_session()
    {
        var f = HudFixture.Create();
        GameData.Pause = true;
        f.Hud.ShowMapUI();
        f.T.Step();
        // The tile's name is the build index it loads, so tile 4 must end in scene 4.
        f.Click("SelectSceneTip/bg/4");
        f.T.Step();
        Assert.Equal(4, f.T.ActiveScene.BuildIndex);
        Assert.False(GameData.Pause);
    }
}
