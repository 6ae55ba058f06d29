namespace Orvane.Tamsel;

/// <summary>A food machine that makes burgers: flipping patties on its grill up to level 2, burgers sliding along it from level 3.</summary>
public sealed class BurgerMachine : FoodMachine
{
    private const string BurgerKey = "Burger";

    private readonly List<FlippingObject> flippingPatties = new();
    private readonly List<MovingObject> movingBurgers = new();

    protected override void Awake()
    {
        base.Awake();
        productPoolKey = BurgerKey;

        // The machine is hidden by now, so only a search that includes inactive objects finds its parts.
        gameObject.GetComponentsInChildren(flippingPatties, includeInactive: true);
        gameObject.GetComponentsInChildren(movingBurgers, includeInactive: true);
    }

    protected override void UpdateStats()
    {
        base.UpdateStats();
        foreach (var patty in flippingPatties)
        {
            patty.gameObject.SetActive(unlockLevel < 3);
        }

        foreach (var burger in movingBurgers)
        {
            burger.gameObject.SetActive(unlockLevel > 2);
        }
    }
}
