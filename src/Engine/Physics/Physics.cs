namespace Pelimo.Engine;

/// <summary>Queries against the enabled colliders of the world.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static readonly WorldLocal<Dictionary<int, Masked>> MaskedPerWorld = new(static () => new Dictionary<int, Masked>());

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
        var onLayers = OnLayers(layerMask);
        for (var i = 0; i < onLayers.Count; i++)
        {
            var c = colliders[onLayers[i]];
            if (c.isTrigger && !hitTriggers)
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

    /// <summary>
    /// Where the enabled colliders on the layers of <paramref name="layerMask"/> stand in the
    /// enabled list, in its order. Rays are cast every frame (each car probes for the entrance)
    /// at masks that few colliders are on, while that set changes only when a collider is enabled
    /// or disabled or an object changes layer; so each mask's list is kept and made again only
    /// then. It holds places, not colliders, so it keeps no unloaded scene alive.
    /// </summary>
    private static List<int> OnLayers(int layerMask)
    {
        var byMask = MaskedPerWorld.Value;
        if (!byMask.TryGetValue(layerMask, out var masked))
        {
            masked = new Masked();
            byMask.Add(layerMask, masked);
        }

        var registry = Collider.Enabled.Version;
        if (masked.Registry != registry || masked.Layers != GameObject.LayerChanges)
        {
            masked.Registry = registry;
            masked.Layers = GameObject.LayerChanges;
            masked.Places.Clear();
            var all = Collider.Enabled.Items;
            for (var i = 0; i < all.Count; i++)
            {
                if ((layerMask & (1 << all[i].gameObject.layer)) != 0)
                {
                    masked.Places.Add(i);
                }
            }
        }

        return masked.Places;
    }

    private sealed class Masked
    {
        public List<int> Places { get; } = new();

        public int Registry { get; set; } = -1;

        public int Layers { get; set; } = -1;
    }
}
