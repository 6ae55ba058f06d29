namespace Pelimo.Platform.Scripted;

/// <summary>
/// A full-screen ad of the scriptable network. A test plays the user: it closes the ad before
/// or after the reward and raises the paid, impression and click events on cue.
/// </summary>
public sealed class ScriptedAd : IFullScreenAd
{
    private readonly ScriptedAdNetwork network;
    private Action<AdReward>? onReward;

    internal ScriptedAd(ScriptedAdNetwork network, AdFormat format, int number, string unitId, string? keyword)
    {
        this.network = network;
        Format = format;
        Number = number;
        UnitId = unitId;
        Keyword = keyword;
    }

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdError>? FullScreenContentFailed;

    public AdFormat Format { get; }

    /// <summary>The request's number among every request of the network, from 1.</summary>
    public int Number { get; }

    public string UnitId { get; }

    public string? Keyword { get; }

    public string ResponseInfo => $"scripted {Format} #{Number}";

    public bool IsDestroyed { get; private set; }

    /// <summary>Show was called on it.</summary>
    public bool WasShown { get; private set; }

    /// <summary>Open on screen: between its opened and closed events.</summary>
    public bool IsOpen { get; private set; }

    public static AdReward Reward { get; } = new("coins", 10);

    public bool CanShowAd() => !IsDestroyed && !WasShown;

    public void Show(Action<AdReward>? onUserEarnedReward = null)
    {
        network.Record($"Show {Format}#{Number}");
        if (!CanShowAd())
        {
            Later.Frames(1, () => FullScreenContentFailed?.Invoke(new AdError("The ad was shown already or destroyed.")));
            return;
        }

        WasShown = true;
        onReward = onUserEarnedReward;
        var failure = network.TakeOpenFailure();
        Later.Frames(network.OpenAfterFrames, () =>
        {
            if (failure is not null)
            {
                FullScreenContentFailed?.Invoke(new AdError(failure));
                return;
            }

            IsOpen = true;
            FullScreenContentOpened?.Invoke();
        });
    }

    /// <summary>The user closes the ad in the next frame; <paramref name="afterReward"/> lets the reward be earned first.</summary>
    public void Close(bool afterReward)
    {
        Later.Frames(1, () =>
        {
            if (!IsOpen)
            {
                return;
            }

            if (afterReward && onReward is not null)
            {
                onReward(Reward);
            }

            IsOpen = false;
            FullScreenContentClosed?.Invoke();
        });
    }

    public void RaisePaid(long value, string currencyCode) => Later.Frames(1, () => Paid?.Invoke(new AdValue(value, currencyCode)));

    public void RaiseImpression() => Later.Frames(1, () => ImpressionRecorded?.Invoke());

    public void RaiseClick() => Later.Frames(1, () => Clicked?.Invoke());

    public void Destroy()
    {
        network.Record($"Destroy {Format}#{Number}");
        IsDestroyed = true;
    }
}
