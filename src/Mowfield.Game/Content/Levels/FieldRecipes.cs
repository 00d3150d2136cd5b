using System.Numerics;
using Mowfield.Game.Content.Field;

namespace Mowfield.Game.Content.Levels;

/// <summary>
/// Makes a field's recipe from the level number: the same number always gives the same layout.
/// Challenge grows with the number alone, through more obstacles and inner ponds, while the grass
/// left to mow stays close to what the field's own shape holds, so that a level pays what the
/// tables make of that field.
/// </summary>
internal static class FieldRecipes
{
    /// <summary>The first level whose fields may hold a pond of water.</summary>
    public const int PondFromLevel = 8;

    /// <summary>The first level whose fields may take another shape than their own.</summary>
    public const int ShapesFromLevel = 15;

    /// <summary>The first level whose fields may hold a shed.</summary>
    public const int ShedFromLevel = 5;

    // The share of the field's own grass that obstacles take: none on the first level, then
    // growing over the levels up to the cap.
    private const float FirstShare = 0.02f;
    private const float MoreShare = 0.06f;
    // Even a shape that leaves less grass than asked gets a few obstacles of its own, so that no two
    // of its levels look alike.
    private const float LeastShare = 0.015f;
    private const int LevelsToCap = 40;

    // A shape is taken only if the grass it leaves is this close to what the level asks for.
    private const float ShapeBelow = 0.02f;
    private const float ShapeAbove = 0.12f;

    // Free ground kept round every obstacle and along the field's edges: the mower with its
    // trailers turns there. The near edge, where the mower comes in from the yard, keeps more.
    private const float Gap = 2.6f;
    private const float EntryDepth = 4f;
    private const float PondShare = 0.025f;
    private const int Tries = 40;

    public static FieldRecipe For(LevelLayout field, int levelNo)
    {
        var random = new System.Random(SeedOf(field.Seed, levelNo));
        var size = new Vector2(field.Width, field.Depth);
        float share = ObstacleShare(levelNo);
        float wanted = ShapeShare(field.Shapes[0]) * (1f - share);
        string? shape = levelNo < ShapesFromLevel ? field.Shapes[0] : PickShape(field, wanted, random);

        var obstacles = new List<FieldObstacle>();
        // The pond shape's middle is water.
        if (shape == FieldShapes.Pond)
        {
            float r = FieldShapes.PondRadius * 2f;
            obstacles.Add(new FieldObstacle(ObstacleKind.Pond, size / 2f, size * r));
        }
        float budget = (levelNo <= 1 ? 0f : MathF.Max(LeastShare, ShapeShare(shape) - wanted)) * size.X * size.Y;
        float placed = 0f;
        if (levelNo >= PondFromLevel && shape != FieldShapes.Pond && random.Next(2) == 0)
        {
            float diameter = MathF.Sqrt(PondShare * size.X * size.Y * 4f / MathF.PI);
            float aspect = 0.8f + (float)random.NextDouble() * 0.45f;
            placed += Place(obstacles, ObstacleKind.Pond, new Vector2(diameter * aspect, diameter / aspect), shape, size, random);
        }
        int misses = 0;
        while (placed < budget && misses < 4)
        {
            ObstacleKind kind = PickKind(levelNo, obstacles, random);
            float area = Place(obstacles, kind, SizeOf(kind, random), shape, size, random);
            if (area == 0f) misses++;
            placed += area;
        }
        (int gold, int bigger, int speed) = Items(field, random);
        return new FieldRecipe(NameOf(shape, obstacles), shape, obstacles, gold, bigger, speed);
    }

    /// <summary>
    /// A seed for the field and level, its bits well mixed: generators seeded with neighbouring
    /// numbers start alike, and neighbouring levels would draw alike.
    /// </summary>
    public static int SeedOf(int fieldSeed, int levelNo)
    {
        uint h = unchecked((uint)fieldSeed * 0x9E3779B1u ^ (uint)levelNo * 0x85EBCA77u);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>The share of the field's own grass that the obstacles of a level take.</summary>
    public static float ObstacleShare(int levelNo) =>
        levelNo <= 1 ? 0f : FirstShare + MoreShare * MathF.Min(1f, (levelNo - 1) / (float)LevelsToCap);

    /// <summary>The share of a field's rectangle that grows grass in a shape.</summary>
    public static float ShapeShare(string? shape)
    {
        const int n = 64;
        int inside = 0;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                if (FieldShapes.Contains(shape, (x + 0.5f) / n, (y + 0.5f) / n)) inside++;
            }
        }
        return inside / (float)(n * n);
    }

    private static string? PickShape(LevelLayout field, float wanted, System.Random random)
    {
        var fits = field.Shapes.Where(s => ShapeShare(s) >= wanted - ShapeBelow && ShapeShare(s) <= wanted + ShapeAbove).ToList();
        // The field's own shape comes up twice as often as each other one.
        if (fits.Contains(field.Shapes[0])) fits.Add(field.Shapes[0]);
        return fits.Count == 0 ? field.Shapes[0] : fits[random.Next(fits.Count)];
    }

    private static ObstacleKind PickKind(int levelNo, List<FieldObstacle> placed, System.Random random)
    {
        bool shed = levelNo >= ShedFromLevel && placed.All(o => o.Kind != ObstacleKind.Shed);
        int roll = random.Next(shed ? 5 : 4);
        return roll switch
        {
            < 2 => ObstacleKind.FlowerBed,
            < 4 => ObstacleKind.Rock,
            _ => ObstacleKind.Shed,
        };
    }

    private static Vector2 SizeOf(ObstacleKind kind, System.Random random)
    {
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector2 size = kind switch
        {
            ObstacleKind.FlowerBed => new Vector2(Range(1.8f, 2.8f), Range(1f, 1.3f)),
            ObstacleKind.Rock => new Vector2(Range(1f, 1.5f), Range(0.9f, 1.4f)),
            _ => new Vector2(2.2f, 1.6f),
        };
        return random.Next(2) == 0 ? size : new Vector2(size.Y, size.X);
    }

    // Puts an obstacle of the given size where it keeps its distance from the edges, the shape's
    // outline and the other obstacles; returns the area it takes, or 0 when no place was found.
    private static float Place(List<FieldObstacle> obstacles, ObstacleKind kind, Vector2 size, string? shape, Vector2 field, System.Random random)
    {
        Vector2 low = size / 2f + new Vector2(Gap, EntryDepth);
        Vector2 high = field - size / 2f - new Vector2(Gap);
        if (low.X > high.X || low.Y > high.Y) return 0f;
        for (int i = 0; i < Tries; i++)
        {
            var centre = new Vector2(low.X + (float)random.NextDouble() * (high.X - low.X), low.Y + (float)random.NextDouble() * (high.Y - low.Y));
            var candidate = new FieldObstacle(kind, centre, size);
            if (!InsideShape(candidate, shape, field) || !obstacles.All(o => o.IsApartFrom(candidate, Gap))) continue;
            obstacles.Add(candidate);
            return candidate.Area;
        }
        return 0f;
    }

    // The obstacle with its gap all round lies in the shape: no pocket of grass is cut off between
    // it and the outline.
    private static bool InsideShape(FieldObstacle o, string? shape, Vector2 field)
    {
        const int n = 6;
        Vector2 min = o.Min - new Vector2(Gap), span = o.Size + new Vector2(2f * Gap);
        for (int y = 0; y <= n; y++)
        {
            for (int x = 0; x <= n; x++)
            {
                Vector2 p = min + span * new Vector2(x / (float)n, y / (float)n);
                if (!FieldShapes.Contains(shape, Math.Clamp(p.X / field.X, 0f, 1f), Math.Clamp(p.Y / field.Y, 0f, 1f))) return false;
            }
        }
        return true;
    }

    // The field's own number of items, shared out afresh with one of each kind at least: there is
    // always a gold item, as the win sale needs.
    private static (int Gold, int Bigger, int Speed) Items(LevelLayout field, System.Random random)
    {
        int total = field.GoldItems + field.BiggerItems + field.SpeedItems;
        int gold = 1 + random.Next(field.GoldItems);
        int bigger = 1 + random.Next(total - gold - 1);
        return (gold, bigger, total - gold - bigger);
    }

    // The shape, what stands in the field, and a short fingerprint of where: two levels share a
    // name only when their fields look the same.
    private static string NameOf(string? shape, List<FieldObstacle> obstacles)
    {
        int Count(ObstacleKind kind) => obstacles.Count(o => o.Kind == kind);
        uint h = 2166136261u;
        foreach (FieldObstacle o in obstacles)
        {
            foreach (float v in new[] { (float)o.Kind, o.Centre.X, o.Centre.Y, o.Size.X, o.Size.Y })
            {
                h = unchecked((h ^ (uint)(int)MathF.Round(v * 10f)) * 16777619u);
            }
        }
        string where = obstacles.Count == 0 ? "" : " " + (h & 0xFFFF).ToString("x4", System.Globalization.CultureInfo.InvariantCulture);
        return $"{shape ?? "Rect"} {Count(ObstacleKind.FlowerBed)}b{Count(ObstacleKind.Rock)}r{Count(ObstacleKind.Shed)}s{Count(ObstacleKind.Pond)}p{where}";
    }
}
