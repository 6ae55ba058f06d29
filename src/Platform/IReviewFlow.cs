namespace Pelimo.Platform;

/// <summary>
/// The store's in-app rating sheet: first a request for a ticket, then the sheet itself. The
/// store tells the game neither whether the sheet was shown nor what the player chose.
/// Completions arrive on the main thread, never inside the call.
/// </summary>
public interface IReviewFlow
{
    /// <summary>The completion gets a ticket, or null and the reason none came.</summary>
    void RequestReviewFlow(Action<ReviewTicket?, string?> onComplete);

    void LaunchReviewFlow(ReviewTicket ticket, Action onComplete);
}
