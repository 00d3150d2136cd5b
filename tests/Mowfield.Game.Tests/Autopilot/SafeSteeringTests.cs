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

    // Far beyond what the look-ahead can reach at 5 units a second: north of z = 60 and a row of sheds south of z = -40.
    private static readonly Bounds[] FarWater = [new(new Vector3(-30, -8, 60), new Vector3(30, -0.5f, 90))];
    private static readonly Bounds[] FarSheds = [new(new Vector3(-20, 0, -45), new Vector3(-15, 2, -40)), new(new Vector3(5, 0, -50), new Vector3(12, 2, -41))];

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]        // far from the edge
    [InlineData(7f, 0f, 1f, 0f, 0f)]        // heading for the edge: it turns away
    [InlineData(8.5f, 0f, 0f, 1f, 0f)]      // running along the edge
    [InlineData(9.3f, 0.3f, 1f, 1f, 0.5f)]  // by the edge, wishing to go over it
    public void What_lies_beyond_the_look_aheads_reach_changes_no_choice(float x, float z, float headingX, float headingZ, float turn)
    {
        var heading = Vector2.Normalize(new Vector2(headingX, headingZ));
        Vector2 wish = Vector2.Normalize(heading + new Vector2(turn, 0));
        Bounds[] fence = [new(new Vector3(0, 0, 0.85f), new Vector3(20, 1.5f, 1.15f))];
        Vector2 near = SafeSteering.Choose(new Vector2(x, z), heading, wish, 5f, 1f, Water, fence);
        Vector2 withFar = SafeSteering.Choose(new Vector2(x, z), heading, wish, 5f, 1f, [.. Water, .. FarWater], [.. fence, .. FarSheds]);
        Assert.Equal(near, withFar);
    }

    [Fact]
    public void With_all_water_out_of_reach_the_wish_is_taken_as_it_is()
    {
        var wish = new Vector2(3f, 4f);
        Vector2 chosen = SafeSteering.Choose(Vector2.Zero, new Vector2(1, 0), wish, 5f, 1f, FarWater, FarSheds);
        Assert.Equal(Vector2.Normalize(wish), chosen);
    }
}
