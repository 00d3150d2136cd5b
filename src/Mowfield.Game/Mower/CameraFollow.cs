using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Keeps the camera behind and above the mower, smoothed by a critically damped spring.</summary>
public sealed class CameraFollow : Behaviour
{
    public float distance;
    public float height;
    public float smoothness;
    public Transform? camTarget;
    public Vector3 velocity;

    public override void OnLateUpdate()
    {
        if (camTarget == null || camTarget.SceneObject.IsDestroyed) return;
        Vector3 target = camTarget.Position;
        var goal = new Vector3(target.X, target.Y + height, target.Z - distance);
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, goal, ref velocity, smoothness, Time.DeltaTime);
    }
}
