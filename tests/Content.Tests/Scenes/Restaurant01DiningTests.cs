/*
 * Checks the dining side of the first restaurant: tables and seats, the counter's line, the order
 * bubble, and the ways guests walk. Positions and links are read from the private editor fields of
 * the built scene. The walking test asks the navigation for paths without playing them, and
 * AssertThroughTheEntrance works out where each path crosses the front wall.
 */
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Scenes;

public sealed class Restaurant01DiningTests : IDisposable
{
    private readonly HeadlessHost host = new(BuildList.Scenes, startScene: Restaurant01Scene.Name, startupAssemblies: BuildList.StartupAssemblies);

    public Restaurant01DiningTests() => host.Step();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks among inactive objects too, because the counter is part of the scene before it is
    /// bought.
    /// </summary>
    private static CounterTable Counter => EngineObject.FindObjectsOfType<CounterTable>(includeInactive: true).Single();

    [Fact]
    public void Six_tables_for_two_seat_their_guests_facing_the_table_and_the_counter_finds_them_by_tag()
    {
        var tables = EngineObject.FindObjectsOfType<Seating>(includeInactive: true);
        Assert.Equal(6, tables.Length);
        foreach (var table in tables)
        {
            Assert.Equal(Restaurant01Dining.TableTag, table.gameObject.tag);
            var seats = EditorFields.Get<List<Transform>>(table, "seats");
            Assert.Equal(2, seats.Count);
            foreach (var seat in seats)
            {
                // A seat must belong to the very table that lists it, not to a neighbour.
                Assert.Same(table, seat.GetComponentInParent<Seating>(includeInactive: true));
                var toTable = Vector3.Normalize(Flat(table.transform.position - seat.position));
                // Both directions have length 1, so the dot product is the cosine of the angle
                // between them; above 0.99 means the seat is turned away from the table by no more
                // than about 8 degrees.
                Assert.True(Vector3.Dot(seat.forward, toTable) > 0.99f, $"a seat of {table.name} does not face it");
            }
        }

        // The counter looks its tables up by this text, so it has to equal the tag checked on each
        // table above.
        Assert.Equal(Restaurant01Dining.TableTag, EditorFields.Get<string>(Counter, "seatTag"));
    }

    [Fact]
    public void The_line_has_room_for_ten_inside_the_room_under_the_counter()
    {
        var queue = EditorFields.Get<Waypoints>(Counter, "queuePoints");
        Assert.Same(Counter, queue.GetComponentInParent<CounterTable>(includeInactive: true));
        var points = queue.GetPoints();
        Assert.True(points.Count >= 10, $"the line has {points.Count} points");
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) < 9.5f && p.Z > -7.6f && p.Z < 7.6f, $"queue point {p} lies outside the room"));
        // Pairs each point with the next one. Ten points give nine pairs, each with a gap wide
        // enough for a guest and short enough to read as one line.
        Assert.All(points.Zip(points.Skip(1)), pair => Assert.InRange(Vector3.Distance(pair.First, pair.Second), 0.6f, 1.2f));
    }

    [Fact]
    public void The_bubble_has_an_icon_for_every_product_the_restaurants_machines_make()
    {
        var bubble = Counter.FoodOrderInfo!;
        Assert.Same(bubble, Counter.GetComponentInChildren<OrderInfo>(includeInactive: true));
        var icons = EditorFields.Get<List<OrderInfo.IconEntry>>(bubble, "iconsByTag");
        Assert.All(icons, i => Assert.NotNull(i.iconObject));
        // The machines name a pool, and the pool tells the product. The set drops repeats, since
        // two machines may make the same thing.
        var made = EngineObject.FindObjectsOfType<FoodMachine>(includeInactive: true)
            .Select(m => PoolManager.Instance!.ProductOf(m.ProductPoolKey))
            .ToHashSet();
        // Sorted on both sides, so the order of the icons is free, but a missing, extra or doubled
        // icon fails. The cast matches the nullable product that the pool returns.
        Assert.Equal(made.Order(), icons.Select(i => (ProductType?)i.tag).Order());
        foreach (var template in EditorFields.Get<CustomerController[]>(Counter, "customerTemplates"))
        {
            // Guests may order exactly what the machines make; anything else could never be
            // served.
            Assert.Equal(made.Order(), EditorFields.Get<List<ProductType>>(template, "orderableTypes").Select(p => (ProductType?)p).Order());
        }
    }

    [Fact]
    public void Guests_walk_from_the_pavement_through_the_entrance_to_every_place_in_line_and_every_seat_and_out_again()
    {
        // A bare agent that is moved by hand: only its paths are of interest, so it is never
        // stepped along them.
        var walker = new GameObject("Walker").AddComponent<NavigationAgent>();
        var corners = new List<Vector3>();
        var targets = EditorFields.Get<Waypoints>(Counter, "queuePoints").GetPoints()
            .Concat(EngineObject.FindObjectsOfType<Seating>(includeInactive: true).SelectMany(t => EditorFields.Get<List<Transform>>(t, "seats")).Select(s => s.position))
            .ToList();
        foreach (var target in targets)
        {
            // Put back at the spawn point for each target, because the way out below leaves it at
            // the last one.
            walker.transform.position = Restaurant01Dining.SpawnPoint;
            Assert.True(walker.SetDestination(target));
            Assert.Equal(PathStatus.Complete, walker.pathStatus);
            // Even a complete path may end at the nearest walkable place, so the end is compared
            // with the target on the floor, to within 0.05.
            Assert.True(Vector3.Distance(Flat(walker.destination), Flat(target)) < 0.05f, $"the path to {target} ends at {walker.destination}");
            walker.GetPathCorners(corners);
            AssertThroughTheEntrance(Restaurant01Dining.SpawnPoint, corners);

            walker.transform.position = target;
            Assert.True(walker.SetDestination(Restaurant01Dining.DespawnPoint));
            Assert.Equal(PathStatus.Complete, walker.pathStatus);
            // The list is used again for the way out, which starts at the target and not at the
            // spawn point.
            walker.GetPathCorners(corners);
            AssertThroughTheEntrance(target, corners);
        }
    }

    /// <summary>
    /// Drops the height, so that distances and directions are measured on the floor alone.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Every leg of the path that crosses the front wall crosses it in the entrance, so no wall is walked through.</summary>
    private static void AssertThroughTheEntrance(Vector3 from, List<Vector3> corners)
    {
        var previous = from;
        foreach (var corner in corners)
        {
            // The front wall stands at Z = -8. The product is negative only when the two ends lie
            // on opposite sides: from -10 to -6 gives -2 × 2 = -4.
            if ((previous.Z + 8f) * (corner.Z + 8f) < 0f)
            {
                // The share of the leg covered when it meets the wall: from -10 to -6 it is 2 / 4
                // = 0.5, so a leg from X = 0 to X = 1 crosses at 0.5, inside the entrance. The
                // ends differ in Z here, so there is no division by zero.
                var t = (-8f - previous.Z) / (corner.Z - previous.Z);
                var x = previous.X + ((corner.X - previous.X) * t);
                Assert.InRange(x, -1.35f, 1.35f);
            }

            previous = corner;
        }
    }
}
