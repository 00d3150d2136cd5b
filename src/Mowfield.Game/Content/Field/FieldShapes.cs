namespace Mowfield.Game.Content.Field;

/// <summary>The outlines of fields that are not rectangles: where grass grows across the field.</summary>
public static class FieldShapes
{
    /// <summary>An ellipse touching the middle of each side.</summary>
    public const string Oval = "Oval";

    /// <summary>A rectangle with the far-right quarter taken out, an L lying on its back.</summary>
    public const string Notched = "Notched";

    /// <summary>A rounded rectangle around a round pond in the middle.</summary>
    public const string Pond = "Pond";

    /// <summary>The radius of the <see cref="Pond"/> shape's middle, as a share of the field's width and depth.</summary>
    public const float PondRadius = 0.16f;

    public static IReadOnlyList<string> Names { get; } = [Oval, Notched, Pond];

    /// <summary>
    /// Whether grass grows at (u, v), each 0..1 across the field, in the named shape; a field
    /// without a shape (null) is a plain rectangle.
    /// </summary>
    public static bool Contains(string? name, float u, float v) => name switch
    {
        null => true,
        Oval => Square(u - 0.5f) / 0.25f + Square(v - 0.5f) / 0.25f <= 1f,
        Notched => !(u > 0.6f && v > 0.55f),
        Pond => RoundedRect(u, v, 0.12f) && Square(u - 0.5f) + Square(v - 0.5f) > Square(PondRadius),
        _ => throw new ArgumentException("no field shape named " + name, nameof(name)),
    };

    private static float Square(float v) => v * v;

    private static bool RoundedRect(float u, float v, float radius)
    {
        float dx = MathF.Max(0f, MathF.Abs(u - 0.5f) - (0.5f - radius));
        float dy = MathF.Max(0f, MathF.Abs(v - 0.5f) - (0.5f - radius));
        return dx * dx + dy * dy <= radius * radius;
    }
}
