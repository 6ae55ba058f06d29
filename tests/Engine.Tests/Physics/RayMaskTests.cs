using Rays = Pelimo.Engine.Physics;

namespace Pelimo.Engine.Tests.Physics;

/// <summary>
/// Rays at a layer mask keep, between casts, which colliders are on its layers; a collider that
/// changed layer, was enabled, disabled or destroyed since the last cast at that mask must count
/// at once, as a car probing for the entrance every frame relies on.
/// </summary>
public sealed class RayMaskTests : IDisposable
{
    private static readonly Vector3 Origin = new(0f, 1f, 0f);

    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public RayMaskTests() => Layers.Define(8, "Entrance");

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_at_a_mask_sees_each_change_of_layer_and_of_the_enabled_colliders_since_its_last_cast()
    {
        var mask = Layers.GetMask("Entrance");
        var near = Box("near", 2f, layer: 8);
        var far = Box("far", 5f, layer: 0);
        var nearer = Box("nearer", 1f, layer: 8);
        nearer.enabled = false;
        Assert.Equal("near", Hit(mask));

        near.gameObject.layer = 0;
        Assert.Null(Hit(mask));

        far.gameObject.layer = 8;
        Assert.Equal("far", Hit(mask));

        nearer.enabled = true;
        Assert.Equal("nearer", Hit(mask));

        nearer.enabled = false;
        Assert.Equal("far", Hit(mask));

        near.gameObject.layer = 8;
        far.gameObject.SetActive(false);
        Assert.Equal("near", Hit(mask));

        EngineObject.Destroy(near.gameObject);
        host.Step();
        Assert.Null(Hit(mask));

        nearer.enabled = true;
        Assert.Equal("nearer", Hit(mask));
        Assert.Equal("nearer", Hit(Rays.AllLayers));
    }

    private static string? Hit(int mask) =>
        Rays.CastRay(Origin, Vector3.UnitZ, out var hit, 10f, mask, hitTriggers: true) ? hit.collider.name : null;

    private static BoxCollider Box(string name, float z, int layer)
    {
        var box = new GameObject(name) { layer = layer }.AddComponent<BoxCollider>();
        box.transform.position = new Vector3(0f, 1f, z);
        box.size = new Vector3(2f, 2f, 0.4f);
        box.isTrigger = true;
        return box;
    }
}
