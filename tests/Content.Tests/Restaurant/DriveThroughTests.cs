using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>The takeaway as played: the cook packs at the packing table and serves the cars at the hatch.</summary>
public sealed class DriveThroughTests : IDisposable
{
    /// <summary>Every purchase up to the drive-through, and the cola machine's second level, so the pay pad waits far from the piles.</summary>
    private const int UpToTheDriveThrough = 15;

    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    private static PackingTable Packing => RestaurantRun.Station<PackingTable>("Packing Table");

    private static ObjectStack PackingFood => RestaurantRun.ZoneOf<ObjectStack>("Packing Table");

    private static ObjectPile PackagePile => Packing.GetComponentsInChildren<ObjectPile>(includeInactive: true).Single(p => p.name == "Package Pile");

    private static Vector3 PackingSpot => Packing.WorkingPoint;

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
        var burgers = Containers.Count(PackingFood, ProductType.Burger);
        var colas = Containers.Count(PackingFood, ProductType.Cola);
        var fries = Containers.Count(PackingFood, ProductType.Fries);
        Assert.True(burgers == recipes && colas == recipes && fries == recipes, $"the cook brought {burgers} burgers, {colas} colas and {fries} fries");

        // Off the spot, nothing is packed.
        run.Host.StepSeconds(4);
        Assert.Equal(burgers + colas + fries, PackingFood.Count);

        run.WalkTo(new Vector3(7.1f, 0f, 3.4f), new Vector3(PackingSpot.X, 0f, 3.4f), PackingSpot);
        var most = 0;
        Assert.True(
            run.Host.StepUntil(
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
            run.Host.StepUntil(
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
        foreach (var key in new[] { "Package", "Burger", "Cola", "Fries" })
        {
            Containers.AssertAccounted(key);
        }

        Assert.Empty(run.Errors);
    }
}
