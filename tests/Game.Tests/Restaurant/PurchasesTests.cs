/*
 * Tests what the RestaurantManager sells: the entries of its unlock sequence, paid for by standing
 * on the pad, and the upgrades bought outright. StartSequence builds a scene with a chosen number
 * of stations and a saved record, hands both over and subscribes to OnUnlock, so that the unlocked
 * list holds the progress fractions in the order they were raised. PayAll then moves the player
 * onto the pad and off again to make one purchase. Tests that look for the arrow step 1.1 seconds
 * first, to give it time to appear.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.Restaurant;

public sealed class PurchasesTests : IDisposable
{
    private readonly List<float> unlocked = new();
    private TestWorld? world;
    private List<Unlockable> sequence = new();
    private UnlockableBuyer? pad;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The price is 250 × 1.5^level, rounded to the nearest 50. Level 2 gives 562.5 and so 550;
    /// level 1 gives 375, which is 7.5 steps and comes out at 8 steps, 400.
    /// </summary>
    [Theory]
    [InlineData(0, 250)]
    [InlineData(1, 400)]
    [InlineData(2, 550)]
    [InlineData(3, 850)]
    [InlineData(4, 1250)]
    [InlineData(5, 1900)]
    [InlineData(6, 2850)]
    [InlineData(7, 4250)]
    [InlineData(8, 6400)]
    public void Upgrade_prices_grow_by_half_a_level_in_steps_of_fifty(int level, int price) =>
        Assert.Equal(price, RestaurantManager.SteppedPrice(250, 1.5f, level, 50));

    /// <summary>
    /// Halves go to the even step: one purchase gives 75 × 1.1 = 82.5, which is 16.5 steps of five
    /// and becomes 16, hence 80 and not 85. Rounding halves up would break this row, while the
    /// table above would still pass.
    /// </summary>
    [Theory]
    [InlineData(0, 75)]
    [InlineData(1, 80)]
    [InlineData(2, 90)]
    [InlineData(3, 100)]
    [InlineData(4, 110)]
    [InlineData(5, 120)]
    [InlineData(6, 135)]
    [InlineData(7, 145)]
    [InlineData(8, 160)]
    [InlineData(9, 175)]
    [InlineData(10, 195)]
    [InlineData(11, 215)]
    [InlineData(12, 235)]
    [InlineData(13, 260)]
    [InlineData(14, 285)]
    public void Purchase_prices_grow_by_a_tenth_a_purchase_in_steps_of_five(int bought, int price) =>
        Assert.Equal(price, RestaurantManager.SteppedPrice(75, 1.1f, bought, 5));

    [Fact]
    public void A_restaurant_loads_with_its_bought_entries_replayed_and_the_pad_at_the_next_with_the_saved_payment()
    {
        // Five bought makes the next price 120; 40 of it is paid, so the label shows the remaining
        // 80, and 5 of 20 entries gives the fraction 0.25.
        StartSequence(20, new RestaurantData(TestWorld.Scene, 500) { UnlockCount = 5, PaidAmount = 40 });
        Assert.All(sequence.Take(5), u => Assert.Equal(1, u.UnlockLevel));
        Assert.All(sequence.Skip(5), u => Assert.False(u.gameObject.activeSelf));
        Assert.Same(sequence[5], pad!.Unlockable);
        Assert.Equal(120, pad.UnlockPrice);
        Assert.Equal(40, pad.PaidAmount);
        Assert.Equal(sequence[5].GetBuyingPoint(), pad.transform.position);
        Assert.Equal("80", Price());
        Assert.Equal(40f / 120f, Fill());
        Assert.Equal([0.25f], unlocked);
    }

    [Fact]
    public void An_object_named_twice_among_the_bought_entries_reaches_level_two_at_load()
    {
        // Index 7 holds the same object as index 3, and a count of 8 replays indexes 0 to 7, so
        // that object is unlocked twice.
        StartSequence(10, new RestaurantData(TestWorld.Scene, 500) { UnlockCount = 8 }, repeat: (3, 7));
        Assert.Equal(2, sequence[3].UnlockLevel);
        Assert.Equal(1, sequence[2].UnlockLevel);
    }

    /// <summary>
    /// A saved count may exceed the sequence, as when 25 purchases meet 20 entries. Replay stops at
    /// the end of the list, but the fraction is not capped: 25 / 20 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(20, 1f)]
    [InlineData(25, 1.25f)]
    public void A_complete_restaurant_loads_without_pad_or_arrow(int count, float fraction)
    {
        StartSequence(20, new RestaurantData(TestWorld.Scene, 500) { UnlockCount = count });
        Assert.All(sequence, u => Assert.Equal(1, u.UnlockLevel));
        Assert.False(pad!.gameObject.activeSelf);
        Assert.True(TestWorld.Manager.data.IsUnlocked);
        Assert.Equal([fraction], unlocked);
        // Other tests find an arrow after this same wait, so its absence here means that none was
        // made rather than that it is late.
        world!.Host.StepSeconds(1.1);
        Assert.Null(TestWorld.Manager.NextUnlockIndicator);
    }

    [Fact]
    public void Buying_the_last_entry_hides_the_pad_marks_the_restaurant_complete_and_removes_the_arrow()
    {
        StartSequence(3, new RestaurantData(TestWorld.Scene, 5000) { UnlockCount = 2 });
        world!.Host.StepSeconds(1.1);
        var arrow = TestWorld.Manager.NextUnlockIndicator;
        Assert.NotNull(arrow);
        Assert.Same(sequence[2].transform, arrow.Target);

        PayAll();
        Assert.Equal(1, sequence[2].UnlockLevel);
        Assert.False(pad!.gameObject.activeSelf);
        Assert.True(TestWorld.Manager.data.IsUnlocked);
        Assert.Equal([2f / 3f, 1f], unlocked);
        Assert.Contains("Magical", TestWorld.Sounds());
        world.Host.Step();
        // The variable still refers to the arrow; the engine object converts to false once it has
        // been destroyed, which a null check on the variable would not show.
        Assert.False(arrow);
        Assert.Null(TestWorld.Manager.NextUnlockIndicator);
    }

    [Fact]
    public void A_purchase_moves_the_pad_and_the_arrow_on_at_once_and_resets_the_payment()
    {
        // Entries 1 and 2 are one object, which gives the arrow a purchase after which its target
        // does not change.
        StartSequence(4, new RestaurantData(TestWorld.Scene, 5000), repeat: (1, 2));
        world!.Host.StepSeconds(1.1);
        var arrow = TestWorld.Manager.NextUnlockIndicator!;
        Assert.Same(sequence[0].transform, arrow.Target);

        PayAll();
        Assert.Equal(1, TestWorld.Manager.data.UnlockCount);
        Assert.Equal(0, TestWorld.Manager.PaidAmount);
        Assert.Same(sequence[1], pad!.Unlockable);
        Assert.Equal("80", Price());
        Assert.Same(arrow, TestWorld.Manager.NextUnlockIndicator);
        Assert.Same(sequence[1].transform, arrow.Target);

        // The next entry names the same object again: the arrow stays where it is.
        PayAll();
        Assert.Equal(1, sequence[1].UnlockLevel);
        Assert.Same(sequence[1].transform, arrow.Target);
        Assert.Same(sequence[1], pad.Unlockable);
    }

    [Fact]
    public void A_saved_payment_that_already_covers_the_price_completes_the_purchase_at_load()
    {
        // The price after one purchase is 80. The 95 already paid covers it, so entry 1 is
        // completed without touching the money, and the surplus of 15 is dropped: the payment is 0
        // and the next price a full 90. Progress is reported twice, as 1/5 and then 2/5.
        StartSequence(5, new RestaurantData(TestWorld.Scene, 500) { UnlockCount = 1, PaidAmount = 95 });
        Assert.Equal(1, sequence[1].UnlockLevel);
        Assert.Equal(2, TestWorld.Manager.data.UnlockCount);
        Assert.Equal(0, TestWorld.Manager.PaidAmount);
        Assert.Same(sequence[2], pad!.Unlockable);
        Assert.Equal(90, pad.UnlockPrice);
        Assert.Equal(500, TestWorld.Manager.GetMoney());
        Assert.Equal([0.2f, 0.4f], unlocked);
    }

    [Fact]
    public void A_negative_saved_count_counts_as_nothing_bought()
    {
        StartSequence(5, new RestaurantData(TestWorld.Scene, 500) { UnlockCount = -3 });
        Assert.All(sequence, u => Assert.Equal(0, u.UnlockLevel));
        Assert.Same(sequence[0], pad!.Unlockable);
        // Had the -3 reached the price formula or the fraction, the price would be below 75 and
        // the progress below zero.
        Assert.Equal(75, pad.UnlockPrice);
        Assert.Equal([0f], unlocked);
        Assert.Contains(world!.Warnings, w => w.Contains("-3 purchases", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_sequence_is_a_warning_and_the_pad_stays_untouched()
    {
        StartSequence(0, null);
        Assert.Contains("There are no unlockables present in the scene! Please add the necessary unlockable items to proceed.", world!.Warnings);
        Assert.Empty(unlocked);
        Assert.True(pad!.gameObject.activeSelf);
        Assert.Null(pad.Unlockable);
    }

    [Fact]
    public void With_one_unit_left_and_a_tick_of_two_the_pad_takes_the_unit_and_stops()
    {
        // A price of 200 makes one tick larger than the single unit the player holds. The pad
        // takes what there is and leaves 199 to pay; the one Money sound over ten steps shows that
        // it does not keep ticking once the money is gone.
        StartSequence(2, new RestaurantData(TestWorld.Scene, 1), basePrice: 200);
        world!.Teleport(pad!.transform.position);
        world.Host.Step(10);
        Assert.Equal(1, pad.PaidAmount);
        Assert.Equal(0, TestWorld.Manager.GetMoney());
        Assert.Equal("199", Price());
        Assert.Equal(["Money"], TestWorld.Sounds());
    }

    [Fact]
    public void Hiring_costs_the_price_spawns_an_employee_and_tells_the_listeners_once()
    {
        StartSequence(1, new RestaurantData(TestWorld.Scene, 250));
        var raised = 0;
        // Subscribed before the first purchase, so the final count of three covers the hire, the
        // free upgrade and the one that overdraws.
        TestWorld.Manager.OnUpgrade += () => raised++;
        TestWorld.Manager.PurchaseUpgrade(Upgrade.EmployeeAmount, false);
        Assert.Equal(0, TestWorld.Manager.GetMoney());
        Assert.Equal(1, TestWorld.Manager.GetUpgradeLevel(Upgrade.EmployeeAmount));
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.name == "Employee(Clone)");
        Assert.Equal(1, raised);
        Assert.Equal(["Kaching"], TestWorld.Sounds());
        Assert.Equal(400, TestWorld.Manager.GetUpgradePrice(Upgrade.EmployeeAmount));

        // An upgrade an ad paid for costs nothing; money short of a price goes below zero.
        TestWorld.Manager.PurchaseUpgrade(Upgrade.PlayerSpeed, true);
        Assert.Equal(0, TestWorld.Manager.GetMoney());
        Assert.Equal(1, TestWorld.Manager.GetUpgradeLevel(Upgrade.PlayerSpeed));
        TestWorld.Manager.PurchaseUpgrade(Upgrade.Profit, false);
        Assert.Equal(-250, TestWorld.Manager.GetMoney());
        Assert.Equal(3, raised);
    }

    private string Price() => EditorFields.Get<Text>(pad!, "priceLabel").text;

    private float Fill() => EditorFields.Get<Image>(pad!, "progressFill").fillAmount;

    /// <summary>Stands on the pad until the purchase it shows completes, then steps off.</summary>
    private void PayAll()
    {
        // Noted before paying, because the pad moves on to the next entry as soon as the purchase
        // completes.
        var paying = pad!.Unlockable;
        var count = TestWorld.Manager.data.UnlockCount;
        world!.Teleport(pad.transform.position);
        Assert.True(world.Host.StepUntil(() => TestWorld.Manager.data.UnlockCount > count, 600), "the purchase of " + paying!.name + " did not complete");
        world.Teleport(new Vector3(50f, 0f, 50f));
        world.Host.Step(2);
    }

    private void StartSequence(int length, RestaurantData? record, (int First, int Second)? repeat = null, int basePrice = 75)
    {
        world = TestWorld.Start(record: record, configure: manager =>
        {
            sequence = Enumerable.Range(0, length)
                .Select(i => new GameObject("Station " + i).AddComponent<Unlockable>().With("buyingPoint", new Vector3(0f, 0f, -1.5f)))
                .ToList();
            for (var i = 0; i < sequence.Count; i++)
            {
                sequence[i].transform.position = new Vector3(i * 4f, 0f, 0f);
            }

            if (repeat is (int first, int second))
            {
                // The list entry is replaced, not the object: the station first made for this
                // index remains in the scene but belongs to no entry.
                sequence[second] = sequence[first];
            }

            // Placed far from the stations, so a test that finds the pad at a buying point knows
            // the manager moved it.
            pad = TestWorld.Zone<UnlockableBuyer>("Pay Pad", new Vector3(-30f, 0f, 0f));
            var fill = new GameObject("Fill").AddComponent<Image>();
            var price = new GameObject("Price").AddComponent<Text>();
            pad.With("progressFill", fill).With("priceLabel", price);

            var employee = GameObject.CreateTemplate("Employee");
            var point = new GameObject("Employee Point").transform;
            manager
                .With("unlockables", sequence)
                .With("unlockableBuyer", pad)
                .With("baseUnlockPrice", basePrice)
                .With("employeeTemplate", employee)
                .With("employeePoint", point)
                .With("indicatorManager", Arrows());
        });
        // Has to come before the first step, because the fraction for the loaded progress is
        // raised during it; a later subscriber would miss it.
        TestWorld.Manager.OnUnlock += unlocked.Add;
        world.Host.Step();
    }

    private static ArrowIndicatorManager Arrows()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var template = GameObject.CreateTemplate("Arrow");
        template.AddComponent<RectTransform>();
        var image = template.AddComponent<Image>();
        var indicator = template.AddComponent<ArrowIndicator>().With("arrowImage", image);
        return new GameObject("Arrows", canvas.transform).AddComponent<ArrowIndicatorManager>()
            .With("arrowTemplate", indicator)
            .With("debugVerbose", false);
    }
}
