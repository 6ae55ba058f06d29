namespace Pelimo.Engine;

/// <summary>The navigation phase of the frame: every enabled agent walks its path on scaled time.</summary>
internal static class NavigationWorld
{
    private static readonly List<NavigationSurface> Surfaces = new(2);

    public static void AddSurface(NavigationSurface surface) => Surfaces.Add(surface);

    public static void RemoveSurface(NavigationSurface surface) => Surfaces.Remove(surface);

    /// <summary>The first enabled surface whose ground lies within its sample distance of the point.</summary>
    public static NavigationGrid? GridAt(Vector3 point)
    {
        for (var i = 0; i < Surfaces.Count; i++)
        {
            var grid = Surfaces[i].Grid;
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

    public static void Step()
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

    public static void Reset()
    {
        Surfaces.Clear();
        NavigationAgent.Enabled.Clear();
    }
}
