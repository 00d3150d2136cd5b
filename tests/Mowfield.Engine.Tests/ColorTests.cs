/*
 * Checks the arithmetic, equality and conversions of the float colour and the byte colour. Float
 * results go through Near, which allows for rounding, while equality and byte results are compared
 * exactly.
 */
namespace Mowfield.Engine.Tests;

public sealed class ColorTests
{
    /// <summary>
    /// The differences of the four channels are added up, so the tolerance holds for the colour as
    /// a whole.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-5f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void Colours_blend_multiply_scale_and_add_channel_by_channel()
    {
        Color a = new(0.2f, 0.2f, 1f, 0.4f), b = new(0.5f, 0.6f, 0.5f, 0.8f);

        // Red goes a quarter of the way: 0.2 + 0.25 × 0.3 = 0.275. Factors outside 0 to 1 stop at
        // the nearer end.
        Near(new Color(0.275f, 0.3f, 0.875f, 0.5f), Color.Lerp(a, b, 0.25f));
        Near(b, Color.Lerp(a, b, 2f));
        Near(a, Color.Lerp(a, b, -1f));
        Near(new Color(0.1f, 0.12f, 0.5f, 0.32f), a * b);
        Near(new Color(0.25f, 0.3f, 0.25f, 0.4f), b * 0.5f);
        // Sums are not clamped: blue reaches 1.5.
        Near(new Color(0.7f, 0.8f, 1.5f, 1.2f), a + b);
    }

    // Equal but for one channel, then equal.
    public static TheoryData<Color, Color32, bool> Pairs => new()
    {
        { new Color(0.5f, 0.2f, 0.3f, 0.4f), new Color32(5, 20, 30, 40), false },
        { new Color(0.1f, 0.5f, 0.3f, 0.4f), new Color32(10, 5, 30, 40), false },
        { new Color(0.1f, 0.2f, 0.5f, 0.4f), new Color32(10, 20, 5, 40), false },
        { new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color32(10, 20, 30, 5), false },
        { new Color(0.1f, 0.2f, 0.3f, 0.4f), new Color32(10, 20, 30, 40), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Colours_are_equal_only_when_every_channel_is(Color other, Color32 other32, bool equal)
    {
        Color c = new(0.1f, 0.2f, 0.3f, 0.4f);
        Color32 c32 = new(10, 20, 30, 40);

        Assert.Equal(equal, c == other);
        Assert.Equal(!equal, c != other);
        Assert.Equal(equal, c32 == other32);
        Assert.Equal(!equal, c32 != other32);
        // Unequal values may share a hash code in general; these pairs are chosen to differ, so a
        // hash that ignores a channel fails here.
        Assert.Equal(equal, c32.GetHashCode() == other32.GetHashCode());
    }

    [Fact]
    public void Bytes_and_floats_convert_both_ways_and_floats_past_the_ends_are_clamped()
    {
        Near(new Color(1f, 0.2f, 0.4f, 0.8f), new Color32(255, 51, 102, 204));
        // 0.25 × 255 = 63.75 becomes 64, so the conversion rounds and does not cut off.
        Assert.Equal(new Color32(255, 0, 64, 255), (Color32)new Color(1.5f, -0.2f, 0.25f, 1f));
    }
}
