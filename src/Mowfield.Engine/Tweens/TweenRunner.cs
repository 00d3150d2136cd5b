namespace Mowfield.Engine;

/// <summary>The world's running tweens, advanced once per frame after the routines.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    public int Count => _tweens.Count;

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Advance(float dt)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (t.InSequence || !t.IsActive) continue;
            try
            {
                t.Advance(dt);
            }
            catch (Exception ex)
            {
                t.Kill();
                World.Current.ReportException(ex, "tween");
            }
        }
        DropFinished();
    }

    /// <summary>Drops killed and finished tweens now instead of in the next frame (between frames only).</summary>
    internal void DropFinished() => _tweens.RemoveAll(static t => t.InSequence || !t.IsActive);

    /// <summary>Kills the tweens whose target is <paramref name="target"/>, those inside sequences too.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive) continue;
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence s)
            {
                killed += s.KillChildren(target, owned: false);
            }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (Tween t in _tweens)
        {
            if (!t.IsActive) continue;
            if (ReferenceEquals(t.Target, target) || t is Sequence s && s.HasChild(target)) return true;
        }
        return false;
    }

    public void KillAll()
    {
        foreach (Tween t in _tweens) t.Kill();
        _tweens.Clear();
    }

    /// <summary>Kills the tweens of a destroyed object, its transform or one of its components.</summary>
    internal void KillTargetsOf(object gone)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive) continue;
            if (Matches(t, gone, owned: true)) t.Kill();
            else if (t is Sequence s) s.KillChildren(gone, owned: true);
        }
    }

    /// <summary>Whether a tween aims at <paramref name="target"/> or, with <paramref name="owned"/>, at a part of that object.</summary>
    internal static bool Matches(Tween t, object target, bool owned)
    {
        object? aim = t.Target;
        if (aim == null) return false;
        if (ReferenceEquals(aim, target)) return true;
        return owned && target is SceneObject obj && (ReferenceEquals(aim, obj.Transform) || aim is Component c && c.Owner == obj);
    }
}
