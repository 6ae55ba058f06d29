using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>An item that slides along a machine and snaps back to slide again, for ever.</summary>
public sealed class MovingObject : Behaviour
{
    private const float SlideTo = 0.7f;
    private const float SlideSeconds = 1f;

    // Kept in the machine's space: the start is recorded while a freshly bought machine still
    // pops in from a smaller scale, and a world point taken then would be off for good.
    private Vector3 originalPosition;

    /// <summary>
    /// Back to the start, then a linear slide of the local z to 0.7 in a second, over and over:
    /// each repetition starts again from the start, as a fresh slide would, without making one.
    /// </summary>
    public void Move()
    {
        transform.localPosition = originalPosition;
        Tween.MoveLocalZ(transform, SlideTo, SlideSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void Start()
    {
        originalPosition = transform.localPosition;
        Move();
    }
}
