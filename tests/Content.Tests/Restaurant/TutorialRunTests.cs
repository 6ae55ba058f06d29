/*
 * Plays the first restaurant's tutorial from a fresh start to its removal, through a headless run
 * that walks, pays and clicks as a player would. The steps depend on one another: each purchase,
 * delivery or hire is what moves the tutorial on, so their order cannot be changed. PayAt buys
 * whatever the pay pad offers, and Reached then checks the new step, its stored number and the
 * arrow. The run is started three times on the same stored progress: fresh, midway and after the
 * end.
 */
using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>A new player led through the whole tutorial of the first restaurant, as it is played.</summary>
public sealed class TutorialRunTests : IDisposable
{
    private readonly RestaurantRun run = new();

    /// <summary>
    /// Searched afresh at each use, because a restart replaces the object. Inactive ones count too,
    /// since the map hides the tutorial without removing it; null therefore means it is gone, and
    /// two of them would throw.
    /// </summary>
    private static Tutorial? Guide => EngineObject.FindObjectsOfType<Tutorial>(includeInactive: true).SingleOrDefault();

    private static TutorialState State => Guide!.CurrentState;

    /// <summary>
    /// The null default tells a tutorial that has never stored a step from one that has.
    /// </summary>
    private static string? Stored => SecurePrefs.GetString(Tutorial.PrefsKey, null);

    private static Text Message => EngineObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.name == "Tutorial Message");

    private static CounterTable Counter => RestaurantRun.Station<CounterTable>("Counter");

    private static Seating Table(int n) => RestaurantRun.Station<Seating>("Table " + n);

    private static Unlockable Office(string name) => RestaurantRun.Station<Unlockable>(name);

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_new_player_is_led_step_by_step_through_the_first_purchases_and_the_tutorial_is_gone_for_good_at_the_end()
    {
        run.Start();
        Assert.Null(Stored);
        Assert.Equal(TutorialState.Started, State);
        Assert.Equal("Welcome! Follow the NEXT arrow to the dining room.", Message.text);
        // Half a minute is not needed here: thirty steps are enough to show that the welcome step
        // waits for the player and puts up no arrow meanwhile.
        run.Host.Step(30);
        Assert.False(Guide!.Arrow);

        // Near the first table.
        run.WalkTo(new Vector3(1f, 0f, -5f));
        Reached(TutorialState.FirstSeating, () => Table(1).BuyingPoint);
        Assert.Equal("Stand on the pay pad to buy your first table.", Message.text);

        // Each of the first three purchases on the pay pad.
        PayAt(Table(1).BuyingPoint);
        Reached(TutorialState.CounterTable, () => Counter.BuyingPoint);
        PayAt(Counter.BuyingPoint);
        Reached(TutorialState.FoodMachine, () => RestaurantRun.Station<FoodMachine>("Burger Machine").BuyingPoint);
        run.WalkTo(new Vector3(4.2f, 0f, -2f), new Vector3(4.2f, 0f, 1.4f));
        PayAt(RestaurantRun.Station<FoodMachine>("Burger Machine").BuyingPoint);
        Reached(TutorialState.DeliverToCounter, () => Counter.FoodPoint);

        // Five burgers from the machine onto the counter; they come as the machine makes them.
        var machinePile = RestaurantRun.ZoneOf<ObjectPile>("Burger Machine");
        var food = RestaurantRun.ZoneOf<ObjectStack>("Counter");
        run.WalkTo(RestaurantRun.Standing(machinePile));
        // The cook has to stand at the pile until the tray holds five, because the machine makes
        // burgers over time; the limit of 1200 steps only stops a stuck run.
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Tray.Count == 5, 20 * 60), "the cook did not pick up five burgers from the machine");
        run.WalkTo(RestaurantRun.Standing(food));
        Assert.True(run.Host.StepUntil(() => State == TutorialState.SellFood, 180), "five burgers on the counter did not end the step");
        // The state changes before the arrow is looked at, so two more steps let the arrow catch
        // up with it.
        run.Host.Step(2);
        AssertArrowOver(Counter.WorkingPoint);

        // Working the counter: time away from it does not count, 8 s in all do.
        var spot = Counter.WorkingPoint;
        // The working point may have a height of its own; the walk needs a point on the floor, so
        // only X and Z are kept.
        var behind = new Vector3(spot.X, 0f, spot.Z);
        run.WalkTo(new Vector3(4.2f, 0f, 1.4f), behind);
        run.Host.StepSeconds(4);
        run.WalkTo(new Vector3(4.2f, 0f, 1.4f));
        run.Host.StepSeconds(3);
        Assert.Equal(TutorialState.SellFood, State);
        // About 4 s at the counter have counted, plus a little for walking in and out. Had the 3 s
        // spent away counted as well, the time would be near 7 and fall outside the range.
        Assert.InRange(Guide!.ServeTime, 3.5f, 5f);
        run.WalkTo(behind);
        Assert.True(run.Host.StepUntil(() => State == TutorialState.CollectRevenue, 8 * 60), "eight seconds of work at the counter did not end the step");
        // The step is stored as its number, so a restart from here would resume at collecting.
        Assert.Equal("7", Stored);
        run.Host.Step(2);
        AssertArrowOver(Counter.MoneyPoint);

        // Collecting what the guests paid.
        var takings = RestaurantRun.ZoneOf<MoneyPile>("Counter");
        Assert.True(run.Host.StepUntil(() => takings.Count > 0, 40 * 60), "no guest paid at the counter");
        // Money lying in the pile is not enough to end the step; the cook has to walk over and
        // take it.
        Assert.Equal(TutorialState.CollectRevenue, State);
        run.WalkTo(new Vector3(4.2f, 0f, 1.4f), new Vector3(4.2f, 0f, -1.9f), RestaurantRun.Standing(takings));
        Reached(TutorialState.MoreSeating, () => Table(2).BuyingPoint);

        // Quitting here and starting again goes on at the stored step.
        run.Start();
        Assert.Equal("8", Stored);
        Assert.Equal(TutorialState.MoreSeating, State);
        run.Host.Step(2);
        AssertArrowOver(Table(2).BuyingPoint);

        run.WalkTo(new Vector3(-2.5f, 0f, -6.5f));
        PayAt(Table(2).BuyingPoint);
        Reached(TutorialState.HireHR, () => Office("HR Office").BuyingPoint);

        // The map hides the tutorial while it is open and shows it again at the same step.
        var map = EngineObject.FindObjectsOfType<Map>(includeInactive: true).Single();
        run.Host.Click(Button("Map Button").GetComponent<RectTransform>()!);
        run.Host.Step();
        Assert.True(map.gameObject.activeSelf);
        // The object itself is switched off, which is why Guide has to search inactive objects as
        // well.
        Assert.False(Guide!.gameObject.activeSelf);
        run.Host.StepSeconds(1);
        run.Host.Click(map.GetComponentsInChildren<Button>().Single(b => b.name == "Close Button").GetComponent<RectTransform>()!);
        run.Host.Step(2);
        Assert.True(Guide!.gameObject.activeSelf);
        Assert.Equal(TutorialState.HireHR, State);
        // Two heights ten steps apart must differ, which shows that the arrow's bobbing goes on
        // after the tutorial was switched off and on again.
        var bob = Guide.Arrow!.transform.position.Y;
        run.Host.Step(10);
        Assert.NotEqual(bob, Guide.Arrow!.transform.position.Y);

        // The HR office, and hiring at its desk.
        run.WalkTo(new Vector3(-5.9f, 0f, -6.1f), new Vector3(-5.9f, 0f, 4.9f));
        PayAt(Office("HR Office").BuyingPoint);
        Reached(TutorialState.HireEmployee, () => Office("HR Office").BuyingPoint);
        // The cook still stands where the office was paid for, and the second spent in Reached
        // gives the panel time to open there without another walk.
        var panel = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.name == "HR Panel").gameObject;
        Assert.True(panel.activeSelf, "the HR panel is not open at the HR desk");
        var hire = panel.GetComponentsInChildren<UpgradeHandler>().Single(r => EditorFields.Get<Upgrade>(r, "upgradeType") == Upgrade.EmployeeAmount);
        run.Host.Click(EditorFields.Get<Button>(hire, "upgradeButton").GetComponent<RectTransform>()!);
        run.Host.Step();
        Assert.Equal(1, RestaurantRun.Manager.GetUpgradeLevel(Upgrade.EmployeeAmount));
        Reached(TutorialState.HireGM, () => Office("GM Office").BuyingPoint);

        // The GM office, then the counter's second level.
        PayAt(Office("GM Office").BuyingPoint);
        Reached(TutorialState.UpgradeCounter, () => Counter.BuyingPoint);
        // The counter was bought once, early in the run, so the payment below is its second and
        // raises it rather than unlocking it.
        Assert.Equal(1, Counter.UnlockLevel);
        run.WalkTo(new Vector3(-1f, 0f, -1.6f));
        PayAt(Counter.BuyingPoint);
        // Reached does not fit the last step, as it expects an arrow; the state, the stored number
        // and the missing arrow are checked one by one instead.
        Assert.True(run.Host.StepUntil(() => State == TutorialState.Ended, 10), "the counter's second level did not end the tutorial");
        Assert.Equal("13", Stored);
        Assert.Equal("Well done! The restaurant is yours now.", Message.text);
        run.Host.Step(2);
        Assert.False(Guide!.Arrow);

        // Together with the two steps above, 4.8 s leave the closing message still up and a
        // further 0.3 s see it removed, which places the removal at about five seconds after the
        // end.
        run.Host.StepSeconds(4.8);
        Assert.True(Guide);
        run.Host.StepSeconds(0.3);
        Assert.Null(Guide);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true), r => r.name == "Tutorial Panel");
        Assert.Empty(run.Errors);
        // Checked after the whole run, when burgers, money and trash have all been through the
        // hands of cook and guests.
        RestaurantRun.AssertPooledObjectsAccountedFor("Burger", "Money", "Trash");

        // Gone for good: the next start removes it at once.
        run.Start();
        Assert.Null(Guide);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true), r => r.name == "Tutorial Panel");
        Assert.Equal("13", Stored);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Inactive buttons are left out, so a button on a closed panel is not found and Single throws.
    /// </summary>
    private static Button Button(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name);

    /// <summary>
    /// The tutorial stands at <paramref name="state"/>, stored, and its arrow bobs over
    /// <paramref name="target"/> once the station just bought has settled from its unlock bounce.
    /// </summary>
    private void Reached(TutorialState state, Func<Vector3> target)
    {
        Assert.True(run.Host.StepUntil(() => State == state, 400), $"the tutorial did not move on to {state}; it is at {State}");
        Assert.Equal(((int)state).ToString(CultureInfo.InvariantCulture), Stored);
        // The target is passed as a function so that it is read only after this wait, when the
        // station stands still.
        run.Host.StepSeconds(1);
        AssertArrowOver(target());
    }

    private void AssertArrowOver(Vector3 target)
    {
        var arrow = Guide!.Arrow;
        Assert.True(arrow, "the tutorial shows no arrow");
        var p = arrow!.transform.position;
        // The arrow hovers 3 above its target and bobs by up to 0.5 either way: over a target at
        // height 0 its Y may lie between 2.499 and 3.501, while X and Z must match to a
        // thousandth.
        var over = target + new Vector3(0f, 3f, 0f);
        Assert.True(MathF.Abs(p.X - over.X) < 1e-3f && MathF.Abs(p.Z - over.Z) < 1e-3f && MathF.Abs(p.Y - over.Y) <= 0.501f, $"the arrow stands at {p}, not over {over}");
    }

    /// <summary>Walks onto the pay pad at <paramref name="point"/> and stays until it has moved on.</summary>
    private void PayAt(Vector3 point)
    {
        // The pad has to be at the expected station already, so a wrong order of purchases fails
        // here and not as a payment that never ends.
        Assert.True(Vector3.Distance(RestaurantRun.Pad.transform.position, point) < 1e-3f, $"the pay pad is at {RestaurantRun.Pad.transform.position}, not at {point}");
        // Kept before walking, because the payment counts as done once the pad offers another
        // station. Two entries in a row for the same station would not be noticed as a move.
        var buying = RestaurantRun.Pad.Unlockable;
        run.WalkTo(new Vector3(point.X, 0f, point.Z));
        Assert.True(run.Host.StepUntil(() => !ReferenceEquals(RestaurantRun.Pad.Unlockable, buying), 600), $"paying for {buying!.name} did not finish; the money is {RestaurantRun.Manager.GetMoney()}");
    }
}
