using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Autopilot;

namespace Mowfield.Game.Tests.Autopilot;

public sealed class SafeSteeringTests
{
    // Water beyond x = 10, the ground's edge; the mower drives at 5 units a second.
    private static readonly Bounds[] Water = [new(new Vector3(10, -8, -50), new Vector3(30, -0.5f, 50))];

    [Theory]
    [InlineData(0f, 1f, 0f)]    // far from the edge: the wish is kept
    [InlineData(8.5f, 0f, 1f)]  // beside the edge, running along it: kept, so the last strip gets cut
    public void Keeps_the_wanted_direction_when_it_stays_dry(float x, float headingX, float headingZ)
    {
        var heading = new Vector2(headingX, headingZ);
        Vector2 wish = heading;
        Vector2 chosen = SafeSteering.Choose(new Vector2(x, 0), heading, wish, 5f, 1f, Water, []);
        Assert.True(Vector2.Dot(Vector2.Normalize(chosen), wish) > 0.99f, $"chose {chosen}");
    }

    [Fact]
    public void Turns_away_from_water_it_could_not_turn_back_from()
    {
        var heading = new Vector2(1, 0);
        Vector2 chosen = SafeSteering.Choose(new Vector2(7f, 0), heading, heading, 5f, 1f, Water, []);
        Assert.True(chosen.X < 0.9f, $"chose {chosen}, still heading for the water");
    }

    [Fact]
    public void Sees_a_wall_slide_carrying_the_mower_into_the_water()
    {
        // A bay east of x = 10 below a fence along z = 1. Through the fence the way north-east
        // would be dry, but the mower cannot pass it: it slides east along it into the bay.
        Bounds[] bay = [new(new Vector3(10, -8, -50), new Vector3(30, -0.5f, 0.9f))];
        Bounds[] fence = [new(new Vector3(0, 0, 0.85f), new Vector3(20, 1.5f, 1.15f))];
        var heading = Vector2.Normalize(new Vector2(1, 1));
        Vector2 wish = heading;
        Vector2 naive = SafeSteering.Choose(new Vector2(9.3f, 0.3f), heading, wish, 5f, 1f, bay, []);
        Assert.True(Vector2.Dot(naive, wish) > 0.9999f, $"without the fence it chose {naive}");
        Vector2 chosen = SafeSteering.Choose(new Vector2(9.3f, 0.3f), heading, wish, 5f, 1f, bay, fence);
        Assert.True(Vector2.Dot(Vector2.Normalize(chosen), wish) < 0.99f, $"chose {chosen}");
    }
}
