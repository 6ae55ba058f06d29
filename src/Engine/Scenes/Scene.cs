namespace Pelimo.Engine;

/// <summary>A loaded scene: its name, build index and top-level objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, int loadOrder)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        LoadOrder = loadOrder;
    }

    public string name { get; }

    /// <summary>The index in the build list; -1 for the scene that keeps persistent objects.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => Roots.Count;

    internal int LoadOrder { get; }

    internal List<GameObject> Roots { get; } = new();

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    public override string ToString() => $"{name} (#{buildIndex})";
}
