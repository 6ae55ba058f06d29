namespace Pelimo.Engine;

/// <summary>
/// Marks the solid colliders of its object and its children as static obstacles that the
/// navigation surface bakes around. Hidden objects count too: furniture that is bought later
/// already stands in its place when the surface is baked.
/// </summary>
public sealed class NavigationObstacle : Component
{
}
