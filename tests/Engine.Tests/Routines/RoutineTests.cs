/*
 * Checks in which frame a routine resumes, using small iterators that write to a shared log before
 * and after each yield. StartRoutine runs an iterator up to its first yield at once, so the
 * "begin" entries are there before any step; what follows a yield appears only as host.Step
 * advances frames. Runner is the behaviour that owns the routines, and its object's active state
 * decides whether they live.
 */
using System.Collections;
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });
    private readonly List<string> log = new();
    private readonly Runner runner;

    public RoutineTests() => runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    public void A_scaled_wait_resumes_in_the_first_frame_at_or_past_its_time(float seconds, int frames)
    {
        runner.StartRoutine(Steps(new WaitSeconds(seconds)));
        Assert.Equal(["begin"], log);
        // At 60 frames a second 0.5 s is 30 frames: 29 steps must leave the routine waiting and
        // the 30th must release it. A zero or negative wait still costs one frame, so there this
        // steps zero times.
        host.Step(frames - 1);
        Assert.Equal(["begin"], log);
        host.Step();
        Assert.Equal(["begin", "end"], log);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_time_waits_go_on()
    {
        runner.StartRoutine(Steps(new WaitSeconds(0.1f)));
        runner.StartRoutine(Tagged("real", new WaitRealSeconds(0.1f)));
        Time.timeScale = 0f;
        // Both waits need 0.1 s, or 6 frames. These 60 frames add nothing to the scaled wait,
        // which then needs its full 6 once the scale is back at 1.
        host.Step(60);
        Assert.Equal(["begin", "real begin", "real end"], log);
        Time.timeScale = 1f;
        host.Step(6);
        Assert.Equal("end", log[^1]);
    }

    [Fact]
    public void A_nested_routine_runs_its_first_step_at_once_and_its_parent_goes_on_in_the_same_pass()
    {
        runner.StartRoutine(Parent());
        Assert.Equal(["parent begin", "child begin"], log);
        // The child ends and the parent resumes within frame 1; handing control back to the parent
        // costs no extra frame.
        host.Step();
        Assert.Equal(["parent begin", "child begin", "child end", "parent end"], log);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void Routines_stop_for_good_when_their_object_is_deactivated()
    {
        var routine = runner.StartRoutine(Forever());
        host.Step(2);
        runner.gameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        // Reactivating must not revive the routine: a live one would add three ticks in the steps
        // below.
        runner.gameObject.SetActive(true);
        var before = log.Count;
        host.Step(3);
        Assert.Equal(before, log.Count);
    }

    [Fact]
    public void Conditions_are_polled_once_a_frame_and_delayed_calls_fire_by_key()
    {
        var ready = false;
        runner.StartRoutine(Tagged("until", new WaitUntil(() => ready)));
        runner.Invoke("late", () => log.Add("delayed"), 0.25f);
        runner.Invoke("cancelled", () => log.Add("never"), 0.1f);
        runner.CancelInvoke("cancelled");
        // Twenty frames are a third of a second, past both delays, so "never" would show if the
        // cancel had missed. Cancelling goes by key and leaves "late" alone.
        host.Step(20);
        Assert.Equal(["until begin", "delayed"], log);
        ready = true;
        host.Step();
        Assert.Equal("until end", log[^1]);
    }

    private IEnumerator Steps(RoutineWait wait)
    {
        log.Add("begin");
        yield return wait;
        log.Add("end");
    }

    private IEnumerator Tagged(string tag, RoutineWait wait)
    {
        log.Add(tag + " begin");
        yield return wait;
        log.Add(tag + " end");
    }

    private IEnumerator Parent()
    {
        log.Add("parent begin");
        yield return Child();
        log.Add("parent end");
    }

    private IEnumerator Child()
    {
        log.Add("child begin");
        yield return null;
        log.Add("child end");
    }

    private IEnumerator Forever()
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }

    /// <summary>
    /// Empty because the tests need only the routine and delayed-call methods it inherits.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}
