/*
 * Builds tweens and registers them with the current world's TweenRunner, which starts moving them
 * on its next Advance. The To overloads pass a getter, so the start value is read when the tween
 * first runs, after any delay. The transform extensions wrap To and set the transform as target,
 * which Kill and IsTweening compare by reference. Tweens made by Float, To or Sequence have no
 * target until SetTarget is called.
 */
using System.Numerics;

namespace Mowfield.Engine;

/// <summary>Makes tweens in the running world.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each call, so a tween joins whichever world is current when it is made.
    /// </summary>
    private static TweenRunner Runner => World.Current.Tweens;

    /// <summary>
    /// With no getter, the start stays at the given value, whatever the setter's destination holds.
    /// </summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> setter) =>
        Runner.Add(new ValueTween<float>(null, from, to, duration, setter, static (a, b, t) => a + (b - a) * t));

    /// <summary>
    /// The default start is a placeholder: Begin overwrites it with the getter's value before the
    /// first Apply.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Runner.Add(new ValueTween<float>(getter, default, to, duration, setter, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Runner.Add(new ValueTween<Vector3>(getter, default, to, duration, setter, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Runner.Add(new ValueTween<Vector2>(getter, default, to, duration, setter, static (a, b, t) => a + (b - a) * t));

    /// <summary>
    /// Channels, alpha included, are blended separately and not clamped here, so OutBack can ask
    /// for values past the end colour.
    /// </summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Runner.Add(new ValueTween<Color>(getter, default, to, duration, setter, static (a, b, t) =>
            new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t)));

    /// <summary>A rotation tween; it takes the shortest way.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Runner.Add(new ValueTween<Quaternion>(getter, default, to, duration, setter, static (a, b, t) => Quaternion.Slerp(a, b, t)));

    /// <summary>
    /// Registered while still empty, with Duration 0: add entries before the runner's next Advance,
    /// which would otherwise complete and drop it.
    /// </summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);

    /// <summary>
    /// Tweens stop where they are, without their OnComplete being called.
    /// </summary>
    public static void KillAll() => Runner.KillAll();

    // Transform tweens (target: the transform).
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, float to, float duration) => TweenScale(t, new Vector3(to), duration);

    public static Tween TweenRotation(this Transform t, Quaternion to, float duration) =>
        To(() => t.Rotation, v => t.Rotation = v, to, duration).SetTarget(t);

    /// <summary>
    /// The angles become a single quaternion, so a three-quarter turn from no rotation plays as a
    /// quarter turn the other way.
    /// </summary>
    public static Tween TweenRotation(this Transform t, Vector3 toEuler, float duration) => TweenRotation(t, MathUtil.Euler(toEuler), duration);

    public static Tween TweenLocalRotation(this Transform t, Vector3 toEuler, float duration) =>
        To(() => t.LocalRotation, v => t.LocalRotation = v, MathUtil.Euler(toEuler), duration).SetTarget(t);
}
