/*
 * Drives one animator graph through headless frames and checks its transitions, triggers, clip
 * events, warnings and hand goals. The constructor builds the graph and puts the animator on an
 * object; each test sets parameters or adds behaviours, steps the host and reads the state back.
 * Expected numbers come from 60 frames a second, so 15 frames are a quarter second. The small
 * behaviours at the end record events or supply goals.
 */
namespace Pelimo.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });
    /// <summary>
    /// Kept in a field because tests add an event to it and check that events carry this same clip.
    /// Its event lies halfway through the loop, at frame 15.
    /// </summary>
    private readonly AnimationClip walk = new AnimationClip("Walk", 0.5f, loop: true).AddEvent(0.25f, "OnStep");
    private readonly Animator animator;

    public AnimatorTests()
    {
        // The graph starts in Idle. Sit and Leave can be entered from any state, but Eat only from
        // Sit, which the trigger test relies on.
        var graph = new AnimatorGraph("Customer")
            .AddBool("IsMoving").AddTrigger("Sit").AddTrigger("Eat").AddTrigger("Leave").AddFloat("Speed").AddInt("Mood")
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
            .AddState("Walk", walk)
            .AddState("Sit").AddState("Eat").AddState("Leave").AddState("Run").AddState("Cheer")
            .AddTransition("Idle", "Walk", 0.5f, AnimatorCondition.If("IsMoving"))
            .AddTransition("Walk", "Idle", 0.25f, AnimatorCondition.IfNot("IsMoving"))
            .AddTransition("Idle", "Run", 0f, AnimatorCondition.Greater("Speed", 2f))
            .AddTransition("Idle", "Cheer", 0f, AnimatorCondition.Equal("Mood", 2))
            .AddTransitionFromAny("Sit", 0.2f, AnimatorCondition.If("Sit"))
            .AddTransition("Sit", "Eat", 0.2f, AnimatorCondition.If("Eat"))
            .AddTransitionFromAny("Leave", 0.2f, AnimatorCondition.If("Leave"));
        animator = new GameObject("customer").AddComponent<Animator>().With("graph", graph);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_transition_cross_fades_the_weights_of_the_two_states_over_its_fade()
    {
        host.Step();
        Assert.Equal("Idle", animator.currentState);
        animator.SetBool("IsMoving", true);
        // 15 frames are 0.25 of the 0.5-second fade, so both weights stand at one half. The new
        // state is already current while the old one fades out.
        host.Step(15);
        Assert.Equal("Walk", animator.currentState);
        Assert.True(animator.isInTransition);
        Assert.Equal(0.5f, animator.GetStateWeight("Walk"), 3);
        Assert.Equal(0.5f, animator.GetStateWeight("Idle"), 3);
        host.Step(15);
        Assert.False(animator.isInTransition);
        Assert.Equal(1f, animator.GetStateWeight("Walk"));
        Assert.Equal(0f, animator.GetStateWeight("Idle"));
    }

    /// <summary>
    /// Greater is strict, so a speed of exactly 2 stays in Idle, and Equal takes only the value 2.
    /// </summary>
    [Theory]
    [InlineData("Speed", 2.5f, "Run")]
    [InlineData("Speed", 2f, "Idle")]
    [InlineData("Mood", 2f, "Cheer")]
    [InlineData("Mood", 3f, "Idle")]
    public void Float_and_int_parameters_choose_transitions_by_their_tests(string parameter, float value, string expected)
    {
        if (parameter == "Mood")
        {
            animator.SetInteger(parameter, (int)value);
        }
        else
        {
            animator.SetFloat(parameter, value);
        }

        host.Step();
        Assert.Equal(expected, animator.currentState);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_fires_it_once()
    {
        // No transition out of Idle uses Eat, so the trigger waits through these five frames and
        // is used as soon as Sit is current.
        animator.SetTrigger("Eat");
        host.Step(5);
        Assert.Equal("Idle", animator.currentState);
        animator.SetTrigger("Sit");
        host.Step();
        Assert.Equal("Sit", animator.currentState);
        // Sit's fade lasts 0.2 seconds, or 12 frames, yet Eat follows after one: a transition may
        // start while another is still fading.
        host.Step();
        Assert.Equal("Eat", animator.currentState);
        animator.SetTrigger("Leave");
        host.Step();
        animator.SetTrigger("Leave");
        // 30 frames outlast the 12-frame fade, so Leave must have full weight although it was
        // triggered again while current.
        host.Step(30);
        Assert.Equal("Leave", animator.currentState);
        Assert.Equal(1f, animator.GetStateWeight("Leave"));
    }

    [Fact]
    public void Clip_events_reach_every_receiver_by_name_with_the_clip_weight_when_they_ask_for_it()
    {
        var steps = animator.gameObject.AddComponent<Footsteps>();
        var counter = animator.gameObject.AddComponent<StepCounter>();
        animator.SetBool("IsMoving", true);
        // The event at 0.25 seconds falls on frame 15, so 14 frames must not fire it. On the next
        // frame the fade into Walk is half done, hence the weight of 0.5.
        host.Step(14);
        Assert.Empty(steps.Weights);
        host.Step();
        Assert.Equal(0.5f, Assert.Single(steps.Weights), 2);
        // Frame 45 is 0.75 seconds, where the loop passes the event a second time, now with the
        // fade over and the weight at 1.
        host.Step(30);
        Assert.Equal(2, steps.Weights.Count);
        Assert.Equal(1f, steps.Weights[1]);
        Assert.Equal(2, counter.Count);
        Assert.All(steps.Clips, c => Assert.Same(walk, c));
    }

    [Fact]
    public void An_event_that_no_behaviour_receives_is_reported_once()
    {
        walk.AddEvent(0.1f, "Missing");
        animator.SetBool("IsMoving", true);
        // 90 frames are three loops of the clip, so the event comes up at 0.1, 0.6 and 1.1 seconds
        // but may warn once. The filter by name is needed because OnStep has no receiver here
        // either.
        host.Step(90);
        Assert.Single(host.Logs.Messages(LogLevel.Warning), m => m.Contains("'Missing'", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_parameters_are_reported_once_and_change_nothing()
    {
        // The repeated unknown name gives one warning, and setting a bool parameter as a float
        // gives the second.
        animator.SetBool("IsMovin", true);
        animator.SetBool("IsMovin", true);
        animator.SetFloat("IsMoving", 1f);
        host.Step();
        Assert.False(animator.GetBool("IsMoving"));
        Assert.Equal(2, host.Logs.Messages(LogLevel.Warning).Count());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void The_ik_pass_pulls_each_hand_from_its_rest_pose_toward_its_goal_by_its_weights(float positionWeight, float rotationWeight)
    {
        var body = animator.transform;
        body.position = new Vector3(10f, 0f, 0f);
        var leftHand = new GameObject("left", body).transform;
        leftHand.localPosition = new Vector3(-0.3f, 1f, 0.2f);
        var rightHand = new GameObject("right", body).transform;
        rightHand.localPosition = new Vector3(0.3f, 1f, 0.2f);
        animator.leftHand = leftHand;
        animator.rightHand = rightHand;
        var reach = animator.gameObject.AddComponent<Reach>();
        reach.Goal = new Vector3(10f, 2f, 1f);
        reach.Turn = Rotations.Euler(0f, 0f, 90f);
        reach.PositionWeight = positionWeight;
        reach.RotationWeight = rotationWeight;

        // Several frames show that the pull starts from the rest pose each time. If it built on
        // the last result, a weight of 0.5 would reach 0.875 of the way after three frames.
        host.Step(3);

        // The left hand's local place plus the body's offset of 10 in x.
        var rest = new Vector3(9.7f, 1f, 0.2f);
        Assert.True(Vector3.Distance(Vector3.Lerp(rest, reach.Goal, positionWeight), leftHand.position) < 1e-4f);
        Assert.True(MathF.Abs(Rotations.Angle(Quaternion.Identity, leftHand.rotation) - (90f * rotationWeight)) < 0.1f);
        // No goal is set for the right hand, so it must stay exactly at rest.
        Assert.Equal(new Vector3(10.3f, 1f, 0.2f), rightHand.position);
        Assert.Equal(positionWeight, animator.GetIKPositionWeight(IKGoal.LeftHand));
        Assert.Equal(0f, animator.GetIKPositionWeight(IKGoal.RightHand));

        // Without a behaviour supplying goals, the hand must return to its rest pose within a
        // frame.
        reach.enabled = false;
        host.Step();
        Assert.True(Vector3.Distance(rest, leftHand.position) < 1e-4f);
    }

    private sealed class Footsteps : Behaviour
    {
        public List<float> Weights { get; } = new();

        public List<AnimationClip> Clips { get; } = new();

        /// <summary>
        /// Takes the event as a parameter, which gives access to the clip and its weight;
        /// StepCounter shows the form without one.
        /// </summary>
        public void OnStep(AnimationEvent animationEvent)
        {
            Weights.Add(animationEvent.clipWeight);
            Clips.Add(animationEvent.clip);
        }
    }

    private sealed class StepCounter : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Private on purpose of the check: receivers are found by name, whatever their access.
        /// </summary>
        private void OnStep() => Count++;
    }

    private sealed class Reach : Behaviour, IAnimatorIK
    {
        public Vector3 Goal { get; set; }

        public Quaternion Turn { get; set; }

        public float PositionWeight { get; set; }

        public float RotationWeight { get; set; }

        /// <summary>
        /// Sets goals and weights for the left hand alone, so the right hand's weight stays 0.
        /// </summary>
        public void OnAnimatorIK(Animator animator)
        {
            animator.SetIKPosition(IKGoal.LeftHand, Goal);
            animator.SetIKRotation(IKGoal.LeftHand, Turn);
            animator.SetIKPositionWeight(IKGoal.LeftHand, PositionWeight);
            animator.SetIKRotationWeight(IKGoal.LeftHand, RotationWeight);
        }
    }
}
