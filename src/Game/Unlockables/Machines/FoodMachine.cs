using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A station that makes one pooled product at a fixed interval into its own pile until the pile
/// holds its capacity. Each purchase of the machine shortens the interval and raises the
/// capacity; the player and employees take the products from the pile.
/// </summary>
public class FoodMachine : Unlockable
{
    [SerializeField]
    [Tooltip("Base time interval for food production in seconds.")]
    private float baseInterval = 1.5f;

    [SerializeField]
    [Tooltip("Base capacity for food storage.")]
    private int baseCapacity = 6;

    [SerializeField]
    [Tooltip("Reference to the pile where produced food is stored.")]
    private ObjectPile? foodPile;

    [SerializeField]
    [Tooltip("Pool key to spawn (e.g., \"Burger\" or \"Cola\").")]
    protected string productPoolKey = "Burger";

    private float productionInterval;
    private int productionCapacity;
    private float productionTimer;

    internal float ProductionInterval => productionInterval;

    internal int ProductionCapacity => productionCapacity;

    internal string ProductPoolKey => productPoolKey;

    protected override void UpdateStats()
    {
        productionInterval = baseInterval / unlockLevel;
        productionCapacity = unlockLevel * baseCapacity;
    }

    protected override void Update()
    {
        // A full pile pauses production without restarting the timer.
        if (!foodPile || foodPile!.Count >= productionCapacity)
        {
            return;
        }

        if (!StepTimer.Elapsed(ref productionTimer, productionInterval))
        {
            return;
        }

        var product = PoolManager.Instance ? PoolManager.Instance!.SpawnObject(productPoolKey) : null;
        if (product)
        {
            foodPile.AddObject(product);
        }
    }
}
