/*
 * Runs the restaurant scene and checks the upgrade rows of its HR Panel: what they show, when
 * their buttons can be pressed, and what clicks and ad rewards do to levels and money. Each test
 * starts the scene, sets the money and then opens the panel, since a row takes over the money when
 * it is shown or when a purchase or reward refreshes it. Levels and money are read back from the
 * RestaurantManager, and the rows' private parts through EditorFields.
 */
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.UI;

public sealed class UpgradeHandlerTests : IDisposable
{
    private readonly RestaurantRun game = new();

    public void Dispose() => game.Dispose();

    private static RestaurantManager Manager => RestaurantRun.Manager;

    /// <summary>
    /// Inactive objects are included because the panel has to be found while it is hidden; Single
    /// fails if there is not exactly one.
    /// </summary>
    private static GameObject HrPanel => EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.name == "HR Panel").gameObject;

    /// <summary>
    /// The first upgrade costs 250, so 249 leaves the buy button off and 250 turns it on. The ad
    /// button ignores money and goes off only at level 5, where the price reads MAX. A null label
    /// means that the expected text is worked out from the manager's own price.
    /// </summary>
    [Theory]
    [InlineData(0, 249, 0, "250", false, true)]
    [InlineData(0, 250, 0, "250", true, true)]
    [InlineData(3, 100000, 3, null, true, true)]
    [InlineData(5, 100000, 5, "MAX", false, false)]
    public void A_row_shows_its_level_as_pips_the_next_price_or_MAX_and_its_buttons_follow_level_and_money(int level, int money, int filled, string? label, bool buyOn, bool adOn)
    {
        Start();
        var row = Row(Upgrade.EmployeeSpeed);
        // The ad button is put on the row before the panel is shown, so that the refresh on
        // opening sets its state too.
        var ad = AdButton(row);
        for (var i = 0; i < level; i++)
        {
            Manager.PurchaseUpgrade(Upgrade.EmployeeSpeed, true);
        }

        // Set after the levels are raised, so the row opens with exactly this amount.
        SetMoney(money);
        Show();

        var pips = EditorFields.Get<Image[]>(row, "indicators");
        Assert.Equal(5, pips.Length);
        Assert.Equal(filled, pips.Count(p => p.transform.GetChild(0).gameObject.activeSelf));
        // The count alone would accept gaps; this also requires the lit pips to be the first ones.
        // Child 0 of a pip is the part that is switched on.
        Assert.All(pips.Take(filled), p => Assert.True(p.transform.GetChild(0).gameObject.activeSelf));
        Assert.Equal(label ?? Manager.GetFormattedMoney(Manager.GetUpgradePrice(Upgrade.EmployeeSpeed)), Price(row));
        Assert.Equal(buyOn, Buy(row).interactable);
        Assert.Equal(adOn, ad.interactable);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_click_buys_only_what_the_money_covers_now_and_a_purchase_refreshes_every_row()
    {
        Start();
        SetMoney(400);
        Show();
        var speed = Row(Upgrade.EmployeeSpeed);
        var capacity = Row(Upgrade.EmployeeCapacity);
        Assert.True(Buy(capacity).interactable);

        // 400 - 250 leaves 150. That no longer covers the capacity row, whose button must go off
        // although only the speed row was clicked.
        game.Host.Click(Buy(speed).GetComponent<RectTransform>()!);
        game.Host.Step();
        Assert.Equal(1, Manager.GetUpgradeLevel(Upgrade.EmployeeSpeed));
        Assert.Equal(150, Manager.GetMoney());
        Assert.False(Buy(capacity).interactable);

        // The money falls while the panel is open; the button still shows the last refresh.
        SetMoney(1000);
        // Changing the money does not refresh an open panel, so it is closed and opened again to
        // take over the 1000.
        Hide();
        Show();
        Assert.True(Buy(capacity).interactable);
        Manager.AdjustMoney(-900);
        Assert.True(Buy(capacity).interactable);
        // Only 100 is left but the button is still on, so the click itself has to compare price
        // and money. It buys nothing, and it brings the button up to date.
        game.Host.Click(Buy(capacity).GetComponent<RectTransform>()!);
        game.Host.Step();
        Assert.Equal(0, Manager.GetUpgradeLevel(Upgrade.EmployeeCapacity));
        Assert.Equal(100, Manager.GetMoney());
        Assert.False(Buy(capacity).interactable);
    }

    [Fact]
    public void Rewards_raise_a_level_free_or_at_its_price_and_do_nothing_past_the_last_level()
    {
        Start();
        SetMoney(100);
        Show();
        var row = Row(Upgrade.EmployeeSpeed);

        row.RewardUpgradeWithAd();
        Assert.Equal(1, Manager.GetUpgradeLevel(Upgrade.EmployeeSpeed));
        Assert.Equal(100, Manager.GetMoney());

        // Read before the reward, because the price depends on the level and the level is about to
        // change.
        var price = Manager.GetUpgradePrice(Upgrade.EmployeeSpeed);
        row.RewardUpgrade();
        Assert.Equal(2, Manager.GetUpgradeLevel(Upgrade.EmployeeSpeed));
        Assert.Equal(100 - price, Manager.GetMoney());

        // Three more rewards take the level from 2 to 5, the last one.
        row.RewardUpgradeWithAd();
        row.RewardUpgradeWithAd();
        row.RewardUpgradeWithAd();
        Assert.Equal(5, Manager.GetUpgradeLevel(Upgrade.EmployeeSpeed));
        var money = Manager.GetMoney();
        // One reward of each kind past the last level: neither changes level or money, and each
        // logs a warning, which makes the two counted below.
        row.RewardUpgradeWithAd();
        row.RewardUpgrade();
        Assert.Equal(5, Manager.GetUpgradeLevel(Upgrade.EmployeeSpeed));
        Assert.Equal(money, Manager.GetMoney());
        Assert.Equal(2, game.Warnings.Count(w => w.StartsWith("[UpgradeHandler] EmployeeSpeed is at its last level", StringComparison.Ordinal)));
        Assert.Equal("MAX", Price(row));
    }

    [Fact]
    public void Five_hundred_money_from_an_ad_refreshes_every_row_shown()
    {
        Start();
        SetMoney(0);
        Show();
        Assert.False(Buy(Row(Upgrade.EmployeeCapacity)).interactable);

        // The reward is called on the speed row, yet the buttons checked belong to other rows.
        Row(Upgrade.EmployeeSpeed).Reward500Money();
        Assert.Equal(500, Manager.GetMoney());
        Assert.True(Buy(Row(Upgrade.EmployeeCapacity)).interactable);
        Assert.True(Buy(Row(Upgrade.EmployeeAmount)).interactable);
    }

    /// <summary>
    /// The kind alone may not pick out a single row, so the parent's name is compared too.
    /// </summary>
    private static UpgradeHandler Row(Upgrade kind) =>
        EngineObject.FindObjectsOfType<UpgradeHandler>(includeInactive: true).Single(r => EditorFields.Get<Upgrade>(r, "upgradeType") == kind && r.transform.parent!.name == "HR Panel");

    private static Button Buy(UpgradeHandler row) => EditorFields.Get<Button>(row, "upgradeButton");

    private static string Price(UpgradeHandler row) => EditorFields.Get<Text>(row, "priceLabel").text;

    /// <summary>
    /// The manager takes a change and not a total, so the difference is passed: from 150 to 1000 it
    /// is +850. It has to fit an int.
    /// </summary>
    private static void SetMoney(long money) => Manager.AdjustMoney((int)(money - Manager.GetMoney()));

    /// <summary>An ad button on the row, as the scene gives one once the game shows ads.</summary>
    private static Button AdButton(UpgradeHandler row)
    {
        var rect = new GameObject("Ad Button", row.transform).AddComponent<RectTransform>();
        rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<Button>();
        EditorFields.Set(row, "adButton", button);
        return button;
    }

    private void Start()
    {
        game.Start(Restaurant01Scene.Name);
    }

    /// <summary>
    /// The frame after activation lets the rows settle before a test reads them.
    /// </summary>
    private void Show()
    {
        HrPanel.SetActive(true);
        game.Host.Step();
    }

    private void Hide()
    {
        HrPanel.SetActive(false);
        game.Host.Step();
    }
}
