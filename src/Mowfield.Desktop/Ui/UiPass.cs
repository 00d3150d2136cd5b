/*
 * Walks the world's UI draw list once a frame and skips what is all but transparent. An image
 * becomes triangles in its own local space, which are moved to the screen and textured one corner
 * at a time. A label is measured line by line, then drawn either straight to the screen or, if
 * outlined and steady, into a cached picture that is stamped there. UI coordinates run upwards and
 * raylib's downwards, so both paths subtract y from the screen height. The triangle and line lists
 * are scratch space, valid only for the graphic being drawn.
 */
using System.Numerics;
using Mowfield.Desktop.Rendering;
using Mowfield.Engine;
using Raylib_cs;
using Color = Mowfield.Engine.Color;
using Image = Mowfield.Engine.Image;

namespace Mowfield.Desktop.Ui;

/// <summary>Draws the canvases' images and labels over the world, in the UI's draw order.</summary>
public sealed class UiPass : IDisposable
{
    private readonly GpuTextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly List<Vector2> _triangles = new();
    private readonly ImageGeometry _geometry = new();
    /// <summary>
    /// Left edge of each line of the current label, index for index with its fitted lines;
    /// DrawLabel fills it before DrawLines reads it.
    /// </summary>
    private readonly List<float> _lineX = new();
    private readonly LabelCache _labels = new();

    public UiPass(GpuTextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(World world, int screenHeight, int frame)
    {
        IReadOnlyList<Graphic> list = world.Ui.DrawList();
        if (list.Count == 0) return;
        // Turning y over in Corner reverses the winding of the triangles, and with culling on such
        // faces could vanish.
        Rlgl.DisableBackfaceCulling();
        // Indexed, not enumerated: the lists come as interfaces, whose enumerators are garbage.
        for (int i = 0; i < list.Count; i++)
        {
            Graphic g = list[i];
            float alpha = g.EffectiveAlpha;
            // 0.002 of 255 is about half a step, so what is skipped here would have shown at 1 in
            // 255 at most.
            if (alpha <= 0.002f) continue;
            if (g is Image image) DrawImage(image, alpha, screenHeight, frame);
            else if (g is Label label) DrawLabel(label, alpha, screenHeight, frame);
        }
        // Batched vertices are drawn only when flushed, so this has to happen while culling is
        // still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Pictures of outlined labels drawn so far.</summary>
    public int LabelPictures => _labels.PicturesDrawn;

    /// <summary>Frees the pictures of labels not drawn for a while.</summary>
    public void Evict(int frame, int unusedFrames) => _labels.Evict(frame, unusedFrames);

    /// <summary>
    /// Frees the label pictures only; the texture cache and fonts were handed in and stay with the
    /// caller.
    /// </summary>
    public void Dispose() => _labels.Dispose();

    private void DrawImage(Image image, float alpha, int screenHeight, int frame)
    {
        RectTransform rt = image.RectTransform;
        (Vector2 min, Vector2 size) = rt.LocalRect;
        Sprite? sprite = image.Sprite;
        // Shrinks the rectangle before the geometry is built, so that corners, fill and texture
        // coordinates all follow the fitted picture.
        if (sprite != null && image.PreserveAspect) (min, size) = FitAspect(min, size, sprite.Size);
        _geometry.Build(_triangles, min, size, image.CornerRadius, image.FillMethod, image.FillAmount, image.FillOrigin, image.FillClockwise);
        if (_triangles.Count == 0) return;

        Matrix3x2 toScreen = rt.LocalToScreen;
        Raylib_cs.Texture2D texture = _textures.Get(sprite?.Texture, frame);
        Vector2 uvMin = Vector2.Zero, uvSize = Vector2.One;
        if (sprite != null)
        {
            var texSize = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
            // Texels to fractions of the texture: a sprite 32 wide at x 64 in a texture 256 wide
            // starts at 0.25 and spans 0.125.
            uvMin = new Vector2(sprite.Rect.X, sprite.Rect.Y) / texSize;
            uvSize = new Vector2(sprite.Rect.Width, sprite.Rect.Height) / texSize;
        }
        Color c = image.Color;
        // Triangles go as quads with the last corner twice, as raylib's own textured shapes do:
        // its batch keeps a texture only across draws of one mode, and text is drawn in quads.
        Rlgl.CheckRenderBatchLimit(_triangles.Count / 3 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        // Opacity comes from the effective alpha alone; the colour's own A is not read here.
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(alpha));
        for (int i = 0; i < _triangles.Count; i += 3)
        {
            Corner(_triangles[i], min, size, uvMin, uvSize, toScreen, screenHeight);
            Corner(_triangles[i + 1], min, size, uvMin, uvSize, toScreen, screenHeight);
            Corner(_triangles[i + 2], min, size, uvMin, uvSize, toScreen, screenHeight);
            Corner(_triangles[i + 2], min, size, uvMin, uvSize, toScreen, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Finds how far the point lies across the rectangle and takes the same fraction of the
    /// sprite's part of the texture. With min.X -100 and width 200, x 50 is 0.75 of the way. The
    /// texture coordinate goes first because rlgl gives each vertex the one last set.
    /// </summary>
    private static void Corner(Vector2 p, Vector2 min, Vector2 size, Vector2 uvMin, Vector2 uvSize, Matrix3x2 toScreen, int screenHeight)
    {
        Vector2 uv = uvMin + (p - min) / size * uvSize;
        Vector2 s = Vector2.Transform(p, toScreen);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(s.X, screenHeight - s.Y);
    }

    private void DrawLabel(Label label, float alpha, int screenHeight, int frame)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        RectTransform rt = label.RectTransform;
        Matrix3x2 m = rt.LocalToScreen;
        // Length of the local x axis once on screen, which rotation leaves alone: a font size of
        // 20 at scale 1.5 is drawn at 30 pixels.
        float scale = new Vector2(m.M11, m.M12).Length();
        // The engine fits the text with widths never below the font's, so what it lays out fits when drawn.
        TextFit fit = label.Fitted;
        float px = fit.FontSize * scale;
        if (px < 1f) return;
        (Vector2 min, Vector2 size) = rt.ScreenRect;
        Font font = _fonts.Font;
        float spacing = px * TextMetrics.GlyphSpacing;
        float block = TextMetrics.Height(fit.Lines.Count, px);
        // Screen rect in raylib's top-down coordinates.
        float top = screenHeight - (min.Y + size.Y);
        float y = VerticalStart(label.Alignment, top, size.Y, block);
        _lineX.Clear();
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < fit.Lines.Count; i++)
        {
            float width = Raylib.MeasureTextEx(font, fit.Lines[i], px, spacing).X;
            float x = HorizontalStart(label.Alignment, min.X, size.X, width);
            _lineX.Add(x);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        var ink = new Raylib_cs.Color(Byte(label.Color.R), Byte(label.Color.G), Byte(label.Color.B), (byte)255);
        Color o = label.Outline;
        var outline = new Raylib_cs.Color(Byte(o.R), Byte(o.G), Byte(o.B), Byte(o.A));
        // One pixel up to a size of 18, then in proportion: 2 at 36.
        float thickness = MathF.Max(1f, px / 18f);
        // Without an outline each line is a single pass of text, so it is drawn directly and never
        // enters the label cache.
        if (o.A <= 0.002f)
        {
            DrawLines(fit, Vector2.Zero, y, px, spacing, Faded(ink, alpha), null, thickness);
            return;
        }
        // Only the fraction of the position counts, so a move by whole pixels keeps the look:
        // 10.25 and 42.25 both give 0.25. Alpha is left out because Stamp applies it, and a fade
        // needs no new picture.
        var look = new LabelCache.Look(fit, px, ink, outline, label.Alignment, size.X, new Vector2(min.X - MathF.Floor(min.X), y - MathF.Floor(y)));
        if (!_labels.IsSteady(label, look, frame))
        {
            DrawLines(fit, Vector2.Zero, y, px, spacing, Faded(ink, alpha), Faded(outline, alpha), thickness);
            return;
        }
        // Room for the outline and for glyphs that reach past their advance.
        float pad = MathF.Ceiling(thickness) + MathF.Ceiling(px * 0.3f) + 2f;
        // The corner sits on a whole pixel and the text keeps its fraction inside. At 36 pixels
        // the pad is 2 + 11 + 2 = 15, so a left edge of 100.4 gives x0 85 and text starting at
        // 15.4.
        float x0 = MathF.Floor(left) - pad, y0 = MathF.Floor(y) - pad;
        var area = new Rectangle(x0, y0, MathF.Ceiling(right) + pad - x0, MathF.Ceiling(y + block) + pad - y0);
        // Drawn at full strength, since the alpha comes with the stamp; EndPicture is called only
        // when BeginPicture returned true.
        if (_labels.BeginPicture(label, area))
        {
            DrawLines(fit, new Vector2(x0, y0), y, px, spacing, ink, outline, thickness);
            _labels.EndPicture();
        }
        _labels.Stamp(label, alpha);
    }

    /// <summary>The label's lines at the places worked out for them, less a corner; each line's outline under its text.</summary>
    private void DrawLines(TextFit fit, Vector2 corner, float y, float px, float spacing, Raylib_cs.Color ink, Raylib_cs.Color? outline, float thickness)
    {
        Font font = _fonts.Font;
        float lineHeight = px * TextMetrics.LineSpacing;
        for (int i = 0; i < fit.Lines.Count; i++, y += lineHeight)
        {
            // The corner is zero when drawing to the screen and the picture's top left when
            // drawing into one.
            var at = new Vector2(_lineX[i], y) - corner;
            if (outline is Raylib_cs.Color edge)
            {
                // Four copies on the diagonals reach as far along each axis as eight round the
                // circle and look the same at these widths; each copy is a pass over the text's pixels.
                for (int k = 0; k < 4; k++)
                {
                    var diagonal = new Vector2(k < 2 ? 1f : -1f, k % 2 == 0 ? 1f : -1f);
                    Raylib.DrawTextEx(font, fit.Lines[i], at + diagonal * thickness, px, spacing, edge);
                }
            }
            Raylib.DrawTextEx(font, fit.Lines[i], at, px, spacing, ink);
        }
    }

    /// <summary>
    /// Scales the alpha and rounds it, as the cast alone would cut it off: 255 at 0.5 gives 128.
    /// </summary>
    private static Raylib_cs.Color Faded(Raylib_cs.Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f) + 0.5f));

    /// <summary>
    /// A line wider than the box starts outside it when centred: 240 in a box of 200 at 100 starts
    /// at 80.
    /// </summary>
    private static float HorizontalStart(TextAlign align, float left, float width, float text) => align switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => left,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => left + width - text,
        _ => left + (width - text) * 0.5f,
    };

    /// <summary>
    /// Works in top-down coordinates: a block of 60 in a height of 100 from 40 starts at 40, 60 or
    /// 80.
    /// </summary>
    private static float VerticalStart(TextAlign align, float top, float height, float block) => align switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => top,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => top + height - block,
        _ => top + (height - block) * 0.5f,
    };

    /// <summary>
    /// Takes the smaller of the two scales and centres the result: 50 by 50 in 200 by 100 becomes
    /// 100 by 100, moved 50 to the right. Empty content keeps the rectangle, which avoids dividing
    /// by zero.
    /// </summary>
    private static (Vector2 Min, Vector2 Size) FitAspect(Vector2 min, Vector2 size, Vector2 content)
    {
        if (content.X <= 0f || content.Y <= 0f) return (min, size);
        float s = MathF.Min(size.X / content.X, size.Y / content.Y);
        Vector2 fitted = content * s;
        return (min + (size - fitted) * 0.5f, fitted);
    }

    /// <summary>
    /// Clamped first so that values beyond 0 to 1 cannot wrap round; 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
