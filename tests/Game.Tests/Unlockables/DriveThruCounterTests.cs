/*
 * Checks a drive-through window from the outside: level tables, pricing, serving pace, line length
 * and how it copes with missing setup. A test builds a DriveThroughWorld into the drive field,
 * buys levels once the scene's first frame has run, then steps frames until a condition holds or a
 * frame budget runs out. Times come from the engine clock, so they count simulated frames rather
 * than real seconds. Dispose closes whichever world the field holds last.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Unlockables;

public sealed class DriveThruCounterTests : IDisposable
{
    private DriveThroughWorld? drive;

    public void Dispose() => drive?.Dispose();

    private DriveThroughWorld D => drive!;

    /// <summary>
    /// Sums the notes in the pile and the amount it keeps hidden, so payment checks do not depend
    /// on how the pile splits the money.
    /// </summary>
    private int MoneyWaiting => D.Money.Count + D.Money.HiddenMoney;

    /// <summary>
    /// The rows follow 4.5 - level, 1.5 / level and 30 + 5 * level, so level 4 gives 0.5, 0.375 and
    /// 50. These fractions are exact in binary, which lets the test compare floats without a
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(1, 3.5f, 1.5f, 35)]
    [InlineData(2, 2.5f, 0.75f, 40)]
    [InlineData(3, 1.5f, 0.5f, 45)]
    [InlineData(4, 0.5f, 0.375f, 50)]
    public void Each_level_shortens_the_spawn_and_serve_intervals_and_grows_the_package_stack(int level, float spawn, float serve, int capacity)
    {
        drive = DriveThroughWorld.Start();
        D.Buy(level);
        Assert.Equal(spawn, D.Window.SpawnInterval);
        Assert.Equal(serve, D.Window.ServeInterval);
        Assert.Equal(capacity, D.Packages.MaxStack);
    }

    /// <summary>
    /// The rows match 15 * 1.25^profit rounded to the nearest whole number: profit 3 gives 29.3, so
    /// 29, and profit 5 gives 45.8, so 46.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 19)]
    [InlineData(2, 23)]
    [InlineData(3, 29)]
    [InlineData(4, 37)]
    [InlineData(5, 46)]
    public void A_package_pays_the_base_price_raised_by_the_profit_level(int profit, int price)
    {
        drive = DriveThroughWorld.Start(record: new RestaurantData("Restaurant01", 0) { Profit = profit });
        D.Buy();
        Assert.Equal(price, D.Window.SellPrice);
    }

    [Fact]
    public void The_head_car_gets_a_package_each_serve_interval_pays_for_each_and_leaves_half_a_second_after_the_last()
    {
        drive = DriveThroughWorld.Start();
        D.Buy();
        D.World.Teleport(DriveThroughWorld.SpotAt);
        D.FillPackages(10);
        Assert.True(D.Host.StepUntil(() => D.Window.Line.Count > 0 && D.Window.firstCar.HasOrder, 60 * 10), "no car ordered at the hatch");
        var head = D.Window.firstCar;
        var ordered = head.OrderCount;
        Assert.InRange(ordered, 1, 5);

        var times = new List<double>();
        while (head.OrderCount > 0)
        {
            // Declared inside the loop so that the condition below compares against this pass's
            // count; a pass ends at the next package handed over.
            var owed = head.OrderCount;
            Assert.True(D.Host.StepUntil(() => head.OrderCount < owed, 120), "the head car was not served");
            times.Add(Time.timeAsDouble);
            Assert.Equal((ordered - head.OrderCount) * 15, MoneyWaiting);
        }

        // Only gaps between servings are compared, because the first serving depends on when the
        // car ordered. The tolerance of 0.02 s is a little over one frame of 1/60 s.
        for (var i = 1; i < times.Count; i++)
        {
            Assert.Equal(1.5, times[i] - times[i - 1], 0.02);
        }

        Assert.Equal(10 - ordered, D.Packages.Count);
        Assert.True(D.Host.StepUntil(() => !D.Window.Line.Contains(head), 60), "the served car stayed in line");
        Assert.Equal(times[^1] + 0.5, Time.timeAsDouble, 0.02);
        // The head variable still holds a reference here, so the test asks the engine object
        // whether it is alive instead of comparing with null.
        Assert.True(D.Host.StepUntil(() => !head, 60 * 3), "the served car was not removed at the exit");
        Assert.Empty(D.Errors);
    }

    [Fact]
    public void Without_the_player_on_the_spot_or_without_packages_a_level_one_window_serves_nothing()
    {
        drive = DriveThroughWorld.Start();
        D.Buy();
        D.FillPackages(5);
        Assert.True(D.Host.StepUntil(() => D.Window.Line.Count > 0 && D.Window.firstCar.HasOrder, 60 * 10), "no car ordered at the hatch");
        var head = D.Window.firstCar;
        var owed = head.OrderCount;
        // Five seconds cover three serve intervals of 1.5 s, with packages in stock and only the
        // player missing.
        D.Host.StepSeconds(5);
        Assert.Equal(owed, head.OrderCount);
        Assert.Equal(5, D.Packages.Count);

        // From level 2 the window's own worker serves, until the stack runs dry.
        D.Buy();
        Assert.True(D.Host.StepUntil(() => D.Packages.Count == 0, 60 * 10), "the level-two window did not serve");
        D.Host.StepSeconds(2);
        var waiting = D.Window.firstCar;
        owed = waiting.OrderCount;
        D.Host.StepSeconds(3);
        Assert.Equal(owed, waiting.OrderCount);
        // Payment follows packages, not cars: five at 15 make 75, however many cars shared them.
        Assert.Equal(5 * 15, MoneyWaiting);
    }

    [Fact]
    public void The_line_holds_ten_cars_and_the_eleventh_comes_in_the_first_frame_after_the_head_leaves()
    {
        drive = DriveThroughWorld.Start();
        D.Buy(4);
        Assert.True(D.Host.StepUntil(() => D.Window.Line.Count == 10, 60 * 10), "the line did not fill");
        // At level 4 a car is due every 0.5 s, so three seconds would bring about six more if the
        // line had no limit.
        D.Host.StepSeconds(3);
        Assert.Equal(10, DriveThroughWorld.Cars.Length);
        Assert.True(D.Window.firstCar.HasOrder);

        var head = D.Window.firstCar;
        // Stocks exactly what the head car ordered, so nothing is left to serve the next car and
        // the line loses one car only.
        D.FillPackages(head.OrderCount);
        Assert.True(D.Host.StepUntil(() => !D.Window.Line.Contains(head), 60 * 5), "the head car was not sent off");
        Assert.Equal(9, D.Window.Line.Count);
        D.Host.Step();
        Assert.Equal(10, D.Window.Line.Count);
        // The car sent off is still driving to the exit, hence eleven cars in the scene with ten
        // in line.
        Assert.Equal(11, DriveThroughWorld.Cars.Length);
    }

    // An empty lane once made the car read the point before the first.
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_window_without_lane_points_warns_once_and_creates_no_car(int points)
    {
        // Zero points gives a lane object without points, while -1 leaves the window's queuePoints
        // field unset; both must end the same way.
        drive = DriveThroughWorld.Start(points: points);
        D.Buy();
        // Twelve seconds span three spawn intervals of 3.5 s, so a warning repeated at each
        // attempt would break the single-warning check.
        D.Host.StepSeconds(12);
        Assert.Empty(DriveThroughWorld.Cars);
        Assert.Single(D.Warnings, w => w.StartsWith("[DriveThruCounter]", StringComparison.Ordinal));
        Assert.Empty(D.Errors);
    }

    [Fact]
    public void The_window_finds_its_package_bubble_by_name_when_none_is_set_and_keeps_one_set_in_the_editor()
    {
        drive = DriveThroughWorld.Start();
        Assert.Same(D.Bubble, D.Window.PackageOrderInfo);
        // The first world must be closed here, since the next assignment overwrites the only
        // reference Dispose could use.
        D.Dispose();

        OrderInfo chosen = null!;
        // The shape callback runs while the scene is being built, so the sign is in place before
        // the window's first frame. The default bubble is present too, which makes this a real
        // choice between two.
        drive = DriveThroughWorld.Start(shape: d =>
        {
            chosen = new GameObject("Hatch Sign", d.Window.transform).AddComponent<OrderInfo>();
            d.Window.With("packageOrderInfo", chosen);
        });
        Assert.Same(chosen, D.Window.PackageOrderInfo);
    }
}
