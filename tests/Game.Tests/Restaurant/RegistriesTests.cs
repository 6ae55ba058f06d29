/*
 * Checks how the RestaurantManager files the scene's interactables when it starts and how it picks
 * a bin from them. Each test that needs objects creates them in the TestWorld.Start callback, so
 * that they exist before the manager looks, then steps once and reads the manager's lists. The
 * lists keep the order in which the objects were created, which the expected arrays and the tie
 * between bins both depend on.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Restaurant;

public sealed class RegistriesTests : IDisposable
{
    private TestWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Piles_and_stacks_are_filed_by_kind_hidden_ones_included_and_the_last_package_pile_wins()
    {
        var made = new Dictionary<string, Interactable>();
        world = TestWorld.Start(_ =>
        {
            void Pile(string name, StackType kind) => made[name] = TestWorld.Zone<ObjectPile>(name, Vector3.Zero, ("stackType", kind));
            void Stack(string name, StackType kind) => made[name] = TestWorld.Zone<ObjectStack>(name, Vector3.Zero, ("stackType", kind));
            Pile("Food A", StackType.Food);
            Pile("Trash", StackType.Trash);
            Pile("Package A", StackType.Package);
            Pile("Package B", StackType.Package);
            // It has no kind, so it may turn up in none of the lists compared below.
            Pile("Nothing", StackType.None);
            Stack("Food Stack", StackType.Food);
            Stack("Trash Stack", StackType.Trash);
            Stack("Cafe Stack", StackType.Cafe);
            var hidden = new GameObject("Hidden Station");
            hidden.AddComponent<Unlockable>();
            made["Food B"] = TestWorld.Zone<ObjectPile>("Food B", Vector3.Zero, ("stackType", StackType.Food));
            // The station has not been bought, so it is inactive, and the pile goes inactive with
            // it. A search that skipped inactive objects would lose Food B.
            made["Food B"].transform.SetParent(hidden.transform);
            TestWorld.Zone<MoneyPile>("Money", Vector3.Zero);
        });
        world.Host.Step();
        var manager = TestWorld.Manager;
        Assert.Equal([made["Food A"], made["Food B"]], manager.FoodPiles);
        Assert.Equal([made["Trash"]], manager.TrashPiles);
        Assert.Same(made["Package B"], manager.PackagePile);
        Assert.Equal([made["Food Stack"]], manager.FoodStacks);
        Assert.Equal([made["Cafe Stack"]], manager.CafeStacks);
        // With nothing of a kind in the scene, a single slot is null while a list is empty.
        Assert.Null(manager.PackageStack);
        Assert.Empty(manager.PizzaPiles);
    }

    [Fact]
    public void The_nearest_active_bin_wins_ties_go_to_the_earlier_and_with_none_active_the_first_is_returned()
    {
        var bins = new List<TrashBin>();
        world = TestWorld.Start(_ =>
        {
            bins.Add(TestWorld.Zone<TrashBin>("West", new Vector3(-5f, 0f, 0f)));
            bins.Add(TestWorld.Zone<TrashBin>("East", new Vector3(5f, 0f, 0f)));
            bins.Add(TestWorld.Zone<TrashBin>("North", new Vector3(0f, 0f, 8f)));
        });
        world.Host.Step();
        var manager = TestWorld.Manager;
        Assert.Equal(bins, manager.TrashBins);
        Assert.Same(bins[0], manager.TrashBin);
        // West and East are both 5 away, so the earlier wins. From (1, 0, 0) East is 4 away and
        // West 6; from (0, 0, 6) North is 2 away and the others about 7.8.
        Assert.Same(bins[0], manager.GetNearestTrashBin(Vector3.Zero));
        Assert.Same(bins[1], manager.GetNearestTrashBin(new Vector3(1f, 0f, 0f)));
        Assert.Same(bins[2], manager.GetNearestTrashBin(new Vector3(0f, 0f, 6f)));

        foreach (var bin in bins)
        {
            bin.gameObject.SetActive(false);
        }

        // Asked from East's own position, so returning West shows that distance plays no part once
        // all bins are off.
        Assert.Same(bins[0], manager.GetNearestTrashBin(new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void A_scene_without_bins_has_no_nearest_bin()
    {
        world = TestWorld.Start();
        world.Host.Step();
        Assert.Null(TestWorld.Manager.GetNearestTrashBin(Vector3.Zero));
        Assert.Null(TestWorld.Manager.TrashBin);
        Assert.Empty(TestWorld.Manager.TrashBins);
    }
}
