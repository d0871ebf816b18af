using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Glimmerhold.Bench;

/// <summary>Adds the 95th percentile of the measured times to the summary, for budgets set on it.</summary>
public sealed class PercentileConfig : ManualConfig
{
    public PercentileConfig()
    {
        AddColumn(StatisticColumn.P95);
    }
}
