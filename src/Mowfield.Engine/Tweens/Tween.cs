namespace Mowfield.Engine;

/// <summary>
/// An animation of a value over time. Start values are taken when the tween first runs, after
/// its delay. Out-quad easing unless another is set.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private int _completedLoops;
    private bool _begun;
    private Action? _onUpdate;
    private Action? _onComplete;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public object? Target { get; private set; }
    public bool IsPlaying { get; private set; } = true;
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    internal bool InSequence { get; set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween OnUpdate(Action action) { _onUpdate = action; return this; }
    public Tween OnComplete(Action action) { _onComplete = action; return this; }

    public void Pause() => IsPlaying = false;
    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete)
        {
            EnsureBegun();
            Apply(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
            IsComplete = true;
            IsActive = false;
            _onComplete?.Invoke();
            return;
        }
        IsActive = false;
    }

    /// <summary>Takes the start values (called once, when the tween first runs).</summary>
    protected virtual void Begin() { }

    /// <summary>Writes the value at eased progress <paramref name="t"/> in 0..1 of one loop.</summary>
    protected abstract void Apply(float t);

    /// <summary>Writes the value at time <paramref name="time"/> within one loop (sequences override).</summary>
    protected virtual void ApplyTime(float time) => Apply(EaseFunctions.Evaluate(Ease, Duration <= 0f ? 1f : time / Duration));

    internal void EnsureBegun()
    {
        if (_begun) return;
        _begun = true;
        Begin();
    }

    /// <summary>Advances by <paramref name="dt"/>; returns false once the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (!IsPlaying) return true;
        if (Delay > 0f)
        {
            float used = MathF.Min(Delay, dt);
            Delay -= used;
            dt -= used;
            if (Delay > 0f) return true;
        }
        EnsureBegun();
        _elapsed += dt;
        while (true)
        {
            bool backwards = LoopType == LoopType.Yoyo && _completedLoops % 2 == 1;
            if (_elapsed < Duration)
            {
                ApplyTime(backwards ? Duration - _elapsed : _elapsed);
                _onUpdate?.Invoke();
                return IsActive;
            }
            ApplyTime(backwards ? 0f : Duration);
            _completedLoops++;
            if (Loops > 0 && _completedLoops >= Loops)
            {
                _onUpdate?.Invoke();
                IsComplete = true;
                IsActive = false;
                _onComplete?.Invoke();
                return false;
            }
            if (Duration <= 0f)
            {
                _onUpdate?.Invoke();
                return IsActive;
            }
            _elapsed -= Duration;
            OnLoopRestart();
        }
    }

    /// <summary>Called when a new loop begins (sequences rearm their callbacks).</summary>
    protected virtual void OnLoopRestart() { }

    internal void RaiseComplete() => _onComplete?.Invoke();
    internal void RaiseUpdate() => _onUpdate?.Invoke();
    internal void MarkComplete()
    {
        IsComplete = true;
    }

    internal void ApplyAt(float time) => ApplyTime(time);
}
