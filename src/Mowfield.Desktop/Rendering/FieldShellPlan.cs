using System.Numerics;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// Which part of the field each grass shell covers. The ground (shell 0) covers it all; an upper
/// shell only covers the part where a blade is still big enough on screen to show, which is the part
/// nearer the camera than some view depth. Where blades are smaller than a pixel and a third the
/// field shader drops every upper shell anyway, so leaving them out there changes nothing on screen.
/// </summary>
public static class FieldShellPlan
{
    /// <summary>Below this many pixels a blade shows no shells above the ground.</summary>
    public const float BladeVanishPixels = 4f / 3f;

    /// <summary>From this many pixels on, a blade gets every shell.</summary>
    public const float BladeFullPixels = 2.5f;

    /// <summary>
    /// Fills <paramref name="rects"/> (one per shell, bottom first) with the part of the field's local
    /// rectangle (x0, z0, x1, z1) each shell covers; an empty part has x0 = x1.
    /// </summary>
    /// <param name="pixelsPerUnit">Pixels one world unit spans at a view depth of one unit.</param>
    /// <param name="bladeSize">A blade's spacing in world units.</param>
    public static void Plan(Vector4 field, Matrix4x4 localToWorld, Vector3 eye, Vector3 forward, float pixelsPerUnit, float bladeSize, Span<Vector4> rects)
    {
        int shells = rects.Length;
        if (shells == 0) return;
        rects[0] = field;
        // View depth is linear over the flat field: depth(x, z) = c + a x + b z.
        float c = Depth(Vector3.Zero, localToWorld, eye, forward);
        float a = Depth(Vector3.UnitX, localToWorld, eye, forward) - c;
        float b = Depth(Vector3.UnitZ, localToWorld, eye, forward) - c;
        // The nearest point of each row decides for the row, so no row gets fewer shells than it needs.
        float nearestInRow = c + MathF.Min(a * field.X, a * field.Z);
        for (int s = 1; s < shells; s++)
        {
            float t = shells > 2 ? (s - 1) / (float)(shells - 2) : 0f;
            float pixels = BladeVanishPixels + t * (BladeFullPixels - BladeVanishPixels);
            float reach = bladeSize * pixelsPerUnit / pixels;
            rects[s] = Within(field, nearestInRow, b, reach);
        }
    }

    /// <summary>The rows z of the field where nearestInRow + b z is at most <paramref name="reach"/>.</summary>
    private static Vector4 Within(Vector4 field, float nearestInRow, float b, float reach)
    {
        float z0 = field.Y, z1 = field.W;
        if (MathF.Abs(b) < 1e-6f)
        {
            return nearestInRow <= reach ? field : Empty(field);
        }
        float edge = (reach - nearestInRow) / b;
        if (b > 0) z1 = MathF.Min(z1, edge);
        else z0 = MathF.Max(z0, edge);
        return z1 > z0 ? new Vector4(field.X, z0, field.Z, z1) : Empty(field);
    }

    private static Vector4 Empty(Vector4 field) => new(field.X, field.Y, field.X, field.Y);

    private static float Depth(Vector3 local, Matrix4x4 localToWorld, Vector3 eye, Vector3 forward) =>
        Vector3.Dot(Vector3.Transform(local, localToWorld) - eye, forward);
}
