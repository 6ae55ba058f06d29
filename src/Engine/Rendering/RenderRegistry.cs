namespace Pelimo.Engine;

/// <summary>The enabled members of one kind of drawable, in the order they were enabled.</summary>
public sealed class RenderRegistry<T>
    where T : Behaviour
{
    private readonly List<T> items = new();

    public IReadOnlyList<T> Items => items;

    internal void Add(T item) => items.Add(item);

    internal void Remove(T item) => items.Remove(item);

    internal void Clear() => items.Clear();
}
