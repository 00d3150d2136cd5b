/*
 * Gives the mask-building benchmark its bytes-per-pixel column beside the standard ones.
 */
using BenchmarkDotNet.Configs;

namespace Mowfield.Benchmarks.Field;

public sealed class MaskMemoryConfig : ManualConfig
{
    public MaskMemoryConfig() => AddColumn(new BytesPerMaskPixelColumn());
}
