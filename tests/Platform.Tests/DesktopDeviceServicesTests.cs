/*
 * Checks the desktop versions of the consent dialog, reminders, rating sheet and online services,
 * including what they keep on disk. Launch stands for starting the game: it replaces the host but
 * keeps the data folder, so only what was written there carries over. The phone reads its clock
 * from the now field, which lets a test jump minutes or days without stepping through them.
 * Service references belong to one launch, so tests fetch them from PhoneServices again after
 * each.
 */
using System.Globalization;
using Pelimo.Engine;
using Pelimo.Platform.Desktop;

namespace Pelimo.Platform.Tests;

public sealed class DesktopDeviceServicesTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, so files left by one cannot be read by
    /// another.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "pelimo-devices-" + Guid.NewGuid().ToString("N"));
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private DateTimeOffset now = new(2031, 5, 6, 18, 30, 0, TimeSpan.FromHours(2));
    private HeadlessHost? host;
    private DesktopPhone phone = null!;

    /// <summary>
    /// Fixes the culture so that text formatted with the current one does not vary with the
    /// machine; Dispose puts the earlier culture back.
    /// </summary>
    public DesktopDeviceServicesTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        // The host is stopped before its data folder is deleted. The folder may not exist, as not
        // every test creates it itself, and Directory.Delete throws on a missing one.
        host?.Dispose();
        CultureInfo.CurrentCulture = culture;
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_consent_dialog_asks_on_the_first_launch_keeps_the_answer_in_its_file_and_a_later_launch_does_not_ask()
    {
        Launch();
        var consent = PhoneServices.Consent;
        // Starts as an error, so that null afterwards proves the callback ran and reported
        // success.
        FormError? updated = new(0, "not yet");
        consent.Update(e => updated = e);
        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
        host!.Step();
        Assert.Null(updated);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        Assert.False(consent.CanRequestAds());
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, consent.PrivacyOptionsRequirementStatus);

        var dismissed = false;
        consent.LoadAndShowConsentFormIfRequired(e => dismissed = e is null);
        host.Step();
        Assert.True(phone.Devices.IsConsentShown);
        Assert.Equal(DeviceOverlay.SortingOrder, phone.Devices.GetComponent<Canvas>()!.sortingOrder);
        // Declining personalised ads is still an answer: ads may be requested afterwards, and the
        // choice is written to the file.
        host.Click(phone.Devices.NonPersonalisedButton.rectTransform);
        host.Step(2);
        Assert.True(dismissed);
        Assert.False(phone.Devices.IsConsentShown);
        Assert.True(consent.CanRequestAds());
        Assert.Equal("{\"answer\":\"non-personalised\"}\n", File.ReadAllText(Path.Combine(data, DesktopConsent.FileName)));

        Launch();
        consent = PhoneServices.Consent;
        consent.Update(_ => { });
        host!.Step();
        Assert.True(consent.CanRequestAds());
        // The form is requested again on purpose: with an answer on file the same call must show
        // no dialog.
        consent.LoadAndShowConsentFormIfRequired(_ => { });
        host.Step(2);
        Assert.False(phone.Devices.IsConsentShown);

        // Reset works without a step: the file is gone and the status is back to Unknown at once.
        consent.Reset();
        Assert.False(File.Exists(Path.Combine(data, DesktopConsent.FileName)));
        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
    }

    /// <summary>
    /// Each row is damaged in its own way: text that is not JSON, an object with an unknown answer,
    /// and JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"answer\":\"maybe\"}")]
    [InlineData("[1,2]")]
    public void A_damaged_consent_file_is_reported_and_asked_again_and_stays_until_a_new_answer(string content)
    {
        // The file has to be in place before the launch that reads it, so the test creates the
        // folder itself.
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, DesktopConsent.FileName);
        File.WriteAllText(path, content);
        Launch();
        PhoneServices.Consent.Update(_ => { });
        host!.Step();
        Assert.Equal(ConsentStatus.Required, PhoneServices.Consent.ConsentStatus);
        Assert.False(PhoneServices.Consent.CanRequestAds());
        Assert.Single(host.Logs.Messages(LogLevel.Warning), m => m.StartsWith("[Consent]", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(path));
    }

    [Fact]
    public void Reminders_are_logged_kept_across_launches_and_shown_as_a_toast_when_they_come_due_while_the_game_runs()
    {
        Launch();
        var service = PhoneServices.Notifications;
        Assert.True(service.HasPermission);
        // The last argument is the id that GetStatus later asks for. The due time is the clock
        // plus the delay, so one minute after 18:30:00 is logged as 18:31:00. The line break in
        // the text becomes a space in the log, which keeps one reminder per line, while the toast
        // shows it unchanged.
        service.Send(new LocalNotification("Your kitchen misses you", "Customers\nare waiting.", TimeSpan.FromMinutes(1), "s", "l"), "default_channel", 60);
        service.Send(new LocalNotification("Fresh burgers", "Come back.", TimeSpan.FromDays(1), "s", "l"), "default_channel", 86401);
        Assert.Equal(
            ["2031-05-06 18:31:00 +02:00\t#60\tYour kitchen misses you\tCustomers are waiting.", "2031-05-07 18:30:00 +02:00\t#86401\tFresh burgers\tCome back."],
            File.ReadAllLines(Path.Combine(data, DesktopNotifications.LogFileName)));

        // The schedule survives the launch; the clock moves on while the game is closed.
        Launch();
        service = PhoneServices.Notifications;
        Assert.Equal(NotificationStatus.Scheduled, service.GetStatus(60));
        Assert.Equal(NotificationStatus.Undetermined, service.GetStatus(61));
        // Steps alone do not bring a reminder closer: the clock stands still until the test
        // changes now.
        host!.Step(40);
        Assert.False(phone.Overlay.IsToastShown);

        // One second past the one-minute delay makes the first reminder due, and the one-day
        // reminder stays scheduled.
        now += TimeSpan.FromSeconds(61);
        Assert.True(host.StepUntil(() => phone.Overlay.IsToastShown, 60), "the due reminder showed no toast");
        Assert.Equal("Your kitchen misses you: Customers\nare waiting.", phone.Overlay.ToastMessage);
        Assert.Equal(NotificationStatus.Delivered, service.GetStatus(60));
        host.StepSeconds(3);
        Assert.False(phone.Overlay.IsToastShown);

        // One that came due while the game was closed counts as delivered and shows nothing.
        now += TimeSpan.FromDays(2);
        // No step comes between the clock jump and this launch, so the earlier run cannot show the
        // second reminder itself.
        Launch();
        service = PhoneServices.Notifications;
        Assert.Equal(NotificationStatus.Delivered, service.GetStatus(86401));
        host!.Step(60);
        Assert.False(phone.Overlay.IsToastShown);
        service.CancelAllDisplayed();
        // Cancelling a delivered reminder makes its id look like one that was never sent, as 61
        // did above.
        Assert.Equal(NotificationStatus.Undetermined, service.GetStatus(86401));
    }

    [Fact]
    public void The_rating_sheet_asks_for_stars_and_reports_back_without_sending_anything()
    {
        Launch();
        ReviewTicket? ticket = null;
        PhoneServices.Review.RequestReviewFlow((t, _) => ticket = t);
        host!.Step();
        Assert.NotNull(ticket);

        var done = false;
        PhoneServices.Review.LaunchReviewFlow(ticket, () => done = true);
        host.Step();
        Assert.True(phone.Devices.IsRatingShown);
        Assert.Equal(DeviceOverlay.StarCount, phone.Devices.StarButtons.Count);
        // The buttons are indexed from zero, so index 2 is the third star and gives a rating of 3.
        // Nothing is reported back until the submit button is clicked.
        host.Click(phone.Devices.StarButtons[2].rectTransform);
        host.Step();
        Assert.Equal(3, phone.Devices.Rating);
        host.Click(phone.Devices.SubmitRatingButton.rectTransform);
        host.Step(2);
        Assert.True(done);
        Assert.False(phone.Devices.IsRatingShown);
        Assert.Contains("[Review] The player gave 3 of 5 stars (kept on this computer only).", host.Logs.Messages(LogLevel.Info));
        Assert.Empty(host.OpenedUrls);
    }

    [Fact]
    public void The_online_services_start_in_the_next_frame()
    {
        Launch();
        // The task is checked and not awaited, because it completes only when the host steps and
        // an await here would hold up that step.
        var task = PhoneServices.OnlineServices.InitializeAsync();
        Assert.False(task.IsCompleted);
        host!.Step();
        Assert.True(task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The old host goes first, and the phone is installed once the new host exists. The lambda
    /// reads the now field on each call, so later changes to the clock reach a phone that is
    /// already running.
    /// </summary>
    private void Launch()
    {
        host?.Dispose();
        host = new HeadlessHost([new SceneDefinition("A", _ => { })], dataPath: data);
        phone = DesktopPhone.Install(() => now);
        host.Step();
    }
}
