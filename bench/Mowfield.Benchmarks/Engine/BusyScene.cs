using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Benchmarks.Engine;

/// <summary>
/// A world with behaviours that update, static box colliders laid out on a grid, and movers with a
/// character controller each carrying a trigger, a few of them resting inside a box (a lasting contact).
/// </summary>
public sealed class BusyScene
{
    public BusyScene(int behaviours, int colliders, int triggers)
    {
        World = new World(seed: 1);
        World.Current = World;
        for (int i = 0; i < behaviours; i++)
        {
            var obj = new SceneObject("b" + i);
            Behaviours.Add(obj.AddComponent<EmptyUpdate>());
        }
        int side = (int)MathF.Ceiling(MathF.Sqrt(colliders));
        for (int i = 0; i < colliders; i++)
        {
            var obj = new SceneObject("c" + i);
            obj.Transform.Position = new Vector3(i % side * 3f, 0, i / side * 3f);
            Colliders.Add(obj.AddComponent<BoxCollider>());
        }
        for (int i = 0; i < triggers; i++)
        {
            var mover = new SceneObject("m" + i);
            // Every other mover sits in a box; the rest stand in the gaps between them.
            mover.Transform.Position = i % 2 == 0 ? new Vector3(i * 3f, 0, 0) : new Vector3(i * 3f + 1.5f, 0, 1.5f);
            var cc = mover.AddComponent<CharacterController>();
            cc.Radius = 0.2f;
            cc.Height = 0.4f;
            var sensor = new SceneObject("sensor");
            sensor.Transform.SetParent(mover.Transform, keepWorld: false);
            var trigger = sensor.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.3f;
            Triggers.Add(trigger);
        }
        World.Step(1f / 60f);
    }

    public World World { get; }
    public List<Behaviour> Behaviours { get; } = new();
    public List<Collider> Colliders { get; } = new();
    public List<Collider> Triggers { get; } = new();
}
