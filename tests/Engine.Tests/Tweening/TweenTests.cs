/*
 * Starts tweens on a shared item, advances a headless host in frames of 1/60 s, and compares
 * positions, scales, driven values and callbacks with figures worked out by hand. Tweens progress
 * only while the host steps, so the settings chained after a factory call are in place before the
 * first frame. Linear easing is set wherever a value is sampled midway, which makes the expected
 * figure a plain fraction. Waiter shows when a routine waiting on a tween is let go.
 */
using System.Collections;

namespace Pelimo.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });
    private readonly Transform item = new GameObject("item").transform;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hops share the duration equally while x moves evenly over all of it. With two hops in 1 s,
    /// 0.25 s is the top of the first (x = 1, y = 2) and 0.5 s is the touchdown between them (x =
    /// 2, y = 0).
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 2f, 2f)]
    [InlineData(2, 0.25f, 1f, 2f)]
    [InlineData(2, 0.5f, 2f, 0f)]
    [InlineData(3, 1f, 4f, 0f)]
    public void A_jump_rises_by_its_power_in_the_middle_of_each_hop_and_lands_on_the_end(int jumps, float seconds, float x, float y)
    {
        Tween.Jump(item, new Vector3(4f, 0f, 0f), 2f, jumps, 1f).SetEase(Ease.Linear);
        host.StepSeconds(seconds);
        Assert.Equal(x, item.position.X, 3);
        Assert.Equal(y, item.position.Y, 3);
    }

    [Fact]
    public void A_jump_lands_exactly_on_its_end_and_completes_once()
    {
        var landed = 0;
        item.position = new Vector3(1f, 2f, 3f);
        Tween.Jump(item, new Vector3(-2f, 0.5f, 7f), 5f, 1, 0.3f).OnComplete(() => landed++);
        // 0.3 s is 18 frames, so after 17 the jump is still in the air. The 30 that follow run
        // well past the end, where a repeated completion would show.
        host.Step(17);
        Assert.Equal(0, landed);
        host.Step(30);
        Assert.Equal(new Vector3(-2f, 0.5f, 7f), item.position);
        Assert.Equal(1, landed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_swings_about_the_start_scale_and_returns_to_it(float elasticity)
    {
        item.localScale = new Vector3(2f);
        Tween.PunchScale(item, new Vector3(0.1f, 0.2f, 0.1f), 0.3f, 10, elasticity);
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        // Samples 17 of the punch's 18 frames; the last is stepped alone below and must restore
        // the start scale exactly.
        for (var i = 0; i < 17; i++)
        {
            host.Step();
            highest = MathF.Max(highest, item.localScale.Y);
            lowest = MathF.Min(lowest, item.localScale.Y);
        }

        Assert.True(highest > 2.05f);
        // With elasticity the scale also swings below its start of 2; at zero it only swings
        // above. The next check limits the swing to the punch of 0.2.
        Assert.Equal(elasticity > 0f, lowest < 1.99f);
        Assert.True(lowest >= 2f - 0.2f);
        host.Step();
        Assert.Equal(new Vector3(2f), item.localScale);
    }

    [Fact]
    public void Sequences_place_appends_after_everything_joins_beside_the_last_and_inserts_at_their_time()
    {
        var ends = new List<(string What, float At)>();
        // Time.time is read when the returned callback runs, not when the sequence is built.
        Action Mark(string what) => () => ends.Add((what, Time.time));
        var other = new GameObject("other").transform;
        // The timeline comes to: a from 0 to 1, b beside it from 0 to 0.5, c from 1 to 2, d from
        // 0.25 to 0.5, a pause to 2.5, then the callback. The insert does not move the point where
        // later appends go. b and d end together and report in the order they were added.
        Tween.Sequence()
            .Append(Tween.MoveLocalX(item, 1f, 1f).SetEase(Ease.Linear).OnComplete(Mark("a")))
            .Join(Tween.Scale(other, 3f, 0.5f).OnComplete(Mark("b")))
            .Append(Tween.MoveLocalX(item, 3f, 1f).SetEase(Ease.Linear).OnComplete(Mark("c")))
            .Insert(0.25f, Tween.MoveLocalY(other, 1f, 0.25f).OnComplete(Mark("d")))
            .AppendInterval(0.5f)
            .AppendCallback(Mark("callback"))
            .OnComplete(Mark("sequence"));

        host.StepSeconds(1.5);
        // At 1.5 s c is halfway from 1, where a left the item, to 3.
        Assert.Equal(2f, item.localPosition.X, 3);
        host.StepSeconds(1.1);
        Assert.Equal(["b", "d", "a", "c", "callback", "sequence"], ends.Select(e => e.What));
        float[] expected = [0.5f, 0.5f, 1f, 2f, 2.5f, 2.5f];
        for (var i = 0; i < expected.Length; i++)
        {
            // A callback sees the time of the frame that reaches its moment, so it may be up to
            // one frame late but not early.
            Assert.InRange(ends[i].At, expected[i] - 0.001f, expected[i] + Frame + 0.001f);
        }
    }

    [Fact]
    public void A_tween_reads_its_start_when_its_delay_has_passed_and_runs_on_scaled_time_whatever_its_object_is()
    {
        Tween.Move(item, new Vector3(10f, 0f, 0f), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.StepSeconds(0.25);
        // Written during the delay, so the tween must start from 6 and not from 0. One second in,
        // it is half done: 6 + (10 - 6) / 2 = 8, although the object is inactive.
        item.position = new Vector3(6f, 0f, 0f);
        item.gameObject.SetActive(false);
        host.StepSeconds(0.75);
        Assert.Equal(8f, item.position.X, 2);
        Time.timeScale = 0f;
        host.Step(60);
        Assert.Equal(8f, item.position.X, 2);
        Time.timeScale = 1f;
        host.StepSeconds(0.5);
        Assert.Equal(10f, item.position.X);
    }

    [Fact]
    public void Yoyo_loops_play_every_other_leg_backwards_and_endless_loops_never_complete()
    {
        var done = false;
        // The legs go 1 to 2, 2 to 1 and 1 to 2, each 0.5 s. At 0.75 s the item is halfway back at
        // 1.5, and at 1.5 s it finishes on 2.
        Tween.Scale(item, 2f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnComplete(() => done = true);
        var pulse = Tween.Scale(new GameObject("pulse").transform, 1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        host.StepSeconds(0.75);
        Assert.Equal(1.5f, item.localScale.X, 3);
        host.StepSeconds(0.75);
        Assert.True(done);
        Assert.Equal(new Vector3(2f), item.localScale);
        host.StepSeconds(10);
        Assert.True(pulse.IsActive);
    }

    /// <summary>
    /// The angle counts past a full turn: 600 × 0.75 = 450 degrees, seen as 90; -90 × 0.5 = -45,
    /// seen as 315.
    /// </summary>
    [Theory]
    [InlineData(720f, 0.25f, 180f)]
    [InlineData(600f, 0.75f, 90f)]
    [InlineData(-90f, 0.5f, 315f)]
    public void Rotating_by_an_angle_adds_it_about_the_local_axis_past_a_full_turn(float degrees, float seconds, float yaw)
    {
        var parent = new GameObject("parent").transform;
        // The tilted parent sets the local axis apart from the world's, so turning about the world
        // axis would miss the expected local rotation.
        parent.rotation = Rotations.Euler(0f, 0f, 30f);
        item.SetParent(parent, worldPositionStays: false);
        Tween.RotateBy(item, new Vector3(0f, degrees, 0f), 1f).SetEase(Ease.Linear);
        host.StepSeconds(seconds);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, yaw, 0f), item.localRotation) < 0.05f);
    }

    [Fact]
    public void Rotating_to_a_rotation_takes_the_shorter_way()
    {
        item.rotation = Rotations.Euler(0f, 10f, 0f);
        // From 10 to 350 the short way is 20 degrees back through 0; the long way would stand at
        // 180 by the middle.
        Tween.Rotate(item, Rotations.Euler(0f, 350f, 0f), 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 0f, 0f), item.rotation) < 0.05f);
    }

    [Fact]
    public void A_local_axis_tween_leaves_the_other_coordinates_to_whoever_else_moves_them()
    {
        Tween.MoveLocalX(item, -4f, 0.4f);
        host.Step(5);
        // The tween lasts 24 frames and has run 5, so a tween that wrote the whole position would
        // put Z back to 0.
        item.localPosition = item.localPosition with { Z = 9f };
        host.Step(30);
        Assert.Equal(new Vector3(-4f, 0f, 9f), item.localPosition);
    }

    [Fact]
    public void A_path_runs_at_an_even_speed_through_its_points_from_where_the_object_stands()
    {
        // The path is 3 + 1 = 4 long from the item at the origin. At 0.5 s it has covered 2, and
        // at 0.85 s 3.4, which is 0.4 past the corner. Equal time per segment would already be at
        // the corner by 0.5 s.
        Tween.Path(item, [new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 1f)], 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), item.position) < 1e-4f);
        host.StepSeconds(0.35);
        Assert.Equal(3f, item.position.X, 4);
        Assert.Equal(0.4f, item.position.Z, 3);
        host.StepSeconds(0.2);
        Assert.Equal(new Vector3(3f, 0f, 1f), item.position);
    }

    [Fact]
    public void Value_tweens_and_fades_drive_their_setters_and_are_killed_through_their_target()
    {
        var graphic = new Graphic { alpha = 1f };
        var music = new Music { volume = 0.8f };
        var level = 0f;
        var owner = new object();
        Tween.Fade(graphic, 0f, 1f).SetEase(Ease.Linear);
        Tween.Fade(music, 0f, 1f).SetEase(Ease.Linear);
        // A getter and setter pair names no object, so SetTarget supplies the key that
        // KillTweensOf finds it by. The fades are found through the object they fade.
        Tween.To(() => level, v => level = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(owner);
        host.StepSeconds(0.5);
        Assert.Equal(0.5f, graphic.alpha, 3);
        Assert.Equal(0.4f, music.volume, 3);
        Assert.Equal(5f, level, 2);
        Assert.Equal(1, Tween.KillTweensOf(graphic));
        Assert.Equal(1, Tween.KillTweensOf(owner));
        host.StepSeconds(0.6);
        Assert.Equal(0.5f, graphic.alpha, 3);
        Assert.Equal(5f, level, 2);
        Assert.Equal(0f, music.volume);
    }

    public enum Killing
    {
        TheTween,
        ByTarget,
        All,
    }

    [Theory]
    [InlineData(Killing.TheTween)]
    [InlineData(Killing.ByTarget)]
    [InlineData(Killing.All)]
    public void A_killed_tween_or_sequence_skips_its_callbacks_and_lets_waiting_routines_go_on(Killing how)
    {
        var calls = new List<string>();
        var jump = Tween.Jump(item, new Vector3(0f, 0f, 5f), 1f, 1, 1f).OnComplete(() => calls.Add("jump"));
        var flip = Tween.Sequence()
            .Append(Tween.RotateBy(item, new Vector3(0f, 0f, 180f), 0.5f).OnComplete(() => calls.Add("turn")))
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("flip"));
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(jump));
        waiter.StartRoutine(waiter.WaitFor(flip));
        host.Step(6);
        switch (how)
        {
            case Killing.TheTween:
                jump.Kill();
                flip.Kill();
                break;
            case Killing.ByTarget:
                // Counts the jump and the sequence as one each; the sequence is reached through
                // the turn inside it and ends as a whole.
                Assert.Equal(2, Tween.KillTweensOf(item));
                break;
            default:
                Tween.KillAll();
                break;
        }

        var stoppedAt = item.position;
        host.Step(2);
        Assert.Equal(2, waiter.Released);
        // Runs past the time at which the jump and the sequence would have finished, so a callback
        // that outlived the kill would show.
        host.StepSeconds(1.5);
        Assert.Empty(calls);
        Assert.Equal(stoppedAt, item.position);
        Assert.False(jump.IsActive);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_drops_out_quietly()
    {
        var calls = 0;
        var move = Tween.Move(item, new Vector3(5f, 0f, 0f), 1f).OnComplete(() => calls++);
        // The item is destroyed after 3 frames, or 0.05 s, while this sequence is still in its 0.2
        // s delay; the move beside it is already under way. Both must drop out.
        var flip = Tween.Sequence().SetDelay(0.2f).Append(Tween.Jump(item, Vector3.Zero, 1f, 1, 0.5f)).OnComplete(() => calls++);
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(move));
        host.Step(3);
        EngineObject.Destroy(item.gameObject);
        host.StepSeconds(2);
        Assert.Equal(0, calls);
        Assert.False(move.IsActive);
        Assert.False(flip.IsActive);
        Assert.Equal(1, waiter.Released);
        Assert.DoesNotContain(host.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_begins_on_the_next_frame()
    {
        var laps = 0;
        void Slide()
        {
            item.localPosition = Vector3.Zero;
            // A zero duration completes in its first frame, and the callback starts the next lap.
            // If that one ran in the same pass, the laps would never end within a frame; five
            // steps give exactly five.
            Tween.MoveLocalZ(item, 0.7f, 0f).OnComplete(() =>
            {
                laps++;
                Slide();
            });
        }

        Slide();
        host.Step(5);
        Assert.Equal(5, laps);
    }

    /// <summary>
    /// Released goes up once the wait is over, whether the tween completed, was killed or lost its
    /// target.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public int Released { get; private set; }

        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            Released++;
        }
    }

    private sealed class Graphic : IAlphaTarget
    {
        public float alpha { get; set; }
    }

    private sealed class Music : IVolumeTarget
    {
        public float volume { get; set; }
    }
}
