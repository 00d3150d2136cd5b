namespace Mowfield.Engine;

/// <summary>A tween of one value from its start (read when it begins, or given) to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start;

    internal ValueTween(Func<T>? getter, T start, T end, float duration, Action<T> setter, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _start = start;
        End = end;
        _setter = setter;
        _lerp = lerp;
    }

    public T End { get; }

    protected override void Begin()
    {
        if (_getter != null) _start = _getter();
    }

    protected override void Apply(float t) => _setter(_lerp(_start, End, t));
}
