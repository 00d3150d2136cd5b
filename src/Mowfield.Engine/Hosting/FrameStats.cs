namespace Mowfield.Engine.Hosting;

/// <summary>
/// Per-frame timings in milliseconds, with percentiles. A game left running for days must not grow
/// without end: percentiles cover the latest <see cref="MaxSamples"/> samples, while the count and
/// the maximum cover every sample.
/// </summary>
public sealed class FrameStats
{
    /// <summary>About half an hour of frames at 60 per second.</summary>
    public const int MaxSamples = 1 << 17;

    private readonly List<double> _samples = new();
    private int _next;
    private double _max;

    public int Count { get; private set; }

    public void Add(double ms)
    {
        if (_samples.Count < MaxSamples) _samples.Add(ms);
        else _samples[_next] = ms;
        _next = (_next + 1) % MaxSamples;
        if (Count == 0 || ms > _max) _max = ms;
        Count++;
    }

    public double Percentile(double p)
    {
        if (_samples.Count == 0) return 0;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public double Max => Count == 0 ? 0 : _max;

    public void Clear()
    {
        _samples.Clear();
        _next = 0;
        _max = 0;
        Count = 0;
    }
}
