/*
 * Moves a CharacterController and trigger boxes about in a headless scene and checks which enter
 * and exit messages arrive, and in what order. The constructor gives the player a Recorder, Zone
 * gives one to each box it builds, and they all append to the one shared log. Messages come only
 * out of host.Step, so a test changes the scene, steps, then compares the log. xUnit creates a new
 * instance for each test, so the host and log start fresh.
 */
namespace Pelimo.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });
    private readonly List<string> log = new();
    private readonly CharacterController player;

    public TriggerTests()
    {
        var go = new GameObject("player") { tag = "Player" };
        player = go.AddComponent<CharacterController>();
        go.AddComponent<Recorder>().Log = log;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_trigger_moved_onto_and_off_the_player_reports_enter_then_exit_to_both_objects()
    {
        var zone = Zone("zone", new Vector3(5f, 1f, 0f));
        host.Step();
        Assert.Empty(log);
        // The box is 2 wide, so centred at x = 0.8 it spans -0.2 to 1.8 and covers the player at x
        // = 0; at x = 5 it began at 4.
        zone.transform.position = new Vector3(0.8f, 1f, 0f);
        host.Step();
        Assert.Equal(["zone enter player", "player enter zone"], log);
        // Three more frames of unbroken overlap must add nothing: an enter is told once per
        // contact, not once per frame.
        host.Step(3);
        Assert.Equal(2, log.Count);
        zone.transform.position = new Vector3(0f, 5f, 0f);
        host.Step();
        Assert.Equal(["zone exit player", "player exit zone"], log.Skip(2));
    }

    [Fact]
    public void A_trigger_activated_under_the_player_enters_and_one_deactivated_there_leaves_without_an_exit()
    {
        var zone = Zone("zone", new Vector3(0f, 0f, 0f));
        zone.gameObject.SetActive(false);
        host.Step();
        zone.gameObject.SetActive(true);
        Assert.Empty(log);
        host.Step();
        Assert.Equal(["zone enter player", "player enter zone"], log);
        zone.gameObject.SetActive(false);
        // No exit is logged, yet the contact is forgotten, which is why the next activation
        // reports a full enter pair again.
        host.Step(2);
        Assert.Equal(2, log.Count);
        zone.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(["zone enter player", "player enter zone"], log.Skip(2));
    }

    [Fact]
    public void Exits_come_before_enters_and_neither_solid_colliders_nor_the_players_own_triggers_report()
    {
        Zone("first", Vector3.Zero);
        Zone("second", new Vector3(10f, 0f, 0f));
        new GameObject("wall").AddComponent<BoxCollider>().transform.position = new Vector3(0.5f, 1f, 0f);
        // This sphere overlaps the first zone from the start. It has no Recorder, but the zone's
        // own would log "first enter reach" if a player's trigger counted.
        var reach = new GameObject("reach", player.transform).AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 3f;
        host.Step();
        Assert.Equal(["first enter player", "player enter first"], log);
        log.Clear();
        // One jump of 10 leaves the first box (x -1 to 1) and lands in the second (9 to 11), so
        // both changes fall in the same step.
        player.transform.position = new Vector3(10f, 0f, 0f);
        host.Step();
        Assert.Equal(["first exit player", "player exit first", "second enter player", "player enter second"], log);
    }

    [Fact]
    public void A_rotated_box_trigger_is_tested_by_its_turned_shape()
    {
        // A long thin zone turned 45 degrees: its corner region along x is empty.
        var zone = Zone("diagonal", new Vector3(2f, 1f, 2f));
        zone.size = new Vector3(0.4f, 2f, 8f);
        zone.transform.rotation = Rotations.Euler(0f, 45f, 0f);
        // Turned, the box reaches from about -0.97 to 4.97 in z, so its axis-aligned bounds hold
        // this point, but the point lies about 2.05 from the long axis and the half thickness is
        // 0.2. The origin below is on that axis, 2.83 from the centre and within the half length
        // of 4.
        player.transform.position = new Vector3(2f, 0f, -0.9f);
        host.Step();
        Assert.Empty(log);
        player.transform.position = new Vector3(0f, 0f, 0f);
        host.Step();
        Assert.Equal(["diagonal enter player", "player enter diagonal"], log);
    }

    private BoxCollider Zone(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f);
        go.AddComponent<Recorder>().Log = log;
        return box;
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void OnTriggerEnter(Collider other) => Log.Add($"{name} enter {other.name}");

        protected override void OnTriggerExit(Collider other) => Log.Add($"{name} exit {other.name}");
    }
}
