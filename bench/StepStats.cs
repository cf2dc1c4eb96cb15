namespace Zubra.Bench;

/// <summary>Milliseconds per step of one run: median and 99th percentile.</summary>
public readonly record struct StepStats(double Median, double P99, double Mean)
{
    public static StepStats Of(double[] milliseconds)
    {
        if (milliseconds.Length == 0) return default;
        var sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        return new StepStats(Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted.Average());
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
