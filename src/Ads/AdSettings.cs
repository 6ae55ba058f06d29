using Orvane.Tamsel;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>The ad unit ids and request keyword of this build; an unset one falls back to the network's test unit.</summary>
internal static class AdSettings
{
    /// <summary>What the requests carry when the build names no keyword.</summary>
    internal const string DefaultKeyword = "restaurant";

    internal static string BannerId => Or(BuildSettings.AdBannerId, AdTestUnitIds.Banner);

    internal static string InterstitialId => Or(BuildSettings.AdInterstitialId, AdTestUnitIds.Interstitial);

    internal static string RewardedId => Or(BuildSettings.AdRewardedId, AdTestUnitIds.Rewarded);

    internal static string AppOpenId => Or(BuildSettings.AdAppOpenId, AdTestUnitIds.AppOpen);

    internal static string RewardedInterstitialId => Or(BuildSettings.AdRewardedInterstitialId, AdTestUnitIds.RewardedInterstitial);

    internal static string Keyword => Or(BuildSettings.AdKeyword, DefaultKeyword);

    private static string Or(string setting, string fallback) => string.IsNullOrWhiteSpace(setting) ? fallback : setting.Trim();
}
