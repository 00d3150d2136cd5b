namespace Mowfield.Engine;

/// <summary>
/// A texture with its pixels on the CPU (row 0 at the bottom). Writes mark a changed region;
/// <see cref="Apply"/> hands that region to the backend, which uploads only it. An
/// <see cref="TextureFormat.Alpha8"/> texture keeps one byte a pixel in <see cref="Alpha"/>.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[]? _pixels;
    private readonly byte[]? _alpha;
    private RectInt _changed;
    private RectInt _pendingUpload;

    public Texture2D(int width, int height, string name = "texture")
        : this(width, height, TextureFormat.RGBA32, name)
    {
    }

    public Texture2D(int width, int height, TextureFormat format, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        Name = name;
        Format = format;
        if (format == TextureFormat.Alpha8) _alpha = new byte[width * height];
        else _pixels = new Color32[width * height];
        _pendingUpload = new RectInt(0, 0, width, height);
    }

    public TextureFormat Format { get; }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public bool Repeat { get; set; }

    /// <summary>The pixels, row by row from the bottom. After writing in place, call <see cref="MarkChanged"/>.</summary>
    public Color32[] Pixels => _pixels ?? throw new InvalidOperationException($"the texture {Name} keeps its alpha alone; use Alpha");

    /// <summary>The alpha of an alpha-only texture, row by row from the bottom; written in place like <see cref="Pixels"/>.</summary>
    public byte[] Alpha => _alpha ?? throw new InvalidOperationException($"the texture {Name} keeps four channels; use Pixels");

    /// <summary>Bumped by every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the backend has made its copy (the first upload is whole).</summary>
    public bool Uploaded { get; private set; }

    public Color32 GetPixel(int x, int y)
    {
        int i = Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);
        return _pixels != null ? _pixels[i] : FromAlpha(_alpha![i]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        if (_pixels != null) _pixels[y * Width + x] = c;
        else _alpha![y * Width + x] = c.A;
        MarkChanged(new RectInt(x, y, 1, 1));
    }

    public Color32[] GetPixels32() => _pixels != null ? (Color32[])_pixels.Clone() : Array.ConvertAll(_alpha!, FromAlpha);

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException("pixel count does not match the texture size", nameof(pixels));
        if (_pixels != null) Array.Copy(pixels, _pixels, pixels.Length);
        else for (int i = 0; i < pixels.Length; i++) _alpha![i] = pixels[i].A;
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    public void Fill(Color32 c)
    {
        if (_pixels != null) Array.Fill(_pixels, c);
        else Array.Fill(_alpha!, c.A);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    private static Color32 FromAlpha(byte a) => new(a, a, a, a);

    /// <summary>Records that pixels in a region were written.</summary>
    public void MarkChanged(RectInt region) => _changed = _changed.Union(region.Clip(Width, Height));

    /// <summary>The region written since the last <see cref="Apply"/>.</summary>
    public RectInt ChangedRegion => _changed;

    /// <summary>Hands the region changed since the last upload to the backend.</summary>
    public void Apply()
    {
        _pendingUpload = _pendingUpload.Union(_changed);
        _changed = default;
        Version++;
    }

    /// <summary>For backends: the region to upload (whole the first time), cleared by the call.</summary>
    public RectInt TakeUploadRegion()
    {
        RectInt r = Uploaded ? _pendingUpload : new RectInt(0, 0, Width, Height);
        Uploaded = true;
        _pendingUpload = default;
        return r;
    }

    /// <summary>The region waiting for upload (whole before the first upload).</summary>
    public RectInt PendingUpload => Uploaded ? _pendingUpload : new RectInt(0, 0, Width, Height);
}
