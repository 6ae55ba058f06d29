/*
 * Checks which services PhoneServices hands out and how the desktop ones behave. A new host starts
 * with fresh scripted services that record their calls, and DesktopPhone.Install replaces them
 * with ones that log and draw on an overlay. As PhoneServices is static, tests must have a host
 * before they use it and install the desktop phone after that host is created.
 */
using Pelimo.Engine;
using Pelimo.Platform.Desktop;
using Pelimo.Platform.Scripted;

namespace Pelimo.Platform.Tests;

public sealed class PhoneServicesTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose this host and put another in its place; Dispose
    /// then closes whichever is current.
    /// </summary>
    private HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_run_that_sets_nothing_gets_fresh_scriptable_stand_ins_and_never_sees_an_earlier_runs_services()
    {
        var first = PhoneServices.Scripted!;
        PhoneServices.Toast.Show("one");
        PhoneServices.Vibration.Vibrate();
        PhoneServices.ShareSheet.Share(new ShareRequest("Title", "Subject", "Text"));
        Assert.Equal(["one"], first.Toast.Shown);
        Assert.Equal(1, first.Vibration.Count);
        Assert.Single(first.ShareSheet.Requests);

        // Installing the desktop phone takes the scripted set away altogether, so Scripted is null
        // from here on.
        DesktopPhone.Install();
        Assert.Null(PhoneServices.Scripted);
        Assert.IsType<DesktopToast>(PhoneServices.Toast);

        // A second host stands for a second run: the desktop services and the toast recorded in
        // the first must both be gone.
        host.Dispose();
        host = HeadlessHost.WithScene(_ => { });
        var second = PhoneServices.Scripted;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.IsType<ScriptedToast>(PhoneServices.Toast);
        Assert.Empty(second.Toast.Shown);
    }

    [Fact]
    public void The_desktop_toast_shows_in_the_next_frame_above_every_canvas_and_goes_after_two_seconds_of_real_time()
    {
        var phone = DesktopPhone.Install();
        host.Step();
        PhoneServices.Toast.Show("한 번 더 누르면 종료됩니다.");
        Assert.False(phone.Overlay.IsToastShown);

        host.Step();
        Assert.True(phone.Overlay.IsToastShown);
        Assert.Equal("한 번 더 누르면 종료됩니다.", phone.Overlay.ToastMessage);
        Assert.Equal(PhoneOverlay.SortingOrder, phone.Overlay.GetComponent<Canvas>()!.sortingOrder);

        // A stopped game does not hold it on screen.
        Time.timeScale = 0f;
        // The steps enclose the two seconds: the toast is still up after 1.9 s and gone after 2.1
        // s.
        host.StepSeconds(1.9);
        Assert.True(phone.Overlay.IsToastShown);
        host.StepSeconds(0.2);
        Assert.False(phone.Overlay.IsToastShown);
    }

    [Fact]
    public void The_desktop_share_sheet_logs_and_shows_the_text_in_a_dialog_that_closes_and_opens_nothing()
    {
        var phone = DesktopPhone.Install();
        host.Step();
        // The log line is written during the call, while the dialog waits for the next step.
        PhoneServices.ShareSheet.Share(new ShareRequest("App Sharing", "Pelimo Dash", "Pelimo Dash, It's funny!https://store.example/app"));
        Assert.Contains(host.Logs.Messages(LogLevel.Info), m => m.StartsWith("[Share] App Sharing", StringComparison.Ordinal) && m.Contains("Pelimo Dash, It's funny!https://store.example/app", StringComparison.Ordinal));
        Assert.False(phone.Overlay.IsShareShown);

        host.Step();
        Assert.True(phone.Overlay.IsShareShown);
        Assert.Contains("Pelimo Dash, It's funny!https://store.example/app", phone.Overlay.ShareText, StringComparison.Ordinal);

        host.Click(phone.Overlay.ShareCloseButton.GetComponent<RectTransform>()!);
        host.Step();
        Assert.False(phone.Overlay.IsShareShown);
        // The shared text contains a link, and showing it must not open it.
        Assert.Empty(host.OpenedUrls);
    }

    [Fact]
    public void Desktop_vibration_is_a_log_line_and_the_overlay_survives_a_scene_load()
    {
        // The default host is replaced because LoadScene(1) needs a second scene to load.
        host.Dispose();
        host = new HeadlessHost([new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { })]);
        var phone = DesktopPhone.Install();
        PhoneServices.Vibration.Vibrate();
        Assert.Contains("[Vibration] The phone would vibrate now.", host.Logs.Messages(LogLevel.Info));

        var overlay = phone.Overlay;
        SceneManager.LoadScene(1);
        host.Step(2);
        // The first check is that the overlay object is still alive after the load, the second
        // that the phone did not quietly make a new one.
        Assert.True(overlay);
        Assert.Same(overlay, phone.Overlay);
    }
}
