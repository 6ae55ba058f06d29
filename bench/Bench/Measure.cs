using System.Diagnostics;

namespace Pelimo.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="action"/> <paramref name="iterations"/> times after a warm-up; returns mean nanoseconds and bytes allocated per iteration on this thread.</summary>
    public static (double NanosPerIteration, double BytesPerIteration) Run(int warmup, int iterations, Action action)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < iterations; i++)
        {
            action();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds * 1e6 / iterations, bytes / (double)iterations);
    }

    /// <summary>One figure against its target: at most the target, or at least it.</summary>
    public static void Report(string what, double value, string unit, double target, bool atLeast = false)
    {
        var ok = atLeast ? value >= target : value <= target;
        var verdict = ok ? "ok" : atLeast ? "MISSED" : "OVER";
        Console.WriteLine($"  {what,-48} {value,12:0.###} {unit,-6} (target {(atLeast ? ">=" : "<=")} {target} {unit}) {verdict}");
    }
}
