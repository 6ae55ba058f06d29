/*
 * Tests the piles and the bin a player walks up to: where piled items lie, how goods and money
 * pass to the player, and how thrown items return to the pool. StartPile and StartMoney build a
 * world with one zone, run its first frame and fill it while the player stands far away. A test
 * then teleports the player onto the zone and steps frames. The exact frame counts matter, because
 * they tell a transfer made at once from one made at the next interval, and items in flight from
 * landed ones.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Interactables;

public sealed class PileTests : IDisposable
{
    private static readonly Vector3 PileAt = new(10f, 0f, 10f);

    private TestWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Columns: length, width, index of the item, and its offset from the pile. With length 3 and
    /// width 1, index 4 is column 4 % 3 = 1 of layer 4 / 3 = 1: x = (1 - 1) * 0.5 = 0 and y = 1 *
    /// 0.4.
    /// </summary>
    public static TheoryData<int, int, int, Vector3> Cells() => new()
    {
        // A default grid of 2 x 2 cells centred on the pile, then the next layer.
        { 2, 2, 0, new Vector3(-0.25f, 0f, -0.3f) },
        { 2, 2, 1, new Vector3(0.25f, 0f, -0.3f) },
        { 2, 2, 2, new Vector3(-0.25f, 0f, 0.3f) },
        { 2, 2, 3, new Vector3(0.25f, 0f, 0.3f) },
        { 2, 2, 4, new Vector3(-0.25f, 0.4f, -0.3f) },
        { 3, 1, 2, new Vector3(0.5f, 0f, 0f) },
        { 3, 1, 4, new Vector3(0f, 0.4f, 0f) },
        { 1, 1, 2, new Vector3(0f, 0.8f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Items_fill_the_grid_row_by_row_then_layer_by_layer(int length, int width, int index, Vector3 offset)
    {
        ObjectPile? pile = null;
        // Three different spacings make a mix-up of axes visible in the offsets.
        world = TestWorld.Start(_ => pile = TestWorld.Zone<ObjectPile>("Pile", PileAt, ("length", length), ("width", width), ("spacing", new Vector3(0.5f, 0.4f, 0.6f))));
        world.Host.Step();
        GameObject? item = null;
        for (var i = 0; i <= index; i++)
        {
            item = TestWorld.Spawn("Burger");
            // Turned before it is added, to show that the pile keeps an item's own rotation.
            item.transform.rotation = Rotations.Euler(0f, 30f, 0f);
            pile!.AddObject(item);
        }

        Assert.True(Vector3.Distance(PileAt + offset, item!.transform.position) < 1e-4f);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 30f, 0f), item.transform.rotation) < 0.01f);
        // The peak rises by 0.4 for each item, not for each layer: in a 2 x 2 grid, index 4 lies
        // at 0.4 while the peak is at 5 * 0.4 = 2.
        Assert.Equal(PileAt + new Vector3(0f, 0.4f * (index + 1), 0f), pile!.PeakPoint);
    }

    /// <summary>
    /// Columns: the tray's kind, the items it carries, and its height afterwards. A Food tray with
    /// 2 takes 3 more up to the capacity of 5, leaving 8 - 3 = 5 on the pile; a Cafe tray stays at
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(StackType.None, 0, 5)]
    [InlineData(StackType.Food, 2, 5)]
    [InlineData(StackType.Cafe, 2, 2)]
    public void A_pile_hands_items_to_an_empty_tray_or_one_of_its_kind_until_the_capacity(StackType trayKind, int carried, int expectedHeight)
    {
        var pile = StartPile(StackType.Food, 8);
        if (trayKind != StackType.None)
        {
            world!.Load(trayKind == StackType.Cafe ? "Coffee" : "Burger", trayKind, carried);
        }

        world!.Teleport(PileAt);
        world.Host.Step(30);
        Assert.Equal(expectedHeight, world.Tray.Height);
        Assert.Equal(8 - (expectedHeight - carried), pile.Count);
        // The Cafe row moves nothing, so it has no new kind or sound to check.
        if (expectedHeight > carried)
        {
            Assert.Equal(StackType.Food, world.Tray.StackType);
            Assert.Contains("Pop", TestWorld.Sounds());
        }
    }

    [Fact]
    public void Items_still_in_flight_count_against_the_capacity()
    {
        var pile = StartPile(StackType.Trash, 8);
        world!.Teleport(PileAt);

        // Two frames a drop: five drops are all still flying when the sixth would be due.
        world.Host.Step(12);
        // Height includes items in flight, while Count leaves them out. A capacity check on Count
        // would let a sixth item go.
        Assert.Equal(5, world.Tray.Height);
        Assert.True(world.Tray.Count < 5);
        Assert.Equal(3, pile.Count);
        Assert.Equal(["Trash", "Trash", "Trash", "Trash", "Trash"], TestWorld.Sounds());
    }

    /// <summary>
    /// The amount and the wait change at different sizes: 10 bills already give two at a time but
    /// wait two frames, and 11 give two and wait one.
    /// </summary>
    public static TheoryData<int, int, int> CollectingSteps() => new()
    {
        // Pile size, taken in the first step, frames until the next step.
        { 10, 2, 2 },
        { 11, 2, 1 },
        { 9, 1, 2 },
        { 5, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(CollectingSteps))]
    public void Collecting_takes_two_bills_a_frame_from_a_big_pile_and_one_every_three_hundredths_from_a_small_one(int size, int firstStep, int framesToNext)
    {
        var pile = StartMoney(size);
        // Compared with the money before collecting, so the checks do not depend on the starting
        // balance.
        var before = TestWorld.Manager.GetMoney();
        world!.Teleport(PileAt);
        world.Host.Step();
        Assert.Equal(size - firstStep, pile.Count);
        Assert.Equal(before + firstStep, TestWorld.Manager.GetMoney());

        var left = pile.Count;
        // One frame short of the next step, the pile must be unchanged. For 11 bills this is zero
        // frames, and the frame after it does the test.
        world.Host.Step(framesToNext - 1);
        Assert.Equal(left, pile.Count);
        world.Host.Step();
        Assert.True(pile.Count < left);

        world.Host.StepUntil(() => !pile.IsCollecting, 600, "the collecting ended");
        Assert.Equal(0, pile.Count);
        Assert.Equal(before + size, TestWorld.Manager.GetMoney());
    }

    [Fact]
    public void Money_beyond_the_shown_bills_is_credited_at_once_when_collecting_starts()
    {
        // One unit more than the 120 bills a pile shows; the surplus is kept as a number without
        // an object.
        var pile = StartMoney(121);
        Assert.Equal(120, pile.Count);
        Assert.Equal(1, pile.HiddenMoney);
        var before = TestWorld.Manager.GetMoney();

        world!.Teleport(PileAt);
        world.Host.Step();
        // The hidden unit and the first step's two bills arrive in the same frame.
        Assert.Equal(before + 1 + 2, TestWorld.Manager.GetMoney());
        Assert.Equal(0, pile.HiddenMoney);

        world.Host.StepUntil(() => pile.Count == 0, 900, "the player collected the whole pile");
        Assert.Equal(before + 121, TestWorld.Manager.GetMoney());
        Assert.Contains("Money", TestWorld.Sounds());
    }

    [Fact]
    public void Money_added_while_the_player_stands_on_the_pile_is_collected_at_once()
    {
        var pile = StartMoney(0);
        world!.Teleport(PileAt);
        // The zone has to know that the player is there before money is added.
        world.Host.Step(3);
        var before = TestWorld.Manager.GetMoney();

        // No frame runs before the checks: AddMoney itself starts the collecting and credits the
        // first bill.
        pile.AddMoney();
        Assert.True(pile.IsCollecting);
        Assert.Equal(0, pile.Count);
        Assert.Equal(before + 1, TestWorld.Manager.GetMoney());

        // Walking off in the middle stops the routine at its next step and keeps the rest.
        for (var i = 0; i < 40; i++)
        {
            pile.AddMoney();
        }

        world.Teleport(new Vector3(30f, 0f, 30f));
        world.Host.Step(5);
        Assert.False(pile.IsCollecting);
        var kept = pile.Count;
        Assert.True(kept > 0);
        // Credited and kept bills must add up to the 1 + 40 units added.
        Assert.Equal(before + 41 - kept, TestWorld.Manager.GetMoney());
    }

    [Fact]
    public void A_bin_takes_a_tray_of_food_item_by_item_and_returns_it_to_the_pool()
    {
        world = TestWorld.Start(_ => TestWorld.Zone<TrashBin>("Bin", PileAt));
        world.Host.Step();
        world.Load("Burger", StackType.Food, 3);
        // Empties the tray to get hold of its items, which are then put back, so the test can
        // follow them into the pool.
        var burgers = Enumerable.Range(0, 3).Select(_ => world.Tray.RemoveFromStack()!).ToArray();
        foreach (var burger in burgers)
        {
            world.Tray.AddToStack(burger, StackType.Food);
        }

        // The items put back are in flight again, and the bin takes landed ones only.
        world.Host.StepSeconds(0.35);
        world.Teleport(PileAt);
        // Three frames for three items. "Trash" sounds at the throw; "Bin" follows when an item
        // arrives.
        world.Host.Step(3);
        Assert.Equal(0, world.Tray.Height);
        Assert.Equal(StackType.None, world.Tray.StackType);
        Assert.Equal(["Trash", "Trash", "Trash"], TestWorld.Sounds());

        world.Host.StepSeconds(0.5);
        Assert.All(burgers, b => Assert.False(b.gameObject.activeSelf));
        Assert.Equal(["Trash", "Trash", "Trash", "Bin", "Bin", "Bin"], TestWorld.Sounds());
    }

    [Fact]
    public void An_employee_throws_silently_and_only_landed_items()
    {
        TrashBin? bin = null;
        world = TestWorld.Start(_ => bin = TestWorld.Zone<TrashBin>("Bin", PileAt));
        world.Host.Step();
        world.Tray.AddToStack(TestWorld.Spawn("Trash").transform, StackType.Trash);
        // The item was added a moment ago and has not landed, so the throw leaves it on the tray.
        bin!.ThrowToBin(world.Tray);
        Assert.Equal(1, world.Tray.Height);

        world.Host.StepSeconds(0.35);
        // Fetched before the throw, because the tray no longer has the item afterwards.
        var item = world.Tray.PeekTop()!;
        bin.ThrowToBin(world.Tray);
        Assert.Equal(0, world.Tray.Height);
        world.Host.StepSeconds(0.55);
        Assert.False(item.gameObject.activeSelf);
        // A flight ends one unit above the bin's position, and the item keeps that place when it
        // goes back to the pool switched off.
        Assert.True(Vector3.Distance(PileAt + Vector3.UnitY, item.position) < 1e-3f);
        Assert.Empty(TestWorld.Sounds());
    }

    [Fact]
    public void Items_thrown_at_a_hidden_bin_go_back_to_the_pool_when_they_land()
    {
        TrashBin? bin = null;
        world = TestWorld.Start(_ => bin = TestWorld.Zone<TrashBin>("Bin", PileAt));
        world.Host.Step();
        world.Load("Trash", StackType.Trash, 2);
        var thrown = new List<Transform>();
        // Hidden before the throws, so both flights must finish without an active bin.
        bin!.gameObject.SetActive(false);
        for (var i = 0; i < 2; i++)
        {
            thrown.Add(world.Tray.PeekTop()!);
            bin.ThrowToBin(world.Tray);
        }

        Assert.Equal(2, bin.InFlight);
        world.Host.StepSeconds(0.55);
        Assert.Equal(0, bin.InFlight);
        Assert.All(thrown, t => Assert.False(t.gameObject.activeSelf));

        // The whole pool is there again: taking all of it makes no extra copy.
        for (var i = 0; i < 20; i++)
        {
            TestWorld.Spawn("Trash");
        }

        Assert.DoesNotContain(world.Warnings, w => w.Contains("pool is empty", StringComparison.Ordinal));
    }

    private ObjectPile StartPile(StackType kind, int items)
    {
        ObjectPile? pile = null;
        world = TestWorld.Start(_ => pile = TestWorld.Zone<ObjectPile>("Pile", PileAt, ("stackType", kind)));
        world.Host.Step();
        // The player is at the world's far default spot, so nothing is taken while the pile fills.
        for (var i = 0; i < items; i++)
        {
            pile!.AddObject(TestWorld.Spawn(kind == StackType.Trash ? "Trash" : "Burger"));
        }

        return pile!;
    }

    private MoneyPile StartMoney(int units)
    {
        MoneyPile? pile = null;
        world = TestWorld.Start(_ => pile = TestWorld.Zone<MoneyPile>("Money Pile", PileAt));
        world.Host.Step();
        // Each call adds one unit, and no frame runs in between; 0 gives an empty pile.
        for (var i = 0; i < units; i++)
        {
            pile!.AddMoney();
        }

        return pile!;
    }
}
