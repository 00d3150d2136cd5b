/*
 * Breaks one part of a HUD per case, then uses the HUD around the gap. A case in the table carries
 * three things: the step that removes the part, the actions and checks that follow, and the exact
 * error lines. The single test looks a case up by name, hands its breaking step to HudFixture so
 * that it runs on the built scene, runs the checks, and finally compares exceptions and errors.
 */
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>A HUD that lacks one of its parts says which one, if it looks it up by name, and the rest of it still works.</summary>
public sealed class HudMissingPartTests
{
    /// <summary>What the scene loses before its first frame, what is then done with the HUD, and the error lines expected.</summary>
    private sealed record Case(Action Break, Action<HudFixture> Use, string[] Errors);

    /// <summary>
    /// Ends in a slash, so the name of a part of the line can be appended directly.
    /// </summary>
    private const string Line2 = HudPaths.UpgradeLines + "/2/";

    /// <summary>
    /// Throws when the path leads nowhere; otherwise a case could go on without having broken
    /// anything.
    /// </summary>
    private static SceneObject Part(string path) =>
        SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(path) ?? throw new Xunit.Sdk.XunitException("no HUD child at " + path);

    /// <summary>
    /// Renaming makes lookups by path miss the part while the object and its components stay in the
    /// scene. The new name turns up in the expected errors of parts that are identified by their
    /// name.
    /// </summary>
    private static void Rename(string path) => Part(path).Name = "spare";

    private static void OpenUpgrades(HudFixture f)
    {
        // The step gives the panel a frame to fill in its lines before they are read or clicked.
        f.Hud.ShowUpgradeScene();
        f.T.Step();
    }

    /// <summary>
    /// Builds the expected text with the game's own formatter and the limit from the table, so a
    /// change of either doesn't break the cases.
    /// </summary>
    private static string LevelOf(int line, int level) =>
        PropsLvUp.LevelText(level, (int)GameData.GetPropsDataByID(line)!.upgradeLimit);

    /// <summary>
    /// The key is both the test's argument and its description. An empty error array is a claim as
    /// well: that loss must pass without an error line.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a shop item named after no mower"] = new(
            () => Rename(HudPaths.ShopItems + "/2"),
            f =>
            {
                f.Hud.ShowShopUI();
                f.T.Step();
                f.Hud.UpdateCarShop();
                // The item after the broken one still gets its price and the one before it still
                // shows as in use, so the loop over the items did not stop at the gap.
                Assert.Equal(GameData.GetCarData(3)!.price.ToString(), f.Text(HudPaths.ShopItems + "/3/" + ShopItemPaths.Price));
                Assert.True(f.Shown(HudPaths.ShopItems + "/1/" + ShopItemPaths.InUse));
            },
            ["no shop item for mower 2", "no mower definition found for shop item spare"]),
        ["a button missing"] = new(
            () => Rename(HudPaths.ReloadButton),
            f =>
            {
                // Buttons wired after the missing one still answer.
                f.Click(HudPaths.TicketAdd);
                Assert.True(f.Shown(HudPaths.BuyTicket));
            },
            ["no button at " + HudPaths.ReloadButton]),
        ["a power-up timer icon missing"] = new(
            () => Rename(HudPaths.SpeedTimer),
            f =>
            {
                // Fetched before the timers start, so the checks keep hold of the icon even if
                // starting moves it to another container.
                SceneObject bigger = f.Get(HudPaths.BiggerTimer);
                f.Hud.SetPropsSpeed(5f);
                f.Hud.SetPropsBigger(5f);
                f.T.Step();
                Assert.True(bigger.ActiveInHierarchy);
                // One frame of the five seconds has already passed, yet the label still reads the
                // full 5.
                Assert.Equal("00:05", bigger.Find(TimerIconPaths.Time)!.GetComponent<Label>()!.Text);
            },
            []),
        ["an upgrade line named after no upgrade"] = new(
            () => Rename(HudPaths.UpgradeLines + "/2"),
            f =>
            {
                OpenUpgrades(f);
                f.Click(HudPaths.UpgradeLines + "/1/" + UpgradeLinePaths.Buy);
                Assert.Equal(LevelOf(1, 1), f.Text(HudPaths.UpgradeLines + "/1/" + UpgradeLinePaths.Level));
            },
            ["no upgrade definition found for line spare"]),
        ["an upgrade line without its progress bar"] = new(
            () => Rename(Line2 + UpgradeLinePaths.Bar),
            f =>
            {
                OpenUpgrades(f);
                Assert.Equal(LevelOf(2, 0), f.Text(Line2 + UpgradeLinePaths.Level));
                f.Click(Line2 + UpgradeLinePaths.Buy);
                Assert.Equal(LevelOf(2, 1), f.Text(Line2 + UpgradeLinePaths.Level));
            },
            []),
        ["an upgrade line without its level"] = new(
            () => Rename(Line2 + UpgradeLinePaths.Level),
            f =>
            {
                OpenUpgrades(f);
                f.Click(Line2 + UpgradeLinePaths.Buy);
                Assert.Equal(1, GameData.GetPlayerPropsLv(2));
                // With the level label gone, the purchase is checked through the saved level, the
                // bar (one step out of the limit, to four decimals) and the price of the next
                // level.
                Assert.Equal(1f / GameData.GetPropsDataByID(2)!.upgradeLimit, f.Get<Image>(Line2 + UpgradeLinePaths.Bar).FillAmount, 4);
                Assert.Equal(GameData.GetPropsDataByID(2)!.CostAt(1).ToString(), f.Text(Line2 + UpgradeLinePaths.BuyCost));
            },
            []),
        ["the full warning without its picture"] = new(
            () => Rename(HudPaths.FullPicture),
            f =>
            {
                f.Hud.PlayFull();
                f.T.Step();
                // Without the picture there is nothing to blink, so the warning must not be left
                // in its blinking state.
                Assert.False(f.Get<FullWaring>(HudPaths.FullWaring).Blinking);
            },
            []),
        ["no main camera"] = new(
            () => SceneObject.FindWithTag(ConstDefine.MainCamera)!.Tag = "Untagged",
            f =>
            {
                RectTransform picture = f.Get<RectTransform>(HudPaths.FullPicture);
                // The position is noted before the warning plays: with no camera tagged as main,
                // the picture still has to appear, and at the place it already had.
                System.Numerics.Vector2 before = picture.Position;
                f.Hud.PlayFull();
                f.T.Step(2);
                Assert.True(f.Shown(HudPaths.FullPicture));
                HudFixture.Near(before, picture.Position);
            },
            []),
    };

    /// <summary>
    /// Taken from the table's keys, so a new entry becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_rest_of_the_hud_works(string name)
    {
        Case c = Cases[name];
        // Gold is saved first so that the upgrades can be paid for.
        var f = HudFixture.Create(() => GameData.SavePlayerGold(100_000), built: c.Break);

        c.Use(f);

        Assert.Empty(f.T.World.Exceptions);
        // Compares the whole list in order: a missing, additional or reordered error line fails
        // the case.
        Assert.Equal(c.Errors, f.T.Errors);
    }
}
