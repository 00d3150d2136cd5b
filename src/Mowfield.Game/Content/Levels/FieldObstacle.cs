using System.Numerics;

namespace Mowfield.Game.Content.Levels;

/// <summary>
/// One obstacle of a field, on the ground's x and z: a box of the given size around its centre,
/// or for a pond the ellipse inside that box.
/// </summary>
internal readonly record struct FieldObstacle(ObstacleKind Kind, Vector2 Centre, Vector2 Size)
{
    // Strips about this deep follow the ellipse closely enough.
    private const float PondStrip = 0.35f;

    public Vector2 Min => Centre - Size / 2f;

    public Vector2 Max => Centre + Size / 2f;

    public float Area => Kind == ObstacleKind.Pond ? MathF.PI / 4f * Size.X * Size.Y : Size.X * Size.Y;

    /// <summary>Whether the obstacle covers a point of the ground.</summary>
    public bool Covers(Vector2 p)
    {
        Vector2 d = (p - Centre) / (Size / 2f);
        return Kind == ObstacleKind.Pond ? d.LengthSquared() <= 1f : MathF.Abs(d.X) <= 1f && MathF.Abs(d.Y) <= 1f;
    }

    /// <summary>Whether at least <paramref name="gap"/> of free ground lies between the two boxes along one axis.</summary>
    public bool IsApartFrom(FieldObstacle other, float gap) =>
        other.Min.X - Max.X >= gap || Min.X - other.Max.X >= gap || other.Min.Y - Max.Y >= gap || Min.Y - other.Max.Y >= gap;

    /// <summary>
    /// A pond's outline as boxes, one per strip across it, each as wide as the ellipse at the strip's
    /// widest: the ground is taken away under them and the water waits below. A mower drops once its
    /// whole body is over a hole, so it falls where the water shows, whichever way it drives in.
    /// </summary>
    public IEnumerable<(Vector2 Min, Vector2 Max)> Strips()
    {
        int count = Math.Max(4, (int)MathF.Round(Size.Y / PondStrip));
        for (int i = 0; i < count; i++)
        {
            float t0 = -1f + 2f * i / count, t1 = -1f + 2f * (i + 1) / count;
            float widest = t0 < 0f && t1 > 0f ? 0f : MathF.Min(MathF.Abs(t0), MathF.Abs(t1));
            float half = Size.X / 2f * MathF.Sqrt(1f - widest * widest);
            yield return (new Vector2(Centre.X - half, Centre.Y + t0 * Size.Y / 2f), new Vector2(Centre.X + half, Centre.Y + t1 * Size.Y / 2f));
        }
    }
}
