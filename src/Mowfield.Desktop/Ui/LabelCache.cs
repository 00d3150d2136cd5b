using System.Numerics;
using Mowfield.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Texture2D = Raylib_cs.Texture2D;

namespace Mowfield.Desktop.Ui;

/// <summary>
/// Outlined labels drawn once into a picture of their own, then stamped each frame: the outline
/// costs four more passes over the text's pixels, which a software renderer pays every frame. A
/// label is stamped only once it has looked the same for a frame, so that one that moves or counts
/// up is drawn directly meanwhile. The picture holds the text premultiplied by its coverage and
/// lies on whole pixels, so a stamp shows what drawing the label directly would.
/// </summary>
/// <remarks>
/// Labels are drawn in one shared render target and copied out into plain textures: a software
/// renderer that samples a texture once drawn into waits for all of the frame drawn before it, so
/// stamping from render targets would hold the HUD back until the world was finished.
/// </remarks>
public sealed class LabelCache : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Everything a label's picture depends on; its place only through its fraction of a pixel.</summary>
    /// <remarks>
    /// Compared field by field: raylib's colours have no equality of their own, and the generated one
    /// would box them on every label of every frame.
    /// </remarks>
    public readonly record struct Look(TextFit Fit, float Px, Raylib_cs.Color Ink, Raylib_cs.Color Outline, TextAlign Align, float Width, Vector2 Fraction)
    {
        public bool Equals(Look other) =>
            ReferenceEquals(Fit, other.Fit) && Px == other.Px && Packed(Ink) == Packed(other.Ink) && Packed(Outline) == Packed(other.Outline)
            && Align == other.Align && Width == other.Width && Fraction == other.Fraction;

        public override int GetHashCode() => HashCode.Combine(Fit, Px, Packed(Ink), Packed(Outline), Align, Width, Fraction);

        private static uint Packed(Raylib_cs.Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
    }

    private sealed class Entry
    {
        public Look Look;
        public bool Drawn;
        // Id 0 until the first picture is made.
        public Texture2D Picture;
        public Rectangle Area;
        public int LastUsed;
    }

    private readonly Dictionary<Label, Entry> _entries = new();
    private readonly List<Label> _stale = new();
    private Entry? _drawing;
    // Sized 0 × 0 until the first label is drawn; it only grows.
    private RenderTexture2D _canvas;

    /// <summary>Pictures drawn so far, for the report: a steady HUD draws each label's once.</summary>
    public int PicturesDrawn { get; private set; }

    /// <summary>Whether the label looks as it did last frame, so that it can be stamped.</summary>
    public bool IsSteady(Label label, in Look look, int frame)
    {
        if (!_entries.TryGetValue(label, out Entry? e))
        {
            _entries[label] = new Entry { Look = look, LastUsed = frame };
            return false;
        }
        e.LastUsed = frame;
        if (e.Look != look)
        {
            e.Look = look;
            e.Drawn = false;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Starts drawing the picture of a steady label over the given whole-pixel area of the screen
    /// when it is not drawn yet; the caller draws the label shifted by the area's corner, at full
    /// opacity, and ends with <see cref="EndPicture"/>. False when the picture is up to date.
    /// </summary>
    public bool BeginPicture(Label label, Rectangle area)
    {
        Entry e = _entries[label];
        if (e.Drawn && SameArea(e.Area, area)) return false;
        int w = (int)area.Width, h = (int)area.Height;
        if (_canvas.Texture.Width < w || _canvas.Texture.Height < h)
        {
            int cw = Math.Max(w, _canvas.Texture.Width), ch = Math.Max(h, _canvas.Texture.Height);
            if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
            _canvas = Raylib.LoadRenderTexture(cw, ch);
        }
        e.Area = area;
        _drawing = e;
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        // Colour weighted by coverage, coverage kept as alpha: the picture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    public void EndPicture()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Entry e = _drawing!;
        int w = (int)e.Area.Width, h = (int)e.Area.Height;
        Image image = Raylib.LoadImageFromTexture(_canvas.Texture);
        // The label was drawn at the canvas's top, which is the end of its rows as read back.
        Raylib.ImageCrop(ref image, new Rectangle(0, image.Height - h, w, h));
        if (e.Picture.Id != 0) Raylib.UnloadTexture(e.Picture);
        e.Picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Stamped pixel for pixel.
        Raylib.SetTextureFilter(e.Picture, TextureFilter.Point);
        e.Drawn = true;
        PicturesDrawn++;
        _drawing = null;
    }

    /// <summary>Stamps the steady label's picture at its area, faded by the given opacity.</summary>
    public void Stamp(Label label, float alpha)
    {
        Entry e = _entries[label];
        byte a = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Copied row for row from the render target, so upside down like it.
        Raylib.DrawTextureRec(e.Picture, new Rectangle(0, 0, e.Area.Width, -e.Area.Height), new Vector2(e.Area.X, e.Area.Y), new Raylib_cs.Color(a, a, a, a));
        Raylib.EndBlendMode();
    }

    /// <summary>Frees the pictures of labels not drawn for a while.</summary>
    public void Evict(int frame, int unusedFrames)
    {
        foreach (var (label, e) in _entries)
        {
            if (frame - e.LastUsed > unusedFrames) _stale.Add(label);
        }
        foreach (Label label in _stale)
        {
            Free(_entries[label]);
            _entries.Remove(label);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Free(e);
        _entries.Clear();
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = default;
    }

    private static void Free(Entry e)
    {
        if (e.Picture.Id != 0) Raylib.UnloadTexture(e.Picture);
        e.Picture = default;
    }

    // Rectangle's own Equals boxes it and compares by reflection.
    private static bool SameArea(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
