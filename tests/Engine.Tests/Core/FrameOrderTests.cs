using System.Collections;
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private static readonly List<string> Steps = new();
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        Steps.Clear();
        var probe = new GameObject("probe").AddComponent<Probe>();
        MainThread.Post(() => Steps.Add("dispatcher key=" + Input.GetKey(Key.Space)));
        host.SetKey(Key.Space, true);
        probe.StartRoutine(probe.Routine());
        EngineObject.Destroy(new GameObject("doomed").AddComponent<DestroyProbe>().gameObject);
        Steps.Clear();

        host.Step();

        Assert.Equal(["dispatcher key=False", "start key=True", "update", "routine", "late", "destroy"], Steps);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        var ranOn = -1;
        var main = Environment.CurrentManagedThreadId;
        // A plain thread: an awaited task would post its continuation to the engine's own queue.
        var worker = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(main, ranOn);
    }

    private sealed class Probe : Behaviour
    {
        protected override void Start() => Steps.Add("start key=" + Input.GetKey(Key.Space));

        protected override void Update() => Steps.Add("update");

        protected override void LateUpdate() => Steps.Add("late");

        public IEnumerator Routine()
        {
            yield return null;
            Steps.Add("routine");
        }
    }

    private sealed class DestroyProbe : Behaviour
    {
        protected override void OnDestroy() => Steps.Add("destroy");
    }
}
