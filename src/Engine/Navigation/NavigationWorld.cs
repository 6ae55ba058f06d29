namespace Pelimo.Engine;

/// <summary>The navigation phase of the frame: every enabled agent walks its path on scaled time.</summary>
internal sealed class NavigationWorld
{
    private readonly List<NavigationSurface> surfaces = new(2);

    public void AddSurface(NavigationSurface surface) => surfaces.Add(surface);

    public void RemoveSurface(NavigationSurface surface) => surfaces.Remove(surface);

    /// <summary>The first enabled surface whose ground lies within its sample distance of the point.</summary>
    public NavigationGrid? GridAt(Vector3 point)
    {
        for (var i = 0; i < surfaces.Count; i++)
        {
            var grid = surfaces[i].Grid;
            var reach = grid.SampleDistance;
            if (grid.Width > 0
                && point.X >= grid.OriginX - reach && point.X <= grid.OriginX + (grid.Width * grid.CellSize) + reach
                && point.Z >= grid.OriginZ - reach && point.Z <= grid.OriginZ + (grid.Depth * grid.CellSize) + reach)
            {
                return grid;
            }
        }

        return null;
    }

    public void Step()
    {
        var agents = NavigationAgent.Enabled.Items;
        if (agents.Count == 0)
        {
            return;
        }

        var delta = Time.deltaTime;
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Walk(delta);
        }
    }
}
