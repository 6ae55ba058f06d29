using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>Shows its linked object while the player stands in the zone.</summary>
public sealed class Activator : Interactable
{
    [SerializeField]
    private GameObject? linkedObject;

    protected override void OnPlayerEnter()
    {
        if (linkedObject)
        {
            linkedObject!.SetActive(true);
        }
    }

    protected override void OnPlayerExit()
    {
        if (linkedObject)
        {
            linkedObject!.SetActive(false);
        }
    }
}
