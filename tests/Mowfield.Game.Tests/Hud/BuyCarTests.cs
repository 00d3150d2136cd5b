/*
 * Exercises the mower shop through its buttons: what a profile owns, what buying costs and what
 * equipping changes. OpenShop builds the HUD on a profile the test may seed through a callback,
 * pauses the game, opens the shop and steps one frame; the tests then press buttons by path and
 * compare the panel with the saved profile. Buying and equipping are separate: a purchase adds the
 * mower but leaves the shop open and the current mower in use.
 */
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

public sealed class BuyCarTests
{
    private const string Items = HudPaths.ShopItems + "/";

    private static HudFixture OpenShop(Action? before = null)
    {
        var f = HudFixture.Create(before);
        GameData.Pause = true;
        f.Hud.ShowShopUI();
        f.T.Step();
        return f;
    }

    [Fact]
    public void A_new_profile_owns_and_uses_mower_one_and_every_other_mower_is_for_sale()
    {
        var f = OpenShop();
        foreach (CarsData car in GameData.CarsList.Cars)
        {
            string item = Items + car.ID;
            Assert.Equal(car.name, f.Text(item + "/carName"));
            Assert.NotNull(f.Get<Image>(item + "/carIcon").Sprite);
            bool first = car.ID == GameData.DEFAULT_CAR_ID;
            Assert.Equal(first, f.Shown(item + "/equipBtn"));
            Assert.Equal(!first, f.Shown(item + "/buyBtn"));
            Assert.Equal(first, f.Shown(item + "/Select"));
            if (!first) Assert.Equal(car.price.ToString(), f.Text(item + "/buyBtn/buyNum"));
        }
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_tickets_and_the_mark_stays_until_equip()
    {
        CarsData bee = null!;
        var f = OpenShop(() =>
        {
            // The price comes from the table, so the ticket count equals it whatever the table
            // holds, and the purchase must end at 0.
            bee = GameData.GetCarData(2)!;
            GameData.SavePlayerTicket(bee.price);
        });
        f.Click(Items + "2/buyBtn");

        Assert.Equal(0, f.Saved().ticket);
        Assert.Equal("0", f.Text(HudPaths.TicketCount));
        Assert.Contains(2, f.Saved().buyCarsID);
        Assert.True(f.Shown(Items + "2/equipBtn"));
        Assert.False(f.Shown(Items + "2/buyBtn"));
        Assert.True(f.Shown(Items + "1/Select"));
        Assert.False(f.Shown(Items + "2/Select"));
        Assert.Equal(1, f.Saved().m_curCarID);
        Assert.True(f.Shown(HudPaths.BuyCars));
    }

    [Fact]
    public void Too_few_tickets_buy_nothing()
    {
        // One ticket short is the closest count that must still be refused.
        var f = OpenShop(() => GameData.SavePlayerTicket(GameData.GetCarData(3)!.price - 1));
        f.Click(Items + "3/buyBtn");
        Assert.DoesNotContain(3, GameData.GetPlayerData().buyCarsID);
        Assert.True(f.Shown(Items + "3/buyBtn"));
    }

    [Fact]
    public void Equipping_changes_the_mower_moves_the_mark_closes_the_shop_and_unpauses_in_one_press()
    {
        var f = OpenShop(() =>
        {
            GameData.AddPlayerCar(4);
        });
        int changes = 0;
        Action count = () => changes++;
        EventManager.AddEventListener(EventsType.CAR_CHANGE, count);
        Assert.True(f.Shown(Items + "4/equipBtn"));

        // Set right before the press, so the false read afterwards can only come from equipping.
        GameData.Pause = true;
        f.Click(Items + "4/equipBtn");

        Assert.Equal(1, changes);
        Assert.Equal(4, f.Saved().m_curCarID);
        Assert.False(f.Shown(HudPaths.BuyCars));
        Assert.False(GameData.Pause);
        // Equipping closed the shop, so it is opened again to read the marks as the next visit
        // shows them.
        f.Hud.ShowShopUI();
        f.T.Step();
        foreach (CarsData car in GameData.CarsList.Cars) Assert.Equal(car.ID == 4, f.Shown(Items + car.ID + "/Select"));
        EventManager.RemoveEventListener(EventsType.CAR_CHANGE, count);
    }
}
