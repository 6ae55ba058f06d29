/*
 * Plays a banner for tests. Show, Hide and Destroy change its flags at once and, like LoadAd, add
 * a line to the network's shared call list, while events go through Later and reach handlers in a
 * later frame. LoadAd raises Loaded or LoadFailed by itself; the other events come only when a
 * Raise method is called. Showing does not depend on loading, so a banner can be shown before it
 * is filled.
 */
namespace Pelimo.Platform.Scripted;

/// <summary>A banner view of the scriptable network; loads follow the network's banner queue.</summary>
public sealed class ScriptedBannerView : IBannerView
{
    private readonly ScriptedAdNetwork network;

    internal ScriptedBannerView(ScriptedAdNetwork network, int number, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        Number = number;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public int Number { get; }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public string? Keyword { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    public string ResponseInfo { get; private set; } = string.Empty;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        network.Record($"Banner#{Number} Load");
        Keyword = request.Keyword;
        // Taken at the call, not at completion, so loads use up the queue in call order. With
        // latencies 3 and 1 queued, the second load ends first.
        var outcome = network.NextBannerLoad();
        Later.Frames(outcome.LatencyFrames, () =>
        {
            // Checked when the load ends, so destroying a waiting banner silences both events,
            // though its queued outcome is already spent.
            if (IsDestroyed)
            {
                return;
            }

            if (outcome.Error is not null)
            {
                LoadFailed?.Invoke(new AdError(outcome.Error));
                return;
            }

            // Set before the event so a Loaded handler can read it; a later failed load leaves it
            // unchanged.
            ResponseInfo = $"scripted banner #{Number}";
            Loaded?.Invoke();
        });
    }

    /// <summary>The banner reports another loaded ad, as a banner does when it refreshes.</summary>
    public void RaiseLoaded() => Later.Frames(1, () => Loaded?.Invoke());

    public void RaisePaid(long value, string currencyCode) => Later.Frames(1, () => Paid?.Invoke(new AdValue(value, currencyCode)));

    public void RaiseImpression() => Later.Frames(1, () => ImpressionRecorded?.Invoke());

    public void RaiseClick() => Later.Frames(1, () => Clicked?.Invoke());

    public void RaiseOpened() => Later.Frames(1, () => FullScreenContentOpened?.Invoke());

    public void RaiseClosed() => Later.Frames(1, () => FullScreenContentClosed?.Invoke());

    public void Show()
    {
        network.Record($"Banner#{Number} Show");
        IsShown = true;
    }

    public void Hide()
    {
        network.Record($"Banner#{Number} Hide");
        IsShown = false;
    }

    public void Destroy()
    {
        network.Record($"Banner#{Number} Destroy");
        IsDestroyed = true;
        IsShown = false;
    }

    /// <summary>
    /// Read from the network on each call, so a changed height reaches existing banners too; Size
    /// plays no part.
    /// </summary>
    public float GetHeightInPixels() => network.BannerHeightPx;
}
