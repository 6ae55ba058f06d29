using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The money that a counter, a drive-through or a table leaves: one bill per unit up to a limit
/// of shown bills, the rest counted unseen. While the player stands on it the pile is emptied
/// into the restaurant's money, one or two bills a step, and bills fly to the player for show.
/// </summary>
public sealed class MoneyPile : ObjectPile
{
    internal const string MoneyKey = "Money";

    private const float SlowStepSeconds = 0.03f;
    private const int FastFrom = 9;

    [SerializeField]
    [Tooltip("Maximum number of money objects allowed in the pile.")]
    private int maxPile = 120;

    [SerializeField]
    [Tooltip("Multiplier for the collection rate based on the number of objects in the pile.")]
    private int collectMultiplier = 2;

    private int hiddenMoney;
    private bool isCollectingMoney;

    /// <summary>True while bills are being collected.</summary>
    internal bool IsCollecting => isCollectingMoney;

    /// <summary>Units counted beyond the shown bills, credited when collecting next starts.</summary>
    internal int HiddenMoney => hiddenMoney;

    /// <summary>Every unit ever paid into this pile, shown or unseen: one side of the money's books.</summary>
    internal long PaidUnits { get; private set; }

    /// <summary>Every unit this pile has credited to the restaurant's money: the other side.</summary>
    internal long CollectedUnits { get; private set; }

    private int collectRate => objects.Count < FastFrom ? 1 : collectMultiplier;

    /// <summary>Adds one money unit; a player already on the pile starts collecting it at once.</summary>
    public void AddMoney()
    {
        PaidUnits++;
        var bill = objects.Count < maxPile && PoolManager.Instance ? PoolManager.Instance!.SpawnObject(MoneyKey) : null;
        if (bill)
        {
            AddObject(bill);
        }
        else
        {
            // Beyond the shown bills, and also when no bill could be had: the unit is still owed.
            hiddenMoney++;
        }

        if (!isCollectingMoney && player)
        {
            StartRoutine(Collect());
        }
    }

    /// <summary>Adds <paramref name="units"/> money units, each as <see cref="AddMoney()"/> adds one.</summary>
    internal void AddMoney(int units)
    {
        for (var i = 0; i < units; i++)
        {
            AddMoney();
        }
    }

    protected override void OnPlayerEnter() => StartRoutine(Collect());

    /// <summary>A bill flies from the top of the pile to the player: for show, worth nothing.</summary>
    protected override void Drop()
    {
        if (!isCollectingMoney || objects.Count == 0 || !PoolManager.Instance)
        {
            return;
        }

        var pool = PoolManager.Instance!;
        var bill = pool.SpawnObject(MoneyKey);
        if (!bill)
        {
            return;
        }

        var flying = bill!;
        flying.transform.position = objects.Peek().transform.position;
        Tween.Jump(flying.transform, player!.transform.position + new Vector3(0f, 2f, 0f), 3f, 1, 0.5f).OnComplete(() => pool.ReturnObject(flying));
        if (AudioManager.Instance)
        {
            AudioManager.Instance!.PlaySFX(AudioID.Money, false);
        }
    }

    // A hidden pile stops its routine; a flag left set would keep new money from ever starting another.
    protected override void OnDisable() => isCollectingMoney = false;

    private IEnumerator Collect()
    {
        isCollectingMoney = true;

        // One wait per routine: two routines collecting side by side must not share a deadline.
        var slowStep = new WaitSeconds(SlowStepSeconds);
        var manager = RestaurantManager.Instance;
        if (manager)
        {
            manager!.AdjustMoney(hiddenMoney);
            CollectedUnits += hiddenMoney;
        }

        hiddenMoney = 0;
        while (true)
        {
            if (!player || objects.Count == 0)
            {
                isCollectingMoney = false;
                yield break;
            }

            for (var taken = 0; taken < collectRate; taken++)
            {
                if (objects.Count == 0)
                {
                    isCollectingMoney = false;
                    break;
                }

                var bill = objects.Pop();
                if (PoolManager.Instance)
                {
                    PoolManager.Instance!.ReturnObject(bill);
                }

                if (manager)
                {
                    manager!.AdjustMoney(1);
                    CollectedUnits++;
                }
            }

            if (collectRate > 1)
            {
                yield return null;
            }
            else
            {
                yield return slowStep;
            }
        }
    }
}
