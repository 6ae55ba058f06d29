/*
 * Checks the component that pauses the game while the device is offline, and the one that starts
 * the online services. Open builds a scene with a hidden panel, a check and a CallTarget whose
 * method the check calls by name on reconnection. Tests change the host's reachability, step a
 * frame so the check can notice it, and read the time scale, the panel and the target's call
 * count. The services test reuses the same scene and adds its own component to it.
 */
using Pelimo.Engine;

namespace Pelimo.Ads.Tests;

public sealed class ConnectivityTests : IDisposable
{
    private DeviceWorld? world;

    private static CallTarget Target => EngineObject.FindObjectOfType<CallTarget>()!;

    /// <summary>
    /// Goes through the check's own reference, which reaches the panel while it is inactive too.
    /// </summary>
    private static GameObject Panel => EngineObject.FindObjectOfType<InternetConnectivityCheck>()!.NoInternetConnectionGameObject!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Going_offline_stops_game_time_once_and_shows_the_panel_and_coming_back_resumes_and_calls_the_method_once()
    {
        var w = Open();
        w.Host.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Panel.activeSelf);

        w.Host.SetReachability(NetworkReachability.NotReachable);
        w.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Panel.activeSelf);

        // A second offline frame sets nothing again, and game time stands still meanwhile.
        Time.timeScale = 0.5f;
        w.Host.Step();
        // The 0.5 is a marker: had the check paused again on this frame, the scale would be back
        // at 0.
        Assert.Equal(0.5f, Time.timeScale);
        // Zero has to be restored by hand, or time would run on at half speed and the frozen
        // comparison below would fail.
        Time.timeScale = 0f;
        var frozen = Time.timeAsDouble;
        w.Host.Step(30);
        Assert.Equal(frozen, Time.timeAsDouble);
        Assert.Equal(0, Target.Calls);

        w.Host.SetReachability(NetworkReachability.ReachableViaCarrierDataNetwork);
        w.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Panel.activeSelf);
        Assert.Equal(1, Target.Calls);
        Assert.Equal(1, w.Infos.Count(m => m == "Connected To Internet"));

        // Carrier data and the local network count alike.
        w.Host.SetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        w.Host.Step(3);
        Assert.Equal(1, Target.Calls);
    }

    [Fact]
    public void A_scene_that_starts_offline_pauses_on_its_first_frame_without_calling_the_method()
    {
        var w = Open();
        // Set before the first step, so the check meets the offline state on its first frame and
        // has no earlier online state to return to.
        w.Host.SetReachability(NetworkReachability.NotReachable);
        w.Host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Panel.activeSelf);
        Assert.Equal(0, Target.Calls);
    }

    /// <summary>
    /// A private method is accepted, and Go is found although it has an overload with an argument.
    /// A name that fits nothing callable still gets the log line but no call; an empty or null name
    /// gets neither.
    /// </summary>
    [Theory]
    [InlineData(nameof(CallTarget.Go), 1, true)]
    [InlineData("Hidden", 1, true)]
    [InlineData(nameof(CallTarget.TakesArgument), 0, true)]
    [InlineData("Missing", 0, true)]
    [InlineData("", 0, false)]
    [InlineData(null, 0, false)]
    public void The_reconnection_method_is_any_parameterless_one_and_others_are_skipped_silently(string? method, int calls, bool logged)
    {
        var w = Open(c => c.methodName = method);
        w.Host.SetReachability(NetworkReachability.NotReachable);
        w.Host.Step();
        w.Host.SetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        w.Host.Step();
        Assert.Equal(calls, Target.Calls);
        Assert.Equal(logged, w.Infos.Contains("Connected To Internet"));
        Assert.Empty(w.Warnings);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("the sign-in server is away")]
    public void The_online_services_start_once_and_only_log_the_outcome(string? failure)
    {
        var w = Open();
        // The outcome is set before the component exists, so it is in place whenever the start
        // happens.
        w.Phone.OnlineServices.FailWith = failure;
        new GameObject("Services").AddComponent<ServicesInitializer>();
        w.Host.Step(3);
        Assert.Equal(1, w.Phone.OnlineServices.Starts);
        Assert.Equal(failure is null, w.Infos.Contains(ServicesInitializer.Started));
        // Success must leave the error log empty, and failure must leave exactly one line, the
        // prefix followed by the reason.
        Assert.Equal(failure is null ? [] : [ServicesInitializer.FailedPrefix + failure], w.Errors);
    }

    private DeviceWorld Open(Action<InternetConnectivityCheck>? configure = null)
    {
        world = new DeviceWorld(_ =>
        {
            var panel = new GameObject("No Internet");
            panel.SetActive(false);
            var check = new GameObject("Connectivity").AddComponent<InternetConnectivityCheck>();
            check.NoInternetConnectionGameObject = panel;
            check.scriptWithFunction = new GameObject("Target").AddComponent<CallTarget>();
            check.methodName = nameof(CallTarget.Go);
            // Runs last, so a test can override the defaults above, such as the method name.
            configure?.Invoke(check);
        });
        return world;
    }
}
