using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// How a restaurant grows: the six upgrades with their growing prices, and the purchase
/// sequence bought one entry after another on the single pay pad, with the arrow that points
/// at the next purchase. <see cref="OnUnlock"/> tells the bought fraction at every pay-pad refresh.
/// </summary>
public sealed partial class RestaurantManager
{
    private const int UpgradePriceStep = 50;
    private const int UnlockPriceStep = 5;

    [SerializeField]
    [Tooltip("Base cost of upgrading the restaurant.")]
    private int baseUpgradePrice = 250;

    [SerializeField]
    [Tooltip("Growth of the upgrade price per level, 1.01 to 1.99.")]
    private float upgradeGrowthFactor = 1.5f;

    [SerializeField]
    [Tooltip("Base cost for unlocking items or features.")]
    private int baseUnlockPrice = 75;

    [SerializeField]
    [Tooltip("Growth of the purchase price per purchase made, 1.01 to 1.99.")]
    private float unlockGrowthFactor = 1.1f;

    [SerializeField]
    [Tooltip("Particle effect to play when unlocking something.")]
    private ParticleBurst? unlockParticle;

    [SerializeField]
    private UnlockableBuyer? unlockableBuyer;

    [SerializeField]
    [Tooltip("List of unlockables that can be bought.")]
    private List<Unlockable> unlockables = new();

    [SerializeField]
    private ArrowIndicatorManager? indicatorManager;

    [SerializeField]
    private string nextUnlockLabel = "NEXT";

    [SerializeField]
    [Tooltip("Seconds of real time after the first frame before the next-purchase arrow shows.")]
    private float indicatorSpawnDelay = 1f;

    private ArrowIndicator? nextUnlockIndicator;

    // The name is kept as the game was given it.
    private Transform? _currentIndicatorTarget;

    /// <summary>Raised at every pay-pad refresh with the bought fraction of the purchase sequence.</summary>
    public event Action<float>? OnUnlock;

    /// <summary>What has been paid toward the next purchase; the pay pad requests the save.</summary>
    public int PaidAmount
    {
        get => data.PaidAmount;
        set => data.PaidAmount = value;
    }

    internal IReadOnlyList<Unlockable> Unlockables => unlockables;

    internal UnlockableBuyer? Buyer => unlockableBuyer;

    internal ArrowIndicator? NextUnlockIndicator => nextUnlockIndicator;

    /// <summary>The price of the next level of <paramref name="upgrade"/>.</summary>
    public int GetUpgradePrice(Upgrade upgrade) => SteppedPrice(baseUpgradePrice, upgradeGrowthFactor, GetUpgradeLevel(upgrade), UpgradePriceStep);

    /// <summary>Buys one level of <paramref name="upgrade"/>: paid with money unless an ad paid for it. The money is not tested and may go below 0.</summary>
    public void PurchaseUpgrade(Upgrade upgrade, bool isAds)
    {
        var price = GetUpgradePrice(upgrade);
        if (!isAds)
        {
            AdjustMoney(-price);
        }

        switch (upgrade)
        {
            case Upgrade.EmployeeSpeed:
                data.EmployeeSpeed++;
                break;
            case Upgrade.EmployeeCapacity:
                data.EmployeeCapacity++;
                break;
            case Upgrade.EmployeeAmount:
                data.EmployeeAmount++;
                SpawnEmployee();
                break;
            case Upgrade.PlayerSpeed:
                data.PlayerSpeed++;
                break;
            case Upgrade.PlayerCapacity:
                data.PlayerCapacity++;
                break;
            case Upgrade.Profit:
                data.Profit++;
                break;
        }

        PlaySound(AudioID.Kaching);
        RequestSave();
        RaiseOnUpgrade();
    }

    /// <summary>Completes the purchase the pay pad has just paid for and moves the pad on.</summary>
    public void BuyUnlockable()
    {
        // No save of its own: the pad's payment in this frame requested one, and the debouncer
        // copies the record only when that save starts, so it holds the new count.
        var count = data.UnlockCount;
        if (count < 0 || count >= unlockables.Count || !unlockables[count])
        {
            Log.Warning($"BuyUnlockable with {count} of {unlockables.Count} purchases made: there is nothing to buy.", this);
            return;
        }

        var bought = unlockables[count];
        bought.Unlock(animate: true);
        if (unlockParticle)
        {
            unlockParticle!.transform.position = bought.transform.position;
            unlockParticle.Play();
        }

        var boughtTransform = bought.transform;
        boughtTransform.localScale = new Vector3(0.6f);
        Tween.Sequence()
            .Append(Tween.Scale(boughtTransform, 1.3f, 0.15f).SetEase(Ease.OutBack))
            .Append(Tween.Scale(boughtTransform, 1f, 0.1f).SetEase(Ease.InOutSine));
        PlaySound(AudioID.Magical);
        data.UnlockCount = count + 1;
        data.PaidAmount = 0;
        UpdateUnlockableBuyer();
        RefreshNextUnlockIndicator();
    }

    /// <summary>
    /// B × G^n rounded half to even in single precision, then rounded to a multiple of the step,
    /// halves to even again: 75 × 1.1 = 82.5 gives 82, then 16.4 steps of 5, so 80.
    /// </summary>
    internal static int SteppedPrice(int basePrice, float growth, int exponent, int step)
    {
        var power = MathF.Pow(growth, exponent);
        var raw = power * basePrice;
        var rounded = MathF.Round(raw, MidpointRounding.ToEven);
        var steps = rounded / step;
        return (int)Math.Round((double)steps, MidpointRounding.ToEven) * step;
    }

    /// <summary>The price of the next entry of the purchase sequence.</summary>
    internal int GetUnlockPrice() => SteppedPrice(baseUnlockPrice, unlockGrowthFactor, data.UnlockCount, UnlockPriceStep);

    private partial void FindArrowManager()
    {
        if (!indicatorManager)
        {
            indicatorManager = FindObjectOfType<ArrowIndicatorManager>(includeInactive: true);
        }
    }

    private partial void StartNextUnlockArrow() => StartRoutine(InitIndicatorAfterUI());

    /// <summary>Brings every object to the level of its bought entries, without animation.</summary>
    private partial void ReplayUnlocks()
    {
        if (data.UnlockCount < 0)
        {
            // Read as nothing bought; left negative, the pad would look up an entry before the first.
            Log.Warning($"The record of {restaurantID} says {data.UnlockCount} purchases were made; counting none.", this);
            data.UnlockCount = 0;
        }

        for (var i = 0; i < data.UnlockCount && i < unlockables.Count; i++)
        {
            if (unlockables[i])
            {
                unlockables[i].Unlock(animate: false);
            }
        }
    }

    /// <summary>Puts the pay pad at the next entry with its price and the saved partial payment, or hides it once everything is bought.</summary>
    private partial void UpdateUnlockableBuyer()
    {
        if (!unlockables.Exists(u => u))
        {
            Log.Warning("There are no unlockables present in the scene! Please add the necessary unlockable items to proceed.", this);
            return;
        }

        var count = data.UnlockCount;
        var overpaid = false;
        if (count < unlockables.Count)
        {
            var next = unlockables[count];
            var price = GetUnlockPrice();
            if (next && unlockableBuyer)
            {
                unlockableBuyer!.transform.position = next.GetBuyingPoint();
                unlockableBuyer.Initialize(next, price, data.PaidAmount);
            }

            overpaid = next && data.PaidAmount >= price;
        }
        else
        {
            data.IsUnlocked = true;
            if (unlockableBuyer)
            {
                unlockableBuyer!.gameObject.SetActive(false);
            }
        }

        OnUnlock?.Invoke(count / (float)unlockables.Count);

        // A partial payment saved under a longer or dearer sequence may already cover this price.
        // The pad pays only while something is owed, so it would stand locked for good: the
        // purchase completes now instead.
        if (overpaid)
        {
            BuyUnlockable();
        }
    }

    private IEnumerator InitIndicatorAfterUI()
    {
        yield return new WaitRealSeconds(indicatorSpawnDelay);
        RefreshNextUnlockIndicator();
    }

    /// <summary>Points the arrow at the next purchase, making it the first time; removes it once everything is bought.</summary>
    private void RefreshNextUnlockIndicator()
    {
        if (!indicatorManager || unlockables.Count == 0)
        {
            return;
        }

        var count = data.UnlockCount;
        if (count >= 0 && count < unlockables.Count)
        {
            var next = unlockables[count];
            if (!next)
            {
                return;
            }

            var target = next.transform;
            if (!nextUnlockIndicator)
            {
                nextUnlockIndicator = indicatorManager!.AddTarget(target, nextUnlockLabel);
            }
            else if (!ReferenceEquals(target, _currentIndicatorTarget))
            {
                indicatorManager!.Retarget(nextUnlockIndicator, _currentIndicatorTarget, target, nextUnlockLabel);
            }

            _currentIndicatorTarget = target;
            return;
        }

        if (count >= unlockables.Count && nextUnlockIndicator)
        {
            Destroy(nextUnlockIndicator!.gameObject);
            nextUnlockIndicator = null;
            _currentIndicatorTarget = null;
        }
    }

    private static void PlaySound(AudioID id)
    {
        if (AudioManager.Instance)
        {
            AudioManager.Instance!.PlaySFX(id, false);
        }
    }
}
