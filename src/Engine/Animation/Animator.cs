/*
 * Steps a small state machine once per Tick: it takes at most one transition, moves the fade and
 * the clips on, sends the events that were passed, then poses the hands. The setters only store
 * parameter values, which the next Tick tests against the graph's transitions. Events and the IK
 * callback go out through World.AnimatorSystem, which finds the behaviours to call. The methods
 * that touch parameters or states first go through Ready, which rebuilds the values and the
 * playing state when the graph has been replaced.
 */
namespace Pelimo.Engine;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on its object: parameters set by the game choose the state,
/// a transition cross-fades the outgoing state's weight into the incoming one, clip events call
/// methods by name on the behaviours of this object, and one IK pass a frame pulls the hands
/// toward goals set by an <see cref="IAnimatorIK"/> behaviour. Runs in the animator phase of the
/// frame on scaled time. The hand transforms, when set, are posed by the IK pass: their local
/// pose when the animator first ran is their rest pose, from which the goals pull them.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// May be replaced at any time: Ready notices a different graph object on its next call and
    /// starts over with that graph's defaults and first state.
    /// </summary>
    public AnimatorGraph? graph;
    public Transform? leftHand;
    public Transform? rightHand;

    /// <summary>
    /// Bounds the work of a very short looping clip in a long frame. A clip of 0.01 s in a frame of
    /// 1 s would pass 100 times; Play stops after 64 and clamps the time left to the clip's length.
    /// </summary>
    private const int MaxWrapsPerFrame = 64;

    private readonly Hand left = new();
    private readonly Hand right = new();
    private AnimatorGraph? readyGraph;
    /// <summary>
    /// One slot per graph parameter, in the graph's order. Bools and triggers are stored as 0 or 1,
    /// and integers as floats, which are exact up to 16,777,216.
    /// </summary>
    private float[] values = [];
    private Playing current;
    /// <summary>
    /// The state being faded out. A null State means that no fade is running.
    /// </summary>
    private Playing previous;
    private float fadeElapsed;
    private float fadeLength;
    private HashSet<string>? warned;

    /// <summary>The enabled animators on active objects, in the order they were enabled.</summary>
    public static EnabledComponents<Animator> Enabled => EnabledComponents<Animator>.OfWorld;

    /// <summary>The state playing (the one faded into during a cross-fade), or empty without a graph.</summary>
    public string currentState
    {
        get
        {
            Ready();
            return current.State is null ? string.Empty : current.State.Name;
        }
    }

    public bool isInTransition => previous.State is not null;

    public void SetBool(string parameter, bool value) => Write(parameter, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string parameter) => Read(parameter, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string parameter, float value) => Write(parameter, AnimatorParameterType.Float, value);

    public float GetFloat(string parameter) => Read(parameter, AnimatorParameterType.Float);

    public void SetInteger(string parameter, int value) => Write(parameter, AnimatorParameterType.Int, value);

    public int GetInteger(string parameter) => (int)Read(parameter, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string parameter) => Write(parameter, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string parameter) => Write(parameter, AnimatorParameterType.Trigger, 0f);

    public bool IsInState(string stateName) => string.Equals(currentState, stateName, StringComparison.Ordinal);

    /// <summary>The blend weight of a state: 1 for the only state playing, between 0 and 1 for the two sides of a cross-fade, 0 otherwise.</summary>
    public float GetStateWeight(string stateName)
    {
        Ready();
        var weight = 0f;
        if (current.State is not null && current.State.Name == stateName)
        {
            weight += CurrentWeight();
        }

        // The two sides add up to 1: at 0.2 s into a fade of 0.5 s the incoming state weighs 0.4
        // and the outgoing one 0.6.
        if (previous.State is not null && previous.State.Name == stateName)
        {
            weight += 1f - CurrentWeight();
        }

        return weight;
    }

    /// <summary>
    /// Weights last for one IK pass: PassIK sets them to 0 just before it calls the IK behaviours,
    /// so a weight has an effect only when set during that call. Goal positions and rotations are
    /// kept from frame to frame.
    /// </summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => HandOf(goal).PositionWeight = Mathf.Clamp01(weight);

    public void SetIKRotationWeight(IKGoal goal, float weight) => HandOf(goal).RotationWeight = Mathf.Clamp01(weight);

    public void SetIKPosition(IKGoal goal, Vector3 position) => HandOf(goal).Position = position;

    public void SetIKRotation(IKGoal goal, Quaternion rotation) => HandOf(goal).Rotation = rotation;

    public float GetIKPositionWeight(IKGoal goal) => HandOf(goal).PositionWeight;

    public float GetIKRotationWeight(IKGoal goal) => HandOf(goal).RotationWeight;

    public Vector3 GetIKPosition(IKGoal goal) => HandOf(goal).Position;

    public Quaternion GetIKRotation(IKGoal goal) => HandOf(goal).Rotation;

    /// <summary>Transitions, clip time and events, then the IK pass: one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Tick(float deltaTime)
    {
        Ready();
        if (current.State is not null)
        {
            TakeTransition();
            Advance(deltaTime);
        }

        // Runs without a graph too, so the goals can pose the hands on their own.
        PassIK();
    }

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);

    private static float Weighted(float from, float to, float weight) => from + ((to - from) * weight);

    private Hand HandOf(IKGoal goal) => goal == IKGoal.LeftHand ? left : right;

    private float CurrentWeight() => previous.State is null || fadeLength <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeLength, 0f, 1f);

    private void Ready()
    {
        if (ReferenceEquals(readyGraph, graph))
        {
            return;
        }

        readyGraph = graph;
        current = default;
        previous = default;
        if (graph is null)
        {
            values = [];
            return;
        }

        values = new float[graph.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = graph.Parameters[i].DefaultValue;
        }

        if (graph.States.Count > 0)
        {
            current = new Playing(graph.States[0]);
        }
    }

    private void Write(string parameter, AnimatorParameterType type, float value)
    {
        if (Find(parameter, type, out var index))
        {
            values[index] = value;
        }
    }

    private float Read(string parameter, AnimatorParameterType type) => Find(parameter, type, out var index) ? values[index] : 0f;

    /// <summary>
    /// The index may be used only when this returns true. The type must match exactly, so SetFloat
    /// on an Int parameter warns and changes nothing, and a failed read gives 0 or false.
    /// </summary>
    private bool Find(string parameter, AnimatorParameterType type, out int index)
    {
        Ready();
        index = -1;
        if (graph is null || parameter is null || !graph.TryGetParameter(parameter, out index))
        {
            WarnOnce(parameter ?? string.Empty, $"'{name}' has no animator parameter '{parameter}'; add it to graph '{graph?.name}'.");
            return false;
        }

        var declared = graph.Parameters[index].Type;
        if (declared != type)
        {
            WarnOnce(parameter, $"Animator parameter '{parameter}' of '{name}' is a {declared}, not a {type}.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Warns once per key for the life of this animator. Event keys carry a prefix, so an event and
    /// a parameter of the same name don't silence each other.
    /// </summary>
    private void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(key))
        {
            Log.Warning(message, this);
        }
    }

    private void TakeTransition()
    {
        var g = readyGraph!;
        var any = g.AnyState;
        // Transitions from any state are tried before the state's own, and the first that holds
        // wins. Those leading to the current state are skipped, or a bool that stays set would
        // restart the state on every frame.
        for (var i = 0; i < any.Count; i++)
        {
            if (!ReferenceEquals(g.States[any[i].Target], current.State) && Holds(any[i]))
            {
                Take(any[i]);
                return;
            }
        }

        var own = current.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    /// <summary>
    /// All tests must hold, so a transition without tests fires at the first chance.
    /// </summary>
    private bool Holds(AnimatorGraph.Transition transition)
    {
        foreach (var test in transition.Tests)
        {
            var v = values[test.Parameter];
            var holds = test.Kind switch
            {
                AnimatorCondition.ConditionKind.IsSet => v != 0f,
                AnimatorCondition.ConditionKind.IsNotSet => v == 0f,
                AnimatorCondition.ConditionKind.Greater => v > test.Threshold,
                AnimatorCondition.ConditionKind.Less => v < test.Threshold,
                AnimatorCondition.ConditionKind.Equal => v == test.Threshold,
                _ => v != test.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorGraph.Transition transition)
    {
        var g = readyGraph!;
        foreach (var test in transition.Tests)
        {
            if (g.Parameters[test.Parameter].Type == AnimatorParameterType.Trigger)
            {
                values[test.Parameter] = 0f;
            }
        }

        var target = g.States[transition.Target];
        // The outgoing state keeps its clip time and plays on while it fades. Only two states are
        // tracked, so a fade that is still running loses its older side here. Without a fade time,
        // or when a state restarts itself, the change is a cut, and clearing previous ends any
        // fade under way.
        if (transition.FadeSeconds > 0f && !ReferenceEquals(target, current.State))
        {
            previous = current;
            fadeElapsed = 0f;
            fadeLength = transition.FadeSeconds;
        }
        else
        {
            previous = default;
        }

        current = new Playing(target);
    }

    private void Advance(float deltaTime)
    {
        if (previous.State is not null)
        {
            // The fade moves before the clips play, so events carry the new weight. A fade of 0.2
            // s in frames of 0.1 s gives 0.5 on the first frame; on the second the outgoing state
            // is dropped without playing.
            fadeElapsed += deltaTime;
            if (fadeElapsed >= fadeLength)
            {
                previous = default;
            }
        }

        var weight = CurrentWeight();
        Play(ref current, deltaTime, weight);
        if (previous.State is not null)
        {
            Play(ref previous, deltaTime, 1f - weight);
        }
    }

    /// <summary>Moves a state's clip on and calls the events passed on the way, each at most once per pass of the clip.</summary>
    private void Play(ref Playing playing, float deltaTime, float weight)
    {
        var clip = playing.State!.Clip;
        // Leaves Fresh set while time stands still, so a state entered during a pause still sends
        // its events at time 0 once time moves.
        if (clip is null || deltaTime <= 0f)
        {
            return;
        }

        var from = playing.Time;
        var to = from + deltaTime;
        var fresh = playing.Fresh;
        playing.Fresh = false;
        // A clip that has ended stays at its length, where from equals to and no event is passed
        // again. A looping clip of length 0 comes here too, since subtracting its length would
        // never bring the time down.
        if (!clip.isLooping || clip.length <= 0f)
        {
            to = MathF.Min(to, clip.length);
            SendEvents(clip, from, to, fresh, weight);
            playing.Time = to;
            return;
        }

        // With a length of 1 s, a step of 0.3 s from 0.9 sends the events after 0.9 up to 1, then
        // starts a fresh pass that sends those from 0 to 0.2. Landing exactly on the end wraps on
        // the next step, so events at the end aren't sent twice.
        for (var wraps = 0; to > clip.length && wraps < MaxWrapsPerFrame; wraps++)
        {
            SendEvents(clip, from, clip.length, fresh, weight);
            from = 0f;
            to -= clip.length;
            fresh = true;
        }

        to = Math.Min(to, clip.length);
        SendEvents(clip, from, to, fresh, weight);
        playing.Time = to;
    }

    private void SendEvents(AnimationClip clip, float from, float to, bool includeStart, float weight)
    {
        var events = clip.events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The start is left out because the step before already covered it, except at the
            // beginning of a pass, where an event at 0 would otherwise be missed.
            if ((e.time > from || (includeStart && e.time >= from)) && e.time <= to)
            {
                if (!World.AnimatorSystem.Deliver(this, new AnimationEvent(e.functionName, e.time, clip, weight)))
                {
                    WarnOnce("event:" + e.functionName, $"Clip '{clip.name}' of '{name}' calls '{e.functionName}', which no enabled behaviour of the object has.");
                }
            }
        }
    }

    private void PassIK()
    {
        left.Clear();
        right.Clear();
        World.AnimatorSystem.CallIK(this);
        left.Pose(leftHand);
        right.Pose(rightHand);
    }

    /// <summary>
    /// A struct, so Play takes it by reference; on a copy, the new time would be lost.
    /// </summary>
    private struct Playing(AnimatorGraph.State state)
    {
        public AnimatorGraph.State? State { get; } = state;

        public float Time { get; set; }

        public bool Fresh { get; set; } = true;
    }

    /// <summary>One IK goal and the rest pose of the hand it moves.</summary>
    private sealed class Hand
    {
        private Transform? rested;
        private Vector3 restPosition;
        private Quaternion restRotation = Quaternion.Identity;

        public float PositionWeight { get; set; }

        public float RotationWeight { get; set; }

        public Vector3 Position { get; set; }

        public Quaternion Rotation { get; set; } = Quaternion.Identity;

        public void Clear()
        {
            PositionWeight = 0f;
            RotationWeight = 0f;
        }

        public void Pose(Transform? hand)
        {
            if (hand is null || hand.IsDestroyed)
            {
                return;
            }

            // The rest pose has to be read before the first reset below. Setting another transform
            // takes that one's pose at the time as the new rest.
            if (!ReferenceEquals(rested, hand))
            {
                rested = hand;
                restPosition = hand.localPosition;
                restRotation = hand.localRotation;
            }

            // Starting from rest each frame keeps the pull from adding up: with weight 0.5, rest
            // at 0 and goal at 1, the hand stays at 0.5 instead of creeping on to 0.75. Rest is
            // local and follows the parent, while goals are in world space.
            hand.SetLocalPositionAndRotation(restPosition, restRotation);
            if (PositionWeight > 0f)
            {
                hand.position = Vector3.Lerp(hand.position, Position, PositionWeight);
            }

            if (RotationWeight > 0f)
            {
                hand.rotation = Quaternion.Slerp(hand.rotation, Rotation, RotationWeight);
            }
        }
    }
}
