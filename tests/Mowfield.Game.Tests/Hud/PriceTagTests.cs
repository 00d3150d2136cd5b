/*
 * Checks three priced buttons, one in each of three panels, against a balance set a chosen amount
 * below the price. Each row of the table is opened by a helper that saves the balance while the
 * fixture is being built, then shows the panel and lets it refresh. The tests read the note and
 * the button's colour, press the button and compare the player's gold and tickets before and
 * after.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>
/// Every button that costs gold or tickets looks unavailable while the player has too little,
/// says what is missing, and answers a press with its click and a shake instead of nothing.
/// </summary>
public sealed class PriceTagTests
{
    /// <summary>
    /// The price is a function because the rows are listed before any fixture exists; it is read
    /// once the game tables can be asked. Tickets picks the currency.
    /// </summary>
    public sealed record Priced(string Name, string Opener, string Button, bool Tickets, Func<int> Price)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each button runs 12 short, 1 short and 0 short. Zero is the boundary: a balance equal to the
    /// price must be enough.
    /// </summary>
    public static TheoryData<Priced, int> Cases()
    {
        var cases = new Priced[]
        {
            new("the cargo upgrade", HudPaths.UpgradePanel, HudPaths.UpgradeLines + "/1/BuyButton", false,
                () => GameData.GetPropsDataByID(1)!.CostAt(GameData.GetPlayerPropsLv(1))),
            new("a mower in the shop", HudPaths.BuyCars, HudPaths.ShopItems + "/2/buyBtn", true, () => GameData.GetCarData(2)!.price),
            new("a ticket for gold", HudPaths.BuyTicket, HudPaths.BuyTicketWithGold, false, () => GameData.GetInitData().coin2ticket),
        };
        var data = new TheoryData<Priced, int>();
        foreach (Priced c in cases)
        {
            data.Add(c, 12);
            data.Add(c, 1);
            data.Add(c, 0);
        }
        return data;
    }

    private static HudFixture Open(Priced priced, int missing)
    {
        var f = HudFixture.Create(() =>
        {
            // With a price of 100 and 12 missing, the player gets 88.
            int have = priced.Price() - missing;
            if (priced.Tickets) GameData.SavePlayerTicket(have);
            else GameData.SavePlayerGold(have);
        }, audio: true);
        GameData.Pause = true;
        f.Get(priced.Opener).SetActive(true);
        f.T.Step(2);
        return f;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_priced_button_says_what_is_missing_and_a_press_is_refused_with_its_click(Priced priced, int missing)
    {
        HudFixture f = Open(priced, missing);
        PriceTag tag = f.Get<PriceTag>(priced.Button);
        Label need = tag.need!;
        Image face = f.Get<Image>(priced.Button + "/face");
        // Taken before the press, as the purchase changes the player data.
        int gold = GameData.GetPlayerData().gold, tickets = GameData.GetPlayerData().ticket;

        Assert.Equal(missing > 0, need.SceneObject.ActiveInHierarchy);
        Assert.Equal(missing > 0, face.Color == HudStyle.Grey);
        if (missing > 0) Assert.Equal(PriceTag.NeedText(missing, priced.Tickets), need.Text);

        f.Click(priced.Button);
        // The click sounds for a purchase and a refusal alike, so it is checked before the two
        // cases part.
        Assert.True(AudioManager.Instance!.soundEffectsDict[AUDIO_Type.UI_BUTTON].GetComponent<AudioSource>()!.IsPlaying);
        if (missing > 0)
        {
            Assert.True(Tweens.IsTweening(tag), "the refused button does not shake");
            Assert.Equal((gold, tickets), (GameData.GetPlayerData().gold, GameData.GetPlayerData().ticket));
            Assert.True(f.Shown(priced.Opener));
        }
        else
        {
            // The pair must differ in at least one currency, which covers both gold and ticket
            // prices.
            Assert.NotEqual((gold, tickets), (GameData.GetPlayerData().gold, GameData.GetPlayerData().ticket));
        }
    }

    [Theory]
    [InlineData(12, false, "12 more gold")]
    [InlineData(1, true, "1 more ticket")]
    [InlineData(3, true, "3 more tickets")]
    public void The_note_names_the_amount_and_the_currency(int missing, bool tickets, string text) =>
        Assert.Equal(text, PriceTag.NeedText(missing, tickets));

    [Fact]
    public void Earning_enough_makes_the_button_available_again()
    {
        // The first row is the cargo upgrade, which is paid in gold, so paying in cash can close
        // its gap.
        var upgrade = (Priced)Cases().First()[0];
        HudFixture f = Open(upgrade, 5);
        PriceTag tag = f.Get<PriceTag>(upgrade.Button);
        Assert.True(tag.need!.SceneObject.ActiveInHierarchy);
        // Exactly the missing 5, followed by one frame in which the tag sees the new balance.
        f.Hud.PayCash(5);
        f.T.Step();
        Assert.False(tag.need.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(HudStyle.Grey, f.Get<Image>(upgrade.Button + "/face").Color);
    }
}
