/*
 * Checks the order of the engine's steps inside a single frame, and that work posted from another
 * thread waits for the main thread's next frame. The order test arms one probe per step, runs one
 * frame and compares the shared Steps list with the expected sequence. A walking agent serves as a
 * marker: a step that sees it moved ran after navigation, and one that does not ran before.
 */
using System.Collections;
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    /// <summary>
    /// Static so that the nested probes, which AddComponent constructs, can all write to it without
    /// being handed a list.
    /// </summary>
    private static readonly List<string> Steps = new();
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        Steps.Clear();
        var walker = Walker();
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Walker = walker;
        // The key is read when the action runs, not here. It is expected to be up still, although
        // the next line presses it, while Start sees it down, so posted work runs before the frame
        // takes in its input.
        MainThread.Post(() => Steps.Add("dispatcher key=" + Input.GetKey(Key.Space)));
        host.SetKey(Key.Space, true);
        // Starting the routine here puts the part before its yield ahead of the stepped frame, so
        // the part after it lands inside that frame.
        probe.StartRoutine(probe.Routine());
        TriggerOnPlayer();
        // The tween compares against this position. It reports a move where the routine reports
        // none, which places navigation between the two.
        var from = walker.transform.position;
        Tween.To(() => 0f, _ => Steps.Add("tween agent moved=" + (walker.transform.position != from)), 1f, 1f);
        new GameObject("arm").AddComponent<Animator>().gameObject.AddComponent<ReachProbe>();
        // Requested before the frame begins, yet expected as its last entry, because destruction
        // is deferred to the end of the frame.
        EngineObject.Destroy(new GameObject("doomed").AddComponent<DestroyProbe>().gameObject);
        // Drops whatever the setup above has recorded, so the list holds the steps of one frame.
        Steps.Clear();

        host.Step();

        Assert.Equal(
            [
                "dispatcher key=False",
                "trigger enter player",
                "start key=True",
                "update",
                "routine agent moved=False",
                "tween agent moved=True",
                "ik",
                "late",
                "destroy",
            ],
            Steps);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        var ranOn = -1;
        var main = Environment.CurrentManagedThreadId;
        // A plain thread: an awaited task would post its continuation to the engine's own queue.
        var worker = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Once the thread has ended, the work has surely been posted, so the -1 below means it is
        // queued and not merely late.
        worker.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(main, ranOn);
    }

    // An agent on a floor, already walking: it moves in the navigation step of the frame.
    private static NavigationAgent Walker()
    {
        var floor = new GameObject("floor");
        // The box is 1 high, so a centre at -0.5 puts its top at y = 0, where the agent stands.
        // Its width of 20 spans -10 to 10 and covers both ends of the path.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        floor.AddComponent<NavigationSurface>();
        var agent = new GameObject("walker").AddComponent<NavigationAgent>();
        agent.transform.position = new Vector3(-5f, 0f, -5f);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, -5f)), "the walker found no path");
        return agent;
    }

    // A zone already around the player: it reports the enter in the physics step.
    private static void TriggerOnPlayer()
    {
        var player = new GameObject("player") { tag = "Player" };
        player.transform.position = new Vector3(0f, 0f, 5f);
        player.AddComponent<CharacterController>();
        var zone = new GameObject("zone");
        // With a size of 2 the zone spans y from 0 to 2 and surrounds the player's position in x
        // and z, so the two overlap from the start.
        zone.transform.position = new Vector3(0f, 1f, 5f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f);
        zone.AddComponent<TriggerProbe>();
    }

    private sealed class Probe : Behaviour
    {
        public NavigationAgent? Walker { get; set; }

        protected override void Start() => Steps.Add("start key=" + Input.GetKey(Key.Space));

        protected override void Update() => Steps.Add("update");

        protected override void LateUpdate() => Steps.Add("late");

        public IEnumerator Routine()
        {
            // Taken before the first yield, so it holds the place the agent had before the frame
            // moved it.
            var from = Walker!.transform.position;
            yield return null;
            Steps.Add("routine agent moved=" + (Walker.transform.position != from));
        }
    }

    private sealed class TriggerProbe : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Steps.Add("trigger enter " + other.name);
    }

    private sealed class ReachProbe : Behaviour, IAnimatorIK
    {
        public void OnAnimatorIK(Animator animator) => Steps.Add("ik");
    }

    private sealed class DestroyProbe : Behaviour
    {
        protected override void OnDestroy() => Steps.Add("destroy");
    }
}
