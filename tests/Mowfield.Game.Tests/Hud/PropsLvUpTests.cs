using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

public sealed class PropsLvUpTests
{
    // Line 2 (blade length) with round numbers: costs 100, 150, 200, ... and a cap at level 5.
    private static void RoundNumbers() => TableBuilder.FromLoaded()
        .Line(GameData.PropsLvUpEnum.BladeLength, l => l with { lvUpCostBase = 100, lvUpCostStep = 50, upgradeLimit = 5 })
        .Install();

    /// <summary>
    /// The optional action runs after the tables are replaced and before the panel is shown.
    /// Setting levels or gold later would miss what a line does when it starts.
    /// </summary>
    private static HudFixture OpenPanel(Action? before = null, bool audio = false)
    {
        var f = HudFixture.Create(() =>
        {
            RoundNumbers();
            before?.Invoke();
        }, audio);
        GameData.Pause = true;
        f.Hud.ShowUpgradeScene();
        f.T.Step();
        return f;
    }

    [Fact]
    public void Each_line_shows_its_title_icon_and_cost_and_costs_rise_by_the_step()
    {
        var f = OpenPanel(() => GameData.SavePlayerGold(1000));
        Assert.Equal("Blade", f.Text(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Name));
        Assert.Same(Resources.Load<Sprite>("UI/PropsUI/BladeLength"), f.Get<Image>(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Picture).Sprite);
        // Two missing sprites would also count as the same object, so the sprite must be shown to
        // exist.
        Assert.NotNull(f.Get<Image>(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Picture).Sprite);

        var costs = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The cost is read before each click, so the list holds what was asked for each
            // purchase: 100 + 150 + 200 = 450, leaving 550 of the 1000.
            costs.Add(f.Text(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.BuyCost));
            f.Click(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy);
        }
        Assert.Equal(new[] { "100", "150", "200" }, costs);
        Assert.Equal(1000 - 450, f.Saved().gold);
        Assert.Equal(3, f.Saved().propsLvUp[2]);
    }

    [Fact]
    public void An_upgrade_shows_its_new_level_with_a_short_pop()
    {
        var f = OpenPanel(() => GameData.SavePlayerGold(1000));
        string line = HudPaths.UpgradeLines + "/2/";
        Label level = f.Get<Label>(line + UpgradeLinePaths.Level);
        Assert.Equal("Lv 0 / 5", level.Text);
        Assert.Equal(1f, level.Transform.LocalScale.X);

        f.Click(line + UpgradeLinePaths.Buy);
        Assert.Equal("Lv 1 / 5", level.Text);
        // Read straight after the click, while the label is still enlarged; twelve frames, or 0.4
        // seconds, later it must be back at its normal size.
        Assert.True(level.Transform.LocalScale.X > 1.1f, "no pop");
        f.T.Step(12);
        Assert.Equal(1f, level.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_upgrade_plays_the_level_up_sound_once_and_a_refused_one_stays_silent()
    {
        // 100 gold pays for exactly one upgrade. The next costs 150, so the second click is
        // refused.
        var f = OpenPanel(() => GameData.SavePlayerGold(100), audio: true);
        AudioSource sound = AudioManager.Instance!.soundEffectsDict[AUDIO_Type.LV_UP].GetComponent<AudioSource>()!;
        string buy = HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy;

        f.Click(buy);
        Assert.True(sound.IsPlaying, "no level-up sound");
        Assert.False(sound.Loop);

        // Silences the first sound; otherwise it could still be playing and hide whether the
        // refused click started one.
        sound.Stop();
        f.Click(buy);
        Assert.Equal(1, GameData.GetPlayerPropsLv(2));
        Assert.False(sound.IsPlaying, "a refused upgrade sounded like one bought");
    }

    [Fact]
    public void A_gold_upgrade_changes_the_mower_value_at_once()
    {
        var f = OpenPanel(() => GameData.SavePlayerGold(1000));
        PropsLvUpData speed = GameData.GetPropsDataByID(3)!;
        float before = GameData.PropsLvUp_BladeSpeed;
        f.Click(HudPaths.UpgradeLines + "/3/" + UpgradeLinePaths.Buy);
        // After one purchase the value is the base plus one step. No frame runs between, so the
        // change does not wait for an update.
        Assert.Equal(speed.baseProps + speed.lvupStep * 1, GameData.PropsLvUp_BladeSpeed, 4);
        Assert.True(GameData.PropsLvUp_BladeSpeed > before);
    }

    [Fact]
    public void The_bar_fills_towards_the_cap_and_the_last_upgrade_shows_max_and_grants_tickets()
    {
        var f = OpenPanel(() =>
        {
            // Starting at level 1, the gold covers the four remaining costs to the cap of 5
            // exactly: 150 + 200 + 250 + 300 = 900.
            GameData.SavePropsLv(2, 1);
            GameData.SavePlayerGold(150 + 200 + 250 + 300);
        });
        Image per = f.Get<Image>(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Bar);
        Assert.Equal(0.2f, per.FillAmount, 4);
        // Three purchases take the level from 1 to 4, so the bar goes from 1/5 to 4/5 and the buy
        // button has to remain for the last one.
        for (int lv = 1; lv < 4; lv++) f.Click(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy);
        Assert.Equal(0.8f, per.FillAmount, 4);
        Assert.True(f.Shown(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy));
        Assert.False(f.Shown(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.MaxBadge));
        // Taken just before the last upgrade, so the difference is the grant for reaching the cap.
        int tickets = GameData.GetPlayerData().ticket;

        f.Click(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy);

        Assert.Equal(1f, per.FillAmount, 4);
        Assert.False(f.Shown(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy));
        Assert.False(f.Shown(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Watch));
        Assert.True(f.Shown(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.MaxBadge));
        Assert.Equal(tickets + GameData.GetInitData().propsMaxTicket, f.Saved().ticket);
        Assert.Equal((tickets + GameData.GetInitData().propsMaxTicket).ToString(), f.Text(HudPaths.TicketCount));
    }

    [Fact]
    public void A_line_already_at_its_cap_shows_max_at_once_and_grants_tickets_when_it_starts()
    {
        // The level is saved at the cap before the panel opens, so no purchase triggers the grant;
        // the line gives it on starting.
        var f = OpenPanel(() => GameData.SavePropsLv(2, 5));
        Assert.True(f.Shown(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.MaxBadge));
        Assert.False(f.Shown(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy));
        Assert.Equal(GameData.GetInitData().propsMaxTicket, f.Saved().ticket);
    }

    [Fact]
    public void Buying_with_exactly_the_cost_leaves_no_gold_and_too_little_buys_nothing()
    {
        // 149 pays the first 100 and leaves 49, well short of the next cost of 150. The second
        // click must change neither gold nor level.
        var f = OpenPanel(() => GameData.SavePlayerGold(149));
        f.Click(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy);
        Assert.Equal(49, f.Saved().gold);
        Assert.Equal("150", f.Text(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.BuyCost));
        f.Click(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy);
        Assert.Equal(49, f.Saved().gold);
        Assert.Equal(1, GameData.GetPlayerPropsLv(2));

        // A second panel for the exact boundary: 100 gold against a cost of 100 buys the level and
        // leaves zero.
        var exact = OpenPanel(() => GameData.SavePlayerGold(100));
        exact.Click(HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy);
        Assert.Equal(0, exact.Saved().gold);
        Assert.Equal(1, exact.Saved().propsLvUp[2]);
    }
}
