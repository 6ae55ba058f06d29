/*
 * Animates one channel of a transform, from the value it holds when the tween starts to an end
 * fixed at construction. The channel must suit the constructor used, because Apply reads the
 * vector end for position and scale channels and the quaternion end for rotation channels.
 * Tween.Goto calls Capture once, when the delay has passed, and then Apply with each eased
 * progress, so later repetitions run from that same captured start.
 */
namespace Pelimo.Engine;

/// <summary>How a transform tween moves, turns or sizes its transform.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    /// <summary>
    /// LocalX, LocalY and LocalZ must stay adjacent and in this order, because Apply subtracts
    /// LocalX to get the vector index: LocalZ gives 4 - 2 = 2.
    /// </summary>
    LocalX,
    LocalY,
    LocalZ,
    Rotation,
    LocalRotation,
    LocalScale,
}

/// <summary>A tween from the transform's value at the start to a fixed end, along one channel.</summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector3 endVector;
    private readonly Quaternion endRotation;
    private Vector3 startVector;
    private Quaternion startRotation;

    public TransformTween(Transform transform, TransformChannel channel, Vector3 end, float duration)
        : this(transform, channel, duration)
    {
        endVector = end;
    }

    public TransformTween(Transform transform, TransformChannel channel, Quaternion end, float duration)
        : this(transform, channel, duration)
    {
        // Slerp expects unit quaternions, so the end is brought to length 1 once here rather than
        // on each Apply.
        endRotation = Quaternion.Normalize(end);
    }

    private TransformTween(Transform transform, TransformChannel channel, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        this.channel = channel;
    }

    protected override void Capture()
    {
        switch (channel)
        {
            case TransformChannel.Position:
                startVector = transform.position;
                break;
            case TransformChannel.Rotation:
                startRotation = transform.rotation;
                break;
            case TransformChannel.LocalRotation:
                startRotation = transform.localRotation;
                break;
            case TransformChannel.LocalScale:
                startVector = transform.localScale;
                break;
            // LocalPosition and the three single-axis channels land here. The whole local position
            // is stored, though a single-axis tween later uses just its own coordinate.
            default:
                startVector = transform.localPosition;
                break;
        }
    }

    protected override void Apply(float eased)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.position = Tween.Lerp(startVector, endVector, eased);
                break;
            case TransformChannel.LocalPosition:
                transform.localPosition = Tween.Lerp(startVector, endVector, eased);
                break;
            case TransformChannel.LocalX or TransformChannel.LocalY or TransformChannel.LocalZ:
                // The other coordinates are read afresh each frame: other tweens or code may move them.
                var axis = channel - TransformChannel.LocalX;
                var at = transform.localPosition;
                // With a start of 2, an end of 10 and an eased progress of 0.25, this coordinate
                // becomes 2 * 0.75 + 10 * 0.25 = 4.
                at[axis] = Tween.Lerp(startVector[axis], endVector[axis], eased);
                transform.localPosition = at;
                break;
            case TransformChannel.Rotation:
                // Slerp takes the shorter way round.
                transform.rotation = Quaternion.Slerp(startRotation, endRotation, eased);
                break;
            case TransformChannel.LocalRotation:
                transform.localRotation = Quaternion.Slerp(startRotation, endRotation, eased);
                break;
            case TransformChannel.LocalScale:
                transform.localScale = Tween.Lerp(startVector, endVector, eased);
                break;
        }
    }
}
