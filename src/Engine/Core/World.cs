using System.Runtime.CompilerServices;

namespace Pelimo.Engine;

/// <summary>
/// Everything one run of the engine holds: scenes, the lifecycle of behaviours, the per-frame
/// lists, the clocks, input, the frame's systems and the per-world slots of the layers above.
/// The engine loop makes one, steps it and disposes it; a new loop means a new world, so
/// nothing of an earlier run survives into the next one.
/// </summary>
internal sealed partial class World : IDisposable
{
    // The world of the flow that started or last stepped a loop. Two hosts in one process (two
    // test classes at once) each find their own.
    private static readonly AsyncLocal<World?> Flow = new();
    private static readonly object AliveGate = new();
    private static readonly List<World> Alive = new();

    // While exactly one world is alive, code on the thread that last entered it finds it through
    // one field read and a thread check, so the desktop game and the benchmarks pay nothing for
    // the flow lookup.
    private static World? solo;

    private static int nextSlot;

    private object?[] slots = new object?[16];
    private readonly object slotGate = new();
    private int thread;
    private bool disposed;

    public World()
    {
        thread = Environment.CurrentManagedThreadId;
        RunNumber = Application.NextRunNumber();
        lock (AliveGate)
        {
            Alive.Add(this);
            solo = Alive.Count == 1 ? this : null;
        }

        Flow.Value = this;
    }

    /// <summary>The world of this flow; fails with the fix when no loop runs here.</summary>
    public static World Current
    {
        get
        {
            var only = solo;
            if (only is not null && only.thread == Environment.CurrentManagedThreadId)
            {
                return only;
            }

            return FromFlow() ?? throw new InvalidOperationException(
                "No engine world is running here: create an EngineLoop (or a HeadlessHost) first, and use the engine from the code that started or last stepped it.");
        }
    }

    /// <summary>The world of this flow, or null where none runs (the log's fallback).</summary>
    public static World? CurrentOrNull
    {
        get
        {
            var only = solo;
            return only is not null && only.thread == Environment.CurrentManagedThreadId ? only : FromFlow();
        }
    }

    public int RunNumber { get; }

    public bool IsDisposed => disposed;

    internal static int AllocateSlot() => Interlocked.Increment(ref nextSlot) - 1;

    /// <summary>Makes this the world of the calling flow and thread; a host calls it at the start of every step.</summary>
    public void Enter()
    {
        thread = Environment.CurrentManagedThreadId;

        // Setting the same value again is free; only a change of world costs the flow a copy.
        if (!ReferenceEquals(Flow.Value, this))
        {
            Flow.Value = this;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        lock (AliveGate)
        {
            Alive.Remove(this);
            solo = Alive.Count == 1 ? Alive[0] : null;
        }

        if (ReferenceEquals(Flow.Value, this))
        {
            Flow.Value = null;
        }
    }

    internal StrongBox<T> Slot<T>(int index, Func<T>? create)
    {
        var current = slots;
        if (index < current.Length && current[index] is StrongBox<T> box)
        {
            return box;
        }

        return CreateSlot(index, create);
    }

    // A task the world started may outlive it (a save still writing at quit): it keeps finding
    // its own, finished world rather than none or a neighbour's.
    private static World? FromFlow() => Flow.Value;

    private StrongBox<T> CreateSlot<T>(int index, Func<T>? create)
    {
        lock (slotGate)
        {
            var current = slots;
            if (index >= current.Length)
            {
                Array.Resize(ref current, Math.Max(index + 1, current.Length * 2));
            }

            if (current[index] is StrongBox<T> existing)
            {
                return existing;
            }

            var box = new StrongBox<T>(create is null ? default! : create());
            current[index] = box;
            slots = current;
            return box;
        }
    }
}
