/*
 * Runs the desktop ad network in a headless host and checks its full-screen ads, banner and
 * inspector. Time passes only when a test steps the host, so load, show and close are each
 * followed by steps before their effect is checked. The constructor creates the host, installs the
 * desktop phone on it and steps once, and the tests then use the network it kept. Full-screen
 * callbacks write to the events list, whose order is part of what is checked.
 */
using Pelimo.Engine;
using Pelimo.Platform.Desktop;

namespace Pelimo.Platform.Tests;

public sealed class DesktopAdNetworkTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly DesktopAdNetwork network;
    private readonly List<string> events = new();

    public DesktopAdNetworkTests()
    {
        host = HeadlessHost.WithScene(_ => { });
        network = DesktopPhone.Install().Ads;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only the two rewarded formats can pay out. The second row closes a rewarded ad without
    /// waiting, so it gets no reward, and the interstitial row is the only one that has to wait for
    /// its close button.
    /// </summary>
    public static TheoryData<AdFormat, bool, double, bool> Shows() => new()
    {
        // Format, watched to the end, seconds before the close button may be pressed, rewarded.
        { AdFormat.Rewarded, true, 0, true },
        { AdFormat.Rewarded, false, 0, false },
        { AdFormat.RewardedInterstitial, true, 0, true },
        { AdFormat.Interstitial, true, AdOverlay.InterstitialCloseSeconds, false },
        { AdFormat.AppOpen, true, 0, false },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_test_ad_fills_half_a_second_after_its_request_and_shows_a_placeholder_with_a_close_button(AdFormat format, bool toTheEnd, double closeAfter, bool rewarded)
    {
        IFullScreenAd? loaded = null;
        network.Load(format, "unit-" + format, new AdRequest("restaurant"), (ad, error) =>
        {
            Assert.Null(error);
            loaded = ad;
        });
        // The two steps enclose the fill time: 0.05 s before it nothing has loaded, and 0.05 s
        // after it the ad is there.
        host.StepSeconds(DesktopAdNetwork.FillSeconds - 0.05);
        Assert.Null(loaded);
        host.StepSeconds(0.1);
        Assert.NotNull(loaded);
        Assert.True(loaded.CanShowAd());
        Assert.Contains("unit-" + format, loaded.ResponseInfo, StringComparison.Ordinal);

        loaded.FullScreenContentOpened += () => events.Add("opened");
        loaded.FullScreenContentClosed += () => events.Add("closed");
        loaded.Show(reward => events.Add($"reward {reward.Type} {reward.Amount}"));
        // Showing takes effect in the next step, but the ad is used up at once: CanShowAd is
        // already false while the overlay is still hidden.
        Assert.False(network.Overlay.IsFullScreenShown);
        Assert.False(loaded.CanShowAd());
        host.Step();
        var overlay = network.Overlay;
        Assert.True(overlay.IsFullScreenShown);
        Assert.StartsWith("Test ad", overlay.FullScreenText, StringComparison.Ordinal);
        Assert.Equal(["opened"], events);

        if (closeAfter > 0)
        {
            // Stops 0.1 s before the button is due and then goes 0.05 s past it, so a button that
            // comes too early or too late fails.
            host.StepSeconds(closeAfter - 0.1);
            Assert.False(overlay.IsCloseButtonShown, "the close button came early");
            host.StepSeconds(0.15);
        }

        Assert.True(overlay.IsCloseButtonShown);
        if (toTheEnd)
        {
            // This wait starts after the close button has appeared, so the ad has been open for at
            // least RewardSeconds when it is closed.
            host.StepSeconds(AdOverlay.RewardSeconds);
        }

        host.Click(overlay.FullScreenCloseButton.rectTransform);
        host.Step(3);
        Assert.False(overlay.IsFullScreenShown);
        // The reward must come between opening and closing, and an ad that earns none still
        // reports that it closed.
        Assert.Equal(rewarded ? ["opened", "reward Reward 1", "closed"] : ["opened", "closed"], events);
    }

    [Fact]
    public void A_banner_is_a_strip_at_its_edge_shown_once_loaded_and_the_inspector_lists_each_formats_last_load()
    {
        var banner = network.CreateBannerView("unit-banner", network.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth, AdOrientation.Current), AdPosition.Bottom);
        // A counter rather than a flag, so that a Loaded event raised twice would fail.
        var loaded = 0;
        banner.Loaded += () => loaded++;
        banner.LoadAd(new AdRequest("restaurant"));
        host.StepSeconds(DesktopAdNetwork.FillSeconds + 0.05);
        Assert.Equal(1, loaded);
        // Loading alone does not put the banner on screen; it needs its own Show call.
        Assert.False(((DesktopBannerView)banner).IsShown);
        banner.Show();
        Assert.True(((DesktopBannerView)banner).IsShown);
        Assert.Equal(90f, banner.GetHeightInPixels(), 0.01f);
        var strip = network.Overlay.GetComponentsInChildren<RectTransform>().Single(r => r.name == "Test Banner");
        // An anchor of (0.5, 0) is the middle of the bottom edge, matching AdPosition.Bottom, and
        // the strip is 1280 wide and 90 high.
        Assert.Equal(new Vector2(0.5f, 0f), strip.anchorMin);
        Assert.Equal(new Vector2(1280f, 90f), strip.sizeDelta);

        network.Load(AdFormat.Rewarded, "unit-rewarded", new AdRequest("restaurant"), (_, _) => { });
        host.StepSeconds(DesktopAdNetwork.FillSeconds + 0.05);
        var closed = false;
        // The inspector has one line per format: the banner and rewarded loads above are listed
        // with their unit names, and AppOpen, which this test does not load, reads as not
        // requested.
        network.OpenInspector(() => closed = true);
        host.Step();
        var overlay = network.Overlay;
        Assert.True(overlay.IsInspectorShown);
        Assert.Contains("Banner: loaded a test ad (unit-banner)", overlay.InspectorText, StringComparison.Ordinal);
        Assert.Contains("Rewarded: loaded a test ad (unit-rewarded)", overlay.InspectorText, StringComparison.Ordinal);
        Assert.Contains("AppOpen: not requested yet", overlay.InspectorText, StringComparison.Ordinal);
        host.Click(overlay.InspectorCloseButton.rectTransform);
        host.Step(2);
        Assert.False(overlay.IsInspectorShown);
        Assert.True(closed);

        // The strip is searched for by name after one more step, to show that Destroy removes it
        // from the overlay and does not just hide it.
        banner.Destroy();
        host.Step();
        Assert.DoesNotContain(network.Overlay.GetComponentsInChildren<RectTransform>(), r => r.name == "Test Banner");
    }
}
