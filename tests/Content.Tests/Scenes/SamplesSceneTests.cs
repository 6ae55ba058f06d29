/*
 * Plays the sample scenes in a headless engine and checks their ads, pads, poster card and trailer
 * card. Open builds the host and runs the first frame; Find then picks components by name, and a
 * test steps frames, clicks buttons and reads the logs or the scripted phone services. Waits are
 * limits in frames, not in time. The invariant culture holds for the length of a test and the
 * earlier one is put back afterwards.
 */
using System.Globalization;
using Pelimo.Ads;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Content.Tests.Scenes;

public sealed class SamplesSceneTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to the invariant one.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private HeadlessHost? host;

    public SamplesSceneTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        // The host is still null when a test fails before it reaches Open.
        host?.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    [Theory]
    [InlineData(SamplesScene.Name)]
    [InlineData(SamplesScene.TrailerName)]
    public void The_sample_scenes_open_by_name_only_and_run_without_errors(string name)
    {
        // The samples must stay out of the normal build list; Open reaches them because
        // BuildList.ForStart is given the scene's name.
        Assert.DoesNotContain(BuildList.Scenes, s => s.Name == name);
        Open(name);
        host!.Step(120);
        Assert.Equal(name, SceneManager.GetActiveScene().name);
        Assert.Empty(host.Logs.Messages(LogLevel.Error));
        Assert.True(Revenix_AdmobAdsInitializer.instance!.IsInitializationCompleted, "the consent flow did not start the sample's ads");
    }

    [Fact]
    public void Play_starts_the_walk_the_yellow_pad_hides_the_banner_and_the_green_pad_completes_the_level()
    {
        Open(SamplesScene.Name);
        var ads = PhoneServices.Scripted!.Ads;
        Assert.True(host!.StepUntil(() => ads.Banners.Count > 0, 30), "the sample's banner was not made");
        host.Click(Find<Button>("Play Button").rectTransform);
        host.Step();
        Assert.True(Revenix_GameController.instance!.IsGameStarted);
        Assert.True(Find<RectTransform>("Gameplay").gameObject.activeInHierarchy);
        // The menu should be inactive by now, so the search must include inactive objects or
        // Single would throw before the check.
        Assert.False(Find<Image>("Menu", includeInactive: true).gameObject.activeInHierarchy);

        var cook = EngineObject.FindObjectOfType<Orvane.Tamsel.PlayerController>()!;
        // The cook is put on the pad directly instead of walking there; the frames stepped next
        // let the scene notice it.
        cook.transform.position = SamplesScene.AdPad;
        Assert.True(host.StepUntil(() => ads.Calls.Any(c => c.EndsWith(" Hide", StringComparison.Ordinal)), 10), "standing on the yellow pad did not hide the banner");
        cook.transform.position = SamplesScene.FinishPad;
        // Found while still hidden and kept, so the wait can poll the same object until it turns
        // active.
        var complete = Find<Image>("Level Complete", includeInactive: true).gameObject;
        Assert.True(host.StepUntil(() => complete.activeInHierarchy, 10), "the green pad did not complete the level");
        Assert.False(Revenix_GameController.instance.IsGameStarted);

        // 700 frames are about 11.7 seconds at 60 a second, which leaves some room over the ten
        // the bar may take.
        Assert.True(host.StepUntil(() => host.Logs.Messages(LogLevel.Info).Contains("Fill Completed!"), 700), "the loading bar did not fill in ten seconds");
        host.Click(Find<Button>("Restart Button").rectTransform);
        host.Step(3);
        // Searches active objects only, so a menu that stayed hidden already fails inside Find.
        Assert.True(Find<Image>("Menu").gameObject.activeInHierarchy);
        Assert.Empty(host.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_picture_card_shows_the_posters_in_turn_and_its_button_opens_only_a_configured_link()
    {
        Open(SamplesScene.Name);
        var picture = Find<Image>("Picture");
        Assert.Equal("Promo Farm", picture.sprite!.name);
        Assert.True(host!.StepUntil(() => picture.sprite!.name == "Promo Pizza", 60 * 7), "the second poster did not follow within the change time");

        host.Click(Find<Button>("Download Button").rectTransform);
        host.Step();
        // A click that closes the card leaves it inactive, hence the wider search.
        var card = Find<Image>("Picture Promo", includeInactive: true).gameObject;
        var link = DeviceLinks.PromoLink(1);
        // The outcome depends on the configured link, so both are covered: without one the click
        // logs a warning and leaves the card open, with one it opens a single address and closes
        // the card.
        if (link.Length == 0)
        {
            Assert.Empty(host.OpenedUrls);
            Assert.Contains(host.Logs.Messages(LogLevel.Warning), m => m.StartsWith("[CrossPromo]", StringComparison.Ordinal));
            Assert.True(card.activeSelf);
        }
        else
        {
            Assert.Single(host.OpenedUrls);
            Assert.False(card.activeSelf);
        }
    }

    [Fact]
    public void The_trailer_card_shows_a_placeholder_for_its_video()
    {
        Open(SamplesScene.TrailerName);
        host!.Step(2);
        var caption = Find<Text>("Caption", parent: "Screen");
        Assert.StartsWith("\u25B6 Pelimo", caption.text, StringComparison.Ordinal);
        Assert.Equal("Trailer Texture", EngineObject.FindObjectOfType<VideoPlayer>()!.targetTexture!.name);
    }

    /// <summary>
    /// Single makes each lookup a check as well: no match or two matches throw. Pass a parent name
    /// to tell apart components that share a name.
    /// </summary>
    private static T Find<T>(string name, bool includeInactive = false, string? parent = null)
        where T : Component =>
        EngineObject.FindObjectsOfType<T>(includeInactive).Single(c => c.name == name && (parent is null || c.transform.parent!.name == parent));

    /// <summary>
    /// Call it once per test: a second call would replace the host that Dispose has to release.
    /// </summary>
    private void Open(string scene)
    {
        host = new HeadlessHost(BuildList.ForStart(scene), startScene: scene, startupAssemblies: BuildList.StartupAssemblies);
        host.Step();
    }
}
