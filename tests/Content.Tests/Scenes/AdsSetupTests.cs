/*
 * Checks how the ads are wired up in the first restaurant: which buttons offer a reward, which
 * ones bring an interstitial, and that the ads wait for consent. Most of it is read from the
 * manager's entries in the built scene; the last part steps the host and follows the log.
 */
using Orvane.Tamsel;
using Pelimo.Ads;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Scenes;

public sealed class AdsSetupTests : IDisposable
{
    private readonly HeadlessHost host = new(BuildList.Scenes, startScene: Restaurant01Scene.Name, startupAssemblies: BuildList.StartupAssemblies);

    public AdsSetupTests() => host.Step();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_rewarded_button_names_a_free_reward_that_resolves_and_each_upgrade_row_has_one()
    {
        var manager = EngineObject.FindObjectOfType<Revenix_AdmobAdsManager>()!;
        var functions = manager.Functions;
        Assert.All(functions, f =>
        {
            var method = f.Resolve();
            Assert.True(method is not null, $"{f.scriptName}: '{f.SelectedName}' resolves to no public parameterless method");
            // Resolving is not enough: the method must also be one of the rewards that AdsSetup
            // lists.
            Assert.Contains(method!.Name, AdsSetup.Rewards);
            Assert.True(f.RewardedButton, "an entry without its button");
        });
        var rows = EngineObject.FindObjectsOfType<UpgradeHandler>(includeInactive: true);
        // Inactive upgrade rows are counted too, since their panels are closed at the start.
        Assert.Equal(rows.Length, functions.Count(f => f.SelectedName == nameof(UpgradeHandler.RewardUpgradeWithAd)));
        Assert.Single(functions, f => f.SelectedName == nameof(UpgradeHandler.Reward500Money));
        // No two entries may share a button, or one press would stand for two rewards.
        Assert.Equal(functions.Count, functions.Select(f => f.RewardedButton).Distinct().Count());

        var interstitials = EditorFields.Get<Button?[]>(manager, "ActionButtonsToInvokeInterstitalAds");
        Assert.Equal(["Map Button", "Settings Button"], interstitials.Select(b => b!.name).Order(StringComparer.Ordinal));

        var controller = Revenix_AdmobAdsInitializer.instance!;
        // Consent gates the ads: they start when the consent flow calls the controller, never at its own first frame.
        Assert.True(controller.UseGDPRConsent);
        Assert.True(host.StepUntil(() => host.Logs.Messages(LogLevel.Info).Contains("666"), 30), "the consent flow did not start the ads");
        // Only these three messages are kept, so the comparison proves both that 333 comes before
        // 666 and that 444 is never logged.
        Assert.Equal(["333", "666"], host.Logs.Messages(LogLevel.Info).Where(m => m is "333" or "444" or "666"));
    }
}
