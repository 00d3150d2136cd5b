using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, in the game's world. Used to leave out what lies wholly
/// outside the view: on a software renderer every vertex and triangle sent costs main-thread time
/// even when nothing of it reaches the screen.
/// </summary>
public sealed class ViewFrustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Takes the planes of the drawn view and projection (the mirrored world), as seen from the game's world.</summary>
    public void Set(Matrix4x4 view, Matrix4x4 projection)
    {
        Matrix4x4 m = CameraMatrices.Mirror * view * projection;
        // Row vectors: clip = p * m, so each clip coordinate is p against one column.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalised(w + x);
        _planes[1] = Normalised(w - x);
        _planes[2] = Normalised(w + y);
        _planes[3] = Normalised(w - y);
        _planes[4] = Normalised(w + z);
        _planes[5] = Normalised(w - z);
    }

    /// <summary>Whether a sphere in the game's world may show.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        foreach (Vector4 p in _planes)
        {
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>Whether a box in the game's world may show: it does not unless some corner is inside every plane's half.</summary>
    public bool MayShow(in Bounds box)
    {
        foreach (Vector4 p in _planes)
        {
            // The corner furthest along the plane's normal.
            float fx = p.X >= 0f ? box.Max.X : box.Min.X;
            float fy = p.Y >= 0f ? box.Max.Y : box.Min.Y;
            float fz = p.Z >= 0f ? box.Max.Z : box.Min.Z;
            if (p.X * fx + p.Y * fy + p.Z * fz + p.W < 0f) return false;
        }
        return true;
    }

    /// <summary>A sphere round the renderer's mesh where it stands, in the game's world.</summary>
    public static (Vector3 Centre, float Radius) Sphere(MeshRenderer r)
    {
        Bounds b = r.Mesh!.Bounds;
        Matrix4x4 m = r.Transform.LocalToWorld;
        Vector3 centre = Vector3.Transform(b.Center, m);
        Vector3 half = b.Size * 0.5f;
        // The box's half-size through the matrix, each axis at its longest.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (centre, extent.Length());
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
