using System.Diagnostics;
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Bench;

/// <summary>
/// A restaurant at its busiest: everything bought, ten customers in line and every
/// table eating. Between frames the bench plays the staff, outside the measured step: it keeps
/// the counter stocked with what the guests order, bins the trash the tables leave and banks
/// the money on the piles, so the road never stops for want of a hand.
/// </summary>
internal static class RestaurantBusyCase
{
    private const double Frame = 1.0 / 60.0;
    private const int Frames = 6000;

    private static string scene = Restaurant01Scene.Name;
    private static string[] menu = ["Burger", "Cola", "Fries"];

    /// <summary>The restaurant <paramref name="name"/>, whose guests eat <paramref name="products"/>.</summary>
    public static void Run(string name, string[] products)
    {
        scene = name;
        menu = products;
        Lifetimes();
        Busy();
    }

    /// <summary>The road as it runs, meals of their own length: what one customer costs from spawn to exit.</summary>
    private static void Lifetimes()
    {
        using var run = Open(mealSeconds: null);
        var staff = new Staff();
        for (var i = 0; i < 60 * 60; i++)
        {
            staff.Work();
            run.Loop.Step(Frame);
        }

        long bytes = 0;
        var spawns = 0;
        for (var i = 0; i < Frames; i++)
        {
            staff.Work();
            var agents = NavigationAgent.Enabled.Items.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Loop.Step(Frame);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            spawns += NavigationAgent.Enabled.Items.Count > agents ? 1 : 0;
        }

        Console.WriteLine($"  customers created in {Frames} frames: {spawns}; bytes per customer lifetime {(spawns > 0 ? bytes / spawns : 0)} B ({bytes / (double)Frames:0.#} B per frame on average)");
    }

    /// <summary>
    /// Ten in line and every table eating: the meals are made long, so that the busiest state
    /// holds for the whole measurement (the head of the line waits under "NO SEAT!" and no one
    /// new comes).
    /// </summary>
    private static void Busy()
    {
        using var run = Open(mealSeconds: 150f);
        var staff = new Staff();
        var held = 0;
        for (var i = 0; i < 60 * 300 && held < 60 * 20; i++)
        {
            staff.Work();
            run.Loop.Step(Frame);
            held = staff.Busy ? held + 1 : 0;
        }

        if (!staff.Busy)
        {
            Console.WriteLine($"  the busy case never came about: line {staff.Counter.LineLength}, tables eating {staff.TablesEating} of {staff.Tables.Length}");
            return;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        long nanos = 0, bytes = 0;
        int frames = 0, allocating = 0, spawns = 0;
        for (var i = 0; i < Frames; i++)
        {
            staff.Work();
            var agents = NavigationAgent.Enabled.Items.Count;
            var steady = staff.Busy && !staff.Eventful;
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            run.Loop.Step(Frame);
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var spawned = NavigationAgent.Enabled.Items.Count > agents;
            spawns += spawned ? 1 : 0;
            if (steady && !spawned)
            {
                frames++;
                nanos += watch.Elapsed.Ticks * 100;
                bytes += allocated;
                allocating += allocated > 0 ? 1 : 0;
            }
        }

        Measure.Report("ms per engine step (busy: 10 in line, all eating)", frames > 0 ? nanos / 1e6 / frames : double.NaN, "ms", 0.1);
        Measure.Report("bytes per busy frame without a spawn", frames > 0 ? bytes / (double)frames : double.NaN, "B", 0);
        Console.WriteLine($"  steady busy frames {frames} of {Frames} ({allocating} allocated, {spawns} spawns); customers {EngineObject.FindObjectsOfType<CustomerController>().Length}, shapes {ShapeRenderer.Enabled.Items.Count}");
    }

    /// <summary>The restaurant with everything bought, its first frame run; with <paramref name="mealSeconds"/> every table's base eating time.</summary>
    private static OpenRestaurant Open(float? mealSeconds)
    {
        var data = Path.Combine(Path.GetTempPath(), "pelimo-bench-busy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        SaveSystem.SaveDataAtPath(new RestaurantData(scene, 5000) { UnlockCount = 1000 }, SaveSystem.PathOf(data, scene));
        var loop = new EngineLoop(new EngineOptions
        {
            BuildList = BuildList.Scenes,
            DataPath = data,
            StartScene = scene,
            StartupAssemblies = BuildList.StartupAssemblies,
        });
        loop.Start();
        if (mealSeconds is float seconds)
        {
            // Before the first frame's replay computes the tables' stats from it.
            foreach (var table in EngineObject.FindObjectsOfType<Seating>(includeInactive: true))
            {
                EditorFields.Set(table, "baseEatTime", seconds);
            }
        }

        loop.Step(Frame);
        return new OpenRestaurant(loop, data);
    }

    private sealed class OpenRestaurant(EngineLoop loop, string data) : IDisposable
    {
        public EngineLoop Loop => loop;

        public void Dispose()
        {
            loop.QuitNow();
            loop.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>What an employee would do, done by hand between frames.</summary>
    private sealed class Staff
    {
        private readonly ObjectStack food;
        private readonly List<ObjectPile> trash;
        private readonly List<MoneyPile> money;
        private readonly WobblingStack tray;
        private int stockedAt;

        public Staff()
        {
            Counter = EngineObject.FindObjectOfType<CounterTable>()!;
            food = Counter.GetComponentInChildren<ObjectStack>()!;
            Tables = EngineObject.FindObjectsOfType<Seating>();
            trash = Tables.Select(t => t.GetComponentInChildren<ObjectPile>()!).Where(p => p is not MoneyPile).ToList();
            money = EngineObject.FindObjectsOfType<MoneyPile>().ToList();
            tray = EngineObject.FindObjectOfType<PlayerController>()!.Stack!;
        }

        public CounterTable Counter { get; }

        public Seating[] Tables { get; }

        public int TablesEating => Tables.Count(t => t.CustomerCount == t.SeatCount && t.Diners.All(d => d && d.ReadyToEat));

        public bool Busy => Counter.LineLength == 10 && TablesEating == Tables.Length;

        /// <summary>Whether the staff handed something over before this frame (its tweens are the staff's, not the road's).</summary>
        public bool Eventful { get; private set; }

        public void Work()
        {
            Eventful = false;
            foreach (var key in menu)
            {
                var product = Enum.Parse<ProductType>(key);
                var held = food.StackedItems.Count(i => i.GetComponent<ProductTag>()!.Key == product);
                if (held < 4 && Time.frameCount - stockedAt > 20)
                {
                    food.TryAdd(PoolManager.Instance!.SpawnObject(key));
                    stockedAt = Time.frameCount;
                    Eventful = true;
                }
            }

            foreach (var pile in trash)
            {
                while (pile.Count > 0)
                {
                    pile.RemoveAndStackObject(tray);
                    Eventful = true;
                }
            }

            // Trash jumping onto the tray lands in a few frames and goes back to its pool.
            while (tray.Count > 0)
            {
                PoolManager.Instance!.ReturnObject(tray.RemoveFromStack()!.gameObject);
            }

            // The piles keep their bills in a stack; banking them is what the player's walk does.
            foreach (var pile in money)
            {
                if (pile.Count > 40)
                {
                    var bills = (Stack<GameObject>)pile.PiledItems;
                    while (bills.Count > 0)
                    {
                        PoolManager.Instance!.ReturnObject(bills.Pop());
                    }

                    Eventful = true;
                }
            }
        }
    }
}
