/*
 * Checks zones that react to someone entering or leaving: an Activator, a Door, an ElevatorDoor
 * and a WorkingSpot. Each test builds its own scene in the callback it gives TestWorld.Start,
 * steps once, and then either teleports a figure through the trigger or calls the open and close
 * methods directly. Simulated time is advanced past the length of a tween before an end position
 * is compared. Dispose tears down whichever world the test made.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using OrvaneActivator = Orvane.Tamsel.Activator;

namespace Pelimo.Game.Tests.Interactables;

public sealed class ZoneTests : IDisposable
{
    private TestWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_player_collider_without_a_controller_runs_no_entry_but_still_the_exit()
    {
        GameObject? linked = null;
        GameObject? stranger = null;
        world = TestWorld.Start(w =>
        {
            linked = new GameObject("Sign");
            TestWorld.Zone<OrvaneActivator>("Activator", new Vector3(0f, 0f, 0f), ("linkedObject", linked));
            // Carries the Player tag and a CharacterController but no script of the player's, and
            // waits 20 units off, outside the zone.
            stranger = new GameObject("Stranger") { tag = "Player" };
            stranger.transform.position = new Vector3(0f, 0f, 20f);
            stranger.AddComponent<CharacterController>();
        });
        world.Host.Step();

        // The real player shows the linked object while it stands inside, and hides it on leaving.
        world.Teleport(Vector3.Zero);
        world.Host.Step();
        Assert.True(linked!.activeSelf);
        world.Teleport(new Vector3(30f, 0f, 0f));
        world.Host.Step();
        Assert.False(linked.activeSelf);

        // Shown by hand, because the player's exit has just hidden it; otherwise the stranger's
        // exit would have nothing to hide.
        linked.SetActive(true);
        stranger!.transform.position = Vector3.Zero;
        world.Host.Step();
        Assert.True(linked.activeSelf);
        stranger.transform.position = new Vector3(0f, 0f, 20f);
        world.Host.Step();
        Assert.False(linked.activeSelf);
    }

    /// <summary>
    /// In these rows the sign of z decides: 2 and 0 give +90 degrees, -2 gives -90. An opener level
    /// with the door, beside it at x = 3 or exactly on it, therefore counts as being on the
    /// positive side.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 90f)]
    [InlineData(0f, -2f, -90f)]
    [InlineData(3f, 0f, 90f)]
    [InlineData(0f, 0f, 90f)]
    public void A_door_swings_a_quarter_turn_away_from_its_opener(float x, float z, float expectedYaw)
    {
        var (door, panel) = StartDoor();
        var opener = new GameObject("Opener").transform;
        opener.position = door.transform.position + new Vector3(x, 0f, z);

        door.OpenDoor(opener);
        world!.Host.StepSeconds(0.45);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, expectedYaw, 0f), panel.localRotation) < 0.01f);

        door.CloseDoor();
        world.Host.StepSeconds(0.55);
        Assert.True(Rotations.Angle(Quaternion.Identity, panel.localRotation) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(0f, -2f, 30f)]
    public void Opening_an_open_door_again_keeps_it_a_quarter_turn_from_closed(float x, float z, float closedYaw)
    {
        var (door, panel) = StartDoor(closedYaw);
        var opener = new GameObject("Opener").transform;
        opener.position = door.transform.position + new Vector3(x, 0f, z);
        var closed = Rotations.Euler(0f, closedYaw, 0f);
        // In the second row the closed yaw is 30 and the opener is at z = -2, so open is 30 - 90 =
        // -60 degrees.
        var open = closed * Rotations.Euler(0f, z > 0f ? 90f : -90f, 0f);

        // Every customer who passes opens it: mid-swing, fully open, then once more.
        door.OpenDoor(opener);
        world!.Host.StepSeconds(0.2);
        door.OpenDoor(opener);
        world.Host.StepSeconds(0.5);
        door.OpenDoor(opener);
        world.Host.StepSeconds(0.45);
        Assert.True(Rotations.Angle(open, panel.localRotation) < 0.01f, $"open at {Rotations.ToEuler(panel.localRotation)}");

        door.CloseDoor();
        world.Host.StepSeconds(0.2);
        // Each call here cuts off a swing that is under way. The door has to aim at angles fixed
        // from its closed pose; aiming from wherever the panel happens to be would let it drift
        // with each interruption.
        door.OpenDoor(opener);
        world.Host.StepSeconds(0.1);
        door.CloseDoor();
        world.Host.StepSeconds(0.55);
        Assert.True(Rotations.Angle(closed, panel.localRotation) < 0.01f, $"closed at {Rotations.ToEuler(panel.localRotation)}");
    }

    [Fact]
    public void A_door_opens_with_the_default_ease_and_closes_with_a_bounce()
    {
        var (door, panel) = StartDoor();
        world!.Teleport(door.transform.position + new Vector3(0f, 0f, 0.9f));

        // The tween starts in the physics step of the frame of entry and runs in that frame too.
        world.Host.Step(13);
        var opened = Rotations.Angle(Quaternion.Identity, panel.localRotation);
        // Thirteen of the 24 steps are done: OutQuad gives 1 - (11/24)² ≈ 0.79, so the panel
        // stands near 71 degrees. A linear swing would be at about 49, well outside the tolerance
        // of 0.5.
        Assert.Equal(90f * Easing.Evaluate(Ease.OutQuad, 13f / 24f), opened, 0.5f);

        world.Host.StepSeconds(0.3);
        world.Teleport(new Vector3(40f, 0f, 40f));
        world.Host.Step(16);
        var closing = Rotations.Angle(Quaternion.Identity, panel.localRotation);
        // Sixteen of 30 steps into the closing, OutBounce is at about 0.751, which leaves roughly
        // 22.4 of the 90 degrees.
        Assert.Equal(90f * (1f - Easing.Evaluate(Ease.OutBounce, 16f / 30f)), closing, 0.5f);
    }

    /// <summary>
    /// With a distance of 4 the panels go from -0.5 and 0.5 to -4.5 and 4.5 along local x; with 0
    /// both calls must leave them where they are.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(0f)]
    public void Elevator_panels_part_by_the_slide_distance_and_close_again(float distance)
    {
        Transform? left = null;
        Transform? right = null;
        ElevatorDoor? elevator = null;
        world = TestWorld.Start(_ =>
        {
            var root = new GameObject("Lift").transform;
            left = new GameObject("Left", root).transform;
            left.localPosition = new Vector3(-0.5f, 1f, 0f);
            right = new GameObject("Right", root).transform;
            right.localPosition = new Vector3(0.5f, 1f, 0f);
            elevator = TestWorld.Zone<ElevatorDoor>("Elevator", Vector3.Zero, ("leftDoor", left), ("rightDoor", right), ("slideDistance", distance));
        });
        world.Host.Step();

        elevator!.OpenDoor();
        world.Host.StepSeconds(0.45);
        // Compared without a tolerance, so the tween has to end exactly on its target.
        Assert.Equal(new Vector3(-0.5f - distance, 1f, 0f), left!.localPosition);
        Assert.Equal(new Vector3(0.5f + distance, 1f, 0f), right!.localPosition);

        elevator.CloseDoor();
        world.Host.StepSeconds(0.55);
        Assert.Equal(new Vector3(-0.5f, 1f, 0f), left.localPosition);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), right.localPosition);
    }

    [Fact]
    public void A_working_spot_has_a_worker_from_the_players_entry_to_the_next_exit()
    {
        WorkingSpot? spot = null;
        Image? indicator = null;
        world = TestWorld.Start(_ =>
        {
            indicator = new GameObject("Indicator").AddComponent<Image>();
            indicator.color = Color.Gray;
            spot = TestWorld.Zone<WorkingSpot>("Spot", Vector3.Zero, ("indicatorImage", indicator));
        });
        world.Host.Step();
        Assert.False(spot!.HasWorker);
        // Starting up leaves the colour set in the scene; it takes an entry or an exit to paint
        // the indicator.
        Assert.Equal(Color.Gray, indicator!.color);

        world.Teleport(Vector3.Zero);
        world.Host.Step();
        Assert.True(spot.HasWorker);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), indicator.color);

        world.Teleport(new Vector3(20f, 0f, 0f));
        world.Host.Step();
        Assert.False(spot.HasWorker);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), indicator.color);
    }

    private (Door Door, Transform Panel) StartDoor(float closedYaw = 0f)
    {
        Door? door = null;
        Transform? panel = null;
        world = TestWorld.Start(_ =>
        {
            panel = new GameObject("Panel").transform;
            panel.position = new Vector3(0f, 1f, 0f);
            // The yaw is set before the world runs, since the door is given no closed angle of its
            // own and takes the panel's pose as closed.
            panel.localRotation = Rotations.Euler(0f, closedYaw, 0f);
            door = TestWorld.Zone<Door>("Door", Vector3.Zero, ("doorTransform", panel));
        });
        world.Host.Step();
        return (door!, panel!);
    }
}
