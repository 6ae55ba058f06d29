using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The second restaurant, build index 2: a café. Coffee and sandwiches on the shared floor plan,
/// in sage and walnut on plank floors, with a pastry case, a bookshelf and lamps over the tables.
/// It has no tutorial: a player arrives here having learnt the game in the first.
/// </summary>
public static class Restaurant02Scene
{
    public const string Name = "Restaurant02";

    public const string TableTag = "CafeTable";

    public static readonly RestaurantLook Look = new()
    {
        Floor = Color.FromHex("#C89B6D"),
        FloorTile = Color.FromHex("#A97C52"),
        Planks = true,
        Wall = Color.FromHex("#F3E9DA"),
        WallTrim = Color.FromHex("#5E8A6C"),
        Wood = Color.FromHex("#6E4A2F"),
        Accent = Color.FromHex("#7FA88A"),
        Doormat = Color.FromHex("#5E8A6C"),
        Chair = Color.FromHex("#5E8A6C"),
        WorkerShirt = Color.FromHex("#8B5A3C"),
        HrRug = Color.FromHex("#D9C3A5"),
        GmRug = Color.FromHex("#B7CDB9"),
    };

    public static readonly RestaurantMenu Menu = new()
    {
        TableTag = TableTag,
        FoodKind = StackType.Cafe,
        PackageKind = StackType.PackageCafe,
        Package = ProductType.CafePackage,
        PackagePoolKey = CafeModels.PackageKey,
        Products =
        [
            new(ProductType.Coffee, CafeModels.MiniCoffee, CafeModels.CoffeeIcon),
            new(ProductType.Sandwich, CafeModels.MiniSandwich, CafeModels.SandwichIcon),
        ],
        PackageSticker = Color.FromHex("#7FA88A"),
    };

    public static void Build(Scene scene)
    {
        var items = RestaurantShell.ItemPools(CafeModels.Package(), CafeModels.Coffee(), CafeModels.Sandwich());
        var shell = RestaurantShell.Build(Look, items, cafeSpacing: RestaurantShell.FoodSpacing);
        var floor = RestaurantStations.BuildFloor(shell, Look, Menu);
        var (tables, counter) = (floor.Tables, floor.Counter);
        foreach (var guest in EditorFields.Get<CustomerController[]>(counter, "customerTemplates"))
        {
            guest.gameObject.AddComponent<CoffeeCustomerController>();
        }

        var coffee = RestaurantStations.FoodMachine(shell.Root, "Coffee Machine", new Vector3(4.6f, 0f, 6.7f), "Coffee", CafeModels.CoffeeMachine, Menu);
        var sandwich = RestaurantStations.FoodMachine(shell.Root, "Sandwich Press", new Vector3(1.6f, 0f, 6.7f), "Sandwich", CafeModels.SandwichPress, Menu);
        CafeModels.Decorate(shell.Root);

        // Coffee first, as a café opens; the sandwiches follow once there are staff.
        Unlockable[] sequence =
        [
            tables[0], counter, coffee, tables[1], floor.Hr, floor.Gm, sandwich, counter,
            tables[2], coffee, tables[3], floor.Packing, floor.Drive, sandwich, tables[4],
            tables[5], counter, floor.Packing, floor.Drive, coffee, sandwich, tables[0],
            tables[1], tables[2], tables[3], floor.Packing, floor.Drive,
        ];
        RestaurantStations.Finish(scene, shell, floor, sequence);
    }
}
