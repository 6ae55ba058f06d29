/*
 * Drives one Tutorial component through its steps and checks its current step, its message text,
 * its arrow and the step number kept in SecurePrefs. Each test calls Start, which builds a
 * DiningWorld, may write a stored step, wires the component and runs one frame. The test then acts
 * on the room (teleports the player, unlocks things, moves money) and steps the host until the
 * tutorial reacts. The order inside Start matters, because the tutorial picks up its stored step
 * in that first frame. The current culture is swapped for the test's lifetime and put back in
 * Dispose.
 */
using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Unlockables;

namespace Pelimo.Game.Tests.UI;

/// <summary>The tutorial on the small dining room, with two offices and a message panel of its own.</summary>
public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture in force
    /// before the constructor replaces it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private DiningWorld dining = null!;
    private Tutorial tutorial = null!;
    private Text message = null!;
    private Unlockable hr = null!;
    private Unlockable gm = null!;

    public TutorialTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    private HeadlessHost Host => dining.Host;

    private static RestaurantManager Manager => RestaurantManager.Instance!;

    /// <summary>
    /// The arrow hangs this far above the place it points at; AssertArrowOver adds it to the
    /// target.
    /// </summary>
    private static Vector3 Lift => new(0f, 3f, 0f);

    /// <summary>
    /// Null means that no step has been stored yet, which is how a fresh game reads while it is
    /// still in Started.
    /// </summary>
    private static string? Stored => SecurePrefs.GetString(Tutorial.PrefsKey, null);

    /// <summary>
    /// Start must have run first, since dining is null until then.
    /// </summary>
    public void Dispose()
    {
        dining.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>
    /// The limit is strict: with the first table at z = -4, a player at z = -11.9 is 7.9 units away
    /// and moves on, while one at z = -12 is exactly 8 units away and does not. "2" is the number
    /// of FirstSeating; Started itself leaves nothing stored, hence the null.
    /// </summary>
    [Theory]
    [InlineData(7.9f, TutorialState.FirstSeating, "2")]
    [InlineData(8.0f, TutorialState.Started, null)]
    public void A_fresh_game_starts_without_an_arrow_and_walking_within_eight_units_of_the_first_table_moves_on(float distance, TutorialState after, string? stored)
    {
        Start();
        Assert.Equal(TutorialState.Started, tutorial.CurrentState);
        Assert.Equal("Walk to the tables", message.text);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), message.color);
        Assert.Contains("Tutorial currentState:Started", dining.World.Infos);
        // Several frames pass so that an arrow appearing late in this step would be caught too.
        Host.Step(5);
        Assert.False(tutorial.Arrow);

        dining.World.Teleport(dining.Tables[0].transform.position + new Vector3(0f, 0f, -distance));
        Host.Step(2);
        Assert.Equal(after, tutorial.CurrentState);
        Assert.Equal(stored, Stored);
    }

    [Fact]
    public void Each_step_ends_on_its_own_condition_is_stored_at_once_and_points_the_arrow_at_the_next_place()
    {
        Start();
        // Each row holds an act, the step it must lead to and the place the arrow must then mark.
        // Rows depend on their order, because an act ends the step that the row before it reached.
        // The places are functions so that they are read after the act, not when the table is
        // built.
        var counter = dining.Counter;
        (Action Act, TutorialState Next, Func<Vector3> Target)[] steps =
        [
            (() => dining.World.Teleport(dining.Tables[0].transform.position + new Vector3(0f, 0f, -3f)), TutorialState.FirstSeating, () => dining.Tables[0].BuyingPoint),
            (() => dining.Tables[0].Unlock(false), TutorialState.CounterTable, () => counter.BuyingPoint),
            (() => counter.Unlock(false), TutorialState.FoodMachine, () => dining.Burgers.BuyingPoint),
            (() => dining.Burgers.Unlock(false), TutorialState.DeliverToCounter, () => counter.FoodPoint),
            (() => dining.Stock("Burger", 5), TutorialState.SellFood, () => counter.WorkingPoint),
            (() => { dining.Work(); Host.StepSeconds(8.1); }, TutorialState.CollectRevenue, () => counter.MoneyPoint),
            (() => Manager.AdjustMoney(3), TutorialState.MoreSeating, () => dining.Tables[1].BuyingPoint),
            (() => dining.Tables[1].Unlock(false), TutorialState.HireHR, () => hr.BuyingPoint),
            (() => hr.Unlock(false), TutorialState.HireEmployee, () => hr.BuyingPoint),
            (() => Manager.PurchaseUpgrade(Upgrade.EmployeeAmount, true), TutorialState.HireGM, () => gm.BuyingPoint),
            (() => gm.Unlock(false), TutorialState.UpgradeCounter, () => counter.BuyingPoint),
        ];
        foreach (var (act, next, target) in steps)
        {
            act();
            // A step may need a few frames to notice its condition, so the test waits up to a
            // limit; the message names the step where the tutorial got stuck.
            Assert.True(Host.StepUntil(() => tutorial.CurrentState == next, 30), $"the tutorial did not move on to {next}; it is at {tutorial.CurrentState}");
            Assert.Equal(((int)next).ToString(CultureInfo.InvariantCulture), Stored);
            Assert.Equal(next.ToString(), message.text);
            // The arrow is checked after two more frames, not in the frame in which the step
            // changed.
            Host.Step(2);
            AssertArrowOver(target());
        }

        // The counter was first unlocked in the third row, so this second unlock takes it from
        // level 1 to level 2, which is what UpgradeCounter waits for.
        counter.Unlock(false);
        Assert.True(Host.StepUntil(() => tutorial.CurrentState == TutorialState.Ended, 30), "raising the counter to level 2 did not end the tutorial");
        Assert.Equal("13", Stored);
        Host.Step();
        Assert.False(tutorial.Arrow);
        // Searching the scene as well as the property catches an arrow that the tutorial let go of
        // without removing it.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.name.StartsWith("Arrow", StringComparison.Ordinal));
        // The end message stays for five seconds: at about 4.9 the tutorial is still there, and
        // 0.2 later, at about 5.1, it is gone together with its text. A removed object converts to
        // false, which is what these asserts rely on.
        Host.StepSeconds(4.9);
        Assert.True(tutorial);
        Host.StepSeconds(0.2);
        Assert.False(tutorial);
        Assert.False(message);
    }

    [Fact]
    public void Only_worked_time_counts_in_selling_and_eight_seconds_in_total_end_it_even_when_the_map_hides_the_tutorial_between()
    {
        // The counter must already be bought here, as the player has to stand on its working spot
        // for time to count.
        Start(stored: TutorialState.SellFood, open: true);
        dining.Work();
        Host.StepSeconds(5);
        // Far from the working spot the three seconds add nothing. Had they counted, 5 + 3 would
        // have reached eight and ended the step.
        dining.World.Teleport(new Vector3(50f, 0f, 50f));
        Host.StepSeconds(3);
        Assert.Equal(TutorialState.SellFood, tutorial.CurrentState);
        Assert.InRange(tutorial.ServeTime, 4.9f, 5.1f);

        // Work done while the tutorial is inactive does not count either, or 5 + 4 would already
        // pass eight. Once it is active again the total goes on from 5, so 2.5 more seconds give
        // about 7.5 and the step still holds.
        tutorial.gameObject.SetActive(false);
        dining.Work();
        Host.StepSeconds(4);
        tutorial.gameObject.SetActive(true);
        Host.StepSeconds(2.5);
        Assert.Equal(TutorialState.SellFood, tutorial.CurrentState);
        // The arrow must go on bobbing after the tutorial was switched off and on, so its height
        // has to differ 0.3 seconds later.
        var bob = tutorial.Arrow!.transform.position.Y;
        Host.StepSeconds(0.3);
        Assert.NotEqual(bob, tutorial.Arrow!.transform.position.Y);
        Assert.True(Host.StepUntil(() => tutorial.CurrentState == TutorialState.CollectRevenue, 60), "eight seconds of work did not end the step");
        // The total may overshoot eight by a few frames only; 0.05 seconds is three frames at 60 a
        // second.
        Assert.InRange(tutorial.ServeTime, 8f, 8.05f);
    }

    [Fact]
    public void Revenue_measures_from_the_money_at_this_start_and_spending_ends_it_too()
    {
        // The comparison amount is the money held when the tutorial starts, not one kept from an
        // earlier run. Ten frames without a change must therefore leave the step where it is.
        Start(stored: TutorialState.CollectRevenue, open: true);
        Assert.Equal(Manager.GetMoney(), tutorial.InitialMoney);
        Assert.Equal("7", Stored);
        Host.Step(10);
        Assert.Equal(TutorialState.CollectRevenue, tutorial.CurrentState);

        // The condition is a difference in either direction: here a loss of 1 ends the step, as a
        // gain of 3 does in the walk through all steps.
        Manager.AdjustMoney(-1);
        Host.Step();
        Assert.Equal(TutorialState.MoreSeating, tutorial.CurrentState);
    }

    [Fact]
    public void Hiring_ends_in_its_first_frame_when_staff_is_already_hired()
    {
        // The hire happens in configure, before the component exists, so the condition is already
        // met in the one frame that Start runs. By the time Start returns, the next step, number
        // 11, is stored.
        Start(stored: TutorialState.HireEmployee, configure: () => Manager.PurchaseUpgrade(Upgrade.EmployeeAmount, true));
        Assert.Equal(TutorialState.HireGM, tutorial.CurrentState);
        Assert.Equal("11", Stored);
    }

    [Fact]
    public void Steps_ending_on_consecutive_frames_leave_the_message_at_its_own_scale()
    {
        // All three purchases are made before another frame runs, so the three steps end right
        // after one another and their message changes overlap. A second later the text must be
        // back at scale one.
        Start(stored: TutorialState.FirstSeating);
        dining.Tables[0].Unlock(false);
        dining.Counter.Unlock(false);
        dining.Burgers.Unlock(false);
        Assert.True(Host.StepUntil(() => tutorial.CurrentState == TutorialState.DeliverToCounter, 10), "the three bought steps did not end");
        Host.StepSeconds(1);
        Assert.Equal(Vector3.One, message.transform.localScale);
    }

    [Fact]
    public void A_step_without_a_message_shows_the_red_error_and_the_end_without_one_shows_it_for_the_last_five_seconds()
    {
        // Leaving out the end message removes Ended from both the component's list and the string
        // table. With open the counter is already at level 1, so one more unlock ends the
        // tutorial.
        Start(stored: TutorialState.UpgradeCounter, withEndMessage: false, open: true);
        Assert.Equal("UpgradeCounter", message.text);
        dining.Counter.Unlock(false);
        Host.Step();
        Assert.Equal(TutorialState.Ended, tutorial.CurrentState);
        Assert.Equal("[ERROR] Localization key not found for state: Ended.", message.text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), message.color);
        // The error text is shown for the same five seconds as a proper end message, and then both
        // objects go.
        Host.StepSeconds(5.1);
        Assert.False(tutorial);
        Assert.False(message);
    }

    /// <summary>
    /// 13 is Ended and goes without a wait. 0, -2 and 14 match no running step, so the tutorial
    /// lingers for five seconds and then goes. The stored number must survive unchanged in all four
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(13, 0.0, "13")]
    [InlineData(0, 5.1, "0")]
    [InlineData(-2, 5.1, "-2")]
    [InlineData(14, 5.1, "14")]
    public void An_ended_tutorial_goes_at_once_and_a_stored_step_without_a_loop_goes_after_five_seconds_keeping_the_value(int stored, double seconds, string kept)
    {
        // The cast accepts numbers that no member has, which lets -2 and 14 be stored as they are.
        Start(stored: (TutorialState)stored);
        if (seconds > 0)
        {
            // For 5.1 this checks at about 4.9 seconds that the tutorial is still there, and 0.2
            // later that it is gone.
            Host.StepSeconds(seconds - 0.2);
            Assert.True(tutorial);
            Host.StepSeconds(0.2);
        }
        else
        {
            Host.Step();
        }

        Assert.False(tutorial);
        Assert.False(message);
        Assert.Equal(kept, Stored);
        Assert.Empty(dining.World.Host.Logs.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Across the floor the arrow must match the target almost exactly; in height it may bob by
    /// half a unit around three above it. Over a target at y = 0 that allows 2.5 to 3.5.
    /// </summary>
    private void AssertArrowOver(Vector3 target)
    {
        var arrow = tutorial.Arrow;
        Assert.True(arrow, "the tutorial shows no arrow");
        var p = arrow!.transform.position;
        var expected = target + Lift;
        Assert.True(MathF.Abs(p.X - expected.X) < 1e-4f && MathF.Abs(p.Z - expected.Z) < 1e-4f && MathF.Abs(p.Y - expected.Y) <= 0.5001f, $"the arrow stands at {p}, not over {expected}");
    }

    /// <summary>
    /// Starts the room with its tutorial at <paramref name="stored"/> (a fresh game when null);
    /// with <paramref name="open"/> the counter, tables and burger machine are bought first.
    /// </summary>
    private void Start(TutorialState? stored = null, bool withEndMessage = true, bool open = false, Action? configure = null)
    {
        dining = DiningWorld.Start();
        if (open)
        {
            dining.Open();
        }

        // Written before the component is created, so that its first frame finds the value.
        // Without a step nothing is written, which leaves a fresh game.
        if (stored is TutorialState state)
        {
            SecurePrefs.SetString(Tutorial.PrefsKey, ((int)state).ToString(CultureInfo.InvariantCulture));
        }

        configure?.Invoke();
        // The two offices stand eight units apart, so an arrow over the wrong one fails the check.
        hr = Office("HR Office", new Vector3(-8f, 0f, -4f));
        gm = Office("GM Office", new Vector3(-8f, 0f, 4f));
        // Each step's text is its own name, which lets tests compare the message with the step
        // directly; only Started has a sentence. A step left out here is missing from the list and
        // the table alike.
        var entries = Enum.GetValues<TutorialState>().Where(s => s != TutorialState.None && (withEndMessage || s != TutorialState.Ended)).ToList();
        Localization.AddTable(new StringTable(Tutorial.TableName, "en", entries.Select(s => KeyValuePair.Create("key " + s, s == TutorialState.Started ? "Walk to the tables" : s.ToString()))));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Message Panel", canvas.transform).AddComponent<RectTransform>();
        message = new GameObject("Message", panel).AddComponent<Text>();
        var arrow = GameObject.CreateTemplate("Arrow");
        arrow.transform.rotation = Rotations.Euler(0f, 30f, 0f);
        // The strings name fields of the component and must match them. They are filled in before
        // the frame at the end of this method, the first one in which the tutorial runs.
        tutorial = new GameObject("Tutorial").AddComponent<Tutorial>()
            .With("stateMessages", entries.Select(s => new StateMessage(s, "key " + s)).ToList())
            .With("tutorialMessage", message)
            .With("player", dining.World.Player)
            .With("firstSeating", dining.Tables[0])
            .With("counterTable", dining.Counter)
            .With("foodMachine", dining.Burgers)
            .With("secondSeating", dining.Tables[1])
            .With("officeHR", hr)
            .With("officeGM", gm)
            .With("arrowTemplate", arrow);
        Host.Step();
    }

    private static Unlockable Office(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<Unlockable>().With("buyingPoint", new Vector3(0f, 0f, -1.5f));
    }
}
