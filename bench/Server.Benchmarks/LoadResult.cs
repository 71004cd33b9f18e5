namespace Server.Benchmarks;

/// <summary>One load run: each request's time and the whole run's, in milliseconds.</summary>
public sealed record LoadResult(double[] Latencies, double WholeMilliseconds)
{
    public double RequestsPerSecond => Latencies.Length / (WholeMilliseconds / 1000.0);

    /// <summary>The nearest-rank percentile (0 to 100) of the request times.</summary>
    public double Percentile(double percent)
    {
        var sorted = Latencies.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
