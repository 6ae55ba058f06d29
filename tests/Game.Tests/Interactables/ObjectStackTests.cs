/*
 * Tests the stack of a station: which items it accepts, how it draws them from the player's tray,
 * and how it gives them back. StartStack builds a world with one stack zone at a fixed spot and
 * runs the first frame, and the tests then add items directly or load the tray and teleport the
 * player onto the zone. Items take time to land and zones notice the player in a frame's physics
 * step, so the order of loading, teleporting and stepping decides what a test sees.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Interactables;

public sealed class ObjectStackTests : IDisposable
{
    private static readonly Vector3 StackAt = new(10f, 0f, 10f);

    private TestWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Columns: the stack's kind, the item offered, the items already held, and whether the offer
    /// is taken. Box has no product tag, so it passes as food and no product cap applies to it:
    /// with 20 held, one more still fits.
    /// </summary>
    public static TheoryData<StackType, string, string[], bool> Acceptance() => new()
    {
        // The kinds' products.
        { StackType.Food, "Coffee", [], false },
        { StackType.Food, "Box", [], true },
        { StackType.Food, "Cola", [], true },
        { StackType.Cafe, "Burger", [], false },
        { StackType.Cafe, "Coffee", [], true },
        { StackType.Package, "Coffee", [], true },

        // The default cap of 15 a product, counted per product.
        { StackType.Food, "Burger", Enumerable.Repeat("Burger", 14).ToArray(), true },
        { StackType.Food, "Burger", Enumerable.Repeat("Burger", 15).ToArray(), false },
        { StackType.Food, "Cola", Enumerable.Repeat("Burger", 15).ToArray(), true },
        { StackType.Package, "Coffee", Enumerable.Repeat("Coffee", 15).ToArray(), false },
        { StackType.Food, "Box", Enumerable.Repeat("Box", 20).ToArray(), true },
    };

    [Theory]
    [MemberData(nameof(Acceptance))]
    public void A_stack_takes_the_products_of_its_kind_up_to_their_cap(StackType kind, string offered, string[] held, bool accepted)
    {
        // A limit of 40 lies well above the 20 items of the longest row, so a refusal comes from
        // the kind or the product cap and not from a full stack.
        var stack = StartStack(kind, maxStack: 40);
        foreach (var key in held)
        {
            stack.AddToStack(TestWorld.Spawn(key));
        }

        // Confirms that the held items all went in, since AddToStack drops a refused item without
        // an error.
        Assert.Equal(held.Length, stack.Count);
        var item = TestWorld.Spawn(offered);
        Assert.Equal(accepted, stack.CanAccept(item, StackType.None));
        Assert.Equal(accepted, stack.TryAdd(item));
        Assert.Equal(held.Length + (accepted ? 1 : 0), stack.Count);
    }

    /// <summary>
    /// Caps listed for Burger, in order, and how many of 30 burgers are taken. With [2, 10] the
    /// first entry wins, so 2 go in and 28 are refused.
    /// </summary>
    public static TheoryData<int[], int> Quotas() => new()
    {
        { [0], 30 },
        { [-3], 30 },
        { [2, 10], 2 },
        { [4], 4 },
    };

    [Theory]
    [MemberData(nameof(Quotas))]
    public void A_cap_of_zero_or_less_leaves_a_product_unlimited_and_the_first_entry_for_a_product_counts(int[] caps, int burgersTaken)
    {
        var quotas = caps.Select(cap => new ObjectStack.TypeQuota(ProductType.Burger, cap)).ToList();
        var stack = StartStack(StackType.Food, maxStack: 30, ("typeQuotas", quotas));
        // Thirty burgers equal both the stack's limit and the test pool's Burger size, so an
        // unlimited product fills the stack exactly.
        for (var i = 0; i < 30; i++)
        {
            stack.AddToStack(TestWorld.Spawn("Burger"));
        }

        Assert.Equal(burgersTaken, stack.Count);
        Assert.False(stack.CanAccept(null, StackType.None));
    }

    [Fact]
    public void A_full_stack_or_an_employee_on_another_job_is_refused()
    {
        var stack = StartStack(StackType.Food, maxStack: 2);
        stack.AddToStack(TestWorld.Spawn("Burger"));
        // The second argument is the job of the employee who asks: Trash does not match a Food
        // stack and is refused although there is room. StackType.None, used in the other tests,
        // sets no such condition.
        Assert.False(stack.CanAccept(TestWorld.Spawn("Burger"), StackType.Trash));
        Assert.True(stack.CanAccept(TestWorld.Spawn("Burger"), StackType.Food));
        stack.AddToStack(TestWorld.Spawn("Burger"));
        Assert.True(stack.IsFull);
        var surplus = TestWorld.Spawn("Burger");
        // A spot of its own shows that a refused item is left where it was and not moved towards
        // the stack.
        surplus.transform.position = new Vector3(3f, 0f, 3f);
        stack.AddToStack(surplus);
        Assert.Equal(2, stack.Count);
        Assert.Equal(new Vector3(3f, 0f, 3f), surplus.transform.position);
    }

    [Fact]
    public void The_players_items_come_over_one_per_interval_and_a_tray_of_another_kind_keeps_its_items()
    {
        var stack = StartStack(StackType.Food, maxStack: 0);
        // The tray holds Cafe items, so half a minute's worth of intervals would change nothing;
        // 30 frames are ten intervals of three frames.
        world!.Load("Coffee", StackType.Cafe, 3);
        world.Teleport(StackAt);
        world.Host.Step(30);
        Assert.Equal(3, world.Tray.Height);
        Assert.Equal(0, stack.Count);

        while (world.Tray.Height > 0)
        {
            world.Tray.RemoveFromStack();
        }

        // The player leaves the zone, and a frame passes for it to notice, before the tray is
        // loaded. Load runs 0.35 s of play, in which burgers would already come over if the player
        // still stood here.
        world.Teleport(new Vector3(40f, 0f, 40f));
        world.Host.Step();
        world.Load("Burger", StackType.Food, 4);
        world.Teleport(StackAt);

        // Three frames to the interval of 0.05 s; the timer has run all the while, so the first
        // item may come over in the very first frame.
        world.Host.Step(3);
        Assert.Equal(1, stack.Count);
        world.Host.Step(3);
        Assert.Equal(2, stack.Count);
        world.Host.Step(6);
        Assert.Equal(4, stack.Count);
        Assert.Equal(0, world.Tray.Height);
        Assert.Equal(["Pop", "Pop", "Pop", "Pop"], TestWorld.Sounds());
    }

    [Fact]
    public void Taking_a_product_from_the_middle_keeps_the_others_in_order_and_closes_the_gap()
    {
        var stack = StartStack(StackType.Food, maxStack: 0);
        var items = new[] { "Burger", "Cola", "Box", "Burger" }.Select(TestWorld.Spawn).ToArray();
        foreach (var item in items)
        {
            stack.AddToStack(item);
        }

        // Lets the four items land first, so that the later positions come from closing the gap
        // and not from the first flight.
        world!.Host.StepSeconds(0.35);
        Assert.Same(items[1].transform, stack.TryRemoveByProduct(ProductType.Cola));
        // A product that is not held gives null, and the stack keeps its items.
        Assert.Null(stack.TryRemoveByProduct(ProductType.Fries));
        Assert.False(stack.ContainsProduct(ProductType.Cola));
        Assert.True(stack.ContainsProduct(ProductType.Burger));

        // After this wait the Box has come down from two offsets to one and the upper Burger from
        // three to two.
        world.Host.StepSeconds(0.16);
        var offset = TestWorld.Manager.GetStackOffset(StackType.Food);
        Assert.Equal(StackAt, items[0].transform.position);
        Assert.True(Vector3.Distance(StackAt + new Vector3(0f, offset, 0f), items[2].transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(StackAt + new Vector3(0f, 2f * offset, 0f), items[3].transform.position) < 1e-4f);
        Assert.Same(items[3].transform, stack.RemoveFromStack());
        Assert.Same(items[2].transform, stack.RemoveFromStack());
    }

    [Fact]
    public void A_destroyed_top_entry_gives_nothing_and_is_dropped()
    {
        var stack = StartStack(StackType.Food, maxStack: 0);
        var bottom = TestWorld.Spawn("Burger");
        stack.AddToStack(bottom);
        var top = TestWorld.Spawn("Cola");
        stack.AddToStack(top);
        EngineObject.Destroy(top);
        // Lets the destruction take effect, so the stack meets an entry whose object is gone.
        world!.Host.Step();

        // Null can mean a dead entry as well as an empty stack: this call uses up the destroyed
        // top, and the next one gives the burger below it.
        Assert.Null(stack.RemoveFromStack());
        Assert.Equal(1, stack.Count);
        Assert.Same(bottom.transform, stack.RemoveFromStack());
        Assert.Null(stack.RemoveFromStack());
    }

    [Fact]
    public void A_stack_no_station_sized_takes_twenty_and_says_so_at_its_first_frame()
    {
        // A limit of 0 counts as not set; the first frame, run by StartStack, turns it into 20.
        var stack = StartStack(StackType.Package, maxStack: 0);
        Assert.Equal(20, stack.MaxStack);
        Assert.Contains("[ObjectStack] Stack init → MaxStack=20, StackType=Package", world!.Infos);
    }

    [Fact]
    public void A_station_taking_an_item_while_the_player_stands_there_gets_the_next_from_the_tray_at_once()
    {
        // An interval of 100 s keeps the timer out of the test, so a transfer can come from the
        // removal alone.
        var stack = StartStack(StackType.Food, maxStack: 2, ("stackInterval", 100f));
        stack.AddToStack(TestWorld.Spawn("Burger"));
        stack.AddToStack(TestWorld.Spawn("Burger"));
        world!.Load("Cola", StackType.Food, 2);
        world.Teleport(StackAt);
        // Gives the zone frames to notice the player; the tray stays at 2 because the stack is
        // full.
        world.Host.Step(5);
        Assert.Equal(2, world.Tray.Height);

        // With no frame in between, the removal frees a place and a Cola fills it: the stack goes
        // from 2 to 1 and back to 2, the tray from 2 to 1.
        stack.RemoveFromStack();
        Assert.Equal(2, stack.Count);
        Assert.Equal(1, world.Tray.Height);
        Assert.True(stack.ContainsProduct(ProductType.Cola));
    }

    private ObjectStack StartStack(StackType kind, int maxStack, params (string Field, object Value)[] fields)
    {
        ObjectStack? stack = null;
        world = TestWorld.Start(_ =>
        {
            stack = TestWorld.Zone<ObjectStack>("Stack", StackAt, [("stackType", kind), .. fields]);
            // Set while the scene is built, because the first frame replaces a limit of 0 with the
            // default.
            stack.MaxStack = maxStack;
        });
        world.Host.Step();
        return stack!;
    }
}
