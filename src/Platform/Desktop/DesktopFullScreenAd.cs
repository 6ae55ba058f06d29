/*
 * Carries one full-screen test ad through a single showing. Show uses up the ad, then posts an
 * action that opens it on the network's overlay and raises the opened, impression and paid events
 * in that order. Clicks and the close come back through ClickByUser and CloseByUser, which post
 * their events too, while EarnReward calls the player's reward callback at once.
 */
using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>A test ad of the desktop network, shown as a placeholder screen on the overlay.</summary>
public sealed class DesktopFullScreenAd : IFullScreenAd
{
    private readonly DesktopAdNetwork network;
    private Action<AdReward>? onReward;
    private bool shown;
    private bool destroyed;

    internal DesktopFullScreenAd(DesktopAdNetwork network, AdFormat format, string unitId)
    {
        this.network = network;
        Format = format;
        ResponseInfo = "desktop test ad for " + unitId;
    }

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdError>? FullScreenContentFailed;

    public AdFormat Format { get; }

    public string ResponseInfo { get; }

    public static AdReward Reward { get; } = new("Reward", 1);

    public bool CanShowAd() => !shown && !destroyed;

    public void Show(Action<AdReward>? onUserEarnedReward = null)
    {
        if (!CanShowAd())
        {
            // A refused Show is reported by event, not thrown, and leaves the reward callback of
            // the first showing in place.
            MainThread.Post(() => FullScreenContentFailed?.Invoke(new AdError("This test ad was shown already or destroyed.")));
            return;
        }

        // Set before the post, so a second Show in the same frame is already refused.
        shown = true;
        onReward = onUserEarnedReward;
        MainThread.Post(() =>
        {
            network.Overlay.ShowFullScreen(this);
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();

            // Test ads pay nothing, and say so.
            Paid?.Invoke(new AdValue(0, "USD"));
        });
    }

    /// <summary>
    /// Bars a later Show; it does not close a screen.
    /// </summary>
    public void Destroy() => destroyed = true;

    /// <summary>
    /// The callback is cleared before it is called, so an ad gives its reward at most once, even if
    /// the callback leads back here.
    /// </summary>
    internal void EarnReward()
    {
        var reward = onReward;
        onReward = null;
        if (reward is not null)
        {
            reward(Reward);
        }
    }

    internal void CloseByUser() => MainThread.Post(() => FullScreenContentClosed?.Invoke());

    internal void ClickByUser() => MainThread.Post(() => Clicked?.Invoke());
}
