/*
 * Checks when the engine calls each lifecycle step of a behaviour: on scene load, activation,
 * copying, destruction, pause, quit and failure. Recorder components write "name:Step" entries
 * into a journal, and Recorder.Take returns and empties it, so each assertion covers what happened
 * since the previous Take. Behaviours made in a scene's setup callback are not woken until the
 * callback is done, which lets the tests set labels and flags on them first. Those made later wake
 * at once if their object is active.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Each test builds its own host because the scenes differ, so this stays null until then and
    /// Dispose has to allow for that.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void Scene_load_creates_and_enables_every_active_behaviour_then_start_waits_for_the_first_frame()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            Recorder.On(new GameObject("a"), "a");
            var hidden = new GameObject("hidden");
            Recorder.On(hidden, "hidden");
            // Hidden after its recorder was added but before the setup returns, so it gets no
            // Awake at all.
            hidden.SetActive(false);
        });

        Assert.Equal(["a:Awake", "a:OnEnable"], Recorder.Take());
        host.Step();
        Assert.Equal(["a:Start", "a:Update", "a:LateUpdate"], Recorder.Take());
        host.Step();
        Assert.Equal(["a:Update", "a:LateUpdate"], Recorder.Take());
    }

    [Fact]
    public void SetActive_Instantiate_and_AddComponent_run_creation_and_enable_at_once_but_never_start()
    {
        host = HeadlessHost.WithScene(_ => { });
        var go = new GameObject("go");
        go.SetActive(false);
        // Adding a component to an inactive object runs nothing. Its Awake is held back until the
        // object is first shown.
        Recorder.On(go, "late");
        Assert.Empty(Recorder.Take());

        go.SetActive(true);
        Assert.Equal(["late:Awake", "late:OnEnable"], Recorder.Take());

        // The copy writes "late" too, because the label is a serialized field and is copied before
        // Awake runs. The constructor alone would have left it as "?".
        var copy = EngineObject.Instantiate(go);
        Assert.Equal(["late:Awake", "late:OnEnable"], Recorder.Take());

        Recorder.On(new GameObject("added"), "added");
        Assert.Equal(["added:Awake", "added:OnEnable"], Recorder.Take());

        host.Step();
        var frame = Recorder.Take();
        // One Start each for the object, its copy and the added one. None of them appeared in the
        // journal before this frame.
        Assert.Equal(3, frame.Count(s => s.EndsWith(":Start", StringComparison.Ordinal)));
        Assert.True(Array.IndexOf(frame, "added:Start") < Array.IndexOf(frame, "added:Update"));
        Assert.NotNull(copy);
    }

    [Fact]
    public void Execution_order_rules_every_step_and_ties_break_by_creation()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            Recorder.On(new GameObject("first"), "zero1");
            // Recorder.On adds a plain Recorder, so the ordered subclasses get their label by
            // property. That is early enough, since Awake waits for the end of the setup.
            new GameObject("late").AddComponent<LateRecorder>().Label = "late";
            new GameObject("early").AddComponent<EarlyRecorder>().Label = "early";
            Recorder.On(new GameObject("second"), "zero2");
        });

        var load = Recorder.Take();
        // Orders -50, 0, 0 and 50 beat the creation order zero1, late, early, zero2. Awake and
        // OnEnable run as a pair for each behaviour, not as two passes over all of them.
        Assert.Equal(["early:Awake", "early:OnEnable", "zero1:Awake", "zero1:OnEnable", "zero2:Awake", "zero2:OnEnable", "late:Awake", "late:OnEnable"], load);

        host.Step();
        var frame = Recorder.Take();
        string[] Only(string step) => frame.Where(s => s.EndsWith(step, StringComparison.Ordinal)).ToArray();
        Assert.Equal(["early:Start", "zero1:Start", "zero2:Start", "late:Start"], Only(":Start"));
        Assert.Equal(["early:Update", "zero1:Update", "zero2:Update", "late:Update"], Only(":Update"));
        Assert.Equal(["early:LateUpdate", "zero1:LateUpdate", "zero2:LateUpdate", "late:LateUpdate"], Only(":LateUpdate"));
    }

    [Fact]
    public void A_creation_step_that_hides_its_object_keeps_the_object_and_its_children_asleep_until_shown()
    {
        GameObject parent = null!;
        host = HeadlessHost.WithScene(_ =>
        {
            parent = new GameObject("parent");
            var hider = Recorder.On(parent, "parent");
            // Makes this recorder deactivate its own object inside Awake, before its OnEnable and
            // before the sibling and the child have had their turn.
            hider.HideSelfOnAwake = true;
            Recorder.On(parent, "sibling");
            Recorder.On(new GameObject("child", parent.transform), "child");
        });

        Assert.Equal(["parent:Awake"], Recorder.Take());
        host.Step(3);
        Assert.Empty(Recorder.Take());

        parent.GetComponent<Recorder>()!.HideSelfOnAwake = false;
        parent.SetActive(true);
        // The parent has spent its Awake and gets just OnEnable, while the sibling and the child
        // now receive the Awake that was held back.
        Assert.Equal(["parent:OnEnable", "sibling:Awake", "sibling:OnEnable", "child:Awake", "child:OnEnable"], Recorder.Take());
        host.Step();
        Assert.Contains("child:Start", Recorder.Take());
    }

    [Fact]
    public void Deactivating_disables_at_once_and_destroy_waits_for_the_end_of_the_frame()
    {
        GameObject go = null!;
        host = HeadlessHost.WithScene(_ =>
        {
            go = new GameObject("go");
            Recorder.On(go, "parent");
            Recorder.On(new GameObject("child", go.transform), "child");
        });
        host.Step();
        Recorder.Take();

        go.SetActive(false);
        Assert.Equal(["parent:OnDisable", "child:OnDisable"], Recorder.Take());
        go.SetActive(true);
        Assert.Equal(["parent:OnEnable", "child:OnEnable"], Recorder.Take());

        EngineObject.Destroy(go);
        // Destroy has only scheduled the removal, so the object still compares as alive and no
        // callback has run yet.
        Assert.False(go == null);
        Assert.Empty(Recorder.Take());
        host.Step();
        var frame = Recorder.Take();
        // The four skipped entries are Update and LateUpdate for both objects, which still live
        // through this frame. Every OnDisable then comes before the first OnDestroy.
        Assert.Equal(["parent:OnDisable", "child:OnDisable", "parent:OnDestroy", "child:OnDestroy"], frame.Skip(4).ToArray());
        Assert.True(go == null);
    }

    /// <summary>
    /// Each name selects what the duplicate destroys in the switch below, and "parent object" is
    /// the one that falls to the default arm.
    /// </summary>
    public static TheoryData<string> DuplicateTargets => new() { "own object", "itself", "parent object" };

    [Theory]
    [MemberData(nameof(DuplicateTargets))]
    public void A_duplicate_destroyed_during_a_scene_load_never_starts(string target)
    {
        host = new HeadlessHost(
        [
            new SceneDefinition("First", _ =>
            {
                var keeper = new GameObject("keeper");
                Recorder.On(keeper, "keeper");
                EngineObject.DontDestroyOnLoad(keeper);
            }),
            new SceneDefinition("Second", _ =>
            {
                var holder = new GameObject("holder");
                Recorder.On(new GameObject("sibling"), "sibling");
                var dup = Recorder.On(new GameObject("duplicate", holder.transform), "dup");
                // The chosen function is run inside Awake, after the setup has returned, so the
                // parent it looks up is already in place.
                dup.DestroyOnAwake = target switch
                {
                    "own object" => r => r.gameObject,
                    "itself" => r => r,
                    _ => r => r.transform.parent!.gameObject,
                };
            }),
        ]);
        host.Step();
        Recorder.Take();

        // The keeper survives the load and goes on writing its own steps, which would get in the
        // way of exact comparisons.
        string[] Loaded() => Recorder.Take().Where(s => !s.StartsWith("keeper:", StringComparison.Ordinal)).ToArray();
        SceneManager.LoadScene("Second");
        host.Step();
        // OnEnable still follows Awake although the duplicate asked for its destruction there,
        // because the removal is deferred.
        Assert.Equal(["sibling:Awake", "sibling:OnEnable", "dup:Awake", "dup:OnEnable"], Loaded());

        host.Step(2);
        var after = Loaded();
        Assert.DoesNotContain("dup:Start", after);
        Assert.DoesNotContain("dup:Update", after);
        Assert.Contains("sibling:Start", after);
        // The duplicate is disabled and destroyed without a Start or an Update in between,
        // whichever target was chosen.
        Assert.Equal(["dup:OnDisable", "dup:OnDestroy"], after.Where(s => s.StartsWith("dup:", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void Pause_reaches_every_behaviour_and_stops_per_frame_steps_and_quit_runs_in_execution_order()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            new GameObject("late").AddComponent<LateRecorder>().Label = "late";
            new GameObject("early").AddComponent<EarlyRecorder>().Label = "early";
        });
        host.Step();
        Recorder.Take();

        host.Pause(true);
        Assert.Equal(["early:Pause True", "late:Pause True"], Recorder.Take());
        host.Step(5);
        Assert.Empty(Recorder.Take());
        host.Pause(false);
        // Drops what resuming writes, so that the quit entries come first in the next Take.
        Recorder.Take();

        host.Quit();
        var quit = Recorder.Take();
        // Both quit calls come before any teardown, and by execution order, although the late one
        // was created first.
        Assert.Equal(["early:Quit", "late:Quit"], quit.Take(2).ToArray());
        Assert.Contains("late:OnDestroy", quit);
        Assert.True(host.HasQuit);
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_the_others_still_run()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            // Created first with the same execution order as the good one, so it throws before the
            // good one has had its Update.
            new GameObject("bad").AddComponent<Throwing>();
            Recorder.On(new GameObject("good"), "good");
        });
        host.Step();
        Assert.Contains("good:Update", Recorder.Take());
        Assert.True(host.Logs.Contains(LogLevel.Error, "boom"));
    }

    private sealed class Throwing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
