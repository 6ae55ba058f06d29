/*
 * Plays the first restaurant as a person would, walking, paying, carrying, binning and collecting
 * money, and checks the world and the saved state after each. A test may save a record first;
 * Start then opens the restaurant on it, WalkTo steers the player into a zone, and the host steps
 * until the zone has done its work. A second Start closes the running host and opens the same data
 * folder again, which is how the tests show that progress was saved. Frames count as 60 to the
 * second.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

public sealed class PlayTests : IDisposable
{
    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up on each use, inactive objects included, so it finds the station before it is
    /// bought and finds the new scene's object after a restart.
    /// </summary>
    private static Unlockable Table1 => RestaurantRun.Station<Unlockable>("Table 1");

    private static Unlockable Counter => RestaurantRun.Station<Unlockable>("Counter");

    /// <summary>The bin's own body stands in the middle of its zone; this is inside the zone, against the body.</summary>
    private static Vector3 BesideTheBin => RestaurantRun.Standing(EngineObject.FindObjectOfType<TrashBin>()!) + new Vector3(0.75f, 0f, 0f);

    [Fact]
    public void A_mouse_drag_on_the_floor_walks_the_player_through_the_floating_joystick()
    {
        run.Start();
        var start = RestaurantRun.Player.transform.position;
        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        // The press gets a frame of its own before the pointer moves, so the later move is a drag
        // away from a known starting point.
        run.Host.SetPointer(press, held: true);
        run.Host.Step();
        run.Host.SetPointer(press + new Vector2(120f, 0f), held: true);
        run.Host.Step(30);
        Assert.True(Vector3.Distance(start, RestaurantRun.Player.transform.position) > 1f);
        run.Host.SetPointer(press + new Vector2(120f, 0f), held: false);
        run.Host.Step();
        // Measured one frame after the release, so the check below covers only drift once the
        // stick has been let go.
        var stopped = RestaurantRun.Player.transform.position;
        run.Host.Step(10);
        Assert.True(Vector3.Distance(stopped, RestaurantRun.Player.transform.position) < 0.05f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_new_player_pays_for_the_first_table_from_the_starting_money_and_the_pad_moves_to_the_counter()
    {
        run.Start();
        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());
        Assert.Same(Table1, RestaurantRun.Pad.Unlockable);
        Assert.Equal("75", RestaurantRun.PadPrice);
        Assert.False(Table1.gameObject.activeSelf);

        run.WalkTo(RestaurantRun.Pad.transform.position);
        run.Host.StepUntil(() => Table1.gameObject.activeSelf, 400, "the first table was bought");
        Assert.Equal(975, RestaurantRun.Manager.GetMoney());
        Assert.Same(Counter, RestaurantRun.Pad.Unlockable);
        // Buying moves the one pad on to the next station, so its position has to be read again
        // after each purchase.
        Assert.Equal(Counter.GetBuyingPoint(), RestaurantRun.Pad.transform.position);
        Assert.Equal("80", RestaurantRun.PadPrice);
        Assert.Equal(1, RestaurantRun.Manager.data.UnlockCount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Stepping_off_the_pad_stops_the_payment_and_stepping_on_again_goes_on_from_there()
    {
        run.Start();
        var pad = RestaurantRun.Pad.transform.position;
        run.WalkTo(pad);
        run.Host.Step(40);
        run.WalkTo(pad + new Vector3(2.5f, 0f, 0f));
        var paid = RestaurantRun.Pad.PaidAmount;
        // The range keeps the payment truly partial: above zero, and below the price of 75 so that
        // the table is not yet bought.
        Assert.InRange(paid, 10, 60);
        // The pad, the manager and the balance must agree: with 30 paid, the money is 1020, the
        // manager also reports 30 and the pad shows 45.
        Assert.Equal(1050 - paid, RestaurantRun.Manager.GetMoney());
        Assert.Equal(paid, RestaurantRun.Manager.PaidAmount);
        Assert.Equal((75 - paid).ToString(System.Globalization.CultureInfo.InvariantCulture), RestaurantRun.PadPrice);

        // A further 60 frames off the pad must add nothing to the amount.
        run.Host.Step(60);
        Assert.Equal(paid, RestaurantRun.Pad.PaidAmount);

        run.WalkTo(pad);
        run.Host.StepUntil(() => Table1.gameObject.activeSelf, 400, "stepping on again finished paying for the first table");
        Assert.Equal(975, RestaurantRun.Manager.GetMoney());
    }

    [Fact]
    public void After_a_restart_the_purchase_is_there_again_and_the_pad_waits_at_the_next_buying_point_with_the_partial_payment()
    {
        run.Start();
        run.WalkTo(RestaurantRun.Pad.transform.position);
        run.Host.StepUntil(() => Table1.gameObject.activeSelf, 400, "the first table was bought");
        // The pad now stands at the counter's buying point, so this walk begins the payment for
        // the counter, priced at 80.
        run.WalkTo(RestaurantRun.Pad.transform.position);
        run.Host.Step(30);
        // The player leaves the pad before the amounts are read, so they cannot change between
        // here and the restart.
        run.WalkTo(RestaurantRun.Pad.transform.position + new Vector3(0f, 0f, -2.5f));
        var paid = RestaurantRun.Pad.PaidAmount;
        var money = RestaurantRun.Manager.GetMoney();
        Assert.InRange(paid, 5, 40);

        run.Start();
        Assert.True(Table1.gameObject.activeSelf);
        Assert.False(Counter.gameObject.activeSelf);
        Assert.Same(Counter, RestaurantRun.Pad.Unlockable);
        Assert.Equal(Counter.GetBuyingPoint(), RestaurantRun.Pad.transform.position);
        Assert.Equal(paid, RestaurantRun.Pad.PaidAmount);
        Assert.Equal((80 - paid).ToString(System.Globalization.CultureInfo.InvariantCulture), RestaurantRun.PadPrice);
        Assert.Equal(money, RestaurantRun.Manager.GetMoney());
    }

    [Fact]
    public void A_bought_burger_machine_fills_its_pile_and_the_player_carries_burgers_up_to_the_capacity_and_bins_them()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 500) { UnlockCount = 3 });
        run.Start();
        var pile = RestaurantRun.ZoneOf<ObjectPile>("Burger Machine");
        // Allows nine seconds and a margin of 30 frames for six burgers; the two seconds after it
        // show that the pile stops at six.
        run.Host.StepUntil(() => pile.Count == 6, 9 * 60 + 30, "the burger machine filled its pile");
        run.Host.StepSeconds(2);
        Assert.Equal(6, pile.Count);

        run.WalkTo(new Vector3(4.6f, 0f, -2f), RestaurantRun.Standing(pile));
        run.Host.StepUntil(() => RestaurantRun.Tray.Height == 5, 60, "the player picked up five burgers");
        run.Host.StepSeconds(1);
        Assert.Equal(5, RestaurantRun.Tray.Height);
        Assert.Equal(5, RestaurantRun.Tray.Count);
        Assert.Equal(StackType.Food, RestaurantRun.Tray.StackType);
        Assert.Equal(RestaurantRun.Player.Capacity, RestaurantRun.Tray.Height);

        // Takes the burgers off the tray only to get hold of the objects, then puts them back, so
        // the test can later check that these same five were switched off by the bin.
        var carried = Enumerable.Range(0, 5).Select(_ => RestaurantRun.Tray.RemoveFromStack()!).ToList();
        foreach (var burger in carried)
        {
            RestaurantRun.Tray.AddToStack(burger, StackType.Food);
        }

        run.WalkTo(BesideTheBin);
        run.Host.StepUntil(() => RestaurantRun.Tray.Height == 0, 60, "the bin took the burgers");
        run.Host.StepSeconds(0.6);
        Assert.All(carried, b => Assert.False(b.gameObject.activeSelf));
        Assert.Equal(StackType.None, RestaurantRun.Tray.StackType);
    }

    [Fact]
    public void The_counter_stack_refuses_a_tray_of_another_kind_and_takes_burgers()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 500) { UnlockCount = 3 });
        run.Start();
        var stack = RestaurantRun.ZoneOf<ObjectStack>("Counter");
        for (var i = 0; i < 3; i++)
        {
            // Loads the tray straight from the pool, which gives it the kind Trash without any
            // table having to produce some.
            RestaurantRun.Tray.AddToStack(PoolManager.Instance!.SpawnObject("Trash")!.transform, StackType.Trash);
        }

        run.WalkTo(new Vector3(4.3f, 0f, -2.2f), RestaurantRun.Standing(stack));
        run.Host.StepSeconds(1);
        // Both counts are needed: the stack took nothing, and the tray still holds all three
        // pieces after a second in the zone.
        Assert.Equal(0, stack.Count);
        Assert.Equal(3, RestaurantRun.Tray.Height);

        // The trash is binned first so that the burger pickup starts with an empty tray.
        run.WalkTo(new Vector3(4.3f, 0f, 2f), BesideTheBin);
        run.Host.StepUntil(() => RestaurantRun.Tray.Height == 0, 60, "the bin took the trash");

        var pile = RestaurantRun.ZoneOf<ObjectPile>("Burger Machine");
        run.Host.StepUntil(() => pile.Count >= 4, 9 * 60, "the burger machine piled four burgers");
        run.WalkTo(new Vector3(3.5f, 0f, 4.6f), RestaurantRun.Standing(pile));
        run.Host.StepUntil(() => RestaurantRun.Tray.Count >= 4, 120, "the player picked up the burgers");
        run.WalkTo(new Vector3(4.3f, 0f, 2f), RestaurantRun.Standing(stack));
        run.Host.StepUntil(() => RestaurantRun.Tray.Height == 0, 120, "the counter stack took the burgers");
        // A range, because the wait above ends at four or more burgers and the player may pick up
        // another before leaving the pile.
        Assert.InRange(stack.Count, 4, 6);
    }

    [Fact]
    public void Money_left_at_the_counter_goes_into_the_saved_money_when_the_player_collects_it()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 500) { UnlockCount = 2 });
        run.Start();
        var money = RestaurantRun.ZoneOf<MoneyPile>("Counter");
        for (var i = 0; i < 30; i++)
        {
            // Each call is worth one unit of money, so 30 calls on top of the saved 500 give the
            // 530 expected below.
            money.AddMoney();
        }

        run.WalkTo(RestaurantRun.Standing(money));
        run.Host.StepUntil(() => money.Count == 0, 300, "the player collected the money");
        Assert.Equal(530, RestaurantRun.Manager.GetMoney());

        // Starting again on the same folder shows that the collected money reached the save and
        // not just the running manager.
        run.Start();
        Assert.Equal(530, RestaurantRun.Manager.GetMoney());
    }
}
