namespace Pelimo.Platform;

/// <summary>The full-screen ad formats of the ad network; the banner is a view of its own.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
