namespace Pelimo.Platform;

/// <summary>
/// A loaded full-screen ad. Its events arrive on the main thread, in a later frame than the call
/// that caused them.
/// </summary>
public interface IFullScreenAd
{
    event Action<AdValue>? Paid;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    event Action<AdError>? FullScreenContentFailed;

    AdFormat Format { get; }

    /// <summary>The network's description of the response that filled this ad.</summary>
    string ResponseInfo { get; }

    /// <summary>True while the ad is loaded, not destroyed and not shown yet.</summary>
    bool CanShowAd();

    /// <summary>Opens the ad; a rewarded format calls <paramref name="onUserEarnedReward"/> once the user has earned it.</summary>
    void Show(Action<AdReward>? onUserEarnedReward = null);

    void Destroy();
}
