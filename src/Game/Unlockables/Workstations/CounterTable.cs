using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The counter where walk-in customers queue, are served and pay. It creates customers at its
/// spawn point, lines them up on its queue points, serves the head of the line one item per
/// serve interval from its food stack while someone works it, puts the price of each item on
/// its money pile and, once the order is complete, sends the customer to a free seat at a table
/// carrying its seat tag.
/// </summary>
public sealed class CounterTable : Workstation
{
    private const int maxCustomers = 10;

    [SerializeField]
    [Tooltip("Base time interval for customer spawn in seconds.")]
    private float baseInterval = 1.5f;

    [SerializeField]
    [Tooltip("Base price of food served at the counter.")]
    private int basePrice = 5;

    [SerializeField]
    [Tooltip("Rate of price increase per profit upgrade.")]
    private float priceIncrementRate = 1.25f;

    [SerializeField]
    [Tooltip("Base stack capacity of the food stack.")]
    private int baseStack = 45;

    [SerializeField]
    [Tooltip("Point where customers spawn.")]
    private Transform? spawnPoint;

    [SerializeField]
    [Tooltip("Point where customers exit after being served.")]
    private Transform? despawnPoint;

    [SerializeField]
    [Tooltip("Waypoints defining the customer queue.")]
    private Waypoints? queuePoints;

    [SerializeField]
    private CustomerController[] customerTemplates = [];

    [SerializeField]
    [Tooltip("Stack containing the food available for serving.")]
    private ObjectStack? foodStack;

    [SerializeField]
    [Tooltip("Pile where earned money is stored.")]
    private MoneyPile? moneyPile;

    [SerializeField]
    [Tooltip("Order info display for food orders.")]
    private OrderInfo? foodOrderInfo;

    [SerializeField]
    [Tooltip("이 카운터가 사용하는 Seating의 태그 (예: BurgerTable 또는 CafeTable)")]
    private string seatTag = "BurgerTable";

    private readonly Queue<CustomerController> customers = new();
    private readonly List<Seating> seatings = new();
    private readonly List<Seating> emptyTables = new();
    private readonly List<FoodMachine> machines = new();
    private float spawnInterval;
    private float serveInterval;
    private int sellPrice;
    private float spawnTimer;
    private float serveTimer;

    public int FoodCount => foodStack ? foodStack!.Count : 0;

    public Vector3 FoodPoint => foodStack ? foodStack!.transform.position : transform.position;

    public bool HasWorker => hasWorker;

    public Vector3 MoneyPoint => moneyPile ? moneyPile!.transform.position : transform.position;

    public OrderInfo? FoodOrderInfo => foodOrderInfo;

    /// <summary>Money units paid per item.</summary>
    internal int SellPrice => sellPrice;

    internal float SpawnInterval => spawnInterval;

    internal float ServeInterval => serveInterval;

    /// <summary>Customers in line now, the head first.</summary>
    internal int LineLength => customers.Count;

    internal IReadOnlyCollection<CustomerController> Line => customers;

    internal IReadOnlyList<Seating> Seatings => seatings;

    private CustomerController firstCustomer => customers.Peek();

    /// <summary>
    /// Whether this counter can hand out <paramref name="product"/> at all now: its food stack
    /// takes that product, and a bought food machine of the restaurant makes it. Customers order
    /// only what this says, so the head of the line never waits for food that cannot come.
    /// </summary>
    public bool CanServe(ProductType product)
    {
        if (!foodStack || !foodStack!.AcceptsProduct(product))
        {
            return false;
        }

        var pools = PoolManager.Instance;
        if (!pools)
        {
            return false;
        }

        foreach (var machine in machines)
        {
            if (machine && machine.gameObject.activeInHierarchy && pools!.ProductOf(machine.ProductPoolKey) == product)
            {
                return true;
            }
        }

        return false;
    }

    protected override void UpdateStats()
    {
        (spawnInterval, serveInterval, var capacity, sellPrice) = SaleRates.At(unlockLevel, baseInterval, baseStack, basePrice, priceIncrementRate);
        if (foodStack)
        {
            foodStack!.MaxStack = capacity;
        }
    }

    protected override void Awake()
    {
        if (!foodStack || !moneyPile || !spawnPoint || !despawnPoint || !queuePoints)
        {
            Log.Error($"The counter '{name}' needs its food stack, money pile, spawn point, despawn point and queue points.", this);
        }

        base.Awake();
    }

    protected override void Start()
    {
        // Hidden tables are in the list too: they start seating customers once they are bought.
        seatings.Clear();
        foreach (var table in FindObjectsOfType<Seating>(includeInactive: true))
        {
            if (table.gameObject.CompareTag(seatTag))
            {
                seatings.Add(table);
            }
        }

        // Machines not yet bought are kept too: they start counting once they are shown.
        machines.Clear();
        machines.AddRange(FindObjectsOfType<FoodMachine>(includeInactive: true));

        if (seatings.Count == 0)
        {
            Log.Warning("[" + name + "] seatTag='" + seatTag + "'로 찾은 Seating이 없습니다. 태그/Hierarchy를 확인하세요.", this);
        }
    }

    protected override void Update()
    {
        HandleCustomerSpawn();
        HandleFoodServing();
    }

    private void HandleCustomerSpawn()
    {
        spawnTimer += Time.deltaTime;
        if (spawnTimer < spawnInterval || customers.Count >= maxCustomers)
        {
            return;
        }

        spawnTimer = 0f;
        if (customerTemplates.Length == 0 || !spawnPoint)
        {
            return;
        }

        var template = customerTemplates[Rng.Range(0, customerTemplates.Length)];
        if (!template)
        {
            return;
        }

        var customer = Instantiate(template, spawnPoint!.position, spawnPoint.rotation);
        customer.ExitPoint = despawnPoint ? despawnPoint!.position : spawnPoint.position;
        customers.Enqueue(customer);
        AssignQueuePoint(customer, customers.Count - 1);
    }

    private void HandleFoodServing()
    {
        if (customers.Count == 0 || !firstCustomer.HasOrder)
        {
            return;
        }

        if (!StepTimer.Elapsed(ref serveTimer, serveInterval))
        {
            return;
        }

        var head = firstCustomer;
        if (hasWorker && foodStack && foodStack!.Count > 0 && head.OrderCount > 0)
        {
            var item = foodStack.TryRemoveByProduct(head.WantedTag);
            if (item)
            {
                head.FillOrder(item);
                CollectPayment();
            }
        }

        if (head.OrderCount == 0 && CheckAvailableSeating(out var seat))
        {
            customers.Dequeue();
            head.AssignSeat(seat!);
            UpdateQueuePositions();
        }
    }

    private void AssignQueuePoint(CustomerController customer, int index)
    {
        if (!queuePoints || queuePoints!.transform.childCount == 0)
        {
            return;
        }

        // A line longer than the points waits on the last point instead of asking past it.
        var last = queuePoints.transform.childCount - 1;
        customer.UpdateQueue(queuePoints.GetPoint(Math.Min(index, last)), index == 0);
    }

    private void CollectPayment()
    {
        if (moneyPile)
        {
            moneyPile!.AddMoney(sellPrice);
        }
    }

    private bool CheckAvailableSeating(out Transform? seat)
    {
        seat = null;
        Seating? chosen = null;
        foreach (var table in seatings)
        {
            if (table && table.gameObject.activeInHierarchy && table.IsSemiFull)
            {
                chosen = table;
                break;
            }
        }

        if (!chosen)
        {
            emptyTables.Clear();
            foreach (var table in seatings)
            {
                if (table && table.gameObject.activeInHierarchy && table.IsEmpty)
                {
                    emptyTables.Add(table);
                }
            }

            if (emptyTables.Count == 0)
            {
                return false;
            }

            chosen = emptyTables[Rng.Range(0, emptyTables.Count)];
        }

        seat = chosen!.Occupy(firstCustomer);
        return true;
    }

    private void UpdateQueuePositions()
    {
        var index = 0;
        foreach (var customer in customers)
        {
            if (customer)
            {
                AssignQueuePoint(customer, index);
            }

            index++;
        }
    }
}
