/*
 * Paints shapes into an in-memory colour buffer and turns the result into a texture or sprite.
 * Each shape method works out a bounding box and a distance function, negative inside the edge,
 * and hands both to a shared loop that either blends paint in or takes alpha away. Every call
 * changes the same buffer, so order matters: later shapes lie over earlier ones, an erase cuts
 * only what is already there, and a drop shadow is cast only by what was painted before it.
 */
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Content.Hud;

/// <summary>
/// Paints smooth, anti-aliased shapes into a picture (pixel units, origin bottom left) by signed
/// distance: each shape covers a pixel by how far its centre lies inside the edge.
/// </summary>
public sealed class SpritePainter
{
    /// <summary>
    /// Row by row from the bottom: pixel (x, y) sits at y * Width + x. Colours are kept with
    /// straight alpha, not premultiplied.
    /// </summary>
    private readonly Color[] _px;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A colour that may run from <see cref="Top"/> at <see cref="Y1"/> down to <see cref="Bottom"/> at <see cref="Y0"/>.</summary>
    public readonly record struct Paint(Color Top, Color Bottom, float Y0, float Y1)
    {
        public static implicit operator Paint(Color c) => new(c, c, 0f, 1f);

        public static Paint Vertical(Color top, Color bottom, float y0, float y1) => new(top, bottom, y0, y1);

        /// <summary>
        /// An empty or reversed range gives Top, which also avoids dividing by zero. With Y0 = 10
        /// and Y1 = 30, y = 15 gives 0.25, a quarter of the way from Bottom to Top.
        /// </summary>
        public Color At(float y) => Y1 <= Y0 ? Top : Color.Lerp(Bottom, Top, Mathf.Clamp01((y - Y0) / (Y1 - Y0)));
    }

    // ---- shapes -------------------------------------------------------------------------------

    public void Circle(Vector2 c, float r, Paint paint) =>
        Fill(c - new Vector2(r), c + new Vector2(r), p => Vector2.Distance(p, c) - r, paint);

    /// <summary>
    /// The radius runs to the middle of the band: r = 10 with thickness 4 covers distances 8 to 12
    /// from the centre.
    /// </summary>
    public void Ring(Vector2 c, float r, float thickness, Paint paint) =>
        Fill(c - new Vector2(r + thickness), c + new Vector2(r + thickness), p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f, paint);

    /// <summary>Part of a ring from angle <paramref name="from"/> to <paramref name="to"/> (degrees, counter-clockwise from +x) with round ends.</summary>
    public void Arc(Vector2 c, float r, float thickness, float from, float to, Paint paint)
    {
        float a0 = from * Mathf.Deg2Rad, a1 = to * Mathf.Deg2Rad;
        Vector2 e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        float half = thickness * 0.5f;
        Fill(c - new Vector2(r + thickness), c + new Vector2(r + thickness), p =>
        {
            // Atan2 answers within -180 to 180 degrees, so whole turns are added until the angle
            // reaches the start; one comparison with the end then suffices. For an arc from 300 to
            // 420, a pixel at 30 degrees becomes 390 and counts as inside.
            float angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
            while (angle < a0) angle += MathF.Tau;
            bool inside = angle <= a1;
            // Beyond the sweep, the distance to the nearer end point draws the round caps.
            return inside
                ? MathF.Abs(Vector2.Distance(p, c) - r) - half
                : MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - half;
        }, paint);
    }

    public void RoundRect(Vector2 min, Vector2 max, float radius, Paint paint)
    {
        Vector2 centre = (min + max) * 0.5f, half = (max - min) * 0.5f;
        // A radius above half the shorter side would leave no room for the corner circles: a 20 by
        // 10 box caps it at 5.
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Fill(min, max, p =>
        {
            // Abs folds the four corners into one, and q is measured from that corner circle's
            // centre. The Length term works outside the inner box, the Min term inside it. With
            // half = (10, 5) and radius 2, the middle gives q = (-8, -3) and a distance of -3 - 2
            // = -5, as far as the nearest edge.
            Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, paint);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Paint paint)
    {
        float half = thickness * 0.5f;
        Fill(Vector2.Min(a, b) - new Vector2(half), Vector2.Max(a, b) + new Vector2(half), p => SegmentDistance(p, a, b) - half, paint);
    }

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        // The lambda below cannot capture a span, so the points are copied to an array. At least
        // one point is required, since pts[0] throws on an empty span.
        Vector2[] pts = points.ToArray();
        Vector2 min = pts[0], max = pts[0];
        foreach (Vector2 p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Fill(min, max, p => PolygonDistance(p, pts), paint);
    }

    /// <summary>A regular star or polygon: <paramref name="inner"/> = <paramref name="outer"/> gives a polygon.</summary>
    public void Star(Vector2 c, float outer, float inner, int points, float rotation, Paint paint)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // The extra 90 degrees point the first outer tip straight up. Corners alternate
            // between outer and inner, so five points make ten corners 36 degrees apart; equal
            // radii therefore give a polygon with twice as many corners as points.
            float a = (rotation + 90f) * Mathf.Deg2Rad + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Polygon(pts, paint);
    }

    /// <summary>Clears alpha under a circle (holes).</summary>
    public void EraseCircle(Vector2 c, float r) =>
        Erase(c - new Vector2(r), c + new Vector2(r), p => Vector2.Distance(p, c) - r);

    public void EraseRoundRect(Vector2 min, Vector2 max, float radius)
    {
        Vector2 centre = (min + max) * 0.5f, half = (max - min) * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Erase(min, max, p =>
        {
            Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    /// <summary>Writes one pixel over what is there (used by the model renderer).</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // As uint a negative coordinate becomes huge, so one comparison per axis rejects both
        // sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = y * Width + x;
        _px[i] = Over(c, _px[i], coverage);
    }

    /// <summary>A darker copy of everything painted so far, shifted: a soft drop shadow under the picture.</summary>
    public void DropShadow(Vector2 offset, float alpha)
    {
        // Only the coverage casts the shadow: a quarter of the picture's size to keep aside.
        var cover = new float[_px.Length];
        // The loop below overwrites pixels that later steps would read as their source, so without
        // this copy shadows would cast shadows.
        for (int i = 0; i < _px.Length; i++) cover[i] = _px[i].A;
        int dx = (int)MathF.Round(offset.X), dy = (int)MathF.Round(offset.Y);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int sx = x - dx, sy = y - dy;
                bool inside = (uint)sx < (uint)Width && (uint)sy < (uint)Height;
                var shadow = new Color(0f, 0f, 0f, inside ? cover[sy * Width + sx] * alpha : 0f);
                int i = y * Width + x;
                // The picture goes in as the upper colour, so the shadow shows only where the
                // picture is not opaque.
                _px[i] = Over(_px[i], shadow, 1f);
            }
        }
    }

    // ---- output -------------------------------------------------------------------------------

    public Texture2D ToTexture(string name)
    {
        // Each call makes a new texture from the buffer as it stands; later painting does not
        // reach it.
        var texture = new Texture2D(Width, Height, name);
        var pixels = new Color32[_px.Length];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = _px[i];
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public Sprite ToSprite(string name) => new(ToTexture(name), name);

    // ---- core ---------------------------------------------------------------------------------

    private void Fill(Vector2 min, Vector2 max, Func<Vector2, float> distance, Paint paint)
    {
        // The extra pixel leaves room for the soft edge, which reaches half a pixel past the
        // outline. Clamping to the picture leaves the loops empty for a shape wholly outside.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - 1)), y0 = Math.Max(0, (int)MathF.Floor(min.Y - 1));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + 1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The edge fades over one pixel: distance -0.5 gives full coverage, 0 gives half,
                // 0.5 gives none.
                float coverage = Mathf.Clamp01(0.5f - distance(p));
                if (coverage <= 0f) continue;
                int i = y * Width + x;
                _px[i] = Over(paint.At(p.Y), _px[i], coverage);
            }
        }
    }

    private void Erase(Vector2 min, Vector2 max, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - 1)), y0 = Math.Max(0, (int)MathF.Floor(min.Y - 1));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + 1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Mathf.Clamp01(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)));
                int i = y * Width + x;
                // Scales the alpha that is left, so a half-covered pixel goes from 0.8 to 0.4.
                _px[i] = _px[i].WithAlpha(_px[i].A * (1f - coverage));
            }
        }
    }

    // Straight-alpha "over".
    private static Color Over(Color src, Color dst, float coverage)
    {
        float sa = src.A * coverage;
        float oa = sa + dst.A * (1f - sa);
        // Nothing visible remains, and dividing by oa below would blow up. Otherwise the division
        // undoes the alpha weighting: a half-transparent colour over an empty pixel keeps its full
        // colour at alpha 0.5.
        if (oa <= 1e-6f) return Color.Clear;
        float k = dst.A * (1f - sa);
        return new Color((src.R * sa + dst.R * k) / oa, (src.G * sa + dst.G * k) / oa, (src.B * sa + dst.B * k) / oa, oa);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        // Clamping holds the nearest point between the ends, which rounds a line's caps. Equal
        // ends give t = 0, so the line becomes a dot.
        float t = len <= 1e-9f ? 0f : Mathf.Clamp01(Vector2.Dot(p - a, ab) / len);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last point, which closes the outline.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[i], b = pts[j];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            // Flips for each edge crossed going right from p; an odd count means inside, whatever
            // the winding. The first test holds only if the ends differ in Y, so the division
            // never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
