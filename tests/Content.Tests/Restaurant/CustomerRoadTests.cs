using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

public sealed class CustomerRoadTests : IDisposable
{
    private const int Price = 5;

    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    private static CounterTable Counter => RestaurantRun.Station<CounterTable>("Counter");

    private static Seating Table1 => RestaurantRun.Station<Seating>("Table 1");

    [Fact]
    public void Customers_walk_in_order_are_served_by_the_cook_eat_tip_leave_their_trash_and_walk_out_and_the_money_stays()
    {
        // Table, counter and burger machine bought; a little more carrying room, so one trip feeds a table.
        run.Save(new RestaurantData(Restaurant01Scene.Name, 500) { UnlockCount = 3, PlayerCapacity = 1 });
        run.Start();
        var watch = new GameObject("Road Watch").AddComponent<RoadWatch>();
        var counter = Counter;
        var table = Table1;
        var bubble = counter.FoodOrderInfo!;
        var amount = EditorFields.Get<Text>(bubble, "amountText");
        var machinePile = RestaurantRun.ZoneOf<ObjectPile>("Burger Machine");
        var food = RestaurantRun.ZoneOf<ObjectStack>("Counter");
        var takings = RestaurantRun.ZoneOf<MoneyPile>("Counter");
        var trash = RestaurantRun.ZoneOf<ObjectPile>("Table 1");
        var tips = RestaurantRun.ZoneOf<MoneyPile>("Table 1");
        var spot = counter.WorkingPoint;
        Assert.True(Vector3.Distance(RestaurantRun.Player.transform.position, table.transform.position) >= 8f);

        // A guest walks in from the pavement, queues at the till and shows what it wants.
        Assert.True(run.Host.StepUntil(() => counter.LineLength > 0 && counter.Line.First().HasOrder, 20 * 60), "no customer reached the head of the line and ordered");
        var first = counter.Line.First();
        Assert.True(Vector3.Distance(first.transform.position, Restaurant01Dining.QueuePoints[0]) < 0.2f, $"the first customer ordered at {first.transform.position}");
        Assert.Equal(ProductType.Burger, first.WantedTag);
        Assert.True(bubble.gameObject.activeSelf);
        Assert.Same(first.transform, bubble.Displayer);
        Assert.Equal(first.OrderCount.ToString(System.Globalization.CultureInfo.InvariantCulture), amount.text);

        // The cook fills the counter from the machine and works the till.
        Assert.True(run.Host.StepUntil(() => machinePile.Count == 6, 12 * 60), "the burger machine did not fill its pile");
        run.WalkTo(RestaurantRun.Standing(machinePile));
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Count == 6, 120), "the cook did not pick up the burgers");
        run.WalkTo(RestaurantRun.Standing(food));
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Height == 0, 120), "the cook did not put the burgers on the counter");
        Assert.Equal(6, food.Count);
        run.WalkTo(new Vector3(4.2f, 0f, 1.4f), new Vector3(spot.X, 0f, spot.Z));
        Assert.True(counter.HasWorker);

        // One burger per serve interval: the bubble counts down and the till takes the price of each.
        var served = new List<(float Time, int Money, string Text)>();
        var owed = first.OrderCount;
        Assert.InRange(owed, 2, 3);
        Assert.True(
            run.Host.StepUntil(
                () =>
                {
                    if (first.OrderCount < owed - served.Count)
                    {
                        served.Add((Time.time, takings.Count, amount.text));
                    }

                    return first.OrderCount == 0;
                },
                10 * 60),
            "the first customer was not served");
        for (var i = 1; i < served.Count; i++)
        {
            Assert.Equal(1.5f, served[i].Time - served[i - 1].Time, 0.05f);
        }

        Assert.Equal(Enumerable.Range(1, owed).Select(i => i * Price), served.Select(s => s.Money));
        Assert.Equal(Enumerable.Range(1, owed).Select(i => owed - i == 0 ? "NO SEAT!" : (owed - i).ToString(System.Globalization.CultureInfo.InvariantCulture)), served.Select(s => s.Text));

        // A second guest fills the table; they eat for the table's time, tip, and leave trash.
        Assert.True(run.Host.StepUntil(() => table.CustomerCount == 2, 20 * 60), "the second customer never got a seat");
        var diners = table.Diners.ToArray();
        Assert.Same(first, diners[0]);
        Assert.True(run.Host.StepUntil(() => diners.All(d => d.ReadyToEat), 10 * 60), "the diners never sat down with their food");
        var eaten = table.FoodCount;
        Assert.Equal(diners.Sum(watch.OrderedBy), eaten);
        var seated = Time.time;
        Assert.True(run.Host.StepUntil(() => table.FoodCount == 0, 15 * 60), "the meal never ended");
        Assert.InRange(Time.time - seated, table.EatTime, table.EatTime + 0.7f);
        Assert.True(run.Host.StepUntil(() => trash.Count == eaten, 60), "the trash was not left on the table");

        // They walk out through the entrance and are gone; the table takes nobody while it is littered.
        Assert.True(run.Host.StepUntil(() => diners.All(d => !d), 30 * 60), "the diners did not leave");
        run.Host.Step();
        Assert.Equal(2, watch.WentOut);
        Assert.Empty(watch.Climbed);

        Assert.True(run.Host.StepUntil(() => machinePile.Count == 6, 12 * 60), "the burger machine did not refill");
        run.WalkTo(new Vector3(4.2f, 0f, 1.4f), RestaurantRun.Standing(machinePile));
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Count == 6, 120), "the cook did not pick up more burgers");
        run.WalkTo(RestaurantRun.Standing(food));
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Height == 0, 120), "the second load of burgers never reached the counter");
        run.WalkTo(new Vector3(4.2f, 0f, 1.4f), new Vector3(spot.X, 0f, spot.Z));
        Assert.True(run.Host.StepUntil(() => counter.LineLength > 0 && counter.Line.First().HasOrder && counter.Line.First().OrderCount == 0, 20 * 60), "the next customer was not served in full");
        var waiting = counter.Line.First();
        run.Host.StepSeconds(5);
        Assert.Same(waiting, counter.Line.First());
        Assert.Equal("NO SEAT!", amount.text);
        Assert.False(table.IsEmpty);

        // The cook bins the trash, and the table takes the waiting guest.
        // The middle of the trash zone lies against the table; the cook stands at its far side.
        run.WalkTo(new Vector3(-0.9f, 0f, 1.2f), RestaurantRun.Standing(trash) + new Vector3(0f, 0f, 0.35f));
        Assert.True(run.Host.StepUntil(() => trash.Count == 0, 120), "the cook did not pick up the trash");
        run.WalkTo(RestaurantRun.Standing(EngineObject.FindObjectOfType<TrashBin>()!) + new Vector3(0.75f, 0f, 0f));
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Height == 0, 120), "the trash did not go into the bin");
        Assert.True(run.Host.StepUntil(() => !counter.Line.Contains(waiting), 3 * 60), "the waiting customer was not seated once the table was clean");

        // Collecting the piles pays exactly the items sold at the price, and the tips.
        var money = RestaurantRun.Manager.GetMoney();
        var owedMoney = (watch.Sold * Price) + tips.Count;
        Assert.Equal(watch.Sold * Price, takings.Count);
        run.WalkTo(new Vector3(-0.9f, 0f, -2.4f), RestaurantRun.Standing(tips));
        Assert.True(run.Host.StepUntil(() => tips.Count == 0, 300), "the tips were not collected");
        run.WalkTo(new Vector3(-0.9f, 0f, -2.4f), RestaurantRun.Standing(takings));
        Assert.True(run.Host.StepUntil(() => takings.Count == 0, 300), "the takings were not collected");
        run.Host.StepSeconds(1);
        Assert.Equal(money + owedMoney, RestaurantRun.Manager.GetMoney());
        RestaurantRun.AssertPooledObjectsAccountedFor("Burger", "Trash", "Money");
        Assert.True(watch.Checks > 1000, "the pooled objects were hardly ever checked");
        Assert.InRange(watch.LongestLine, 1, 10);
        Assert.Empty(run.Errors);

        var banked = RestaurantRun.Manager.GetMoney();
        run.Start();
        Assert.Equal(banked, RestaurantRun.Manager.GetMoney());
    }

    /// <summary>
    /// Watches the road every frame after everything else has run: the length of the line, what
    /// each customer was served, where customers cross the front wall, and, while no bill flies
    /// to the player, that every pooled object is where it belongs.
    /// </summary>
    [ExecutionOrder(10_000)]
    private sealed class RoadWatch : Behaviour
    {
        private const float FrontWall = -8f;
        private const float DoorHalfWidth = 1.35f;

        private readonly Dictionary<CustomerController, (int Ordered, int Left)> orders = new();
        private readonly Dictionary<CustomerController, Vector3> seenAt = new();
        private int quiet;

        public int LongestLine { get; private set; }

        public int Checks { get; private set; }

        /// <summary>Customers who walked out through the entrance and were destroyed outside.</summary>
        public int WentOut { get; private set; }

        /// <summary>Where customers crossed the front wall anywhere but the entrance.</summary>
        public List<Vector3> Climbed { get; } = new();

        public int Sold => orders.Values.Sum(o => o.Ordered - o.Left);

        public int OrderedBy(CustomerController customer) => orders[customer].Ordered;

        protected override void LateUpdate()
        {
            var counter = Counter;
            LongestLine = Math.Max(LongestLine, counter.LineLength);
            foreach (var customer in FindObjectsOfType<CustomerController>())
            {
                var here = customer.transform.position;
                if (seenAt.TryGetValue(customer, out var before) && (before.Z - FrontWall) * (here.Z - FrontWall) <= 0f && MathF.Abs(here.X) > DoorHalfWidth)
                {
                    Climbed.Add(here);
                }

                seenAt[customer] = here;
                if (customer.HasOrder)
                {
                    var ordered = orders.TryGetValue(customer, out var known) ? known.Ordered : customer.OrderCount;
                    orders[customer] = (ordered, customer.OrderCount);
                }
            }

            foreach (var (customer, last) in seenAt.ToArray())
            {
                if (!customer)
                {
                    if (last.Z < FrontWall && Vector3.Distance(last, Restaurant01Dining.DespawnPoint) < 0.5f)
                    {
                        WentOut++;
                    }

                    seenAt.Remove(customer);
                }
            }

            var collecting = FindObjectsOfType<MoneyPile>().Any(p => p.IsCollecting);
            quiet = collecting ? 0 : quiet + 1;

            // A bill flying to the player for show is out of every container for half a second.
            if (quiet > 40)
            {
                RestaurantRun.AssertPooledObjectsAccountedFor("Burger", "Trash", "Money");
                Checks++;
            }
        }
    }
}
