using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Hud;

[Collection("Game")]
public sealed class PropsLvUpTests
{
    // Line 2 (blade length) with round numbers: costs 100, 150, 200, ... and a cap at level 5.
    private static void RoundNumbers()
    {
        PropsLvUpData blade = GameData.GetPropsDataByID((int)GameData.PropsLvUpEnum.BladeLength)!;
        blade.lvUpCostBase = 100;
        blade.lvUpCostStep = 50;
        blade.upgradeLimit = 5;
    }

    private static HudFixture OpenPanel(Action? before = null)
    {
        var f = HudFixture.Create(() =>
        {
            RoundNumbers();
            before?.Invoke();
        });
        GameData.Pause = true;
        f.Hud.ShowUpgradeScene();
        f.T.Step();
        return f;
    }

    [Fact]
    public void Each_line_shows_its_title_icon_and_cost_and_costs_rise_by_the_step()
    {
        var f = OpenPanel(() => GameData.SavePlayerGold(1000));
        Assert.Equal("Blade", f.Text("UpgradePanel/bg/2/Title"));
        Assert.Same(Resources.Load<Sprite>("UI/PropsUI/BladeLength"), f.Get<Image>("UpgradePanel/bg/2/Icon").Sprite);
        Assert.NotNull(f.Get<Image>("UpgradePanel/bg/2/Icon").Sprite);

        var costs = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            costs.Add(f.Text("UpgradePanel/bg/2/BuyButton/cost"));
            f.Click("UpgradePanel/bg/2/BuyButton");
        }
        Assert.Equal(new[] { "100", "150", "200" }, costs);
        Assert.Equal(1000 - 450, f.Saved().gold);
        Assert.Equal(3, f.Saved().propsLvUp[2]);
    }

    [Fact]
    public void A_gold_upgrade_changes_the_mower_value_at_once()
    {
        var f = OpenPanel(() => GameData.SavePlayerGold(1000));
        PropsLvUpData speed = GameData.GetPropsDataByID(3)!;
        float before = GameData.PropsLvUp_BladeSpeed;
        f.Click("UpgradePanel/bg/3/BuyButton");
        Assert.Equal(speed.baseProps + speed.lvupStep * 1, GameData.PropsLvUp_BladeSpeed, 4);
        Assert.True(GameData.PropsLvUp_BladeSpeed > before);
    }

    [Fact]
    public void The_bar_fills_towards_the_cap_and_the_last_upgrade_shows_max_and_grants_tickets()
    {
        var f = OpenPanel(() =>
        {
            GameData.SavePropsLv(2, 1);
            GameData.SavePlayerGold(150 + 200 + 250 + 300);
        });
        Image per = f.Get<Image>("UpgradePanel/bg/2/prograss/per");
        Assert.Equal(0.2f, per.FillAmount, 4);
        for (int lv = 1; lv < 4; lv++) f.Click("UpgradePanel/bg/2/BuyButton");
        Assert.Equal(0.8f, per.FillAmount, 4);
        Assert.True(f.Shown("UpgradePanel/bg/2/BuyButton"));
        Assert.False(f.Shown("UpgradePanel/bg/2/MAX"));
        int tickets = GameData.GetPlayerData().ticket;

        f.Click("UpgradePanel/bg/2/BuyButton");

        Assert.Equal(1f, per.FillAmount, 4);
        Assert.False(f.Shown("UpgradePanel/bg/2/BuyButton"));
        Assert.False(f.Shown("UpgradePanel/bg/2/WatchAD"));
        Assert.True(f.Shown("UpgradePanel/bg/2/MAX"));
        Assert.Equal(tickets + GameData.GetInitData().propsMaxTicket, f.Saved().ticket);
        Assert.Equal((tickets + GameData.GetInitData().propsMaxTicket).ToString(), f.Text("gold_ticket/Tickets/ticketNum"));
    }

    [Fact]
    public void A_line_already_at_its_cap_shows_max_at_once_and_grants_tickets_when_it_starts()
    {
        var f = OpenPanel(() => GameData.SavePropsLv(2, 5));
        Assert.True(f.Shown("UpgradePanel/bg/2/MAX"));
        Assert.False(f.Shown("UpgradePanel/bg/2/BuyButton"));
        Assert.Equal(GameData.GetInitData().propsMaxTicket, f.Saved().ticket);
    }

    [Fact]
    public void Buying_with_exactly_the_cost_leaves_no_gold_and_too_little_buys_nothing()
    {
        var f = OpenPanel(() => GameData.SavePlayerGold(149));
        f.Click("UpgradePanel/bg/2/BuyButton");
        Assert.Equal(49, f.Saved().gold);
        Assert.Equal("150", f.Text("UpgradePanel/bg/2/BuyButton/cost"));
        f.Click("UpgradePanel/bg/2/BuyButton");
        Assert.Equal(49, f.Saved().gold);
        Assert.Equal(1, GameData.GetPlayerPropsLv(2));

        var exact = OpenPanel(() => GameData.SavePlayerGold(100));
        exact.Click("UpgradePanel/bg/2/BuyButton");
        Assert.Equal(0, exact.Saved().gold);
        Assert.Equal(1, exact.Saved().propsLvUp[2]);
    }
}
