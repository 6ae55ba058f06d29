namespace Pelimo.Desktop;

/// <summary>Per-frame times of the engine step and of drawing, summarised at exit.</summary>
public sealed class FrameStats
{
    private readonly List<double> stepMs = new(4096);
    private readonly List<double> drawMs = new(4096);

    public void Add(double step, double draw)
    {
        stepMs.Add(step);
        drawMs.Add(draw);
    }

    public string Summary()
    {
        return $"frames {stepMs.Count}\n" +
               $"engine step: mean {Mean(stepMs):0.000} ms, p99 {Percentile(stepMs, 0.99):0.000} ms\n" +
               $"drawing:     mean {Mean(drawMs):0.000} ms, p99 {Percentile(drawMs, 0.99):0.000} ms";
    }

    public static double Mean(IReadOnlyList<double> values) => values.Count == 0 ? 0 : values.Average();

    /// <summary>The nearest-rank percentile.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
