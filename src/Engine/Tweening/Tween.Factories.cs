namespace Pelimo.Engine;

public abstract partial class Tween
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween Move(Transform transform, Vector3 end, float duration) =>
        Run(new TransformTween(Checked(transform), TransformChannel.Position, end, duration));

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween MoveLocal(Transform transform, Vector3 end, float duration) =>
        Run(new TransformTween(Checked(transform), TransformChannel.LocalPosition, end, duration));

    /// <summary>Moves the local x alone; the other coordinates stay free for other tweens or code.</summary>
    public static Tween MoveLocalX(Transform transform, float end, float duration) =>
        Run(new TransformTween(Checked(transform), TransformChannel.LocalX, new Vector3(end, 0f, 0f), duration));

    /// <summary>Moves the local y alone.</summary>
    public static Tween MoveLocalY(Transform transform, float end, float duration) =>
        Run(new TransformTween(Checked(transform), TransformChannel.LocalY, new Vector3(0f, end, 0f), duration));

    /// <summary>Moves the local z alone.</summary>
    public static Tween MoveLocalZ(Transform transform, float end, float duration) =>
        Run(new TransformTween(Checked(transform), TransformChannel.LocalZ, new Vector3(0f, 0f, end), duration));

    /// <summary>
    /// Hops to the world point <paramref name="end"/> in <paramref name="jumps"/> jumps, each rising
    /// <paramref name="power"/> units above the straight line at its middle. The ease shapes the
    /// whole flight, hops included.
    /// </summary>
    public static Tween Jump(Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Run(new JumpTween(Checked(transform), end, power, jumps, duration));

    /// <summary>Turns the world rotation to <paramref name="end"/> the shorter way round.</summary>
    public static Tween Rotate(Transform transform, Quaternion end, float duration) =>
        Run(new TransformTween(Checked(transform), TransformChannel.Rotation, end, duration));

    /// <summary>Turns the local rotation to <paramref name="end"/> the shorter way round.</summary>
    public static Tween RotateLocal(Transform transform, Quaternion end, float duration) =>
        Run(new TransformTween(Checked(transform), TransformChannel.LocalRotation, end, duration));

    /// <summary>
    /// Turns by Euler angles in degrees added to the local rotation of the moment the tween starts,
    /// about the local axes. Any angle works: 360 is one full turn, 720 two.
    /// </summary>
    public static Tween RotateBy(Transform transform, Vector3 eulerDegrees, float duration) =>
        Run(new RotateByTween(Checked(transform), eulerDegrees, duration));

    /// <summary>Sizes the local scale to <paramref name="end"/>.</summary>
    public static Tween Scale(Transform transform, Vector3 end, float duration) =>
        Run(new TransformTween(Checked(transform), TransformChannel.LocalScale, end, duration));

    /// <summary>Sizes the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Tween Scale(Transform transform, float end, float duration) => Scale(transform, new Vector3(end), duration);

    /// <summary>
    /// Punches the local scale out by <paramref name="strength"/> and lets it swing back to where it
    /// was: <paramref name="vibrato"/> swings a second, dying away; <paramref name="elasticity"/>
    /// (0..1) sets how far the swings go below the start scale.
    /// </summary>
    public static Tween PunchScale(Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(new PunchScaleTween(Checked(transform), strength, duration, vibrato, elasticity));

    /// <summary>
    /// Moves at an even speed along straight segments from where the transform stands through the
    /// world <paramref name="points"/> (copied now). Straight segments are exact, so the
    /// <paramref name="resolution"/> only has to be positive.
    /// </summary>
    public static Tween Path(Transform transform, IReadOnlyList<Vector3> points, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (resolution < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), "A path needs a resolution of at least 1.");
        }

        return Run(new PathTween(Checked(transform), points, duration));
    }

    /// <summary>Drives a float from the getter's value at the start to <paramref name="end"/>; give it a target with SetTarget to kill it by target.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Run(new ValueTween(getter, setter, end, duration, null));
    }

    /// <summary>Drives a vector from the getter's value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Run(new ValueTween(getter, setter, end, duration, null));
    }

    /// <summary>Fades the opacity of a graphic to <paramref name="end"/>; the graphic is the tween's target.</summary>
    public static Tween Fade(IAlphaTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Run(new ValueTween(() => target.alpha, a => target.alpha = a, end, duration, target));
    }

    /// <summary>Fades the volume of a sound source to <paramref name="end"/>; the source is the tween's target.</summary>
    public static Tween Fade(IVolumeTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Run(new ValueTween(() => target.volume, v => target.volume = v, end, duration, target));
    }

    /// <summary>An empty sequence to append, join and insert tweens into; it starts with the next tween phase.</summary>
    public static Sequence Sequence() => Run(new Sequence());

    /// <summary>Kills every tween and sequence that animates <paramref name="target"/>, without their completion callbacks; returns how many.</summary>
    public static int KillTweensOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return World.Current.TweenRunner.KillTweensOf(target);
    }

    /// <summary>Kills every running tween, without completion callbacks.</summary>
    public static void KillAll() => World.Current.TweenRunner.KillAll();

    private static T Run<T>(T tween)
        where T : Tween
    {
        World.Current.TweenRunner.Add(tween);
        return tween;
    }

    private static Transform Checked(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform;
    }
}
