using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Bench;

/// <summary>
/// Save storage: a write once the keys are cached (flush to the device included), a load with
/// its full key derivation, and what a debounced save costs the main thread.
/// </summary>
public sealed class SaveBench : IBenchmark
{
    public string Name => "save";

    public void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-bench-" + Guid.NewGuid().ToString("N"));
        using var loop = new EngineLoop(new EngineOptions
        {
            BuildList = [new SceneDefinition("Restaurant01", _ => { })],
            DataPath = data,
            StartupAssemblies = [typeof(SaveDebouncer).Assembly],
        });
        loop.Start();

        var record = new RestaurantData("Restaurant01", 3_000_000_000) { EmployeeAmount = 3, UnlockCount = 17, PaidAmount = 250 };
        var path = SaveSystem.PathOf("Restaurant01");

        // The first write of a run derives and caches the keys; the figure is for the writes after it.
        SaveSystem.SaveDataAtPath(record, path);
        var (writeNanos, _) = Measure.Run(20, 500, () => SaveSystem.SaveDataAtPath(record, path));
        Measure.Report("write with cached keys, flush included", writeNanos / 1e6, "ms", 2);

        var (loadNanos, _) = Measure.Run(2, 20, () => SaveSystem.LoadData<RestaurantData>("Restaurant01"));
        Console.WriteLine($"  {"load, key derivation included",-48} {loadNanos / 1e6,12:0.###} ms     (no target)");

        var debouncer = SaveDebouncer.Instance ?? throw new InvalidOperationException("The start-up hook made no debouncer.");
        var (requestNanos, requestBytes) = Measure.Run(10_000, 1_000_000, () => debouncer.RequestSave(record, "Restaurant01"));
        var (mainNanos, _) = Measure.Run(10_000, 1_000_000, () =>
        {
            debouncer.RequestSave(record, "Restaurant01");
            SaveDebouncer.Snapshot(record);
        });
        Console.WriteLine($"  {"request alone",-48} {requestNanos / 1e3,12:0.###} us");
        Measure.Report("main thread per debounced save (request + snapshot)", mainNanos / 1e3, "us", 20);
        Measure.Report("bytes allocated by a request", requestBytes, "B", 0);

        loop.QuitNow();
        Directory.Delete(data, recursive: true);
    }
}
