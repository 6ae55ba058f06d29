using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A station that needs someone to work it: at level 1 the player stands on its working spot;
/// from level 2 a built-in worker figure is shown and the station always works.
/// </summary>
public class Workstation : Unlockable
{
    [SerializeField]
    [Tooltip("The working spot where the worker performs tasks")]
    private WorkingSpot? workingSpot;

    [SerializeField]
    [Tooltip("The worker object assigned to this workstation")]
    private GameObject? worker;

    /// <summary>The world position of the working spot.</summary>
    public Vector3 WorkingPoint => workingSpot ? workingSpot!.transform.position : transform.position;

    /// <summary>Whether the station works now: the player on the spot at level 1, always from level 2.</summary>
    protected bool hasWorker => unlockLevel >= 2 || (workingSpot && workingSpot!.HasWorker);

    /// <summary>Every station that holds a stack holds five more for each level.</summary>
    internal static int StackCapacity(int baseStack, int level) => baseStack + (5 * level);

    public override void Unlock(bool animate)
    {
        base.Unlock(animate);
        if (worker)
        {
            worker!.SetActive(unlockLevel > 1);
        }

        if (workingSpot)
        {
            workingSpot!.gameObject.SetActive(unlockLevel < 2);
        }
    }
}
