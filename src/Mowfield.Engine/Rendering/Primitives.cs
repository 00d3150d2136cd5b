/*
 * Builds the unit meshes on first use and hands out the same instance on later reads. Each
 * property reads a Lazy whose builder fills a MeshBuilder and calls Build. The cube and plane go
 * through MeshBuilder.Quad, which picks the winding from a point behind the face. The cylinder and
 * sphere need smooth normals, so they append to the builder's lists themselves and test the
 * winding of their own triangles.
 */
using System.Numerics;

namespace Mowfield.Engine;

/// <summary>
/// Shared primitive meshes (do not change them): a unit cube, a cylinder of height 2 and radius 0.5,
/// a sphere of radius 0.5 (and a coarser one) and a 10 × 10 plane facing up, all centred on the origin.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> CubeMesh = new(BuildCube);
    private static readonly Lazy<Mesh> CylinderMesh = new(() => BuildCylinder(24));
    private static readonly Lazy<Mesh> SphereMesh = new(() => BuildSphere(16, 24));
    private static readonly Lazy<Mesh> SmallSphereMesh = new(() => BuildSphere(8, 12));
    private static readonly Lazy<Mesh> PlaneMesh = new(BuildPlane);

    public static Mesh Cube => CubeMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>
    /// The sphere with a quarter of the triangles, for things a few pixels across (a flower, a
    /// pebble): there it looks the same, and a software renderer pays for every triangle.
    /// </summary>
    public static Mesh SmallSphere => SmallSphereMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>
    /// The six faces share no vertices, giving 24, so each keeps a flat normal. Corner order is
    /// free because Quad turns a face away from the origin: the z = -0.5 face comes out as (0, 0,
    /// -1) and is kept, while the same order at z = 0.5 gives a dot product of -0.5 and is flipped.
    /// </summary>
    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        Vector3 o = Vector3.Zero;
        b.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), o);
        b.Quad(new(-h, -h, h), new(-h, h, h), new(h, h, h), new(h, -h, h), o);
        b.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), o);
        b.Quad(new(h, -h, -h), new(h, -h, h), new(h, h, h), new(h, h, -h), o);
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), o);
        b.Quad(new(-h, -h, -h), new(-h, -h, h), new(h, -h, h), new(h, -h, -h), o);
        return b.Build("Cube");
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        // The inside point lies below the plane because the origin lies in it: the dot product in
        // Quad would then be 0 and could not tell up from down.
        b.Quad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5), new Vector3(0, -1, 0));
        return b.Build("Plane");
    }

    private static Mesh BuildCylinder(int sides)
    {
        var b = new MeshBuilder();
        const float r = 0.5f, h = 1f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 p0 = new(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r), p1 = new(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
            Vector3 mid = (p0 + p1) * 0.5f;
            // Sides get their own smooth normals; caps are fans around the centre.
            int s = b.V.Count;
            // Normals point straight out from the axis, so neighbouring sides agree along their
            // shared edge and shade as one curve.
            Vector3 n0 = Vector3.Normalize(p0), n1 = Vector3.Normalize(p1);
            b.V.AddRange([p0 + new Vector3(0, -h, 0), p0 + new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), p1 + new Vector3(0, -h, 0)]);
            b.N.AddRange([n0, n0, n1, n1]);
            b.Uv.AddRange([new(i / (float)sides, 0), new(i / (float)sides, 1), new((i + 1) / (float)sides, 1), new((i + 1) / (float)sides, 0)]);
            // The chord's midpoint points outward from the axis, so the sign of the dot product
            // shows which way the side faces.
            Vector3 fn = Vector3.Cross(b.V[s + 1] - b.V[s], b.V[s + 2] - b.V[s]);
            if (Vector3.Dot(fn, mid) >= 0f) b.T.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
            else b.T.AddRange([s, s + 2, s + 1, s, s + 3, s + 2]);
            AddCapTriangle(b, new Vector3(0, h, 0), p0 + new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), Vector3.UnitY);
            AddCapTriangle(b, new Vector3(0, -h, 0), p0 + new Vector3(0, -h, 0), p1 + new Vector3(0, -h, 0), -Vector3.UnitY);
        }
        return b.Build("Cylinder");
    }

    /// <summary>
    /// Adds its own three vertices, since a cap's normal differs from the sides'. With the radius
    /// at 0.5, the UVs stay within 0 to 1. The same rim order suits only one cap: on the first side
    /// the cross product points down, so the top triangle is swapped and the bottom one kept.
    /// </summary>
    private static void AddCapTriangle(MeshBuilder b, Vector3 c, Vector3 p0, Vector3 p1, Vector3 normal)
    {
        int s = b.V.Count;
        b.V.AddRange([c, p0, p1]);
        b.N.AddRange([normal, normal, normal]);
        b.Uv.AddRange([new(0.5f, 0.5f), new(0.5f + p0.X, 0.5f + p0.Z), new(0.5f + p1.X, 0.5f + p1.Z)]);
        Vector3 fn = Vector3.Cross(p0 - c, p1 - c);
        if (Vector3.Dot(fn, normal) >= 0f) b.T.AddRange([s, s + 1, s + 2]);
        else b.T.AddRange([s, s + 2, s + 1]);
    }

    private static Mesh BuildSphere(int rings, int segments)
    {
        var b = new MeshBuilder();
        const float r = 0.5f;
        for (int y = 0; y <= rings; y++)
        {
            float v = y / (float)rings;
            float phi = v * MathF.PI;
            // Runs one past the last segment: the extra column repeats the first positions with u
            // = 1, so the texture doesn't run backwards across the seam.
            for (int x = 0; x <= segments; x++)
            {
                float u = x / (float)segments;
                float theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.V.Add(n * r);
                b.N.Add(n);
                b.Uv.Add(new Vector2(u, 1f - v));
            }
        }
        int stride = segments + 1;
        for (int y = 0; y < rings; y++)
        {
            for (int x = 0; x < segments; x++)
            {
                // Here a is a grid corner and c the one a ring below. With 24 segments the stride
                // is 25, so y = 1, x = 2 gives a = 27 and c = 52.
                int a = y * stride + x, c = a + stride;
                AddOutward(b, a, c, a + 1);
                AddOutward(b, a + 1, c, c + 1);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>
    /// Takes indices of vertices already in the builder. The corner sum points away from the
    /// origin, so the winding test holds only for a shape centred there.
    /// </summary>
    private static void AddOutward(MeshBuilder b, int i0, int i1, int i2)
    {
        Vector3 a = b.V[i0], c1 = b.V[i1], c2 = b.V[i2];
        Vector3 fn = Vector3.Cross(c1 - a, c2 - a);
        if (fn.LengthSquared() < 1e-14f) return; // degenerate at the poles
        if (Vector3.Dot(fn, a + c1 + c2) >= 0f) b.T.AddRange([i0, i1, i2]);
        else b.T.AddRange([i0, i2, i1]);
    }
}
