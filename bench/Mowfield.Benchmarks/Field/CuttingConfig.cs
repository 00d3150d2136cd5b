using BenchmarkDotNet.Configs;

namespace Mowfield.Benchmarks.Field;

/// <summary>The cutting benchmark's second ratio, against the plain way that copies only the cut square.</summary>
public sealed class CuttingConfig : ManualConfig
{
    public CuttingConfig() => AddColumn(new RatioToColumn(nameof(CuttingFrameBenchmarks.PlainSquareFrame), "vs square"));
}
