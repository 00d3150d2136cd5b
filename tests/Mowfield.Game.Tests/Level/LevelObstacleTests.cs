/*
 * Builds fields from their recipes and drives the mower at what stands in them, to show that
 * rocks, hay bales and the sell bin stop it and ponds drown it. A test picks a level number,
 * LoadAt stores it in the player data, loads the scene and returns the recipe for that same
 * number, and the test compares the scene with it. Drive then steers by key input, so movement
 * goes through the game's own controls. The last test drives nothing: it scans the places the
 * mower can reach and checks the camera's line of sight to each.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Level;

/// <summary>A field built from its recipe: obstacles the mower stops at, ponds it falls into, and yard scenery that blocks and never hides it.</summary>
public sealed class LevelObstacleTests
{
    private readonly TestWorld _world;

    public LevelObstacleTests()
    {
        _world = new TestWorld(frameRate: 30);
        _world.LoadTablesAndProfile();
    }

    public static TheoryData<int> Fields => new(LevelLayouts.All.Select(l => l.BuildIndex));

    private SceneObject Mower => SceneObject.FindWithTag(ConstDefine.LawnMower)!;

    // The first level from which the field holds both a pond and a rock.
    private static int LevelWithPondAndRock(LevelLayout field) =>
        Enumerable.Range(FieldRecipes.PondFromLevel, 200).First(n =>
        {
            // Keeps to the layout's first shape and needs at least one pond and one rock. If none
            // of the 200 level numbers tried fits, First throws and the test fails.
            FieldRecipe r = FieldRecipes.For(field, n);
            return r.Shape == field.Shapes[0] && r.Ponds.Any() && r.Obstacles.Any(o => o.Kind == ObstacleKind.Rock);
        });

    private FieldRecipe LoadAt(int index, int levelNo)
    {
        // Must be set before the load, because the field is built for the level number found in
        // the player data.
        GameData.GetPlayerData().LevelNo = levelNo;
        _world.Load(index);
        _world.Step(8);
        return FieldRecipes.For(LevelLayouts.Of(index), levelNo);
    }

    // Drives straight ahead from a point, facing the key's way from the start.
    private void Drive(Vector3 from, Key key, int frames)
    {
        Mower.Transform.Position = from;
        // Down turns the mower half round to face negative Z; any other key leaves it facing
        // positive Z.
        Mower.Transform.LocalRotation = MathUtil.Euler(0f, key == Key.Down ? 180f : 0f, 0f);
        // Lets the new place and heading take effect before the key goes down.
        _world.Step();
        _world.Input.SetKey(key, true);
        _world.Step(frames);
        _world.Input.SetKey(key, false);
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Obstacles_start_cut_the_grass_around_them_stands_and_the_items_lie_on_grass(int index)
    {
        LevelLayout field = LevelLayouts.Of(index);
        int levelNo = LevelWithPondAndRock(field);
        FieldRecipe recipe = LoadAt(index, levelNo);
        TransparentMask mask = SceneObject.FindWithTag(ConstDefine.GrassRoot)!.GetComponent<TransparentMask>()!;
        Assert.Equal(TransparentMask.Playing, mask.RunState);
        Assert.Empty(_world.World.Exceptions);
        Assert.Empty(_world.Errors);

        var size = new Vector2(field.Width, field.Depth);
        foreach (FieldObstacle o in recipe.Obstacles)
        {
            // Recipes are flat, so their Y is the world's Z.
            Assert.False(mask.IsStandingAt(new Vector3(o.Centre.X, 0f, o.Centre.Y)), $"grass stands in {o}");
            // A point 0.6 past the obstacle's right side must have grass, unless the recipe itself
            // has none there, as next to a pond or outside the shape.
            var beside = new Vector3(o.Max.X + 0.6f, 0f, o.Centre.Y);
            Assert.True(mask.IsStandingAt(beside) || !recipe.IsGrass(size, new Vector2(beside.X, beside.Z)), $"no grass beside {o}");
        }
        foreach (ItemEffect item in SceneObject.FindObjectsOfType<ItemEffect>())
        {
            Assert.True(mask.IsStandingAt(item.Transform.Position), $"an item lies off the grass at {item.Transform.Position}");
        }
        Assert.Equal(recipe.GoldItems, SceneObject.FindObjectsOfType<ItemEffect>().Count(i => i.SceneObject.Find(ItemEffect.GOLD_STR) != null));
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_mower_stops_at_a_rock_and_falls_into_a_pond_as_into_the_edge_water(int index)
    {
        LevelLayout field = LevelLayouts.Of(index);
        FieldRecipe recipe = LoadAt(index, LevelWithPondAndRock(field));
        FieldObstacle rock = recipe.Obstacles.First(o => o.Kind == ObstacleKind.Rock);
        Drive(new Vector3(rock.Centre.X, 0.05f, rock.Min.Y - 1.8f), Key.Up, 45);
        Assert.False(GameData.BDead);
        // With the rock's near side at Z 10, the mower starts at 8.2 and must end between 8.2 and
        // 9.55. The upper bound fails if it enters the rock, the lower one if it is thrown back.
        Assert.InRange(Mower.Transform.Position.Z, rock.Min.Y - 1.8f, rock.Min.Y - 0.45f);

        FieldObstacle pond = recipe.Ponds.First();
        Drive(new Vector3(pond.Centre.X, 0.05f, pond.Min.Y - 1.2f), Key.Up, 45);
        Assert.True(GameData.BDead, $"the mower crossed {pond} to {Mower.Transform.Position}");
        // Being dead is not enough; the mower must also have sunk below the ground.
        Assert.True(Mower.Transform.Position.Y < -0.5f);
        // The retry panel opens some time after the fall, so more frames are needed.
        _world.Step(45);
        Assert.True(_world.Find(Mowfield.Game.Hud.HudPaths.RetryPanel).ActiveSelf);
    }

    [Fact]
    public void Hay_bales_and_the_sell_bin_in_the_yard_stop_the_mower()
    {
        LevelLayout field = LevelLayouts.Of(2);
        LoadAt(2, 1);
        Drive(new Vector3(-2.7f, 0.05f, -2.3f), Key.Down, 45);
        // The limit is -3.65: the bale's near side at -4.1 plus 0.45 for the mower's own reach. It
        // starts at -2.3 and drives towards negative Z.
        Assert.True(Mower.Transform.Position.Z > -4.1f + 0.45f, $"the mower drove into the hay bale, to {Mower.Transform.Position}");

        Vector3 sell = LevelScene.SellPointOf(field);
        Drive(new Vector3(sell.X, 0.05f, sell.Z - 3.9f), Key.Up, 45);
        Assert.True(Mower.Transform.Position.Z < sell.Z - 1.6f - 0.45f - 0.45f, $"the mower drove into the sell bin, to {Mower.Transform.Position}");
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void No_tree_crown_comes_between_the_camera_and_the_mower_anywhere_the_mower_can_be(int index)
    {
        LevelLayout field = LevelLayouts.Of(index);
        LoadAt(index, LevelWithPondAndRock(field));
        CameraFollow follow = SceneObject.FindWithTag(ConstDefine.MainCamera)!.GetComponent<CameraFollow>()!;
        var crowns = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.Name == "crown").Select(r => r.Transform).ToList();
        // Only solid boxes that rise above 0.1 count as walls, so triggers and flat ground do not
        // shut out any position.
        var walls = SceneObject.FindObjectsOfType<BoxCollider>().Where(c => !c.IsTrigger && c.WorldBounds.Max.Y > 0.1f).Select(c => c.WorldBounds).ToList();
        Assert.NotEmpty(crowns);
        for (float x = -LevelScene.YardMargin + 0.5f; x <= field.Width + LevelScene.YardMargin - 0.5f; x += 0.25f)
        {
            for (float z = -LevelScene.YardDepth + 0.5f; z <= field.Depth - 0.5f; z += 0.25f)
            {
                // Beyond the front edge only the field itself can be driven on, so points to its
                // left and right are skipped there.
                if (z > -0.5f && (x < 0.5f || x > field.Width - 0.5f)) continue;
                // Skips a point when a square reaching 0.5 to each side of it would overlap a
                // wall, since the mower cannot stand there.
                if (walls.Any(b => x + 0.5f > b.Min.X && x - 0.5f < b.Max.X && z + 0.5f > b.Min.Z && z - 0.5f < b.Max.Z)) continue;
                var top = new Vector3(x, 0.7f, z);
                // Uses the height and distance of the scene's own camera, so a change to either is
                // tested against the trees as well.
                Vector3 eye = top + new Vector3(0f, follow.height, -follow.distance);
                Transform? hiding = crowns.FirstOrDefault(c => Crosses(c, top, eye));
                Assert.True(hiding == null, $"the crown at {hiding?.Position} hides the mower at ({x}, {z})");
            }
        }
    }

    // Whether the segment from a to b passes through the crown's ellipsoid.
    private static bool Crosses(Transform crown, Vector3 a, Vector3 b)
    {
        Vector3 radii = crown.LossyScale / 2f;
        Vector3 c = crown.Position;
        // Dividing by the radii turns the ellipsoid into a unit sphere at the origin, and the
        // segment into p + t·d with t from 0 to 1. The crown's rotation is not taken into account.
        Vector3 p = (a - c) / radii, d = (b - a) / radii;
        float qa = Vector3.Dot(d, d), qb = 2f * Vector3.Dot(p, d), qc = Vector3.Dot(p, p) - 1f;
        float disc = qb * qb - 4f * qa * qc;
        // No real root means that even the endless line misses the crown.
        if (disc < 0f) return false;
        float s = MathF.Sqrt(disc), t0 = (-qb - s) / (2f * qa), t1 = (-qb + s) / (2f * qa);
        // The line is inside the sphere from t0 to t1, and the segment is hit if that span meets 0
        // to 1. From -2 to 2 through the centre the roots are 0.25 and 0.75, a hit; from 2 to 4
        // they are -1.5 and -0.5, so the crown lies behind the start.
        return t1 >= 0f && t0 <= 1f;
    }
}
