using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Unlockables;

/// <summary>
/// A drive-through window on a small lane for tests: the hatch at the origin facing +x, lane
/// points every <see cref="Spacing"/> units along +z (point 0 at the hatch), the spawn point
/// beyond the last point, the exit behind the hatch, a package bubble under the window and a
/// car template that drives fast. The player stands far away until a test moves it.
/// </summary>
internal sealed class DriveThroughWorld : IDisposable
{
    public const float Spacing = 3f;
    public const float LaneX = 2f;

    public static readonly Vector3 SpotAt = new(-2f, 0f, 0f);

    private DriveThroughWorld(TestWorld world) => World = world;

    public TestWorld World { get; }

    public HeadlessHost Host => World.Host;

    public DriveThruCounter Window { get; private set; } = null!;

    public ObjectStack Packages { get; private set; } = null!;

    public MoneyPile Money { get; private set; } = null!;

    public Waypoints Lane { get; private set; } = null!;

    public Transform Exit { get; private set; } = null!;

    public OrderInfo Bubble { get; private set; } = null!;

    public Text BubbleText { get; private set; } = null!;

    public CarController CarTemplate { get; private set; } = null!;

    public string[] Warnings => World.Warnings;

    public string[] Errors => Host.Logs.Messages(LogLevel.Error).ToArray();

    public static CarController[] Cars => EngineObject.FindObjectsOfType<CarController>();

    /// <summary>
    /// Builds the world; <paramref name="points"/> lane points (none makes an empty lane, a
    /// negative count no lane at all), <paramref name="shape"/> tunes the window and the car
    /// template before the scene starts. The first frame has run when it returns; nothing is bought.
    /// </summary>
    public static DriveThroughWorld Start(int points = 10, RestaurantData? record = null, Action<DriveThroughWorld>? shape = null)
    {
        DriveThroughWorld made = null!;
        var world = TestWorld.Start(
            build: w =>
            {
                made = new DriveThroughWorld(w);
                made.Build(points);
                shape?.Invoke(made);
            },
            record: record);
        world.Host.Step();
        return made;
    }

    /// <summary>A car bound to no window, standing at <paramref name="position"/> and facing <paramref name="yaw"/>.</summary>
    public CarController LoneCar(Vector3 position, float yaw = 180f) =>
        EngineObject.Instantiate(CarTemplate, position, Rotations.Euler(0f, yaw, 0f));

    public void Buy(int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Window.Unlock(animate: false);
        }
    }

    public void FillPackages(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(Packages.TryAdd(TestWorld.Spawn("Package")), "the package stack refused a package");
        }
    }

    public Vector3 Point(int index) => new(LaneX, 0f, Spacing * index);

    public void Dispose() => World.Dispose();

    private void Build(int points)
    {
        // The world's own pool has no packages; this one, made later, becomes the pool manager.
        new GameObject("Drive Pools").AddComponent<PoolManager>().With("pools", new List<PoolManager.Pool>
        {
            new(TestWorld.Product("Package", ProductType.BurgerPackage), 60),
            new(GameObject.CreateTemplate("Money"), 300),
        });

        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(-10f, 12f, -10f);
        camera.transform.LookAt(Vector3.Zero);

        var station = new GameObject("Drive Through");
        var spot = TestWorld.Zone<WorkingSpot>("Working Spot", SpotAt);
        spot.transform.SetParent(station.transform);
        Packages = TestWorld.Zone<ObjectStack>("Package Stack", new Vector3(-2f, 1f, -4f), ("stackType", StackType.Package));
        Packages.transform.SetParent(station.transform);
        Money = TestWorld.Zone<MoneyPile>("Money Pile", new Vector3(-2f, 1f, 4f), ("spacing", new Vector3(0.5f, 0.05f, 0.3f)));
        Money.transform.SetParent(station.transform);

        var canvas = new GameObject("Bubble Canvas", station.transform).AddComponent<Canvas>();
        var rect = new GameObject("Package Bubble", canvas.transform).AddComponent<RectTransform>();
        BubbleText = new GameObject("Amount", rect).AddComponent<Text>();
        Bubble = rect.gameObject.AddComponent<OrderInfo>().With("amountText", BubbleText);

        var lane = new GameObject("Lane", station.transform);
        for (var i = 0; i < points; i++)
        {
            new GameObject("Point " + i, lane.transform).transform.position = Point(i);
        }

        Lane = lane.AddComponent<Waypoints>();
        var spawn = new GameObject("Spawn", station.transform).transform;
        spawn.position = Point(Math.Max(points, 1) + 1);
        spawn.rotation = Rotations.Euler(0f, 180f, 0f);
        Exit = new GameObject("Exit", station.transform).transform;
        Exit.position = new Vector3(LaneX, 0f, -12f);

        var car = GameObject.CreateTemplate("Car");
        car.AddComponent<Animator>().graph = new AnimatorGraph("Car").AddBool(CarController.IsMovingParameter).AddState("Idle");
        CarTemplate = car.AddComponent<CarController>().With("movingSpeed", 10f).With("turningSpeed", 45f);

        Window = station.AddComponent<DriveThruCounter>()
            .With("workingSpot", spot)
            .With("packageStack", Packages)
            .With("moneyPile", Money)
            .With("spawnPoint", spawn)
            .With("despawnPoint", Exit)
            .With("carTemplates", new[] { CarTemplate });
        if (points >= 0)
        {
            Window.With("queuePoints", Lane);
        }
    }
}
