/*
 * Shows each benchmark's mean time divided by that of a named reference method as a summary
 * column. The short GetValue overload passes the default style to the other, which looks up both
 * reports in the summary and computes the cell.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Mowfield.Benchmarks;

/// <summary>Each benchmark's mean time over that of a second reference in the same run.</summary>
public sealed class RatioToColumn(string referenceMethod, string columnName) : IColumn
{
    public string Id => nameof(RatioToColumn) + "." + referenceMethod;
    public string ColumnName => columnName;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Baseline;
    public int PriorityInCategory => 1;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => $"Mean time over the mean time of {referenceMethod}";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        BenchmarkReport? report = summary[benchmarkCase];
        // Takes the first report with that method name, so with several jobs or parameter sets
        // every row is divided by the same one.
        BenchmarkReport? reference = summary.Reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == referenceMethod);
        double? mean = report?.ResultStatistics?.Mean, against = reference?.ResultStatistics?.Mean;
        // A missing mean or a zero divisor gives a dash; 3 over 2 gives "1.500".
        if (mean == null || against is null or 0) return "-";
        return (mean.Value / against.Value).ToString("0.000", CultureInfo.InvariantCulture);
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
