using BenchmarkDotNet.Attributes;
using Mowfield.Engine;

namespace Mowfield.Benchmarks.Field;

/// <summary>
/// Building the mask of a 2000 × 3000 field: what it allocates is what the field keeps (grid,
/// flags and texture), shown per mask pixel.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MaskMemoryConfig))]
[WarmupCount(1)]
[IterationCount(5)]
public class MaskMemoryBenchmarks
{
    private BenchField m_field = null!;
    private PlainGrassMask m_plain = null!;
    private Texture2D m_picture = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_field = new BenchField(poolSize: 10);
        m_picture = Resources.Load<Texture2D>(BenchField.Picture)!;
        m_plain = new PlainGrassMask(m_field, new Color32[BenchField.MaskWidth * BenchField.MaskHeight]);
    }

    [Benchmark(Baseline = true)]
    public void PlainBuild() => m_plain.Build(m_picture);

    [Benchmark]
    public void MaskBuild() => m_field.Regrow();
}
