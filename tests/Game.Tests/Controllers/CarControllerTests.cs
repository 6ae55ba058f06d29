/*
 * Follows cars through the drive-through lane: driving to a point, moving up, ordering at the
 * hatch, taking packages and leaving. A test starts a DriveThroughWorld, gets a car by buying the
 * drive-through or from LoneCar, and gives a lone car its lane, exit and place in line through
 * Init. Stepping the host then moves time on until a condition holds or the step limit runs out.
 * Lane points are numbered from the hatch backwards, so point 0 is where orders are made and
 * UpdateQueue lowers a car's number.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;
using Pelimo.Game.Tests.Unlockables;

namespace Pelimo.Game.Tests.Controllers;

public sealed class CarControllerTests : IDisposable
{
    private DriveThroughWorld? drive;

    public void Dispose() => drive?.Dispose();

    /// <summary>
    /// Valid only after the test has assigned drive; Dispose uses the field itself because a test
    /// may fail before that.
    /// </summary>
    private DriveThroughWorld D => drive!;

    [Fact]
    public void The_first_car_of_an_empty_line_enters_at_the_last_point_drives_through_every_point_and_orders_only_at_the_hatch()
    {
        drive = DriveThroughWorld.Start();
        D.Buy();
        var visited = new List<int>();
        CarController? car = null;
        var ordered = D.Host.StepUntil(
            () =>
            {
                // The condition runs repeatedly while the host steps, and no car exists at first,
                // so the lookup is retried until one appears and then kept.
                if (!car)
                {
                    car = DriveThroughWorld.Cars.FirstOrDefault();
                }

                if (!car)
                {
                    return false;
                }

                var index = car!.WaypointIndex;
                // Adding an index only when it changes turns many samples per point into one entry
                // per point.
                if (visited.Count == 0 || visited[^1] != index)
                {
                    visited.Add(index);
                }

                Assert.True(!car.HasOrder || index == 0, "the car ordered before the hatch");
                return car.HasOrder;
            },
            60 * 12);
        Assert.True(ordered, "the car did not order");
        // Exactly 9, 8, down to 0: a skipped point, a step backwards or an entry further up the
        // lane would break the sequence.
        Assert.Equal(Enumerable.Range(0, 10).Reverse(), visited);
        Assert.Equal(D.Point(0), car!.transform.position);
        Assert.False(car.IsDriving);
        Assert.False(car.GetComponent<Animator>()!.GetBool(CarController.IsMovingParameter));
        Assert.Same(D.Bubble, car.Bubble);
        Assert.True(D.Bubble.gameObject.activeSelf);
        Assert.Same(car.transform, D.Bubble.Displayer);
        Assert.Equal(car.OrderCount.ToString(System.Globalization.CultureInfo.InvariantCulture), D.BubbleText.text);
        Assert.Equal(ProductType.BurgerPackage, car.WantedTag);
    }

    /// <summary>
    /// The end is the place minus the moves: 2 - 2 = 0 and 3 - 3 = 0 reach the hatch and order,
    /// while 5 - 1 = 4 stops in the lane without an order.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, true)]
    [InlineData(5, 1, 4, false)]
    [InlineData(3, 3, 0, true)]
    public void A_car_moved_up_while_still_driving_ends_at_the_point_of_its_new_number(int place, int steps, int end, bool orders)
    {
        drive = DriveThroughWorld.Start();
        var car = D.LoneCar(D.Point(11));
        car.Init(D.Lane, D.Exit, place);
        // A few steps get the car under way, and the assertion below makes sure that the moves
        // really arrive in the middle of a drive.
        D.Host.Step(3);
        Assert.True(car.IsDriving);
        for (var i = 0; i < steps; i++)
        {
            car.UpdateQueue();
        }

        Assert.True(D.Host.StepUntil(() => !car.IsDriving && car.WaypointIndex == end, 60 * 8), $"the car stopped at point {car.WaypointIndex}");
        // The extra second gives a car that stopped at the right point time to drive on or to
        // order when it should not.
        D.Host.StepSeconds(1);
        Assert.Equal(end, car.WaypointIndex);
        Assert.Equal(D.Point(end), car.transform.position);
        Assert.Equal(orders, car.HasOrder);
    }

    // A zero-length drive once turned the car to face +z, the look rotation of no direction.
    [Fact]
    public void With_nine_points_the_tenth_car_waits_at_the_last_point_and_moving_up_there_keeps_its_heading()
    {
        drive = DriveThroughWorld.Start(points: 9);
        var car = D.LoneCar(D.Point(12));
        // Nine points are numbered 0 to 8, so place 9 has no point of its own and the car has to
        // be held at point 8.
        car.Init(D.Lane, D.Exit, 9);
        Assert.True(D.Host.StepUntil(() => !car.IsDriving, 60 * 3), "the car did not arrive");
        Assert.Equal(8, car.WaypointIndex);
        Assert.Equal(D.Point(8), car.transform.position);
        var heading = car.transform.forward;
        Assert.True(Vector3.Dot(heading, -Vector3.UnitZ) > 0.99f, "the car does not face along the lane");

        // Moving up from place 9 to 8 leads to the same point, so there is no distance to take a
        // direction from and the old heading must survive unchanged.
        car.UpdateQueue();
        D.Host.Step(5);
        Assert.Equal(8, car.WaypointIndex);
        Assert.Equal(heading, car.transform.forward);
        Assert.False(car.HasOrder);
    }

    [Theory]
    [InlineData(new ProductType[0], ProductType.BurgerPackage)]
    [InlineData(new[] { ProductType.CafePackage }, ProductType.CafePackage)]
    public void A_car_orders_one_to_five_of_a_product_from_its_list_or_a_burger_package_when_the_list_is_empty(ProductType[] orderable, ProductType expected)
    {
        // With a single point the entrance is also the hatch, so a car placed there can order
        // without driving up the lane. The list is set on the template so that later cars carry
        // it.
        drive = DriveThroughWorld.Start(points: 1, shape: d => d.CarTemplate.With("orderableTypes", orderable.ToList()));
        var amounts = new HashSet<int>();
        // The amount varies from car to car, so many cars are needed before all five values can be
        // expected; the set drops the repeats.
        for (var i = 0; i < 40; i++)
        {
            var car = D.LoneCar(D.Point(0));
            car.Init(D.Lane, D.Exit, 0);
            Assert.True(D.Host.StepUntil(() => car.HasOrder, 60 * 5), "the car did not order");
            Assert.Equal(expected, car.WantedTag);
            amounts.Add(car.OrderCount);
            // Clears the hatch before the next car is put on the same point.
            EngineObject.Destroy(car.gameObject);
        }

        Assert.Equal([1, 2, 3, 4, 5], amounts.Order());
    }

    [Fact]
    public void Each_package_lowers_the_bubble_at_once_jumps_onto_the_roof_back_into_its_pool_and_the_last_hides_the_bubble()
    {
        drive = DriveThroughWorld.Start(points: 1);
        var car = D.LoneCar(D.Point(0));
        car.BindDriveThru(D.Window);
        car.Init(D.Lane, D.Exit, 0);
        Assert.True(D.Host.StepUntil(() => car.HasOrder, 60), "the car did not order");
        var owed = car.OrderCount;
        var packages = Enumerable.Range(0, owed).Select(_ => TestWorld.Spawn("Package")).ToList();
        for (var i = 0; i < owed; i++)
        {
            car.FillOrder(packages[i].transform);
            // No step has run since the call, so the count must fall when the package is handed
            // over and not when it lands. With three owed it reads 2, 1, 0.
            Assert.Equal(owed - i - 1, car.OrderCount);
            if (car.OrderCount > 0)
            {
                Assert.Equal(car.OrderCount.ToString(System.Globalization.CultureInfo.InvariantCulture), D.BubbleText.text);
            }
        }

        Assert.False(D.Bubble.gameObject.activeSelf);
        // The loop ran without a step, so all the packages are still in the air here.
        Assert.Equal(owed, car.PackagesInFlight);
        D.Host.StepSeconds(0.5);
        Assert.Equal(0, car.PackagesInFlight);
        Assert.All(packages, p => Assert.False(p.activeSelf));
        Assert.All(packages, p => Assert.Equal(car.transform.position + new Vector3(0f, 3f, 0f), p.transform.position));
    }

    [Fact]
    public void A_car_bound_to_a_window_without_a_bubble_field_finds_the_child_named_package_in_any_case()
    {
        drive = DriveThroughWorld.Start();
        EditorFields.Set(D.Window, "packageOrderInfo", null);
        // The ordinary bubble is renamed so that a search for "package" cannot find it. The one to
        // be found is in upper case and a level deeper, under the hatch.
        D.Bubble.name = "Amount Bubble";
        var hatch = new GameObject("Hatch", D.Window.transform);
        var found = new GameObject("PACKAGE order", hatch.transform).AddComponent<OrderInfo>();
        var car = D.LoneCar(D.Point(3));
        car.BindDriveThru(D.Window);
        Assert.Same(found, car.Bubble);
        Assert.Same(D.Window, car.Counter);
        // The car keeps what it found to itself and does not write it into the window's field.
        Assert.Null(D.Window.PackageOrderInfo);
        car.BindDriveThru(null);
        Assert.False(car.Bubble);
    }

    [Fact]
    public void Without_a_bubble_the_car_warns_when_it_orders_and_is_still_served_and_leaves_for_the_exit()
    {
        drive = DriveThroughWorld.Start(points: 1);
        var car = D.LoneCar(D.Point(0));
        // BindDriveThru is not called, which is what leaves this car without a bubble.
        car.Init(D.Lane, D.Exit, 0);
        Assert.True(D.Host.StepUntil(() => car.HasOrder, 60), "the car did not order");
        Assert.Contains("[CarController] Package OrderInfo not bound. Check DriveThruCounter and canvas hierarchy.", D.Warnings);
        while (car.OrderCount > 0)
        {
            car.FillOrder(TestWorld.Spawn("Package").transform);
        }

        car.Leave();
        Assert.True(car.GetComponent<Animator>()!.GetBool(CarController.IsMovingParameter));
        var left = D.Host.StepUntil(() => !car, 60 * 3);
        Assert.True(left, "the car was not removed at the exit");
        Assert.Empty(D.Errors);
    }

    [Fact]
    public void A_car_given_no_lane_points_warns_and_stays_where_it_is()
    {
        drive = DriveThroughWorld.Start(points: 0);
        var car = D.LoneCar(D.Point(4));
        car.Init(D.Lane, D.Exit, 0);
        car.UpdateQueue();
        D.Host.Step(30);
        Assert.Equal(D.Point(4), car.transform.position);
        Assert.False(car.HasOrder);
        // Init and UpdateQueue both met the empty lane, yet together they may log one warning.
        Assert.Single(D.Warnings, w => w.StartsWith("[CarController]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_car_meeting_an_entrance_opens_its_door_for_a_second_and_closes_it()
    {
        Door door = null!;
        Transform panel = null!;
        drive = DriveThroughWorld.Start(shape: _ =>
        {
            Layers.Define(8, CarController.EntranceLayerName);
            var entrance = new GameObject("Gate") { layer = 8 };
            // Halfway between points 5 and 6, so a car going from point 9 to the hatch has to
            // cross the trigger.
            entrance.transform.position = new Vector3(DriveThroughWorld.LaneX, 1f, DriveThroughWorld.Spacing * 5.5f);
            var box = entrance.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(3f, 2f, 0.3f);
            panel = new GameObject("Panel", entrance.transform).transform;
            door = entrance.AddComponent<Door>().With("doorTransform", panel);
        });
        var car = D.LoneCar(D.Point(9));
        car.Init(D.Lane, D.Exit, 0);
        Assert.True(D.Host.StepUntil(() => Rotations.Angle(Quaternion.Identity, panel.localRotation) > 45f, 60 * 3), "the door did not open for the car");
        Assert.True(D.Host.StepUntil(() => Rotations.Angle(Quaternion.Identity, panel.localRotation) < 1f, 60 * 3), "the door did not close again");
        _ = door;
    }
}
