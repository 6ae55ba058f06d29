using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;
using Pelimo.Soak;

namespace Pelimo.Bench;

/// <summary>
/// Each restaurant with every purchase bought, its machines running, and the player walking
/// a loop through the zones: the machines' piles, the packing and counter stacks, the
/// drive-through, the money piles and the bin, carrying what the piles hand out. Six hired
/// employees work beside the player; a stand-in for the guests takes food off the counter and
/// leaves trash on the tables, so the staff always has work.
/// </summary>
public sealed partial class RestaurantBench : IBenchmark
{
    private const double Frame = 1.0 / 60.0;

    private static readonly Vector3[] Loop =
    [
        new(4.6f, 0f, 5.0f),
        new(7.6f, 0f, 5.0f),
        new(7.1f, 0f, 2.45f),
        new(4.15f, 0f, -0.15f),
        new(8.2f, 0f, -5.65f),
        new(0.4f, 0f, -1.6f),
        new(-3.0f, 0f, -6.2f),
        new(-4.2f, 0f, -5.85f),
        new(0.2f, 0f, 2.0f),
        new(-0.45f, 0f, 3.4f),
    ];

    /// <summary>Each restaurant of the build, its package pool and what its guests eat; they share the floor plan the loop walks.</summary>
    private static readonly (string Scene, string Package, string[] Menu)[] Restaurants =
    [
        (Restaurant01Scene.Name, "Package", ["Burger", "Cola", "Fries"]),
        (Restaurant02Scene.Name, CafeModels.PackageKey, ["Coffee", "Sandwich"]),
        (Restaurant03Scene.Name, PizzaModels.PackageKey, ["CheesePizza", "PepperoniPizza", "CombinationPizza"]),
    ];

    private string scene = Restaurant01Scene.Name;
    private string packageKey = "Package";
    private Transform? player;
    private ObjectStack? counterStack;
    private List<ObjectPile> trashPiles = new();
    private int guestFrames;
    private int nextTable;
    private int next;
    private int framesOnLeg;
    private int laps;

    public string Name => "restaurant";

    public void Run()
    {
        foreach (var (name, package, menu) in Restaurants)
        {
            Console.WriteLine($"-- {name}");
            new RestaurantBench { scene = name, packageKey = package }.RunScene();
            RestaurantBusyCase.Run(name, menu);
        }
    }

    private void RunScene()
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        SaveSystem.SaveDataAtPath(new RestaurantData(scene, 5000) { UnlockCount = 1000, EmployeeAmount = 6 }, SaveSystem.PathOf(data, scene));
        using var loop = new EngineLoop(new EngineOptions
        {
            BuildList = BuildList.Scenes,
            DataPath = data,
            StartScene = scene,
            StartupAssemblies = BuildList.StartupAssemblies,
        });
        loop.Start();
        player = EngineObject.FindObjectOfType<PlayerController>()!.transform;
        counterStack = EngineObject.FindObjectsOfType<ObjectStack>(includeInactive: true).First(s => s.transform.parent!.name == "Counter");
        trashPiles = RestaurantManager.Instance!.TrashPiles;

        // Long enough for the piles and stacks to fill, the loop to settle into its rounds and
        // the code of every step to be compiled at its final tier.
        for (var i = 0; i < 30000; i++)
        {
            StepWalking(loop);
        }

        var (nanos, bytes) = Measure.Run(600, 6000, () => StepWalking(loop));
        Measure.Report("ms per engine step (all bought, walking the loop)", nanos / 1e6, "ms", 0.1);
        Measure.Report("bytes allocated per frame, walking", bytes, "B", 0);
        Console.WriteLine($"  laps walked: {laps}, colliders: {Collider.Enabled.Items.Count}, shapes: {ShapeRenderer.Enabled.Items.Count}");
        Console.WriteLine($"  employees at work: {EngineObject.FindObjectsOfType<EmployeeController>().Count(e => e.CurrentActivity != StackType.None)} of 6, counter stack {counterStack!.Count}");

        // Standing still with full piles and stacks: only the machines' decorations move.
        InputFeed.SetAxis(InputAxes.Horizontal, 0f);
        InputFeed.SetAxis(InputAxes.Vertical, 0f);
        var (idleNanos, idleBytes) = Measure.Run(600, 6000, () => loop.Step(Frame));
        Measure.Report("ms per engine step, standing", idleNanos / 1e6, "ms", 0.1);
        Measure.Report("bytes allocated per frame, standing", idleBytes, "B", 0);

        // Once every stack is full and every table clean, idle staff draw a job every frame
        // and find nothing to do.
        for (var i = 0; i < 6000; i++)
        {
            loop.Step(Frame);
        }

        var (fullNanos, fullBytes) = Measure.Run(600, 6000, () => loop.Step(Frame));
        var idle = EngineObject.FindObjectsOfType<EmployeeController>().Count(e => e.CurrentActivity == StackType.None);
        Measure.Report("ms per engine step, all full, staff idle", fullNanos / 1e6, "ms", 0.1);
        Measure.Report("bytes allocated per frame, all full, staff idle", fullBytes, "B", 0);
        Console.WriteLine($"  employees idle at the end: {idle} of {EngineObject.FindObjectsOfType<EmployeeController>().Length}");

        MeasureDriveThrough(loop);
        loop.QuitNow();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Steers toward the next point of the loop, then steps one frame; a leg that takes too long is given up.</summary>
    private void StepWalking(EngineLoop loop)
    {
        var d = Loop[next] - player!.position;
        d.Y = 0f;
        framesOnLeg++;
        if (d.LengthSquared() < 0.25f * 0.25f || framesOnLeg > 600)
        {
            framesOnLeg = 0;
            next = (next + 1) % Loop.Length;
            laps += next == 0 ? 1 : 0;
        }

        var stick = ScriptedCook.StickToward(d);
        InputFeed.SetAxis(InputAxes.Horizontal, stick.X);
        InputFeed.SetAxis(InputAxes.Vertical, stick.Y);
        PlayGuests();
        loop.Step(Frame);
    }

    /// <summary>What the guests would do: eat a counter item every half second and leave trash on a table every two seconds.</summary>
    private void PlayGuests()
    {
        guestFrames++;
        var pools = PoolManager.Instance!;
        if (guestFrames % 30 == 0 && counterStack!.Count > 0)
        {
            var eaten = counterStack.RemoveFromStack();
            if (eaten)
            {
                pools.ReturnObject(eaten!.gameObject);
            }
        }

        if (guestFrames % 120 == 0 && trashPiles.Count > 0)
        {
            nextTable = (nextTable + 1) % trashPiles.Count;
            var trash = pools.SpawnObject("Trash");
            if (trash)
            {
                trashPiles[nextTable].AddObject(trash);
            }
        }
    }
}
