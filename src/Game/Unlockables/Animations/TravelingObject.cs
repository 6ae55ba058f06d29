using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// An item that rides a path of points for ever, turning over once halfway. Siblings set off one
/// second apart, in sibling order, so a row of them spreads along the path.
/// </summary>
public sealed class TravelingObject : Behaviour
{
    private const float TripSeconds = 5f;
    private const float TurnSeconds = 0.3f;
    private const float TurnDelay = 2.5f;

    [SerializeField]
    [Tooltip("The Waypoints component defining the path for the object to travel.")]
    private Waypoints? waypoints;

    private ShapeRenderer? meshRenderer;

    // Kept in the machine's space: a world point recorded while a freshly bought machine still
    // pops in from a smaller scale would be off for good.
    private Vector3 originalPosition;
    private Action? tripEnded;

    /// <summary>One trip along the points from where the item stands; it starts over from its first place when it arrives.</summary>
    public void Travel()
    {
        if (!waypoints)
        {
            return;
        }

        tripEnded ??= () =>
        {
            transform.localPosition = originalPosition;
            Travel();
        };
        Tween.Path(transform, waypoints!.GetPoints(), TripSeconds, 10).SetEase(Ease.Linear).OnComplete(tripEnded);
        Tween.RotateBy(transform, new Vector3(360f, 0f, 0f), TurnSeconds).SetDelay(TurnDelay);
    }

    protected override void Start() => StartRoutine(SetOff());

    private IEnumerator SetOff()
    {
        meshRenderer = GetComponent<ShapeRenderer>();
        originalPosition = transform.localPosition;
        if (meshRenderer)
        {
            meshRenderer!.enabled = false;
        }

        // The first sibling sets off at once: even a wait of 0 would last a frame.
        var order = transform.GetSiblingIndex();
        if (order > 0)
        {
            yield return new WaitSeconds(order);
        }

        if (meshRenderer)
        {
            meshRenderer!.enabled = true;
        }

        Travel();
    }
}
