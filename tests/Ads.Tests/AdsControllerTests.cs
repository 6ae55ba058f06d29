/*
 * Drives the ads controller through whole runs of an AdsWorld, stepping frames by hand and then
 * comparing the log, the scripted network's call list and the stored preferences. Open builds a
 * world without stepping it, so a test can still act before the first frame, and script callbacks
 * queue load results before any request goes out. Tests that only need filled ads call
 * StartAndFill first. Worlds made by Open are disposed after the test, while the test of repeated
 * launches disposes its own, one per launch.
 */
using Pelimo.Engine;
using Pelimo.Platform;
using Pelimo.Platform.Scripted;

namespace Pelimo.Ads.Tests;

public sealed class AdsControllerTests : IDisposable
{
    /// <summary>
    /// Filled by Open and emptied of running hosts by Dispose, which xUnit calls after each test,
    /// also when an assertion has failed.
    /// </summary>
    private readonly List<AdsWorld> worlds = new();

    public void Dispose()
    {
        foreach (var world in worlds)
        {
            world.Dispose();
        }
    }

    [Fact]
    public void Without_consent_the_first_frame_starts_the_network_and_its_completion_asks_for_every_format_and_the_banner()
    {
        var world = Open();
        world.Host.Step();
        // The filter drops other info lines but keeps "555", so that message turning up here would
        // fail the comparison.
        Assert.Equal(["333", "666", "444"], world.Infos.Where(m => m is "333" or "444" or "555" or "666").ToArray());
        Assert.Equal(["RaiseAdEventsOnMainThread", "Initialize"], world.Network.Calls);
        Assert.True(world.Network.EventsOnMainThread);

        // The network's completion arrives in this second step; after the first, the call list
        // held only the two start-up calls.
        world.Host.Step();
        Assert.True(AdsWorld.Controller.IsInitializationCompleted);
        // Any CreateBannerView call is mapped to one fixed text before comparing, so this checks
        // its place in the order and not its measurements.
        Assert.Equal(
            ["RaiseAdEventsOnMainThread", "Initialize", "CreateBannerView 1280x91 Bottom", "Banner#1 Load", "Load Interstitial", "Load Rewarded", "Load RewardedInterstitial", "Load AppOpen"],
            world.Network.Calls.Select(c => c.StartsWith("CreateBannerView", StringComparison.Ordinal) ? "CreateBannerView 1280x91 Bottom" : c));
        // The app-open request carries no keyword, unlike the other three; the cast gives the null
        // a type so the tuples can be compared.
        Assert.Equal(
            [(AdFormat.Interstitial, AdTestUnitIds.Interstitial, "restaurant"), (AdFormat.Rewarded, AdTestUnitIds.Rewarded, "restaurant"), (AdFormat.RewardedInterstitial, AdTestUnitIds.RewardedInterstitial, "restaurant"), (AdFormat.AppOpen, AdTestUnitIds.AppOpen, (string?)null)],
            world.Network.Ads.Select(a => (a.Format, a.UnitId, a.Keyword)));
        Assert.Equal(1, Preferences.GetInt(Revenix_AdmobAdsInitializer.AppOpenCountKey));
        Assert.Equal(1, Preferences.GetInt(Revenix_AdmobAdsInitializer.AppOpenedKey));
    }

    [Fact]
    public void With_consent_and_no_call_from_the_consent_flow_nothing_is_requested_and_no_launch_is_counted()
    {
        // AdsWorld switches consent off and then runs this callback, so the value set here wins.
        var world = Open(c => c.UseGDPRConsent = true);
        world.Host.Step(200);
        Assert.Empty(world.Network.Calls);
        Assert.Equal(0, Preferences.GetInt(Revenix_AdmobAdsInitializer.AppOpenCountKey));

        // The consent flow's call starts the ads, but scene loads were never subscribed for reloads.
        AdsWorld.Controller.InitializeAndLoadAds();
        world.Await(() => AdsWorld.Controller.rewardedAd is not null, "the consent flow's call filled no rewarded ad");
        // Taken once the rewarded ad has filled, so any request added by the scene load below
        // would raise the count.
        var requests = world.Network.Ads.Count;
        SceneManager.LoadScene(AdsWorld.SceneB);
        world.Host.Step(5);
        Assert.Equal(requests, world.Network.Ads.Count);
    }

    [Fact]
    public void Initialisation_done_before_the_first_frame_still_reloads_each_format_once_per_scene_load()
    {
        var world = Open();
        // The world has not been stepped yet, so this call comes ahead of the controller's own
        // first frame.
        AdsWorld.Controller.InitializeAndLoadAds();
        world.Host.Step();
        // Compared with a plain start, which logs 333, 666, 444, there is one more 666 in front
        // and a 555 at the end.
        Assert.Equal(["666", "333", "666", "444", "555"], world.Infos.Where(m => m is "333" or "444" or "555" or "666").ToArray());
        world.Host.Step(5);

        // Marks the end of the calls so far, so only those caused by the scene load are compared.
        var from = world.Network.Calls.Count;
        SceneManager.LoadScene(AdsWorld.SceneB);
        world.Host.Step(3);
        // A format requested twice would appear twice and fail; the app-open ad is not among the
        // reloads.
        Assert.Equal(["Load Interstitial", "Load Rewarded", "Load RewardedInterstitial"], world.Network.Calls.Skip(from).Where(c => c.StartsWith("Load", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_third_launch_over_a_shared_data_folder_opens_with_an_app_open_ad_two_seconds_after_start_up()
    {
        // A fresh folder name makes the launch count start from nothing and keeps parallel runs
        // apart.
        var data = Path.Combine(Path.GetTempPath(), "pelimo-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            var counts = new List<int>();
            for (var launch = 1; launch <= 4; launch++)
            {
                // Disposed at the end of each pass, so one launch is over before the next opens
                // the same folder and before the folder is deleted.
                using var world = new AdsWorld(dataPath: data);
                world.Host.Step(2);
                counts.Add(AdsWorld.Controller.openCount);
                // Brackets the two-second delay: nothing may be open after 1.9 seconds, and the
                // 0.2 that follow carry the clock to about 2.1.
                world.Host.StepSeconds(1.9);
                Assert.Null(world.Network.OpenAd);
                world.Host.StepSeconds(0.2);
                var shown = world.Network.Calls.Any(c => c.StartsWith("Show AppOpen", StringComparison.Ordinal));
                Assert.True(shown == (launch == 3), $"launch {launch}: app-open shown {shown}");
                // Launches 1 to 4 leave 1, 2, 0 and 1: the third reaches the threshold and resets
                // the count, and the fourth begins anew.
                Assert.Equal(launch == 3 ? 0 : launch % 3, Preferences.GetInt(Revenix_AdmobAdsInitializer.AppOpenCountKey));

                // A later scene's copy neither counts the launch again nor takes over.
                SceneManager.LoadScene(AdsWorld.SceneB);
                world.Host.Step(3);
                // Scene B builds a controller of its own, so finding a single one shows that the
                // duplicate was removed.
                Assert.Single(EngineObject.FindObjectsOfType<Revenix_AdmobAdsInitializer>());
                Assert.Equal(1, Preferences.GetInt(Revenix_AdmobAdsInitializer.AppOpenedKey));
            }

            Assert.Equal([1, 2, 0, 1], counts);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_app_open_ad_that_has_not_loaded_within_the_delay_is_not_shown_and_the_count_stays_at_zero()
    {
        // A threshold of 1 makes the very first launch due for an app-open ad, while the 600
        // frames of latency keep that ad from arriving in time.
        var world = Open(c => c.AppOpensToCheckBeforeShowingAppOpenAd = 1, script: n => n.Queue(AdFormat.AppOpen, ScriptedLoad.Fill(latencyFrames: 600)));
        world.Host.Step(2);
        world.Host.StepSeconds(2.1);
        Assert.Contains("App open ad is not ready yet.", world.Errors);
        Assert.DoesNotContain(world.Network.Calls, c => c.StartsWith("Show AppOpen", StringComparison.Ordinal));
        // The count was reset when the ad fell due, and the failure to show it does not put the
        // launch back.
        Assert.Equal(0, Preferences.GetInt(Revenix_AdmobAdsInitializer.AppOpenCountKey));
    }

    [Fact]
    public void Interstitials_wait_for_the_interval_of_game_time_and_a_closed_one_restarts_it()
    {
        var world = Open();
        world.StartAndFill();
        var controller = AdsWorld.Controller;
        // Clears the start-up messages, which mention interstitials, so the check below sees only
        // what the two refused requests log.
        world.Host.Logs.Clear();
        controller.ShowInterstitialAd(false);
        // With game time frozen, 11 seconds of stepping add nothing to the interval, so the second
        // request is refused like the first.
        Time.timeScale = 0f;
        world.Host.StepSeconds(11);
        controller.ShowInterstitialAd(false);
        // Leaving off the first letter matches both "Interstitial" and "interstitial", since the
        // comparison is case-sensitive.
        Assert.DoesNotContain(world.Host.Logs.Entries, e => e.Message.Contains("nterstit", StringComparison.Ordinal));
        Assert.Null(world.Network.OpenAd);

        Time.timeScale = 1f;
        // Only scaled time counts: after 9.5 seconds the interval is still open, and 0.6 more,
        // 10.1 in all, completes it.
        world.Host.StepSeconds(9.5);
        Assert.False(controller.IsInterstitialAdTimerCompleted);
        world.Host.StepSeconds(0.6);
        Assert.True(controller.IsInterstitialAdTimerCompleted);
        world.Click("Interstitial");
        world.Await(() => world.Network.OpenAd is not null, "the interstitial button showed no ad once the interval had passed");
        var ad = world.Network.OpenAd!;
        Assert.Equal(AdFormat.Interstitial, ad.Format);

        ad.Close(afterReward: false);
        // Comparing with the closed ad matters, because a non-null field alone could still hold
        // the old one.
        world.Await(() => !controller.IsAdSkipped && controller.interstitialAd is not null && controller.interstitialAd != ad, "the close did not reload the interstitial");
        Assert.False(controller.IsInterstitialAdTimerCompleted);
        // The close set the timer back, so only the few frames spent waiting for the reload have
        // been added since.
        Assert.True(controller.Timer < 0.2f, $"timer {controller.Timer}");
        Assert.Contains("Interstitial ad full screen content closed.", world.Infos);

        // An immediate request does not wait for the interval.
        controller.ShowInterstitialAd(true);
        world.Await(() => world.Network.OpenAd is not null, "an immediate interstitial did not open");
    }

    [Fact]
    public void A_late_completion_of_an_older_request_destroys_its_ad_and_keeps_the_newer_one()
    {
        var world = Open(script: n =>
        {
            // Answers are used in request order: the first fills the ad at start-up, the second
            // takes 10 frames for the older request, the third 2 frames for the newer.
            n.Queue(AdFormat.Interstitial, ScriptedLoad.Fill());
            n.Queue(AdFormat.Interstitial, ScriptedLoad.Fill(latencyFrames: 10));
            n.Queue(AdFormat.Interstitial, ScriptedLoad.Fill(latencyFrames: 2));
        });
        world.StartAndFill();
        var controller = AdsWorld.Controller;
        controller.LoadInterstitial();
        // The network lists a request as soon as it is made, so its ad can be picked up before it
        // has loaded.
        var older = world.Network.Last(AdFormat.Interstitial)!;
        controller.LoadInterstitial();
        var newer = world.Network.Last(AdFormat.Interstitial)!;
        // Twelve frames cover both latencies, so the newer ad arrives first and the older one
        // comes in after it.
        world.Host.Step(12);
        Assert.Same(newer, controller.interstitialAd);
        Assert.True(older.IsDestroyed, "the older ad was left alive");
        Assert.False(newer.IsDestroyed);
    }

    [Fact]
    public void One_full_screen_ad_shows_at_a_time_so_the_app_open_ad_never_opens_over_a_rewarded_one()
    {
        var world = Open();
        world.StartAndFill();
        // StartAndFill waits for the other three formats only, so the app-open ad needs its own
        // wait.
        world.Await(() => AdsWorld.Controller.AppOpenAdV is not null, "no app-open ad filled");
        var rewarded = world.Watch("Rewarded");
        // Both requests are made while the rewarded ad is open; even an immediate interstitial
        // must give way.
        AdsWorld.Controller.ShowAppOpenAd();
        AdsWorld.Controller.ShowInterstitialAd(true);
        world.Host.Step(3);
        Assert.Same(rewarded, world.Network.OpenAd);
        Assert.Equal(["Show Rewarded#" + rewarded.Number], world.Network.Calls.Where(c => c.StartsWith("Show", StringComparison.Ordinal)));

        rewarded.Close(afterReward: true);
        world.Await(() => AdsWorld.Target.Paid == 1, "the rewarded ad did not pay");
        // The same request succeeds now, which shows that the earlier refusal came from the open
        // ad and not from a missing one.
        AdsWorld.Controller.ShowAppOpenAd();
        world.Await(() => world.Network.OpenAd is { Format: AdFormat.AppOpen }, "the app-open ad did not open once the rewarded one had closed");
    }

    /// <summary>
    /// Each row pairs the name of an AdFormat member, parsed by the test, with the words that open
    /// that format's log messages.
    /// </summary>
    public static TheoryData<string, string> EventLogs() => new()
    {
        { "Interstitial", "Interstitial ad" },
        { "Rewarded", "Rewarded ad" },
        { "RewardedInterstitial", "Rewarded interstitial ad" },
        { "AppOpen", "App open ad" },
    };

    [Theory]
    [MemberData(nameof(EventLogs))]
    public void Paid_impression_and_click_events_are_logged_with_the_formats_texts(string format, string what)
    {
        var world = Open();
        world.StartAndFill();
        world.Await(() => AdsWorld.Controller.AppOpenAdV is not null, "no app-open ad filled");
        var ad = world.Network.Last(Enum.Parse<AdFormat>(format))!;
        ad.RaisePaid(1500, "USD");
        ad.RaiseImpression();
        ad.RaiseClick();
        world.Host.Step(2);
        Assert.Contains($"{what} paid 1500 USD.", world.Infos);
        Assert.Contains($"{what} recorded an impression.", world.Infos);
        Assert.Contains($"{what} was clicked.", world.Infos);
    }

    [Fact]
    public void Failed_loads_and_failed_opens_are_logged_and_only_the_rewarded_interstitial_and_app_open_ask_again()
    {
        var world = Open(script: n =>
        {
            // Only the first request of each of these two formats fails; later ones find no queued
            // failure.
            n.Queue(AdFormat.Interstitial, ScriptedLoad.Fail("no fill"));
            n.Queue(AdFormat.RewardedInterstitial, ScriptedLoad.Fail("timeout"));
        });
        world.Host.Step(3);
        // A failed interstitial load is looked for among the info messages, a failed rewarded
        // interstitial load among the errors.
        Assert.Contains("Interstitial ad failed to loadno fill", world.Infos);
        Assert.Contains("rewarded interstitial ad failed to load an ad with error : timeout", world.Errors);
        Assert.Null(AdsWorld.Controller.interstitialAd);
        Assert.Null(AdsWorld.Controller._rewardedInterstitialAd);

        // A failed load is not retried; the next request fills.
        world.Host.Step(30);
        // Failed requests are listed too, so a count still at one after 30 more frames means that
        // no retry was made.
        Assert.Equal(1, world.Network.Ads.Count(a => a.Format == AdFormat.RewardedInterstitial));
        AdsWorld.Controller.LoadRewardedInterstitialAd();
        world.Await(() => AdsWorld.Controller._rewardedInterstitialAd is not null, "the second rewarded interstitial request did not fill");

        // Baseline of rewarded interstitial requests, against which the reload after the failed
        // open is noticed.
        var interstitials = world.Network.Ads.Count(a => a.Format == AdFormat.RewardedInterstitial);
        world.Network.FailNextOpen("screen busy");
        world.Click("Rewarded Interstitial");
        world.Await(() => world.Network.Ads.Count(a => a.Format == AdFormat.RewardedInterstitial) > interstitials, "the failed rewarded interstitial asked for no new one");
        Assert.Contains("Rewarded interstitial ad failed to open full screen content with error : screen busy", world.Errors);
        // The failed open must release this flag, or it would block the full-screen ads that
        // follow.
        Assert.False(AdsWorld.Controller.IsFullScreenAdShowing);

        world.Network.FailNextOpen("screen busy");
        var rewarded = AdsWorld.Controller.rewardedAd;
        world.Click("Rewarded");
        world.Host.Step(3);
        Assert.Contains("Rewarded ad failed to open full screen content with error : screen busy", world.Errors);
        // The same object is still held after the failed open, so the rewarded format was not
        // requested again.
        Assert.Same(rewarded, AdsWorld.Controller.rewardedAd);
        Assert.Equal(0, AdsWorld.Target.Paid);
    }

    /// <summary>
    /// Registers the world for disposal and leaves it before its first frame; callers step it
    /// themselves.
    /// </summary>
    private AdsWorld Open(Action<Revenix_AdmobAdsInitializer>? configure = null, string? dataPath = null, Action<ScriptedAdNetwork>? script = null)
    {
        var world = new AdsWorld(configure, dataPath, script);
        worlds.Add(world);
        return world;
    }
}
