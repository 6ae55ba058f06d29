using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Packs orders for the drive-through. Products brought to its food stack jump one per tick,
/// in recipe order, into their slots of an open box, where a visual shows each; a complete
/// recipe closes the box, and a pooled package jumps from the box onto the package pile. Works
/// at level 1 while the player stands on its spot, always from level 2.
/// </summary>
public sealed class PackingTable : Workstation
{
    internal const string DefaultPackageKey = "Package";

    private const float JumpPower = 5f;
    private const float JumpDur = 0.3f;
    private const float PackageJumpSeconds = 0.5f;
    private const float CloseDelaySeconds = 0.1f;

    [SerializeField]
    [Tooltip("Time interval for packing operations")]
    private float baseInterval = 1.5f;

    [SerializeField]
    [Tooltip("Base stack size for the food stack")]
    private int baseStack = 45;

    [SerializeField]
    [Tooltip("포장 슬롯 매핑 (타입별 도착 위치/표시 오브젝트)")]
    private List<SlotEntry> slotEntries = new();

    [SerializeField]
    [Tooltip("필수 구성(타입별 필요 개수)")]
    private List<RequiredEntry> required =
    [
        new(ProductType.Burger, 1),
        new(ProductType.Cola, 1),
        new(ProductType.Fries, 1),
    ];

    [SerializeField]
    [Tooltip("Transform for the packaging area (parent)")]
    private Transform? packageBox;

    [SerializeField]
    [Tooltip("Stack of food items to be packed")]
    private ObjectStack? foodStack;

    [SerializeField]
    [Tooltip("Pile where packed packages will be stored (DriveThru)")]
    private ObjectPile? packagePile;

    [SerializeField]
    [Tooltip("PoolManager key for the packed output (e.g., \"Package\" or \"PackageCafe\")")]
    private string packagePoolKey = DefaultPackageKey;

    private readonly Dictionary<ProductType, int> current = new();
    private float packingInterval;
    private int packingCapacity;
    private float packingTimer;
    private bool isAnimating;

    // Set from the start of a finish until the slots are reset: a complete recipe left standing
    // through the finish must not be packed a second time by a tick in between.
    private bool isFinishing;

    internal float PackingInterval => packingInterval;

    internal int PackingCapacity => packingCapacity;

    /// <summary>True while an item flies into its slot or a finished package is being made: nothing pooled is at rest then.</summary>
    internal bool IsBusy => isAnimating || isFinishing;

    internal string PackagePoolKey => packagePoolKey;

    /// <summary>Items placed in the box so far of <paramref name="type"/>.</summary>
    internal int Placed(ProductType type) => current.TryGetValue(type, out var n) ? n : 0;

    protected override void UpdateStats()
    {
        var l = unlockLevel >= 2 ? unlockLevel : 1;
        packingInterval = baseInterval / l;
        packingCapacity = StackCapacity(baseStack, l);
        if (foodStack)
        {
            foodStack!.MaxStack = packingCapacity;
        }
    }

    protected override void Start() => InitStateAndSlots();

    protected override void Update() => HandlePacking();

    private void HandlePacking()
    {
        if (!StepTimer.Elapsed(ref packingTimer, packingInterval))
        {
            return;
        }

        if (isAnimating || isFinishing || !hasWorker)
        {
            return;
        }

        if (packagePile && packagePile!.Count >= packingCapacity)
        {
            return;
        }

        if (!TryGetNextNeeded(out var type))
        {
            StartRoutine(FinishPacking());
            return;
        }

        if (!foodStack || !foodStack!.ContainsProduct(type))
        {
            return;
        }

        var slot = SlotOf(type)?.slot;
        if (!slot)
        {
            return;
        }

        var item = foodStack.TryRemoveByProduct(type);
        if (!item)
        {
            return;
        }

        JumpIntoSlot(item!, slot!, type);
    }

    // Its own method: a lambda in the tick would make the tick allocate its captured locals every frame.
    private void JumpIntoSlot(Transform item, Transform slot, ProductType type)
    {
        isAnimating = true;
        var placed = item.gameObject;
        Tween.Jump(item, slot.position, JumpPower, 1, JumpDur).OnComplete(() => OnItemPlaced(placed, type));
    }

    private void InitStateAndSlots()
    {
        current.Clear();
        foreach (var entry in required)
        {
            if (entry is not null && !current.ContainsKey(entry.type))
            {
                current.Add(entry.type, 0);
            }
        }

        ResetSlots();
    }

    /// <summary>The first recipe product, in list order, of which the box holds fewer than the recipe asks.</summary>
    private bool TryGetNextNeeded(out ProductType type)
    {
        foreach (var entry in required)
        {
            if (entry is not null && Placed(entry.type) < entry.count)
            {
                type = entry.type;
                return true;
            }
        }

        type = default;
        return false;
    }

    private SlotEntry? SlotOf(ProductType type)
    {
        foreach (var entry in slotEntries)
        {
            if (entry is not null && entry.type == type)
            {
                return entry;
            }
        }

        return null;
    }

    private void ResetSlots()
    {
        foreach (var entry in slotEntries)
        {
            if (entry is not null && entry.visual)
            {
                entry.visual!.SetActive(false);
            }
        }
    }

    private void OnItemPlaced(GameObject item, ProductType type)
    {
        if (PoolManager.Instance)
        {
            PoolManager.Instance!.ReturnObject(item);
        }

        current[type] = Placed(type) + 1;
        var visual = SlotOf(type)?.visual;
        if (visual)
        {
            visual!.SetActive(true);
        }

        isAnimating = false;
        if (!isFinishing && !TryGetNextNeeded(out _))
        {
            StartRoutine(FinishPacking());
        }
    }

    private IEnumerator FinishPacking()
    {
        isFinishing = true;
        yield return new WaitSeconds(CloseDelaySeconds);
        if (packageBox)
        {
            packageBox!.gameObject.SetActive(false);
        }

        ResetSlots();
        if (string.IsNullOrEmpty(packagePoolKey))
        {
            Log.Warning($"[PackingTable] packagePoolKey is empty. Fallback to \"{DefaultPackageKey}\".", this);
            packagePoolKey = DefaultPackageKey;
        }

        var package = Spawn(packagePoolKey);
        if (!package)
        {
            Log.Error($"[PackingTable] Failed to spawn by key \"{packagePoolKey}\". Check PoolManager setup.", this);
            package = Spawn(DefaultPackageKey);
        }

        if (package)
        {
            var made = package!.transform;
            made.position = packageBox ? packageBox!.position : transform.position;
            if (packagePile)
            {
                yield return Tween.Jump(made, packagePile!.PeakPoint, JumpPower, 1, PackageJumpSeconds).WaitForCompletion();
                packagePile.AddObject(package);
            }
            else
            {
                Log.Error("[PackingTable] packagePile is not assigned.", this);
            }
        }

        InitStateAndSlots();
        if (packageBox)
        {
            packageBox!.gameObject.SetActive(true);
        }

        isFinishing = false;
    }

    private static GameObject? Spawn(string key) => PoolManager.Instance ? PoolManager.Instance!.SpawnObject(key) : null;

    /// <summary>Where items of one product land in the box, and what shows once one is in it.</summary>
    [Serializable]
    public sealed class SlotEntry
    {
        public ProductType type;

        public Transform? slot;

        public GameObject? visual;

        public SlotEntry()
        {
        }

        public SlotEntry(ProductType type, Transform? slot, GameObject? visual)
        {
            this.type = type;
            this.slot = slot;
            this.visual = visual;
        }
    }

    /// <summary>How many items of one product a package holds.</summary>
    [Serializable]
    public sealed class RequiredEntry
    {
        public ProductType type;

        public int count;

        public RequiredEntry()
        {
        }

        public RequiredEntry(ProductType type, int count)
        {
            this.type = type;
            this.count = count;
        }
    }
}
