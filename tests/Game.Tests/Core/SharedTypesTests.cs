/*
 * Pins down three small shared types: the numbers behind the enumerations, the order and freshness
 * of waypoint lists, and the default key of a product tag. The enumeration test needs no engine,
 * while the other two start a headless host for their objects and dispose of it at the end of the
 * test.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Core;

public sealed class SharedTypesTests
{
    // Scenes, quotas and saves store these by number: renumbering one breaks every stored value.
    [Theory]
    [InlineData(typeof(ProductType), "Burger Cola Fries BurgerPackage Coffee Sandwich CafePackage Ramen CheesePizza PepperoniPizza CombinationPizza PizzaPackage")]
    [InlineData(typeof(StackType), "None Food Cafe Trash Package PackageCafe Pizza PackagePizza PC")]
    [InlineData(typeof(AudioID), "Money Pop Trash Bin Magical Kaching")]
    [InlineData(typeof(Upgrade), "EmployeeSpeed EmployeeCapacity EmployeeAmount PlayerSpeed PlayerCapacity Profit")]
    public void Enumerations_keep_their_numbers(Type type, string namesFromZero)
    {
        // A name's place in the string is its expected number: in "None Food Cafe", Food must be 1
        // and Cafe 2.
        var names = namesFromZero.Split(' ');

        Assert.Equal(typeof(int), Enum.GetUnderlyingType(type));
        Assert.Equal(names, Enumerable.Range(0, names.Length).Select(i => Enum.GetName(type, i)));
        // The lookup above stops at the last listed name, so a member added after it shows up
        // here, by the count.
        Assert.Equal(names.Length, Enum.GetValues(type).Length);
    }

    [Fact]
    public void Waypoints_are_read_live_from_the_children_in_child_order()
    {
        Waypoints? waypoints = null;
        using var host = HeadlessHost.WithScene(_ =>
        {
            var path = new GameObject("Queue");
            path.transform.position = new Vector3(10, 0, 0);
            waypoints = path.AddComponent<Waypoints>();
            for (var i = 0; i < 3; i++)
            {
                new GameObject("Point" + i, path.transform).transform.localPosition = new Vector3(0, 0, i);
            }
        });
        var queue = waypoints!;

        Assert.Equal([new Vector3(10, 0, 0), new Vector3(10, 0, 1), new Vector3(10, 0, 2)], queue.GetPoints());
        Assert.NotSame(queue.GetPoints(), queue.GetPoints());

        // Point0 moves to the end, giving Point1, Point2, Point0. The next GetPoint(0) is
        // therefore Point1, whose local (0, 5, 0) becomes (10, 5, 0) in the world.
        queue.GetPoint(0).SetSiblingIndex(2);
        queue.GetPoint(0).localPosition = new Vector3(0, 5, 0);
        Assert.Equal([new Vector3(10, 5, 0), new Vector3(10, 0, 2), new Vector3(10, 0, 0)], queue.GetPoints());
        Assert.Equal("Point0", queue.GetPoint(2).name);
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => queue.GetPoint(3));
        // A path without children gives an empty list, not an error.
        Assert.Empty(new GameObject("Empty").AddComponent<Waypoints>().GetPoints());
    }

    [Fact]
    public void A_product_tag_starts_as_a_burger_and_takes_another_key()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var tag = new GameObject("Cola").AddComponent<ProductTag>();
        Assert.Equal(ProductType.Burger, tag.Key);

        tag.SetKey(ProductType.Cola);
        Assert.Equal(ProductType.Cola, tag.Key);
    }
}
