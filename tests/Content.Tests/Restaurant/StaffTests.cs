/*
 * Follows the one employee as it hauls burgers to the counter and trash to the bin. The
 * constructor saves the record and starts the run, Fill stocks a pile from the pool, and Play
 * steps the host until a condition holds, returning false when time runs out. Play also checks the
 * tray on each frame and keeps its greatest height in a field that the tests read afterwards.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>The first restaurant with one employee hired, the counter and the burger machine bought, and the player standing aside.</summary>
public sealed class StaffTests : IDisposable
{
    private readonly RestaurantRun run = new();
    /// <summary>
    /// Greatest tray height seen by Play; it begins at zero for each test because xUnit makes a new
    /// instance.
    /// </summary>
    private int highest;

    public StaffTests()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 500) { UnlockCount = 3, EmployeeAmount = 1 });
        run.Start();
    }

    public void Dispose() => run.Dispose();

    private static EmployeeController Employee => Assert.Single(RestaurantRun.Employees);

    private static ObjectPile BurgerPile => RestaurantRun.ZoneOf<ObjectPile>("Burger Machine");

    private static ObjectStack CounterStack => RestaurantRun.ZoneOf<ObjectStack>("Counter");

    private static ObjectPile TrashPile => RestaurantRun.ZoneOf<ObjectPile>("Table 1");

    [Fact]
    public void The_employee_carries_burgers_from_a_full_pile_to_the_empty_counter_stack_without_overloading_its_tray()
    {
        Fill(BurgerPile, "Burger", 6);
        Assert.Equal(0, CounterStack.Count);

        Assert.True(Play(() => CounterStack.Count >= 3, 20), $"the counter stack did not rise; it holds {CounterStack.Count}, the pile {BurgerPile.Count}, the employee is at {Employee.transform.position}");
        // Twelve is more than the six burgers put on the pile, so this also needs fresh burgers
        // from the machine and repeated trips.
        Assert.True(Play(() => CounterStack.Count >= 12, 60), $"the employee did not go on refilling; the counter stack holds {CounterStack.Count}");
        // Equality shows that the employee used its full capacity at least once, besides never
        // exceeding it.
        Assert.Equal(Employee.Capacity, highest);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_employee_empties_the_tables_trash_piles_into_the_bin()
    {
        var trash = Fill(TrashPile, "Trash", 5);

        // An empty pile alone could mean the trash is still being carried, so each piece must also
        // have been switched off.
        Assert.True(Play(() => TrashPile.Count == 0 && trash.All(t => !t.activeSelf), 90), $"the trash was not binned; {TrashPile.Count} on the table, {Employee.Stack!.Height} carried");
        Assert.Equal(StackType.None, Employee.Stack!.StackType);
        Assert.InRange(highest, 1, Employee.Capacity);
        Assert.Empty(run.Errors);
    }

    private static List<GameObject> Fill(ObjectPile pile, string key, int count)
    {
        var items = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var item = PoolManager.Instance!.SpawnObject(key)!;
            pile.AddObject(item);
            items.Add(item);
        }

        return items;
    }

    /// <summary>Plays until <paramref name="done"/>, at most <paramref name="seconds"/>, checking every frame that the tray keeps to the capacity and no pooled object goes missing.</summary>
    private bool Play(Func<bool> done, int seconds) => run.Host.StepUntil(
        () =>
        {
            var height = Employee.Stack!.Height;
            highest = Math.Max(highest, height);
            Assert.True(height <= Employee.Capacity, $"the employee carries {height}, above its capacity {Employee.Capacity}");
            // Spawned items go onto a pile before the next frame, so this stays at zero even right
            // after Fill.
            Assert.Equal(0, RestaurantRun.UnaccountedPooled());
            return done();
        },
        seconds * 60);
}
