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
        _tweens.RemoveAll(static t => t.InSequence || !t.IsActive);
    }

    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (Tween t in _tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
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
            if (!t.IsActive || t.Target == null) continue;
            bool match = ReferenceEquals(t.Target, gone)
                || gone is SceneObject obj && (ReferenceEquals(t.Target, obj.Transform) || t.Target is Component c && c.SceneObject == obj);
            if (match) t.Kill();
        }
    }
}
