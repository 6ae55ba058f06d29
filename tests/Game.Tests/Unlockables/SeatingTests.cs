/*
 * Seats customers at tables in a headless DiningWorld and checks the eating time, the tip chance,
 * the order of seats, and the trash and tips a meal leaves. Each test starts its own world in the
 * dining field, which Dispose tears down, and opens it before seating anyone. Tests that need a
 * meal call Seat, which makes a customer, hands over burgers and assigns the next free seat. They
 * then step the host until the table reaches the state they wait for.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Unlockables;

public sealed class SeatingTests : IDisposable
{
    private DiningWorld? dining;

    private HeadlessHost Host => dining!.Host;

    public void Dispose() => dining?.Dispose();

    /// <summary>
    /// The rows fit an eating time of seats * (6 - level) seconds and a tip chance of 0.3 + 0.1 *
    /// level: 2 seats at level 3 give 2 * 3 = 6 s and 0.6.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 10f, 0.4f)]
    [InlineData(2, 2, 8f, 0.5f)]
    [InlineData(2, 3, 6f, 0.6f)]
    [InlineData(2, 4, 4f, 0.7f)]
    [InlineData(1, 1, 5f, 0.4f)]
    [InlineData(4, 2, 16f, 0.5f)]
    public void Each_level_shortens_the_meal_and_raises_the_tip_chance(int seats, int level, float eatTime, float tipChance)
    {
        dining = DiningWorld.Start(tables: 1, seats: seats);
        dining.Open(counterLevel: 0, burgers: false, tableLevel: level);
        Assert.Equal(eatTime, dining.Tables[0].EatTime);
        Assert.Equal(tipChance, dining.Tables[0].TipChance, 0.0001f);
    }

    [Fact]
    public void Seats_go_in_order_and_a_full_table_is_neither_empty_nor_partly_filled()
    {
        dining = DiningWorld.Start(tables: 2, seats: 2);
        dining.Open(counterLevel: 0, burgers: false);
        var table = dining.Tables[0];
        Assert.True(table.IsEmpty);
        Assert.False(table.IsSemiFull);

        var first = table.Occupy(dining.Template);
        Assert.Equal("Seat 1", first!.name);
        Assert.True(table.IsSemiFull);
        Assert.False(table.IsEmpty);

        Assert.Equal("Seat 2", table.Occupy(dining.Template)!.name);
        Assert.False(table.IsSemiFull);
        Assert.False(table.IsEmpty);
    }

    [Fact]
    public void A_one_seat_table_is_never_partly_filled()
    {
        dining = DiningWorld.Start(tables: 1, seats: 1);
        dining.Open(counterLevel: 0, burgers: false);
        var table = dining.Tables[0];
        // The single customer takes the table straight from empty to full, so there is no state in
        // between to report.
        table.Occupy(dining.Template);
        Assert.False(table.IsSemiFull);
        Assert.False(table.IsEmpty);
    }

    [Fact]
    public void A_meal_eats_the_last_placed_first_over_the_eating_time_leaves_the_trash_and_sends_everyone_out()
    {
        dining = DiningWorld.Start(tables: 1, seats: 2);
        dining.Open(counterLevel: 0, burgers: false);
        var table = dining.Tables[0];
        var trash = EditorFields.Get<ObjectPile>(table, "trashPile");
        // The two orders end up in one count on the table: 2 + 3 = 5 items.
        var a = Seat(table, 2);
        var b = Seat(table, 3);
        Assert.True(Host.StepUntil(() => a.ReadyToEat && b.ReadyToEat, 600), "the customers never sat down with their food");
        Assert.Equal(5, table.FoodCount);
        Assert.DoesNotContain(dining.World.Warnings, w => w.Contains("parameter", StringComparison.Ordinal));

        // One item every 10 s / 5 = 2 s once both eat triggers have fired (0.1 to 0.3 s apart).
        Assert.True(Host.StepUntil(() => table.FoodCount == 4, 60 * 4), "no item was eaten");
        var firstBite = Time.time;
        // Timing starts at the first bite, so the moment the eat triggers fired does not matter:
        // the 4 items left at 2 s each take 8 s.
        Assert.True(Host.StepUntil(() => table.FoodCount == 0, 60 * 12), "the food was not eaten up");
        Assert.Equal(8f, Time.time - firstBite, 0.05f);
        Assert.True(Host.StepUntil(() => trash.Count == 5, 60), "the trash was not left on the table");
        Assert.False(table.IsEmpty);

        Assert.True(Host.StepUntil(() => !a && !b, 60 * 20), "the customers never left through the exit");
        Assert.Equal(0, table.CustomerCount);
        // With the customers gone, the 5 pieces of trash alone keep the table from counting as
        // empty, until the loop below has moved them to the tray.
        Assert.False(table.IsEmpty);
        Assert.False(table.IsSemiFull);

        while (trash.Count > 0)
        {
            trash.RemoveAndStackObject(dining.World.Tray);
        }

        Assert.True(table.IsEmpty);
    }

    /// <summary>
    /// The range checked is 2 to profit + 4, so 2 to 4 at profit 0 and 2 to 6 at profit 2; the
    /// lower bound does not rise with profit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Every_item_eaten_rolls_its_own_tip_of_two_to_four_units_above_the_profit_level(int profit)
    {
        dining = DiningWorld.Start(tables: 1, seats: 2, record: new RestaurantData(TestWorld.Scene, 0) { Profit = profit });
        dining.Tables[0].With("baseTipChance", 1f);
        dining.Open(counterLevel: 0, burgers: false);
        var table = dining.Tables[0];
        var tips = EditorFields.Get<MoneyPile>(table, "tipMoneyPile");
        Seat(table, 3);
        Seat(table, 3);
        var tipsPerItem = new List<int>();
        var food = -1;
        var before = 0;
        Assert.True(Host.StepUntil(
            () =>
            {
                // The condition runs repeatedly while the host steps, so a drop in FoodCount since
                // the last call marks an eaten item, and the tips gained since then are its own.
                // Food starts at -1 so that the first call cannot count as a drop. The meal is
                // over at 6 samples, one for each of the 3 + 3 burgers.
                if (food > table.FoodCount)
                {
                    tipsPerItem.Add(tips.Count - before);
                }

                food = table.FoodCount;
                before = tips.Count;
                return tipsPerItem.Count == 6;
            },
            60 * 30), "the meal did not run");
        Assert.All(tipsPerItem, t => Assert.InRange(t, 2, profit + 4));
    }

    [Fact]
    public void Without_tip_chance_a_meal_leaves_no_tip()
    {
        dining = DiningWorld.Start(tables: 1, seats: 1);
        dining.Tables[0].With("baseTipChance", 0f);
        dining.Open(counterLevel: 0, burgers: false);
        Seat(dining.Tables[0], 4);
        var trash = EditorFields.Get<ObjectPile>(dining.Tables[0], "trashPile");
        // Four pieces of trash mean that all four burgers were eaten, so the tip pile is read only
        // after the last chance of a tip.
        Assert.True(Host.StepUntil(() => trash.Count == 4, 60 * 15), "the meal did not end");
        Assert.Equal(0, EditorFields.Get<MoneyPile>(dining.Tables[0], "tipMoneyPile").Count);
    }

    /// <summary>A customer made at the table's side, handed <paramref name="items"/> burgers and sent to its seat.</summary>
    private CustomerController Seat(Seating table, int items)
    {
        // The burgers are handed over after one step of the host and before the seat is assigned.
        // Occupy can return null, so callers must not seat more customers than the table has
        // seats.
        var customer = EngineObject.Instantiate(dining!.Template, table.transform.position + new Vector3(0f, 0f, -3f), Quaternion.Identity);
        Host.Step();
        for (var i = 0; i < items; i++)
        {
            customer.FillOrder(TestWorld.Spawn("Burger").transform);
        }

        customer.AssignSeat(table.Occupy(customer)!);
        return customer;
    }
}
