namespace Pelimo.Platform;

/// <summary>
/// The phone's ad network: start-up, full-screen ads by format, banner views and the ad
/// inspector. Completions and events arrive on the main thread, never inside the call.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Asks the network to deliver every event and completion on the main thread.</summary>
    void RaiseAdEventsOnMainThread(bool value);

    void Initialize(Action onComplete);

    /// <summary>Requests a full-screen ad; the completion receives the ad or the reason none came.</summary>
    void Load(AdFormat format, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> completion);

    IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position);

    /// <summary>The anchored adaptive banner size for a width, or for the screen width given <see cref="AdSize.FullWidth"/>.</summary>
    AdSize GetAnchoredAdaptiveBannerSize(int width, AdOrientation orientation);

    /// <summary>Opens the inspector that lists the formats and their last load; <paramref name="onClosed"/> runs when it closes.</summary>
    void OpenInspector(Action onClosed);
}
