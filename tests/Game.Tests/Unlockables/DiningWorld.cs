/*
 * Builds the room that the tutorial and counter tests share and keeps its parts within their
 * reach. Start creates the instance, fills it from inside the TestWorld's build callback, seeds
 * the random numbers and runs a frame. A test then calls Open, since things start locked, and
 * after it Stock and Work as needed. Inside the callback the customer template has to come before
 * the counter, because BuildCounter hands it on. Disposing the room disposes the test world under
 * it.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Unlockables;

/// <summary>
/// A small dining room on the test world: a walkable floor, a counter at the origin with its
/// food stack, money pile, working spot, order bubble and a queue running toward -z, a spawn
/// point and an exit far in front, two-seat tables tagged "BurgerTable" to the right, and a
/// burger and a cola machine. Everything starts hidden, as in the game; <see cref="Open"/>
/// buys what a test needs.
/// </summary>
internal sealed class DiningWorld : IDisposable
{
    /// <summary>
    /// The counter looks for tables by this tag; a room started with another tableTag has tables
    /// that it does not find.
    /// </summary>
    public const string Tag = "BurgerTable";

    /// <summary>
    /// With the default ten queue points the last one is at z = -8.7, so customers appear behind
    /// the end of the line.
    /// </summary>
    public static readonly Vector3 SpawnAt = new(0f, 0f, -12f);
    public static readonly Vector3 ExitAt = new(6f, 0f, -12f);

    /// <summary>
    /// Instances come from Start only, as the properties stay null until it has filled them.
    /// </summary>
    private DiningWorld()
    {
    }

    public TestWorld World { get; private set; } = null!;

    public HeadlessHost Host => World.Host;

    public CounterTable Counter { get; private set; } = null!;

    public ObjectStack FoodStack { get; private set; } = null!;

    public MoneyPile Money { get; private set; } = null!;

    public Transform Spot { get; private set; } = null!;

    public OrderInfo Bubble { get; private set; } = null!;

    public Text Amount { get; private set; } = null!;

    public List<Seating> Tables { get; } = new();

    public FoodMachine Burgers { get; private set; } = null!;

    public FoodMachine Colas { get; private set; } = null!;

    public CustomerController Template { get; private set; } = null!;

    /// <summary>
    /// An array copy, so a customer taken from it stays at hand when the line moves on.
    /// </summary>
    public CustomerController[] Line => Counter.Line.ToArray();

    /// <summary>
    /// The customer template is not among these, so the length can be compared with the number who
    /// came in.
    /// </summary>
    public static CustomerController[] Customers => EngineObject.FindObjectsOfType<CustomerController>();

    /// <summary>
    /// Builds the room: <paramref name="tables"/> tables of <paramref name="seats"/> seats,
    /// <paramref name="queuePoints"/> queue points, customers ordering up to
    /// <paramref name="maxOrder"/> items from <paramref name="orderable"/> (the component's own
    /// list when none). The first frame has run when it returns.
    /// </summary>
    public static DiningWorld Start(int tables = 2, int seats = 2, int queuePoints = 10, int maxOrder = 1, List<ProductType>? orderable = null, RestaurantData? record = null, string tableTag = Tag, int seed = 7)
    {
        // Created before the world so that the build callback can store the parts in it.
        var dining = new DiningWorld();
        dining.World = TestWorld.Start(record: record, build: _ =>
        {
            var surface = new GameObject("Dining Floor").AddComponent<NavigationSurface>();
            var floor = new GameObject("Walkable", surface.transform).AddComponent<BoxCollider>();
            // The box is 0.1 thick and its centre lies 0.05 below zero, which puts the walking
            // surface at y = 0. It reaches 20 units each way, beyond the spawn and exit points.
            floor.size = new Vector3(40f, 0.1f, 40f);
            floor.transform.position = new Vector3(0f, -0.05f, 0f);
            dining.Template = CustomerTemplate(maxOrder, orderable);
            dining.BuildCounter(queuePoints);
            for (var i = 0; i < tables; i++)
            {
                // Tables stand in a row at x = 8, four units apart: four of them are at z = -4, 0,
                // 4 and 8.
                dining.Tables.Add(Table("Table " + (i + 1), new Vector3(8f, 0f, -4f + (i * 4f)), seats, tableTag));
            }

            dining.Burgers = Machine("Burger Machine", new Vector3(-6f, 0f, 4f), "Burger");
            dining.Colas = Machine("Cola Machine", new Vector3(-6f, 0f, 8f), "Cola");
        });
        // Seeded before the first frame, so the random choices made from there on repeat from run
        // to run.
        Rng.Seed(seed);
        dining.Host.Step();
        return dining;
    }

    /// <summary>A customer template: an agent, an animator with the customer's parameters, a tray and hand targets.</summary>
    public static CustomerController CustomerTemplate(int maxOrder, List<ProductType>? orderable)
    {
        var go = GameObject.CreateTemplate("Customer");
        var agent = go.AddComponent<NavigationAgent>();
        agent.speed = 4f;
        agent.stoppingDistance = 0.05f;
        // The parameter names come from the controller's own constants, so the graph and the code
        // that sets them cannot drift apart.
        go.AddComponent<Animator>().graph = new AnimatorGraph("Customer")
            .AddBool(CustomerController.IsMovingParameter)
            .AddTrigger(CustomerController.SitTrigger)
            .AddTrigger(CustomerController.EatTrigger)
            .AddTrigger(CustomerController.LeaveTrigger)
            .AddState("Idle");
        // The stack sits in front of the body at carrying height, and the hand targets are its
        // children, so they move with it.
        var stackObject = new GameObject("Stack", go.transform);
        stackObject.transform.localPosition = new Vector3(0f, 1f, 0.5f);
        var left = new GameObject("Left Hand Target", stackObject.transform).transform;
        var right = new GameObject("Right Hand Target", stackObject.transform).transform;
        var stack = stackObject.AddComponent<WobblingStack>();
        var customer = go.AddComponent<CustomerController>()
            .With("maxOrder", maxOrder)
            .With("stack", stack)
            .With("leftHandTarget", left)
            .With("rightHandTarget", right);
        // Without a list the field is left alone and the component's own default applies.
        if (orderable is not null)
        {
            customer.With("orderableTypes", orderable);
        }

        return customer;
    }

    /// <summary>Buys the counter up to <paramref name="counterLevel"/>, every table once and the machines asked for, then steps a frame.</summary>
    public void Open(int counterLevel = 1, bool burgers = true, bool colas = false, int tableLevel = 1)
    {
        // Each call to Unlock raises the level by one, so a counterLevel of 3 takes three calls,
        // and 0 leaves the counter unbought.
        for (var i = 0; i < counterLevel; i++)
        {
            Counter.Unlock(animate: false);
        }

        foreach (var table in Tables)
        {
            for (var i = 0; i < tableLevel; i++)
            {
                table.Unlock(animate: false);
            }
        }

        if (burgers)
        {
            Burgers.Unlock(animate: false);
        }

        if (colas)
        {
            Colas.Unlock(animate: false);
        }

        // Lets everything just bought run a frame before the test looks at it.
        Host.Step();
    }

    /// <summary>Puts <paramref name="count"/> pooled items of <paramref name="key"/> on the counter's food stack.</summary>
    public void Stock(string key, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The stack has a limit, 50 at counter level 1. The assert stops a test that goes over
            // it at this point, not later with a wrong count.
            Assert.True(FoodStack.TryAdd(TestWorld.Spawn(key)), "the food stack refused a " + key);
        }
    }

    /// <summary>The player steps onto the counter's working spot.</summary>
    public void Work()
    {
        // The frame after the move lets the working spot notice the player.
        World.Teleport(Spot.position);
        Host.Step();
    }

    public void Dispose() => World.Dispose();

    private static Seating Table(string name, Vector3 position, int seats, string tag)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        var seatList = new List<Transform>();
        for (var i = 0; i < seats; i++)
        {
            var seat = new GameObject("Seat " + (i + 1), go.transform).transform;
            // Seats alternate by index: even ones go 1.2 units to the left, odd ones to the right,
            // each turned a quarter the opposite way so that the two sides face each other.
            var side = i % 2 == 0 ? -1f : 1f;
            seat.localPosition = new Vector3(side * 1.2f, 0f, 0f);
            seat.localRotation = Rotations.Euler(0f, side < 0f ? 90f : -90f, 0f);
            seatList.Add(seat);
        }

        var top = new GameObject("Table Top", go.transform).transform;
        top.localPosition = new Vector3(0f, 0.8f, 0f);
        // Trash on this pile marks the table as littered, and the counter then passes it over.
        var trash = new GameObject("Trash Pile", go.transform).AddComponent<ObjectPile>().With("stackType", StackType.Trash);
        var tips = new GameObject("Money Pile", go.transform).AddComponent<MoneyPile>();
        tips.transform.localPosition = new Vector3(0f, 0.8f, -0.6f);
        return go.AddComponent<Seating>()
            .With("seats", seatList)
            .With("tableTop", top)
            .With("trashPile", trash)
            .With("tipMoneyPile", tips);
    }

    private static FoodMachine Machine(string name, Vector3 position, string key)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var pile = new GameObject("Food Pile", go.transform).AddComponent<ObjectPile>().With("stackType", StackType.Food);
        // The interval is far above the counter's few seconds, so tests get their food from Stock
        // and can count on exact amounts.
        return go.AddComponent<FoodMachine>().With("productPoolKey", key).With("foodPile", pile).With("baseInterval", 1000f);
    }

    private void BuildCounter(int queuePoints)
    {
        var go = new GameObject("Counter");
        FoodStack = new GameObject("Food Stack", go.transform).AddComponent<ObjectStack>().With("stackType", StackType.Food);
        FoodStack.transform.localPosition = new Vector3(1.2f, 1f, 0f);
        Money = new GameObject("Money Pile", go.transform).AddComponent<MoneyPile>().With("maxPile", 400);
        Money.transform.localPosition = new Vector3(-1.2f, 1f, 0f);
        // The spot stands behind the counter, on the side away from the queue. It is made in world
        // space and keeps that position when it becomes a child.
        var spot = TestWorld.Zone<WorkingSpot>("Working Spot", new Vector3(0f, 0f, 2f));
        spot.transform.SetParent(go.transform, worldPositionStays: true);
        Spot = spot.transform;

        var queue = new GameObject("Queue", go.transform).AddComponent<Waypoints>();
        for (var i = 0; i < queuePoints; i++)
        {
            var point = new GameObject("Point " + i, queue.transform).transform;
            // The head's point is 1.5 in front of the counter and the others follow 0.8 apart, so
            // point 9 is at z = -8.7. Tests work out expected places from the same numbers.
            point.position = new Vector3(0f, 0f, -1.5f - (i * 0.8f));
        }

        var canvas = new GameObject("Canvas", go.transform).AddComponent<Canvas>();
        var bubble = new GameObject("Order Info", canvas.transform).AddComponent<RectTransform>();
        Amount = new GameObject("Amount", bubble).AddComponent<Text>();
        var burgerIcon = new GameObject("Burger Icon", bubble);
        var colaIcon = new GameObject("Cola Icon", bubble);
        // Each product that customers may order needs its own icon entry here.
        Bubble = bubble.gameObject.AddComponent<OrderInfo>()
            .With("amountText", Amount)
            .With("iconsByTag", new List<OrderInfo.IconEntry> { new(ProductType.Burger, burgerIcon), new(ProductType.Cola, colaIcon) });

        // The spawn and exit points are not children of the counter, so they do not depend on its
        // being hidden or scaled.
        var spawn = new GameObject("Spawn Point").transform;
        spawn.position = SpawnAt;
        var exit = new GameObject("Despawn Point").transform;
        exit.position = ExitAt;
        // Added last, when all the parts it refers to exist; Template must have been set by the
        // caller before this method runs.
        Counter = go.AddComponent<CounterTable>()
            .With("workingSpot", spot)
            .With("spawnPoint", spawn)
            .With("despawnPoint", exit)
            .With("queuePoints", queue)
            .With("customerTemplates", new[] { Template })
            .With("foodStack", FoodStack)
            .With("moneyPile", Money)
            .With("foodOrderInfo", Bubble);
    }
}
