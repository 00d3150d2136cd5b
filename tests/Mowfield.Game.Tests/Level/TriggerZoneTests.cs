/*
 * Checks the level scripts that act when a scene starts or a button in it is clicked: loading a
 * scene by a button's name, showing a hint panel, and moving two tagged markers onto opposite
 * corners of the ground's box. Each test builds its objects by hand in the TestWorld that the
 * constructor prepares, then calls Step so that the added components do their start work. Anything
 * a component reads at its start, such as the markers, the ground or a public field, therefore has
 * to be in place before that first step.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Level;

namespace Mowfield.Game.Tests.Level;

public sealed class TriggerZoneTests
{
    private readonly TestWorld _world;

    public TriggerZoneTests()
    {
        _world = new TestWorld(content: false);
        _world.LoadTablesAndProfile();
    }

    /// <summary>
    /// The button's name is read as a number, so "4" loads scene 4, while a name that is no number,
    /// such as "map", ends at scene 0.
    /// </summary>
    [Theory]
    [InlineData("4", 4)]
    [InlineData("2", 2)]
    [InlineData("map", 0)]
    public void A_scene_button_loads_the_build_index_of_its_name_with_a_reset_state(string name, int expected)
    {
        _world.World.Scenes.Register(0, "boot", () => { });
        LevelRig.RegisterLevels(_world.World);
        new LevelRig();
        var button = new SceneObject(name);
        button.AddComponent<Button>();
        button.AddComponent<ChangeScene>();
        _world.Step();
        // All three are set away from the values asserted below, so the test passes only if the
        // scene change resets them.
        GameData.BDead = true;
        GameData.Pause = true;
        GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_UI;

        button.GetComponent<Button>()!.Click();
        _world.Step();

        Assert.Equal(expected, _world.ActiveScene.BuildIndex);
        Assert.False(GameData.BDead);
        Assert.False(GameData.Pause);
        Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);
    }

    [Fact]
    public void The_hint_button_shows_its_panel_that_starts_hidden()
    {
        var tips = new SceneObject("tips");
        var root = new SceneObject("map");
        var select = new SceneObject("select");
        select.Transform.SetParent(root.Transform, keepWorld: false);
        select.AddComponent<Button>();
        root.AddComponent<SelectScene>().m_selectSceneTips = tips;
        // The panel is assigned before this step because the step is what hides it and makes the
        // button live.
        _world.Step();
        Assert.False(tips.ActiveSelf);
        // No step follows the click, so the panel has to open within the click itself.
        select.GetComponent<Button>()!.Click();
        Assert.True(tips.ActiveSelf);
    }

    private static (SceneObject Field, SceneObject End) FieldMarkers()
    {
        var field = new SceneObject("field") { Tag = ConstDefine.GrassRoot };
        var end = new SceneObject("end") { Tag = ConstDefine.end };
        return (field, end);
    }

    /// <summary>
    /// Parents the ground under the level first and then sets its world position. A null box gives
    /// a ground without a collider.
    /// </summary>
    private static SceneObject Ground(SceneObject level, Vector3 at, BoxCollider? box)
    {
        var ground = new SceneObject("scene");
        ground.Transform.SetParent(level.Transform, keepWorld: false);
        ground.Transform.Position = at;
        if (box != null) ground.AddComponent(box);
        return ground;
    }

    [Fact]
    public void Scene1_puts_the_field_and_the_end_marker_on_the_corners_of_the_ground_box_top()
    {
        (SceneObject field, SceneObject end) = FieldMarkers();
        var level = new SceneObject("level");
        // The box's centre is off the ground's position on every axis.
        var box = new BoxCollider { Center = new Vector3(2, 0.5f, -3), Size = new Vector3(20, 1, 30) };
        SceneObject ground = Ground(level, new Vector3(5, 0, 5), box);
        // The scale must not enter the result; the expected corners below use the box's size as it
        // stands.
        ground.Transform.LocalScale = new Vector3(3, 3, 3);
        MeshCollider mesh = ground.AddComponent<MeshCollider>();
        // Starts off, so that the last two asserts show the swap: Scene1 turns the box off and the
        // mesh on.
        mesh.Enabled = false;
        level.AddComponent<Scene1>();
        _world.Step();

        // Position plus centre is (7, 0.5, 2) and half the size is (10, 0.5, 15), so the top face
        // is at y = 1 and spans x from -3 to 17 and z from -13 to 17.
        Assert.Equal(new Vector3(-3, 1, -13), field.Transform.Position);
        Assert.Equal(new Vector3(17, 1, 17), end.Transform.Position);
        Assert.False(box.Enabled);
        Assert.True(mesh.Enabled);
    }

    [Fact]
    public void Scene1_adds_a_unit_box_to_a_ground_without_one()
    {
        (SceneObject field, SceneObject end) = FieldMarkers();
        var level = new SceneObject("level");
        SceneObject ground = Ground(level, new Vector3(2, 0, 3), null);
        level.AddComponent<Scene1>();
        _world.Step();

        // The added box has size one around (2, 0, 3), so its corners lie half a unit out and its
        // top at 0.5.
        Assert.Equal(new Vector3(1.5f, 0.5f, 2.5f), field.Transform.Position);
        Assert.Equal(new Vector3(2.5f, 0.5f, 3.5f), end.Transform.Position);
        Assert.NotNull(ground.GetComponent<BoxCollider>());
    }

    [Theory]
    [InlineData("Scene1")]
    [InlineData("Scene2")]
    [InlineData("Scene2 on a ground without its box")]
    public void A_level_without_its_ground_leaves_the_markers_where_they_are(string placement)
    {
        (SceneObject field, SceneObject end) = FieldMarkers();
        field.Transform.Position = new Vector3(1, 2, 3);
        end.Transform.Position = new Vector3(4, 5, 6);
        var level = new SceneObject("level");
        // Only the third case gets a ground. Scene2 does not add the missing box as Scene1 would,
        // so that case also leaves the markers alone.
        if (placement.EndsWith("box", StringComparison.Ordinal)) Ground(level, Vector3.Zero, null);
        if (placement == "Scene1") level.AddComponent<Scene1>();
        else level.AddComponent<Scene2>();
        _world.Step();

        Assert.Equal(new Vector3(1, 2, 3), field.Transform.Position);
        Assert.Equal(new Vector3(4, 5, 6), end.Transform.Position);
        Assert.Empty(_world.World.Exceptions);
    }

    [Fact]
    public void Scene2_moves_its_corner_markers_too_and_leaves_the_ground_box_on()
    {
        (SceneObject field, SceneObject end) = FieldMarkers();
        var level = new SceneObject("level");
        var box = new BoxCollider { Center = new Vector3(1, -0.5f, 0), Size = new Vector3(10, 1, 12) };
        Ground(level, new Vector3(0, 0, 0), box);
        Scene2 placement = level.AddComponent<Scene2>();
        placement.startBox = new SceneObject("startBox");
        placement.endBox = new SceneObject("endBox");
        _world.Step();

        // The centre (1, -0.5, 0) and half size (5, 0.5, 6) put the top at y = 0, x from -4 to 6
        // and z from -6 to 6.
        Assert.Equal(new Vector3(-4, 0, -6), field.Transform.Position);
        Assert.Equal(new Vector3(6, 0, 6), end.Transform.Position);
        Assert.Equal(field.Transform.Position, placement.startBox.Transform.Position);
        Assert.Equal(end.Transform.Position, placement.endBox.Transform.Position);
        Assert.True(box.Enabled);
    }
}
