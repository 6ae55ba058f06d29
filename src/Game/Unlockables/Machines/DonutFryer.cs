namespace Orvane.Tamsel;

/// <summary>A food machine whose decorations change by level: flipping donuts at level 1, travelling ones at 2, a sliding one at 3, none from 4.</summary>
public sealed class DonutFryer : FoodMachine
{
    private readonly List<FlippingObject> flippingDonuts = new();
    private readonly List<TravelingObject> travelingDonuts = new();
    private MovingObject? movingDonut;

    protected override void Awake()
    {
        base.Awake();
        gameObject.GetComponentsInChildren(flippingDonuts, includeInactive: true);
        gameObject.GetComponentsInChildren(travelingDonuts, includeInactive: true);
        movingDonut = gameObject.GetComponentInChildren<MovingObject>(includeInactive: true);
    }

    protected override void UpdateStats()
    {
        base.UpdateStats();
        foreach (var donut in flippingDonuts)
        {
            donut.gameObject.SetActive(unlockLevel == 1);
        }

        foreach (var donut in travelingDonuts)
        {
            donut.gameObject.SetActive(unlockLevel == 2);
        }

        if (movingDonut)
        {
            movingDonut!.gameObject.SetActive(unlockLevel == 3);
        }
    }
}
