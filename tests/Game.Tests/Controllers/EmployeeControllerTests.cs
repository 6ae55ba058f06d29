/*
 * Covers an employee's stats, its walking and waiting routines, and whole jobs that carry items
 * between containers. Hire builds the world and steps it once while the piles are empty; a test
 * then loads them with Fill, so no carrying starts before it is ready. RunJob waits until
 * CurrentActivity shows the wanted job and then until it returns to None, while AssertIdleFor
 * checks that no job starts at all. The other tests set the employee's position or destination, or
 * start one of its routines, and step the host themselves.
 */
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Controllers;

/// <summary>
/// One employee, made from the game's own template, on a 40 x 40 walkway with whatever
/// containers a test sets up: a pile to its right, a stack ahead, a bin to its left. A job
/// needs containers of its kind, so only the jobs a test sets up can run.
/// </summary>
public sealed class EmployeeControllerTests : IDisposable
{
    private static readonly Vector3 PileAt = new(6f, 0f, 0f);
    private static readonly Vector3 StackAt = new(0f, 0f, 6f);
    private static readonly Vector3 BinAt = new(-6f, 0f, 0f);

    private TestWorld? world;
    /// <summary>
    /// Assigned while Hire builds the world, so Tray, Animator and the helpers work only after that
    /// call.
    /// </summary>
    private EmployeeController employee = null!;

    public void Dispose() => world?.Dispose();

    private WobblingStack Tray => employee.Stack!;

    private Animator Animator => employee.GetComponent<Animator>()!;

    /// <summary>
    /// Speed is 2.5 plus 0.1 per level, so level 3 gives 2.8. Capacity is the base plus the level,
    /// 3 + 2 = 5, and is raised to 1 when the sum is lower, as with 0 or -4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 2.5f, 3)]
    [InlineData(3, 2, 3, 2.8f, 5)]
    [InlineData(5, 5, 3, 3.0f, 8)]
    [InlineData(0, 0, 0, 2.5f, 1)]
    [InlineData(0, 0, -4, 2.5f, 1)]
    public void Speed_and_capacity_follow_the_saved_levels_and_the_capacity_is_at_least_one(int speedLevel, int capacityLevel, int baseCapacity, float speed, int capacity)
    {
        Hire(record: new RestaurantData(TestWorld.Scene, 100) { EmployeeSpeed = speedLevel, EmployeeCapacity = capacityLevel }, template: e => e.With("baseCapacity", baseCapacity));
        Assert.Equal(speed, employee.Speed, 1e-5f);
        Assert.Equal(capacity, employee.Capacity);
    }

    [Fact]
    public void Upgrades_bought_in_the_middle_of_a_job_apply_at_once()
    {
        ObjectPile? pile = null;
        // The record holds enough money to buy both upgrades during the job.
        Hire(record: new RestaurantData(TestWorld.Scene, 5000), build: _ =>
        {
            pile = Pile(StackType.Food);
            Stack(StackType.Food);
        });
        Fill(pile!, "Burger", 10);
        world!.Host.StepUntil(() => employee.CurrentActivity == StackType.Food, 60, "the employee took the food job");
        world.Host.Step(10);
        // Makes sure the employee is really walking when the upgrades are bought.
        Assert.True(employee.GetComponent<NavigationAgent>()!.velocity.Length() > 2f);

        TestWorld.Manager.PurchaseUpgrade(Upgrade.EmployeeSpeed, false);
        TestWorld.Manager.PurchaseUpgrade(Upgrade.EmployeeCapacity, false);
        // No step lies between the purchase and these checks, so the stats must change at once.
        // The agent's own velocity is checked after one step, when it has moved again.
        Assert.Equal(2.6f, employee.Speed, 1e-5f);
        Assert.Equal(4, employee.Capacity);
        world.Host.Step();
        Assert.Equal(2.6f, employee.GetComponent<NavigationAgent>()!.velocity.Length(), 1e-3f);

        RunJob(StackType.Food);
        // Four of the ten were taken, so the capacity bought on the way already held for this
        // refill.
        Assert.Equal(6, pile!.Count);
    }

    [Fact]
    public void Without_a_restaurant_manager_it_warns_works_with_base_stats_and_every_job_ends_at_once()
    {
        Hire(manager: false);
        Assert.Contains("[EmployeeController] RestaurantManager.Instance is null. Stats will use base values.", world!.Warnings);
        Assert.Equal(2.5f, employee.Speed);
        Assert.Equal(3, employee.Capacity);
        AssertIdleFor(60);
    }

    /// <summary>
    /// The setup code below compares these texts, so a changed wording must be changed there too.
    /// </summary>
    public static TheoryData<string> NothingToDo => ["no containers", "a stack with room but an empty pile", "a full package stack"];

    [Theory]
    [MemberData(nameof(NothingToDo))]
    public void With_nothing_to_do_it_draws_again_every_frame_and_stays_where_it_is(string setup)
    {
        ObjectPile? pile = null;
        ObjectStack? stack = null;
        Hire(build: _ =>
        {
            if (setup != "no containers")
            {
                var kind = setup == "a full package stack" ? StackType.Package : StackType.Food;
                pile = Pile(kind);
                stack = Stack(kind);
            }
        });
        if (setup == "a full package stack")
        {
            // One place and one box in it make the stack full. The pile then gets boxes, so lack
            // of room is the one thing that can keep the job from running.
            stack!.MaxStack = 1;
            Assert.True(stack.TryAdd(TestWorld.Spawn("Box")));
            Fill(pile!, "Box", 3);
        }

        AssertIdleFor(120);
    }

    [Theory]
    [InlineData(1.0f, 3f, true)]
    [InlineData(1.2f, 0f, false)]
    [InlineData(-2.5f, 0f, true)]
    public void Reach_counts_horizontally_from_the_edge_of_the_targets_box(float besideTheBox, float above, bool near)
    {
        Transform? target = null;
        Hire(build: _ => target = TestWorld.Zone<ObjectPile>("Target", new Vector3(10f, 0f, 10f)).transform);

        // The zone's box spans one unit to either side of its position.
        employee.transform.position = new Vector3(11f + besideTheBox, above, 10f);
        Assert.Equal(near, employee.IsNear(target, 1.1f));
    }

    [Theory]
    [InlineData(1.05f, true)]
    [InlineData(1.15f, false)]
    public void A_target_without_a_collider_is_measured_to_its_position_and_a_missing_one_is_never_near(float distance, bool near)
    {
        Transform? target = null;
        Hire(build: _ =>
        {
            target = new GameObject("Marker").transform;
            target.position = new Vector3(10f, 0f, 10f);
        });
        // The height of 4 must not count; measured in full it would put both distances out of
        // reach.
        employee.transform.position = new Vector3(10f, 4f, 10f + distance);
        Assert.Equal(near, employee.IsNear(target, 1.1f));
        Assert.False(employee.IsNear(null, 100f));

        // The variable still refers to the destroyed object, so this differs from passing null:
        // IsNear has to treat a destroyed target as gone, even with a reach of 100.
        EngineObject.Destroy(target!.gameObject);
        world!.Host.Step();
        Assert.False(employee.IsNear(target, 100f));
    }

    /// <summary>
    /// The two speeds lie closely on either side of the switch: 0.3 still shows the idle pose and
    /// 0.32 the walk.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.32f, true)]
    public void The_walk_animation_plays_above_a_third_of_a_unit_per_second(float speed, bool moving)
    {
        Hire(template: e => e.With("baseSpeed", speed));
        employee.SafeSetDestination(new Vector3(15f, 0f, 0f));
        world!.Host.Step(10);
        // Both employees do move, so the slower one lacks the animation because of its speed and
        // not because it stands still.
        Assert.True(employee.transform.position.X > 0f);
        Assert.Equal(moving, Animator.GetBool(EmployeeController.IsMovingParameter));
    }

    [Fact]
    public void A_walk_ends_on_arrival_and_at_once_on_a_path_off_the_walkway()
    {
        Hire();
        employee.SafeSetDestination(new Vector3(5f, 0f, 0f));
        var walk = employee.StartRoutine(employee.WaitArriveWithTimeout(30f));
        world!.Host.StepUntil(() => !walk.IsRunning, 180, "the walk ended");
        Assert.Equal(5f, employee.transform.position.X, 0.11f);
        Assert.Equal(Vector3.Zero, employee.GetComponent<NavigationAgent>()!.velocity);

        // The walkway ends 20 units from its middle, so no path leads to 100.
        employee.SafeSetDestination(new Vector3(100f, 0f, 0f));
        Assert.Equal(PathStatus.Invalid, employee.GetComponent<NavigationAgent>()!.pathStatus);
        // The routine must finish inside StartRoutine, before any step, or the employee would
        // stand waiting for an arrival that cannot happen.
        Assert.False(employee.StartRoutine(employee.WaitArriveWithTimeout(30f)).IsRunning);
    }

    [Fact]
    public void A_walk_that_never_arrives_ends_after_its_time_in_game_time()
    {
        // A speed of 0 keeps the path valid but never ends it, which leaves the timeout as the way
        // out.
        Hire(template: e => e.With("baseSpeed", 0f));
        employee.SafeSetDestination(new Vector3(10f, 0f, 0f));
        var walk = employee.StartRoutine(employee.WaitArriveWithTimeout(30f));
        world!.Host.StepSeconds(29.9);
        Assert.True(walk.IsRunning);
        // Ten more steps carry the wait from 29.9 seconds past its 30.
        world.Host.Step(10);
        Assert.False(walk.IsRunning);
    }

    [Theory]
    [InlineData("the employee comes near")]
    [InlineData("the target is hidden")]
    [InlineData("the time is up")]
    public void Waiting_to_come_close_ends_when_near_when_the_target_is_hidden_or_after_its_time(string ending)
    {
        Transform? target = null;
        Hire(build: _ => target = Pile(StackType.Food).transform);
        // From the middle of the walkway the pile's box is 5 units away, far beyond the 1.1 reach,
        // so the wait starts out open.
        var wait = employee.StartRoutine(employee.WaitCloseTo(target, 5f, 1.1f));
        world!.Host.StepSeconds(4.5);
        Assert.True(wait.IsRunning);

        switch (ending)
        {
            case "the employee comes near":
                // Two units from the pile's position is one unit from the edge of its box, inside
                // the reach of 1.1.
                employee.transform.position = PileAt + new Vector3(0f, 0f, -2f);
                break;
            case "the target is hidden":
                target!.gameObject.SetActive(false);
                break;
        }

        // Coming near or hiding the target must end the wait in the next step. For the timeout
        // nothing is changed, and 40 steps run past the half second that is left of the 5.
        world.Host.Step(ending == "the time is up" ? 40 : 1);
        Assert.False(wait.IsRunning);
    }

    /// <summary>
    /// The weight is the landed items over the capacity of 4: 2 / 4 = 0.5, while 6 / 4 is held at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0.5f)]
    [InlineData(6, 1f)]
    public void The_hands_rise_with_the_landed_items_up_to_the_capacity(int landed, float weight)
    {
        Hire(template: e => e.With("baseCapacity", 4));
        for (var i = 0; i < landed; i++)
        {
            // Adding straight to the tray goes round the job's capacity check, which is how six
            // items can lie on a tray meant for four.
            Tray.AddToStack(TestWorld.Spawn("Burger").transform, StackType.Food);
        }

        world!.Host.Step();
        // After one step the weight may have risen by at most 3.5 / 60, about 0.058, so the hands
        // move up gradually and do not jump.
        Assert.True(employee.HandWeight <= 3.5f / 60f + 1e-5f);
        world.Host.StepSeconds(1.5);
        Assert.Equal(weight, employee.HandWeight, 1e-4f);
        Assert.Equal(weight, Animator.GetIKPositionWeight(IKGoal.LeftHand), 1e-4f);
        Assert.Equal(weight, Animator.GetIKRotationWeight(IKGoal.RightHand), 1e-4f);
    }

    /// <summary>
    /// The smaller of pile and capacity is taken: 3 of 30, but 2 of 2. RunJob checks the tray
    /// during the whole job, so an overshoot on the way is caught too.
    /// </summary>
    [Theory]
    [InlineData(30, 3)]
    [InlineData(2, 2)]
    public void A_refill_takes_up_to_the_capacity_counting_items_still_in_the_air_and_delivers_them(int inPile, int taken)
    {
        ObjectPile? pile = null;
        ObjectStack? stack = null;
        Hire(build: _ =>
        {
            pile = Pile(StackType.Food);
            stack = Stack(StackType.Food);
        });
        Fill(pile!, "Burger", inPile);

        RunJob(StackType.Food);
        Assert.Equal(inPile - taken, pile!.Count);
        Assert.Equal(taken, stack!.Count);
        Assert.Equal(0, Tray.Height);
    }

    [Theory]
    [InlineData("the stack fills")]
    [InlineData("the product's quota is reached")]
    public void Delivery_stops_at_the_first_refused_item_and_the_rest_goes_to_the_bin(string refusal)
    {
        ObjectPile? pile = null;
        ObjectStack? stack = null;
        Hire(build: _ =>
        {
            pile = Pile(StackType.Food);
            stack = Stack(StackType.Food);
            Bin();
            if (refusal == "the product's quota is reached")
            {
                stack.With("typeQuotas", new List<ObjectStack.TypeQuota> { new(ProductType.Burger, 1) });
            }
        });
        if (refusal == "the stack fills")
        {
            stack!.MaxStack = 2;
        }

        // Taken top first, so the last burger here is carried at the bottom and offered last.
        var items = Fill(pile!, "Burger", 1).Concat(Fill(pile!, "Cola", 1)).Concat(Fill(pile!, "Burger", 1)).ToArray();

        RunJob(StackType.Food);
        // Both refusals hit the same item. The first burger and the cola are accepted; the last
        // burger then finds either both places taken or the burger quota of 1 used up.
        Assert.Equal(2, stack!.Count);
        Assert.True(stack.ContainsProduct(ProductType.Cola));
        Assert.All(items[..2], i => Assert.True(i.activeSelf));
        // Inactive means that the refused burger went through the bin, while the two delivered
        // ones stay visible on the stack.
        Assert.False(items[2].activeSelf);
        Assert.Equal(0, Tray.Height);
    }

    public static TheoryData<StackType, string, StackType, string> Leftovers => new()
    {
        { StackType.Food, "Burger", StackType.Trash, "Trash" },
        { StackType.Package, "Package", StackType.Food, "Burger" },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Items_left_aboard_from_an_earlier_job_that_are_not_of_the_jobs_kind_go_to_the_bin_not_onto_the_stack(StackType kind, string product, StackType leftoverKind, string leftover)
    {
        ObjectPile? pile = null;
        ObjectStack? stack = null;
        Hire(build: _ =>
        {
            // The Package product has to be added to the pools before the test can spawn it by
            // that key.
            var pools = EngineObject.FindObjectOfType<PoolManager>()!;
            pools.With("pools", EditorFields.Get<List<PoolManager.Pool>>(pools, "pools")
                .Append(new PoolManager.Pool(TestWorld.Product("Package", ProductType.BurgerPackage), 10)).ToList());
            pile = Pile(kind);
            stack = Stack(kind);
            Bin();
        });
        var aboard = TestWorld.Spawn(leftover);
        Tray.AddToStack(aboard.transform, leftoverKind);
        // Gives the leftover time to land before the pile is filled. It uses one of the three
        // places on the tray, so the two products added next just fit.
        world!.Host.StepSeconds(0.35);
        var products = Fill(pile!, product, 2);

        RunJob(kind);
        // Exactly the two products arrive; a third item here would be the leftover on a stack of
        // the wrong kind.
        Assert.Equal(2, stack!.Count);
        Assert.All(products, p => Assert.True(p.activeSelf));
        Assert.False(aboard.activeSelf);
        Assert.Equal(0, Tray.Height);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stack_hidden_while_the_load_is_on_its_way_sends_the_load_to_the_bin_hidden_or_not(bool binHidden)
    {
        ObjectPile? pile = null;
        ObjectStack? stack = null;
        TrashBin? bin = null;
        Hire(build: _ =>
        {
            pile = Pile(StackType.Food);
            stack = Stack(StackType.Food);
            bin = Bin();
            bin.gameObject.SetActive(!binHidden);
        });
        var burgers = Fill(pile!, "Burger", 3);
        // Three items on the tray and a z above 1 mean that the refill is over and the employee is
        // between the pile at z = 0 and the stack at z = 6.
        Assert.True(world!.Host.StepUntil(() => Tray.Count == 3 && employee.transform.position.Z > 1f, 20 * 60), "the employee did not set off for the stack with its load");

        stack!.gameObject.SetActive(false);
        Assert.True(world.Host.StepUntil(() => employee.CurrentActivity == StackType.None, 30 * 60), "the job did not end");
        world.Host.StepSeconds(0.6);
        Assert.All(burgers, b => Assert.False(b.activeSelf));
        Assert.Equal(0, bin!.InFlight);
        Assert.Equal(0, stack.Count);
        Assert.Equal(0, Tray.Height);
        // The employee has to walk to the bin itself, even to a hidden one, and not throw the load
        // from where it heard that the stack was gone.
        Assert.True(Vector3.Distance(BinAt, employee.transform.position) < 1.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clean_job_takes_trash_up_to_the_capacity_to_the_bin_and_keeps_it_aboard_without_one(bool withBin)
    {
        ObjectPile? pile = null;
        Hire(build: _ =>
        {
            pile = Pile(StackType.Trash);
            if (withBin)
            {
                Bin();
            }
        });
        var trash = Fill(pile!, "Trash", 5);

        RunJob(StackType.Trash);
        // The capacity is 3, so one job leaves two of the five on the pile.
        Assert.Equal(2, pile!.Count);
        if (!withBin)
        {
            Assert.Equal(3, Tray.Height);
            Assert.Equal(StackType.Trash, Tray.StackType);
            // A tray already full of trash leaves no room for another refill, so the pile must
            // stay at two however many jobs are drawn.
            world!.Host.StepSeconds(10);
            Assert.Equal(2, pile.Count);
            return;
        }

        Assert.Equal(0, Tray.Height);
        Assert.Equal(3, trash.Count(t => !t.activeSelf));
        // A later job has to come for the two that were left, which shows that the tray is usable
        // again after the bin.
        Assert.True(world!.Host.StepUntil(() => trash.All(t => !t.activeSelf), 40 * 60), "the rest of the trash was not binned");
    }

    [Fact]
    public void Disabling_stops_the_employee_where_it_is_with_its_load_and_enabling_starts_a_fresh_job()
    {
        ObjectPile? pile = null;
        Hire(build: _ =>
        {
            pile = Pile(StackType.Food);
            Stack(StackType.Food);
        });
        Fill(pile!, "Burger", 6);
        world!.Host.StepUntil(() => Tray.Count == 3 && employee.transform.position.Z > 1f, 20 * 60, "the employee set off for the stack with its load");

        employee.enabled = false;
        Assert.Equal(StackType.None, employee.CurrentActivity);
        // Taken after disabling, so that the position compared two seconds later is where the
        // employee was stopped.
        var held = employee.transform.position;
        world.Host.StepSeconds(2);
        Assert.Equal(held, employee.transform.position);
        Assert.Equal(3, Tray.Count);
        // Clearing the path matters as well: an agent that kept it could walk on without the
        // employee.
        Assert.False(employee.GetComponent<NavigationAgent>()!.hasPath);

        // A draw comes up with the food job again sooner or later, and it sets off.
        employee.enabled = true;
        world.Host.StepUntil(() => employee.CurrentActivity == StackType.Food, 120, "the enabled employee drew the food job again");
        world.Host.Step(5);
        Assert.NotEqual(held, employee.transform.position);
    }

    /// <summary>
    /// The kind decides which job can use the container, so a pile and a stack must be given the
    /// same one to make a job possible.
    /// </summary>
    private static ObjectPile Pile(StackType kind) => TestWorld.Zone<ObjectPile>("Pile", PileAt, ("stackType", kind));

    private static ObjectStack Stack(StackType kind) => TestWorld.Zone<ObjectStack>("Stack", StackAt, ("stackType", kind));

    private static TrashBin Bin() => TestWorld.Zone<TrashBin>("Bin", BinAt);

    /// <summary>
    /// Returns the items in the order they were added, so the last one in the list is the top of
    /// the pile. No step runs in between, so the employee sees the whole load at once.
    /// </summary>
    private static List<GameObject> Fill(ObjectPile pile, string key, int count)
    {
        var items = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var item = TestWorld.Spawn(key);
            pile.AddObject(item);
            items.Add(item);
        }

        return items;
    }

    /// <summary>Starts the world with the walkway and the employee at its middle; the first frame has run, with the piles still empty.</summary>
    private void Hire(RestaurantData? record = null, bool manager = true, Action<EmployeeController>? template = null, Action<TestWorld>? build = null)
    {
        world = TestWorld.Start(
            w =>
            {
                var walkway = new GameObject("Walkway");
                // The box is 0.2 high and centred at -0.1, so its top is at height 0, where the
                // employee stands.
                walkway.transform.position = new Vector3(0f, -0.1f, 0f);
                walkway.AddComponent<BoxCollider>().size = new Vector3(40f, 0.2f, 40f);
                walkway.AddComponent<NavigationSurface>();
                var made = EmployeeModel.Template();
                // Changes go into the template before it is copied, so the employee starts with
                // them already in place.
                template?.Invoke(made.GetComponent<EmployeeController>()!);
                employee = EngineObject.Instantiate(made, Vector3.Zero, Quaternion.Identity).GetComponent<EmployeeController>()!;
                // Runs after the employee exists but before the first step, so containers made
                // here are present from its first frame.
                build?.Invoke(w);
            },
            manager: manager,
            record: record);
        world.Host.Step();
    }

    /// <summary>Runs one whole job of <paramref name="kind"/>, from its draw to its end, with the tray kept to the capacity throughout.</summary>
    private void RunJob(StackType kind)
    {
        // Jobs are drawn, and the wanted kind need not come up first, so the wait covers many
        // draws.
        Assert.True(world!.Host.StepUntil(() => employee.CurrentActivity == kind, 120), $"no {kind} job was drawn");
        var ended = world.Host.StepUntil(
            () =>
            {
                // Checked again and again during the job, because a tray that was overfilled for a
                // moment would look right at the end.
                Assert.True(Tray.Height <= employee.Capacity, $"{Tray.Height} carried, above the capacity {employee.Capacity}");
                return employee.CurrentActivity == StackType.None;
            },
            60 * 60);
        Assert.True(ended, $"the {kind} job did not end");
        // Lets thrown items land before the caller counts them. At about 2.5 units a second the
        // employee covers some 1.5 units in this time, too little to get from the stack or the bin
        // back to the pile.
        world.Host.StepSeconds(0.6);
    }

    private void AssertIdleFor(int frames)
    {
        var start = employee.transform.position;
        for (var i = 0; i < frames; i++)
        {
            world!.Host.Step();
            // Tested after each step, since a job that started and ended between two looks at the
            // end state would go unnoticed.
            Assert.Equal(StackType.None, employee.CurrentActivity);
        }

        Assert.Equal(start, employee.transform.position);
    }
}
