namespace Pelimo.Platform.Scripted;

/// <summary>
/// The ad network for tests: it starts after a number of frames or never, ends each load as its
/// format's queue says (filled by default, one frame later), opens a shown ad after some frames
/// or fails to, and records every call in order.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly Dictionary<AdFormat, Queue<ScriptedLoad>> loads = new();
    private readonly Queue<ScriptedLoad> bannerLoads = new();
    private readonly Queue<string> openFailures = new();
    private Action? inspectorClosed;
    private int requests;

    /// <summary>Frames from <see cref="Initialize"/> to its completion; null never completes.</summary>
    public int? InitializeAfterFrames { get; set; } = 1;

    /// <summary>Frames from a show to the opened event (or the failure to open).</summary>
    public int OpenAfterFrames { get; set; } = 1;

    public float BannerHeightPx { get; set; } = 131.25f;

    /// <summary>Every call the game made, in order, as "Initialize", "Load Rewarded", "Show Rewarded#3" and so on.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Every full-screen ad made for a request, filled or not yet completed, in request order.</summary>
    public List<ScriptedAd> Ads { get; } = new();

    public List<ScriptedBannerView> Banners { get; } = new();

    public bool EventsOnMainThread { get; private set; }

    public bool IsInspectorOpen => inspectorClosed is not null;

    /// <summary>The full-screen ad open on screen now, or null.</summary>
    public ScriptedAd? OpenAd => Ads.LastOrDefault(a => a.IsOpen);

    /// <summary>The last ad requested of a format, whatever became of it.</summary>
    public ScriptedAd? Last(AdFormat format) => Ads.LastOrDefault(a => a.Format == format);

    /// <summary>Queues how the next load of a format ends.</summary>
    public void Queue(AdFormat format, ScriptedLoad outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        if (!loads.TryGetValue(format, out var queue))
        {
            queue = new Queue<ScriptedLoad>();
            loads[format] = queue;
        }

        queue.Enqueue(outcome);
    }

    public void QueueBanner(ScriptedLoad outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        bannerLoads.Enqueue(outcome);
    }

    /// <summary>The next show fails to open with this error text.</summary>
    public void FailNextOpen(string error) => openFailures.Enqueue(error);

    public void RaiseAdEventsOnMainThread(bool value)
    {
        Record("RaiseAdEventsOnMainThread");
        EventsOnMainThread = value;
    }

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Record("Initialize");
        if (InitializeAfterFrames is int frames)
        {
            Later.Frames(frames, onComplete);
        }
    }

    public void Load(AdFormat format, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        Record($"Load {format}");
        var ad = new ScriptedAd(this, format, ++requests, unitId, request.Keyword);
        Ads.Add(ad);
        var outcome = loads.TryGetValue(format, out var queue) && queue.Count > 0 ? queue.Dequeue() : ScriptedLoad.Fill();
        Later.Frames(outcome.LatencyFrames, () =>
        {
            if (outcome.Error is not null)
            {
                completion(null, new AdError(outcome.Error));
            }
            else
            {
                completion(ad, null);
            }
        });
    }

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        var banner = new ScriptedBannerView(this, Banners.Count + 1, unitId, size, position);
        Banners.Add(banner);
        Record($"CreateBannerView {size.Width}x{size.Height} {position}");
        return banner;
    }

    public AdSize GetAnchoredAdaptiveBannerSize(int width, AdOrientation orientation) => AdaptiveBannerSize.For(width, orientation);

    public void OpenInspector(Action onClosed)
    {
        Record("OpenInspector");
        inspectorClosed = onClosed;
    }

    /// <summary>The user closes the inspector in the next frame.</summary>
    public void CloseInspector()
    {
        var closed = inspectorClosed;
        inspectorClosed = null;
        if (closed is not null)
        {
            Later.Frames(1, closed);
        }
    }

    internal void Record(string call) => Calls.Add(call);

    internal string? TakeOpenFailure() => openFailures.Count > 0 ? openFailures.Dequeue() : null;

    internal ScriptedLoad NextBannerLoad() => bannerLoads.Count > 0 ? bannerLoads.Dequeue() : ScriptedLoad.Fill();
}
