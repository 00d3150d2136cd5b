/*
 * Installs tables with one damaged or missing record and checks that play goes on with a single
 * error line. The order of calls carries the tests: tables must be loaded before a builder can
 * copy them, and a changed copy acts only once it is installed. The colour test installs its table
 * before the level loads, while the power-up tests swap tables under a mower that is already
 * running.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;
using Mowfield.Game.Tests.Mower;

namespace Mowfield.Game.Tests.Level;

/// <summary>One bad record of a table costs its own effect, with an error line, and never the level.</summary>
public sealed class BadRecordTests
{
    [Fact]
    public void A_basket_colour_that_is_no_colour_builds_the_level_with_grey_baskets_and_one_error_line()
    {
        var world = new TestWorld(frameRate: 30);
        world.LoadTablesAndProfile();
        TableBuilder.FromLoaded().Car(GameData.GetCurCarID(), c => c with { BasketColor = "ZZZZZZ" }).Install();
        world.Load(2);
        world.Step(30);

        Assert.Empty(world.World.Exceptions);
        PlayerController player = SceneObject.FindWithTag(ConstDefine.LawnMower)!.GetComponent<PlayerController>()!;
        // Assert.All passes on an empty list, so the baskets must first be shown to exist.
        Assert.NotEmpty(player._bodyParts);
        Assert.All(player._bodyParts, p => Assert.Equal(CarsData.DefaultBasketColor, p.GetComponent<Body>()!.m_material!.Color));
        // Several baskets may share the bad colour, yet it is reported once.
        Assert.Single(world.Errors, e => e.StartsWith("Cars record 1:", StringComparison.Ordinal));
    }

    public static TheoryData<GameData.PropsEnum, Action<PlayerController>, Func<PlayerController, bool>> MissingPowerUps => new()
    {
        { GameData.PropsEnum.PROPS_BIGGER, p => p.ChangeBiger(), p => p.bTiggerBigger },
        { GameData.PropsEnum.PROPS_SPEEDER, p => p.ChangeSpeeder(), p => p.bTiggerSpeeder },
    };

    [Theory]
    [MemberData(nameof(MissingPowerUps))]
    public void A_power_up_without_its_record_is_ignored_with_one_error_line_and_stays_ready_for_a_later_table(
        GameData.PropsEnum id, Action<PlayerController> pickUp, Func<PlayerController, bool> running)
    {
        var rig = new MowerRig();
        rig.Settle();
        // Copied before the record is removed, so that the complete table can be put back below.
        TableBuilder whole = TableBuilder.FromLoaded();
        TableBuilder.FromLoaded().WithoutPowerUp(id).Install();

        pickUp(rig.Player);
        rig.Step();
        Assert.False(running(rig.Player));
        Assert.Single(rig.T.Errors, e => e.Contains("no record " + (int)id));
        Assert.Empty(rig.T.World.Exceptions);

        whole.Install();
        // The same player picks up again, so the failed try must have left no state behind that
        // blocks the effect.
        pickUp(rig.Player);
        Assert.True(running(rig.Player));
    }

    [Fact]
    public void A_gold_pile_without_its_record_still_sells_the_cargo()
    {
        var rig = new MowerRig();
        rig.AddSellPoint(new Vector3(20f, 0f, 20f));
        rig.Settle();
        rig.Collect(3);
        rig.Step(20);
        TableBuilder.FromLoaded().WithoutPowerUp(GameData.PropsEnum.PROPS_GOLDER).Install();
        int gold = rig.Listen(EventsType.GOLD_ADD);

        // There is no gold pile in this rig, so the event that a taken pile raises is sent by hand
        // before the player's own call.
        EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
        rig.Player.ChangeMoreGold();
        // Waits for the sale to end by itself, for at most 90 frames. The three collected blocks
        // must bring three gold events.
        rig.T.RunUntil(() => !rig.Player.m_bTriggerGold, 90);
        Assert.Equal(3, rig.Count(gold));
        Assert.Single(rig.T.Errors, e => e.Contains("no record 1"));
    }
}
