using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A hinged door: the panel swings a quarter turn away from whoever opens it, on the side they
/// come from, and swings shut with a bounce. Customers and cars open it through
/// <see cref="OpenDoor"/> when their entrance probe meets it.
/// </summary>
public sealed class Door : Interactable
{
    private readonly Vector3 openAngle = new(0f, 90f, 0f);

    [SerializeField]
    [Tooltip("The transform of the door to be animated.")]
    private Transform? doorTransform;

    [SerializeField]
    [Tooltip("Duration for the door to open.")]
    private float openDuration = 0.4f;

    [SerializeField]
    [Tooltip("Duration for the door to close.")]
    private float closeDuration = 0.5f;

    private Quaternion closedRotation = Quaternion.Identity;
    private Tween? swing;

    /// <summary>
    /// Swings the panel open away from <paramref name="interactor"/>; someone standing on the door's
    /// plane counts as in front. The open angle is measured from the closed rotation, so opening
    /// an open or swinging door again turns it no further than a quarter turn.
    /// </summary>
    public void OpenDoor(Transform interactor)
    {
        if (!doorTransform || !interactor)
        {
            return;
        }

        var toInteractor = VectorMath.Normalize(interactor.position - transform.position);
        var side = Vector3.Dot(toInteractor, transform.forward) >= 0f ? 1f : -1f;
        var open = closedRotation * Rotations.Euler(openAngle * side);
        Swing(Tween.RotateLocal(doorTransform!, open, openDuration));
    }

    public void CloseDoor()
    {
        if (!doorTransform)
        {
            return;
        }

        Swing(Tween.RotateLocal(doorTransform!, closedRotation, closeDuration).SetEase(Ease.OutBounce));
    }

    protected override void Awake()
    {
        base.Awake();
        if (doorTransform)
        {
            closedRotation = doorTransform!.localRotation;
        }
    }

    protected override void OnPlayerEnter() => OpenDoor(player!.transform);

    protected override void OnPlayerExit() => CloseDoor();

    // One swing at a time: a new one takes over from where the panel is now.
    private void Swing(Tween next)
    {
        swing?.Kill();
        swing = next;
    }
}
