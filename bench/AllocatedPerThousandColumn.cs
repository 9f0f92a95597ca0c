using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// Bytes allocated per 1,000 operations, unrounded: the Allocated column rounds to whole bytes per operation, so an
/// operation that allocates now and then (a list row made every few thousand frames) reads as nothing there.
/// </summary>
public sealed class AllocatedPerThousandColumn : IColumn
{
    public string Id => nameof(AllocatedPerThousandColumn);
    public string ColumnName => "Alloc/1000 ops";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Metric;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Managed bytes allocated per 1,000 operations, not rounded";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var gc = summary[benchmarkCase]?.GcStats;
        if (gc is not { } stats || stats.TotalOperations == 0 || stats.GetTotalAllocatedBytes(true) is not { } bytes) return "NA";
        return $"{bytes * 1000.0 / stats.TotalOperations:F1} B";
    }

    /// <summary>The column as a config for <c>[Config(typeof(AllocatedPerThousandColumn.Config))]</c>.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new AllocatedPerThousandColumn());
    }
}
