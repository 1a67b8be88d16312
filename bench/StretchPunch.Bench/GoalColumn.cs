using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace StretchPunch.Bench;

/// <summary>A summary column that states, beside each measured case's ratio to its baseline, the ratio it must stay within.</summary>
internal sealed class GoalColumn(double ratio) : IColumn
{
    public string Id => nameof(GoalColumn);
    public string ColumnName => "Goal (ratio)";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Baseline;
    public int PriorityInCategory => 1;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "The ratio to the baseline each case must stay within";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        benchmarkCase.Descriptor.Baseline ? "" : $"≤ {ratio.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>The engine's glue over bare Jitter: 1.2 at most.</summary>
    public sealed class GlueGoal : ManualConfig
    {
        public GlueGoal() => AddColumn(new GoalColumn(1.2));
    }
}
