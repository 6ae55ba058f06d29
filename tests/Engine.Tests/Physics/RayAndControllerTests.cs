/*
 * Tests ray casts and the character controller against simple solids. The constructor names layer
 * 8 and lays a floor whose top is at y = 0, and each test adds its own objects before casting or
 * moving. Expected positions follow from box faces and from the default collider sizes, with a
 * radius of 0.5. The alias is needed because Physics alone would mean the enclosing test namespace
 * here.
 */
using Rays = Pelimo.Engine.Physics;

namespace Pelimo.Engine.Tests.Physics;

public sealed class RayAndControllerTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public RayAndControllerTests()
    {
        Layers.Define(8, "Entrance");
        Solid("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The entrance trigger spans z 1.0 to 1.4 and the wall begins at 3.5. From 0 a reach of 1.5
    /// gets to the entrance but not the wall; from -1.5 the entrance is 2.5 away and out of reach;
    /// from 1.2 the ray starts inside the entrance, skips it and meets the wall 2.3 further on.
    /// </summary>
    [Theory]
    [InlineData(0f, "Entrance", true, 1.5f, "entrance")]
    [InlineData(0f, "Entrance", false, 1.5f, null)]
    [InlineData(0f, "Default", true, 1.5f, null)]
    [InlineData(0f, "Default", true, 10f, "wall")]
    [InlineData(1.2f, "Entrance", true, 10f, null)]
    [InlineData(1.2f, null, true, 10f, "wall")]
    [InlineData(-1.5f, "Entrance", true, 1.5f, null)]
    public void A_ray_hits_the_nearest_collider_on_its_layers_within_reach_and_sees_past_one_around_its_origin(float originZ, string? layer, bool hitTriggers, float reach, string? expected)
    {
        var entrance = new GameObject("entrance") { layer = 8 };
        entrance.transform.position = new Vector3(0f, 1f, 1.2f);
        var box = entrance.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 2f, 0.4f);
        Solid("wall", new Vector3(0f, 1f, 4f), new Vector3(4f, 2f, 1f));
        var mask = layer is null ? Rays.AllLayers : Layers.GetMask(layer);

        var hit = Rays.CastRay(new Vector3(0f, 1f, originZ), Vector3.UnitZ, out var info, reach, mask, hitTriggers);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.collider.name);
            // The normal faces back along the ray, so it belongs to the near side and not to the
            // far one.
            Assert.Equal(-1f, info.normal.Z, 4);
            Assert.Equal(info.distance, Vector3.Distance(new Vector3(0f, 1f, originZ), info.point), 4);
        }
    }

    [Fact]
    public void A_ray_reports_the_surface_it_enters_on_spheres_and_capsules()
    {
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        ball.transform.position = new Vector3(0f, 1f, 5f);
        var post = new GameObject("post").AddComponent<CapsuleCollider>();
        post.transform.position = new Vector3(3f, 1f, 5f);

        Assert.True(Rays.CastRay(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var onBall));
        // The ball's centre is 5 away and its radius 0.5. The capsule below stands 2 high around y
        // = 1, so its top at 2 is 8 below the ray's start at 10.
        Assert.Equal(4.5f, onBall.distance, 4);
        Assert.True(Rays.CastRay(new Vector3(3f, 10f, 5f), -Vector3.UnitY, out var onPost));
        Assert.Equal(8f, onPost.distance, 4);
        Assert.Equal(1f, onPost.normal.Y, 4);
    }

    [Fact]
    public void The_controller_slides_along_a_wall_keeping_its_radius_clear_and_is_not_blocked_by_its_own_parts()
    {
        Solid("wall", new Vector3(3f, 2f, 0f), new Vector3(1f, 4f, 40f));
        // The trigger surrounds the player from the start and must not hold it back.
        var zone = new GameObject("zone").AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(10f);
        var controller = Player(new Vector3(1f, 0f, 0f));
        // The tray overlaps the space just ahead of the player and moves with it, so it would
        // block every step if the controller's own children counted.
        var tray = new GameObject("tray", controller.transform);
        tray.transform.localPosition = new Vector3(0f, 1f, 0.4f);
        tray.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.1f, 0.6f);
        for (var i = 0; i < 10; i++)
        {
            controller.Move(new Vector3(0.5f, 0f, 0.5f));
        }

        // The wall's face is at 2.5, less the radius of 0.5. The player gets there after two
        // moves, yet all ten still add their 0.5 along z.
        Assert.Equal(2f, controller.transform.position.X, 2);
        Assert.Equal(5f, controller.transform.position.Z, 2);
        Assert.Equal(0f, controller.transform.position.Y, 3);
    }

    /// <summary>
    /// Only a move that is stopped from below grounds the controller: with no downward part it
    /// reads false, even when standing on the floor.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.01f, 0f, true)]
    [InlineData(0.05f, -0.1f, 0f, true)]
    [InlineData(5f, -0.1f, 4.9f, false)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 0.2f, 0.2f, false)]
    public void Grounding_comes_from_the_last_move(float startY, float moveY, float endY, bool grounded)
    {
        var controller = Player(new Vector3(0f, startY, 0f));
        controller.Move(new Vector3(0f, moveY, 0f));
        Assert.Equal(endY, controller.transform.position.Y, 3);
        Assert.Equal(grounded, controller.isGrounded);
    }

    [Fact]
    public void A_controller_falling_under_gravity_comes_to_rest_on_the_floor_and_walks_off_a_ledge()
    {
        Solid("ledge", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var controller = Player(new Vector3(0f, 4f, 0f));
        var fall = 0f;
        for (var i = 0; i < 120; i++)
        {
            // Without this reset the speed would keep growing while the player stands, and it
            // would leave the next edge far too fast.
            if (controller.isGrounded && fall < 0f)
            {
                fall = 0f;
            }

            // The sideways move comes first so that the grounded flag, which reflects the last
            // move, is set by the downward one when it is read.
            controller.Move(new Vector3(0.05f, 0f, 0f));
            // The first division turns gravity into a change of speed for one step, the second
            // turns speed into distance: 0.1635 and then about 0.0027 on the first pass.
            fall -= 9.81f / 60f;
            controller.Move(new Vector3(0f, fall / 60f, 0f));
        }

        Assert.True(controller.isGrounded);
        Assert.Equal(0f, controller.transform.position.Y, 2);
        // The ledge ends at x = 1, so beyond 1.5 the whole radius is clear of it and the height of
        // 0 is the floor's.
        Assert.True(controller.transform.position.X > 1.5f);
    }

    /// <summary>
    /// The position is that of the feet: y = 0 means standing on the floor.
    /// </summary>
    private static CharacterController Player(Vector3 position)
    {
        var go = new GameObject("player");
        go.transform.position = position;
        return go.AddComponent<CharacterController>();
    }

    private static void Solid(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }
}
