using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Where the player stands to work a level-1 workstation. Its indicator turns green while the
/// player is on it and red when the player leaves; the colour before the first visit is the
/// scene's.
/// </summary>
public sealed class WorkingSpot : Interactable
{
    private static readonly Color Occupied = new(0f, 1f, 0f, 1f);
    private static readonly Color Vacant = new(1f, 0f, 0f, 1f);

    [SerializeField]
    [Tooltip("Reference to the UI Image that indicates the working spot's status")]
    private Image? indicatorImage;

    public bool HasWorker => player;

    protected override void OnPlayerEnter() => Paint(Occupied);

    protected override void OnPlayerExit() => Paint(Vacant);

    private void Paint(Color color)
    {
        if (indicatorImage)
        {
            indicatorImage!.color = color;
        }
    }
}
