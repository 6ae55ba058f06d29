namespace Pelimo.Engine;

/// <summary>
/// A value animated over scaled time: made by the factories on this class, tuned with
/// <see cref="TweenSettings"/> before its first frame, advanced in the tween phase of every frame.
/// It starts on its own (after its delay) and reads its start values when it starts. It ignores
/// its target's active state, and drops out without its completion callback when its target is
/// destroyed or when it is killed.
/// </summary>
public abstract partial class Tween
{
    private TweenWait? wait;
    private bool killed;
    private bool captured;

    internal Tween(object? target, float duration)
    {
        Target = target;
        LoopDuration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>The object the tween animates; <see cref="KillTweensOf"/> finds the tween by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one repetition, without the delay.</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>True until the tween has completed or was killed (a tween inside a sequence also ends with it).</summary>
    public bool IsActive => !killed && !IsComplete && (Parent is null || Parent.IsActive);

    public bool IsComplete { get; private set; }

    internal virtual double LoopDuration { get; }

    internal Ease EaseKind { get; set; } = Ease.OutQuad;

    /// <summary>Repetitions; -1 repeats for ever.</summary>
    internal int Loops { get; set; } = 1;

    internal LoopType LoopKind { get; set; }

    internal float DelaySeconds { get; set; }

    internal Action? Completed { get; set; }

    internal Sequence? Parent { get; set; }

    /// <summary>Seconds run by the tween phase since it was made (top-level tweens only).</summary>
    internal double Elapsed { get; set; }

    /// <summary>Delay and settings are fixed once the tween has started or a sequence laid it out.</summary>
    internal bool Locked { get; set; }

    internal bool IsKilled => killed;

    /// <summary>Delay plus every repetition; infinite for endless loops.</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : DelaySeconds + (LoopDuration * Loops);

    /// <summary>True when the target is an engine object that has been destroyed.</summary>
    internal virtual bool TargetDestroyed => Target is EngineObject engineObject && engineObject.IsDestroyed;

    /// <summary>Stops the tween where it is. Its completion callback does not run; routines waiting on it go on.</summary>
    public void Kill() => killed = true;

    /// <summary>A wait that a routine can yield: released when the tween completes or is killed.</summary>
    public RoutineWait WaitForCompletion() => wait ??= new TweenWait(this);

    /// <summary>Sets the animated values for <paramref name="time"/> seconds after the tween began (its delay included).</summary>
    internal void Goto(double time)
    {
        Locked = true;
        var active = time - DelaySeconds;
        if (active < 0)
        {
            if (captured)
            {
                Apply(Easing.Evaluate(EaseKind, 0f));
            }

            return;
        }

        if (!captured)
        {
            captured = true;
            Capture();
        }

        Apply(Easing.Evaluate(EaseKind, Progress(active)));
    }

    internal bool HasStarted => captured;

    /// <summary>The repetition that the last <see cref="Goto"/> landed in, counted from 0.</summary>
    internal int LoopIndex { get; private set; }

    /// <summary>Marks the end and runs the callback; inside a looping sequence it runs again at each pass (<paramref name="again"/>).</summary>
    internal void MarkComplete(bool again = false)
    {
        if (killed || (IsComplete && !again))
        {
            return;
        }

        IsComplete = true;
        var callback = Completed;
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, Target as EngineObject);
        }
    }

    /// <summary>Unclamped, for eases that overshoot, and exact at both ends so that a finished tween sits on its end value.</summary>
    internal static Vector3 Lerp(Vector3 from, Vector3 to, float t) => (from * (1f - t)) + (to * t);

    internal static float Lerp(float from, float to, float t) => (from * (1f - t)) + (to * t);

    internal bool ReachedEnd(double time) => time >= Span - ClockTolerance.Seconds;

    /// <summary>Reads the start values; runs once, when the delay has passed.</summary>
    protected abstract void Capture();

    /// <summary>Writes the values for an eased progress (0 at the start values, 1 at the end values).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Linear progress 0..1 within the current repetition, backwards on the odd legs of a yoyo.</summary>
    private float Progress(double active)
    {
        var length = LoopDuration;
        var loops = Loops;
        if (length <= 0)
        {
            LoopIndex = Math.Max(0, loops - 1);
            return LoopKind == LoopType.Yoyo && LoopIndex % 2 == 1 ? 0f : 1f;
        }

        var index = Math.Floor(active / length);
        var local = active - (index * length);
        if (loops >= 0 && index >= loops)
        {
            index = loops - 1;
            local = length;
        }

        LoopIndex = (int)Math.Min(index, int.MaxValue - 1);
        var u = (float)Math.Clamp(local / length, 0, 1);
        return LoopKind == LoopType.Yoyo && LoopIndex % 2 == 1 ? 1f - u : u;
    }
}
