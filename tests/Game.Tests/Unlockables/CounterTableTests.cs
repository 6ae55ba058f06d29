/*
 * Checks how a CounterTable brings in customers, serves them, takes their money and sends them to
 * tables. Each test builds a DiningWorld with the sizes it needs, opens it at some counter level,
 * may stock food, and steps frames until something happens or a limit runs out. A level 1 counter
 * serves only while the player stands on the working spot, so those tests call Work; from level 2
 * on the tests get service without it.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Unlockables;

public sealed class CounterTableTests : IDisposable
{
    private DiningWorld? dining;

    private HeadlessHost Host => dining!.Host;

    public void Dispose() => dining?.Dispose();

    /// <summary>
    /// The rows follow simple patterns: the spawn interval is 4.5 minus the level, the serve
    /// interval 1.5 divided by it, and the stack 45 plus 5 per level. Level 3 gives 1.5, 0.5 and
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(1, 3.5f, 1.5f, 50)]
    [InlineData(2, 2.5f, 0.75f, 55)]
    [InlineData(3, 1.5f, 0.5f, 60)]
    [InlineData(4, 0.5f, 0.375f, 65)]
    public void Each_level_shortens_the_intervals_and_raises_the_food_stack(int level, float spawn, float serve, int capacity)
    {
        dining = DiningWorld.Start();
        dining.Open(counterLevel: level);
        Assert.Equal(spawn, dining.Counter.SpawnInterval);
        Assert.Equal(serve, dining.Counter.ServeInterval);
        Assert.Equal(capacity, dining.FoodStack.MaxStack);
        Assert.Equal(level, dining.Counter.UnlockLevel);
    }

    /// <summary>
    /// The prices agree with 5 times 1.25 to the power of the level, rounded to the nearest whole
    /// number: level 2 gives 7.81 and so 8, level 5 gives 15.26 and so 15.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 6)]
    [InlineData(2, 8)]
    [InlineData(3, 10)]
    [InlineData(4, 12)]
    [InlineData(5, 15)]
    public void The_price_of_an_item_grows_with_the_profit_level_read_at_the_purchase(int profit, int price)
    {
        dining = DiningWorld.Start(record: new RestaurantData(TestWorld.Scene, 100_000) { Profit = profit });
        dining.Open();
        Assert.Equal(price, dining.Counter.SellPrice);

        // The profit level was read when the counter was bought, so raising it afterwards leaves
        // this counter's price as it was.
        TestWorld.Manager.PurchaseUpgrade(Upgrade.Profit, isAds: true);
        Assert.Equal(price, dining.Counter.SellPrice);
    }

    [Fact]
    public void An_order_of_three_is_served_one_item_a_serve_interval_and_paid_in_full_then_seated_in_the_same_tick()
    {
        // The order size is random up to three; this seed gives a first order of three, and the
        // assert below fails if that ever changes.
        dining = DiningWorld.Start(maxOrder: 3, seed: 3);
        dining.Open();
        dining.Stock("Burger", 6);
        dining.Work();
        Assert.True(Host.StepUntil(() => dining.Line.Length == 1 && dining.Line[0].HasOrder, 900), "the first customer never ordered at the head of the line");
        var head = dining.Line[0];
        var owed = head.OrderCount;
        Assert.Equal(3, owed);
        Assert.Equal("3", dining.Amount.text);
        var ordered = Time.time;
        var served = new List<float>();
        var counts = new List<int>();
        var texts = new List<string>();
        Assert.True(Host.StepUntil(
            () =>
            {
                // Runs on each polled frame. While the remaining order is lower than the items
                // recorded so far explain, an item has just been served, and its time, the money
                // and the bubble's text are noted. With three owed and none recorded, a remaining
                // order of 2 triggers the first note.
                if (head.OrderCount < owed - served.Count)
                {
                    served.Add(Time.time - ordered);
                    counts.Add(dining.Money.Count);
                    texts.Add(dining.Amount.text);
                }

                return head.OrderCount == 0;
            },
            900), "the head of the line was never served in full");

        // Items are due 1.5, 3 and 4.5 seconds after the order, give or take three frames, and
        // each adds 5 to the pile: 5, 10, 15.
        Assert.Equal(Enumerable.Range(1, owed).Select(i => 1.5f * i), served, new Within(0.05f));
        Assert.Equal(Enumerable.Range(1, owed).Select(i => i * 5), counts);
        // By the time the last item is noted the bubble already reads NO SEAT!, although the head
        // finds a seat in that tick and the bubble is hidden.
        Assert.Equal(["2", "1", "NO SEAT!"], texts);

        // The last item and the way to a seat fall in the same tick.
        Assert.DoesNotContain(head, dining.Line);
        Assert.False(dining.Bubble.gameObject.activeSelf);
        Assert.Equal(6 - owed, dining.FoodStack.Count);
    }

    [Fact]
    public void Nobody_is_served_while_nobody_works_a_first_level_counter_and_the_line_stops_at_ten()
    {
        dining = DiningWorld.Start();
        dining.Open(counterLevel: 1);
        dining.Stock("Burger", 10);
        // Ten customers at 3.5 seconds each take about 35 seconds, well inside the minute allowed
        // here.
        Assert.True(Host.StepUntil(() => dining.Counter.LineLength == 10, 60 * 60), "the line never grew to ten");
        // Twelve seconds would bring three more customers if the line had no limit.
        Host.StepSeconds(12);
        Assert.Equal(10, DiningWorld.Customers.Length);
        Assert.Equal(10, dining.FoodStack.Count);
        Assert.Equal(0, dining.Money.Count);

        // The spawn timer went on counting: the frame after the head leaves a new customer comes.
        dining.Work();
        var head = dining.Line[0];
        Assert.True(Host.StepUntil(() => !dining.Line.Contains(head), 600), "the head was never sent to a seat");
        Assert.Equal(9, dining.Counter.LineLength);
        Host.Step();
        Assert.Equal(10, dining.Counter.LineLength);
    }

    [Fact]
    public void A_queue_of_fewer_points_than_customers_keeps_the_rest_on_its_last_point()
    {
        // Level 4 brings a customer every half second, and no food is stocked, so the line fills
        // quickly and does not move on.
        dining = DiningWorld.Start(queuePoints: 3);
        dining.Open(counterLevel: 4);
        Assert.True(Host.StepUntil(() => dining.Counter.LineLength == 6, 60 * 20), "the line never grew to six");
        // Time for the last arrivals to walk up from the spawn point.
        Host.StepSeconds(8);
        // Points start at z = -1.5 and lie 0.8 apart, so the third and last is at -3.1. The third
        // customer and those behind share it.
        var last = new Vector3(0f, 0f, -1.5f - (2 * 0.8f));
        foreach (var customer in dining.Line.Skip(2))
        {
            Assert.True(Vector3.Distance(customer.transform.position, last) < 0.2f, customer.name + " is not on the last queue point");
        }

        Assert.Empty(dining.World.Host.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_head_waits_for_its_product_and_nobody_behind_it_is_served_out_of_turn()
    {
        // Customers can order only cola while only burgers are in stock, so the head can't be
        // served. The cola machine is opened but yields nothing in this time.
        dining = DiningWorld.Start(orderable: [ProductType.Cola]);
        dining.Open(counterLevel: 2, colas: true);
        dining.Stock("Burger", 5);
        Assert.True(Host.StepUntil(() => dining.Counter.LineLength >= 2 && dining.Line[0].HasOrder, 900), "no head ordered");
        Assert.Equal(ProductType.Cola, dining.Line[0].WantedTag);
        // At level 2 an item can be served every 0.75 seconds, so five seconds give ample chances
        // to hand out a burger wrongly.
        Host.StepSeconds(5);
        Assert.Equal(5, dining.FoodStack.Count);
        Assert.Equal(0, dining.Money.Count);

        dining.Stock("Cola", 1);
        Assert.True(Host.StepUntil(() => dining.Money.Count == 5, 120), "the cola was not served once it came");
    }

    [Fact]
    public void A_served_customer_with_no_free_seat_waits_at_the_head_under_no_seat()
    {
        dining = DiningWorld.Start(tables: 1);
        dining.Open(counterLevel: 2);
        // Two customers who never sit down hold the only table.
        dining.Tables[0].Occupy(dining.Template);
        dining.Tables[0].Occupy(dining.Template);
        dining.Stock("Burger", 3);
        // An order count of 0 with the customer still in line means that it has been served but
        // not seated.
        Assert.True(Host.StepUntil(() => dining.Counter.LineLength > 0 && dining.Line[0].HasOrder && dining.Line[0].OrderCount == 0, 900), "the head was never served");
        Host.StepSeconds(3);
        Assert.True(dining.Line[0].OrderCount == 0);
        Assert.True(dining.Bubble.gameObject.activeSelf);
        Assert.Equal("NO SEAT!", dining.Amount.text);
    }

    [Fact]
    public void Partly_filled_tables_fill_first_in_list_order_then_an_empty_one_and_a_littered_one_never()
    {
        dining = DiningWorld.Start(tables: 4);
        dining.Open(counterLevel: 2);
        var (first, second, third, fourth) = (dining.Tables[0], dining.Tables[1], dining.Tables[2], dining.Tables[3]);
        // The third table is occupied before the second, so a result in list order can't come from
        // the order of occupation. The first table stays empty and the fourth gets trash.
        third.Occupy(dining.Template);
        second.Occupy(dining.Template);
        EditorFields.Get<ObjectPile>(fourth, "trashPile").AddObject(TestWorld.Spawn("Trash"));
        dining.Stock("Burger", 10);
        var seated = new List<Seating>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Host.StepUntil(() => dining.Counter.LineLength > 0 && dining.Line[0].HasOrder, 900), "no customer ordered");
            var head = dining.Line[0];
            Assert.True(Host.StepUntil(() => !dining.Line.Contains(head), 600), "the head was never seated");
            // Single also makes sure that the customer sits at one table only.
            seated.Add(dining.Tables.Single(t => t.Diners.Contains(head)));
        }

        Assert.Equal([second, third, first], seated);
        Assert.Equal(0, fourth.CustomerCount);
    }

    [Fact]
    public void A_counter_whose_tag_no_table_carries_warns_and_still_serves()
    {
        // The tables get another tag than the one the counter looks for, so it finds no seats at
        // all.
        dining = DiningWorld.Start(tableTag: "CafeTable");
        dining.Open(counterLevel: 2);
        dining.Stock("Burger", 3);
        Assert.Contains(dining.World.Warnings, w => w == "[Counter] seatTag='BurgerTable'로 찾은 Seating이 없습니다. 태그/Hierarchy를 확인하세요.");
        Assert.True(Host.StepUntil(() => dining.Money.Count == 5, 900), "the head was not served");
        Host.StepSeconds(3);
        // The customer has been served and paid, and with no table to go to it stays at the head
        // with nothing left to order.
        Assert.Equal(0, dining.Line[0].OrderCount);
    }

    private sealed class Within(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal while their own hashes would differ, so one
        /// constant keeps equality and hash in agreement.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
