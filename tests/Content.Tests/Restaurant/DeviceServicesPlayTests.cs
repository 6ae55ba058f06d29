/*
 * Plays the restaurant through a RestaurantRun and checks how it behaves with the phone's
 * services: ad consent, the privacy button, reminders, a lost network and the rating request.
 * After Start, a test reads what the game asked of the phone from PhoneServices.Scripted; the
 * privacy test works with the desktop phone that StartOnDesktopPhone returns and clicks its
 * dialog. The game moves on only as a test steps run.Host, so waits are StepUntil calls with a
 * limit, and each test ends by checking that run.Errors is empty.
 */
using Orvane.Tamsel;
using Pelimo.Ads;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Content.Tests.Restaurant;

public sealed class DeviceServicesPlayTests : IDisposable
{
    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_restaurant_requests_no_ad_before_the_consent_platform_allows_one_and_starts_them_once_it_does()
    {
        run.Start();
        var phone = PhoneServices.Scripted!;
        // Holding the form keeps the question unanswered, so the three seconds stepped below give
        // an early ad call time to show up in Calls.
        phone.Consent.HoldForm = true;
        Assert.True(run.Host.StepUntil(() => phone.Consent.IsFormOpen, 30), "the restaurant asked for no consent at a first launch");
        run.Host.StepSeconds(3);
        Assert.Empty(phone.Ads.Calls);

        phone.Consent.DismissForm(ConsentStatus.Obtained);
        Assert.True(run.Host.StepUntil(() => Revenix_AdmobAdsInitializer.instance!.rewardedAd is not null, 60), "no ad filled after consent");
        // Only the first two calls are pinned, in this order; the calls that follow them are left
        // open.
        Assert.Equal(["RaiseAdEventsOnMainThread", "Initialize"], phone.Ads.Calls.Take(2));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_settings_windows_privacy_button_shows_the_desktop_consent_dialog_again()
    {
        var phone = run.StartOnDesktopPhone();
        Assert.True(run.Host.StepUntil(() => Revenix_AdmobAdsInitializer.instance!.IsInitializationCompleted, 60), "answering the consent dialog did not start the ads");
        // The first answer is already stored, so the dialog awaited further down comes from the
        // button and not from the first launch.
        Assert.True(File.Exists(Path.Combine(run.DataPath, Pelimo.Platform.Desktop.DesktopConsent.FileName)));

        var settings = RestaurantRun.Station<Button>("Settings Button");
        run.Host.Click(settings.rectTransform);
        run.Host.Step(2);
        var privacy = RestaurantRun.Station<Button>(DeviceServicesSetup.PrivacyButtonName);
        Assert.True(privacy.IsInteractable(), "the privacy options button is off where the desktop requires them");

        // It lies inside the window and clear of everything else on it.
        Canvas.ForceUpdateCanvases();
        var panel = privacy.transform.parent!.GetComponent<RectTransform>()!;
        // World corners put the button, its window and its siblings in one space, whatever their
        // anchors and pivots.
        var mine = WorldBox(privacy.rectTransform);
        var window = WorldBox(panel);
        Assert.True(mine.Min.X >= window.Min.X && mine.Min.Y >= window.Min.Y && mine.Max.X <= window.Max.X && mine.Max.Y <= window.Max.Y, "the privacy button sticks out of the settings window");
        for (var i = 0; i < panel.childCount; i++)
        {
            var other = panel.GetChild(i).GetComponent<RectTransform>();
            // The button would overlap itself, and the title is exempt from the check.
            if (other == null || other == privacy.rectTransform || other.name == "Title")
            {
                continue;
            }

            var box = WorldBox(other);
            // Boxes overlap only if their ranges cross on both axes. The comparisons are strict,
            // so touching edges pass: x from 0 to 10 beside 10 to 20 fails 10 < 10.
            Assert.False(mine.Min.X < box.Max.X && box.Min.X < mine.Max.X && mine.Min.Y < box.Max.Y && box.Min.Y < mine.Max.Y, $"the privacy button overlaps {other.name}");
        }

        run.Host.Click(privacy.rectTransform);
        Assert.True(run.Host.StepUntil(() => phone.Devices.IsConsentShown, 10), "the privacy button did not show the consent dialog");
        run.Host.Click(phone.Devices.NonPersonalisedButton.rectTransform);
        Assert.True(run.Host.StepUntil(() => run.Host.Logs.Messages(LogLevel.Info).Contains("Privacy form opened successfully."), 10), "the privacy form did not report back");
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Takes the smallest and largest x and y of the four corners, so corner order does not matter
    /// and a rotated rectangle gets its enclosing box.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBox(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return (min, max);
    }

    [Fact]
    public void A_launch_schedules_the_reminders_twice_over_and_losing_the_network_pauses_the_restaurant_behind_its_panel()
    {
        run.Start();
        var phone = PhoneServices.Scripted!;
        run.Host.Step(3);
        Assert.Equal(6, phone.Notifications.Sent.Count);
        // The cast drops part days. The last three reminders repeat the first three a week later:
        // 1, 3, 7 and then 8, 10, 14.
        Assert.Equal([1, 3, 7, 8, 10, 14], phone.Notifications.Sent.Select(s => (int)(s.Due - phone.Notifications.Now).TotalDays));

        // The search includes inactive objects because the panel is hidden while the network is
        // up.
        var panel = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.name == DeviceServicesSetup.NoInternetPanelName).gameObject;
        run.Host.SetReachability(NetworkReachability.NotReachable);
        run.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(panel.activeInHierarchy);
        var money = RestaurantRun.Manager.GetMoney();
        run.Host.StepSeconds(2);
        Assert.Equal(money, RestaurantRun.Manager.GetMoney());

        run.Host.SetReachability(NetworkReachability.ReachableViaCarrierDataNetwork);
        run.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(panel.activeInHierarchy);
        Assert.Contains(ServicesInitializer.Started, run.Host.Logs.Messages(LogLevel.Info));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_fifth_launch_of_the_restaurant_asks_for_a_rating_on_the_store_sheet()
    {
        // Starting again on the same run keeps the stored preferences, so OpenCount carries over
        // from launch to launch.
        for (var launch = 1; launch <= 5; launch++)
        {
            run.Start();
            run.Host.Step(5);
            Assert.Equal(launch == 5 ? 1 : 0, PhoneServices.Scripted!.Review.Requests);
        }

        Assert.Single(PhoneServices.Scripted!.Review.Launched);
        // Asking sets the count back to zero.
        Assert.Equal(0, Preferences.GetInt("OpenCount"));
        Assert.Empty(run.Errors);
    }
}
