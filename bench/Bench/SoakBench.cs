using System.Diagnostics;
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;
using Pelimo.Soak;

namespace Pelimo.Bench;

/// <summary>
/// An hour of the busy first restaurant at fixed 1/60 s frames, seeded: every purchase made,
/// staff hired, the scripted cook carrying, stocking, collecting and buying upgrades, customers,
/// cars and employees doing their own work. Prints the speed, the log, the memory, the money's
/// books, the pools and the lines. A few minutes of a first restaurant, thrown away, run before
/// the hour, so that compiling the code is not counted as the game's speed.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    private const double Frame = 1.0 / 60.0;
    private const int WarmUp = 60 * 60 * 5;
    private const int TenMinutes = 60 * 60 * 10;
    private const int JitWarmUp = 60 * 60 * 3;

    public string Name => "soak";

    public void Run()
    {
        // PELIMO_SOAK_MINUTES shortens (or lengthens) the hour, for a quick look.
        var minutes = int.TryParse(Environment.GetEnvironmentVariable("PELIMO_SOAK_MINUTES"), out var m) && m > 5 ? m : 60;
        var frames = minutes * 60 * 60;

        // A first restaurant, thrown away, so that the hour's first minutes are not spent
        // compiling the game's code up to its final tier.
        using (var warming = Open(out var warmData))
        {
            var warm = new SoakPlay();
            for (var frame = 0; frame < JitWarmUp; frame++)
            {
                warm.BeforeFrame();
                warming.Step(Frame);
                warm.AfterFrame();
            }

            warming.QuitNow();
            Directory.Delete(warmData, recursive: true);
        }

        var log = new LogTally();
        Log.AddSink(log);
        var loading = Stopwatch.StartNew();
        using var loop = Open(out var data);
        loading.Stop();
        Console.WriteLine($"  the restaurant loaded, its first frame with the pools' filling included, in {loading.Elapsed.TotalMilliseconds:0.0} ms (the code already compiled); {Settled() / 1e6:0.000} MB managed heap");
        var play = new SoakPlay();

        var watch = Stopwatch.StartNew();
        long stepBytes = 0;
        long warmMemory = 0;
        var warmSeconds = 0.0;
        var lap = 0.0;
        for (var frame = 1; frame < frames; frame++)
        {
            if (frame == WarmUp)
            {
                watch.Stop();
                warmSeconds = watch.Elapsed.TotalSeconds;
                warmMemory = Settled();
                watch.Start();
            }

            play.BeforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            loop.Step(Frame);
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            play.AfterFrame();
            if (frame % TenMinutes == 0)
            {
                var now = watch.Elapsed.TotalSeconds;
                Console.WriteLine($"  minute {frame / 3600,2}: {TenMinutes / 60.0 / (now - lap):0} simulated seconds per real second over the last ten minutes; heap {GC.GetTotalMemory(false) / 1e6:0.0} MB, {EngineObject.FindObjectsOfType<CustomerController>().Length} customers, {EngineObject.FindObjectsOfType<CarController>().Length} cars");
                lap = now;
            }
        }

        watch.Stop();
        var fingerprint = Fingerprint();
        var endMemory = Settled();
        var simulated = frames * Frame;
        Console.WriteLine($"  simulated {simulated:0} s in {watch.Elapsed.TotalSeconds:0.0} s of real time ({JitWarmUp / 3600} simulated minutes run before, to compile the code)");
        Measure.Report("simulated seconds per real second", simulated / watch.Elapsed.TotalSeconds, "x", 480, atLeast: true);
        Console.WriteLine($"  after the first {WarmUp / 3600} minutes: {(frames - WarmUp) * Frame / (watch.Elapsed.TotalSeconds - warmSeconds):0} simulated seconds per real second");
        Measure.Report("errors logged", log.ErrorCount, string.Empty, 0);
        foreach (var (text, count) in log.Errors.OrderByDescending(e => e.Value))
        {
            Console.WriteLine($"    error x{count}: {text}");
        }

        Console.WriteLine($"  warnings logged: {log.WarningCount}");
        foreach (var (text, count) in log.Warnings.OrderByDescending(e => e.Value))
        {
            Console.WriteLine($"    warning x{count}: {text}");
        }

        Console.WriteLine($"  managed memory after the warm-up {warmMemory / 1e6:0.000} MB, at the end {endMemory / 1e6:0.000} MB");
        Measure.Report("managed memory growth after the warm-up", (endMemory - warmMemory) / 1e6, "MB", 1);
        Console.WriteLine($"  bytes allocated per frame on average: {stepBytes / (double)(frames - 1):0.#} B (in the engine's step, customers and cars made and destroyed included)");

        // The census needs a moment with nothing in flight; the cook stands aside for it.
        InputFeed.SetAxis(InputAxes.Horizontal, 0f);
        InputFeed.SetAxis(InputAxes.Vertical, 0f);
        var settled = 0;
        while (!PoolCensus.NothingInFlight() && settled < 60 * 60)
        {
            loop.Step(Frame);
            settled++;
        }

        foreach (var line in play.Ledger.Lines())
        {
            Console.WriteLine("  " + line);
        }

        var census = PoolCensus.Take();
        Console.WriteLine($"  pools, {settled} frames after the run with nothing in flight: {(census.Balances ? "every pool exact" : "OFF")}");
        foreach (var pool in census.Pools)
        {
            Console.WriteLine("    " + pool);
        }

        foreach (var line in play.Served())
        {
            Console.WriteLine("  " + line);
        }

        Console.WriteLine($"  fingerprint of the world at the end: {fingerprint:x16} (every shape's place and turn, bit for bit; a change that is only meant to be faster keeps it)");

        loop.QuitNow();
        Log.RemoveSink(log);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>The restaurant from the soak's record, seeded, its first frame run; <paramref name="data"/> is its data folder.</summary>
    private static EngineLoop Open(out string data)
    {
        data = Path.Combine(Path.GetTempPath(), "pelimo-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        SaveSystem.SaveDataAtPath(SoakPlay.Record(), SaveSystem.PathOf(data, Restaurant01Scene.Name));
        var loop = new EngineLoop(new EngineOptions
        {
            BuildList = BuildList.Scenes,
            DataPath = data,
            StartScene = Restaurant01Scene.Name,
            Seed = 19,
            BeforeFirstScene = SoakPlay.TutorialDone,
            StartupAssemblies = BuildList.StartupAssemblies,
        });
        loop.Start();
        loop.Step(Frame);
        return loop;
    }

    /// <summary>
    /// A hash of the exact bits of every shown shape's world position and rotation, summed so
    /// that the order the shapes were shown in does not count: the same hour played the same
    /// way gives the same number.
    /// </summary>
    private static ulong Fingerprint()
    {
        var sum = 0UL;
        var shapes = ShapeRenderer.Enabled.Items;
        Span<float> bits = stackalloc float[7];
        for (var i = 0; i < shapes.Count; i++)
        {
            var t = shapes[i].transform;
            var p = t.position;
            var q = t.rotation;
            bits[0] = p.X;
            bits[1] = p.Y;
            bits[2] = p.Z;
            bits[3] = q.X;
            bits[4] = q.Y;
            bits[5] = q.Z;
            bits[6] = q.W;
            var hash = 14695981039346656037UL;
            foreach (var f in bits)
            {
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            }

            sum += hash;
        }

        return sum;
    }

    /// <summary>The managed heap after a full collection.</summary>
    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
