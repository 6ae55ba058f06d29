/*
 * Drives the restaurant's on-screen panels through the headless host, by walking the player to a
 * desk or clicking a button, then checks what opened and what the click changed. xUnit builds a
 * new instance for each test, so each gets its own RestaurantRun, and disposing it closes the host
 * and deletes the saves. Panels start inactive, so the lookups include inactive objects. After
 * each click the host takes a step before the effect is read.
 */
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Content.Tests.Restaurant;

public sealed class PanelPlayTests : IDisposable
{
    private readonly RestaurantRun run = new();

    public void Dispose()
    {
        run.Dispose();
    }

    /// <summary>
    /// Single throws when no RectTransform or more than one carries the name, so a renamed or
    /// duplicated panel fails the test here.
    /// </summary>
    private static GameObject Panel(string name) => EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.name == name).gameObject;

    /// <summary>
    /// Passing a parent limits the search to the buttons below it, so a name may repeat elsewhere
    /// in the scene and still match exactly one button.
    /// </summary>
    private static Button ButtonNamed(string name, Transform? under = null) =>
        (under ? under!.GetComponentsInChildren<Button>(includeInactive: true) : EngineObject.FindObjectsOfType<Button>(includeInactive: true)).Single(b => b.name == name);

    [Fact]
    public void Standing_at_the_HR_desk_shows_the_staff_rows_and_a_click_hires_and_at_the_GM_desk_the_cooks_rows_and_profit()
    {
        run.Save(new RestaurantData(Restaurant01Scene.Name, 0) { UnlockCount = 6 });
        run.Start();
        var hr = Panel("HR Panel");
        var gm = Panel("GM Panel");
        Assert.False(hr.activeSelf);
        // The order counts as well as the content: the hire below takes the first row and relies
        // on it being EmployeeAmount.
        Assert.Equal(
            [Upgrade.EmployeeAmount, Upgrade.EmployeeSpeed, Upgrade.EmployeeCapacity],
            hr.GetComponentsInChildren<UpgradeHandler>(includeInactive: true).Select(r => EditorFields.Get<Upgrade>(r, "upgradeType")));
        Assert.Equal(
            [Upgrade.PlayerSpeed, Upgrade.PlayerCapacity, Upgrade.Profit],
            gm.GetComponentsInChildren<UpgradeHandler>(includeInactive: true).Select(r => EditorFields.Get<Upgrade>(r, "upgradeType")));

        var desk = RestaurantRun.ZoneOf<Orvane.Tamsel.Activator>("HR Office");
        // WalkTo steers straight at each point in turn, so the extra first point sets the line on
        // which the player approaches the desk.
        run.WalkTo(new Vector3(-5.8f, 0f, 2.5f), RestaurantRun.Standing(desk));
        Assert.True(hr.activeSelf, "the HR panel did not open at its desk");
        var hire = ButtonNamed("Buy Button", hr.GetComponentsInChildren<UpgradeHandler>().First().transform);
        Assert.Equal("250", hire.GetComponentInChildren<Text>()!.text);
        Assert.True(hire.interactable);

        // Read before the click, so the check is on the difference of 250 and holds whatever the
        // balance was.
        var money = RestaurantRun.Manager.GetMoney();
        run.Host.Click(hire.GetComponent<RectTransform>()!);
        run.Host.Step();
        Assert.Equal(1, RestaurantRun.Manager.GetUpgradeLevel(Upgrade.EmployeeAmount));
        Assert.Equal(money - 250, RestaurantRun.Manager.GetMoney());

        run.WalkTo(RestaurantRun.Standing(RestaurantRun.ZoneOf<Orvane.Tamsel.Activator>("GM Office")));
        Assert.False(hr.activeSelf);
        Assert.True(gm.activeSelf, "the GM panel did not open at its desk");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_gear_opens_the_settings_where_sound_switches_off_and_the_game_is_shared_and_the_map_button_opens_the_map()
    {
        run.Start();
        // Must be set before the share click, because the shared text ends with this link, joined
        // directly to the message.
        StoreLink.Use("https://store.example/details?id=com.pelimo.dash");
        var window = EngineObject.FindObjectsOfType<SettingsWindow>(includeInactive: true).Single();
        Assert.False(window.gameObject.activeSelf);

        run.Host.Click(ButtonNamed("Settings Button").GetComponent<RectTransform>()!);
        run.Host.Step();
        Assert.True(window.gameObject.activeSelf);
        run.Host.Click(EditorFields.Get<Toggle>(window, "sfxToggle").GetComponent<RectTransform>()!);
        run.Host.Step();
        // The one switch is checked in two places: the volume of the effects player's mixer group,
        // and the gain of the player's own audio source.
        Assert.Equal(-80f, AudioManager.Instance!.SFXPlayer!.outputAudioMixerGroup!.volumeDecibels);
        Assert.Equal(0f, RestaurantRun.Player.GetComponent<AudioSource>()!.gain);

        run.Host.Click(ButtonNamed("Share Button").GetComponent<RectTransform>()!);
        run.Host.Step();
        var shared = Assert.Single(PhoneServices.Scripted!.ShareSheet.Requests);
        Assert.Equal("Pelimo Dash, It's funny!https://store.example/details?id=com.pelimo.dash", shared.Text);

        run.Host.Click(ButtonNamed("Close Button", window.transform).GetComponent<RectTransform>()!);
        run.Host.Step();
        Assert.False(window.gameObject.activeSelf);

        run.Host.Click(ButtonNamed("Map Button").GetComponent<RectTransform>()!);
        run.Host.Step();
        var map = EngineObject.FindObjectsOfType<Map>(includeInactive: true).Single();
        Assert.True(map.gameObject.activeSelf);
        // Comparing the whole sequence also fixes the number of map buttons at three, with only
        // the first open in a fresh game.
        Assert.Equal([true, false, false], EditorFields.Get<List<Button>>(map, "mapButtons").Select(b => b.interactable));
        Assert.Empty(run.Errors);
    }
}
