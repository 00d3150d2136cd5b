/*
 * Draws a model into a sprite in software, without a camera. Render has Collect walk the model's
 * tree, and AddMesh turns the meshes into lit triangles in view space, where z is the distance
 * from the viewer. It then fits their bounds into the picture, and Raster records for each sample
 * the index of the nearest triangle. Resolve averages the samples into pixels and adds the shadow.
 * The triangle list must keep its order between Raster and Resolve, since the indices point into
 * it.
 */
using System.Buffers;
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Content.Hud;

/// <summary>
/// Renders a model's meshes into a picture: a three-quarter view from the front and above, flat lit,
/// with the model's own material and vertex colours, so that shop pictures always match the models.
/// </summary>
public static class ModelPortrait
{
    /// <summary>
    /// Samples per pixel along each axis: a picture of 200 pixels is rastered at 400 by 400, and
    /// each pixel averages 4 samples. Time and buffer size grow with the square.
    /// </summary>
    private const int Supersample = 2;
    /// <summary>
    /// Given in view space, where z grows away from the viewer, so the light stands above, to the
    /// left and on the viewer's side. It stays there however the model is turned.
    /// </summary>
    private static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));

    /// <summary>
    /// The corners are already turned and tilted, and the colour is already lit.
    /// </summary>
    private readonly record struct Tri(Vector3 A, Vector3 B, Vector3 C, Color Color);

    /// <summary>The picture, or null when the model has no visible meshes.</summary>
    public static Sprite? Render(SceneObject model, string name, int size = 200, float yawDegrees = 233f, float pitchDegrees = 24f)
    {
        var tris = new List<Tri>();
        // Takes out the model's own position, rotation and scale, so the picture does not depend
        // on where the model stands in the world.
        Matrix4x4.Invert(model.Transform.LocalToWorld, out Matrix4x4 rootInverse);
        float yaw = yawDegrees * Mathf.Deg2Rad, pitch = pitchDegrees * Mathf.Deg2Rad;
        Collect(model, rootInverse, yaw, pitch, tris, isRoot: true);
        if (tris.Count == 0) return null;

        // Starts inside out, so that the first corner sets both bounds.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Tri t in tris)
        {
            foreach (Vector3 v in (ReadOnlySpan<Vector3>)[t.A, t.B, t.C])
            {
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
        }
        int big = size * Supersample;
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        // Seen from here the model shrinks to a point, and the division below would blow up.
        if (extent <= 1e-6f) return null;
        // The longer side fills 84 per cent: at size 200 that is 336 of 400 samples, 32 free at
        // either end before the shift.
        float scale = big * 0.84f / extent;
        Vector2 centre = (min + max) * 0.5f;
        // Centres the model, then lifts it by 3 per cent to make room for the shadow, which
        // Resolve drops by the same share.
        Vector2 offset = new Vector2(big * 0.5f) - centre * scale + new Vector2(0f, big * 0.03f);

        // The nearest triangle per sample, -1 for none: a shop makes several pictures at once, and
        // buffers of their own for each would be megabytes of garbage in one frame.
        int samples = big * big;
        // A rented array can be longer than asked for and hold old values, hence the fills below
        // over the first samples only.
        int[] nearest = ArrayPool<int>.Shared.Rent(samples);
        float[] depth = ArrayPool<float>.Shared.Rent(samples);
        try
        {
            nearest.AsSpan(0, samples).Fill(-1);
            depth.AsSpan(0, samples).Fill(float.MaxValue);
            for (int i = 0; i < tris.Count; i++) Raster(tris[i], i, scale, offset, big, nearest, depth);
            // Has to finish before the buffers go back to the pool; the finally block runs after
            // the sprite is made.
            return Resolve(tris, nearest, size, big, name);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(nearest);
            ArrayPool<float>.Shared.Return(depth);
        }
    }

    private static Sprite Resolve(List<Tri> tris, int[] nearest, int size, int big, string name)
    {
        var painter = new SpritePainter(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Colours are summed weighted by alpha and divided by it later, so empty samples
                // do not darken the rim. With 3 of 4 samples hit, the pixel gets the mean of those
                // three at alpha 0.75.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int tri = nearest[(y * Supersample + sy) * big + x * Supersample + sx];
                        if (tri < 0) continue;
                        Color c = tris[tri].Color;
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                }
                if (a <= 0f) continue;
                painter.Blend(x, y, new Color(r / a, g / a, b / a, a / (Supersample * Supersample)));
            }
        }
        painter.DropShadow(new Vector2(0f, -size * 0.03f), 0.35f);
        return painter.ToSprite(name);
    }

    private static void Collect(SceneObject node, Matrix4x4 rootInverse, float yaw, float pitch, List<Tri> tris, bool isRoot)
    {
        // A hidden node drops out with its whole subtree. The root is exempt, so a model that is
        // itself switched off can still be pictured.
        if (!isRoot && !node.ActiveSelf) return;
        MeshFilter? filter = node.GetComponent<MeshFilter>();
        MeshRenderer? renderer = node.GetComponent<MeshRenderer>();
        // Vectors are rows here, so the product reads from left to right: mesh to world, then
        // world to model.
        if (filter?.Mesh != null && renderer != null && renderer.Enabled) AddMesh(filter.Mesh, renderer, node.Transform.LocalToWorld * rootInverse, yaw, pitch, tris);
        for (int i = 0; i < node.Transform.ChildCount; i++) Collect(node.Transform.GetChild(i).SceneObject, rootInverse, yaw, pitch, tris, isRoot: false);
    }

    private static void AddMesh(Mesh mesh, MeshRenderer renderer, Matrix4x4 toModel, float yaw, float pitch, List<Tri> tris)
    {
        Color tint = renderer.GetColor(ShaderProperties.Color);
        Vector3[] v = mesh.Vertices;
        Color32[] colors = mesh.Colors;
        // Vertex colours count only when there is one per vertex; otherwise the material's tint
        // stands alone.
        bool perVertex = colors.Length == v.Length;
        int[] t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = View(Vector3.Transform(v[t[i]], toModel), yaw, pitch);
            Vector3 b = View(Vector3.Transform(v[t[i + 1]], toModel), yaw, pitch);
            Vector3 c = View(Vector3.Transform(v[t[i + 2]], toModel), yaw, pitch);
            Color baseColor = tint;
            if (perVertex)
            {
                Color va = colors[t[i]], vb = colors[t[i + 1]], vc = colors[t[i + 2]];
                baseColor = tint * new Color((va.R + vb.R + vc.R) / 3f, (va.G + vb.G + vc.G) / 3f, (va.B + vb.B + vc.B) / 3f, 1f);
            }
            Vector3 n = Vector3.Cross(b - a, c - a);
            // A triangle without area has no normal, and normalizing a zero vector would give NaN.
            if (n.LengthSquared() < 1e-14f) continue;
            n = Vector3.Normalize(n);
            if (n.Z > 0f) n = -n; // light both sides: the face turned to the viewer
            // Runs from 0.52 for a face turned away from the light to 1.10 for one facing it; a
            // face square to the viewer gets about 0.82.
            float light = 0.52f + 0.58f * MathF.Max(0f, Vector3.Dot(n, LightDir));
            tris.Add(new Tri(a, b, c, new Color(baseColor.R * light, baseColor.G * light, baseColor.B * light, 1f)));
        }
    }

    // Turn about y, then tilt so that the viewer looks down; z is the distance from the viewer.
    private static Vector3 View(Vector3 p, float yaw, float pitch)
    {
        // At the default angles the model's +z axis ends up at x -0.80 before the tilt, nearer the
        // viewer. The tilt by 24 degrees takes a point one unit up to y 0.91 and z -0.41, so tops
        // come closer.
        float cy = MathF.Cos(yaw), sy = MathF.Sin(yaw);
        var r = new Vector3(p.X * cy + p.Z * sy, p.Y, -p.X * sy + p.Z * cy);
        float cp = MathF.Cos(pitch), sp = MathF.Sin(pitch);
        return new Vector3(r.X, r.Y * cp + r.Z * sp, r.Z * cp - r.Y * sp);
    }

    // Edge functions stepped along each row: one add per pixel and edge, no division.
    private static void Raster(Tri t, int index, float scale, Vector2 offset, int size, int[] nearest, float[] depth)
    {
        Vector2 a = new Vector2(t.A.X, t.A.Y) * scale + offset;
        Vector2 b = new Vector2(t.B.X, t.B.Y) * scale + offset;
        Vector2 c = new Vector2(t.C.X, t.C.Y) * scale + offset;
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-9f) return;
        // Dividing by the signed area makes the weights positive inside for either winding, so
        // back faces are drawn too.
        float inv = 1f / area;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Per pixel step in x, the edge values change by -(dy) of their edge.
        float s0 = -(c.Y - b.Y) * inv, s1 = -(a.Y - c.Y) * inv, s2 = -(b.Y - a.Y) * inv;
        for (int y = y0; y <= y1; y++)
        {
            // Samples are taken at their centres. The weights are computed afresh per row, which
            // keeps rounding from the steps below from piling up.
            var p = new Vector2(x0 + 0.5f, y + 0.5f);
            float w0 = Edge(b, c, p) * inv, w1 = Edge(c, a, p) * inv, w2 = Edge(a, b, p) * inv;
            int row = y * size;
            for (int x = x0; x <= x1; x++, w0 += s0, w1 += s1, w2 += s2)
            {
                // The weights still advance on continue, as the loop header steps them.
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * t.A.Z + w1 * t.B.Z + w2 * t.C.Z;
                int i = row + x;
                // At equal depth the earlier triangle stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                nearest[i] = index;
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p: (0,0), (4,0), (0,3) gives 12. The sign tells
    /// the side of the edge.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
