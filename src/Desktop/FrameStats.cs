namespace Pelimo.Desktop;

/// <summary>Per-frame times of the engine step and of drawing, summarised at exit.</summary>
public sealed class FrameStats
{
    private readonly List<double> stepMs = new(4096);
    private readonly List<double> drawMs = new(4096);
    private readonly List<double> drawCalls = new(4096);

    public void Add(double step, double draw)
    {
        stepMs.Add(step);
        drawMs.Add(draw);
    }

    /// <summary>The frame's draw calls: the world's own, plus the flushes of the 2D batch for labels and the interface.</summary>
    public void AddDrawCalls(int calls) => drawCalls.Add(calls);

    public string Summary()
    {
        return $"frames {stepMs.Count}\n" +
               $"engine step: mean {Mean(stepMs):0.000} ms, p99 {Percentile(stepMs, 0.99):0.000} ms\n" +
               $"drawing:     mean {Mean(drawMs):0.000} ms, p99 {Percentile(drawMs, 0.99):0.000} ms\n" +
               $"draw calls:  mean {Mean(drawCalls):0.0}, max {(drawCalls.Count == 0 ? 0 : drawCalls.Max())}";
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
