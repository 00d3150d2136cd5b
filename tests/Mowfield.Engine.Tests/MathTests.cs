/*
 * Pins down the conventions of Mathf, MathUtil and Engine.Random with worked values. Turns are
 * compared by what they do to a vector, through Near, because different angles or quaternions can
 * stand for the same turn. About builds the reference turns straight from System.Numerics, so the
 * expected side does not lean on the code under test. The random tests replace World.Current
 * first, since Engine.Random draws from the current world's source.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class MathTests
{
    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * Mathf.Deg2Rad);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 90f, 15f)]
    [InlineData(80f, -130f, 170f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 45f, 20f)]
    public void Euler_angles_turn_about_z_then_x_then_y(float x, float y, float z)
    {
        // Three unequal components, so that swapping two axes or the order of turns shows in the
        // result.
        Vector3 v = new(0.3f, -1.2f, 2f);
        // The innermost call runs first: z, then x, then y.
        Vector3 stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, About(Vector3.UnitZ, z)), About(Vector3.UnitX, x)), About(Vector3.UnitY, y));
        Near(stepwise, Vector3.Transform(v, MathUtil.Euler(x, y, z)));
        // The angles that come back may differ from those put in, above all at x = 90 or -90,
        // where the y and z turns share one axis. Only the turn they make has to match.
        Quaternion back = MathUtil.Euler(MathUtil.ToEuler(MathUtil.Euler(x, y, z)));
        Near(stepwise, Vector3.Transform(v, back));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 1f, 0f)]
    public void A_positive_turn_about_y_takes_forward_to_the_right_and_one_about_x_tips_it_down(float x, float y, float fx, float fy, float fz)
    {
        // Forward is +Z. The z angle can stay 0 because that turn comes first and leaves the
        // forward axis where it is.
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(x, y, 0)));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    public void Look_rotation_points_forward_along_the_direction_and_keeps_up_as_up_as_it_can(float x, float y, float z)
    {
        Vector3 dir = Vector3.Normalize(new Vector3(x, y, z));
        Quaternion q = MathUtil.LookRotation(dir);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        // Up must be square to the view direction, even when looking straight up.
        Assert.True(MathF.Abs(Vector3.Dot(up, dir)) < 1e-4f);
        // For a vertical direction a square up vector lies flat and its Y is 0, so only the other
        // directions can be asked for an upward one.
        if (MathF.Abs(dir.Y) < 0.99f) Assert.True(up.Y > 0f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(2f, 90f)]
    public void Slerp_clamps_its_fraction(float t, float expectedYaw)
    {
        // A fraction of 2 must stop at 90 degrees and not go on to 180, and -1 must stay at 0.
        Quaternion q = MathUtil.Slerp(MathUtil.Euler(0, 0, 0), MathUtil.Euler(0, 90, 0), t);
        Assert.Equal(expectedYaw, MathUtil.ToEuler(q).Y, 2);
    }

    [Fact]
    public void Smooth_damp_settles_on_the_target_without_overshoot_and_a_zero_step_changes_nothing()
    {
        float v = 0f, velocity = 0f, highest = 0f;
        // 300 steps of 1/60 are five seconds, over sixteen times the smoothing time of 0.3, which
        // is ample to settle. The highest value on the way is kept because the final one would not
        // show an overshoot.
        for (int i = 0; i < 300; i++)
        {
            v = Mathf.SmoothDamp(v, 10f, ref velocity, 0.3f, 1f / 60f);
            highest = MathF.Max(highest, v);
        }
        Assert.Equal(10f, v, 3);
        Assert.True(highest <= 10f);

        float before = 4f, vel = 2f;
        // Compared exactly: with no time passed, neither the value nor the velocity may drift, nor
        // turn into NaN from a division by the step.
        Assert.Equal(before, Mathf.SmoothDamp(before, 10f, ref vel, 0.3f, 0f));
        Assert.Equal(2f, vel);

        Vector3 p = Vector3.Zero, pv = Vector3.Zero;
        for (int i = 0; i < 300; i++) p = MathUtil.SmoothDamp(p, new Vector3(1, 2, 3), ref pv, 0.2f, 1f / 30f);
        Near(new Vector3(1, 2, 3), p, 1e-3f);
    }

    [Fact]
    public void The_random_source_repeats_for_a_seed_and_keeps_to_its_ranges()
    {
        static List<float> Draw(int seed)
        {
            // A new world restarts the sequence from the seed, so two draws with the same seed are
            // comparable.
            World.Current = new World(seed);
            var list = new List<float>();
            for (int i = 0; i < 50; i++)
            {
                int n = Engine.Random.Range(2, 6);
                // The upper end of a whole-number range is left out: Range(2, 6) gives 2 to 5.
                Assert.InRange(n, 2, 5);
                float f = Engine.Random.Range(-1f, 1f);
                Assert.InRange(f, -1f, 1f);
                list.Add(n + f);
            }
            return list;
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        // An empty or reversed range gives its first argument and does not throw.
        Assert.Equal(3, Engine.Random.Range(3, 3));
        Assert.Equal(5, Engine.Random.Range(5, 3));
    }

    /// <summary>A source whose whole-number draws are always its lowest or its highest.</summary>
    private sealed class EdgeSource(bool highest) : System.Random
    {
        /// <summary>
        /// Only this overload is replaced, so the float draws below reach their exact ends only if
        /// they too are made from a whole number drawn between two bounds.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(false, -50f, 0f)]
    [InlineData(true, 50f, 1f)]
    public void Both_ends_of_a_float_range_can_be_drawn(bool highest, float range, float value)
    {
        World.Current = new World { RandomSource = new EdgeSource(highest) };
        // The highest whole number must map to exactly 50 and 1, not to a value just below; the
        // lowest maps to -50 and 0.
        Assert.Equal(range, Engine.Random.Range(-50f, 50f));
        Assert.Equal(value, Engine.Random.Value);
        Assert.Equal(highest ? 5 : 2, Engine.Random.Range(2, 6));
    }

    [Theory]
    [InlineData("clamp", -1f, 0f, 2f, 0f)]
    [InlineData("clamp", 3f, 0f, 2f, 2f)]
    [InlineData("clamp", 1.5f, 0f, 2f, 1.5f)]
    [InlineData("clamp int", -1f, 0f, 2f, 0f)]
    [InlineData("clamp int", 3f, 0f, 2f, 2f)]
    [InlineData("clamp int", 1f, 0f, 2f, 1f)]
    [InlineData("clamp01", -0.5f, 0f, 0f, 0f)]
    [InlineData("clamp01", 1.5f, 0f, 0f, 1f)]
    [InlineData("clamp01", 0.25f, 0f, 0f, 0.25f)]
    [InlineData("lerp", 2f, 6f, 0.25f, 3f)]
    [InlineData("lerp", 2f, 6f, 1.5f, 6f)]
    [InlineData("lerp", 2f, 6f, -1f, 2f)]
    [InlineData("lerp unclamped", 2f, 6f, 1.5f, 8f)]
    [InlineData("inverse lerp", 2f, 6f, 3f, 0.25f)]
    [InlineData("inverse lerp", 6f, 2f, 3f, 0.75f)]
    [InlineData("inverse lerp", 2f, 6f, 8f, 1f)]
    [InlineData("inverse lerp", 3f, 3f, 5f, 0f)]
    [InlineData("move towards", 1f, 5f, 1.5f, 2.5f)]
    [InlineData("move towards", 5f, 1f, 1.5f, 3.5f)]
    [InlineData("move towards", 1f, 1.2f, 0.5f, 1.2f)]
    public void Scalar_helpers_give_their_values(string helper, float a, float b, float c, float expected)
    {
        // What a, b and c mean depends on the helper, and clamp01 uses a alone. Lerp of 2 and 6 at
        // 0.25 is 2 + 4 * 0.25 = 3. Inverse lerp of 3 between 6 and 2 is (3 - 6) / (2 - 6) = 0.75,
        // and between equal ends it is 0 where the formula would divide by zero.
        float result = helper switch
        {
            "clamp" => Mathf.Clamp(a, b, c),
            "clamp int" => Mathf.Clamp((int)a, (int)b, (int)c),
            "clamp01" => Mathf.Clamp01(a),
            "lerp" => Mathf.Lerp(a, b, c),
            "lerp unclamped" => Mathf.LerpUnclamped(a, b, c),
            "inverse lerp" => Mathf.InverseLerp(a, b, c),
            _ => Mathf.MoveTowards(a, b, c),
        };
        Assert.Equal(expected, result, 5);
    }

    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1e6f, 1e6f + 4f, false)]
    [InlineData(0f, 5e-7f, true)]
    [InlineData(0f, -2e-6f, false)]
    public void Approximately_allows_a_millionth_relative_or_absolute(float a, float b, bool close)
    {
        // The allowance grows with the numbers: at 1e6 it is about 1, so 0.5 apart is close and 4
        // is not. Near zero a fixed millionth applies, or nothing but 0 would be close to 0. The
        // order of the arguments must not matter.
        Assert.Equal(close, Mathf.Approximately(a, b));
        Assert.Equal(close, Mathf.Approximately(b, a));
    }

    [Theory]
    [InlineData(2f, 2.2f, 3.6f)]
    [InlineData(5f, 4f, 6f)]
    [InlineData(6f, 4f, 6f)]
    public void A_point_moves_towards_its_target_by_at_most_the_step(float step, float x, float y)
    {
        // The way from (1, 2) to (4, 6) is 5 long, so a step of 2 covers two fifths of it: (1 +
        // 1.2, 2 + 1.6). Steps of 5 and 6 both land on the target.
        Near(new Vector3(x, y, 0f), MathUtil.MoveTowards(new Vector3(1f, 2f, 0f), new Vector3(4f, 6f, 0f), step));
        // With no distance left there is no direction to divide out, and the point must stay put,
        // not become NaN.
        Near(new Vector3(1f, 1f, 1f), MathUtil.MoveTowards(new Vector3(1f, 1f, 1f), new Vector3(1f, 1f, 1f), 0f));
    }

    [Theory]
    [InlineData(30f, 100f, 70f)]
    [InlineData(0f, 200f, 160f)]
    [InlineData(45f, 45f, 0f)]
    public void The_angle_between_two_turns_is_the_smaller_one(float from, float to, float expected)
    {
        // From 0 to 200 degrees the other way round is shorter: 360 - 200 = 160.
        Assert.Equal(expected, MathUtil.Angle(About(Vector3.UnitY, from), About(Vector3.UnitY, to)), 2);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_is_the_shortest_signed_turn(float from, float to, float expected)
    {
        // From 350 to 10 the plain difference is -340, which wraps to 20. Exactly half a turn
        // comes out as +180.
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
    }
}
