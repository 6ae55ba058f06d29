using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Something the player buys: hidden from the scene's creation until its first purchase, shown
/// by it, and raised one level by every further purchase of it. Levels are not saved; each load
/// replays the bought purchases. Stations compute their level-dependent values in
/// <see cref="UpdateStats"/>.
/// </summary>
public class Unlockable : Behaviour
{
    private const float PunchSeconds = 0.3f;

    [SerializeField]
    [Tooltip("The point at which the object can be bought or unlocked (relative to the object position)")]
    private Vector3 buyingPoint;

    [SerializeField]
    [Tooltip("The scale effect applied when the object is unlocked")]
    private Vector3 punchScale = new(0.1f, 0.2f, 0.1f);

    private readonly List<UpgradeableMesh> upgradeableMeshes = new();

    /// <summary>How many times <see cref="Unlock"/> has run: 0 not bought, 1 bought, 2 and more upgraded.</summary>
    protected int unlockLevel;

    /// <summary>The world position of the buying point, where the pay pad stands while this is the next purchase.</summary>
    public Vector3 BuyingPoint => GetBuyingPoint();

    /// <summary>How many times the station has been bought: 0 while hidden.</summary>
    public int UnlockLevel => unlockLevel;

    public Vector3 GetBuyingPoint() => transform.TransformPoint(buyingPoint);

    /// <summary>One purchase: shows the object the first time, changes its parts' looks afterwards, then recomputes its stats.</summary>
    public virtual void Unlock(bool animate)
    {
        unlockLevel++;
        if (unlockLevel == 1)
        {
            gameObject.SetActive(true);
        }
        else
        {
            foreach (var part in upgradeableMeshes)
            {
                if (part)
                {
                    part.ApplyUpgrade(unlockLevel);
                }
            }
        }

        UpdateStats();
        if (!animate)
        {
            return;
        }

        foreach (var part in upgradeableMeshes)
        {
            if (!part)
            {
                continue;
            }

            var partTransform = part.transform;
            Tween.PunchScale(partTransform, punchScale, PunchSeconds, 10, 1f).OnComplete(() => partTransform.localScale = Vector3.One);
        }
    }

    protected virtual void UpdateStats()
    {
    }

    protected override void Awake()
    {
        gameObject.GetComponentsInChildren(upgradeableMeshes, includeInactive: true);

        // Nothing of the station runs before its first purchase, and its piles and stacks first
        // run after its stats step has sized them.
        gameObject.SetActive(false);
    }
}
