using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>A patty or donut that now and then jumps in place and flips over, for ever.</summary>
public sealed class FlippingObject : Behaviour
{
    private const float FlipSeconds = 0.5f;

    private Action? flipNow;
    private Action? flipAgain;

    /// <summary>One flip after a random pause of 1 to 3 seconds; the next is scheduled when it ends.</summary>
    public void Flip()
    {
        flipNow ??= FlipInPlace;
        Tween.Sequence().AppendInterval(Rng.Range(1f, 3f)).AppendCallback(flipNow);
    }

    protected override void Start() => Flip();

    /// <summary>
    /// The spot to jump back to is taken when the flip begins, not when it was scheduled: the first
    /// flip is scheduled while a freshly bought machine still pops in from a smaller scale, and a
    /// spot taken then would leave the patty inside the machine for good.
    /// </summary>
    private void FlipInPlace()
    {
        flipAgain ??= Flip;
        Tween.Sequence()
            .Append(Tween.Jump(transform, transform.position, 1f, 1, FlipSeconds))
            .Join(Tween.RotateBy(transform, new Vector3(0f, 0f, 180f), FlipSeconds))
            .OnComplete(flipAgain);
    }
}
