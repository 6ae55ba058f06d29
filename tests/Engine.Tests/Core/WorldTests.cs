/*
 * Checks that each HeadlessHost has a world of its own behind the engine's static calls, whether
 * hosts run one after another, in turns or on two threads. Creating or stepping a host makes its
 * world the current one on that thread, and the static calls that follow, such as Time.frameCount
 * or FindObjectsOfType, answer for it. The order of steps and reads in these tests therefore
 * matters. Marker watches from inside a world and notes each frame in which it sees a foreign
 * object or a wrong frame count.
 */
using System.Collections;
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Core;

public sealed class WorldTests
{
    [Fact]
    public void A_second_run_in_the_same_process_starts_clean_whatever_the_first_left_behind()
    {
        var leftovers = new List<string>();
        var firstRunSink = new CaptureLogSink();
        using (var first = HeadlessHost.WithScene(_ =>
        {
            var kept = new GameObject("kept");
            kept.AddComponent<Marker>();
            EngineObject.DontDestroyOnLoad(kept);
            new GameObject("plain").AddComponent<Marker>();
        }))
        {
            var marker = EngineObject.FindObjectOfType<Marker>()!;
            // This routine has no end, and the delayed call, tween and destruction below are set
            // far beyond the three frames stepped, so all of them are still pending when the first
            // host is disposed.
            marker.StartRoutine(Forever(leftovers));
            marker.Invoke("late", () => leftovers.Add("delayed call"), 5f);
            Tween.To(() => 0f, _ => leftovers.Add("tween"), 1f, 100f);
            EngineObject.Destroy(new GameObject("doomed").AddComponent<Marker>().gameObject, 50f);
            // Loading the second host's scene would call this handler if subscriptions outlived
            // their world.
            SceneManager.sceneLoaded += (_, _) => leftovers.Add("scene loaded handler");
            first.SetKey(Key.Space, true);
            first.SetAxis("Horizontal", 1f);
            InputFeed.SetButton("Jump", true);
            first.SetPointer(new Vector2(100f, 100f), held: true);
            Layers.Define(8, "Counter");
            Localization.AddTable(new StringTable("UI", "fi", [new("Hello", "Hei")]));
            Preferences.SetInt("left", 1);
            Log.AddSink(firstRunSink);
            Screen.SetSize(640, 480);
            Time.timeScale = 0.5f;
            Application.targetFrameRate = 30;
            first.Step(3);
        }

        // Entries made while the first host ran are expected. Clearing them after its disposal
        // leaves just what leaks into the second run.
        leftovers.Clear();
        var heard = firstRunSink.Entries.Count;
        using var second = HeadlessHost.WithScene(_ => new GameObject("fresh").AddComponent<Marker>());
        second.Step(10);
        // Must reach the second host's log but not the first run's sink, whose count is compared
        // with the one taken above.
        Log.Info("the second run speaks");

        // Inactive objects are included, so a leftover cannot hide by being switched off.
        Assert.Equal(["fresh"], EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Select(m => m.name));
        Assert.Empty(leftovers);
        Assert.Equal(heard, firstRunSink.Entries.Count);
        Assert.Contains(second.Logs.Entries, e => e.Message == "the second run speaks");
        Assert.False(Input.GetKey(Key.Space));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(Input.HasButton("Jump"));
        Assert.False(Input.GetPointer());
        Assert.Equal(Vector2.Zero, Input.pointerPosition);
        Assert.Null(PointerSystem.pressedObject);
        Assert.Equal(-1, Layers.NameToLayer("Counter"));
        Assert.Empty(Localization.availableLocales);
        Assert.Null(Localization.currentLocale);
        Assert.False(Preferences.HasKey("left"));
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
        Assert.Equal(1f, Time.timeScale);
        // Ten steps give exactly 10, so the three frames of the first run are not counted.
        Assert.Equal(10, Time.frameCount);
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.Empty(second.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_slot_whose_first_value_fills_another_slot_keeps_both()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var inner = new WorldLocal<List<int>>(() => []);
        var outer = new WorldLocal<int>(() =>
        {
            // Reading the inner slot here creates its value while the outer one is still being
            // created.
            inner.Value.Add(7);
            return 1;
        });

        // Slots handed out after the outer one lie past the end of the world's array, so making
        // the inner one while the outer is being made grows the array under it.
        var later = Enumerable.Range(0, 64).Select(_ => new WorldLocal<int>()).ToList();
        // Made after the 64 slots, which ToList forces into being at once, so its place lies
        // beyond all of them.
        var innermost = new WorldLocal<List<int>>(() => []);
        var deep = new WorldLocal<int>(() =>
        {
            innermost.Value.Add(9);
            return 2;
        });

        // The outer slot is read first on purpose, since that sets off the nested creation. If
        // storing the outer value lost the inner one, the list read next would come back empty.
        Assert.Equal(1, outer.Value);
        Assert.Equal([7], inner.Value);
        Assert.Equal(2, deep.Value);
        Assert.Equal([9], innermost.Value);
        Assert.All(later, slot => Assert.Equal(0, slot.Value));
    }

    [Fact]
    public void Two_hosts_stepped_in_turn_each_see_only_their_own_objects_time_input_and_log()
    {
        using var a = HeadlessHost.WithScene(_ => new GameObject("A").AddComponent<Marker>());
        using var b = HeadlessHost.WithScene(_ => new GameObject("B").AddComponent<Marker>());
        // Addressed to A although B was created last, and B is expected to go on reading 0.
        a.SetAxis("Horizontal", 1f);

        for (var turn = 1; turn <= 3; turn++)
        {
            a.Step(2);
            Assert.Equal(["A"], EngineObject.FindObjectsOfType<Marker>().Select(m => m.name));
            // A takes two steps a turn and B one, so after turn 3 they read 6 and 3. A shared
            // counter would have reached 9.
            Assert.Equal(2 * turn, Time.frameCount);
            Assert.Equal(1f, Input.GetAxis("Horizontal"));
            Log.Info("A, turn " + turn);

            b.Step();
            Assert.Equal(["B"], EngineObject.FindObjectsOfType<Marker>().Select(m => m.name));
            Assert.Equal(turn, Time.frameCount);
            Assert.Equal(0f, Input.GetAxis("Horizontal"));
            Log.Info("B, turn " + turn);
        }

        Assert.Equal(["A, turn 1", "A, turn 2", "A, turn 3"], a.Logs.Messages(LogLevel.Info));
        Assert.Equal(["B, turn 1", "B, turn 2", "B, turn 3"], b.Logs.Messages(LogLevel.Info));
        Assert.DoesNotContain(a.Logs.Entries.Concat(b.Logs.Entries), e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_delay_set_from_another_world_runs_on_the_clock_of_the_world_it_belongs_to()
    {
        using var a = HeadlessHost.WithScene(_ => new GameObject("A").AddComponent<Marker>());
        using var b = HeadlessHost.WithScene(_ => new GameObject("B").AddComponent<Marker>());
        // B was created last and its world is current, so the search finds B's marker. It has to
        // come before A is stepped.
        var inB = EngineObject.FindObjectOfType<Marker>()!;
        var called = false;
        a.StepSeconds(10);

        // A's code, ten seconds into its run, schedules work on B, whose clock is still at zero.
        inB.Invoke("late", () => called = true, 1f);
        // Both delays are due at 1 second on B's clock. Counted from A's clock they would be due
        // at 11, and stepping B for 1.1 seconds would trigger neither.
        EngineObject.Destroy(inB.gameObject, 1f);
        b.StepSeconds(1.1);

        Assert.True(called);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public async Task Two_hosts_on_two_threads_at_once_each_keep_their_own_world()
    {
        const int Frames = 300;
        // Creates, steps and disposes its host on the calling thread. It returns the marker's
        // faults, then logged errors, then a line with name and frame count, so a clean run yields
        // just that last line, such as "A 300".
        string[] Run(string name)
        {
            using var host = HeadlessHost.WithScene(_ => new GameObject(name).AddComponent<Marker>());
            host.Step(Frames);
            var marker = EngineObject.FindObjectOfType<Marker>()!;
            return [.. marker.Faults, .. host.Logs.Messages(LogLevel.Error), $"{marker.name} {marker.Frames}"];
        }

        var other = Task.Run(() => Run("B"));
        // Runs on the test's own thread while the task runs B, so the two worlds are stepped at
        // the same time.
        var here = Run("A");

        Assert.Equal([$"A {Frames}"], here);
        Assert.Equal([$"B {Frames}"], await other);
    }

    private static IEnumerator Forever(List<string> leftovers)
    {
        while (true)
        {
            leftovers.Add("routine");
            yield return null;
        }
    }

    /// <summary>Notes every frame in which its world shows it anything but itself, or a clock that is not its own.</summary>
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Read by the two-thread test alone. In the first test two markers share a world, so
        /// entries are made there that nobody looks at.
        /// </summary>
        public List<string> Faults { get; } = new();

        public int Frames { get; private set; }

        protected override void Update()
        {
            // Counted before the comparison with Time.frameCount, so both read 1 in the first
            // frame. This holds for a marker that is present from its world's first frame.
            Frames++;
            var seen = EngineObject.FindObjectsOfType<Marker>();
            if (seen.Length != 1 || seen[0] != this)
            {
                Faults.Add($"{name} saw {string.Join(", ", seen.Select(m => m.name))} in frame {Frames}");
            }

            if (Time.frameCount != Frames)
            {
                Faults.Add($"{name} read frame {Time.frameCount} in its frame {Frames}");
            }
        }
    }
}
