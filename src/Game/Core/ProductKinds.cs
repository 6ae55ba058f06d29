/*
 * Maps each product to a stack kind through one stateless switch, where any value without an arm
 * of its own falls through to None.
 */
namespace Orvane.Tamsel;

/// <summary>Which kind of stack sells each product.</summary>
internal static class ProductKinds
{
    /// <summary>
    /// Packed goods get a different kind from their contents: Burger gives Food, BurgerPackage
    /// gives Package.
    /// </summary>
    public static StackType KindOf(ProductType product) => product switch
    {
        ProductType.Burger or ProductType.Cola or ProductType.Fries => StackType.Food,
        ProductType.BurgerPackage => StackType.Package,
        ProductType.Coffee or ProductType.Sandwich => StackType.Cafe,
        ProductType.CafePackage => StackType.PackageCafe,
        ProductType.Ramen => StackType.PC,
        ProductType.CheesePizza or ProductType.PepperoniPizza or ProductType.CombinationPizza => StackType.Pizza,
        ProductType.PizzaPackage => StackType.PackagePizza,
        _ => StackType.None,
    };
}
