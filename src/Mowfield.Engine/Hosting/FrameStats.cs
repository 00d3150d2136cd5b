namespace Mowfield.Engine.Hosting;

/// <summary>Per-frame timings in milliseconds, with percentiles.</summary>
public sealed class FrameStats
{
    private readonly List<double> _samples = new();

    public int Count => _samples.Count;

    public void Add(double ms) => _samples.Add(ms);

    public double Percentile(double p)
    {
        if (_samples.Count == 0) return 0;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public double Max => _samples.Count == 0 ? 0 : _samples.Max();

    public void Clear() => _samples.Clear();
}
