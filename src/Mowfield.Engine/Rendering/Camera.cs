using System.Numerics;

namespace Mowfield.Engine;

/// <summary>A perspective camera looking along its object's +z.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.53f, 0.78f, 0.92f, 1f);

    /// <summary>The enabled camera on the object tagged "MainCamera".</summary>
    public static Camera? Main => SceneObject.FindWithTag(MainCameraTag)?.GetComponent<Camera>();

    /// <summary>
    /// Screen position in pixels (origin bottom left, y up) and, as z, the distance in front of
    /// the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        ApplicationState app = SceneObject.World.App;
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = Math.Max(1, app.ScreenWidth) / (float)Math.Max(1, app.ScreenHeight);
        float z = local.Z;
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (w * tan * aspect);
        float ndcY = local.Y / (w * tan);
        return new Vector3((ndcX + 1f) * 0.5f * app.ScreenWidth, (ndcY + 1f) * 0.5f * app.ScreenHeight, z);
    }

    /// <summary>A world ray through a screen pixel: origin at the camera and a unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        ApplicationState app = SceneObject.World.App;
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = Math.Max(1, app.ScreenWidth) / (float)Math.Max(1, app.ScreenHeight);
        float ndcX = screen.X / Math.Max(1, app.ScreenWidth) * 2f - 1f;
        float ndcY = screen.Y / Math.Max(1, app.ScreenHeight) * 2f - 1f;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    public override void OnCreate() => SceneObject.World.Rendering.Add(this);
    public override void OnDestroy() => SceneObject.World.Rendering.Remove(this);
}
