namespace Pelimo.Platform.Scripted;

/// <summary>The store's rating sheet for tests: requests fail on cue, and every request and launch is recorded.</summary>
public sealed class ScriptedReviewFlow : IReviewFlow
{
    private int tickets;

    /// <summary>The reason the next request fails, once; null hands out a ticket.</summary>
    public string? FailNextRequest { get; set; }

    public int Requests { get; private set; }

    public List<ReviewTicket> Launched { get; } = new();

    public void RequestReviewFlow(Action<ReviewTicket?, string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Requests++;
        var failure = FailNextRequest;
        FailNextRequest = null;
        var ticket = failure is null ? new ReviewTicket(++tickets) : null;
        Later.Frames(1, () => onComplete(ticket, failure));
    }

    public void LaunchReviewFlow(ReviewTicket ticket, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        ArgumentNullException.ThrowIfNull(onComplete);
        Launched.Add(ticket);
        Later.Frames(1, onComplete);
    }
}
