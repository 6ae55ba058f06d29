namespace Pelimo.Platform;

/// <summary>
/// A banner strip at an edge of the screen. Its events arrive on the main thread, in a later
/// frame than the call that caused them.
/// </summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    event Action<AdValue>? Paid;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    /// <summary>The network's description of the response that filled the banner, empty before one.</summary>
    string ResponseInfo { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();

    /// <summary>The banner's height in screen pixels.</summary>
    float GetHeightInPixels();
}
