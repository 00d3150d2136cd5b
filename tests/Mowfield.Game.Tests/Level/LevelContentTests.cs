/*
 * Loads each real level scene and checks that it holds the objects, child paths, colliders and
 * settings that level code finds by name or tag. One test looks at a scene straight after loading,
 * before any frame has run, while another steps five frames and looks at the started state. The
 * last test needs no scene and compares the layouts with each other. The constructor gives each
 * test case its own world with tables and profile loaded, because a scene needs both.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Level;

/// <summary>Every level scene carries what the level objects look up by tag, child path and setting.</summary>
public sealed class LevelContentTests
{
    private readonly TestWorld _world;

    public LevelContentTests()
    {
        _world = new TestWorld(frameRate: 30);
        _world.LoadTablesAndProfile();
    }

    /// <summary>
    /// Build indices of the level scenes, written out by hand; the layout test at the end checks
    /// that the layouts list the same four in the same order.
    /// </summary>
    public static TheoryData<int> Levels => new() { 2, 3, 4, 5 };

    /// <summary>
    /// Throws with the tag in its message, so a failure inside the loop over many tags names the
    /// one that is missing.
    /// </summary>
    private static SceneObject Tagged(string tag) =>
        SceneObject.FindWithTag(tag) ?? throw new Xunit.Sdk.XunitException("no object tagged " + tag);

    private List<Collider> CollidersTagged(string tag) =>
        SceneObject.FindObjectsOfType<Collider>().Where(c => c.CompareTag(tag)).ToList();

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_scene_holds_every_tagged_object_child_path_and_setting_the_level_looks_up(int index)
    {
        // No frame is stepped after the load, so the checks below see the scene as it was built,
        // before start code has moved or enabled anything.
        _world.Load(index);

        foreach (string tag in new[]
                 {
                     ConstDefine.GameManager, ConstDefine.Canvas, ConstDefine.LawnMower, ConstDefine.MainCamera, ConstDefine.GrassRoot,
                     ConstDefine.end, ConstDefine.BlockRoot, ConstDefine.SellPoint, ConstDefine.GoldObj, ConstDefine.Joystick, ConstDefine.GrassUI,
                 })
        {
            Tagged(tag);
        }
        foreach (string tag in new[] { ConstDefine.Water, ConstDefine.Map, ConstDefine.Shop, ConstDefine.Upgrade })
        {
            // One trigger per tag is enough; other colliders with the same tag may be solid.
            Assert.Contains(CollidersTagged(tag), c => c.IsTrigger);
        }

        GameManager manager = Tagged(ConstDefine.GameManager).GetComponent<GameManager>()!;
        Assert.NotNull(manager.winPanel!.Find("NextButton")!.GetComponent<Button>());
        Assert.NotNull(manager.retryPanel!.Find("RetryButton")!.GetComponent<Button>());
        Assert.NotNull(manager.retryPanel.Find("AD")!.GetComponent<Button>());
        Assert.NotNull(manager.commingSoonPanel);
        // The three panels must start hidden, since play is what opens them.
        Assert.False(manager.winPanel.ActiveSelf || manager.retryPanel.ActiveSelf || manager.commingSoonPanel.ActiveSelf);

        SceneObject sell = Tagged(ConstDefine.SellPoint);
        Assert.NotNull(sell.GetComponent<SellPoint>()!.sellAim);
        Assert.True(sell.GetComponent<BoxCollider>()!.IsTrigger);

        SceneObject mower = Tagged(ConstDefine.LawnMower);
        PlayerController player = mower.GetComponent<PlayerController>()!;
        Assert.NotNull(player.joystick);
        Assert.NotNull(player.bodyPrefab);
        Assert.Contains(mower.GetComponentsInChildren<Collider>(), c => c.CompareTag(ConstDefine.LawnMowerTigger));
        Assert.Contains(mower.GetComponentsInChildren<Collider>(), c => c.CompareTag(ConstDefine.Collector));
        CubeTrigger collect = mower.GetComponentInChildren<CubeTrigger>()!;
        // The collecting trigger sits on a child, so it has to point back to the mower's root
        // object, the same instance that carries the tag.
        Assert.Same(mower, collect.collcObj);
        Assert.True(collect.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(collect.GetComponent<BuildTrigger>());

        SceneObject field = Tagged(ConstDefine.GrassRoot);
        TransparentMask mask = field.GetComponent<TransparentMask>()!;
        // The mask is off at load and is found enabled after five frames in the start test below.
        // Enabled in the scene already, it could build before the field has been moved to its
        // place.
        Assert.False(mask.Enabled);
        Assert.NotNull(mask.cutter);
        Assert.Same(mower, mask.cutterBody);
        Assert.NotNull(field.GetComponent<MeshRenderer>());
        Assert.NotNull(Tagged(ConstDefine.BlockRoot).GetComponent<BlockPool>()!.blockTemplate);
        Assert.Same(mower.Transform, Tagged(ConstDefine.MainCamera).GetComponent<CameraFollow>()!.camTarget);
        Assert.Same(mower, SceneObject.FindObjectOfType<Arrow>()!.begin);

        // The ground is the child named "scene" under whichever of Scene1 or Scene2 the level has,
        // with Scene1 tried first. If neither exists the result is null and the next assertion
        // fails.
        SceneObject? ground = (SceneObject.FindObjectOfType<Scene1>()?.SceneObject ?? SceneObject.FindObjectOfType<Scene2>()?.SceneObject)?.Find("scene");
        Assert.NotNull(ground?.GetComponent<BoxCollider>());
        Scene2? markers = SceneObject.FindObjectOfType<Scene2>();
        // A level with Scene2 must have both of its marker boxes; a level without it needs a mesh
        // collider on the ground instead.
        if (markers != null) Assert.True(markers.startBox != null && markers.endBox != null);
        else Assert.NotNull(ground!.GetComponent<MeshCollider>());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_item_carries_one_known_model_on_a_trigger_and_each_level_has_a_gold_pile(int index)
    {
        _world.Load(index);
        List<ItemEffect> items = SceneObject.FindObjectsOfType<ItemEffect>();
        Assert.NotEmpty(items);
        foreach (ItemEffect item in items)
        {
            Assert.True(item.GetComponent<SphereCollider>()!.IsTrigger);
            // The three model names are tried in turn, so an item with none of them leaves null
            // here and fails on the next line.
            SceneObject? model = item.SceneObject.Find(ItemEffect.BIGER_STR) ?? item.SceneObject.Find(ItemEffect.SPEED_STR) ?? item.SceneObject.Find(ItemEffect.GOLD_STR);
            Assert.NotNull(model?.GetComponent<MeshRenderer>());
        }
        List<ItemEffect> gold = items.Where(i => i.SceneObject.Find(ItemEffect.GOLD_STR) != null).ToList();
        Assert.NotEmpty(gold);
        // The slash makes this a path: ADD must be a child of the gold model, not of the item
        // itself.
        Assert.All(gold, g => Assert.NotNull(g.SceneObject.Find(ItemEffect.GOLD_STR + "/ADD")));
        Assert.Contains(items, i => i.SceneObject.Find(ItemEffect.BIGER_STR) != null);
        Assert.Contains(items, i => i.SceneObject.Find(ItemEffect.SPEED_STR) != null);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_starts_without_errors_with_the_field_on_its_ground_and_the_items_in_the_field(int index)
    {
        LevelLayout layout = LevelLayouts.Of(index);
        _world.Load(index);
        // Five frames give the start code time to place the field, enable the mask and put the
        // items down.
        _world.Step(5);

        Assert.Empty(_world.World.Exceptions);
        Assert.Empty(_world.Errors);
        Assert.Equal(new Vector3(0, 0, 0), Tagged(ConstDefine.GrassRoot).Transform.Position);
        // With the field root at zero, this marker is the opposite corner, so the field covers 0
        // to Width in X and 0 to Depth in Z. The item ranges below rest on that.
        Assert.Equal(new Vector3(layout.Width, 0, layout.Depth), Tagged(ConstDefine.end).Transform.Position);
        Assert.True(Tagged(ConstDefine.GrassRoot).GetComponent<TransparentMask>()!.Enabled);
        foreach (ItemEffect item in SceneObject.FindObjectsOfType<ItemEffect>())
        {
            Vector3 p = item.Transform.Position;
            Assert.InRange(p.X, 0f, layout.Width);
            Assert.InRange(p.Z, 0f, layout.Depth);
        }
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void The_four_levels_differ_in_size_and_their_recipes_have_shapes_to_choose_from()
    {
        IReadOnlyList<LevelLayout> all = LevelLayouts.All;
        Assert.Equal([2, 3, 4, 5], all.Select(l => l.BuildIndex));
        // Compares width and depth as a pair, so two levels may share one of them but not both.
        Assert.Equal(4, all.Select(l => (l.Width, l.Depth)).Distinct().Count());
        Assert.All(all, l => Assert.True(l.Width >= 12 && l.Depth >= 18 && l.Width <= 20 && l.Depth <= 30));
        // The first shape may be null in some layouts, but at least one layout must have a real
        // one there.
        Assert.Contains(all, l => l.Shapes[0] != null);
        Assert.All(all, l => Assert.True(l.Shapes.Count >= 2, $"{l.Name} has one shape only"));
        Assert.All(all, l => Assert.NotEqual(OpenEdges.None, l.Water));
    }
}
