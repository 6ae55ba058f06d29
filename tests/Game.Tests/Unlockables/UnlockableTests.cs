/*
 * Builds small scenes in a TestWorld and checks what each Unlock call changes on an Unlockable or
 * a Workstation: visibility, level, look, animation and who works there. The first Unlock is the
 * purchase and gives level one; each further call adds a level. Most tests get their object from
 * StartStation, which also sets the world field that Dispose and later steps rely on.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Unlockables;

public sealed class UnlockableTests : IDisposable
{
    /// <summary>
    /// StartStation gives the part this one upgrade look, so it appears at level two and level
    /// three already lies beyond the list.
    /// </summary>
    private static readonly ShapeMesh Polished = new(PrimitiveShape.Cylinder, new Vector3(2f, 0.1f, 2f), Vector3.Zero, Color.Yellow);

    private TestWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_purchasable_is_hidden_until_bought_and_shows_its_scene_look_at_level_one()
    {
        var (station, part) = StartStation();
        Assert.False(station.gameObject.activeSelf);

        station.Unlock(animate: false);
        Assert.True(station.gameObject.activeSelf);
        Assert.Equal(1, station.UnlockLevel);
        Assert.Equal(PrimitiveShape.Box, part.shape);
        Assert.Equal(0, TweenCount(part.transform));
    }

    [Fact]
    public void Each_further_purchase_swaps_the_look_and_a_level_beyond_the_looks_keeps_the_last()
    {
        var (station, part) = StartStation();
        station.Unlock(animate: false);
        station.Unlock(animate: false);
        Assert.Equal(PrimitiveShape.Cylinder, part.shape);
        Assert.Equal(Color.Yellow, part.color);
        Assert.DoesNotContain(world!.Warnings, w => w.Contains("upgrade meshes", StringComparison.Ordinal));

        // Level three asks for a second upgrade look where there is one: the cylinder stays and
        // exactly one warning is logged.
        station.Unlock(animate: false);
        Assert.Equal(3, station.UnlockLevel);
        Assert.Equal(PrimitiveShape.Cylinder, part.shape);
        Assert.Equal(["The unlock level exceeds the available upgrade meshes. Please ensure that the unlock level is within the valid range."], world.Warnings.Where(w => w.Contains("upgrade meshes", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_animated_purchase_punches_every_part_and_leaves_it_at_unit_scale()
    {
        var (station, part) = StartStation();
        // The part starts at half scale, so ending at one proves that the animation sets unit
        // scale and does not return to the scale it found.
        part.transform.localScale = new Vector3(0.5f);
        station.Unlock(animate: true);
        // Six steps land in the middle of the animation, where the scale must already have moved;
        // the 0.3 s after them are enough to finish it.
        world!.Host.Step(6);
        Assert.NotEqual(new Vector3(0.5f), part.transform.localScale);
        world.Host.StepSeconds(0.3);
        Assert.Equal(Vector3.One, part.transform.localScale);
    }

    [Fact]
    public void The_buying_point_follows_the_object()
    {
        var (station, _) = StartStation(buyingPoint: new Vector3(0f, 0f, -2f));
        station.transform.position = new Vector3(3f, 0f, 3f);
        station.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        // A turn of 90 degrees about Y takes the offset (0, 0, -2) to (-2, 0, 0), and adding the
        // position (3, 0, 3) gives (1, 0, 3). The distance is compared with a tolerance because
        // the rotation is not exact in floats.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 3f), station.BuyingPoint) < 1e-4f);
        Assert.Equal(station.BuyingPoint, station.GetBuyingPoint());
    }

    [Fact]
    public void A_workstation_needs_the_player_on_its_spot_at_level_one_and_has_its_own_worker_from_level_two()
    {
        Workstation? station = null;
        WorkingSpot? spot = null;
        GameObject? worker = null;
        world = TestWorld.Start(_ =>
        {
            station = new GameObject("Counter").AddComponent<Workstation>();
            spot = new GameObject("Spot", station.transform).AddComponent<WorkingSpot>();
            spot.transform.position = new Vector3(5f, 0f, 5f);
            // The trigger box spans 4 to 6 in X and Z and 0 to 2 in Y, so the teleport to (5, 0,
            // 5) puts the player on the spot and (40, 0, 40) is far outside.
            var box = spot.gameObject.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(2f, 2f, 2f);
            box.center = new Vector3(0f, 1f, 0f);
            worker = new GameObject("Worker", station.transform);
            station.With("workingSpot", spot).With("worker", worker);
        });
        world.Host.Step();
        station!.Unlock(animate: false);
        world.Host.Step();
        Assert.False(worker!.activeSelf);
        Assert.True(spot!.gameObject.activeSelf);
        Assert.False(HasWorker(station));
        Assert.Equal(new Vector3(5f, 0f, 5f), station.WorkingPoint);

        world.Teleport(new Vector3(5f, 0f, 5f));
        world.Host.Step();
        Assert.True(HasWorker(station));

        // The player is sent away first, so that a worker reported at level two can only be the
        // station's own.
        world.Teleport(new Vector3(40f, 0f, 40f));
        world.Host.Step();
        station.Unlock(animate: false);
        Assert.True(worker.activeSelf);
        Assert.False(spot.gameObject.activeSelf);
        Assert.True(HasWorker(station));
    }

    /// <summary>
    /// The property is not public and is found by its name as a string. Renaming it still compiles,
    /// but GetProperty then returns null and the call throws.
    /// </summary>
    private static bool HasWorker(Workstation station) =>
        (bool)typeof(Workstation).GetProperty("hasWorker", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(station)!;

    /// <summary>
    /// Counts by killing: the tweens on the transform are stopped, so call this only when the
    /// animation is no longer needed. Zero means that none was running.
    /// </summary>
    private static int TweenCount(Transform t) => Tween.KillTweensOf(t);

    /// <summary>
    /// The locals are filled inside the scene callback, which has run by the time Start and the
    /// first step are done, so they are not null on return. The buying point and upgrade looks are
    /// set there too, before that first step.
    /// </summary>
    private (Unlockable Station, ShapeRenderer Part) StartStation(Vector3 buyingPoint = default)
    {
        Unlockable? station = null;
        ShapeRenderer? part = null;
        world = TestWorld.Start(_ =>
        {
            station = new GameObject("Table").AddComponent<Unlockable>().With("buyingPoint", buyingPoint);
            var top = new GameObject("Top", station.transform);
            part = top.AddComponent<ShapeRenderer>();
            top.AddComponent<UpgradeableMesh>().With("upgradeMeshes", new[] { Polished });
        });
        world.Host.Step();
        return (station!, part!);
    }
}
