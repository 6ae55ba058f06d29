/*
 * Compares a collider whose shape has already been queried with a newly instantiated copy, after
 * one change to its hierarchy. Each case runs for a box and for a capsule, checking bounds,
 * closest points and a ray hit in turn. The two colliders occupy the same place, so they take
 * turns being active for the rays. The alias is needed because Physics alone would mean the
 * enclosing test namespace here.
 */
using Rays = Pelimo.Engine.Physics;

namespace Pelimo.Engine.Tests.Physics;

/// <summary>
/// A collider keeps its world shape between queries; every change that moves, turns, scales or
/// resizes it, on its own object or above it, must show in the next query exactly as a fresh
/// copy of the same hierarchy (which has nothing kept) works it out.
/// </summary>
public sealed class KeptShapeTests : IDisposable
{
    /// <summary>
    /// Three points well away from the collider's start at (10, 0, 0) and one close to its centre.
    /// </summary>
    private static readonly Vector3[] Probes = [new(14f, 0.3f, -1f), new(9f, 6f, 2f), new(10.2f, 0.1f, 0.2f), new(-8f, 1f, 1f)];

    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each change gets the collider and a spare transform, which only the last one uses. That one
    /// keeps the local pose, so the collider jumps to its new parent; keeping the world pose would
    /// leave the bounds as they were.
    /// </summary>
    public static TheoryData<string, Action<Collider, Transform>> Changes() => new()
    {
        { "the root moved", (c, _) => c.transform.root.position += new Vector3(0f, 0f, 3f) },
        { "the parent turned", (c, _) => c.transform.parent!.localRotation = Rotations.Euler(0f, 30f, 10f) },
        { "the root scaled", (c, _) => c.transform.root.localScale = new Vector3(1f, 2f, 3f) },
        { "its own object moved", (c, _) => c.transform.localPosition = new Vector3(0.5f, 0f, 0f) },
        { "its centre", (c, _) => c.center = new Vector3(0f, 1f, 0f) },
        { "its size", (c, _) => Resize(c) },
        { "put under another parent", (c, other) => c.transform.SetParent(other, worldPositionStays: false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_shape_follows_every_change_on_its_chain(string change, Action<Collider, Transform> apply)
    {
        foreach (var make in new Func<Transform, Collider>[] { p => p.gameObject.AddComponent<BoxCollider>(), Capsule })
        {
            var other = new GameObject("other").transform;
            other.position = new Vector3(-6f, 0f, 0f);
            other.localRotation = Rotations.Euler(0f, 45f, 0f);
            var root = new GameObject("root").transform;
            root.position = new Vector3(10f, 0f, 0f);
            var parent = new GameObject("parent", root).transform;
            var collider = make(new GameObject("collider", parent).transform);
            // Reading the bounds and casting a ray before the change gives the collider a kept
            // shape that could go stale; without this the test would prove nothing.
            var before = collider.bounds;
            Assert.True(Rays.CastRay(new Vector3(10f, 0.2f, -20f), Vector3.UnitZ, out _), "the ray should hit the collider before the change");

            apply(collider, other);

            // Copies from the collider's current root, since after the parent swap that is the
            // other object and no longer the first root.
            var copy = EngineObject.Instantiate(collider.transform.root.gameObject);
            var kept = copy.GetComponentInChildren<Collider>()!;
            // Guards the test itself: a change with no effect would let the comparisons below pass
            // for no reason.
            Assert.NotEqual(before, collider.bounds);
            Assert.Equal(kept.bounds, collider.bounds);
            foreach (var probe in Probes)
            {
                Assert.Equal(kept.ClosestPoint(probe), collider.ClosestPoint(probe));
            }

            // A ray at the moved shape meets it where it meets the fresh copy.
            var origin = collider.bounds.center - new Vector3(0.1f, 0.05f, 20f);
            copy.SetActive(false);
            Assert.True(Rays.CastRay(origin, Vector3.UnitZ, out var hit), $"{change}: the ray should hit the changed collider");
            copy.SetActive(true);
            collider.transform.root.gameObject.SetActive(false);
            Assert.True(Rays.CastRay(origin, Vector3.UnitZ, out var fresh), $"{change}: the ray should hit the copy");
            Assert.Equal(fresh.point, hit.point);
            Assert.Equal(fresh.normal, hit.normal);
            // Everything is switched off so that the capsule's rays do not meet what the box pass
            // left behind. After a parent swap the old root and the collider's root differ, so
            // both are named.
            copy.SetActive(false);
            root.gameObject.SetActive(false);
            other.gameObject.SetActive(false);
        }
    }

    private static Collider Capsule(Transform at)
    {
        // Direction 0 lays the capsule along x, where a turn about y moves its ends; an upright
        // one would look the same.
        var capsule = at.gameObject.AddComponent<CapsuleCollider>();
        capsule.direction = 0;
        return capsule;
    }

    private static void Resize(Collider collider)
    {
        if (collider is BoxCollider box)
        {
            box.size = new Vector3(3f, 1f, 1f);
        }
        else if (collider is CapsuleCollider capsule)
        {
            capsule.height = 4f;
            capsule.direction = 2;
        }
    }
}
