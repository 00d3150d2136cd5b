/*
 * Tests the items lying in a field: how their kind is found, where they land, what happens when
 * the mower's collector touches them, and how gold piles answer the payout and win events. Static
 * helpers build a bare scene in which objects find each other by tag: two field corners, a mower,
 * and a collector under it. Most tests step three frames so that an item starts and lands, then
 * move the mower or raise an event, and step on to a chosen moment of the animation. At 30 frames
 * a second, step counts read as time. Bigger and speed items fly into the mower, while gold piles
 * stay in use and can be hidden and brought back.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.Level;

namespace Mowfield.Game.Tests.Level;

public sealed class ItemEffectTests
{
    private readonly TestWorld _world;

    /// <summary>
    /// Fixes the rate at 30 frames a second, on which the frame counts in the tests rest, and gives
    /// each test case a world of its own.
    /// </summary>
    public ItemEffectTests()
    {
        _world = new TestWorld(frameRate: 30, content: false);
        _world.LoadTablesAndProfile();
    }

    /// <summary>
    /// Marks two opposite corners by tag; an item picks its landing point between them. Corners at
    /// (2, 0, 3) and (6, 0, 9) allow x from 2 to 6 and z from 3 to 9.
    /// </summary>
    private static void Field(Vector3 from, Vector3 to)
    {
        new SceneObject("field") { Tag = ConstDefine.GrassRoot }.Transform.Position = from;
        new SceneObject("end") { Tag = ConstDefine.end }.Transform.Position = to;
    }

    /// <summary>
    /// The child names decide the item's kind, and a gold model also gets the ADD child that is
    /// shown once the pile is taken. The effect component goes on last, when collider and models
    /// are in place. The scale of 1.5 is the full size that later checks compare with.
    /// </summary>
    private static ItemEffect Item(params string[] models)
    {
        var item = new SceneObject("item");
        item.Transform.LocalScale = new Vector3(1.5f);
        SphereCollider sphere = item.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        foreach (string name in models)
        {
            var model = new SceneObject(name);
            model.Transform.SetParent(item.Transform, keepWorld: false);
            model.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
            var material = new Material();
            // Flickering as if already taken: a new item must calm it.
            material.SetFloat(ShaderProperties.FlickerSpeed, 7f);
            model.AddComponent<MeshRenderer>().SharedMaterial = material;
            if (name == ItemEffect.GOLD_STR)
            {
                var add = new SceneObject("ADD");
                add.Transform.SetParent(model.Transform, keepWorld: false);
            }
        }
        return item.AddComponent<ItemEffect>();
    }

    private static SceneObject Mower(Vector3 at)
    {
        var mower = new SceneObject("mower") { Tag = ConstDefine.LawnMower };
        mower.Transform.Position = at;
        return mower;
    }

    /// <summary>An item on a tiny field and a mower with its collector away from it, ready to drive in.</summary>
    private static (ItemEffect Item, SceneObject Mower, CharacterController Body) ItemBeforeACollectingMower(string model)
    {
        // The field is a hundredth of a unit wide, so the random landing point is as good as
        // known: the origin, well away from the mower at (8, 0, 8).
        Field(Vector3.Zero, new Vector3(0.01f, 0, 0.01f));
        ItemEffect item = Item(model);
        SceneObject mower = Mower(new Vector3(8, 0, 8));
        var collector = new SceneObject("collector") { Tag = ConstDefine.Collector };
        // Sits at the mower's own position and moves with it, so moving the mower's body is enough
        // to bring the collector to the item.
        collector.Transform.SetParent(mower.Transform, keepWorld: false);
        collector.AddComponent<BoxCollider>().IsTrigger = true;
        return (item, mower, mower.AddComponent<CharacterController>());
    }

    [Theory]
    [InlineData(new[] { ItemEffect.GOLD_STR, ItemEffect.BIGER_STR }, 1)]
    [InlineData(new[] { ItemEffect.GOLD_STR, ItemEffect.SPEED_STR }, 2)]
    [InlineData(new[] { ItemEffect.GOLD_STR }, 3)]
    [InlineData(new[] { "Rock" }, 0)]
    public void The_first_known_model_child_in_bigger_speed_gold_order_gives_the_kind(string[] models, int type)
    {
        // Gold comes first among the children in two of the cases and still loses, so the kind
        // follows the fixed order of names and not that of the children. No known name gives 0
        // without an exception.
        ItemEffect item = Item(models);
        _world.Step();
        Assert.Equal(type, item.Type);
        Assert.Empty(_world.World.Exceptions);
    }

    [Fact]
    public void An_item_lands_at_a_random_point_of_the_field_at_height_zero_once_the_field_exists()
    {
        ItemEffect item = Item(ItemEffect.SPEED_STR);
        item.Transform.Position = new Vector3(50, 3, 50);
        // With no field yet, the item has to wait where it is without failing, and it must still
        // land when the corners appear later.
        _world.Step(5);
        Assert.Equal(new Vector3(50, 3, 50), item.Transform.Position);
        Assert.Empty(_world.World.Exceptions);

        Field(new Vector3(2, 0, 3), new Vector3(6, 0, 9));
        _world.Step(3);
        Vector3 p = item.Transform.Position;
        Assert.InRange(p.X, 2f, 6f);
        Assert.InRange(p.Z, 3f, 9f);
        Assert.InRange(p.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void The_collector_takes_a_bigger_cutter_once_and_it_flies_into_the_mower_and_is_gone()
    {
        (ItemEffect item, SceneObject mower, CharacterController body) = ItemBeforeACollectingMower(ItemEffect.BIGER_STR);
        _world.Step(3);
        Material material = item.SceneObject.Find(ItemEffect.BIGER_STR)!.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(0f, material.GetFloat(ShaderProperties.FlickerSpeed));

        // Moves by the exact difference, which puts the mower and its collector right on the item.
        body.Move(item.Transform.Position - mower.Transform.Position);
        _world.Step();
        Assert.Equal(20f, material.GetFloat(ShaderProperties.FlickerSpeed));
        // With its collider off, the item cannot be touched a second time during the flight.
        Assert.False(item.GetComponent<SphereCollider>()!.Enabled);

        // This makes 30 frames since the touch, one second, when the item hangs at a height of
        // about 1. It then has at most 40 more frames to reach the mower and be destroyed.
        _world.Step(29);
        Assert.Equal(1f, item.Transform.Position.Y, 1);
        _world.RunUntil(() => item.SceneObject.IsDestroyed, 40);
        // The flight's last step lands on the aim within a float's rounding.
        Assert.True(Vector3.Distance(mower.Transform.Position, item.Transform.Position) < 1e-5f, $"at {item.Transform.Position}, not {mower.Transform.Position}");
        // The item shrinks from 1.5 to 0.1 on its way in. The transform can still be read after
        // the item is destroyed.
        Assert.Equal(0.1f, item.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_collector_takes_a_gold_pile_which_flies_beside_the_mower_and_shows_its_gold()
    {
        (ItemEffect item, SceneObject mower, CharacterController body) = ItemBeforeACollectingMower(ItemEffect.GOLD_STR);
        int goldBegins = 0;
        EventManager.AddEventListener(EventsType.SCENE_GOLD_TIGGER_BEGIN, () => goldBegins++);
        _world.Step(3);
        SceneObject added = item.SceneObject.Find(ItemEffect.GOLD_STR + "/ADD")!;
        Assert.False(added.ActiveSelf);

        // The collector only touches the pile: the mower stops short of it.
        body.Move(item.Transform.Position - mower.Transform.Position - new Vector3(0.8f, 0f, 0f));
        _world.Step();
        Assert.Equal(1, goldBegins);
        Assert.False(item.GetComponent<SphereCollider>()!.Enabled);

        _world.Step(20);
        // A pile goes to a spot one unit along x and half a unit above the mower, not into it, and
        // it is kept because a later payout or win still has to move it.
        Vector3 beside = mower.Transform.Position + new Vector3(1f, 0.5f, 0f);
        Assert.True(Vector3.Distance(beside, item.Transform.Position) < 0.01f, $"at {item.Transform.Position}, not {beside}");
        Assert.True(added.ActiveSelf);
        Assert.False(item.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_collider_without_the_collector_tag_takes_nothing()
    {
        Field(Vector3.Zero, new Vector3(0.01f, 0, 0.01f));
        ItemEffect item = Item(ItemEffect.SPEED_STR);
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(5, 0, 5);
        CharacterController body = other.AddComponent<CharacterController>();
        _world.Step(3);
        // Puts the untagged body right on the item, so the missing tag is all that keeps it from
        // being taken.
        body.Move(item.Transform.Position - other.Transform.Position);
        _world.Step(40);
        Assert.True(item.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(item.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_payout_away_from_the_sell_point_sends_every_shown_gold_pile_away()
    {
        Field(Vector3.Zero, new Vector3(10, 0, 10));
        ItemEffect first = Item(ItemEffect.GOLD_STR);
        ItemEffect second = Item(ItemEffect.GOLD_STR);
        ItemEffect speed = Item(ItemEffect.SPEED_STR);
        _world.Step(3);

        // While this flag is set, the payout counts as one at the sell point and the piles stay.
        // The 70 frames are as long as the second part needs to hide them, so a late reaction
        // would be seen.
        GameData.BSellPointTriggerSell = true;
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        _world.Step(70);
        Assert.True(first.SceneObject.ActiveSelf);

        GameData.BSellPointTriggerSell = false;
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        // Piles wait a second before they shrink: at 25 frames they still have full size, and at
        // 70 they are hidden. The speed item ignores the event.
        _world.Step(25);
        Assert.Equal(1.5f, first.Transform.LocalScale.X, 3);
        _world.Step(45);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.True(speed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void At_the_win_every_gold_pile_also_hidden_or_shrinking_returns_beside_the_mower()
    {
        Field(Vector3.Zero, new Vector3(10, 0, 10));
        ItemEffect hidden = Item(ItemEffect.GOLD_STR);
        ItemEffect shrinking = Item(ItemEffect.GOLD_STR);
        Mower(new Vector3(3, 0, 4));
        _world.Step(3);
        // Hidden before the events, so the pile has to hear the win while it is inactive.
        hidden.SceneObject.SetActive(false);
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        // Past the one-second wait but before the end, so this pile is caught halfway through
        // shrinking.
        _world.Step(40);
        Assert.True(shrinking.Transform.LocalScale.X < 1.5f);

        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_SELLING);
        _world.Step(60);
        foreach (ItemEffect gold in new[] { hidden, shrinking })
        {
            Assert.True(gold.SceneObject.ActiveSelf);
            // The win must undo the shrinking and leave exactly full size. With the mower at (3,
            // 0, 4), the spot beside it is (4, 0.5, 4).
            Assert.Equal(new Vector3(1.5f), gold.Transform.LocalScale);
            Assert.Equal(4f, gold.Transform.Position.X, 2);
            Assert.Equal(0.5f, gold.Transform.Position.Y, 1);
            Assert.Equal(4f, gold.Transform.Position.Z, 2);
            Assert.True(gold.SceneObject.Find("SM_Gold_3/ADD")!.ActiveSelf);
            // Set down beside the mower, it must not be taken again.
            Assert.False(gold.GetComponent<SphereCollider>()!.Enabled);
        }
    }

    /// <summary>A gold pile lying in a field with the mower near it.</summary>
    private ItemEffect GoldPileBesideTheMower()
    {
        Field(Vector3.Zero, new Vector3(10, 0, 10));
        ItemEffect pile = Item(ItemEffect.GOLD_STR);
        Mower(new Vector3(3, 0, 4));
        _world.Step(3);
        return pile;
    }

    [Fact]
    public void A_gold_pile_that_is_gone_hears_neither_the_win_nor_the_payout_end()
    {
        ItemEffect gone = GoldPileBesideTheMower();
        // Fetched while the pile still exists, as it cannot be found through the pile afterwards.
        // A win that was still heard would switch it on.
        SceneObject added = gone.SceneObject.Find(ItemEffect.GOLD_STR + "/ADD")!;
        SceneObject.Destroy(gone.SceneObject);
        _world.Step();

        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_SELLING);
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        // Long enough for delayed work to run and throw, had either event still been heard.
        _world.Step(60);

        Assert.False(added.ActiveSelf);
        Assert.Empty(_world.World.Exceptions);
    }

    [Fact]
    public void A_gold_pile_told_to_go_that_hears_the_win_within_its_second_stays()
    {
        ItemEffect pile = GoldPileBesideTheMower();
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        // A third of a second into the wait, before any shrinking starts. The win must call off
        // the pending departure.
        _world.Step(10);

        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_SELLING);
        // A pile that was still leaving would be hidden within 70 frames, so 90 leave no doubt.
        _world.Step(90);

        Assert.True(pile.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1.5f), pile.Transform.LocalScale);
    }

    [Fact]
    public void Taking_an_item_sounds_once()
    {
        // The audio resources are registered before the manager is created, and both are there
        // before the item starts.
        CoreResources.Register(_world.World);
        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        (ItemEffect item, SceneObject mower, CharacterController body) = ItemBeforeACollectingMower(ItemEffect.SPEED_STR);
        _world.Step(3);
        AudioSource taken = audio.soundEffectsDict[AUDIO_Type.SCENE_PROPS].GetComponent<AudioSource>()!;
        // Checked before the touch, so that the sound heard afterwards can only come from taking
        // the item.
        Assert.False(taken.IsPlaying);

        body.Move(item.Transform.Position - mower.Transform.Position);
        _world.Step();

        Assert.True(taken.IsPlaying);
        Assert.False(taken.Loop);
    }
}
