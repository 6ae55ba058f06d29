namespace Pelimo.Platform;

/// <summary>
/// The ad network's test units, one per format: they always fill with a test ad and pay
/// nothing. A build without its own unit ids uses these.
/// </summary>
public static class AdTestUnitIds
{
    public const string Banner = "pelimo-test/banner";
    public const string Interstitial = "pelimo-test/interstitial";
    public const string Rewarded = "pelimo-test/rewarded";
    public const string AppOpen = "pelimo-test/app-open";
    public const string RewardedInterstitial = "pelimo-test/rewarded-interstitial";
}
