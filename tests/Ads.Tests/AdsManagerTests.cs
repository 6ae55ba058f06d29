/*
 * Presses the buttons that AdsWorld lays out and follows a reward through the ads manager: a press
 * leaves an entry pending and asks for an ad, and the close of a rewarded ad reloads the formats,
 * pays the entry and clears it. Loads and payments land in the network's one call list, so their
 * order can be compared directly. xUnit builds a new instance for each case, so every test begins
 * with a started world whose interstitial, rewarded and rewarded interstitial ads are filled.
 */
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads.Tests;

public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsWorld world = new();

    public AdsManagerTests() => world.StartAndFill();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row gives the button, whether the ad closes after its reward, and the loads and payment
    /// expected from the close onward.
    /// </summary>
    public static TheoryData<string, bool, string[]> Closes() => new()
    {
        // After a close the manager asks for every format anew, and only then pays.
        { "Rewarded", true, ["Load Interstitial", "Load Rewarded", "Load RewardedInterstitial", "Pay"] },
        { "Rewarded", false, ["Load Interstitial", "Load Rewarded", "Load RewardedInterstitial", "Pay"] },

        // The rewarded interstitial's own close handler asks for one more after the reward.
        { "Rewarded Interstitial", true, ["Load Interstitial", "Load Rewarded", "Load RewardedInterstitial", "Pay", "Load RewardedInterstitial"] },
        { "Rewarded Interstitial", false, ["Load Interstitial", "Load Rewarded", "Load RewardedInterstitial", "Pay", "Load RewardedInterstitial"] },
    };

    [Theory]
    [MemberData(nameof(Closes))]
    public void A_closed_rewarded_format_reloads_the_formats_then_pays_also_when_closed_before_the_reward(string button, bool afterReward, string[] order)
    {
        var ad = world.Watch(button);
        // Taken with the ad already open, so the start-up loads and the show call stay out of the
        // comparison.
        var from = world.Network.Calls.Count;
        ad.Close(afterReward);
        world.Await(() => AdsWorld.Target.Paid == 1, "the close paid no reward");
        // Payment ends the wait above; these frames let the rewarded interstitial's extra request,
        // which follows the payment, be recorded and answered.
        world.Host.Step(3);
        Assert.Equal(order, world.Network.Calls.Skip(from).Where(c => c.StartsWith("Load", StringComparison.Ordinal) || c == "Pay"));
        Assert.Null(AdsWorld.Manager.PendingReward);
        Assert.False(AdsWorld.Controller.IsAdCompleted);
        // Only the network's reward message depends on when the ad was closed; the payment awaited
        // above comes either way.
        Assert.Equal(afterReward, world.Infos.Contains(button == "Rewarded" ? "Give reward to player !!" : "Rewarded interstitial ad rewarded the user. Type: coins, amount: 10."));
        Assert.Contains(button == "Rewarded" ? "Showing Rewarded Video Ad" : "Showing Rewarded Interstitial Video Ad", world.Infos);

        // The rewarded interstitial asked twice: the older request's ad is dropped when it comes.
        var held = AdsWorld.Controller._rewardedInterstitialAd;
        // Exactly one unshown ad may be alive, so with two requests the older one's ad must have
        // been destroyed.
        Assert.Single(world.Network.Ads, a => a.Format == AdFormat.RewardedInterstitial && !a.IsDestroyed && !a.WasShown);
        Assert.Same(world.Network.Ads.Last(a => a.Format == AdFormat.RewardedInterstitial), held);
    }

    [Fact]
    public void A_button_in_the_list_and_in_an_entry_asks_for_one_ad_and_pays_once()
    {
        // The button stands both in the manager's rewarded list and in a function entry; a
        // listener for each would show and pay twice.
        Assert.Equal(1, AdsWorld.Button("Listed Twice").onClick.listenerCount);
        var ad = world.Watch("Listed Twice");
        world.Host.Step(3);
        Assert.Single(world.Network.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        Assert.Single(world.Infos, m => m == "Showing Rewarded Video Ad");
        ad.Close(afterReward: true);
        world.Await(() => AdsWorld.Target.Paid == 1, "no reward");
        // Gives a second payment time to arrive before the total is checked again.
        world.Host.Step(5);
        Assert.Equal(1, AdsWorld.Target.Paid);
    }

    [Fact]
    public void A_reward_that_throws_is_reported_once_and_never_paid_again()
    {
        var ad = world.Watch("Explodes");
        ad.Close(afterReward: true);
        // Explode counts before it throws, so the counter proves the call was made although it
        // failed.
        world.Await(() => AdsWorld.Target.Exploded == 1, "the reward was not called");
        Assert.Contains(world.Errors, e => e.Contains("RewardTarget.Explode failed: the reward broke", StringComparison.Ordinal));
        // The entry is cleared despite the exception; left pending, it would be called again by a
        // later rewarded close.
        Assert.Null(AdsWorld.Manager.PendingReward);

        // The next interstitial and the next rewarded ad close without calling it again.
        world.Await(() => AdsWorld.Controller.rewardedAd is not null && AdsWorld.Controller.rewardedAd.CanShowAd(), "no new rewarded ad");
        AdsWorld.Controller.ShowInterstitialAd(true);
        world.Await(() => world.Network.OpenAd is not null, "no interstitial");
        world.Network.OpenAd!.Close(afterReward: false);
        world.Host.Step(5);
        var next = world.Watch("Rewarded");
        next.Close(afterReward: true);
        world.Await(() => AdsWorld.Target.Paid == 1, "the next rewarded ad paid nothing");
        Assert.Equal(1, AdsWorld.Target.Exploded);
    }

    [Fact]
    public void An_interstitial_closing_while_a_reward_waits_leaves_it_waiting_for_the_next_rewarded_close()
    {
        // No rewarded ad ready: the press leaves its entry pending.
        AdsWorld.Controller.rewardedAd!.Destroy();
        // Clearing the field as well leaves the controller holding no rewarded ad, so the press
        // below cannot show one.
        AdsWorld.Controller.rewardedAd = null;
        world.Click("Rewarded");
        world.Host.Step(2);
        var infos = world.Infos;
        var at = Array.LastIndexOf(infos, "Showing Rewarded Video Ad");
        // The two messages must be neighbours; on failure the last five info lines are printed.
        Assert.True(at >= 0 && infos[at + 1] == "Rewarded ad not ready", string.Join(" | ", infos.TakeLast(5)));
        var pending = AdsWorld.Manager.PendingReward;
        Assert.NotNull(pending);

        AdsWorld.Controller.ShowInterstitialAd(true);
        world.Await(() => world.Network.OpenAd is not null, "no interstitial");
        world.Network.OpenAd!.Close(afterReward: false);
        world.Await(() => AdsWorld.Controller.rewardedAd is not null, "the interstitial's close did not reload the rewarded ad");
        // The very same entry must survive: closing an interstitial reloads the rewarded ad but
        // neither pays nor replaces what is owed.
        Assert.Same(pending, AdsWorld.Manager.PendingReward);
        Assert.Equal(0, AdsWorld.Target.Paid);

        // Asks the controller directly, since another press of a button would set the pending
        // entry itself and hide whether the old one lasted.
        AdsWorld.Controller.ShowRewardedAd();
        world.Await(() => world.Network.OpenAd is not null, "no rewarded ad");
        world.Network.OpenAd!.Close(afterReward: true);
        world.Await(() => AdsWorld.Target.Paid == 1, "the pending reward was not paid");
    }

    /// <summary>
    /// "Bad Index" has an entry whose function index, 999, is out of range; "Unlisted" is in the
    /// rewarded list but has no entry.
    /// </summary>
    public static TheoryData<string> UnpaidButtons() => new() { "Bad Index", "Unlisted" };

    [Theory]
    [MemberData(nameof(UnpaidButtons))]
    public void A_press_without_a_usable_entry_pays_nothing(string button)
    {
        // Click is used and not Watch, because Watch would fail for the button that opens no ad.
        world.Click(button);
        world.Host.Step(2);
        if (button == "Unlisted")
        {
            // A button of no entry shows no ad and clears what was pending.
            Assert.Null(AdsWorld.Manager.PendingReward);
            Assert.Null(world.Network.OpenAd);
            return;
        }

        var ad = world.Network.OpenAd!;
        ad.Close(afterReward: true);
        world.Await(() => world.Infos.Contains("Rewarded ad full screen content closed."), "the ad did not close");
        Assert.Equal(0, AdsWorld.Target.Paid);
        // With no method to call, the entry is kept and a warning logged, unlike a reward that
        // throws, which is cleared.
        Assert.NotNull(AdsWorld.Manager.PendingReward);
        Assert.Contains(world.Host.Logs.Messages(LogLevel.Warning), m => m.Contains("the reward stays owed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_overloaded_reward_name_calls_its_parameterless_overload()
    {
        var entry = AdsWorld.Manager.Functions[0];
        // RewardTarget has Pay() and Pay(int), so the name is listed twice and a lookup by name
        // alone would be ambiguous.
        Assert.Equal(2, entry.functionNames.Count(n => n == nameof(RewardTarget.Pay)));
        var method = entry.Resolve();
        Assert.NotNull(method);
        Assert.Empty(method.GetParameters());
    }

    [Fact]
    public void The_inspector_button_opens_the_inspector_and_the_banner_button_stays_unwired_while_the_banner_shows_at_start()
    {
        world.Click("Inspector");
        world.Host.Step(2);
        Assert.True(world.Network.IsInspectorOpen);
        // The start-up banner is already in this count, so the press is judged by whether it adds
        // another.
        var banners = world.Network.Banners.Count;
        world.Click("Banner");
        world.Host.Step(2);
        Assert.Equal(0, AdsWorld.Button("Banner").onClick.listenerCount);
        Assert.Equal(banners, world.Network.Banners.Count);
    }

    [Fact]
    public void Before_the_interval_the_interstitial_button_does_nothing()
    {
        // StartAndFill takes only a few frames, so the interval of about ten seconds has barely
        // begun.
        world.Click("Interstitial");
        world.Host.Step(3);
        Assert.Null(world.Network.OpenAd);
        Assert.DoesNotContain(world.Network.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
    }
}
