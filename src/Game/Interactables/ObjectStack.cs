using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The column of items a station keeps (a counter's food, a drive-through's packages). While the
/// player stands in it, it takes the tray's items one per interval when the kinds match and the
/// stack accepts the product; employees offer items directly. It accepts by three rules: its
/// capacity, the products each kind of stack takes, and a cap per product.
/// </summary>
public sealed class ObjectStack : Interactable
{
    private const int DefaultMaxStack = 20;
    private const float JumpPower = 5f;
    private const float JumpSeconds = 0.3f;
    private const float ReflowSeconds = 0.15f;

    [SerializeField]
    [Tooltip("The type of stack (e.g., food, package, etc.)")]
    private StackType stackType;

    [SerializeField]
    [Tooltip("Time interval between each stack operation")]
    private float stackInterval = 0.05f;

    [SerializeField]
    [Tooltip("타입별 최대 적재 개수(0이면 해당 타입 무제한)")]
    private List<TypeQuota> typeQuotas =
    [
        new(ProductType.Burger, 15),
        new(ProductType.Cola, 15),
        new(ProductType.Fries, 15),
        new(ProductType.Coffee, 15),
        new(ProductType.Sandwich, 15),
    ];

    private readonly Stack<GameObject> objects = new();
    private readonly Stack<GameObject> setAside = new();
    private float stackOffset;
    private float stackTimer;

    public StackType StackType => stackType;

    /// <summary>The capacity, set by the owning station's stats step; 0 or less becomes 20 at the first frame.</summary>
    public int MaxStack { get; set; }

    /// <summary>Items in the stack, those still jumping into place included.</summary>
    public int Count => objects.Count;

    public bool IsFull => objects.Count >= MaxStack;

    /// <summary>The items in the stack, top first, those still jumping into place included.</summary>
    internal IEnumerable<GameObject> StackedItems => objects;

    /// <summary>Whether <paramref name="obj"/> would be taken now, for an employee busy with <paramref name="agentActivity"/> (None for anyone).</summary>
    public bool CanAccept(GameObject? obj, StackType agentActivity)
    {
        if (!obj || objects.Count >= MaxStack)
        {
            return false;
        }

        if (agentActivity != StackType.None && agentActivity != stackType)
        {
            return false;
        }

        return ProductOf(obj!) is not ProductType product || Passes(product);
    }

    public bool TryAdd(GameObject? obj)
    {
        if (!CanAccept(obj, StackType.None))
        {
            return false;
        }

        AddToStack(obj);
        return true;
    }

    /// <summary>Takes <paramref name="obj"/> when the rules allow; a refused item stays where it is, the caller's.</summary>
    public void AddToStack(GameObject? obj)
    {
        if (!obj || objects.Count >= MaxStack || (ProductOf(obj!) is ProductType product && !Passes(product)))
        {
            return;
        }

        objects.Push(obj!);
        var item = obj!.transform;
        Tween.KillTweensOf(item);
        Tween.Jump(item, transform.position + new Vector3(0f, stackOffset * (objects.Count - 1), 0f), JumpPower, 1, JumpSeconds);
    }

    /// <summary>Takes the top item; a destroyed top entry is dropped and gives none.</summary>
    public Transform? RemoveFromStack()
    {
        if (objects.Count == 0)
        {
            return null;
        }

        var top = objects.Pop();
        if (!top)
        {
            return null;
        }

        Tween.KillTweensOf(top.transform);

        // A station that hands out an item while the player stands here gets the next one from
        // the tray at once, without waiting for the interval.
        RefillFromPlayer();
        return top.transform;
    }

    /// <summary>Takes the topmost item of <paramref name="wanted"/>; the items above it close up over the gap.</summary>
    public Transform? TryRemoveByProduct(ProductType wanted)
    {
        if (objects.Count == 0)
        {
            return null;
        }

        GameObject? found = null;
        while (objects.Count > 0)
        {
            var entry = objects.Pop();
            if (!entry)
            {
                continue;
            }

            if (ProductOf(entry) == wanted)
            {
                found = entry;
                Tween.KillTweensOf(entry.transform);
                break;
            }

            setAside.Push(entry);
        }

        while (setAside.Count > 0)
        {
            objects.Push(setAside.Pop());
        }

        if (!found)
        {
            return null;
        }

        Reflow(ReflowSeconds);
        return found!.transform;
    }

    public bool ContainsProduct(ProductType wanted)
    {
        foreach (var entry in objects)
        {
            if (entry && ProductOf(entry) == wanted)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The product of an item: its own tag, else the first in its children, else the first in its parents.</summary>
    internal static ProductType? ProductOf(GameObject item)
    {
        var tag = item.GetComponent<ProductTag>();
        if (!tag)
        {
            tag = item.GetComponentInChildren<ProductTag>(includeInactive: true);
        }

        if (!tag)
        {
            tag = item.GetComponentInParent<ProductTag>(includeInactive: true);
        }

        return tag ? tag!.Key : null;
    }

    protected override void Start()
    {
        stackOffset = RestaurantManager.Instance ? RestaurantManager.Instance!.GetStackOffset(stackType) : 0f;
        if (MaxStack <= 0)
        {
            MaxStack = DefaultMaxStack;
        }

        Log.Info($"[ObjectStack] {name} init → MaxStack={MaxStack}, StackType={stackType}", this);
    }

    protected override void Update()
    {
        // The timer runs whether or not anyone stands here, so a player who steps in can be
        // served in the very next frame.
        if (!StepTimer.Elapsed(ref stackTimer, stackInterval))
        {
            return;
        }

        var tray = TrayWithRoom();
        if (!tray || tray!.StackType != stackType)
        {
            return;
        }

        var top = tray.PeekTop();
        if (!top || (ProductOf(top!.gameObject) is ProductType product && !Passes(product)))
        {
            return;
        }

        TakeFrom(tray);
    }

    /// <summary>Whether this kind of stack takes <paramref name="product"/> at all, however full it is: the burger line's and the cafe's only their own, the others anything.</summary>
    internal bool AcceptsProduct(ProductType product) =>
        stackType is not (StackType.Food or StackType.Cafe) || ProductKinds.KindOf(product) == stackType;

    /// <summary>Whether the stack still takes one more of <paramref name="product"/>: the kind's products, then its cap.</summary>
    private bool Passes(ProductType product)
    {
        if (!AcceptsProduct(product))
        {
            return false;
        }

        var cap = 0;
        foreach (var quota in typeQuotas)
        {
            if (quota is not null && quota.type == product)
            {
                cap = Math.Max(0, quota.cap);
                break;
            }
        }

        if (cap == 0)
        {
            return true;
        }

        var held = 0;
        foreach (var entry in objects)
        {
            if (entry && ProductOf(entry) == product)
            {
                held++;
            }
        }

        return held < cap;
    }

    private void RefillFromPlayer()
    {
        var tray = TrayWithRoom();
        if (!tray || tray!.StackType != stackType)
        {
            return;
        }

        var top = tray.PeekTop();
        if (top && (ProductOf(top!.gameObject) is not ProductType product || Passes(product)))
        {
            TakeFrom(tray);
        }
    }

    /// <summary>The player's tray when the player stands here with a landed item and the stack has room.</summary>
    private WobblingStack? TrayWithRoom()
    {
        if (!player || objects.Count >= MaxStack)
        {
            return null;
        }

        var tray = player!.Stack;
        return tray && tray!.Count > 0 ? tray : null;
    }

    private void TakeFrom(WobblingStack tray)
    {
        var item = tray.RemoveFromStack();
        if (!item)
        {
            return;
        }

        AddToStack(item!.gameObject);
        if (AudioManager.Instance)
        {
            AudioManager.Instance!.PlaySFX(AudioID.Pop, false);
        }
    }

    /// <summary>Slides every item to its place counted from the bottom, after one was taken out of the middle.</summary>
    private void Reflow(float duration)
    {
        var n = objects.Count;
        var k = 0;
        foreach (var entry in objects)
        {
            if (entry)
            {
                var item = entry.transform;
                Tween.KillTweensOf(item);
                Tween.Move(item, transform.position + new Vector3(0f, stackOffset * (n - k - 1), 0f), duration).SetEase(Ease.OutCubic);
            }

            k++;
        }
    }

    /// <summary>The most items of one product a stack holds; 0 or less means no limit.</summary>
    [Serializable]
    public sealed class TypeQuota
    {
        public ProductType type;

        public int cap;

        public TypeQuota()
        {
        }

        public TypeQuota(ProductType type, int cap)
        {
            this.type = type;
            this.cap = cap;
        }
    }
}
