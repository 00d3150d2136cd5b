using System.Numerics;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// The matrices that hand the game's left-handed world to OpenGL. The world is mirrored in z on the
/// way; everything is in System.Numerics' row-vector form until <see cref="ToRaylib"/>.
/// </summary>
public static class CameraMatrices
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 MirrorPoint(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The object's matrix in the mirrored world.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>A camera at <paramref name="position"/> looking along its rotated +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Vector3 eye = MirrorPoint(position);
        Vector3 forward = MirrorPoint(Vector3.Transform(Vector3.UnitZ, rotation));
        Vector3 up = MirrorPoint(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>An OpenGL perspective (depth -1..1) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>raylib keeps its matrices in column-vector form.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Where a world point lands on a screen of the given size (origin bottom left), as drawn.</summary>
    public static Vector2 ToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        Vector4 clip = Vector4.Transform(new Vector4(MirrorPoint(world), 1f), view * projection);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector2((x + 1f) * 0.5f * width, (y + 1f) * 0.5f * height);
    }
}
