/*
 * Checks the drive-through side of the first restaurant: the table that packs meals, the lane with
 * its hatch and cars, and the wheels of a single car. The first two tests read the private editor
 * fields of the built scene, since the links between box, pile, lane and templates are what they
 * verify. The last test makes a car of its own and drives it by its animator's flag alone.
 */
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Scenes;

public sealed class DriveThroughSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(BuildList.Scenes, startScene: Restaurant01Scene.Name, startupAssemblies: BuildList.StartupAssemblies);

    public DriveThroughSceneTests() => host.Step();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Searched with inactive objects included, because the table is there before it has been
    /// bought.
    /// </summary>
    private static PackingTable Packing => EngineObject.FindObjectsOfType<PackingTable>(includeInactive: true).Single();

    [Fact]
    public void The_packing_table_has_a_box_with_a_slot_and_a_visual_for_each_product_of_its_recipe_and_packs_into_the_package_pool()
    {
        var table = Packing;
        Assert.Equal("Packing Table", table.name);
        var box = EditorFields.Get<Transform>(table, "packageBox");
        var slots = EditorFields.Get<List<PackingTable.SlotEntry>>(table, "slotEntries");
        var recipe = EditorFields.Get<List<PackingTable.RequiredEntry>>(table, "required");
        // Both lists are compared in order, so recipe and slots must name the same three products
        // in the same sequence, one of each.
        Assert.Equal([(ProductType.Burger, 1), (ProductType.Cola, 1), (ProductType.Fries, 1)], recipe.Select(r => (r.type, r.count)));
        Assert.Equal([ProductType.Burger, ProductType.Cola, ProductType.Fries], slots.Select(s => s.type));
        foreach (var slot in slots)
        {
            Assert.True(slot.slot!.IsChildOf(box), $"the {slot.type} slot lies outside the box");
            Assert.True(slot.visual!.transform.IsChildOf(box));
            // A visual may be hidden while its slot is empty, so inactive renderers count; what
            // matters is that there is something to show.
            Assert.NotEmpty(slot.visual.GetComponentsInChildren<ShapeRenderer>(includeInactive: true));
        }

        // Hiding the box while a package is made must not hide the packages already made.
        var pile = EditorFields.Get<ObjectPile>(table, "packagePile");
        Assert.False(pile.transform.IsChildOf(box));
        Assert.Equal(StackType.Package, pile.StackType);
        Assert.Equal(StackType.Food, EditorFields.Get<ObjectStack>(table, "foodStack").StackType);
        Assert.Equal("Package", table.PackagePoolKey);
        // Takes a real item from the pool and reads its product, which ties the pool's key to the
        // burger package that the cars order.
        Assert.Equal(ProductType.BurgerPackage, ObjectStack.ProductOf(PoolManager.Instance!.SpawnObject(table.PackagePoolKey)!));
    }

    [Fact]
    public void The_drive_through_lane_runs_outside_the_right_wall_from_the_hatch_with_room_for_ten_cars()
    {
        var window = EngineObject.FindObjectsOfType<DriveThruCounter>(includeInactive: true).Single();
        Assert.Equal("Drive Through", window.name);
        var lane = EditorFields.Get<Waypoints>(window, "queuePoints").GetPoints();
        Assert.True(lane.Count >= 10, $"the lane has {lane.Count} points");
        // The first point of the lane is the place served at the hatch, so it must lie level with
        // the window along Z.
        Assert.Equal(window.transform.position.Z, lane[0].Z, 0.01f);
        for (var i = 0; i < lane.Count; i++)
        {
            // A car is 1.5 wide; the wall's outer face is at x = 10.15.
            Assert.True(lane[i].X > 10.15f + 0.75f, $"lane point {i} at {lane[i]} is not outside the right wall");
            // The first point has none before it. Each later one must lie at least 3 further along
            // Z, which also keeps the lane running one way.
            Assert.True(i == 0 || lane[i].Z - lane[i - 1].Z >= 3f, $"lane point {i} leaves no room for a car");
        }

        var spawn = EditorFields.Get<Transform>(window, "spawnPoint").position;
        var exit = EditorFields.Get<Transform>(window, "despawnPoint").position;
        // Cars drive towards lower Z: they appear beyond the last point, move up to the first, and
        // leave on the far side of it.
        Assert.True(spawn.Z > lane[^1].Z && exit.Z < lane[0].Z, "cars should come from behind the lane and leave past the hatch");
        Assert.Equal(StackType.Package, EditorFields.Get<ObjectStack>(window, "packageStack").StackType);
        Assert.NotNull(EditorFields.Get<MoneyPile>(window, "moneyPile"));

        var bubble = window.PackageOrderInfo!;
        Assert.Contains("package", bubble.name, StringComparison.OrdinalIgnoreCase);
        var icons = EditorFields.Get<List<OrderInfo.IconEntry>>(bubble, "iconsByTag");
        // Assert.Single returns the only icon, so this checks both that there is just one and that
        // it shows the package.
        Assert.Equal(ProductType.BurgerPackage, Assert.Single(icons).tag);

        var cars = EditorFields.Get<CarController[]>(window, "carTemplates");
        Assert.True(cars.Length >= 3, "a few colours of car");
        // As many distinct body colours as templates means that no two cars look alike; the first
        // part named Body stands for the car.
        Assert.Equal(cars.Length, cars.Select(c => c.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).First(r => r.name == "Body").color).Distinct().Count());
        foreach (var car in cars)
        {
            // A car may order nothing but the package, the one product its window's stack and
            // bubble deal with.
            Assert.Equal([ProductType.BurgerPackage], EditorFields.Get<List<ProductType>>(car, "orderableTypes"));
            Assert.NotNull(car.GetComponent<Animator>()!.graph);
            Assert.NotNull(car.GetComponent<CarWheels>());
        }
    }

    [Fact]
    public void A_car_turns_its_wheels_only_while_it_is_moving()
    {
        // A copy outside the lane, so that no queue or window sets its flag during the test.
        var car = EngineObject.Instantiate(CarModels.Car("Test Car", CarModels.Colours[0].Body).gameObject);
        var wheel = car.GetComponentsInChildren<Transform>().First(t => t.name == "Wheel");
        var animator = car.GetComponent<Animator>()!;
        var rest = wheel.localRotation;
        host.Step(10);
        // Exact equality is meant: a car at rest must not turn its wheels even slightly.
        Assert.Equal(rest, wheel.localRotation);

        animator.SetBool("IsMoving", true);
        host.Step(10);
        // The angle is measured from the rest position, and 10 degrees is enough to tell a real
        // turn from rounding.
        Assert.True(Rotations.Angle(rest, wheel.localRotation) > 10f, "the wheels did not turn while moving");

        animator.SetBool("IsMoving", false);
        // Read right after the flag is cleared and before the next step, so even one more step of
        // turning would show.
        var stopped = wheel.localRotation;
        host.Step(10);
        Assert.Equal(stopped, wheel.localRotation);
    }
}
