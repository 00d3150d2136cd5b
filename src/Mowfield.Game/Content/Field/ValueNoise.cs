namespace Mowfield.Game.Content.Field;

/// <summary>
/// Smooth noise in 0..1 on a lattice that wraps every <c>period</c> cells, so pictures painted with
/// it tile without a seam.
/// </summary>
public sealed class ValueNoise
{
    private readonly float[] m_lattice;
    private readonly int m_period;

    public ValueNoise(int seed, int period)
    {
        m_period = period;
        m_lattice = new float[period * period];
        var random = new System.Random(seed);
        for (int i = 0; i < m_lattice.Length; i++) m_lattice[i] = (float)random.NextDouble();
    }

    /// <summary>The noise at (u, v), one period per unit.</summary>
    public float Sample(float u, float v)
    {
        float x = u * m_period, y = v * m_period;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        float bottom = a + (b - a) * fx, top = c + (d - c) * fx;
        return bottom + (top - bottom) * fy;
    }

    private float At(int x, int y)
    {
        int px = ((x % m_period) + m_period) % m_period, py = ((y % m_period) + m_period) % m_period;
        return m_lattice[py * m_period + px];
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
