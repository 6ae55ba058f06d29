/*
 * Plays the restaurant on a simulated desktop phone whose ads are placeholder overlays, and checks
 * that the game reacts to them properly. RestaurantRun starts the game, moves the player and
 * supplies the host that advances frames, while the overlay shows which ad is open and offers its
 * close button. Both tests follow the same path: reach a button in the game, click it, let the
 * ad's minimum time pass, close it and check the effect on the game. Waits are limited in frames,
 * so a missing reaction fails with a message.
 */
using Orvane.Tamsel;
using Pelimo.Ads;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

public sealed class AdsPlayTests : IDisposable
{
    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Watching_the_placeholder_ad_of_an_upgrade_row_to_the_end_raises_its_level_by_one_and_costs_nothing()
    {
        // The save is written before the start because the game reads it while starting.
        run.Save(new RestaurantData(Restaurant01Scene.Name, 500) { UnlockCount = 6 });
        var phone = run.StartOnDesktopPhone();
        var overlay = phone.Ads.Overlay;
        // The ad must have loaded before the button is clicked, since there would be nothing to
        // show otherwise.
        Assert.True(run.Host.StepUntil(() => Revenix_AdmobAdsInitializer.instance!.rewardedAd is not null, 120), "no rewarded ad filled");
        Assert.True(run.Host.StepUntil(() => EngineObject.FindObjectsOfType<RectTransform>().Any(r => r.name == "Test Banner" && r.gameObject.activeSelf), 60), "the banner strip did not show");
        // This is compared only once the banner is visible, because the expected padding is
        // computed from the banner's height.
        Assert.Equal(AdsSetupPadding(), EditorFields.Get<ArrowIndicatorManager>(RestaurantRun.Manager, "indicatorManager").BottomPaddingPx);

        // The full name is needed because System has an Activator too. Inactive objects are
        // searched as well, so the desk is found whatever its state.
        var desk = EngineObject.FindObjectsOfType<Orvane.Tamsel.Activator>(includeInactive: true).Single(a => a.name == "HR Desk");
        run.WalkTo(RestaurantRun.Standing(desk));
        var panel = RestaurantRun.Station<RectTransform>("HR Panel");
        Assert.True(run.Host.StepUntil(() => panel.gameObject.activeInHierarchy, 30), "standing at the HR desk did not open its panel");

        // Level and money are noted just before the click, so the later comparison covers the ad
        // alone.
        var level = RestaurantRun.Manager.GetUpgradeLevel(Upgrade.EmployeeSpeed);
        var money = RestaurantRun.Manager.GetMoney();
        var row = panel.GetComponentsInChildren<UpgradeHandler>().Single(r => r.name == "Row " + Upgrade.EmployeeSpeed);
        run.Host.Click(EditorFields.Get<Button>(row, "adButton").rectTransform);
        Assert.True(run.Host.StepUntil(() => overlay.IsFullScreenShown, 10), "the ad button opened no placeholder ad");
        Assert.Contains("Rewarded", overlay.FullScreenText, StringComparison.Ordinal);

        // A tenth of a second more than the required time puts the wait clearly past the reward
        // threshold.
        run.Host.StepSeconds(Pelimo.Platform.Desktop.AdOverlay.RewardSeconds + 0.1);
        Assert.Contains("Reward earned", overlay.FullScreenText, StringComparison.Ordinal);
        run.Host.Click(overlay.FullScreenCloseButton.rectTransform);
        Assert.True(run.Host.StepUntil(() => RestaurantRun.Manager.GetUpgradeLevel(Upgrade.EmployeeSpeed) == level + 1, 10), "closing the ad raised no level");
        // A few more frames would expose a reward that is granted twice, which is why the level is
        // compared again below.
        run.Host.Step(5);
        Assert.False(overlay.IsFullScreenShown);
        Assert.Equal(level + 1, RestaurantRun.Manager.GetUpgradeLevel(Upgrade.EmployeeSpeed));
        Assert.Equal(money, RestaurantRun.Manager.GetMoney());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Opening_the_map_shows_a_placeholder_interstitial_once_the_interval_has_passed_and_it_closes_after_three_seconds()
    {
        var phone = run.StartOnDesktopPhone();
        var overlay = phone.Ads.Overlay;
        var map = RestaurantRun.Station<Button>("Map Button");
        run.Host.StepSeconds(2);
        run.Host.Click(map.rectTransform);
        run.Host.Step(3);
        Assert.False(overlay.IsFullScreenShown, "an interstitial showed before the interval");
        var mapPanel = EngineObject.FindObjectsOfType<Map>().Single();
        Assert.True(mapPanel.gameObject.activeInHierarchy, "the map did not open");
        // The map is closed again so that the same button can open it a second time.
        run.Host.Click(mapPanel.GetComponentsInChildren<Button>().Single(b => b.name == "Close Button").rectTransform);
        run.Host.Step(2);

        // The whole interval is waited out on top of the seconds already played, so it has passed
        // whenever it began.
        run.Host.StepSeconds(Revenix_AdmobAdsInitializer.instance!.InterstitialAdIntervalSeconds);
        run.Host.Click(map.rectTransform);
        Assert.True(run.Host.StepUntil(() => overlay.IsFullScreenShown, 10), "no interstitial once the interval had passed");
        Assert.Contains("Interstitial", overlay.FullScreenText, StringComparison.Ordinal);
        run.Host.StepSeconds(Pelimo.Platform.Desktop.AdOverlay.InterstitialCloseSeconds + 0.1);
        run.Host.Click(overlay.FullScreenCloseButton.rectTransform);
        // Closing must do two things: hide the overlay and set the timer back. A value below one
        // second shows that the interval has started over.
        Assert.True(run.Host.StepUntil(() => !overlay.IsFullScreenShown && Revenix_AdmobAdsInitializer.instance!.Timer < 1f, 10), "the interstitial did not close and restart the interval");
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The padding is the banner height rounded up to whole pixels plus 100, so a height of 150.2
    /// gives 151 + 100 = 251. The banner must exist when this is called.
    /// </summary>
    private static float AdsSetupPadding() => (int)MathF.Ceiling(Revenix_AdmobAdsInitializer.instance!.bannerView!.GetHeightInPixels()) + 100;
}
