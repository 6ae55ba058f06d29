/*
 * Checks a packing table that takes recipe items one at a time from a food stack, shows them in a
 * box and sends a finished package to a pile. StartTable builds the station with its own product
 * pools, buys the wanted level and fills the fields the tests read; Put then supplies food, and
 * the tests step simulated time. Results are read from the table, the pile and the active copies
 * under the pool manager. Starting a second table in one test requires disposing the first world
 * beforehand.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Unlockables;

public sealed class PackingTableTests : IDisposable
{
    /// <summary>
    /// Centre of the working spot and the place the player is moved to when a test wants the table
    /// manned.
    /// </summary>
    private static readonly Vector3 SpotAt = new(0f, 0f, 3f);

    private TestWorld? world;
    private PackingTable table = null!;
    private ObjectStack food = null!;
    private ObjectPile packages = null!;
    private Transform box = null!;
    /// <summary>
    /// Maps a product to the object shown in its slot; StartTable refills it for the current world.
    /// </summary>
    private readonly Dictionary<ProductType, GameObject> visuals = new();

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The tick is 1.5 / level and the capacity 45 + 5 * level, so level 3 gives 0.5 s and 60. The
    /// food stack's limit must equal the table's capacity.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f, 50)]
    [InlineData(2, 0.75f, 55)]
    [InlineData(3, 0.5f, 60)]
    [InlineData(4, 0.375f, 65)]
    public void Each_level_shortens_the_tick_and_sizes_the_food_stack(int level, float interval, int capacity)
    {
        StartTable(level);
        Assert.Equal(interval, table.PackingInterval);
        Assert.Equal(capacity, table.PackingCapacity);
        Assert.Equal(capacity, food.MaxStack);
    }

    // Finishing lasts about 0.6 s after the last item lands; from level 2 a tick falls in it
    // and, unless the table counts as busy until its slots are reset, packs the same items again.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    public void Every_complete_recipe_gives_exactly_one_package_at_every_level(int level, int recipes)
    {
        // The player is needed at level 1 only; from level 2 the table packs unattended, as other
        // tests here show.
        StartTable(level, playerOnSpot: true);
        for (var i = 0; i < recipes; i++)
        {
            Put("Burger", "Cola", "Fries");
        }

        var most = 0;
        var done = world!.Host.StepUntil(
            () =>
            {
                // The condition runs as frames are stepped, so it doubles as a probe that keeps
                // the highest pile count seen.
                most = Math.Max(most, packages.Count);
                // An empty stack is not enough: the last item leaves the stack before it lands and
                // before the package is finished, so the table must be idle as well.
                return food.Count == 0 && !table.IsBusy;
            },
            60 * 30);
        Assert.True(done, $"the table did not pack the stack; {food.Count} items left");
        // Leaves time for a surplus package to turn up before the final counts.
        world.Host.StepSeconds(3);
        Assert.Equal(recipes, packages.Count);
        Assert.Equal(recipes, most);
        // No recipe item may stay active in the pool, and the active packages must equal the
        // recipes, so none is stranded outside the pile.
        Assert.Equal(0, ActiveCopies("Burger") + ActiveCopies("Cola") + ActiveCopies("Fries"));
        Assert.Equal(recipes, ActiveCopies("Package"));
        Assert.Empty(world.Host.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void At_level_one_the_table_packs_only_while_the_player_stands_on_its_spot()
    {
        StartTable(1);
        Put("Burger", "Cola", "Fries");
        // Six seconds are four ticks of 1.5 s, enough to take all three items if the player were
        // not required.
        world!.Host.StepSeconds(6);
        Assert.Equal(3, food.Count);

        world.Teleport(SpotAt);
        // Three ticks of 1.5 s plus about 0.6 s of finishing come to 5.1 s, which fits the
        // seven-second budget.
        Assert.True(world.Host.StepUntil(() => packages.Count == 1, 60 * 7), "no package while the player stood on the spot");
        Assert.Equal(0, food.Count);
    }

    [Fact]
    public void Items_go_in_recipe_order_each_shows_its_visual_and_the_finish_closes_and_reopens_the_box()
    {
        StartTable(2);
        // The burger comes first in the recipe and is missing, so the table must wait rather than
        // start with the fries or cola in stock.
        Put("Fries", "Cola");
        world!.Host.StepSeconds(3);
        Assert.Equal(2, food.Count);
        Assert.All(visuals.Values, v => Assert.False(v.activeSelf));

        Put("Burger");
        // Waits for the landing, not the taking: a visual switches on when its item is counted as
        // placed, and the cola must still be missing then.
        Assert.True(world.Host.StepUntil(() => table.Placed(ProductType.Burger) == 1, 120), "the burger never landed");
        Assert.True(visuals[ProductType.Burger].activeSelf);
        Assert.False(visuals[ProductType.Cola].activeSelf);
        Assert.Equal(0, table.Placed(ProductType.Cola));

        Assert.True(world.Host.StepUntil(() => table.Placed(ProductType.Fries) == 1, 240), "the fries never landed");
        Assert.All(visuals.Values, v => Assert.True(v.activeSelf));
        Assert.True(world.Host.StepUntil(() => !box.gameObject.activeSelf, 30), "the box did not close");
        // The activeSelf flag ignores parents, so hiding the box alone would not satisfy this;
        // each visual has been switched off itself.
        Assert.All(visuals.Values, v => Assert.False(v.activeSelf));
        Assert.True(world.Host.StepUntil(() => packages.Count == 1, 60), "the package did not reach the pile");
        // By the time the package is in the pile the box is open again and the slots are back to
        // zero, ready for the next recipe.
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal(0, table.Placed(ProductType.Burger));
    }

    [Fact]
    public void A_full_package_pile_stops_the_table_from_taking_anything()
    {
        StartTable(2);
        // The pile's limit is the table's capacity, 55 at level 2, and the pool of 70 packages can
        // supply that many.
        for (var i = 0; i < table.PackingCapacity; i++)
        {
            packages.AddObject(TestWorld.Spawn("Package"));
        }

        Put("Burger", "Cola", "Fries");
        world!.Host.StepSeconds(4);
        Assert.Equal(3, food.Count);
        Assert.Equal(table.PackingCapacity, packages.Count);
    }

    [Fact]
    public void A_recipe_of_two_burgers_takes_the_second_after_the_first_landed_and_an_empty_recipe_packs_every_tick()
    {
        StartTable(2, recipe: [new(ProductType.Burger, 2)]);
        Put("Burger", "Burger");
        Assert.True(world!.Host.StepUntil(() => food.Count == 1, 120), "the first burger was not taken");
        // One more frame must not take the second burger, because the first is still on its way to
        // the slot.
        world.Host.Step();
        Assert.Equal(1, food.Count);
        Assert.True(world.Host.StepUntil(() => packages.Count == 1, 240), "two burgers made no package");
        Assert.Equal(0, food.Count);

        // StartTable overwrites the world field, so the first world has to be closed before the
        // second is built.
        world.Dispose();
        StartTable(2, recipe: []);
        // Four ticks of 0.75 s make 3 s. With nothing to collect, a tick goes straight to
        // finishing, whose 0.6 s fits inside one tick; frame rounding may push the fourth package
        // past the end, hence 3 or 4.
        world!.Host.StepSeconds(0.75 * 4);
        Assert.InRange(packages.Count, 3, 4);
    }

    [Fact]
    public void An_empty_pool_key_falls_back_to_package_for_good_and_a_missing_pile_leaves_the_package_at_the_box()
    {
        // Without a pile the packages field stays null in this test, so the result is looked up
        // among the pool's active copies instead.
        StartTable(2, poolKey: string.Empty, pile: false);
        Put("Burger", "Cola", "Fries");
        Assert.True(world!.Host.StepUntil(() => ActiveCopies("Package") == 1 && !table.IsBusy, 60 * 5), "no package was made");
        var package = ActiveCopy("Package");
        Assert.Equal(box.position, package.transform.position);
        // The empty key is replaced in the table itself, so later packages need no second warning.
        // An unknown key is handled differently: the next test expects it to stay as set.
        Assert.Equal(PackingTable.DefaultPackageKey, table.PackagePoolKey);
        Assert.Single(world.Warnings, w => w == "[PackingTable] packagePoolKey is empty. Fallback to \"Package\".");
        Assert.Single(world.Host.Logs.Messages(LogLevel.Error), e => e == "[PackingTable] packagePile is not assigned.");
    }

    [Fact]
    public void An_unknown_pool_key_logs_an_error_and_packs_into_the_package_pool()
    {
        // No pool is registered as Parcel, so the spawn by that key fails and the table has to use
        // the Package pool for this package.
        StartTable(2, poolKey: "Parcel");
        Put("Burger", "Cola", "Fries");
        Assert.True(world!.Host.StepUntil(() => packages.Count == 1, 60 * 5), "no package reached the pile");
        Assert.Equal("Package", ActiveCopy("Package").name);
        Assert.Contains("[PackingTable] Failed to spawn by key \"Parcel\". Check PoolManager setup.", world.Host.Logs.Messages(LogLevel.Error));
        Assert.Equal("Parcel", table.PackagePoolKey);
    }

    /// <summary>
    /// Finds pooled objects by name among the direct children of the pool manager, so it relies on
    /// copies being parented there and named after their key. Inactive copies are included; the two
    /// helpers below filter them.
    /// </summary>
    private static IEnumerable<GameObject> Copies(string key)
    {
        var pool = PoolManager.Instance!.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            if (pool.GetChild(i).name == key)
            {
                yield return pool.GetChild(i).gameObject;
            }
        }
    }

    private static int ActiveCopies(string key) => Copies(key).Count(c => c.activeSelf);

    /// <summary>
    /// Throws unless exactly one copy is active, so it also guards against a duplicate package.
    /// </summary>
    private static GameObject ActiveCopy(string key) => Copies(key).Single(c => c.activeSelf);

    /// <summary>Puts products on the food stack as a carrier would and lets them land.</summary>
    private void Put(params string[] keys)
    {
        foreach (var key in keys)
        {
            Assert.True(food.TryAdd(TestWorld.Spawn(key)), "the food stack refused " + key);
        }

        // The world runs during this wait, so a bought table keeps ticking and may already take an
        // item before Put returns.
        world!.Host.StepSeconds(0.35);
    }

    /// <summary>A packing table bought <paramref name="level"/> times, with its own pool of the four products it handles.</summary>
    private void StartTable(int level, bool playerOnSpot = false, List<PackingTable.RequiredEntry>? recipe = null, string poolKey = "Package", bool pile = true)
    {
        // Drops the objects of an earlier world when a test starts a second table.
        visuals.Clear();
        world = TestWorld.Start(build: w =>
        {
            // The world's own pool has no fries or packages; this one, made later, becomes the pool manager.
            new GameObject("Packing Pools").AddComponent<PoolManager>().With("pools", new List<PoolManager.Pool>
            {
                new(TestWorld.Product("Burger", ProductType.Burger), 20),
                new(TestWorld.Product("Cola", ProductType.Cola), 20),
                new(TestWorld.Product("Fries", ProductType.Fries), 20),
                new(TestWorld.Product("Package", ProductType.BurgerPackage), 70),
                new(GameObject.CreateTemplate("Money"), 5),
            });

            var station = new GameObject("Packing Table");
            var spot = TestWorld.Zone<WorkingSpot>("Working Spot", SpotAt);
            spot.transform.SetParent(station.transform);
            food = TestWorld.Zone<ObjectStack>("Food Stack", new Vector3(-3f, 1f, 0f), ("stackType", StackType.Food));
            food.transform.SetParent(station.transform);
            box = new GameObject("Package Box", station.transform).transform;
            box.position = new Vector3(0f, 1f, 0f);
            var slots = new List<PackingTable.SlotEntry>();
            foreach (var (type, x) in new[] { (ProductType.Burger, -0.3f), (ProductType.Cola, 0f), (ProductType.Fries, 0.3f) })
            {
                var slot = new GameObject(type + " Slot", box).transform;
                slot.localPosition = new Vector3(x, 0.1f, 0f);
                var visual = new GameObject(type + " Visual", slot);
                visuals[type] = visual;
                slots.Add(new PackingTable.SlotEntry(type, slot, visual));
            }

            var made = station.AddComponent<PackingTable>()
                .With("workingSpot", spot)
                .With("foodStack", food)
                .With("slotEntries", slots)
                .With("packageBox", box)
                .With("packagePoolKey", poolKey);
            // Leaving the field unset is a case of its own: the table must then report the missing
            // pile and leave the package at the box.
            if (pile)
            {
                packages = TestWorld.Zone<ObjectPile>("Package Pile", new Vector3(3f, 1f, 0f), ("stackType", StackType.Package), ("spacing", new Vector3(0.5f, 0.3f, 0.4f)));
                packages.transform.SetParent(station.transform);
                made.With("packagePile", packages);
            }

            // A null recipe keeps the component's default of burger, cola and fries, whereas an
            // empty list is a real recipe that needs nothing.
            if (recipe is not null)
            {
                made.With("required", recipe);
            }

            table = made;
        });
        // The first frame must run before levels are bought, so that the table and its parts have
        // started.
        world.Host.Step();
        for (var i = 0; i < level; i++)
        {
            table.Unlock(animate: false);
        }

        if (playerOnSpot)
        {
            world.Teleport(SpotAt);
        }

        // Runs one frame with the level and the player's position in place before the test adds
        // food.
        world.Host.Step();
    }
}
