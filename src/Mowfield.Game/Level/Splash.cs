/*
 * Builds a short water effect from a ring and a circle of drops, all children of one new object
 * placed at the given point. At creates that object and adds the component; OnStart makes the
 * parts and starts their tweens, and a timer destroys the object once they have ended. The ring's
 * growth and the sequences carry this component as their target, so OnDestroy can stop them if the
 * object goes sooner.
 */
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Level;

/// <summary>Water thrown up where the mower fell in: drops fly up and fall back while a ring spreads, all gone within a second.</summary>
public sealed class Splash : Behaviour
{
    public const int Drops = 10;
    public const float Seconds = 0.8f;

    private static readonly Color Water = new(0.84f, 0.94f, 1f);

    /// <summary>Starts a splash on the water's surface.</summary>
    public static Splash At(Vector3 surface)
    {
        var obj = new SceneObject("Splash");
        obj.Transform.Position = surface;
        return obj.AddComponent<Splash>();
    }

    public override void OnStart()
    {
        var paint = new Material(Shaders.Unlit, "splash") { Color = Water };
        Transform ring = Part("ring", Primitives.Cylinder, paint, new Vector3(0.4f, 0.02f, 0.4f));
        ring.TweenScale(new Vector3(2.8f, 0.02f, 2.8f), Seconds * 0.6f).SetTarget(this);
        // Waits out the 0.48 s growth, then shrinks for 0.32 s, ending at 0.8 s with the drops.
        Tweens.Sequence().AppendInterval(Seconds * 0.6f).Append(ring.TweenScale(Vector3.Zero, Seconds * 0.4f)).SetTarget(this);
        for (int i = 0; i < Drops; i++)
        {
            float angle = i * MathF.Tau / Drops;
            var outward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            Transform drop = Part("drop" + i, Primitives.SmallSphere, paint, new Vector3(0.16f));
            // Heights cycle through 0.9, 1.25 and 1.6; drops 9 and 0, side by side, share 0.9.
            float height = 0.9f + 0.35f * (i % 3);
            Sequence flight = Tweens.Sequence();
            flight.Append(drop.TweenLocalPosition(outward * 0.5f + new Vector3(0f, height, 0f), Seconds * 0.45f).SetEase(Ease.OutQuad));
            flight.Append(drop.TweenLocalPosition(outward * 0.9f - new Vector3(0f, 0.3f, 0f), Seconds * 0.55f).SetEase(Ease.InQuad));
            // Joined to the fall, not appended, so the drop shrinks during the same 0.44 s and the
            // flight still ends at 0.8 s.
            flight.Join(drop.TweenScale(Vector3.Zero, Seconds * 0.55f));
            flight.SetTarget(this);
        }
        Invoke(Vanish, Seconds + 0.05f);
    }

    public override void OnDestroy() => Tweens.Kill(this);

    private void Vanish() => SceneObject.Destroy(SceneObject);

    private Transform Part(string name, Mesh mesh, Material paint, Vector3 scale)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(Transform, keepWorld: false);
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = paint;
        return part.Transform;
    }
}
