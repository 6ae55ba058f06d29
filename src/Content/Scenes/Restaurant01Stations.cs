using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// What stands on the first restaurant's floor: the player, the stations with their piles and
/// stacks, the trash bin, the pay pad, the next-purchase arrow and the order the stations are
/// bought in. The dining room lies on the left, the counter in the middle facing the entrance,
/// the machines along the back wall, packing and the drive-through hatch on the right.
/// </summary>
public static class Restaurant01Stations
{
    /// <summary>
    /// Builds the stations into the restaurant's shell: <paramref name="root"/> holds the floor
    /// and walls, the manager and the pools are the scene's, the camera looks at the floor and
    /// the canvas is the scene's screen interface.
    /// </summary>
    public static void Build(Transform root, RestaurantManager manager, PoolManager pools, Camera camera, Canvas canvas)
    {
        _ = pools;
        var look = RestaurantLook.Burger;
        var menu = Restaurant01Dining.Menu;
        var player = RestaurantStations.Player(camera);
        var tables = RestaurantStations.Tables(root, look, menu);
        var counter = RestaurantStations.Counter(root, new Vector3(1.6f, 0f, -0.4f), look, menu);
        var burgerMachine = BurgerMachine(root, new Vector3(4.6f, 0f, 6.7f), menu);
        var colaMachine = RestaurantStations.FoodMachine(root, "Cola Machine", new Vector3(7.6f, 0f, 6.7f), "Cola", StationModels.ColaMachine, menu);
        var friesMachine = RestaurantStations.FoodMachine(root, "Fries Machine", new Vector3(1.6f, 0f, 6.7f), "Fries", StationModels.FriesMachine, menu);
        var (hrOffice, gmOffice) = RestaurantStations.Offices(root, look);
        var packingTable = RestaurantStations.PackingTable(root, new Vector3(8.1f, 0f, 1.6f), look, menu);
        var driveThrough = RestaurantStations.DriveThrough(root, new Vector3(9.2f, 0f, -4.2f), look, menu);
        RestaurantStations.TrashBinAt(root, new Vector3(-1.2f, 0f, 3.4f));
        RestaurantDining.Build(root, canvas);

        // The first seven follow the tutorial; then the drinks, more seats, takeaway and levels.
        Unlockable[] sequence =
        [
            tables[0], counter, burgerMachine, tables[1], hrOffice, gmOffice, counter,
            colaMachine, tables[2], friesMachine, tables[3], burgerMachine, packingTable,
            driveThrough, colaMachine, tables[4], friesMachine, tables[5], packingTable,
            driveThrough, burgerMachine, tables[0], tables[1], colaMachine, friesMachine,
            counter, tables[2], tables[3], packingTable, driveThrough,
        ];
        RestaurantStations.Purchases(root, manager, canvas, camera, sequence);
        Restaurant01Interface.Build(canvas, player, tables[0], tables[1], counter, burgerMachine, hrOffice, gmOffice);
    }

    private static BurgerMachine BurgerMachine(Transform root, Vector3 position, RestaurantMenu menu)
    {
        var machine = RestaurantStations.Station<BurgerMachine>(root, "Burger Machine", position, 0f, new Vector3(0f, 0f, -1.9f));
        var t = machine.transform;
        var (patties, belt) = StationModels.BurgerMachine(t);
        foreach (var patty in patties)
        {
            patty.gameObject.AddComponent<FlippingObject>();
        }

        StationModels.BeltBurger(belt, -0.7f).gameObject.AddComponent<MovingObject>();
        StationModels.BeltBurger(belt, -0.1f).gameObject.AddComponent<MovingObject>();
        StationModels.Solid(t, "Body", new Vector3(0f, 0.6f, 0.1f), new Vector3(1.9f, 1.2f, 1.3f));
        machine.With("foodPile", RestaurantStations.FoodPile(t, menu.FoodKind));
        return machine;
    }
}
