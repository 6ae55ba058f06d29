using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A walk-in customer. It never decides where to go: the counter gives it its place in line
/// and its seat, the table tells it when to eat and when to leave. It walks on the navigation
/// surface, orders once it stands first in line, shows the order in its counter's bubble,
/// carries the served food on its tray, puts it on the table, opens the doors in its way and
/// destroys itself at the exit.
/// </summary>
public sealed class CustomerController : Behaviour, IAnimatorIK
{
    public const string IsMovingParameter = "IsMoving";
    public const string SitTrigger = "Sit";
    public const string EatTrigger = "Eat";
    public const string LeaveTrigger = "Leave";
    public const string EntranceLayerName = "Entrance";

    private const float HandSpeed = 3.5f;
    private const float TurnSpeed = 270f;
    private const float FacingTolerance = 0.1f;
    private const float SeatDelaySeconds = 0.3f;
    private const float UnloadStepSeconds = 0.05f;
    private const float MovingSpeedSquared = 0.1f;

    // The agent stops at its stopping distance give or take float rounding of the path length;
    // without this slack a customer could stand at its spot for good and never count as there.
    private const float ArrivalSlack = 1e-3f;

    private static readonly ProductType[] FallbackProducts = [ProductType.Burger, ProductType.Cola, ProductType.Fries];

    [SerializeField]
    [Tooltip("Max number of orders a customer can place")]
    private int maxOrder = 5;

    [SerializeField]
    [Tooltip("Reference to the customer's stack for carrying items")]
    private WobblingStack? stack;

    [SerializeField]
    private Transform? leftHandTarget;

    [SerializeField]
    private Transform? rightHandTarget;

    [SerializeField]
    [Tooltip("Counter this customer is ordering at (auto-bound)")]
    private CounterTable? currentCounter;

    [SerializeField]
    [Tooltip("OrderInfo under the counter's Canvas (auto-bound)")]
    private OrderInfo? orderInfo;

    [SerializeField]
    [Tooltip("손님이 주문할 수 있는 품목 풀")]
    private List<ProductType> orderableTypes =
    [
        ProductType.Burger,
        ProductType.Cola,
        ProductType.Fries,
        ProductType.Coffee,
        ProductType.CheesePizza,
        ProductType.PepperoniPizza,
        ProductType.CombinationPizza,
        ProductType.Ramen,
    ];

    private readonly List<ProductType> servable = new();
    private Animator? animator;
    private NavigationAgent? agent;
    private int entranceLayer;
    private Routine? ordering;

    /// <summary>Where the customer leaves; the counter sets it right after creating it.</summary>
    public Vector3 ExitPoint { get; set; }

    /// <summary>The customer has picked its order.</summary>
    public bool HasOrder { get; private set; }

    /// <summary>Items still owed.</summary>
    public int OrderCount { get; private set; }

    /// <summary>The customer sits with all its food on the table.</summary>
    public bool ReadyToEat { get; private set; }

    public ProductType WantedTag { get; private set; } = ProductType.Burger;

    internal CounterTable? Counter => currentCounter;

    internal OrderInfo? Bubble => orderInfo;

    internal WobblingStack? Stack => stack;

    /// <summary>The hands' IK weight, 0 to 1.</summary>
    private float IK_Weight { get; set; }

    internal float HandWeight => IK_Weight;

    /// <summary>Binds <paramref name="ct"/> and the first order bubble under it, hidden ones included; none clears the bubble.</summary>
    public void BindCounter(CounterTable? ct)
    {
        currentCounter = ct;
        orderInfo = ct ? ct!.GetComponentInChildren<OrderInfo>(includeInactive: true) : null;
    }

    /// <summary>Takes <paramref name="queuePoint"/> as this customer's place in line and walks there; the first in line orders on arrival.</summary>
    public void UpdateQueue(Transform queuePoint, bool isFirst)
    {
        if (!queuePoint)
        {
            return;
        }

        if (!orderInfo || !currentCounter)
        {
            var counter = queuePoint.GetComponentInParent<CounterTable>(includeInactive: true);
            if (counter)
            {
                BindCounter(counter);
            }
        }

        if (agent)
        {
            agent!.SetDestination(queuePoint.position);
        }

        // One order in a customer's life: a customer told twice that it is first orders once.
        if (isFirst && !HasOrder && ordering is null)
        {
            ordering = StartRoutine(PlaceOrder());
        }
    }

    /// <summary>Hands the customer one served item: the amount owed and the bubble drop at once, before the item lands.</summary>
    public void FillOrder(Transform? food)
    {
        if (!food)
        {
            return;
        }

        OrderCount--;
        if (stack)
        {
            stack!.AddToStack(food, StackType.Food);
        }
        else
        {
            Log.Warning($"The customer '{name}' has no tray; the served item stays where it is.", this);
        }

        if (orderInfo)
        {
            orderInfo!.ShowInfo(transform, WantedTag, OrderCount);
        }
    }

    /// <summary>Sends the served customer to <paramref name="seat"/>, the seat a table gave it.</summary>
    public void AssignSeat(Transform seat)
    {
        if (orderInfo)
        {
            orderInfo!.HideInfo();
        }

        StartRoutine(WalkToSeat(seat));
    }

    public void TriggerEat()
    {
        if (animator)
        {
            animator!.SetTrigger(EatTrigger);
        }
    }

    public void FinishEating()
    {
        if (agent)
        {
            agent!.SetDestination(ExitPoint);
        }

        if (animator)
        {
            animator!.SetTrigger(LeaveTrigger);
        }

        StartRoutine(WalkToExit());
    }

    void IAnimatorIK.OnAnimatorIK(Animator animator)
    {
        var goal = stack ? Mathf.Clamp01(stack!.Height) : 0f;
        IK_Weight = Mathf.MoveTowards(IK_Weight, goal, HandSpeed * Time.deltaTime);
        HandReach.Apply(animator, IK_Weight, leftHandTarget, rightHandTarget);
    }

    /// <summary>
    /// The product drawn from <paramref name="candidates"/> (the fallback list when empty), uniformly
    /// among those <paramref name="counter"/> can serve; Burger when none of them qualifies.
    /// Without a counter every candidate counts.
    /// </summary>
    internal ProductType DrawProduct(List<ProductType>? candidates, CounterTable? counter)
    {
        IReadOnlyList<ProductType> pool = candidates is { Count: > 0 } ? candidates : FallbackProducts;
        servable.Clear();
        foreach (var product in pool)
        {
            if (!counter || counter!.CanServe(product))
            {
                servable.Add(product);
            }
        }

        return servable.Count == 0 ? ProductType.Burger : servable[Rng.Range(0, servable.Count)];
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        agent = GetComponent<NavigationAgent>();
        entranceLayer = Layers.GetMask(EntranceLayerName);
        if (!animator || !agent)
        {
            Log.Error($"The customer '{name}' needs a NavigationAgent and an Animator on its object.", this);
        }
    }

    protected override void Start() => StartRoutine(EntranceDoors.PassThrough(transform, entranceLayer));

    protected override void Update()
    {
        if (animator && agent)
        {
            animator!.SetBool(IsMovingParameter, agent!.velocity.LengthSquared() > MovingSpeedSquared);
        }
    }

    private bool HasArrived()
    {
        if (!agent)
        {
            return false;
        }

        return !agent!.pathPending
            && agent.remainingDistance <= agent.stoppingDistance + ArrivalSlack
            && (!agent.hasPath || agent.velocity.LengthSquared() == 0f);
    }

    private IEnumerator PlaceOrder()
    {
        yield return new WaitUntil(HasArrived);

        // Only what the counter can hand out, so the head of the line never blocks it for good.
        WantedTag = DrawProduct(orderableTypes, currentCounter);
        OrderCount = Rng.Range(1, maxOrder + 1);
        HasOrder = true;
        if (orderInfo)
        {
            orderInfo!.ShowInfo(transform, WantedTag, OrderCount);
        }
    }

    private IEnumerator WalkToSeat(Transform seat)
    {
        yield return new WaitSeconds(SeatDelaySeconds);
        if (!seat)
        {
            yield break;
        }

        if (agent)
        {
            agent!.SetDestination(seat.position);
        }

        yield return new WaitUntil(HasArrived);
        while (VectorMath.Angle(transform.forward, seat.forward) > FacingTolerance)
        {
            transform.rotation = Rotations.RotateTowards(transform.rotation, seat.rotation, TurnSpeed * Time.deltaTime);
            yield return null;
        }

        var table = seat.GetComponentInParent<Seating>(includeInactive: true);
        if (stack)
        {
            // An item still jumping onto the tray would be left behind and go down with the
            // customer; every served item lands before the tray is emptied.
            var tray = stack!;
            yield return new WaitUntil(() => tray.Count >= tray.Height);
            var step = new WaitSeconds(UnloadStepSeconds);
            while (tray.Count > 0)
            {
                var food = tray.RemoveFromStack();
                if (table)
                {
                    table!.AddFoodOnTable(food);
                }

                yield return step;
            }
        }

        ReadyToEat = true;
        if (animator)
        {
            animator!.SetTrigger(SitTrigger);
        }
    }

    private IEnumerator WalkToExit()
    {
        StartRoutine(EntranceDoors.PassThrough(transform, entranceLayer));
        yield return new WaitUntil(HasArrived);
        Destroy(gameObject);
    }
}
