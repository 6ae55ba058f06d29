namespace Pelimo.Engine;

/// <summary>
/// The walkable ground of a scene, baked into a grid: the footprint of the solid colliders on this
/// object and its children (the floor), less every <see cref="NavigationObstacle"/> standing on it
/// within <see cref="agentHeight"/>, each grown by <see cref="agentRadius"/> so that agents keep
/// clear of edges. It bakes on its first use after it is enabled; <see cref="Bake"/> bakes again.
/// </summary>
public sealed class NavigationSurface : Behaviour
{
    /// <summary>Grid cell edge in world units.</summary>
    public float cellSize = 0.25f;

    /// <summary>How far agents keep from obstacles and from the edge of the floor.</summary>
    public float agentRadius = 0.4f;

    /// <summary>Obstacles lower than this above the floor's top block agents.</summary>
    public float agentHeight = 2f;

    /// <summary>How far off the surface an agent or a destination may be and still be snapped onto it.</summary>
    public float sampleDistance = 1f;

    private NavigationGrid? grid;

    internal NavigationGrid Grid
    {
        get
        {
            if (grid is null)
            {
                Bake();
            }

            return grid!;
        }
    }

    /// <summary>Bakes the grid now from the floor and the obstacles as they stand.</summary>
    public void Bake() => grid = NavigationGrid.Bake(this);

    protected internal override void OnEnable()
    {
        grid = null;
        World.NavigationWorld.AddSurface(this);
    }

    protected internal override void OnDisable() => World.NavigationWorld.RemoveSurface(this);
}
