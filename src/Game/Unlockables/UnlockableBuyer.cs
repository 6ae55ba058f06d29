using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The pay pad: stands at the next purchase's buying point and, while the player stands on it,
/// takes money in small ticks (1 % of the price every 0.03 s by default), letting a bill fly
/// onto the pad for each. The partial payment goes into the saved record at every tick, so a
/// payment interrupted by a restart goes on from where it was.
/// </summary>
public sealed class UnlockableBuyer : Interactable
{
    private const float BillHeight = 2f;

    [SerializeField]
    [Tooltip("The interval between each payment during the buying process.")]
    private float payingInterval = 0.03f;

    [SerializeField]
    [Tooltip("The total time it takes to complete the payment.")]
    private float payingTime = 3f;

    [SerializeField]
    [Tooltip("The UI image used to represent the payment progress.")]
    private Image? progressFill;

    [SerializeField]
    [Tooltip("The label displaying the remaining price for the unlockable.")]
    private Text? priceLabel;

    private Unlockable? unlockable;
    private int unlockPrice;
    private int paidAmount;

    /// <summary>The purchase being paid for.</summary>
    internal Unlockable? Unlockable => unlockable;

    internal int UnlockPrice => unlockPrice;

    internal int PaidAmount => paidAmount;

    private static long playerMoney => RestaurantManager.Instance ? RestaurantManager.Instance!.GetMoney() : 0;

    /// <summary>
    /// One tick of a payment: <paramref name="interval"/> × <paramref name="price"/> / <paramref name="time"/>
    /// in single precision, no more than the money, rounded half to even and at least 1. It is
    /// not cut down to what is still owed.
    /// </summary>
    internal static int TickAmount(float interval, int price, float time, long money)
    {
        var tick = interval * price / time;
        tick = MathF.Min(tick, money);
        return Math.Max(1, (int)MathF.Round(tick, MidpointRounding.ToEven));
    }

    /// <summary>Points the pad at <paramref name="target"/>: its price and what was already paid toward it.</summary>
    public void Initialize(Unlockable target, int price, int paid)
    {
        unlockable = target;
        unlockPrice = price;
        paidAmount = paid;
        Pay(0);
    }

    protected override void OnPlayerEnter() => StartRoutine(Paying());

    private IEnumerator Paying()
    {
        var interval = new WaitSeconds(payingInterval);
        while (player && paidAmount < unlockPrice && playerMoney > 0)
        {
            var manager = RestaurantManager.Instance!;
            var amount = TickAmount(payingInterval, unlockPrice, payingTime, playerMoney);
            Pay(amount);
            manager.AdjustMoney(-amount);
            FlyBill();
            if (paidAmount >= unlockPrice)
            {
                // The restaurant moves this pad to the next buying point with a fresh price, or hides it.
                manager.BuyUnlockable();
            }

            yield return interval;
        }
    }

    private void Pay(int amount)
    {
        paidAmount += amount;
        if (RestaurantManager.Instance)
        {
            RestaurantManager.Instance!.PaidAmount = paidAmount;
        }

        if (progressFill)
        {
            progressFill!.fillAmount = unlockPrice == 0 ? 1f : paidAmount / (float)unlockPrice;
        }

        if (priceLabel && RestaurantManager.Instance)
        {
            priceLabel!.text = RestaurantManager.Instance!.GetFormattedMoney(unlockPrice - (long)paidAmount);
        }
    }

    private void FlyBill()
    {
        if (AudioManager.Instance)
        {
            AudioManager.Instance!.PlaySFX(AudioID.Money, false);
        }

        var pool = PoolManager.Instance;
        var bill = pool ? pool!.SpawnObject(MoneyPile.MoneyKey) : null;
        if (!bill)
        {
            return;
        }

        var flying = bill!;
        flying.transform.position = player!.transform.position + new Vector3(0f, BillHeight, 0f);
        Tween.Jump(flying.transform, transform.position, 3f, 1, 0.5f).OnComplete(() => pool!.ReturnObject(flying));
    }
}
