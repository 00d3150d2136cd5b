using System.Diagnostics;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;
using Texture2D = Mowfield.Engine.Texture2D;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// The game's textures on the GPU. The first upload is whole; after it only the region changed
/// since the last upload goes up. Rows go up bottom first, so texture row 0 is the bottom row in
/// the game and in OpenGL alike. A mask may go up instead as a <see cref="CoarseMask"/> with its
/// <see cref="StandingBlocks"/>, which follow the mask's changes the same way.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<Texture2D, Entry> _entries = new();
    private readonly List<Texture2D> _stale = new();
    private readonly Action<string> _note;
    private Color32[] _scratch = [];
    private byte[] _alphaScratch = [];
    private bool? _singleChannel;

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int LastUsed;
        public FilterMode Filter;
        public bool Repeat;
        public bool Configured;
        public int RegionUploads;
        public bool Expanded;
        public CoarseMask? Coarse;
        public RlTexture CoarseGpu;
        public StandingBlocks? Blocks;
        public RlTexture BlocksGpu;
    }

    public GpuTextureCache(Action<string> note)
    {
        _note = note;
        Image white = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>A 1 × 1 white texture for materials without one.</summary>
    public RlTexture White { get; }

    /// <summary>Milliseconds of every upload of a changed region.</summary>
    public FrameStats RegionUploadMs { get; } = new();

    /// <summary>Milliseconds of every whole upload (first uploads and whole changes).</summary>
    public FrameStats WholeUploadMs { get; } = new();

    /// <summary>The textures' pixels in every region upload (the coarse copies go up fewer), to read the figures against.</summary>
    public long RegionPixels { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Bytes the GPU holds for the game's textures (one a pixel for an alpha-only one that it keeps so).</summary>
    public long GpuBytes => _entries.Values.Sum(e => Bytes(e.Gpu) + Bytes(e.CoarseGpu) + Bytes(e.BlocksGpu));

    private static long Bytes(RlTexture t) => (long)t.Width * t.Height * (t.Format == PixelFormat.UncompressedGrayscale ? 1 : 4);

    public RlTexture Get(Texture2D? texture, int frame)
    {
        if (texture == null) return White;
        Entry e = Current(texture, frame);
        if (e.Gpu.Id == 0) Create(texture, e);
        if (!e.Configured || e.Filter != texture.FilterMode || e.Repeat != texture.Repeat)
        {
            e.Configured = true;
            e.Filter = texture.FilterMode;
            e.Repeat = texture.Repeat;
            Raylib.SetTextureFilter(e.Gpu, e.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Gpu, e.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return e.Gpu;
    }

    /// <summary>
    /// An alpha-only mask as its coarse copy, <paramref name="columns"/> × <paramref name="rows"/> cells
    /// over the whole mask, one texel a cell, and that copy's standing blocks; both read as red and
    /// unfiltered. The mask itself need not go up at all. Without a mask, the white texture for both.
    /// </summary>
    public (RlTexture Cells, RlTexture Blocks) GetCoarse(Texture2D? texture, int columns, int rows, int frame)
    {
        if (texture == null) return (White, White);
        Entry e = Current(texture, frame);
        if (e.Coarse == null || e.Coarse.Width != columns || e.Coarse.Height != rows)
        {
            long start = Stopwatch.GetTimestamp();
            if (e.CoarseGpu.Id != 0) Raylib.UnloadTexture(e.CoarseGpu);
            if (e.BlocksGpu.Id != 0) Raylib.UnloadTexture(e.BlocksGpu);
            e.Coarse = new CoarseMask(texture.Width, texture.Height, columns, rows);
            e.Coarse.Refresh(texture.Alpha, new RectInt(0, 0, texture.Width, texture.Height));
            e.Blocks = new StandingBlocks(columns, rows);
            e.Blocks.Refresh(e.Coarse.Texels, new RectInt(0, 0, columns, rows));
            e.CoarseGpu = LoadCoarse(e.Coarse.Texels, columns, rows);
            e.BlocksGpu = LoadCoarse(e.Blocks.Texels, e.Blocks.Width, e.Blocks.Height);
            WholeUploadMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return (e.CoarseGpu, e.BlocksGpu);
    }

    /// <summary>
    /// Times whole uploads of the texture that took the most region uploads, to compare the two
    /// costs on the same texture and driver. Returns null when no region was ever uploaded.
    /// </summary>
    public (string Name, int Width, int Height, FrameStats Whole)? MeasureWholeUploads(int repeats)
    {
        KeyValuePair<Texture2D, Entry>? busiest = null;
        foreach (var kv in _entries)
        {
            if (kv.Value.RegionUploads > 0 && (busiest == null || kv.Value.RegionUploads > busiest.Value.Value.RegionUploads)) busiest = kv;
        }
        if (busiest == null) return null;
        Texture2D tex = busiest.Value.Key;
        CoarseMask? coarse = busiest.Value.Value.Gpu.Id == 0 ? busiest.Value.Value.Coarse : null;
        var stats = new FrameStats(Math.Max(repeats, 1));
        for (int i = 0; i < repeats; i++)
        {
            long start = Stopwatch.GetTimestamp();
            UploadWhole(tex, busiest.Value.Value);
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return coarse != null ? (tex.Name + " (coarse)", coarse.Width, coarse.Height, stats) : (tex.Name, tex.Width, tex.Height, stats);
    }

    public void Evict(int frame)
    {
        foreach (var kv in _entries)
        {
            if (frame - kv.Value.LastUsed > EvictAfterFrames) _stale.Add(kv.Key);
        }
        foreach (Texture2D t in _stale)
        {
            Unload(_entries[t]);
            _entries.Remove(t);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Unload(e);
        _entries.Clear();
        Raylib.UnloadTexture(White);
    }

    private static void Unload(Entry e)
    {
        if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        if (e.CoarseGpu.Id != 0) Raylib.UnloadTexture(e.CoarseGpu);
        if (e.BlocksGpu.Id != 0) Raylib.UnloadTexture(e.BlocksGpu);
    }

    /// <summary>The texture's entry, made on first use; the region changed since the last upload goes up to the copies it has.</summary>
    private Entry Current(Texture2D texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out Entry? e))
        {
            // A copy made later goes up whole.
            e = new Entry();
            _entries[texture] = e;
            texture.TakeUploadRegion();
        }
        else
        {
            RectInt region = texture.TakeUploadRegion().Clip(texture.Width, texture.Height);
            if (!region.IsEmpty) Upload(texture, e, region);
        }
        e.LastUsed = frame;
        return e;
    }

    private void Create(Texture2D texture, Entry e)
    {
        long start = Stopwatch.GetTimestamp();
        if (texture.Format == TextureFormat.RGBA32)
        {
            e.Gpu = Load(texture.Pixels, texture.Width, texture.Height);
        }
        else if (!SingleChannel(texture, e))
        {
            e.Expanded = true;
            e.Gpu = Load(texture.GetPixels32(), texture.Width, texture.Height);
        }
        WholeUploadMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>
    /// One byte a pixel on the GPU, read back as alpha by the shaders. A driver that cannot make the
    /// texture, or a GL whose swizzle cannot be set, gets four bytes a pixel instead, said once.
    /// </summary>
    private bool SingleChannel(Texture2D texture, Entry e)
    {
        if (_singleChannel == false) return false;
        RlTexture gpu;
        fixed (byte* alpha = texture.Alpha)
        {
            var image = new Image { Data = alpha, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id != 0 && NativeGl.ReadRedAsAlpha(gpu.Id))
        {
            _singleChannel = true;
            e.Gpu = gpu;
            return true;
        }
        if (gpu.Id != 0) Raylib.UnloadTexture(gpu);
        _singleChannel = false;
        _note("single-channel textures are not available here; masks go up with four channels");
        return false;
    }

    private static RlTexture Load(Color32[] pixels, int width, int height)
    {
        fixed (Color32* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private void Upload(Texture2D texture, Entry e, RectInt r)
    {
        long start = Stopwatch.GetTimestamp();
        if (r.Width == texture.Width && r.Height == texture.Height)
        {
            UploadWhole(texture, e);
            WholeUploadMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            return;
        }
        if (e.Gpu.Id != 0) UploadRegion(texture, e, r);
        if (e.Coarse != null) UploadCoarse(texture, e, r);
        RegionUploadMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        RegionPixels += r.Width * r.Height;
        e.RegionUploads++;
    }

    private void UploadRegion(Texture2D texture, Entry e, RectInt r)
    {
        // A mask goes up as one byte a texel, or four where it was widened.
        if (texture.Format == TextureFormat.Alpha8)
        {
            UploadBytes(e.Gpu, texture.Alpha, texture.Width, r);
            return;
        }
        int count = r.Width * r.Height;
        if (_scratch.Length < count) _scratch = new Color32[count];
        for (int row = 0; row < r.Height; row++) texture.Pixels.AsSpan((r.Y + row) * texture.Width + r.X, r.Width).CopyTo(_scratch.AsSpan(row * r.Width, r.Width));
        Raylib.UpdateTextureRec(e.Gpu, new Rectangle(r.X, r.Y, r.Width, r.Height), new ReadOnlySpan<Color32>(_scratch, 0, count));
    }

    /// <summary>The coarse copy's cells and blocks that the mask's changed region holds, read again and sent up.</summary>
    private void UploadCoarse(Texture2D texture, Entry e, RectInt region)
    {
        RectInt cells = e.Coarse!.Refresh(texture.Alpha, region);
        if (cells.IsEmpty) return;
        UploadBytes(e.CoarseGpu, e.Coarse.Texels, e.Coarse.Width, cells);
        UploadBytes(e.BlocksGpu, e.Blocks!.Texels, e.Blocks.Width, e.Blocks.Refresh(e.Coarse.Texels, cells));
    }

    /// <summary>Sends up the part <paramref name="c"/> of one-byte texels, as one byte or widened to four as the texture on the GPU has them.</summary>
    private void UploadBytes(RlTexture gpu, byte[] texels, int width, RectInt c)
    {
        if (c.IsEmpty) return;
        int count = c.Width * c.Height;
        var rect = new Rectangle(c.X, c.Y, c.Width, c.Height);
        if (gpu.Format == PixelFormat.UncompressedGrayscale)
        {
            if (_alphaScratch.Length < count) _alphaScratch = new byte[count];
            for (int row = 0; row < c.Height; row++) Array.Copy(texels, (c.Y + row) * width + c.X, _alphaScratch, row * c.Width, c.Width);
            Raylib.UpdateTextureRec(gpu, rect, new ReadOnlySpan<byte>(_alphaScratch, 0, count));
        }
        else
        {
            if (_scratch.Length < count) _scratch = new Color32[count];
            for (int row = 0; row < c.Height; row++) Expand(texels.AsSpan((c.Y + row) * width + c.X, c.Width), _scratch.AsSpan(row * c.Width, c.Width));
            Raylib.UpdateTextureRec(gpu, rect, new ReadOnlySpan<Color32>(_scratch, 0, count));
        }
    }

    /// <summary>One byte a texel where the driver has single-channel textures, four otherwise; read as red either way.</summary>
    private RlTexture LoadCoarse(byte[] texels, int width, int height)
    {
        if (_singleChannel != false)
        {
            fixed (byte* data = texels)
            {
                var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                RlTexture gpu = Raylib.LoadTextureFromImage(image);
                if (gpu.Id != 0) return gpu;
            }
        }
        var wide = new Color32[texels.Length];
        Expand(texels, wide);
        return Load(wide, width, height);
    }

    private static void Expand(ReadOnlySpan<byte> alpha, Span<Color32> to)
    {
        for (int i = 0; i < to.Length; i++)
        {
            byte a = alpha[i];
            to[i] = new Color32(a, a, a, a);
        }
    }

    private void UploadWhole(Texture2D texture, Entry e)
    {
        if (e.Coarse != null) UploadCoarse(texture, e, new RectInt(0, 0, texture.Width, texture.Height));
        if (e.Gpu.Id == 0) return;
        if (texture.Format == TextureFormat.RGBA32) Raylib.UpdateTexture(e.Gpu, texture.Pixels);
        else if (!e.Expanded) Raylib.UpdateTexture(e.Gpu, texture.Alpha);
        else Raylib.UpdateTexture(e.Gpu, texture.GetPixels32());
    }
}
