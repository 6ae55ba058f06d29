using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A table with a fixed number of seats. A counter sends each served customer to a seat; when
/// every seat is taken and every customer has put its food down, the table runs the meal: the
/// food goes one item at a time over the eating time, each item may leave a tip, each leaves a
/// piece of trash, and the customers walk out. A table with trash on it takes nobody until the
/// trash is carried away. Buying it again shortens the meal and raises the tip chance.
/// </summary>
public sealed class Seating : Unlockable
{
    private const float TrashStepSeconds = 0.05f;

    [SerializeField]
    [Tooltip("Base time it takes for a customer to finish eating")]
    private float baseEatTime = 5f;

    [SerializeField]
    [Tooltip("Base chance of receiving a tip from customers")]
    private float baseTipChance = 0.4f;

    [SerializeField]
    [Tooltip("List of seats available for customers")]
    private List<Transform> seats = new();

    [SerializeField]
    [Tooltip("Transform representing the table top where food is placed")]
    private Transform? tableTop;

    [SerializeField]
    [Tooltip("Pile where trash is collected after eating")]
    private ObjectPile? trashPile;

    [SerializeField]
    [Tooltip("Pile where tips are added after customers eat")]
    private MoneyPile? tipMoneyPile;

    private readonly List<CustomerController> customers = new();
    private readonly Stack<Transform> foods = new();
    private float foodStackOffset;
    private float eatTime;
    private float tipChance;
    private int tipLevel;

    /// <summary>No trash on it, and some but not all seats taken.</summary>
    public bool IsSemiFull => TrashFree && customers.Count > 0 && customers.Count < seats.Count;

    /// <summary>No trash on it and nobody seated.</summary>
    public bool IsEmpty => TrashFree && customers.Count == 0;

    /// <summary>Length of one meal in seconds.</summary>
    internal float EatTime => eatTime;

    internal float TipChance => tipChance;

    internal int SeatCount => seats.Count;

    internal int CustomerCount => customers.Count;

    /// <summary>The customers seated for the current meal, in the order they got their seats.</summary>
    internal IReadOnlyList<CustomerController> Diners => customers;

    /// <summary>Items standing on the table now.</summary>
    internal int FoodCount => foods.Count;

    internal IEnumerable<Transform> FoodOnTable => foods;

    private bool TrashFree => !trashPile || trashPile!.Count == 0;

    /// <summary>Registers <paramref name="customer"/> for the next meal and gives it its seat; the last seat taken starts the meal.</summary>
    public Transform? Occupy(CustomerController customer)
    {
        customers.Add(customer);
        if (customers.Count >= seats.Count)
        {
            StartRoutine(BeginEating());
        }

        var index = customers.Count - 1;
        if (index >= seats.Count)
        {
            Log.Error($"The table '{name}' was given more customers than its {seats.Count} seats.", this);
            return seats.Count > 0 ? seats[^1] : transform;
        }

        return seats[index];
    }

    /// <summary>Stands <paramref name="food"/> on top of the column on the table top, upright.</summary>
    public void AddFoodOnTable(Transform? food)
    {
        if (!food)
        {
            return;
        }

        foods.Push(food!);
        var top = tableTop ? tableTop!.position : transform.position;
        food!.position = top + new Vector3(0f, foodStackOffset * (foods.Count - 1), 0f);
        food.rotation = Quaternion.Identity;
    }

    protected override void UpdateStats()
    {
        var k = (float)(unlockLevel - 1);
        eatTime = (baseEatTime - k) * seats.Count;
        tipChance = baseTipChance + (0.1f * k);
        var manager = RestaurantManager.Instance;
        tipLevel = manager ? manager!.GetUpgradeLevel(Upgrade.Profit) : 0;
    }

    protected override void Awake()
    {
        if (seats.Count == 0 || !tableTop || !trashPile || !tipMoneyPile)
        {
            Log.Error($"The table '{name}' needs its seats, table top, trash pile and tip money pile.", this);
        }

        base.Awake();
    }

    protected override void Start()
    {
        var manager = RestaurantManager.Instance;
        foodStackOffset = manager ? manager!.GetStackOffset(StackType.Food) : 0f;
    }

    private IEnumerator BeginEating()
    {
        yield return new WaitUntil(EveryoneReady);

        foreach (var customer in customers)
        {
            if (customer)
            {
                customer.TriggerEat();
            }

            yield return new WaitSeconds(Rng.Range(0.1f, 0.3f));
        }

        var interval = foods.Count > 0 ? eatTime / foods.Count : 0f;
        var trash = 0;
        var bite = new WaitSeconds(interval);
        while (foods.Count > 0)
        {
            yield return bite;
            var item = foods.Pop();
            if (item && PoolManager.Instance)
            {
                PoolManager.Instance!.ReturnObject(item.gameObject);
            }

            trash++;
            LeaveTip();
        }

        while (trash > 0)
        {
            var piece = PoolManager.Instance ? PoolManager.Instance!.SpawnObject("Trash") : null;
            if (piece && trashPile)
            {
                trashPile!.AddObject(piece);
            }

            trash--;
            yield return new WaitSeconds(TrashStepSeconds);
        }

        foreach (var customer in customers)
        {
            if (customer)
            {
                customer.FinishEating();
            }

            yield return new WaitSeconds(Rng.Range(1, 4) * 0.5f);
        }

        customers.Clear();
    }

    private bool EveryoneReady()
    {
        foreach (var customer in customers)
        {
            if (customer && !customer.ReadyToEat)
            {
                return false;
            }
        }

        return true;
    }

    private void LeaveTip()
    {
        if (Rng.value >= tipChance || !tipMoneyPile)
        {
            return;
        }

        tipMoneyPile!.AddMoney(Rng.Range(2, tipLevel + 5));
    }
}
