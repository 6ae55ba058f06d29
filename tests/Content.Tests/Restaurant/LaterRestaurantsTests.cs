/*
 * Plays the second and third restaurants through a RestaurantRun: the map unlocks and opens them,
 * each keeps its own saved money and purchases, and guests and cars pay there. Tests write
 * RestaurantData records with run.Save before run.Start, because the start loads them; a scene
 * without a record opens with 1050. Calling run.Start again on the same run acts as a restart and
 * reads back what was saved. The saved amounts of 100, 400 and 900 differ from 1050, so a balance
 * shows which record was loaded.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>The café and the pizzeria as played: reached through the map, opened with their own starting money, bought, served and kept.</summary>
public sealed class LaterRestaurantsTests : IDisposable
{
    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Single throws unless exactly one button, shown or hidden, has this name.
    /// </summary>
    private static Button Named(string name) => EngineObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.name == name);

    private static Map Map => EngineObject.FindObjectsOfType<Map>(includeInactive: true).Single();

    /// <summary>
    /// The field is looked up by its name as a string, so renaming it breaks these tests only when
    /// they run. Index 0 leads to the first restaurant, 1 to the café and 2 to the pizzeria.
    /// </summary>
    private static List<Button> MapButtons => EditorFields.Get<List<Button>>(Map, "mapButtons");

    [Fact]
    public void With_the_first_restaurant_saved_complete_the_maps_second_button_opens_the_cafe_with_its_starting_money_and_the_title_reopens_it()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 400) { UnlockCount = 30, IsUnlocked = true });
        run.Start();
        OpenMap();
        // The café has no completed record yet, so the third button stays off.
        Assert.Equal([true, true, false], MapButtons.Select(b => b.interactable));
        run.Host.Click(MapButtons[1].GetComponent<RectTransform>()!);
        Assert.True(run.Host.StepUntil(() => SceneManager.GetActiveScene().name == Restaurant02Scene.Name, 300), "the second button did not open the café");
        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());
        // The first restaurant's record still holds its 400, so the café's starting money neither
        // came from it nor overwrote it.
        Assert.Equal(400, SaveSystem.LoadData<RestaurantData>(Restaurant01Scene.Name)!.Money);
        // Inactive objects are searched too, so null means the scene has no tutorial, not just a
        // hidden one.
        Assert.Null(EngineObject.FindObjectOfType<Tutorial>(includeInactive: true));
        Assert.Empty(run.Errors);

        // The café's record is written on arrival, so it is the newest: the title opens it next time.
        run.Start(TitleScene.Name);
        run.Host.Click(EngineObject.FindObjectsOfType<Button>().Single().GetComponent<RectTransform>()!);
        Assert.True(run.Host.StepUntil(() => SceneManager.GetActiveScene().name != TitleScene.Name, 300), "the start button opened nothing");
        Assert.Equal(Restaurant02Scene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());
    }

    [Fact]
    public void With_the_cafe_saved_complete_its_maps_third_button_opens_the_pizzeria_and_the_first_button_goes_back()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 400) { UnlockCount = 30, IsUnlocked = true });
        run.Save(new RestaurantData(Restaurant02Scene.Name, 900) { UnlockCount = 27, IsUnlocked = true });
        run.Start(Restaurant02Scene.Name);
        // A saved café keeps its 900; the starting money is not granted on top.
        Assert.Equal(900, RestaurantRun.Manager.GetMoney());
        OpenMap();
        Assert.Equal([true, true, true], MapButtons.Select(b => b.interactable));
        run.Host.Click(MapButtons[2].GetComponent<RectTransform>()!);
        Assert.True(run.Host.StepUntil(() => SceneManager.GetActiveScene().name == Restaurant03Scene.Name, 300), "the third button did not open the pizzeria");
        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());

        // The screen fades in from black first, and the fader takes every click meanwhile.
        run.Host.StepSeconds(2);
        OpenMap();
        run.Host.Click(MapButtons[0].GetComponent<RectTransform>()!);
        Assert.True(run.Host.StepUntil(() => SceneManager.GetActiveScene().name == Restaurant01Scene.Name, 300), "the first button did not lead back");
        Assert.Equal(400, RestaurantRun.Manager.GetMoney());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void With_the_first_restaurant_incomplete_the_cafe_stays_locked_on_the_map()
    {
        // One purchase short of the 30 used for a complete restaurant, and IsUnlocked is left
        // unset.
        run.Save(new RestaurantData(Restaurant01Scene.Name, 400) { UnlockCount = 29 });
        run.Start();
        OpenMap();
        Assert.Equal([true, false, false], MapButtons.Select(b => b.interactable));
        run.Host.Click(MapButtons[1].GetComponent<RectTransform>()!);
        // There is no event to wait for when nothing should happen, so this steps a fixed 120
        // frames before checking that scene and map are unchanged.
        run.Host.Step(120);
        Assert.Equal(Restaurant01Scene.Name, SceneManager.GetActiveScene().name);
        Assert.True(Map.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row pairs a scene with the name of the machine bought third there, after the first
    /// table and the counter.
    /// </summary>
    public static TheoryData<string, string> Restaurants() => new()
    {
        { Restaurant02Scene.Name, "Coffee Machine" },
        { Restaurant03Scene.Name, "Cheese Oven" },
    };

    [Theory]
    [MemberData(nameof(Restaurants))]
    public void A_new_restaurant_buys_its_first_stations_from_its_starting_money_and_keeps_them_and_the_money_across_a_restart(string scene, string firstMachine)
    {
        run.Start(scene);
        Assert.Equal(1050, RestaurantRun.Manager.GetMoney());
        Assert.Null(EngineObject.FindObjectOfType<Tutorial>(includeInactive: true));
        var table = RestaurantRun.Station<Unlockable>("Table 1");
        var counter = RestaurantRun.Station<Unlockable>("Counter");
        var machine = RestaurantRun.Station<Unlockable>(firstMachine);

        run.WalkTo(RestaurantRun.Pad.transform.position);
        Assert.True(run.Host.StepUntil(() => table.gameObject.activeSelf, 600), "the first table was not bought");
        // The pad moves on to the next purchase, so its position is read again before each walk.
        run.WalkTo(new Vector3(-2f, 0f, -6.1f), RestaurantRun.Pad.transform.position);
        Assert.True(run.Host.StepUntil(() => counter.gameObject.activeSelf, 600), "the counter was not bought");
        run.WalkTo(new Vector3(4.6f, 0f, -2.1f), RestaurantRun.Pad.transform.position);
        Assert.True(run.Host.StepUntil(() => machine.gameObject.activeSelf, 600), $"the {firstMachine} was not bought");
        Assert.Equal(3, RestaurantRun.Manager.data.UnlockCount);
        var money = RestaurantRun.Manager.GetMoney();
        // The three purchases together must have taken at least 75 and at most 350: 1050 - 350 =
        // 700.
        Assert.InRange(money, 700, 1050 - 75);
        Assert.Empty(run.Errors);

        run.Start(scene);
        // An exact match shows that the restart neither lost money nor granted the 1050 a second
        // time.
        Assert.Equal(money, RestaurantRun.Manager.GetMoney());
        Assert.Equal(3, RestaurantRun.Manager.data.UnlockCount);
        Assert.True(RestaurantRun.Station<Unlockable>(firstMachine).gameObject.activeSelf);
        Assert.False(RestaurantRun.Station<Unlockable>("Table 2").gameObject.activeSelf);
        // The flag is stored per scene, and the default of 0 would show here if it had not been
        // written.
        Assert.Equal(1, SecurePrefs.GetInt(RestaurantManager.StartingMoneyFlagPrefix + scene, 0));
    }

    [Theory]
    [MemberData(nameof(Restaurants))]
    public void A_bought_restaurant_serves_its_guests_and_its_cars_and_the_cook_banks_the_takings(string scene, string firstMachine)
    {
        // The shared rows carry a machine name that this test does not need.
        _ = firstMachine;
        // A count of 1000 lies far beyond the purchases on offer, so every station is open from
        // the start. The 100 is the baseline that the cook's takings must exceed below.
        run.Save(new RestaurantData(scene, 100) { UnlockCount = 1000, EmployeeAmount = 4 });
        run.Start(scene);
        var counterMoney = RestaurantRun.ZoneOf<MoneyPile>("Counter");
        var windowMoney = RestaurantRun.ZoneOf<MoneyPile>("Drive Through");
        // Money at a pile is split between Count and HiddenMoney, so only the sum shows that
        // someone has paid. The cook stays where he starts during both waits.
        Assert.True(run.Host.StepUntil(() => counterMoney.Count + counterMoney.HiddenMoney > 0, 60 * 150), "no guest paid at the counter");
        Assert.True(run.Host.StepUntil(() => windowMoney.Count + windowMoney.HiddenMoney > 0, 60 * 150), "no car paid at the drive-through");
        Assert.True(EngineObject.FindObjectsOfType<CustomerController>().Length > 0);

        run.WalkTo(new Vector3(4.6f, 0f, -2.1f), RestaurantRun.Standing(counterMoney));
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Manager.GetMoney() > 100, 600), "the cook banked nothing from the counter");
        var banked = RestaurantRun.Manager.GetMoney();
        Assert.Empty(run.Errors);

        run.Start(scene);
        // This is a lower bound because further takings may be banked after the reading; a smaller
        // balance would mean the restart lost money.
        Assert.True(RestaurantRun.Manager.GetMoney() >= banked, $"{RestaurantRun.Manager.GetMoney()} after a restart, {banked} before");
        Assert.Equal(1000, RestaurantRun.Manager.data.UnlockCount);
    }

    /// <summary>
    /// Returns once the map is active; callers read or click MapButtons only after that.
    /// </summary>
    private void OpenMap()
    {
        run.Host.Click(Named("Map Button").GetComponent<RectTransform>()!);
        Assert.True(run.Host.StepUntil(() => Map.gameObject.activeSelf, 30), "the map button did not open the map");
    }
}
