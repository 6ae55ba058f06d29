/*
 * Exercises the small sample components in scenes assembled in code: the menu and level flow, the
 * progress bar and the ad events zone. Open hands a build action to the simulated device and runs
 * one frame, so the components have started when the test continues. The action runs again for
 * every scene load, which reassigns the captured locals to the new scene's objects. Player
 * movement is simulated by setting positions, and the test then waits for the trigger to respond.
 */
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads.Tests;

public sealed class SampleTests : IDisposable
{
    private DeviceWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Play_swaps_the_menu_for_the_game_and_the_finish_line_completes_the_level_and_restart_reloads_the_scene()
    {
        GameObject menu = null!, game = null!, complete = null!;
        CharacterController player = null!;
        var w = Open(() =>
        {
            menu = new GameObject("Menu");
            game = new GameObject("Game");
            // The game view starts switched off, so seeing it active later can only come from
            // pressing Play.
            game.SetActive(false);
            complete = new GameObject("Level Complete");
            complete.SetActive(false);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var controller = new GameObject("Game Controller").AddComponent<Revenix_GameController>();
            controller.MenuUI = menu;
            controller.GamePlayUI = game;
            controller.PlayButton = DeviceWorld.MakeButton(canvas.transform, "Play", 100f);
            // The click handler is attached here by the test, and without it the click below would
            // not reach PlayTheGame.
            controller.PlayButton.onClick.AddListener(controller.PlayTheGame);

            var finish = new GameObject("Finish");
            finish.transform.position = new Vector3(10f, 0f, 0f);
            finish.AddComponent<BoxCollider>().isTrigger = true;
            finish.AddComponent<Revenix_LevelStatus>().LevelComplete = complete;

            // The tag is set before the collider is added, so the player is recognisable from its
            // first contact with a trigger.
            player = new GameObject("Player") { tag = "Player" }.AddComponent<CharacterController>();
        });

        w.Host.Click(Revenix_GameController.instance!.PlayButton!.rectTransform);
        w.Host.Step();
        Assert.True(Revenix_GameController.instance.IsGameStarted);
        Assert.Equal((false, true, false), (menu.activeSelf, game.activeSelf, Revenix_GameController.instance.PlayButton.gameObject.activeSelf));

        // The player is placed right inside the finish trigger, and the wait leaves the engine
        // time to notice the overlap.
        player.transform.position = new Vector3(10f, 0f, 0f);
        w.Await(() => complete.activeSelf, "reaching the finish line did not complete the level");
        Assert.False(Revenix_GameController.instance.IsGameStarted);

        // The old object is kept for comparison, because reloading runs the build action again and
        // overwrites the local. A different object proves that the scene was rebuilt and not
        // merely reset.
        var before = complete;
        EngineObject.FindObjectOfType<Revenix_LevelStatus>()!.RestartGame();
        w.Host.Step(2);
        Assert.NotSame(before, complete);
        Assert.False(complete.activeSelf);

        // The level is given by its index, and index 1 is the second test scene.
        new GameObject("Loader").AddComponent<Revenix_LoadScene>().LoadTheLevel(1);
        w.Host.Step(2);
        Assert.Equal(DeviceWorld.SceneB, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_progress_bar_fills_at_its_speed_and_says_once_when_it_is_full_and_says_so_without_an_image()
    {
        Image fill = null!;
        var w = Open(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            fill = new GameObject("Fill", canvas.transform).AddComponent<Image>();
            // The bar has to start from zero whatever the image shows. At a tenth per second it
            // stands near 0.5 after five seconds, whereas starting from 0.7 it would already be
            // full.
            fill.fillAmount = 0.7f;
            new GameObject("Bar").AddComponent<Revenix_ProgressionBar>().fillImage = fill;
            new GameObject("Bar Without Image").AddComponent<Revenix_ProgressionBar>();
        });
        Assert.Equal(["Fill Image is not assigned!"], w.Errors);
        w.Host.StepSeconds(5);
        Assert.InRange(fill.fillAmount, 0.49f, 0.52f);
        // Together with the five seconds before, this passes the ten seconds a full bar takes.
        w.Host.StepSeconds(5.1);
        Assert.Equal(1f, fill.fillAmount);
        // Further frames with a full bar would reveal a message that is repeated each frame. The
        // bar without an image must not add one either, since the count covers both.
        w.Host.Step(10);
        Assert.Equal(1, w.Infos.Count(m => m == "Fill Completed!"));
    }

    [Fact]
    public void The_ad_events_sample_forces_an_interstitial_after_five_seconds_and_hides_the_banner_while_the_player_stands_in_its_zone()
    {
        CharacterController player = null!;
        var w = Open(() =>
        {
            new GameObject("Ads Controller").AddComponent<Revenix_AdmobAdsInitializer>().UseGDPRConsent = false;
            var zone = new GameObject("Ad Zone");
            zone.transform.position = new Vector3(10f, 0f, 0f);
            zone.AddComponent<BoxCollider>().isTrigger = true;
            zone.AddComponent<Revenix_AdmobAdEventsExample>();
            player = new GameObject("Player") { tag = "Player" }.AddComponent<CharacterController>();
        });
        var ads = w.Phone.Ads;
        // This stops just short of five seconds, counting the frame Open has already run, to show
        // that the ad does not come early.
        w.Host.StepSeconds(4.8);
        Assert.Null(ads.OpenAd);
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("Show Interstitial", StringComparison.Ordinal));
        w.Await(() => ads.OpenAd is not null, "no interstitial opened five seconds after the first frame");
        Assert.Equal(AdFormat.Interstitial, ads.OpenAd!.Format);
        Assert.False(Revenix_AdmobAdsInitializer.instance!.IsInterstitialAdTimerCompleted);

        player.transform.position = new Vector3(10f, 0f, 0f);
        // Call entries end with the action, and the leading space makes the match a whole word.
        w.Await(() => ads.Calls.Any(c => c.EndsWith(" Hide", StringComparison.Ordinal)), "entering the zone did not hide the banner");
        player.transform.position = new Vector3(-10f, 0f, 0f);
        // The banner may have been shown before the zone hid it, so finding a Show is not enough:
        // the latest Show must come after the latest Hide. With Show, Hide the indexes are 0 and 1
        // and the wait goes on; another Show at index 2 ends it.
        w.Await(() => ads.Calls.Count(c => c.EndsWith(" Show", StringComparison.Ordinal)) > 0 && ads.Calls.FindLastIndex(c => c.EndsWith(" Show", StringComparison.Ordinal)) > ads.Calls.FindLastIndex(c => c.EndsWith(" Hide", StringComparison.Ordinal)), "leaving the zone did not show the banner again");
    }

    [Fact]
    public void The_ad_events_sample_without_an_ads_controller_only_warns()
    {
        var w = Open(() => new GameObject("Ad Zone").AddComponent<Revenix_AdmobAdEventsExample>());
        // Six seconds go past the moment the sample would force its ad, so a second warning or an
        // ad call at that point would be caught.
        w.Host.StepSeconds(6);
        Assert.Equal(["AdmobAdsInitializer instance not found!"], w.Warnings);
        Assert.Empty(w.Phone.Ads.Calls);
    }

    private DeviceWorld Open(Action build)
    {
        world = new DeviceWorld(_ => build());
        world.Host.Step();
        return world;
    }
}
