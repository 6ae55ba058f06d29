namespace Pelimo.Engine;

/// <summary>
/// The enabled components of one kind in the current world (shapes, lights, colliders, sources,
/// agents...), in the order they were enabled: what the frame's systems and the renderer walk.
/// </summary>
public sealed class EnabledComponents<T>
    where T : Behaviour
{
    private static readonly WorldLocal<EnabledComponents<T>> PerWorld = new(static () => new EnabledComponents<T>());

    private readonly List<T> items = new();

    private EnabledComponents()
    {
    }

    /// <summary>The current world's list of this kind.</summary>
    internal static EnabledComponents<T> OfWorld => PerWorld.Value;

    public IReadOnlyList<T> Items => items;

    /// <summary>Counts every change of the list, so that what is worked out from it knows when to work it out again.</summary>
    internal int Version { get; private set; }

    internal void Add(T item)
    {
        items.Add(item);
        Version++;
    }

    /// <summary>
    /// Searched from the end: what is disabled is mostly what was enabled last (pooled items
    /// going back to their pool), and the list runs to thousands of shapes.
    /// </summary>
    internal void Remove(T item)
    {
        var index = items.LastIndexOf(item);
        if (index >= 0)
        {
            items.RemoveAt(index);
            Version++;
        }
    }
}
