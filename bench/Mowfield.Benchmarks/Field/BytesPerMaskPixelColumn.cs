/*
 * Adds a metric column to the benchmark table that puts allocations in proportion to the field's
 * size. BenchmarkDotNet asks it for one text per case, and both GetValue overloads end in the same
 * calculation.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Mowfield.Benchmarks.Field;

/// <summary>Bytes allocated per operation divided by the mask's pixel count.</summary>
public sealed class BytesPerMaskPixelColumn : IColumn
{
    public string Id => nameof(BytesPerMaskPixelColumn);
    public string ColumnName => "Bytes/mask px";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Metric;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Bytes allocated per operation for each pixel of the 2000 x 3000 mask";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A case without a report shows a dash, while a missing allocation count is taken as zero
        // and shows 0.00.
        BenchmarkReport? report = summary[benchmarkCase];
        if (report == null) return "-";
        long bytes = report.GcStats.GetBytesAllocatedPerOperation(benchmarkCase) ?? 0;
        // The cast to double keeps the fraction: 15,000,000 bytes over 6,000,000 pixels give 2.50,
        // where whole-number division would give 2.
        return (bytes / (double)(BenchField.MaskWidth * BenchField.MaskHeight)).ToString("0.00", CultureInfo.InvariantCulture);
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
