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
        Collider water = SceneObject.FindObjectsOfType<Collider>().Single(c => c.CompareTag(ConstDefine.Water) && c.SceneObject.Name == "WaterRight");
        Vector3 mower = pilot.Mower.Transform.Position;
        Assert.Equal(water.WorldBounds.Max.Y, splash.Transform.Position.Y, 3);
        Assert.True(Vector2.Distance(new Vector2(mower.X, mower.Z), new Vector2(splash.Transform.Position.X, splash.Transform.Position.Z)) < 0.5f);
        world.Step(2);
        Assert.Equal(Splash.Drops + 1, splash.SceneObject.Transform.ChildCount);

        world.Step((int)(Splash.Seconds * 30f) + 3);
        Assert.Empty(SceneObject.FindObjectsOfType<Splash>());
    }
}
