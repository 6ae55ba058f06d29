namespace Pelimo.Engine;

/// <summary>The enabled members of one kind of drawable, in the order they were enabled.</summary>
public sealed class RenderRegistry<T>
    where T : Behaviour
{
    private readonly List<T> items = new();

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

    internal void Clear()
    {
        items.Clear();
        Version++;
    }
}
