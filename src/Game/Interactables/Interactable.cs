using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A place that reacts when the player character walks onto it: a box trigger on the same object
/// recognises the object tagged "Player", remembers its controller while it stands inside and
/// calls <see cref="OnPlayerEnter"/> and <see cref="OnPlayerExit"/>. Employees, customers and
/// cars never trigger zones; they call the zones' public operations.
/// </summary>
public abstract class Interactable : Behaviour
{
    internal const string PlayerTag = "Player";

    private PlayerController? standing;

    /// <summary>The player character standing in the zone, or none.</summary>
    protected PlayerController? player => standing;

    protected virtual void OnPlayerEnter()
    {
    }

    protected virtual void OnPlayerExit()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag))
        {
            return;
        }

        standing = other.GetComponent<PlayerController>();
        if (standing)
        {
            OnPlayerEnter();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag))
        {
            return;
        }

        // The override may still want to know who is leaving.
        OnPlayerExit();
        standing = null;
    }
}
