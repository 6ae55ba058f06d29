using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A pile of items of one kind laid out on a grid, layer above layer. Machines, tables and
/// packing tables put items on it; while the player stands in its zone it hands the top item to
/// the player's tray once per drop interval, if the tray is empty or of the pile's kind and has
/// room. Employees take items with <see cref="RemoveAndStackObject"/>.
/// </summary>
public class ObjectPile : Interactable
{
    [SerializeField]
    [Tooltip("The type of stack (e.g., food, trash, etc.).")]
    private StackType stackType;

    [SerializeField]
    [Tooltip("Number of objects in each row.")]
    private int length = 2;

    [SerializeField]
    [Tooltip("Number of objects in each column.")]
    private int width = 2;

    [SerializeField]
    [Tooltip("Spacing between objects in the pile.")]
    private Vector3 spacing;

    [SerializeField]
    [Tooltip("Time interval between dropping objects.")]
    private float dropInterval = 0.03f;

    private Vector3 pileCenter;
    private float dropTimer;

    public StackType StackType => stackType;

    public int Count => objects.Count;

    /// <summary>The items on the pile, newest first.</summary>
    internal IEnumerable<GameObject> PiledItems => objects;

    /// <summary>The pile's position raised by one layer spacing per item: where a new item can land on top.</summary>
    public Vector3 PeakPoint => transform.position + new Vector3(0f, spacing.Y * objects.Count, 0f);

    /// <summary>The items, newest on top.</summary>
    protected Stack<GameObject> objects { get; } = new();

    /// <summary>Puts <paramref name="obj"/> on top and places it at once in its grid cell, keeping its rotation.</summary>
    public void AddObject(GameObject? obj)
    {
        if (!obj)
        {
            return;
        }

        objects.Push(obj!);
        obj!.transform.position = transform.position + CellOffset(objects.Count - 1);
    }

    /// <summary>Gives the top item to <paramref name="stack"/> with the pile's kind; the caller has checked room and kind.</summary>
    public void RemoveAndStackObject(WobblingStack stack)
    {
        if (objects.Count == 0 || !stack)
        {
            return;
        }

        stack.AddToStack(objects.Pop().transform, stackType);
    }

    /// <summary>The grid offset of item <paramref name="index"/> along the world axes: columns, rows, then layers.</summary>
    internal Vector3 CellOffset(int index)
    {
        // A grid of no cells is read as one cell, so a mis-set pile stacks straight up instead of dividing by zero.
        var rowLength = Math.Max(1, length);
        var columnDepth = Math.Max(1, width);
        var column = index % rowLength;
        var row = index / rowLength % columnDepth;
        var layer = index / (rowLength * columnDepth);
        return new Vector3((spacing.X * column) - pileCenter.X, spacing.Y * layer, (spacing.Z * row) - pileCenter.Z);
    }

    /// <summary>Hands the top item to the player's tray when its kind and height allow.</summary>
    protected virtual void Drop()
    {
        var tray = player!.Stack;
        if (!tray || objects.Count == 0)
        {
            return;
        }

        if ((tray!.StackType != StackType.None && tray.StackType != stackType) || tray.Height >= player.Capacity)
        {
            return;
        }

        tray.AddToStack(objects.Pop().transform, stackType);
        var sound = SoundOf(stackType);
        if (sound is AudioID id && AudioManager.Instance)
        {
            AudioManager.Instance!.PlaySFX(id, false);
        }
    }

    protected override void Awake()
    {
        pileCenter = new Vector3(spacing.X * (Math.Max(1, length) - 1) * 0.5f, 0f, spacing.Z * (Math.Max(1, width) - 1) * 0.5f);
    }

    protected override void Update()
    {
        if (!player || objects.Count == 0)
        {
            return;
        }

        dropTimer += Time.deltaTime;
        if (dropTimer >= dropInterval)
        {
            dropTimer = 0f;
            Drop();
        }
    }

    private static AudioID? SoundOf(StackType kind) => kind switch
    {
        StackType.Food or StackType.Cafe or StackType.Package or StackType.Pizza or StackType.PC => AudioID.Pop,
        StackType.Trash => AudioID.Trash,
        _ => null,
    };
}
