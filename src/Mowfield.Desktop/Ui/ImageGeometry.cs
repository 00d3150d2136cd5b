using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Desktop.Ui;

/// <summary>
/// The triangles of an image in its local rectangle: square or rounded corners, cut by its fill
/// (horizontal, vertical or radial). Output is a flat list, three points per triangle. It works in
/// lists of its own that it keeps, so that the HUD's images, built again every frame, make no garbage.
/// </summary>
public sealed class ImageGeometry
{
    private const int CornerSegments = 6;

    private readonly List<Vector2> _outline = new();
    private readonly List<Vector2> _clipped = new();
    private readonly List<float> _angles = new();

    public void Build(List<Vector2> triangles, Vector2 min, Vector2 size, float cornerRadius,
        FillMethod fill, float amount, int origin, bool clockwise)
    {
        triangles.Clear();
        if (size.X <= 0f || size.Y <= 0f) return;
        amount = Math.Clamp(amount, 0f, 1f);
        if (fill != FillMethod.None && amount <= 0f) return;
        List<Vector2> outline = Outline(_outline, min, size, cornerRadius);
        switch (fill)
        {
            case FillMethod.Horizontal:
                outline = origin == 1
                    ? ClipHalfPlane(outline, _clipped, new Vector2(-1f, 0f), -(min.X + size.X * (1f - amount)))
                    : ClipHalfPlane(outline, _clipped, new Vector2(1f, 0f), min.X + size.X * amount);
                Strip(triangles, outline);
                break;
            case FillMethod.Vertical:
                outline = origin == 1
                    ? ClipHalfPlane(outline, _clipped, new Vector2(0f, -1f), -(min.Y + size.Y * (1f - amount)))
                    : ClipHalfPlane(outline, _clipped, new Vector2(0f, 1f), min.Y + size.Y * amount);
                Strip(triangles, outline);
                break;
            case FillMethod.Radial360 when amount < 1f:
                Radial(triangles, outline, _angles, min + size * 0.5f, amount, origin, clockwise);
                break;
            default:
                Strip(triangles, outline);
                break;
        }
    }

    /// <summary>The convex outline, counter-clockwise (y up).</summary>
    private static List<Vector2> Outline(List<Vector2> points, Vector2 min, Vector2 size, float radius)
    {
        points.Clear();
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) * 0.5f);
        Vector2 max = min + size;
        if (radius <= 0.5f)
        {
            points.Add(min);
            points.Add(new Vector2(max.X, min.Y));
            points.Add(max);
            points.Add(new Vector2(min.X, max.Y));
            return points;
        }
        // Corners counter-clockwise from the bottom right, each a quarter turn on from the last.
        for (int c = 0; c < 4; c++)
        {
            var centre = new Vector2(c < 2 ? max.X - radius : min.X + radius, c is 1 or 2 ? max.Y - radius : min.Y + radius);
            float start = (c - 1) * (MathF.PI / 2f);
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = start + s * (MathF.PI / 2f) / CornerSegments;
                points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return points;
    }

    /// <summary>Keeps the part where dot(p, normal) ≤ limit (Sutherland–Hodgman on one edge).</summary>
    private static List<Vector2> ClipHalfPlane(List<Vector2> polygon, List<Vector2> result, Vector2 normal, float limit)
    {
        result.Clear();
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            float da = Vector2.Dot(a, normal) - limit, db = Vector2.Dot(b, normal) - limit;
            if (da <= 0f) result.Add(a);
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) result.Add(a + (b - a) * (da / (da - db)));
        }
        return result;
    }

    /// <summary>
    /// The convex polygon in triangles that run across it, from the end of its longer axis to the
    /// other: a fan from one corner would cut a panel into slivers, and a software renderer shades
    /// every block of pixels each triangle touches, so slivers cost many times the panel's pixels.
    /// </summary>
    private static void Strip(List<Vector2> triangles, List<Vector2> polygon)
    {
        int n = polygon.Count;
        if (n < 3) return;
        Vector2 lo = polygon[0], hi = polygon[0];
        foreach (Vector2 p in polygon)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        Vector2 axis = hi.X - lo.X >= hi.Y - lo.Y ? Vector2.UnitX : Vector2.UnitY;
        int start = 0;
        for (int i = 1; i < n; i++)
        {
            if (Vector2.Dot(polygon[i], axis) < Vector2.Dot(polygon[start], axis)) start = i;
        }
        // Two chains walk on from the start, one each way round; the one whose next point lies
        // nearer the start along the axis steps, so that every triangle spans the polygon's width.
        int forward = (start + 1) % n, back = (start + n - 1) % n;
        triangles.Add(polygon[start]);
        triangles.Add(polygon[forward]);
        triangles.Add(polygon[back]);
        for (int made = 1; made < n - 2; made++)
        {
            int nextForward = (forward + 1) % n, nextBack = (back + n - 1) % n;
            if (Vector2.Dot(polygon[nextForward], axis) <= Vector2.Dot(polygon[nextBack], axis))
            {
                triangles.Add(polygon[forward]);
                triangles.Add(polygon[nextForward]);
                triangles.Add(polygon[back]);
                forward = nextForward;
            }
            else
            {
                triangles.Add(polygon[nextBack]);
                triangles.Add(polygon[back]);
                triangles.Add(polygon[forward]);
                back = nextBack;
            }
        }
    }

    /// <summary>A sweep around the centre: the outline's corners inside the swept angle, joined to the centre.</summary>
    private static void Radial(List<Vector2> triangles, List<Vector2> outline, List<float> angles, Vector2 centre, float amount, int origin, bool clockwise)
    {
        // Origin 0 starts at the top, then right, bottom, left.
        float start = MathF.PI / 2f - (origin & 3) * MathF.PI / 2f;
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        angles.Clear();
        angles.Add(0f);
        foreach (Vector2 p in outline)
        {
            float rel = Angle(p - centre) - start;
            if (clockwise) rel = -rel;
            rel = Wrap(rel);
            if (rel > 0f && rel < amount * MathF.Tau) angles.Add(rel);
        }
        angles.Add(amount * MathF.Tau);
        angles.Sort();
        Vector2 previous = Cast(outline, centre, start);
        for (int i = 1; i < angles.Count; i++)
        {
            float a = start + angles[i] * MathF.Sign(sweep);
            Vector2 next = Cast(outline, centre, a);
            triangles.Add(centre);
            triangles.Add(previous);
            triangles.Add(next);
            previous = next;
        }
    }

    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);

    private static float Wrap(float a)
    {
        // The remainder keeps the sign of a, so -90° stays negative and needs a full turn added to
        // become 270°.
        a %= MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }

    /// <summary>Where a ray from the centre at an angle leaves the convex outline.</summary>
    private static Vector2 Cast(List<Vector2> outline, Vector2 centre, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Starting at 0 drops hits behind the centre.
        float best = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i] - centre, b = outline[(i + 1) % outline.Count] - centre;
            Vector2 e = b - a;
            float denom = dir.X * e.Y - dir.Y * e.X;
            // An edge parallel to the ray, or one of no length, has no single crossing.
            if (MathF.Abs(denom) < 1e-9f) continue;
            // Solves dir * t = a + e * u, where t is the distance along the ray and u the position
            // along the edge.
            float t = (a.X * e.Y - a.Y * e.X) / denom;
            float u = (a.X * dir.Y - a.Y * dir.X) / denom;
            // The slack on u keeps a ray aimed right at a corner from slipping between its two
            // edges through rounding.
            if (t > best && u >= -1e-4f && u <= 1f + 1e-4f) best = t;
        }
        return centre + dir * best;
    }
}
