/*
 * Slides two panels apart when the player enters the zone and back together on exit, with both
 * moves aimed at positions worked out from those Awake recorded.
 */
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>Two sliding panels that part sideways along their local x and close again.</summary>
public sealed class ElevatorDoor : Interactable
{
    [SerializeField]
    [Tooltip("Left door panel.")]
    private Transform? leftDoor;

    [SerializeField]
    [Tooltip("Right door panel.")]
    private Transform? rightDoor;

    [SerializeField]
    [Tooltip("How far each door panel moves when opening.")]
    private float slideDistance = 4f;

    [SerializeField]
    [Tooltip("Duration for the door to open.")]
    private float openDuration = 0.4f;

    [SerializeField]
    [Tooltip("Duration for the door to close.")]
    private float closeDuration = 0.5f;

    private Vector3 leftClosedPos;
    private Vector3 rightClosedPos;

    public void OpenDoor()
    {
        // Measured from the closed x, not the current one, so opening twice adds no distance:
        // closed at -1 with a slide of 4, the left panel stops at -5.
        Slide(leftDoor, leftClosedPos.X - slideDistance, openDuration);
        Slide(rightDoor, rightClosedPos.X + slideDistance, openDuration);
    }

    public void CloseDoor()
    {
        Slide(leftDoor, leftClosedPos.X, closeDuration);
        Slide(rightDoor, rightClosedPos.X, closeDuration);
    }

    protected override void Awake()
    {
        // The panels must stand shut at this point, since their positions now become the closed
        // ones.
        if (leftDoor)
        {
            leftClosedPos = leftDoor!.localPosition;
        }

        if (rightDoor)
        {
            rightClosedPos = rightDoor!.localPosition;
        }
    }

    protected override void OnPlayerEnter() => OpenDoor();

    protected override void OnPlayerExit() => CloseDoor();

    private static void Slide(Transform? panel, float x, float duration)
    {
        // An unassigned panel is skipped, so a door with one panel still works.
        if (panel)
        {
            Tween.MoveLocalX(panel!, x, duration).SetEase(Ease.OutQuad);
        }
    }
}
