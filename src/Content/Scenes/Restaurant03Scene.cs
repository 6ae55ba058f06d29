using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The third restaurant, build index 3: a pizzeria. Three brick ovens bake cheese, pepperoni and
/// combination pizzas on the shared floor plan, in terracotta and olive, with flour sacks, a
/// dough bench and strings of lights over the tables. It has no tutorial.
/// </summary>
public static class Restaurant03Scene
{
    public const string Name = "Restaurant03";

    public const string TableTag = "PizzaTable";

    /// <summary>The most pizzas of each kind a counter or packing table holds.</summary>
    public const int PizzaQuota = 10;

    public static readonly RestaurantLook Look = new()
    {
        Floor = Color.FromHex("#E8D2B0"),
        FloorTile = Color.FromHex("#C9774E"),
        Wall = Color.FromHex("#F6E7CF"),
        WallTrim = Color.FromHex("#6B8E3D"),
        Wood = Color.FromHex("#7A4E2B"),
        Accent = Color.FromHex("#C8432B"),
        Doormat = Color.FromHex("#6B8E3D"),
        Chair = Color.FromHex("#6B8E3D"),
        WorkerShirt = Color.FromHex("#C8432B"),
        HrRug = Color.FromHex("#E2B5A0"),
        GmRug = Color.FromHex("#C9D6A3"),
    };

    public static readonly RestaurantMenu Menu = new()
    {
        TableTag = TableTag,
        FoodKind = StackType.Pizza,
        PackageKind = StackType.PackagePizza,
        Package = ProductType.PizzaPackage,
        PackagePoolKey = PizzaModels.PackageKey,
        Products =
        [
            new(ProductType.CheesePizza, PizzaModels.MiniCheese, PizzaModels.CheeseIcon),
            new(ProductType.PepperoniPizza, PizzaModels.MiniPepperoni, PizzaModels.PepperoniIcon),
            new(ProductType.CombinationPizza, PizzaModels.MiniCombination, PizzaModels.CombinationIcon),
        ],
        Quotas =
        [
            new(ProductType.CheesePizza, PizzaQuota),
            new(ProductType.PepperoniPizza, PizzaQuota),
            new(ProductType.CombinationPizza, PizzaQuota),
        ],
        PackageSticker = Color.FromHex("#C8432B"),
    };

    public static void Build(Scene scene)
    {
        var items = RestaurantShell.ItemPools(PizzaModels.Package(), PizzaModels.CheesePizza(), PizzaModels.PepperoniPizza(), PizzaModels.CombinationPizza());
        var shell = RestaurantShell.Build(Look, items, cafeSpacing: PizzaModels.Spacing);
        var floor = RestaurantStations.BuildFloor(shell, Look, Menu);
        var (tables, counter) = (floor.Tables, floor.Counter);
        var cheese = RestaurantStations.FoodMachine(shell.Root, "Cheese Oven", new Vector3(4.6f, 0f, 6.7f), "CheesePizza", PizzaModels.Oven(Color.FromHex("#F8E7A6")), Menu);
        var pepperoni = RestaurantStations.FoodMachine(shell.Root, "Pepperoni Oven", new Vector3(1.6f, 0f, 6.7f), "PepperoniPizza", PizzaModels.Oven(Color.FromHex("#A3271E")), Menu);
        var combination = RestaurantStations.FoodMachine(shell.Root, "Combination Oven", new Vector3(7.6f, 0f, 6.7f), "CombinationPizza", PizzaModels.Oven(Color.FromHex("#4E9A3A")), Menu);
        PizzaModels.Decorate(shell.Root);

        // A box holds one of each pizza, so the packing table comes once all three ovens bake.
        Unlockable[] sequence =
        [
            tables[0], counter, cheese, tables[1], floor.Hr, floor.Gm, pepperoni, counter,
            tables[2], combination, tables[3], cheese, floor.Packing, floor.Drive, tables[4],
            pepperoni, tables[5], combination, counter, floor.Packing, floor.Drive, cheese,
            tables[0], tables[1], tables[2], tables[3], floor.Packing, floor.Drive,
        ];
        RestaurantStations.Finish(scene, shell, floor, sequence);
    }
}
