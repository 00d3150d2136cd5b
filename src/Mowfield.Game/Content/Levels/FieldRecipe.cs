using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Field;

namespace Mowfield.Game.Content.Levels;

/// <summary>
/// What one level number makes of a field: its shape, the obstacles standing in it and the
/// power-up items lying on it. The field's size, edges, yard and zones stay the field's own.
/// </summary>
/// <param name="Name">Tells layouts apart in reports: the shape, what stands in the field, and a fingerprint of where.</param>
/// <param name="Shape">One of <see cref="FieldShapes.Names"/>, or null for a plain rectangle.</param>
internal sealed record FieldRecipe(string Name, string? Shape, IReadOnlyList<FieldObstacle> Obstacles, int GoldItems, int BiggerItems, int SpeedItems)
{
    /// <summary>The shape picture's resolution: fine enough for the smallest rock's outline.</summary>
    public const int PixelsPerUnit = 8;

    public IEnumerable<FieldObstacle> Ponds => Obstacles.Where(o => o.Kind == ObstacleKind.Pond);

    /// <summary>Whether grass grows at a point of a field of this size: inside its shape and under no obstacle.</summary>
    public bool IsGrass(Vector2 fieldSize, Vector2 at)
    {
        if (at.X < 0f || at.Y < 0f || at.X > fieldSize.X || at.Y > fieldSize.Y) return false;
        if (!FieldShapes.Contains(Shape, at.X / fieldSize.X, at.Y / fieldSize.Y)) return false;
        foreach (FieldObstacle o in Obstacles)
        {
            if (o.Covers(at)) return false;
        }
        return true;
    }

    /// <summary>
    /// The field's shape picture: opaque where grass grows. Its outer ring of pixels is bare, as the
    /// edges of a field without a picture start cut, so the grass along a fence never holds a level back.
    /// </summary>
    public Texture2D Paint(Vector2 fieldSize)
    {
        int w = Math.Max(1, (int)MathF.Round(fieldSize.X * PixelsPerUnit)), h = Math.Max(1, (int)MathF.Round(fieldSize.Y * PixelsPerUnit));
        var texture = new Texture2D(w, h, "FieldShape") { FilterMode = FilterMode.Point };
        Color32[] pixels = texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                var at = new Vector2((x + 0.5f) / w * fieldSize.X, (y + 0.5f) / h * fieldSize.Y);
                pixels[y * w + x] = !edge && IsGrass(fieldSize, at) ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0);
            }
        }
        texture.MarkChanged(new RectInt(0, 0, w, h));
        texture.Apply();
        return texture;
    }
}
