using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Spins a part about its own x axis while the mower drives.</summary>
public sealed class Rotate : Behaviour
{
    public float speed;
    public PlayerController? _PlayerController;

    public override void OnStart() => _PlayerController = SceneObject.FindObjectOfType<PlayerController>();

    public override void OnUpdate()
    {
        if (_PlayerController == null || !_PlayerController.Rotate) return;
        Transform.Rotate(new Vector3(speed * Time.DeltaTime, 0f, 0f));
    }
}
