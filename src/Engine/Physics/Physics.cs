namespace Pelimo.Engine;

/// <summary>Queries against the enabled colliders of the world.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// Casts a ray and reports the nearest collider it enters within <paramref name="maxDistance"/>
    /// on a layer of <paramref name="layerMask"/>. Triggers count only with
    /// <paramref name="hitTriggers"/>. A collider that contains the origin is not hit, so a ray
    /// cast from inside a zone sees past it.
    /// </summary>
    public static bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        var unit = VectorMath.Normalize(direction);
        if (unit == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var colliders = Collider.Enabled.Items;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((c.isTrigger && !hitTriggers) || (layerMask & (1 << c.gameObject.layer)) == 0)
            {
                continue;
            }

            var shape = c.GetWorldShape();
            var distance = Geometry.RayEnter(shape, origin, unit, out var normal);
            if (distance >= 0f && distance <= maxDistance && distance < best)
            {
                best = distance;
                hit = new RayHit(c, origin + (unit * distance), normal, distance);
            }
        }

        return best < float.PositiveInfinity;
    }
}
