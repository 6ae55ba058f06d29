namespace Pelimo.Engine.Tests.Physics;

public sealed class ColliderShapeTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public void Dispose() => host.Dispose();

    public static TheoryData<Func<Collider>, Vector3, Vector3> Shapes() => new()
    {
        // A 2 x 1 x 1 box under a parent scaled 2 on z, the box itself turned a quarter about y.
        { () => Box(new Vector3(2f, 1f, 1f), Rotations.Euler(0f, 90f, 0f), parentScale: new Vector3(1f, 1f, 2f)), new Vector3(10f, 0f, 0f), new Vector3(0.5f, 0.5f, 2f) },

        // Turned 45 degrees about y: the square's corners reach out along x and z.
        { () => Box(Vector3.One, Rotations.Euler(0f, 45f, 0f)), new Vector3(10f, 0f, 0f), new Vector3(0.7071f, 0.5f, 0.7071f) },

        // A sphere takes the largest axis of the scale.
        { () => Sphere(0.5f, new Vector3(1f, 3f, 2f)), new Vector3(10f, 0f, 0f), new Vector3(1.5f) },

        // A capsule along z, 4 long with radius 0.5, lying at its object's place.
        { () => Capsule(0.5f, 4f, 2), new Vector3(10f, 0f, 0f), new Vector3(0.5f, 0.5f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void World_bounds_follow_position_rotation_and_scale(Func<Collider> make, Vector3 center, Vector3 extents)
    {
        var collider = make();
        var bounds = collider.bounds;
        Near(center, bounds.center);
        Near(extents, bounds.extents);
    }

    [Theory]
    [InlineData(13f, 0f, 0f, 10.5f, 0f, 0f)]
    [InlineData(10.2f, 0.1f, 1.5f, 10.2f, 0.1f, 1.5f)]
    [InlineData(10f, 5f, 10f, 10f, 0.5f, 2f)]
    public void The_closest_point_of_a_turned_box_lies_on_its_surface_or_is_the_point_itself_inside(float px, float py, float pz, float ex, float ey, float ez)
    {
        // 2 x 1 x 1 after its own scale, turned a quarter about y, then stretched along world z by its parent: 1 across x, 4 along z.
        var box = Box(new Vector3(4f, 1f, 1f), Rotations.Euler(0f, 90f, 0f), parentScale: new Vector3(1f, 1f, 2f));
        box.transform.localScale = new Vector3(0.5f, 1f, 1f);
        Near(new Vector3(ex, ey, ez), box.ClosestPoint(new Vector3(px, py, pz)));
    }

    [Fact]
    public void The_closest_point_of_a_capsule_is_on_its_rounded_surface()
    {
        var capsule = Capsule(0.5f, 3f, 1);
        Near(new Vector3(10.5f, 0.5f, 0f), capsule.ClosestPoint(new Vector3(14f, 0.5f, 0f)));
        Near(new Vector3(10f, 1.5f, 0f), capsule.ClosestPoint(new Vector3(10f, 9f, 0f)));
    }

    private static BoxCollider Box(Vector3 size, Quaternion rotation, Vector3? parentScale = null)
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.localScale = parentScale ?? Vector3.One;
        var box = new GameObject("box", parent).AddComponent<BoxCollider>();
        box.size = size;
        box.transform.localRotation = rotation;
        return box;
    }

    private static SphereCollider Sphere(float radius, Vector3 scale)
    {
        var sphere = new GameObject("sphere").AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.transform.position = new Vector3(10f, 0f, 0f);
        sphere.transform.localScale = scale;
        return sphere;
    }

    private static CapsuleCollider Capsule(float radius, float height, int direction)
    {
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.direction = direction;
        capsule.transform.position = new Vector3(10f, 0f, 0f);
        return capsule;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
