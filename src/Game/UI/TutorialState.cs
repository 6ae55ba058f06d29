namespace Orvane.Tamsel;

/// <summary>The steps of the tutorial in their order; stored as their number.</summary>
public enum TutorialState
{
    None,
    Started,
    FirstSeating,
    CounterTable,
    FoodMachine,
    DeliverToCounter,
    SellFood,
    CollectRevenue,
    MoreSeating,
    HireHR,
    HireEmployee,
    HireGM,
    UpgradeCounter,
    Ended,
}
