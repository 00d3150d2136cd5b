using Mowfield.Engine;

namespace Mowfield.Game.Content.Field;

/// <summary>
/// The meadows the field's grass is drawn from, painted in code. Each has large patches of distinct
/// colour, so that blocks (the average colour of the grass they were cut from) differ across a level.
/// </summary>
public static class GrassPictures
{
    public const string Folder = "Textures/Grass";
    public const int Size = 256;

    /// <summary>Fresh spring lawn with daisies.</summary>
    public const string Meadow = "Meadow";

    /// <summary>Deep green clover patches, some of them blue-green.</summary>
    public const string Clover = "Clover";

    /// <summary>Moorland grass with purple heather patches.</summary>
    public const string Heather = "Heather";

    /// <summary>Golden late-summer grass.</summary>
    public const string Autumn = "Autumn";

    public static IReadOnlyList<string> Names { get; } = [Meadow, Clover, Heather, Autumn];

    /// <summary>Registers every picture under "Textures/Grass/name", painted on first load.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (string name in Names) resources.RegisterLazy(Folder + "/" + name, () => Paint(name));
    }

    public static Texture2D Paint(string name) => name switch
    {
        Meadow => Paint(name, seed: 11,
            [new Color(0.27f, 0.62f, 0.18f), new Color(0.45f, 0.74f, 0.22f), new Color(0.16f, 0.45f, 0.14f), new Color(0.64f, 0.80f, 0.26f)],
            flowers: [new Color(0.98f, 0.97f, 0.92f), new Color(1f, 0.88f, 0.25f)]),
        Clover => Paint(name, seed: 23,
            [new Color(0.10f, 0.42f, 0.20f), new Color(0.14f, 0.55f, 0.42f), new Color(0.22f, 0.62f, 0.18f), new Color(0.10f, 0.40f, 0.52f)],
            flowers: [new Color(0.96f, 0.62f, 0.80f), new Color(0.98f, 0.96f, 0.94f)]),
        Heather => Paint(name, seed: 37,
            [new Color(0.42f, 0.55f, 0.22f), new Color(0.56f, 0.36f, 0.58f), new Color(0.36f, 0.46f, 0.20f), new Color(0.70f, 0.44f, 0.70f)],
            flowers: [new Color(0.82f, 0.56f, 0.90f)]),
        Autumn => Paint(name, seed: 53,
            [new Color(0.86f, 0.66f, 0.18f), new Color(0.78f, 0.46f, 0.14f), new Color(0.60f, 0.56f, 0.16f), new Color(0.92f, 0.78f, 0.36f)],
            flowers: [new Color(0.80f, 0.26f, 0.12f)]),
        _ => throw new ArgumentException("no grass picture named " + name, nameof(name)),
    };

    /// <summary>
    /// Patches of the palette's colours blended by slow noise, blade-fine light and shade on top, and
    /// flowers gathered in clumps.
    /// </summary>
    private static Texture2D Paint(string name, int seed, Color[] palette, Color[] flowers)
    {
        var texture = new Texture2D(Size, Size, name) { Repeat = true };
        var patches = new ValueNoise(seed, period: 3);
        var hue = new ValueNoise(seed + 1, period: 8);
        var blades = new ValueNoise(seed + 2, period: 64);
        var clumps = new ValueNoise(seed + 3, period: 16);
        var dots = new System.Random(seed + 4);
        Color32[] pixels = texture.Pixels;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size, v = (float)y / Size;
                // Smooth noise gathers around one half: stretch it so every colour of the palette shows.
                float p = patches.Sample(u, v) * 0.7f + hue.Sample(u, v) * 0.3f;
                Color c = PaletteAt(palette, (p - 0.5f) * 2.2f + 0.5f);
                // Blades run mostly up the picture: stretch the fine noise along y.
                float shade = 0.82f + 0.3f * blades.Sample(u * 2f, v);
                c = new Color(c.R * shade, c.G * shade, c.B * shade, 1f);
                if (flowers.Length > 0 && clumps.Sample(u, v) > 0.62f && dots.NextDouble() < 0.18)
                {
                    c = flowers[dots.Next(flowers.Length)];
                }
                pixels[y * Size + x] = c;
            }
        }
        texture.MarkChanged(new RectInt(0, 0, Size, Size));
        texture.Apply();
        return texture;
    }

    private static Color PaletteAt(Color[] palette, float t)
    {
        float scaled = Mathf.Clamp01(t) * (palette.Length - 1);
        int i = Math.Min((int)scaled, palette.Length - 2);
        return Color.Lerp(palette[i], palette[i + 1], scaled - i);
    }
}
