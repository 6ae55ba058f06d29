using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The ground the first restaurant's walkers find their way on: the dining room's floor, with
/// its walls and entrance posts as obstacles. The stations mark their own solid bodies.
/// </summary>
public static class Restaurant01Navigation
{
    /// <summary>Puts the navigation surface on the floor of <paramref name="room"/> and marks its walls.</summary>
    public static void Build(Transform room)
    {
        for (var i = 0; i < room.childCount; i++)
        {
            var part = room.GetChild(i).gameObject;
            if (part.name == "Floor")
            {
                var surface = part.AddComponent<NavigationSurface>();
                surface.cellSize = 0.25f;
                surface.agentRadius = 0.4f;
            }
            else if ((part.name.StartsWith("Wall", StringComparison.Ordinal) || part.name == "Entrance Post") && part.GetComponent<BoxCollider>())
            {
                part.AddComponent<NavigationObstacle>();
            }
        }
    }
}
