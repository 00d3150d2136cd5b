/*
 * Plays child tweens and callbacks from one clock, and is itself a tween that can be nested.
 * Adding an entry records its start time and may stretch Duration; the inherited Advance then
 * feeds the time within a loop to ApplyTime, which drives the children through ApplyAt. The runner
 * skips children, so their delay, loops and completion are handled here. An entry's Done flag
 * keeps its callback or completion to one firing per loop of the sequence.
 */
namespace Mowfield.Engine;

/// <summary>Tweens and callbacks laid out on one timeline.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;

    internal Sequence() : base(0f) { }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>
    /// InSequence makes the runner skip and drop the tween, leaving this sequence to drive it. Its
    /// length is measured now: inserted at 1 with delay 0.5, duration 1 and two loops, it ends at
    /// 3.5. Set delay and loops beforehand, as later changes don't move Duration.
    /// </summary>
    public Sequence Insert(float at, Tween tween)
    {
        tween.InSequence = true;
        _entries.Add(new Entry(at, tween, null));
        _lastStart = at;
        Duration = MathF.Max(Duration, at + FullLength(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _entries.Add(new Entry(Duration, null, callback));
        return this;
    }

    /// <summary>
    /// An endless tween (-1 loops) counts as one loop, which keeps Duration finite.
    /// </summary>
    private static float FullLength(Tween t) => t.Delay + t.Duration * Math.Max(1, t.Loops);

    /// <summary>
    /// Reached when the sequence is killed with completion; normal playback calls ApplyTime with
    /// raw time, so the sequence's own Ease plays no part.
    /// </summary>
    protected override void Apply(float t) => ApplyTime(t * Duration);

    protected override void ApplyTime(float time)
    {
        foreach (Entry e in _entries)
        {
            if (time < e.Start || e.Done && e.Callback != null) continue;
            if (e.Callback != null)
            {
                e.Done = true;
                e.Callback();
                continue;
            }
            Tween tween = e.Tween!;
            if (!tween.IsActive && !tween.IsComplete) continue; // killed on its own
            float local = time - e.Start - tween.Delay;
            if (local < 0f) continue;
            tween.EnsureBegun();
            float length = tween.Duration * Math.Max(1, tween.Loops);
            float within = tween.Duration <= 0f ? 0f : MathF.Min(local, length) % tween.Duration;
            bool finished = local >= length;
            if (finished)
            {
                // The remainder is 0 at the end, so the final position is chosen explicitly: a
                // yoyo with two loops finishes back at its start.
                bool endsBackwards = tween.LoopType == LoopType.Yoyo && Math.Max(1, tween.Loops) % 2 == 0;
                tween.ApplyAt(endsBackwards ? 0f : tween.Duration);
                if (!e.Done)
                {
                    e.Done = true;
                    tween.RaiseUpdate();
                    tween.MarkComplete();
                    tween.RaiseComplete();
                }
            }
            else
            {
                // With duration 2 and local time 2.5, loop is 1 and within is 0.5; a yoyo plays
                // that loop backwards, at 1.5.
                int loop = tween.Duration <= 0f ? 0 : (int)(local / tween.Duration);
                bool backwards = tween.LoopType == LoopType.Yoyo && loop % 2 == 1;
                tween.ApplyAt(backwards ? tween.Duration - within : within);
                tween.RaiseUpdate();
            }
        }
    }

    /// <summary>Kills the tweens in this sequence (and nested ones) that aim at <paramref name="target"/>.</summary>
    internal int KillChildren(object target, bool owned)
    {
        int killed = 0;
        foreach (Entry e in _entries)
        {
            Tween? t = e.Tween;
            if (t == null || !t.IsActive) continue;
            // A matching nested sequence is killed whole and counts as one.
            if (TweenRunner.Matches(t, target, owned))
            {
                t.Kill();
                killed++;
            }
            else if (t is Sequence nested)
            {
                killed += nested.KillChildren(target, owned);
            }
        }
        return killed;
    }

    internal bool HasChild(object target)
    {
        foreach (Entry e in _entries)
        {
            Tween? t = e.Tween;
            if (t == null || !t.IsActive) continue;
            if (ReferenceEquals(t.Target, target) || t is Sequence nested && nested.HasChild(target)) return true;
        }
        return false;
    }

    /// <summary>
    /// Children stay begun, so later loops reuse the start values taken in the first.
    /// </summary>
    protected override void OnLoopRestart()
    {
        foreach (Entry e in _entries) e.Done = false;
    }

    /// <summary>
    /// Holds either a tween or a callback, never both; ApplyTime relies on this.
    /// </summary>
    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Done { get; set; }
    }
}
