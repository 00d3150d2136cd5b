using Mowfield.Engine;

namespace Mowfield.Game.Content.Field;

/// <summary>
/// Shape pictures for fields that are not rectangles: grass grows where the alpha is above one half.
/// </summary>
public static class FieldShapes
{
    public const string Folder = "Textures/FieldShapes";
    public const int Size = 128;

    /// <summary>An ellipse touching the middle of each side.</summary>
    public const string Oval = "Oval";

    /// <summary>A rectangle with the far-right quarter taken out, an L lying on its back.</summary>
    public const string Notched = "Notched";

    /// <summary>A rounded rectangle around a round pond in the middle.</summary>
    public const string Pond = "Pond";

    public static IReadOnlyList<string> Names { get; } = [Oval, Notched, Pond];

    public static void Register(ResourceRegistry resources)
    {
        foreach (string name in Names) resources.RegisterLazy(Folder + "/" + name, () => Paint(name));
    }

    /// <summary>
    /// The shape picture at a resource path, or nothing (logged) when it cannot be loaded; a field
    /// given nothing is cut as a rectangle.
    /// </summary>
    public static Texture2D? Load(string path)
    {
        if (Resources.TryLoad(path, out Texture2D? shape, out string error)) return shape;
        Log.Error("field shape \"" + path + "\" failed to load (" + error + "); the field stays a rectangle");
        return null;
    }

    public static Texture2D Paint(string name)
    {
        Func<float, float, bool> inside = name switch
        {
            Oval => static (u, v) => Square(u - 0.5f) / 0.25f + Square(v - 0.5f) / 0.25f <= 1f,
            Notched => static (u, v) => !(u > 0.6f && v > 0.55f),
            Pond => static (u, v) => RoundedRect(u, v, 0.12f) && Square(u - 0.5f) + Square(v - 0.5f) > Square(0.16f),
            _ => throw new ArgumentException("no field shape named " + name, nameof(name)),
        };
        var texture = new Texture2D(Size, Size, name) { FilterMode = FilterMode.Point };
        Color32[] pixels = texture.Pixels;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                bool grass = inside((x + 0.5f) / Size, (y + 0.5f) / Size);
                pixels[y * Size + x] = grass ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0);
            }
        }
        texture.MarkChanged(new RectInt(0, 0, Size, Size));
        texture.Apply();
        return texture;
    }

    private static float Square(float v) => v * v;

    private static bool RoundedRect(float u, float v, float radius)
    {
        float dx = MathF.Max(0f, MathF.Abs(u - 0.5f) - (0.5f - radius));
        float dy = MathF.Max(0f, MathF.Abs(v - 0.5f) - (0.5f - radius));
        return dx * dx + dy * dy <= radius * radius;
    }
}
