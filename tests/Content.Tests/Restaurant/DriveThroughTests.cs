using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>The takeaway as played: the cook packs at the packing table and serves the cars at the hatch.</summary>
public sealed class DriveThroughTests : IDisposable
{
    /// <summary>Every purchase up to the drive-through, and the cola machine's second level, so the pay pad waits far from the piles.</summary>
    private const int UpToTheDriveThrough = 15;

    private static readonly string[] Pooled = ["Package", "Burger", "Cola", "Fries"];

    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    private static PackingTable Packing => RestaurantRun.Station<PackingTable>("Packing Table");

    private static ObjectStack PackingFood => RestaurantRun.ZoneOf<ObjectStack>("Packing Table");

    private static ObjectPile PackagePile => Packing.GetComponentsInChildren<ObjectPile>(includeInactive: true).Single(p => p.name == "Package Pile");

    private static Vector3 PackingSpot => Packing.WorkingPoint;

    private static DriveThruCounter Window => RestaurantRun.Station<DriveThruCounter>("Drive Through");

    private static ObjectStack WindowStack => RestaurantRun.ZoneOf<ObjectStack>("Drive Through");

    private static MoneyPile WindowMoney => RestaurantRun.ZoneOf<MoneyPile>("Drive Through");

    private static int MoneyWaiting => WindowMoney.Count + WindowMoney.HiddenMoney;

    private static CarController[] Cars => EngineObject.FindObjectsOfType<CarController>();

    [Fact]
    public void The_cook_carries_burgers_cola_and_fries_to_the_packing_table_and_working_its_spot_packs_one_package_per_recipe()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 0) { UnlockCount = UpToTheDriveThrough });
        run.Start();
        run.Host.StepSeconds(10);
        Assert.Equal(1, Packing.UnlockLevel);

        // A full tray takes nothing more, so each trip brings exactly one tray of one product.
        // Round the counter and the bin; from the packing table the way to the fries would cross the burgers' zone.
        run.WalkTo(new Vector3(-1f, 0f, -2.5f), new Vector3(-1f, 0f, 2f), new Vector3(1.6f, 0f, 2f));
        Fetch(new Vector3(1.6f, 0f, 5.3f));
        Fetch(new Vector3(4.6f, 0f, 5.3f));
        Fetch(new Vector3(7.6f, 0f, 5.3f));
        var recipes = RestaurantRun.Player.Capacity;
        var burgers = OnPackingStack(ProductType.Burger);
        var colas = OnPackingStack(ProductType.Cola);
        var fries = OnPackingStack(ProductType.Fries);
        Assert.True(burgers == recipes && colas == recipes && fries == recipes, $"the cook brought {burgers} burgers, {colas} colas and {fries} fries");

        // Off the spot, nothing is packed.
        run.Host.StepSeconds(4);
        Assert.Equal(burgers + colas + fries, PackingFood.Count);

        run.WalkTo(new Vector3(7.1f, 0f, 3.4f), new Vector3(PackingSpot.X, 0f, 3.4f), PackingSpot);
        var most = 0;
        Assert.True(
            StepAudited(
                () =>
                {
                    most = Math.Max(most, PackagePile.Count);
                    return PackagePile.Count == recipes && !Packing.IsBusy;
                },
                60 * 6 * recipes),
            $"{PackagePile.Count} packages after {recipes} recipes");
        run.Host.StepSeconds(6);
        Assert.Equal(recipes, PackagePile.Count);
        Assert.Equal(recipes, most);
        Assert.Equal(0, PackingFood.Count);
        AssertNothingLost();
    }

    [Theory]
    [InlineData(19, 2)]
    [InlineData(29, 3)]
    public void From_level_two_the_table_packs_by_itself_and_n_recipes_give_exactly_n_packages(int unlocks, int level)
    {
        const int Recipes = 5;
        run.Save(new RestaurantData(Restaurant01Scene.Name, 0) { UnlockCount = unlocks });
        run.Start();
        Assert.Equal(level, Packing.UnlockLevel);
        var pools = PoolManager.Instance!;
        for (var i = 0; i < Recipes; i++)
        {
            foreach (var key in new[] { "Burger", "Cola", "Fries" })
            {
                Assert.True(PackingFood.TryAdd(pools.SpawnObject(key)), "the packing stack refused " + key);
            }
        }

        Assert.Equal(3 * Recipes, PackingFood.Count);
        var most = 0;
        Assert.True(
            StepAudited(
                () =>
                {
                    most = Math.Max(most, PackagePile.Count);
                    return PackingFood.Count == 0 && !Packing.IsBusy;
                },
                60 * 4 * Recipes),
            $"{PackingFood.Count} items still on the packing stack");
        run.Host.StepSeconds(3);
        Assert.Equal(Recipes, PackagePile.Count);
        Assert.Equal(Recipes, most);
        AssertNothingLost();
    }

    [Fact]
    public void The_cook_takes_packages_to_the_hatch_and_working_its_spot_serves_the_head_car_which_pays_leaves_and_the_next_moves_up()
    {
        const int Packages = 15;
        run.Save(new RestaurantData(Restaurant01Scene.Name, 0) { UnlockCount = UpToTheDriveThrough });
        run.Start();
        Assert.Equal(1, Window.UnlockLevel);
        var pools = PoolManager.Instance!;
        for (var i = 0; i < Packages; i++)
        {
            PackagePile.AddObject(pools.SpawnObject("Package"));
        }

        // Round the window's money and its spot on the way, so nothing is collected or served early.
        run.WalkTo(RestaurantRun.Standing(PackagePile));
        for (var trip = 0; trip < Packages / RestaurantRun.Player.Capacity; trip++)
        {
            run.WalkTo(RestaurantRun.Standing(PackagePile));
            Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Height == RestaurantRun.Player.Capacity, 300), "the cook did not pick up a tray of packages");
            run.WalkTo(new Vector3(6.6f, 0f, -1f), new Vector3(6.6f, 0f, -5.65f), RestaurantRun.Standing(WindowStack));
            Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Height == 0, 120), "the hatch did not take the packages");
            run.WalkTo(new Vector3(6.6f, 0f, -5.65f), new Vector3(6.6f, 0f, -1f));
        }

        Assert.Equal(Packages, WindowStack.Count);
        AssertNothingLost();

        // Nobody serves yet: the line fills up to ten cars and no more come.
        Assert.True(run.Host.StepUntil(() => Window.Line.Count == 10, 60 * 45), $"only {Window.Line.Count} cars came");
        run.Host.StepSeconds(10);
        Assert.Equal(10, Window.Line.Count);
        Assert.Equal(10, Cars.Length);
        Assert.True(Window.firstCar.HasOrder);
        Assert.Equal(Window.firstCar.QueueNumber, Window.firstCar.WaypointIndex);

        run.WalkTo(new Vector3(6.6f, 0f, -4.1f), Window.WorkingPoint);
        for (var car = 0; car < 3; car++)
        {
            var head = Window.firstCar;
            var behind = Window.Line.ElementAt(1);
            Assert.True(head.HasOrder && head.OrderCount > 0, $"car {car} at the hatch has no order");
            while (head.OrderCount > 0)
            {
                var owed = head.OrderCount;
                var money = MoneyWaiting;
                Assert.True(StepAudited(() => head.OrderCount < owed, 60 * 2), $"car {car} was not served; {WindowStack.Count} packages at the hatch");
                Assert.Equal(owed - 1, head.OrderCount);
                Assert.Equal(money + Window.SellPrice, MoneyWaiting);
                AssertNeverMoreThanTenCars();
            }

            Assert.True(run.Host.StepUntil(() => !Window.Line.Contains(head), 60), $"car {car} was not sent off");
            Assert.True(run.Host.StepUntil(() => behind.HasOrder, 60 * 3), $"the car behind car {car} did not move up and order");
            // The next car is served while this one drives off.
            Assert.True(StepAudited(() => !head, 60 * 10), $"car {car} was not removed at the exit");
            AssertNeverMoreThanTenCars();
        }

        Assert.Equal(15, Window.SellPrice);
        Assert.Equal((Packages - WindowStack.Count) * Window.SellPrice, MoneyWaiting);
        Assert.True(run.Host.StepUntil(() => Window.Line.Count == 10, 60 * 4), "no new car filled the line");
        Assert.True(run.Host.StepUntil(() => Cars.All(c => c.PackagesInFlight == 0), 60), "a package never landed");
        AssertNothingLost();
    }

    private static int OnPackingStack(ProductType product) => PackingFood.StackedItems.Count(item =>
    {
        var tag = item.GetComponent<ProductTag>();
        return tag && tag!.Key == product;
    });

    /// <summary>Nothing pooled is on its way between two places: the tray has caught all it was thrown, the table rests, no package flies to a roof.</summary>
    private static bool NothingInFlight =>
        RestaurantRun.Tray.Height == RestaurantRun.Tray.Count && !Packing.IsBusy && Cars.All(c => c.PackagesInFlight == 0);

    /// <summary>Steps until <paramref name="condition"/> holds, checking every few frames with nothing in flight that each package is in one place.</summary>
    private bool StepAudited(Func<bool> condition, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return true;
            }

            if (frame % 10 == 0 && NothingInFlight)
            {
                RestaurantRun.AssertPooledObjectsAccountedFor(Pooled);
            }

            run.Host.Step();
        }

        return condition();
    }

    private static void AssertNeverMoreThanTenCars()
    {
        Assert.InRange(Window.Line.Count, 0, 10);

        // Besides the line only cars on their way out, served in full.
        Assert.All(Cars.Where(c => !Window.Line.Contains(c)), c => Assert.True(c.HasOrder && c.OrderCount == 0));
    }

    /// <summary>Fills the tray at the pile where the cook stands at <paramref name="pile"/> and unloads it onto the packing stack.</summary>
    private void Fetch(Vector3 pile)
    {
        run.WalkTo(pile);
        var full = RestaurantRun.Player.Capacity;
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Height == full, 600), $"the tray holds {RestaurantRun.Tray.Height} items at {pile}, not {full}");
        run.WalkTo(RestaurantRun.Standing(PackingFood));
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Height == 0, 120), "the packing stack did not take the tray's food");
    }

    private void AssertNothingLost()
    {
        RestaurantRun.AssertPooledObjectsAccountedFor(Pooled);

        Assert.Empty(run.Errors);
    }
}
