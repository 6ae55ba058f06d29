using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A drive-through customer. The window creates it, hands it the lane and its place in line,
/// serves it packages and sends it off; the car itself only drives. It moves by tweens from one
/// lane point to the next (never on the navigation surface), orders when it reaches the hatch,
/// shows its order in the window's package bubble, lets each package jump onto its roof and
/// vanish, opens the doors in its way and destroys itself at the exit.
/// </summary>
public sealed class CarController : Behaviour
{
    public const string IsMovingParameter = "IsMoving";
    public const string EntranceLayerName = CustomerController.EntranceLayerName;

    private const float PackageJumpPower = 5f;
    private const float PackageJumpSeconds = 0.5f;
    private const float RoofHeight = 3f;

    // Below this a drive has no direction to turn to: the look rotation of a zero vector faces +z.
    private const float NoDistance = 1e-3f;

    private static readonly List<ProductType> FallbackProducts = [ProductType.BurgerPackage];

    [SerializeField]
    private float movingSpeed = 1f;

    [SerializeField]
    private float turningSpeed = 15f;

    [SerializeField]
    [Tooltip("Maximum number of orders the car can carry.")]
    private int maxOrder = 5;

    [SerializeField]
    [Tooltip("Drive-thru counter this car is using (auto-bound)")]
    private DriveThruCounter? currentCounter;

    [SerializeField]
    [Tooltip("Package OrderInfo under the counter's Canvas (auto-bound)")]
    private OrderInfo? orderInfo;

    [SerializeField]
    [Tooltip("손님이 주문할 수 있는 품목 풀")]
    private List<ProductType> orderableTypes = [ProductType.BurgerPackage];

    private List<Vector3> waypoints = new();
    private Transform? exitPoint;
    private int queueNumber;
    private int currentWaypointIndex;
    private Animator? animator;
    private int entranceLayer;
    private Tween? drive;
    private Action? arrived;
    private Action? waypointReached;
    private Action? driveCompleted;
    private int packagesInFlight;

    /// <summary>The car has placed its order at the hatch.</summary>
    public bool HasOrder { get; private set; }

    /// <summary>Packages still owed to the car.</summary>
    public int OrderCount { get; private set; }

    public ProductType WantedTag { get; private set; } = ProductType.Burger;

    internal DriveThruCounter? Counter => currentCounter;

    internal OrderInfo? Bubble => orderInfo;

    internal int QueueNumber => queueNumber;

    internal int WaypointIndex => currentWaypointIndex;

    /// <summary>A drive of this car is running.</summary>
    internal bool IsDriving => drive is not null && drive.IsActive;

    /// <summary>Packages handed over that have not yet landed on the roof.</summary>
    internal int PackagesInFlight => packagesInFlight;

    /// <summary>Binds the car to <paramref name="counter"/> and that window's package bubble; none clears both.</summary>
    public void BindDriveThru(DriveThruCounter? counter)
    {
        currentCounter = counter;
        orderInfo = counter ? counter!.PackageOrderInfo : null;
        if (!orderInfo && counter)
        {
            orderInfo = DriveThruCounter.FindPackageBubble(counter!);
        }
    }

    /// <summary>Takes the lane's points, the exit and the car's place in line, and drives into the lane at its last point.</summary>
    public void Init(Waypoints? waypoints, Transform? exitPoint, int queueNumber)
    {
        this.waypoints = waypoints ? waypoints!.GetPoints() : new List<Vector3>();
        this.exitPoint = exitPoint;
        this.queueNumber = queueNumber;
        if (this.waypoints.Count == 0)
        {
            Log.Warning($"[CarController] '{name}' was given a lane without points; it stays where it is.", this);
            return;
        }

        currentWaypointIndex = this.waypoints.Count - 1;
        EnsureOrderUIBound();
        MoveToNextWayPoint();
    }

    /// <summary>One package for the car: it jumps onto the roof and goes back to its pool; the amount owed drops at once.</summary>
    public void FillOrder(Transform? package)
    {
        if (!package)
        {
            return;
        }

        var item = package!.gameObject;
        packagesInFlight++;
        Tween.Jump(package, transform.position + (Vector3.UnitY * RoofHeight), PackageJumpPower, 1, PackageJumpSeconds).OnComplete(() => Deliver(item));
        OrderCount--;
        if (!orderInfo)
        {
            return;
        }

        if (OrderCount <= 0)
        {
            orderInfo!.HideInfo();
        }
        else
        {
            orderInfo!.ShowInfo(transform, WantedTag, OrderCount);
        }
    }

    /// <summary>Drives straight to the exit and removes the car there.</summary>
    public void Leave()
    {
        SetMoving(true);
        if (!exitPoint)
        {
            Log.Warning($"[CarController] '{name}' has no exit point; it is removed where it stands.", this);
            Destroy(gameObject);
            return;
        }

        Move(exitPoint!.position, () => Destroy(gameObject));
    }

    /// <summary>The car ahead has left: one place closer to the hatch.</summary>
    public void UpdateQueue()
    {
        queueNumber--;
        if (IsDriving || waypoints.Count == 0)
        {
            // The running drive's arrival carries the car on to the point of its new number.
            return;
        }

        currentWaypointIndex = Math.Clamp(queueNumber, 0, waypoints.Count - 1);
        MoveToNextWayPoint();
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        entranceLayer = Layers.GetMask(EntranceLayerName);
        waypointReached = OnWaypointReached;
        driveCompleted = OnDriveComplete;
    }

    protected override void Start() => StartRoutine(EntranceDoors.PassThrough(transform, entranceLayer));

    private void EnsureOrderUIBound()
    {
        if (!orderInfo && currentCounter)
        {
            orderInfo = currentCounter!.PackageOrderInfo;
        }
    }

    private void MoveToNextWayPoint() => Move(waypoints[currentWaypointIndex], waypointReached!);

    private void OnWaypointReached()
    {
        if (queueNumber < currentWaypointIndex)
        {
            currentWaypointIndex--;
            MoveToNextWayPoint();
        }
        else if (queueNumber == 0)
        {
            PlaceOrder();
        }
    }

    /// <summary>Drives in a straight line to <paramref name="target"/>, turning toward it on the way; a car never runs two drives at once.</summary>
    private void Move(Vector3 target, Action onComplete)
    {
        SetMoving(true);
        if (IsDriving)
        {
            return;
        }

        var from = transform.position;
        var distance = Vector3.Distance(from, target);
        var sequence = Tween.Sequence();
        sequence.Append(Tween.Move(transform, target, distance / movingSpeed).SetEase(Ease.Linear));
        if (distance > NoDistance)
        {
            var goal = Rotations.LookRotation(target - from);
            sequence.Join(Tween.Rotate(transform, goal, distance / turningSpeed).SetEase(Ease.Linear));
        }

        drive = sequence;
        arrived = onComplete;
        sequence.OnComplete(driveCompleted!);
    }

    private void OnDriveComplete()
    {
        // The drive ends before its completion step goes on, so that step may start the next one.
        drive = null;
        var next = arrived;
        arrived = null;
        SetMoving(false);
        next?.Invoke();
    }

    private void PlaceOrder()
    {
        if (HasOrder)
        {
            return;
        }

        SetMoving(false);
        EnsureOrderUIBound();
        var products = orderableTypes is { Count: > 0 } ? orderableTypes : FallbackProducts;
        WantedTag = products[Rng.Range(0, products.Count)];
        OrderCount = Rng.Range(1, maxOrder + 1);
        HasOrder = true;
        if (!orderInfo)
        {
            Log.Warning("[CarController] Package OrderInfo not bound. Check DriveThruCounter and canvas hierarchy.", this);
            return;
        }

        orderInfo!.ShowInfo(transform, WantedTag, OrderCount);
    }

    private void Deliver(GameObject package)
    {
        packagesInFlight--;
        if (PoolManager.Instance)
        {
            PoolManager.Instance!.ReturnObject(package);
        }
    }

    private void SetMoving(bool moving)
    {
        if (animator)
        {
            animator!.SetBool(IsMovingParameter, moving);
        }
    }
}
