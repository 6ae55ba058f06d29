using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The window where cars queue for packed orders. It creates cars at its spawn point and lines
/// them up along its lane, hands the car at the hatch one package per serve interval from its
/// package stack while someone works it, puts the price of each package on its money pile and,
/// half a second after a car's order is complete, sends that car away and moves the others up.
/// </summary>
public sealed class DriveThruCounter : Workstation
{
    private const int maxCars = 10;
    private const float SendOffSeconds = 0.5f;
    private const string PackageBubbleMark = "package";

    [SerializeField]
    [Tooltip("The base time interval (in seconds) between car spawns.")]
    private float baseInterval = 1.5f;

    [SerializeField]
    [Tooltip("The base price for an order at the drive-thru.")]
    private int basePrice = 15;

    [SerializeField]
    [Tooltip("The rate at which the price increases with each upgrade.")]
    private float priceIncrementRate = 1.25f;

    [SerializeField]
    [Tooltip("The base stack capacity for the packages that can be served.")]
    private int baseStack = 30;

    [SerializeField]
    [Tooltip("The transform representing the spawn point for incoming cars.")]
    private Transform? spawnPoint;

    [SerializeField]
    [Tooltip("The transform representing the despawn point for cars that have been served.")]
    private Transform? despawnPoint;

    [SerializeField]
    [Tooltip("A reference to the waypoints that define the queue path for the cars.")]
    private Waypoints? queuePoints;

    [SerializeField]
    private CarController[] carTemplates = [];

    [SerializeField]
    [Tooltip("The stack of packages to be served to cars.")]
    private ObjectStack? packageStack;

    [SerializeField]
    [Tooltip("The money pile that will receive the payment from customers.")]
    private MoneyPile? moneyPile;

    [SerializeField]
    [Tooltip("Order info display for package orders.")]
    private OrderInfo? packageOrderInfo;

    private readonly Queue<CarController> cars = new();
    private readonly WaitSeconds sendOffWait = new(SendOffSeconds);
    private float spawnInterval;
    private float serveInterval;
    private int sellPrice;
    private float spawnTimer;
    private float serveTimer;
    private bool isFinishingService;
    private bool laneWarned;

    /// <summary>The car at the hatch; read it only while a car is in line.</summary>
    public CarController firstCar => cars.Peek();

    /// <summary>The window's order bubble, which every car of its line binds to.</summary>
    public OrderInfo? PackageOrderInfo => packageOrderInfo;

    internal int SellPrice => sellPrice;

    internal float SpawnInterval => spawnInterval;

    internal float ServeInterval => serveInterval;

    /// <summary>Cars in line now, the one at the hatch first.</summary>
    internal IReadOnlyCollection<CarController> Line => cars;

    /// <summary>The first order bubble under <paramref name="root"/>, hidden ones included, whose name holds "package" in any letter case.</summary>
    internal static OrderInfo? FindPackageBubble(Component root)
    {
        foreach (var bubble in root.GetComponentsInChildren<OrderInfo>(includeInactive: true))
        {
            if (bubble.name.Contains(PackageBubbleMark, StringComparison.OrdinalIgnoreCase))
            {
                return bubble;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!packageOrderInfo)
        {
            packageOrderInfo = FindPackageBubble(this);
        }
    }

    protected override void UpdateStats()
    {
        (spawnInterval, serveInterval, var capacity, sellPrice) = SaleRates.At(unlockLevel, baseInterval, baseStack, basePrice, priceIncrementRate);
        if (packageStack)
        {
            packageStack!.MaxStack = capacity;
        }
    }

    protected override void Update()
    {
        HandleCarSpawn();
        HandlePackageServing();
    }

    private void HandleCarSpawn()
    {
        spawnTimer += Time.deltaTime;
        if (spawnTimer < spawnInterval || cars.Count >= maxCars)
        {
            return;
        }

        spawnTimer = 0f;
        if (!queuePoints || queuePoints!.transform.childCount == 0)
        {
            // A car would look for a place before the first point of an empty lane.
            if (!laneWarned)
            {
                laneWarned = true;
                Log.Warning($"[DriveThruCounter] '{name}' has no queue points, so no car comes; give its lane at least one point.", this);
            }

            return;
        }

        if (carTemplates.Length == 0 || !spawnPoint)
        {
            return;
        }

        var template = carTemplates[Rng.Range(0, carTemplates.Length)];
        if (!template)
        {
            return;
        }

        var car = Instantiate(template, spawnPoint!.position, spawnPoint.rotation);
        car.BindDriveThru(this);
        cars.Enqueue(car);
        car.Init(queuePoints, despawnPoint, cars.Count - 1);
    }

    private void HandlePackageServing()
    {
        if (cars.Count == 0 || !firstCar.HasOrder)
        {
            return;
        }

        if (!StepTimer.Elapsed(ref serveTimer, serveInterval))
        {
            return;
        }

        var head = firstCar;
        if (hasWorker && packageStack && packageStack!.Count > 0 && head.OrderCount > 0)
        {
            var package = packageStack.RemoveFromStack();
            if (package)
            {
                head.FillOrder(package);
                CollectPayment();
            }
        }

        if (head.OrderCount == 0 && !isFinishingService)
        {
            StartRoutine(FinishServing());
        }
    }

    private void CollectPayment()
    {
        if (moneyPile)
        {
            moneyPile!.AddMoney(sellPrice);
        }
    }

    private IEnumerator FinishServing()
    {
        isFinishingService = true;
        yield return sendOffWait;
        var leaving = cars.Count > 0 ? cars.Dequeue() : null;
        if (leaving)
        {
            leaving!.Leave();
        }

        foreach (var car in cars)
        {
            if (car)
            {
                car.UpdateQueue();
            }
        }

        serveTimer = 0f;
        isFinishingService = false;
    }
}
