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
    // The world of the flow that made or last stepped a loop. Two hosts in one process (two test
    // classes at once, or a host on a worker thread) each find their own; a task the world
    // started (a save still writing at quit) keeps finding it, even once it is finished.
    private static readonly AsyncLocal<World?> Flow = new();

    // The world last entered on this thread, while it lives: two hosts stepped in turn on one
    // thread find the one stepped last without a flow lookup.
    [ThreadStatic]
    private static World? entered;

    private static readonly object AliveGate = new();
    private static readonly List<World> Alive = new();

    // The only world alive, while there is exactly one: the per-frame fronts (the clocks, input,
    // the enabled lists) then cost one field read, so the desktop game and the benchmarks pay
    // nothing for having a world at all. Code that may run off the world's thread or before its
    // loop (the log, posted work, a template's world, slots asked whether a world runs) finds
    // its world by thread and flow instead.
    private static World? solo;

    private static int nextSlot;

    private readonly object slotGate = new();
    private object?[] slots = new object?[16];
    private volatile bool disposed;

    public World()
    {
        DelayedCalls = new(Clock);
        RunNumber = Application.NextRunNumber();
        entered = this;
        Flow.Value = this;
        lock (AliveGate)
        {
            Alive.Add(this);
            solo = Alive.Count == 1 ? this : null;
        }
    }

    /// <summary>
    /// The current world, for the fronts the world's own frame uses; fails with the fix when no
    /// loop runs here. While one world is alive it is that one.
    /// </summary>
    public static World Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => solo ?? NotSolo();
    }

    /// <summary>
    /// The world of this thread or flow, or null where none runs: for what may run on another
    /// thread or before a loop starts (the log, posted work, slots asked whether a world runs).
    /// </summary>
    public static World? Here
    {
        get
        {
            var here = entered;
            return here is not null && !here.disposed ? here : Flow.Value;
        }
    }

    public int RunNumber { get; }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static World NotSolo() => Here ?? throw new InvalidOperationException(
        "No engine world is running here: create an EngineLoop (or a HeadlessHost) first, and use the engine from the code that made or last stepped it.");

    internal static int AllocateSlot() => Interlocked.Increment(ref nextSlot) - 1;

    /// <summary>Makes this the world of the calling flow and thread; a host calls it at the start of every step.</summary>
    public void Enter()
    {
        entered = this;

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

        if (ReferenceEquals(entered, this))
        {
            entered = null;
        }

        if (ReferenceEquals(Flow.Value, this))
        {
            Flow.Value = null;
        }
    }

    internal StrongBox<T> Slot<T>(int index, Func<T>? create)
    {
        // Every slot index belongs to one WorldLocal<T>, so what stands there is that T's box: the
        // read skips a type check on a path the per-frame fronts take many times a frame.
        var current = slots;
        if ((uint)index < (uint)current.Length && current[index] is { } box)
        {
            return Unsafe.As<StrongBox<T>>(box);
        }

        return CreateSlot(index, create);
    }

    private StrongBox<T> CreateSlot<T>(int index, Func<T>? create)
    {
        lock (slotGate)
        {
            if (index < slots.Length && slots[index] is StrongBox<T> existing)
            {
                return existing;
            }

            // The first value is made before the array is read: making it may fill other slots
            // of this world (the lock is re-entrant), and a copy taken before would drop them.
            var value = create is null ? default! : create();
            var current = slots;
            if (index >= current.Length)
            {
                Array.Resize(ref current, Math.Max(index + 1, current.Length * 2));
            }

            if (current[index] is StrongBox<T> madeMeanwhile)
            {
                return madeMeanwhile;
            }

            var box = new StrongBox<T>(value);
            current[index] = box;
            slots = current;
            return box;
        }
    }
}
