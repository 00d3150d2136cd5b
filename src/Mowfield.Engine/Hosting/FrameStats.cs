namespace Mowfield.Engine.Hosting;

/// <summary>
/// Per-frame timings in milliseconds, with percentiles. A game left running for days must not grow
/// without end: percentiles cover the latest <see cref="Capacity"/> samples, while the count and
/// the maximum cover every sample. The samples' buffer is made whole up front, so that measuring a
/// long run does not itself grow the process as the run goes on.
/// </summary>
public sealed class FrameStats
{
    /// <summary>About half an hour of frames at 60 per second.</summary>
    public const int MaxSamples = 1 << 17;

    private readonly double[] _samples;
    private int _filled;
    private int _next;
    private double _max;

    public FrameStats(int capacity = MaxSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _samples = new double[capacity];
    }

    public int Capacity => _samples.Length;

    public int Count { get; private set; }

    public void Add(double ms)
    {
        _samples[_next] = ms;
        _next = (_next + 1) % _samples.Length;
        if (_filled < _samples.Length) _filled++;
        if (Count == 0 || ms > _max) _max = ms;
        Count++;
    }

    public double Percentile(double p)
    {
        if (_filled == 0) return 0;
        double[] sorted = _samples.AsSpan(0, _filled).ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public double Max => Count == 0 ? 0 : _max;

    public void Clear()
    {
        _filled = 0;
        _next = 0;
        _max = 0;
        Count = 0;
    }
}
