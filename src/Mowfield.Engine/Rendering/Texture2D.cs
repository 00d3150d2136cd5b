namespace Mowfield.Engine;

/// <summary>
/// A texture with its pixels on the CPU (row 0 at the bottom). Writes mark a changed region;
/// <see cref="Apply"/> hands that region to the backend, which uploads only it.
/// </summary>
public sealed class Texture2D
{
    private RectInt _changed;
    private RectInt _pendingUpload;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
        _pendingUpload = new RectInt(0, 0, width, height);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public bool Repeat { get; set; }

    /// <summary>The pixels, row by row from the bottom. After writing in place, call <see cref="MarkChanged"/>.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Bumped by every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the backend has made its copy (the first upload is whole).</summary>
    public bool Uploaded { get; private set; }

    public Color32 GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Pixels[y * Width + x] = c;
        MarkChanged(new RectInt(x, y, 1, 1));
    }

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != Pixels.Length) throw new ArgumentException("pixel count does not match the texture size", nameof(pixels));
        Array.Copy(pixels, Pixels, pixels.Length);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    public void Fill(Color32 c)
    {
        Array.Fill(Pixels, c);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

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
