using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Soak;

/// <summary>
/// The restaurant's books over a run: every unit customers and cars paid into a pile, every
/// unit the piles credited when collected, every unit spent, and what still lies in the piles.
/// Two equations must hold exactly: collected = paid − lying, and money at the end = money at
/// the start + collected − spent.
/// </summary>
internal sealed class MoneyLedger
{
    private readonly MoneyPile[] piles;
    private readonly RestaurantManager manager;

    /// <summary>Opens the books on the scene as it stands; the piles' and the manager's counts start with the scene.</summary>
    public MoneyLedger()
    {
        manager = RestaurantManager.Instance ?? throw new InvalidOperationException("no restaurant manager");
        piles = EngineObject.FindObjectsOfType<MoneyPile>(includeInactive: true);
        StartMoney = manager.GetMoney() + manager.SpentUnits - piles.Sum(p => p.CollectedUnits);
    }

    public long StartMoney { get; }

    public long Paid => piles.Sum(p => p.PaidUnits);

    public long Collected => piles.Sum(p => p.CollectedUnits);

    public long Lying => piles.Sum(p => (long)p.Count + p.HiddenMoney);

    public long Spent => manager.SpentUnits;

    public long EndMoney => manager.GetMoney();

    public bool PilesBalance => Collected == Paid - Lying;

    public bool MoneyBalances => EndMoney == StartMoney + Collected - Spent;

    public string[] Lines() =>
    [
        $"paid into piles {Paid}, collected {Collected}, still in piles {Lying}, spent {Spent}",
        $"collected = paid - in piles: {Collected} = {Paid} - {Lying} {(PilesBalance ? "exact" : "OFF by " + (Collected - (Paid - Lying)))}",
        $"money at the end = start + collected - spent: {EndMoney} = {StartMoney} + {Collected} - {Spent} {(MoneyBalances ? "exact" : "OFF by " + (EndMoney - (StartMoney + Collected - Spent)))}",
    ];
}
