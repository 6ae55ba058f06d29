namespace Orvane.Tamsel;

/// <summary>What machines make, customers and cars order and counters sell. Scenes and quotas store the number, so the order is fixed.</summary>
public enum ProductType
{
    Burger = 0,
    Cola = 1,
    Fries = 2,
    BurgerPackage = 3,
    Coffee = 4,
    Sandwich = 5,
    CafePackage = 6,
    Ramen = 7,
    CheesePizza = 8,
    PepperoniPizza = 9,
    CombinationPizza = 10,
    PizzaPackage = 11,
}
