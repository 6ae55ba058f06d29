/*
 * Checks how the player walks, turns, falls, lifts the hands and sounds footsteps, and how a
 * camera follows. The first theory calls the direction function alone; the other tests build a
 * world through Start, which also runs one frame, and then step it by hand. Frame counts stand for
 * time at sixty frames a second, so expected values are rates times frames over 60. The world kept
 * in the field is disposed after the test.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Controllers;

public sealed class PlayerControllerTests : IDisposable
{
    /// <summary>
    /// Half the square root of two: the size of each component of a unit vector midway between two
    /// axes.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    /// <summary>
    /// Null until Start runs; the direction theory never calls it, which is why Dispose checks for
    /// null.
    /// </summary>
    private TestWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// With d = 0.7071 the turn gives x = (h + v)d and z = (v - h)d before the length is set to
    /// one: (-0.3, -0.3) becomes (-0.424, 0) and then (-1, 0). A centred stick has no length to
    /// scale and must give zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, Diagonal, Diagonal)]
    [InlineData(1f, 0f, Diagonal, -Diagonal)]
    [InlineData(0f, 0.1f, Diagonal, Diagonal)]
    [InlineData(-0.3f, -0.3f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_stick_is_turned_a_half_right_angle_and_any_deflection_walks_at_full_length(float horizontal, float vertical, float x, float z)
    {
        var direction = PlayerController.WalkDirection(horizontal, vertical);
        Assert.Equal(x, direction.X, 1e-5f);
        Assert.Equal(0f, direction.Y);
        Assert.Equal(z, direction.Z, 1e-5f);
    }

    /// <summary>
    /// The rows fit a speed of 3 plus 0.2 per level and a capacity of 5 plus 3 per level, so speed
    /// level 5 gives 4 and capacity level 2 gives 11.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3f, 5)]
    [InlineData(1, 1, 3.2f, 8)]
    [InlineData(5, 2, 4f, 11)]
    public void Speed_and_capacity_follow_the_saved_levels(int speedLevel, int capacityLevel, float speed, int capacity)
    {
        Start(new RestaurantData(TestWorld.Scene, 100) { PlayerSpeed = speedLevel, PlayerCapacity = capacityLevel });
        Assert.Equal(speed, world!.Player.MoveSpeed, 1e-5f);
        Assert.Equal(capacity, world.Player.Capacity);
    }

    [Fact]
    public void Buying_a_capacity_level_raises_the_capacity_at_once()
    {
        Start(new RestaurantData(TestWorld.Scene, 5000) { PlayerCapacity = 2 });
        TestWorld.Manager.PurchaseUpgrade(Upgrade.PlayerCapacity, false);
        // Level 2 carries 11 and level 3 carries 14, read without a frame stepped after the
        // purchase.
        Assert.Equal(14, world!.Player.Capacity);
    }

    [Fact]
    public void A_small_push_walks_at_full_speed_turns_toward_the_walk_and_a_release_stops_at_once()
    {
        Start();
        var start = world!.Player.transform.position;
        var animator = world.Player.GetComponent<Animator>()!;
        world.Host.SetAxis("Horizontal", 0.1f);
        world.Host.Step();

        // A sixth of a full turn a second toward the walking direction, here a right angle away.
        Assert.Equal(6f, Rotations.Angle(Quaternion.Identity, world.Player.transform.rotation), 0.05f);
        // With the frame above this makes 60, one second, so the distance covered equals the speed
        // of 3.
        world.Host.Step(59);
        var walked = world.Player.transform.position - start;
        Assert.Equal(3f, walked.Length(), 0.01f);
        Assert.Equal(Diagonal, walked.X / walked.Length(), 1e-3f);
        Assert.Equal(-Diagonal, walked.Z / walked.Length(), 1e-3f);
        Assert.True(animator.GetBool(PlayerController.IsMovingParameter));

        world.Host.SetAxis("Horizontal", 0f);
        world.Host.Step();
        var stopped = world.Player.transform.position;
        var facing = world.Player.transform.rotation;
        world.Host.Step(10);
        Assert.True(Vector3.Distance(stopped, world.Player.transform.position) < 1e-4f);
        Assert.Equal(facing, world.Player.transform.rotation);
        Assert.False(animator.GetBool(PlayerController.IsMovingParameter));
    }

    [Fact]
    public void Standing_keeps_the_fall_speed_at_rest_and_a_drop_gathers_it_under_gravity()
    {
        Start();
        world!.Host.Step(30);
        // One frame of gravity adds 9.81 / 60 = 0.16, so the bound leaves room for a single
        // frame's worth; thirty frames gathered would read about -4.9.
        Assert.True(world.Player.Velocity.Y > -0.2f);
        Assert.Equal(0f, world.Player.transform.position.Y, 0.01f);

        world.Teleport(new Vector3(500f, 20f, 500f));
        // A second of free fall covers about 5 units, from 20 to about 15, so the player is still
        // in the air when the speed is read.
        world.Host.Step(60);
        Assert.Equal(-9.81f, world.Player.Velocity.Y, 0.01f);
        Assert.True(world.Player.transform.position.Y < 16f);
    }

    [Fact]
    public void The_hands_rise_as_soon_as_an_item_flies_to_the_tray_and_sink_when_the_last_leaves()
    {
        Start();
        world!.Host.Step();
        Assert.Equal(0f, world.Player.HandWeight);
        world.Tray.AddToStack(TestWorld.Spawn("Burger").transform, StackType.Food);
        world.Host.Step(6);
        Assert.Equal(6f * 3.5f / 60f, world.Player.HandWeight, 1e-3f);
        // Thirty-six frames at 3.5 a second would add up to 2.1, so an exact 1 shows the upper
        // clamp.
        world.Host.Step(30);
        Assert.Equal(1f, world.Player.HandWeight);

        world.Tray.RemoveFromStack();
        world.Host.Step(30);
        Assert.Equal(0f, world.Player.HandWeight);
    }

    /// <summary>
    /// The bound is inclusive. The event is handed to OnStep directly, so no walk or running
    /// animation has to raise it.
    /// </summary>
    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    public void A_footstep_sounds_only_from_a_clip_that_plays_at_half_weight_or_more(float weight, bool sounds)
    {
        Start(footsteps: [new AudioClip("Step", new float[100])]);
        var source = world!.Player.GetComponent<AudioSource>()!;
        world.Player.OnStep(new AnimationEvent(nameof(PlayerController.OnStep), 0.1f, new AnimationClip("Walk", 0.6f, loop: true), weight));
        Assert.Equal(sounds, source.isPlaying);
    }

    [Fact]
    public void The_camera_keeps_the_offset_it_had_before_its_first_frame()
    {
        CameraController? follower = null;
        Start(build: w =>
        {
            var camera = new GameObject("Camera");
            camera.transform.position = w.Player.transform.position + new Vector3(-4f, 9f, -4f);
            follower = camera.AddComponent<CameraController>().With("target", w.Player.transform);
        });
        world!.Host.SetAxis("Vertical", 1f);
        world.Host.SetAxis("Horizontal", -0.4f);
        world.Host.Step(45);
        // The player moves 3 / 60 = 0.05 a frame, so a camera one frame behind would miss this
        // tolerance; it has to be placed after the player's move within the same frame.
        Assert.True(Vector3.Distance(world.Player.transform.position + new Vector3(-4f, 9f, -4f), follower!.transform.position) < 1e-4f);
    }

    /// <summary>
    /// The footsteps and the build action are applied inside the world's callback, ahead of the
    /// frame stepped at the end, so that frame already runs with them.
    /// </summary>
    private void Start(RestaurantData? record = null, AudioClip[]? footsteps = null, Action<TestWorld>? build = null)
    {
        world = TestWorld.Start(w =>
        {
            if (footsteps is not null)
            {
                w.Player.With("footsteps", footsteps.ToList());
            }

            build?.Invoke(w);
        }, record: record, playerAt: new Vector3(0f, 0f, 0f));
        world.Host.Step();
    }
}
