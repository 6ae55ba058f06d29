namespace Pelimo.Engine;

/// <summary>
/// A value that every engine world holds its own copy of, made on first use in that world and
/// gone with it. For state above the engine that lives as long as one run (the run's singleton,
/// a cached mixer, a counter), so a second run, or a second host beside the first, starts clean.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly int slot = World.AllocateSlot();
    private readonly Func<T>? create;

    /// <summary>Each world starts with <paramref name="create"/>'s value, or with the default of T.</summary>
    public WorldLocal(Func<T>? create = null) => this.create = create;

    /// <summary>This world's value; fails with the fix when no world runs here.</summary>
    public T Value
    {
        get => World.Current.Slot(slot, create).Value!;
        set => World.Current.Slot(slot, create).Value = value;
    }

    /// <summary>This world's value; false, with the default, where no world runs.</summary>
    public bool TryGetValue(out T value)
    {
        var world = World.Here;
        if (world is null)
        {
            value = default!;
            return false;
        }

        value = world.Slot(slot, create).Value!;
        return true;
    }
}
