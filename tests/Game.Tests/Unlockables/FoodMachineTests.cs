/*
 * Checks food machines: output rate and pile capacity per level, the timer's behaviour around a
 * full pile, and the decorations that the burger machine and donut fryer show. StartMachine builds
 * a machine and its pile inside a TestWorld, runs one frame and leaves the machine unbought; tests
 * then call Unlock once per level and step simulated time. The world field keeps the running world
 * for Dispose. One test skips StartMachine and watches travelling decorations alone.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Unlockables;

public sealed class FoodMachineTests : IDisposable
{
    private TestWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The interval is 1.5 / level and the capacity 6 * level, so level 4 gives 0.375 s and 24
    /// items.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f, 6)]
    [InlineData(2, 0.75f, 12)]
    [InlineData(3, 0.5f, 18)]
    [InlineData(4, 0.375f, 24)]
    public void Each_level_shortens_the_interval_and_raises_the_capacity(int level, float interval, int capacity)
    {
        var (machine, _) = StartMachine<FoodMachine>();
        for (var i = 0; i < level; i++)
        {
            machine.Unlock(animate: false);
        }

        Assert.Equal(interval, machine.ProductionInterval);
        Assert.Equal(capacity, machine.ProductionCapacity);
    }

    [Fact]
    public void A_machine_fills_its_pile_to_capacity_then_pauses_without_restarting_its_timer()
    {
        var (machine, pile) = StartMachine<FoodMachine>();
        machine.Unlock(animate: false);
        world!.Host.StepUntil(() => pile.Count == 1, 200, "the machine made its first item");
        // Timing starts at the first item, which keeps any delay between the purchase and the
        // first product out of the measurement.
        var first = Time.time;
        world.Host.StepUntil(() => pile.Count == 6, 600, "the machine filled its pile");

        // Five intervals; each may end a frame late, as summed frame times fall just short of 1.5 s.
        Assert.InRange(Time.time - first, 7.5f - 0.01f, 7.5f + (5f / 60f) + 0.01f);
        // Five seconds would allow three more items at 1.5 s each, so a count still at 6 shows
        // that the full pile blocks production.
        world.Host.StepSeconds(5);
        Assert.Equal(6, pile.Count);

        // The sixth product reset the timer, and a full pile does not run it.
        pile.RemoveAndStackObject(world.Tray);
        pile.RemoveAndStackObject(world.Tray);
        // A timer that had run on during the pause would deliver at once; a full 1.5 s from this
        // moment shows it stood at zero.
        var taken = Time.time;
        world.Host.StepUntil(() => pile.Count == 5, 200, "the machine made one of the two taken");
        Assert.Equal(taken + 1.5f, Time.time, 0.05f);
    }

    [Fact]
    public void Raising_a_full_machine_resumes_production_at_the_new_rate()
    {
        var (machine, pile) = StartMachine<FoodMachine>();
        machine.Unlock(animate: false);
        world!.Host.StepUntil(() => pile.Count == 6, 900, "the machine filled its pile");
        // Holds the machine full for longer than its interval, so any time gathered while paused
        // would show up as an early seventh item.
        world.Host.StepSeconds(3);

        machine.Unlock(animate: false);
        var raised = Time.time;
        world.Host.StepUntil(() => pile.Count == 7, 200, "the raised machine made one more");
        // The wait is one whole interval at level 2, 1.5 / 2 = 0.75 s, counted from the upgrade. A
        // machine still on the old rate would need 1.5 s and miss the 0.05 s tolerance.
        Assert.Equal(raised + 0.75f, Time.time, 0.05f);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(5, false, true)]
    public void A_burger_machine_flips_patties_up_to_level_two_and_slides_burgers_from_three(int level, bool flipping, bool sliding)
    {
        // The key is set to Cola on purpose: the burger machine must replace it with its own,
        // which the key and product checks below confirm.
        var (machine, pile) = StartMachine<BurgerMachine>(("productPoolKey", "Cola"), decorate: t =>
        {
            new GameObject("Patty", t).AddComponent<FlippingObject>();
            new GameObject("Patty", t).AddComponent<FlippingObject>();
            new GameObject("Burger", t).AddComponent<MovingObject>();
        });
        for (var i = 0; i < level; i++)
        {
            machine.Unlock(animate: false);
        }

        // Switched-off decorations have to be included in the search. Without that the list would
        // be empty for hidden ones, and Assert.All passes on an empty list.
        Assert.All(machine.GetComponentsInChildren<FlippingObject>(includeInactive: true), d => Assert.Equal(flipping, d.gameObject.activeSelf));
        Assert.All(machine.GetComponentsInChildren<MovingObject>(includeInactive: true), d => Assert.Equal(sliding, d.gameObject.activeSelf));
        Assert.Equal("Burger", machine.ProductPoolKey);
        world!.Host.StepUntil(() => pile.Count > 0, 200, "the machine made a burger");
        Assert.Equal(ProductType.Burger, ObjectStack.ProductOf(Top(pile)));
    }

    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, false)]
    public void A_donut_fryer_shows_one_kind_of_decoration_per_level_and_none_from_four(int level, bool flipping, bool travelling, bool sliding)
    {
        // Here the Cola key must survive, unlike in the burger machine: the fryer makes whatever
        // product its field names.
        var (fryer, pile) = StartMachine<DonutFryer>(("productPoolKey", "Cola"), decorate: t =>
        {
            new GameObject("Donut", t).AddComponent<FlippingObject>();
            var path = new GameObject("Path", t).AddComponent<Waypoints>();
            // Gives the path one waypoint, so the riders have somewhere to go.
            new GameObject("Point", path.transform);
            var riders = new GameObject("Riders", t).transform;
            new GameObject("Rider", riders).AddComponent<TravelingObject>().With("waypoints", path);
            new GameObject("Rider", riders).AddComponent<TravelingObject>().With("waypoints", path);
            new GameObject("Slider", t).AddComponent<MovingObject>();
        });
        for (var i = 0; i < level; i++)
        {
            fryer.Unlock(animate: false);
        }

        Assert.All(fryer.GetComponentsInChildren<FlippingObject>(includeInactive: true), d => Assert.Equal(flipping, d.gameObject.activeSelf));
        Assert.All(fryer.GetComponentsInChildren<TravelingObject>(includeInactive: true), d => Assert.Equal(travelling, d.gameObject.activeSelf));
        Assert.Equal(sliding, fryer.GetComponentInChildren<MovingObject>(includeInactive: true)!.gameObject.activeSelf);
        world!.Host.StepUntil(() => pile.Count > 0, 200, "the fryer made a cola");
        Assert.Equal(ProductType.Cola, ObjectStack.ProductOf(Top(pile)));
    }

    [Fact]
    public void Travelling_siblings_set_off_a_second_apart_in_sibling_order()
    {
        var renderers = new List<ShapeRenderer>();
        world = TestWorld.Start(_ =>
        {
            var path = new GameObject("Path").AddComponent<Waypoints>();
            new GameObject("Point", path.transform).transform.position = new Vector3(5f, 0f, 0f);
            var riders = new GameObject("Riders").transform;
            for (var i = 0; i < 3; i++)
            {
                var rider = new GameObject("Rider", riders);
                // Renderers are collected in creation order, which is also sibling order, so index
                // i in the checks below is the i-th rider.
                renderers.Add(rider.AddComponent<ShapeRenderer>());
                rider.AddComponent<TravelingObject>().With("waypoints", path);
            }
        });
        world.Host.Step();
        // A rider's renderer stays off until its turn: sibling 0 shows at once, sibling 1 after
        // one second and sibling 2 after two.
        Assert.Equal([true, false, false], renderers.Select(r => r.enabled));
        world.Host.StepSeconds(1.0);
        Assert.Equal([true, true, false], renderers.Select(r => r.enabled));
        world.Host.StepSeconds(1.0);
        Assert.Equal([true, true, true], renderers.Select(r => r.enabled));
        // The path's only point lies at x = 5, so a rider that has left the origin is really
        // moving and not merely visible.
        Assert.NotEqual(Vector3.Zero, renderers[0].transform.position);
    }

    /// <summary>
    /// Reads the pile's non-public objects property by name, so renaming it still compiles but
    /// fails here at run time. Peek leaves the item in place and throws on an empty stack, which is
    /// why callers first wait for Count to rise above zero.
    /// </summary>
    private static GameObject Top(ObjectPile pile)
    {
        var objects = (Stack<GameObject>)typeof(ObjectPile).GetProperty("objects", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(pile)!;
        return objects.Peek();
    }

    /// <summary>
    /// Passing null as the second argument picks the overload that builds the world, with no
    /// decorations.
    /// </summary>
    private (T Machine, ObjectPile Pile) StartMachine<T>(params (string Field, object Value)[] fields)
        where T : FoodMachine => StartMachine<T>(fields, null);

    private (T Machine, ObjectPile Pile) StartMachine<T>((string Field, object Value) field, Action<Transform> decorate)
        where T : FoodMachine => StartMachine<T>([field], decorate);

    private (T Machine, ObjectPile Pile) StartMachine<T>((string Field, object Value)[] fields, Action<Transform>? decorate)
        where T : FoodMachine
    {
        // Both locals are filled by the build callback, which has run by the time TestWorld.Start
        // returns; the null-forgiving return relies on that.
        T? machine = null;
        ObjectPile? pile = null;
        world = TestWorld.Start(_ =>
        {
            machine = new GameObject("Machine").AddComponent<T>();
            // Decorations are attached during the build, before the first frame, so they are
            // already children when the machine starts and when levels are bought.
            decorate?.Invoke(machine.transform);
            pile = TestWorld.Zone<ObjectPile>("Pile", new Vector3(10f, 0f, 10f), ("stackType", StackType.Food));
            machine.With("foodPile", pile);
            // Applied last, so a test's value wins over anything set above, including the pile.
            foreach (var (field, value) in fields)
            {
                EditorFields.Set(machine, field, value);
            }
        });
        world.Host.Step();
        return (machine!, pile!);
    }
}
