/*
 * Drives the WobblingStack that a fresh TestWorld supplies and checks its book-keeping, its motion
 * and its lean. The constructor steps the world once before each test, and after that time passes
 * only through calls on world.Host. An item counts in Height as soon as it is thrown, but in
 * Count, PeekTop and RemoveFromStack only once its jump has ended, so the tests step past the
 * landing before they expect an item back.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Interactables;

public sealed class WobblingStackTests : IDisposable
{
    private const float FoodOffset = 0.5f;

    private readonly TestWorld world = TestWorld.Start();

    public WobblingStackTests() => world.Host.Step();

    public void Dispose() => world.Dispose();

    private WobblingStack Tray => world.Tray;

    /// <summary>
    /// The field is looked up by its name as a string, so renaming it in WobblingStack breaks these
    /// tests only at run time.
    /// </summary>
    private GameObject TrayObject => EditorFields.Get<GameObject>(Tray, "tray");

    [Fact]
    public void An_item_counts_at_once_and_lands_after_its_jump_and_the_first_sets_kind_and_tray()
    {
        Tray.AddToStack(TestWorld.Spawn("Burger").transform, StackType.Food);
        Assert.Equal(1, Tray.Height);
        Assert.Equal(0, Tray.Count);
        Assert.Null(Tray.PeekTop());
        Assert.Equal(StackType.Food, Tray.StackType);
        Assert.True(TrayObject.activeSelf);

        // Nothing has landed yet, so the next item sets the kind again.
        var second = TestWorld.Spawn("Trash").transform;
        Tray.AddToStack(second, StackType.Trash);
        Assert.Equal(StackType.Trash, Tray.StackType);
        Assert.Null(Tray.RemoveFromStack());
        Assert.Equal(2, Tray.Height);

        // The two waits bracket the landing: nothing may have landed after 0.28 seconds, and both
        // items must have by 0.33.
        world.Host.StepSeconds(0.28);
        Assert.Equal(0, Tray.Count);
        world.Host.StepSeconds(0.05);
        Assert.Equal(2, Tray.Count);
        Assert.Same(second, Tray.PeekTop());
    }

    [Fact]
    public void Items_land_one_offset_apart_and_then_trail_the_item_below()
    {
        var items = Enumerable.Range(0, 3).Select(_ => TestWorld.Spawn("Burger").transform).ToArray();
        var origin = Tray.transform.position;
        foreach (var item in items)
        {
            Tray.AddToStack(item, StackType.Food);
        }

        // Each jump ends n offsets up, where the top stood when the item was thrown; the follow
        // step is held back so that the landing points can be seen.
        Tray.enabled = false;
        world.Host.StepSeconds(0.3);
        for (var i = 0; i < items.Length; i++)
        {
            Assert.True(Vector3.Distance(origin + new Vector3(0f, FoodOffset * (i + 1), 0f), items[i].position) < 1e-3f);
        }

        Tray.enabled = true;
        world.Host.Step();
        Assert.Equal(3, Tray.Count);
        world.Host.Step(60);
        // On landing the lowest item was 0.5 above the tray, yet it settles at the tray's own
        // position, so the three heights go from 0.5, 1 and 1.5 to 0, 0.5 and 1.
        Assert.Equal(origin, items[0].position);
        for (var i = 1; i < items.Length; i++)
        {
            Assert.True(Vector3.Distance(items[i - 1].position + new Vector3(0f, FoodOffset, 0f), items[i].position) < 1e-3f);
        }
    }

    [Fact]
    public void Taking_the_last_landed_item_keeps_the_kind_while_another_still_flies()
    {
        world.Load("Burger", StackType.Food, 1);
        var landed = Tray.PeekTop()!;
        // Tilted by hand so that the reset to no rotation on removal shows.
        landed.rotation = Rotations.Euler(20f, 30f, 0f);
        Tray.AddToStack(TestWorld.Spawn("Burger").transform, StackType.Food);

        Assert.Same(landed, Tray.RemoveFromStack());
        Assert.Equal(Quaternion.Identity, landed.rotation);
        Assert.Equal(StackType.Food, Tray.StackType);
        Assert.True(TrayObject.activeSelf);
        // One item is still in the air, so Height is not zero: the kind and the tray stay, but
        // there is nothing to hand out.
        Assert.Null(Tray.RemoveFromStack());

        world.Host.StepSeconds(0.35);
        Assert.NotNull(Tray.RemoveFromStack());
        Assert.Equal(0, Tray.Height);
        Assert.Equal(StackType.None, Tray.StackType);
        Assert.False(TrayObject.activeSelf);
    }

    [Fact]
    public void Items_lean_only_while_the_stick_is_pushed_and_straighten_when_it_is_let_go()
    {
        world.Load("Burger", StackType.Food, 3);
        var top = Tray.PeekTop()!;
        world.Host.SetAxis("Vertical", 1f);
        world.Host.Step(20);
        // Measured against the tray, so a turn of the tray itself does not count as lean.
        var leaning = Rotations.Angle(Tray.transform.rotation, top.rotation);
        Assert.True(leaning > 0.05f, $"the top item leans by {leaning} degrees");

        world.Host.SetAxis("Vertical", 0f);
        world.Host.Step(60);
        Assert.True(Rotations.Angle(Tray.transform.rotation, top.rotation) < 0.01f);
    }

    [Fact]
    public void A_missing_item_is_logged_and_changes_nothing()
    {
        Tray.AddToStack(null, StackType.Food);
        Assert.Contains("[WobblingStack] AddToStack called with null child.", world.Warnings);
        Assert.Equal(0, Tray.Height);
        Assert.Equal(StackType.None, Tray.StackType);
    }
}
