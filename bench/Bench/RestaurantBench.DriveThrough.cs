using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Bench;

/// <summary>
/// The drive-through at its busiest: ten cars in line, the window's own worker serving them as
/// fast as packages come, cars paying, leaving and new ones driving in; then the same line
/// waiting at an empty hatch, where nothing is spawned or served.
/// </summary>
public sealed partial class RestaurantBench
{
    private const int Cars = 10;

    // Clear of every zone, so the player neither carries nor collects while the cars are measured.
    private static readonly Vector3 Aside = new(5.5f, 0f, 2.0f);

    private DriveThruCounter? window;
    private ObjectStack? hatch;
    private CarController? head;
    private int served;
    private int sentOff;
    private int spawnFrames;
    private int quietFrames;
    private int allocatingQuietFrames;
    private long quietBytes;

    private void MeasureDriveThrough(EngineLoop loop)
    {
        window = EngineObject.FindObjectOfType<DriveThruCounter>();
        hatch = window!.GetComponentInChildren<ObjectStack>();
        player!.position = Aside;
        InputFeed.SetAxis(InputAxes.Horizontal, 0f);
        InputFeed.SetAxis(InputAxes.Vertical, 0f);

        // Fill the line first: whatever packages the walk left at the hatch are served away.
        for (var i = 0; i < 60 * 120 && window.Line.Count < Cars; i++)
        {
            loop.Step(Frame);
        }

        head = window.firstCar;
        var (busyNanos, busyBytes) = Measure.Run(600, 6000, () => StepServing(loop));
        Measure.Report("ms per engine step, ten cars served", busyNanos / 1e6, "ms", 0.1);
        Console.WriteLine($"  bytes per frame, ten cars served, spawns included: {busyBytes:0.#} B");
        Console.WriteLine($"  frames without a spawn: {quietFrames}, {quietBytes / (double)Math.Max(1, quietFrames):0.#} B each on average, {allocatingQuietFrames} of them allocating (a package handed over, a car moving up or leaving)");
        Console.WriteLine($"  packages served {served}, cars sent off {sentOff}, frames with a spawn {spawnFrames}, line {window.Line.Count}");

        // An empty hatch: the head car waits for packages, the line stays full, nothing spawns.
        while (hatch!.Count > 0)
        {
            PoolManager.Instance!.ReturnObject(hatch.RemoveFromStack()!.gameObject);
        }

        for (var i = 0; i < 60 * 30 && (window.Line.Count < Cars || !window.firstCar.HasOrder || window.firstCar.OrderCount == 0 || AnyDriving()); i++)
        {
            loop.Step(Frame);
        }

        var waiting = window.firstCar;
        var (idleNanos, idleBytes) = Measure.Run(600, 6000, () => loop.Step(Frame));
        Measure.Report("ms per engine step, ten cars waiting", idleNanos / 1e6, "ms", 0.1);
        Measure.Report("bytes per frame, ten cars waiting, no spawn", idleBytes, "B", 0);
        Console.WriteLine($"  line {window.Line.Count}, same car at the hatch: {ReferenceEquals(waiting, window.firstCar)}");
    }

    /// <summary>Keeps a few packages at the hatch, as a cook carrying them over would, steps one frame and sorts it by whether a car came.</summary>
    private void StepServing(EngineLoop loop)
    {
        if (hatch!.Count < 3)
        {
            var package = PoolManager.Instance!.SpawnObject(packageKey);
            if (package)
            {
                hatch.AddToStack(package);
                served++;
            }
        }

        var line = window!.Line.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        loop.Step(Frame);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (window.Line.Count > line)
        {
            spawnFrames++;
        }
        else
        {
            quietFrames++;
            quietBytes += bytes;
            allocatingQuietFrames += bytes > 0 ? 1 : 0;
        }

        if (window.Line.Count > 0 && !ReferenceEquals(head, window.firstCar))
        {
            head = window.firstCar;
            sentOff++;
        }
    }

    private bool AnyDriving()
    {
        foreach (var car in window!.Line)
        {
            if (car.IsDriving)
            {
                return true;
            }
        }

        return false;
    }
}
