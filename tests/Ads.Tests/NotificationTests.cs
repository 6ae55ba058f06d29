/*
 * Runs the reminder controller against a simulated phone and checks what it schedules, logs and
 * stores. Open builds a scene holding one controller with a two-entry list, lets the test alter
 * it, and returns before any frame has run. A test therefore sets permission, stored preferences
 * or earlier notifications first, and the first Host.Step then makes the controller act on them.
 * Results are read back from the phone's notification log, from Preferences and from the captured
 * log messages.
 */
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads.Tests;

public sealed class NotificationTests : IDisposable
{
    private DeviceWorld? world;

    /// <summary>
    /// Delays add up: each reminder is due its own delay after the previous one, and a second pass
    /// carries on from the first, so 1 and 2 days twice fall due after 1, 3, 4 and 6 days. The
    /// expected ids are due seconds plus entry index plus pass index, both from 0: 518400 + 1 + 1 =
    /// 518402. A taken id moves up by one: 4 + 0 + 1 = 5 is in use in the third row, so 6 is given.
    /// Sums beyond int.MaxValue have it subtracted: 2160000000 - 2147483647 = 12516353. Left-out
    /// entries add no delay but keep their index.
    /// </summary>
    public static TheoryData<string, int, (int Days, int Hours, int Minutes, int Seconds)[], long[], int[], int> Schedules => new()
    {
        // name, passes, entries, due seconds from launch, ids, warnings
        { "a day and two days twice", 2, [(1, 0, 0, 0), (2, 0, 0, 0)], [86400, 259200, 345600, 518400], [86400, 259201, 345601, 518402], 0 },
        { "a minute then thirty seconds", 1, [(0, 0, 1, 0), (0, 0, 0, 30)], [60, 90], [60, 91], 0 },
        { "equal ids get the next free one", 2, [(0, 0, 0, 1), (0, 0, 0, 1), (0, 0, 0, 1)], [1, 2, 3, 4, 5, 6], [1, 3, 5, 6, 7, 9], 0 },
        { "a zero and a negative delay are left out", 1, [(0, 0, 0, 0), (0, 0, 0, 10), (0, 0, 0, -5)], [10], [11], 2 },
        { "days past 32 bits do not wrap", 1, [(25000, 0, 0, 0)], [2_160_000_000], [12_516_353], 0 },
        { "past a hundred years is left out", 1, [(0, int.MaxValue, 0, 0), (0, 0, 0, 5)], [5], [6], 1 },
    };

    public void Dispose() => world?.Dispose();

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Each_reminder_fires_its_delay_after_the_one_before_with_an_id_of_its_own(string name, int passes, (int Days, int Hours, int Minutes, int Seconds)[] entries, long[] due, int[] ids, int warnings)
    {
        // Both settings are replaced while the scene is being built, so the controller never acts
        // on the default list that Open gives it.
        var w = Open(c =>
        {
            c.NotificationCycle = passes;
            c.NotificationSetup = entries.Select((e, i) => Notifcenter.Of("Title " + i, "Text " + i, e.Days, e.Hours, e.Minutes, e.Seconds)).ToList();
        });
        // The clock is read before the first frame, because the due times in the table count from
        // the moment of launch.
        var launch = w.Phone.Notifications.Now;
        w.Host.Step();

        var sent = w.Phone.Notifications.Sent;
        Assert.True(due.SequenceEqual(sent.Select(s => (long)(s.Due - launch).TotalSeconds)), name);
        Assert.True(ids.SequenceEqual(sent.Select(s => s.Id)), name + ": " + string.Join(", ", sent.Select(s => s.Id)));
        // As many reminders must be pending as ids were expected, which shows that none displaced
        // another by sharing its id.
        Assert.Equal(ids.Length, w.Phone.Notifications.Pending.Count);
        // The stored value is the id of the last reminder in the list, written as
        // culture-independent text.
        Assert.Equal(ids[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), Preferences.GetString(Revenix_NotificationController.LastScheduledKey));
        Assert.Equal(warnings, w.Warnings.Count(m => m.StartsWith("[Notifications]", StringComparison.Ordinal)));
        // Sends and the permission request are filtered out, which leaves the order of the setup
        // calls: both cancellations come before the channel is registered, and each happens once.
        Assert.Equal(["CancelAllScheduled", "CancelAllDisplayed", "RegisterChannel default_channel"], w.Phone.Notifications.Calls.Where(c => !c.StartsWith("Send", StringComparison.Ordinal) && c != "RequestPermission"));
        Assert.Equal(new NotificationChannel("default_channel", "Default Channel", "Generic notification", 3), w.Phone.Notifications.Channels.Single());
        Assert.Contains("Notification Registered", w.Infos);
        Assert.Equal(1, Preferences.GetInt(Revenix_NotificationController.StartedKey));
        Assert.Equal(1, Preferences.GetInt(Revenix_NotificationController.StartedWithoutResetKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_permission_is_logged_as_it_is_answered_and_the_reminders_are_scheduled_either_way(bool granted)
    {
        // The phone's answer can still be chosen here, since the permission is not requested until
        // the first Step.
        var w = Open();
        w.Phone.Notifications.GrantOnRequest = granted;
        w.Host.Step();
        // All four reminders are out while the answer is still missing from the log, so scheduling
        // does not wait for it. Four come from the two default entries, because the controller
        // makes two passes unless told otherwise.
        Assert.Equal(4, w.Phone.Notifications.Sent.Count);
        Assert.DoesNotContain(Revenix_NotificationController.PermissionGranted, w.Infos);

        // The answer arrives within two further frames, and just one of the two messages may
        // appear.
        w.Host.Step(2);
        Assert.Equal(granted, w.Infos.Contains(Revenix_NotificationController.PermissionGranted));
        Assert.Equal(!granted, w.Warnings.Contains(Revenix_NotificationController.PermissionRefused));
        Assert.Equal(1, w.Phone.Notifications.Calls.Count(c => c == "RequestPermission"));
    }

    [Fact]
    public void A_granted_permission_is_not_asked_again_and_a_later_scene_neither_schedules_nor_keeps_a_second_controller()
    {
        var w = Open();
        w.Phone.Notifications.HasPermission = true;
        w.Host.Step();
        // Loading a scene runs the build callback again and creates another controller, so the
        // checks below cover both a second round of scheduling and a surviving duplicate.
        w.Load(DeviceWorld.SceneB);
        Assert.DoesNotContain("RequestPermission", w.Phone.Notifications.Calls);
        Assert.Equal(4, w.Phone.Notifications.Sent.Count);
        Assert.Single(EngineObject.FindObjectsOfType<Revenix_NotificationController>());
    }

    [Theory]
    [InlineData(NotificationStatus.Scheduled, false)]
    [InlineData(NotificationStatus.Delivered, true)]
    [InlineData(NotificationStatus.Undetermined, true)]
    [InlineData(NotificationStatus.Unavailable, true)]
    public void With_rescheduling_off_an_earlier_schedule_runs_on_until_its_last_reminder_is_out(NotificationStatus last, bool schedules)
    {
        var w = Open(c => c.ResetNotificationsWhenGameStart = false);

        // The launch before scheduled the same list; its last reminder now stands as the case says.
        Preferences.SetInt(Revenix_NotificationController.StartedWithoutResetKey, 1);
        // This is the id the fourth reminder of the default list receives, as worked out in the
        // first row of Schedules. The controller has to arrive at the same number to look up the
        // right reminder.
        var lastId = 518402;
        var notifications = w.Phone.Notifications;
        // Undetermined has no case: nothing is sent under the id, so the phone knows no such
        // reminder.
        switch (last)
        {
            case NotificationStatus.Scheduled:
                notifications.Send(new LocalNotification("t", "x", TimeSpan.FromDays(2), "s", "l"), "default_channel", lastId);
                break;
            case NotificationStatus.Delivered:
                notifications.Send(new LocalNotification("t", "x", TimeSpan.FromSeconds(1), "s", "l"), "default_channel", lastId);
                // The reminder is due after one second, so moving the clock five seconds on puts
                // it in the past and makes it count as delivered.
                notifications.Now += TimeSpan.FromSeconds(5);
                break;
            case NotificationStatus.Unavailable:
                notifications.StatusUnavailable = true;
                break;
        }

        // The reminder sent above for the setup must not be counted among those the controller
        // sends.
        notifications.Sent.Clear();
        w.Host.Step();
        Assert.Equal(schedules ? 4 : 0, notifications.Sent.Count);
        Assert.Equal(1, Preferences.GetInt(Revenix_NotificationController.StartedWithoutResetKey));
        // This key is written only when the controller schedules in this launch, while the other
        // one was already 1 before the first frame.
        Assert.Equal(schedules ? 1 : 0, Preferences.GetInt(Revenix_NotificationController.StartedKey));
    }

    [Fact]
    public void An_empty_list_cancels_the_earlier_schedule_and_sends_nothing()
    {
        var w = Open(c => c.NotificationSetup = new List<Notifcenter>());
        w.Phone.Notifications.Send(new LocalNotification("old", "x", TimeSpan.FromDays(1), "s", "l"), "default_channel", 7);
        w.Host.Step();
        Assert.Empty(w.Phone.Notifications.Pending);
        // With no reminder to name, the stored last id is the text "0" rather than the id 7 of the
        // cancelled one.
        Assert.Equal("0", Preferences.GetString(Revenix_NotificationController.LastScheduledKey));
    }

    private DeviceWorld Open(Action<Revenix_NotificationController>? configure = null)
    {
        world = new DeviceWorld(_ =>
        {
            var controller = new GameObject("Notifications").AddComponent<Revenix_NotificationController>();
            controller.NotificationSetup = [Notifcenter.Of("Your kitchen misses you", "Customers are waiting.", days: 1), Notifcenter.Of("Fresh burgers", "Come back and cook.", days: 2)];
            // The test's changes come after the defaults so that they win, for instance when the
            // list is replaced by an empty one.
            configure?.Invoke(controller);
        });
        return world;
    }
}
