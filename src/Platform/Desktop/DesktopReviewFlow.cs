using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// The store's rating sheet on the desktop: a "Rate Pelimo Dash" dialog with five stars in the
/// window. The stars given are only logged; nothing is sent anywhere.
/// </summary>
public sealed class DesktopReviewFlow(DesktopPhone phone) : IReviewFlow
{
    private int tickets;

    public void RequestReviewFlow(Action<ReviewTicket?, string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var ticket = new ReviewTicket(++tickets);
        MainThread.Post(() => onComplete(ticket, null));
    }

    public void LaunchReviewFlow(ReviewTicket ticket, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        ArgumentNullException.ThrowIfNull(onComplete);
        MainThread.Post(() => phone.Devices.ShowRating(stars =>
        {
            Log.Info(stars is int n ? $"[Review] The player gave {n} of {DeviceOverlay.StarCount} stars (kept on this computer only)." : "[Review] The player chose not now.");
            MainThread.Post(onComplete);
        }));
    }
}
