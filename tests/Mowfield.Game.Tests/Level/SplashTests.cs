/*
 * Checks the splash in two ways. The first test drives a mower off the field in a real level, to
 * see that one splash appears at the right place and then goes away. The second creates a splash
 * directly in a world without content and samples the ring and drops frame by frame until the
 * object is destroyed, then judges their sizes, heights and directions from what it collected.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.Level;

namespace Mowfield.Game.Tests.Level;

/// <summary>A fall into the water splashes once, on the water's surface where the mower went in, and the splash clears away.</summary>
public sealed class SplashTests
{
    [Fact]
    public void A_fall_splashes_once_at_the_surface_and_the_splash_is_gone_within_a_second()
    {
        var world = new TestWorld(frameRate: 30);
        world.LoadTablesAndProfile();
        world.Load(2);
        var pilot = new MowerPilot(world);
        LevelLayout layout = LevelLayouts.Of(2);
        Assert.Empty(SceneObject.FindObjectsOfType<Splash>());
        pilot.Drive([new Vector2(layout.Width - 1f, 3f), new Vector2(layout.Width + 6f, 3f)], () => GameData.BDead);

        Splash splash = Assert.Single(SceneObject.FindObjectsOfType<Splash>());
        // Several colliders can carry the water tag, so the name picks the one beyond the right
        // edge, where the mower is driven off.
        Collider water = SceneObject.FindObjectsOfType<Collider>().Single(c => c.CompareTag(ConstDefine.Water) && c.SceneObject.Name == "WaterRight");
        Vector3 mower = pilot.Mower.Transform.Position;
        Assert.Equal(water.WorldBounds.Max.Y, splash.Transform.Position.Y, 3);
        // Compares x and z only, since the mower's height need not match that of the surface.
        Assert.True(Vector2.Distance(new Vector2(mower.X, mower.Z), new Vector2(splash.Transform.Position.X, splash.Transform.Position.Z)) < 0.5f);
        world.Step(2);
        // The children are the drops plus one ring, counted after two frames.
        Assert.Equal(Splash.Drops + 1, splash.SceneObject.Transform.ChildCount);

        // Turns the splash's lifetime into frames at 30 a second, with 3 to spare.
        world.Step((int)(Splash.Seconds * 30f) + 3);
        Assert.Empty(SceneObject.FindObjectsOfType<Splash>());
    }

    [Fact]
    public void The_ring_spreads_and_closes_while_the_drops_fly_out_all_round_up_and_back_below_the_surface_shrinking_away()
    {
        var world = new TestWorld(frameRate: 30, content: false);
        Splash splash = Splash.At(new Vector3(4f, 1f, -2f));
        world.Step();
        Transform ring = splash.Transform.Find("ring")!;
        Color water = ring.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        Assert.True(water.B > water.R && water.R > 0.5f, $"the splash is {water}, not a pale water blue");
        Transform[] drops = Enumerable.Range(0, Splash.Drops).Select(i => splash.Transform.Find("drop" + i)!).ToArray();
        float widest = 0f, ringLast = 0f;
        var highest = new float[Splash.Drops];
        var farthest = new float[Splash.Drops];
        var last = new Vector3[Splash.Drops];
        var lastScale = new float[Splash.Drops];
        var peakDirection = new float[Splash.Drops];
        // The values are read before each step, so the last ones kept are those of the final frame
        // in which the splash existed. The limit of 40 frames ends the loop if it is never
        // destroyed.
        for (int frame = 0; frame < 40 && !splash.SceneObject.IsDestroyed; frame++)
        {
            widest = MathF.Max(widest, ring.LocalScale.X);
            ringLast = ring.LocalScale.X;
            for (int i = 0; i < Splash.Drops; i++)
            {
                Vector3 p = drops[i].LocalPosition;
                // The heights start at 0, the surface, so a direction is noted only while a drop
                // is above it and ends up being the one at its peak.
                if (p.Y > highest[i])
                {
                    highest[i] = p.Y;
                    peakDirection[i] = MathF.Atan2(p.X, p.Z);
                }
                farthest[i] = MathF.Max(farthest[i], new Vector2(p.X, p.Z).Length());
                last[i] = p;
                lastScale[i] = drops[i].LocalScale.X;
            }
            world.Step();
        }

        Assert.True(splash.SceneObject.IsDestroyed);
        Assert.InRange(widest, 2.6f, 2.8f);
        Assert.True(ringLast < 0.3f, $"the ring is {ringLast} wide at the end");
        // Three heights in turn, none low, all round the circle, and every drop inside the ring's reach.
        Assert.Equal(3, highest.Select(h => MathF.Round(h, 1)).Distinct().Count());
        Assert.All(highest, h => Assert.InRange(h, 0.85f, 1.65f));
        float[] round = peakDirection.Order().ToArray();
        // Sorts the directions and measures the gaps between neighbours, adding the one that wraps
        // round from last to first. Directions of -3, -1 and 1 would give 2, 2 and about 2.28.
        float widestGap = round.Zip(round.Skip(1), (from, to) => to - from).Append(round[0] + MathF.Tau - round[^1]).Max();
        // The gaps add up to a full turn, so the widest cannot be less than an equal share.
        // Holding it to that share plus 0.01 forces the drops to be evenly spaced.
        Assert.True(widestGap < MathF.Tau / Splash.Drops + 0.01f, $"a gap of {widestGap} between the drops' directions");
        Assert.All(farthest, d => Assert.InRange(d, 0.85f, 0.95f));
        // Heights are relative to the splash, which sits on the surface, so a negative y means
        // that the drop has gone under before it vanishes.
        Assert.All(last, p => Assert.True(p.Y < 0f, $"a drop ends at {p}, not below the surface"));
        Assert.All(lastScale, s => Assert.True(s < 0.02f, $"a drop ends {s} wide"));
    }
}
