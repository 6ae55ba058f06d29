/*
 * Takes customers through a visit to the dining room: choosing a product, standing in line,
 * filling the tray, unloading at a table and walking out. Some tests open the room and wait for
 * customers to come by themselves. Others instantiate the template and start one stage directly,
 * with FillOrder to load the tray, AssignSeat with a seat from Table.Occupy, or FinishEating to
 * send it to its exit. Stepping the host then lets walks, jumps and timers run before the result
 * is checked.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;
using Pelimo.Game.Tests.Unlockables;

namespace Pelimo.Game.Tests.Controllers;

public sealed class CustomerControllerTests : IDisposable
{
    private DiningWorld? dining;

    /// <summary>
    /// Usable only once a test has started its DiningWorld.
    /// </summary>
    private HeadlessHost Host => dining!.Host;

    public void Dispose() => dining?.Dispose();

    /// <summary>
    /// Null and an empty list both mean no restriction. When nothing on the list can be made, the
    /// order falls back to a burger, even with no burger machine: Cola and Fries without a cola
    /// machine gives Burger.
    /// </summary>
    public static TheoryData<ProductType[]?, bool, bool, ProductType[]> Draws => new()
    {
        // What the customer may order, whether the burger and the cola machines are bought, what it orders.
        { null, true, false, [ProductType.Burger] },
        { null, true, true, [ProductType.Burger, ProductType.Cola] },
        { [], true, true, [ProductType.Burger, ProductType.Cola] },
        { [ProductType.Cola, ProductType.Coffee, ProductType.Ramen], true, true, [ProductType.Cola] },
        { [ProductType.Cola, ProductType.Fries], true, false, [ProductType.Burger] },
        { [ProductType.Coffee], false, true, [ProductType.Burger] },
        { null, false, false, [ProductType.Burger] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_customer_orders_only_what_its_counter_can_take_and_a_bought_machine_makes(ProductType[]? orderable, bool burgers, bool colas, ProductType[] ordered)
    {
        dining = DiningWorld.Start();
        dining.Open(burgers: burgers, colas: colas);
        var customer = EngineObject.Instantiate(dining.Template, Vector3.Zero, Quaternion.Identity);
        var drawn = new HashSet<ProductType>();
        // One draw shows one product, so many are collected. The set must then match exactly,
        // which catches a forbidden product as well as one that never comes up.
        for (var i = 0; i < 200; i++)
        {
            drawn.Add(customer.DrawProduct(orderable?.ToList(), dining.Counter));
        }

        Assert.Equal(ordered.Order(), drawn.Order());
    }

    [Fact]
    public void Without_a_counter_the_whole_list_is_drawn_from()
    {
        dining = DiningWorld.Start();
        var customer = EngineObject.Instantiate(dining.Template, Vector3.Zero, Quaternion.Identity);
        var drawn = Enumerable.Range(0, 300).Select(_ => customer.DrawProduct([], null)).ToHashSet();
        Assert.Equal([ProductType.Burger, ProductType.Cola, ProductType.Fries], drawn.Order());
    }

    [Fact]
    public void The_first_in_line_orders_on_arrival_binds_its_counters_bubble_and_shows_the_order_over_itself()
    {
        dining = DiningWorld.Start(maxOrder: 1);
        dining.Open();
        Assert.True(Host.StepUntil(() => dining.Counter.LineLength == 2, 60 * 10), "two customers never came");
        // Index 0 is the front of the line. Both are kept now so that the later checks stay with
        // the same two customers.
        var (first, second) = (dining.Line[0], dining.Line[1]);
        Assert.True(Host.StepUntil(() => first.HasOrder, 60 * 10), "the first customer never ordered");
        Assert.True(Vector3.Distance(first.transform.position, new Vector3(0f, 0f, -1.5f)) < 0.1f);
        Assert.Same(dining.Counter, first.Counter);
        Assert.Same(dining.Bubble, first.Bubble);
        Assert.Equal(1, first.OrderCount);
        Assert.Same(first.transform, dining.Bubble.Displayer);
        Assert.Equal("1", dining.Amount.text);

        // The first customer is still waiting for its food, so the second must stay 0.8 behind it,
        // at -2.3 against -1.5, and may not order however long it stands there.
        Host.StepSeconds(5);
        Assert.False(second.HasOrder);
        Assert.True(Vector3.Distance(second.transform.position, new Vector3(0f, 0f, -2.3f)) < 0.1f);
    }

    [Fact]
    public void Food_still_flying_onto_the_tray_is_put_on_the_table_too()
    {
        dining = DiningWorld.Start(tables: 1, seats: 1);
        dining.Open(counterLevel: 0, burgers: false);
        var table = dining.Tables[0];
        var seat = EditorFields.Get<List<Transform>>(table, "seats")[0];
        // Starting right at the seat leaves almost no walk, so unloading begins soon after the
        // seat is assigned.
        var customer = EngineObject.Instantiate(dining.Template, seat.position, seat.rotation);
        Host.Step();
        customer.FillOrder(TestWorld.Spawn("Burger").transform);
        customer.AssignSeat(table.Occupy(customer)!);

        // The second item leaves the counter just before the customer starts to unload.
        Host.StepSeconds(0.25);
        var late = TestWorld.Spawn("Burger").transform;
        customer.FillOrder(late);
        Assert.True(Host.StepUntil(() => customer.ReadyToEat, 120), "the customer never sat down");
        // Both burgers must count although one was still on its way to the tray; unloading that
        // looked only at landed items would leave the second behind.
        Assert.Equal(2, table.FoodCount);
        Assert.Equal(0, customer.Stack!.Height);
        Assert.True(Vector3.Distance(late.position, EditorFields.Get<Transform>(table, "tableTop").position) < 0.5f);
    }

    [Fact]
    public void Three_items_go_on_the_table_a_twentieth_apart_and_the_customer_sits_after_the_last()
    {
        dining = DiningWorld.Start(tables: 1, seats: 2);
        dining.Open(counterLevel: 0, burgers: false);
        var table = dining.Tables[0];
        var seat = EditorFields.Get<List<Transform>>(table, "seats")[0];
        var customer = EngineObject.Instantiate(dining.Template, seat.position, seat.rotation);
        Host.Step();
        for (var i = 0; i < 3; i++)
        {
            customer.FillOrder(TestWorld.Spawn("Burger").transform);
        }

        // Lets all three items land on the tray first, so that the timing below measures the
        // unloading alone.
        Host.StepSeconds(0.4);
        customer.AssignSeat(table.Occupy(customer)!);
        Assert.True(Host.StepUntil(() => table.FoodCount == 1, 60), "nothing was put on the table");
        var first = Time.time;
        Assert.True(Host.StepUntil(() => customer.ReadyToEat, 60), "the customer never sat down");
        // Counted from the first item on the table: two gaps of 0.05 up to the third item and one
        // more before the customer sits, 0.15 in all. The tolerance leaves room for the time being
        // read at whole frames.
        Assert.Equal(0.15f, Time.time - first, 0.02f);
        Assert.Equal(3, table.FoodCount);
    }

    [Fact]
    public void The_hands_reach_for_the_tray_while_it_carries_and_drop_once_it_is_empty()
    {
        dining = DiningWorld.Start(tables: 1, seats: 1);
        dining.Open(counterLevel: 0, burgers: false);
        // Away from the seat, so the customer has to walk there with its load before it can
        // unload.
        var customer = EngineObject.Instantiate(dining.Template, new Vector3(2f, 0f, 2f), Quaternion.Identity);
        Host.Step();
        customer.FillOrder(TestWorld.Spawn("Burger").transform);
        Host.StepSeconds(0.5);
        Assert.Equal(1f, customer.HandWeight);
        var animator = customer.GetComponent<Animator>()!;
        Assert.Equal(1f, animator.GetIKPositionWeight(IKGoal.LeftHand));

        customer.AssignSeat(dining.Tables[0].Occupy(customer)!);
        Assert.True(Host.StepUntil(() => customer.ReadyToEat, 600), "the customer never sat down");
        // The hands are given time to come down, since the weight is not expected to drop in the
        // frame in which the tray empties.
        Host.StepSeconds(0.5);
        Assert.Equal(0f, customer.HandWeight);
    }

    [Fact]
    public void A_customer_walking_into_an_entrance_opens_its_door_for_a_second_and_walks_out_to_be_destroyed()
    {
        Transform? panel = null;
        dining = DiningWorld.Start(tables: 1);
        // The layer needs its name before the entrance is met, because the customer knows
        // entrances by that name.
        Layers.Define(8, CustomerController.EntranceLayerName);
        var entrance = new GameObject("Entrance") { layer = 8 };
        entrance.transform.position = new Vector3(0f, 1.2f, -6f);
        var box = entrance.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 2.4f, 0.4f);
        box.isTrigger = true;
        var door = new GameObject("Door", entrance.transform);
        panel = new GameObject("Panel", door.transform).transform;
        door.AddComponent<Door>().With("doorTransform", panel);

        // Turned to face -z, with the entrance at -6 between the start at -2 and the exit at -10,
        // so the way out leads through the trigger.
        var customer = EngineObject.Instantiate(dining.Template, new Vector3(0f, 0f, -2f), Rotations.Euler(0f, 180f, 0f));
        customer.ExitPoint = new Vector3(0f, 0f, -10f);
        Host.Step();
        // Starts the way out directly, without a seat or a meal before it.
        customer.FinishEating();
        Assert.True(Host.StepUntil(() => Rotations.Angle(panel.localRotation, Quaternion.Identity) > 80f, 120), "the door never opened");
        var opened = Time.time;
        Assert.True(Host.StepUntil(() => Rotations.Angle(panel.localRotation, Quaternion.Identity) < 1f, 240), "the door never closed");
        // Runs from a door turned more than 80 degrees to one turned less than 1, so it holds the
        // second the door stays open plus the swing back.
        Assert.InRange(Time.time - opened, 0.9f, 1.6f);
        Assert.True(Host.StepUntil(() => !customer, 600), "the customer was not destroyed at the exit");
    }
}
