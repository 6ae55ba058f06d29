using Orvane.Tamsel;
using Pelimo.Ads;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The ads of a restaurant: the ads controller (the first one made lives for the run), and an
/// ads manager whose rewarded buttons are the upgrade rows' ad buttons, each paying a free
/// level of its row, and the money button under the money panel, paying 500. Opening the map or
/// the settings shows an interstitial once the interval since the last full-screen ad has passed.
/// </summary>
public static class AdsSetup
{
    /// <summary>The only rewards the scenes bind: both are free, so no ad ever costs the player money.</summary>
    public static readonly string[] Rewards = [nameof(UpgradeHandler.RewardUpgradeWithAd), nameof(UpgradeHandler.Reward500Money)];

    private static readonly string[] InterstitialButtons = ["Map Button", "Settings Button"];

    private static readonly Color Leaf = Color.FromHex("#5DB86A");

    public static void Build(Canvas canvas)
    {
        // The consent flow starts the ads once the player's answer allows them (DeviceServicesSetup).
        new GameObject("Ads Controller").AddComponent<Revenix_AdmobAdsInitializer>()
            .With(nameof(Revenix_AdmobAdsInitializer.UseGDPRConsent), true);

        var functions = new List<Revenix_AdmobAdsManager.FunctionInfo>();
        var rows = canvas.GetComponentsInChildren<UpgradeHandler>(includeInactive: true);
        foreach (var row in rows)
        {
            var adButton = EditorFields.Get<Button>(row, "adButton");
            functions.Add(Revenix_AdmobAdsManager.FunctionInfo.For(adButton, row, nameof(UpgradeHandler.RewardUpgradeWithAd)));
        }

        if (rows.Length > 0)
        {
            functions.Add(Revenix_AdmobAdsManager.FunctionInfo.For(MoneyButton(canvas.transform), rows[0], nameof(UpgradeHandler.Reward500Money)));
        }

        var interstitials = canvas.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => InterstitialButtons.Contains(b.name))
            .ToArray();
        new GameObject("Ads Manager").AddComponent<Revenix_AdmobAdsManager>()
            .With("ActionButtonsToInvokeInterstitalAds", interstitials)
            .With("functions", functions);
    }

    /// <summary>In the top-left corner under the money panel and the progress bar: watch an ad for 500.</summary>
    private static Button MoneyButton(Transform canvas)
    {
        var box = SceneParts.Box(canvas, "Ad Money Button", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -140f), new Vector2(230f, 52f), Leaf, radius: 26f);
        SceneParts.FillText(box.transform, "Caption", "+500 (ad)", 28f, Color.White);
        return box.gameObject.AddComponent<Button>();
    }
}
