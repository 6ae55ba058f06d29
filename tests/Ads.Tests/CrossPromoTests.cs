/*
 * Checks the cross promotion view and its manager: which entry is shown, what makes it change, and
 * what a click on it does. Open builds a scene with the manager, one view and three image and
 * three video entries, then steps one frame so that the first entry is up when it returns. Calling
 * Open again in the same test plays another launch, because the preferences live in a data folder
 * shared by the worlds of that test. Scene loads within a world play further displays of the same
 * launch.
 */
using Pelimo.Engine;
using Pelimo.Platform;
using static Pelimo.Ads.Revenix_CrossPromo;

namespace Pelimo.Ads.Tests;

public sealed class CrossPromoTests : IDisposable
{
    private static readonly string[] LinksOf = ["https://store.example/a", "https://store.example/b", "https://store.example/c"];

    /// <summary>
    /// Made once per test instance, so counts and the stored index pass from launch to launch
    /// inside a test but not between tests.
    /// </summary>
    private readonly string data = DeviceWorld.NewDataFolder();
    private DeviceWorld? world;

    /// <summary>
    /// Inactive objects are included because the view sits under the root that gets switched off
    /// when the promotion stops.
    /// </summary>
    private static Revenix_CrossPromo View => EngineObject.FindObjectOfType<Revenix_CrossPromo>(includeInactive: true)!;

    private static Revenix_CrossPromoManager Manager => Revenix_CrossPromoManager.instance!;

    private static Button Download => EngineObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.name == "Download");

    public void Dispose()
    {
        // The world goes first, so that the host is closed before its data folder is deleted.
        world?.Dispose();
        DeviceWorld.RemoveDataFolder(data);
    }

    [Fact]
    public void Sequential_entries_change_one_step_per_timer_and_wrap_to_the_first_and_one_click_opens_the_current_link_once()
    {
        var w = Open(v =>
        {
            v.ChooseDisplayOption = OptionsForDisplayingSprites.DisplaySequencly;
            v.StopCrossPromotionAfterClick = false;
        });
        var shown = new List<int> { View.ShownIndex };
        for (var i = 0; i < 4; i++)
        {
            var before = Manager.CanChangePromoImage;
            w.StepSecondsUntilChange();
            shown.Add(View.ShownIndex);
            Assert.False(before);
        }

        // Three entries over five displays: 0, 1, 2, back to 0, then 1, so the link and the stored
        // index below belong to entry 1.
        Assert.Equal([0, 1, 2, 0, 1], shown);
        Assert.Equal(LinksOf[1], View.CurrentDownloadLink);
        Assert.Equal(1, Preferences.GetInt(PromoIndexKey));
        Assert.Equal("Sprite 1", View.ImageComponent!.sprite!.name);

        // The one button served five displays; a click opens the link shown now, once.
        w.Host.Click(Download.rectTransform);
        w.Host.Step();
        // The entries share one download button, so handlers piling up over the displays would
        // open more than one link here.
        Assert.Equal([LinksOf[1]], w.Host.OpenedUrls);
    }

    [Fact]
    public void Random_entries_start_with_a_pick_and_a_timer_and_change_when_it_runs_out()
    {
        // No options are set, so this runs on the view's defaults: a random pick, changed by
        // timer.
        var w = Open();
        Assert.True(Manager.IsVeryFirstSession);
        Assert.False(Manager.CanChangePromoImage);
        var picks = new HashSet<int> { View.ShownIndex };
        for (var i = 0; i < 12; i++)
        {
            w.StepSecondsUntilChange();
            picks.Add(View.ShownIndex);
            Assert.False(Manager.CanChangePromoImage);
        }

        // One pick at opening and twelve changes make thirteen, which between them must reach all
        // three entries.
        Assert.Equal(3, picks.Count);
    }

    [Fact]
    public void A_timer_started_while_one_runs_replaces_it()
    {
        var w = Open(v => v.DecideWhenToShowNextPromo = OptionsToChangeSprites.BasedOnAppOpens);
        Manager.BeginTimerForChangingCrossPromo(1f, 1f);
        w.Host.StepSeconds(0.5);
        Manager.BeginTimerForChangingCrossPromo(1f, 1f);
        w.Host.StepSeconds(0.7);
        // By now 1.2 seconds have passed since the first timer began but only 0.7 since the
        // second, so a surviving first timer would have raised the flag. The next 0.4 take the
        // second to 1.1, past its one second.
        Assert.False(Manager.CanChangePromoImage);
        w.Host.StepSeconds(0.4);
        Assert.True(Manager.CanChangePromoImage);
    }

    [Fact]
    public void Launch_counting_changes_the_entry_at_the_first_display_of_every_second_launch_from_the_third()
    {
        var shown = new List<int>();
        for (var launch = 1; launch <= 7; launch++)
        {
            // Open closes the previous world and starts a new one on the same data folder, which
            // is what makes this the next launch.
            var w = Open(v =>
            {
                v.DecideWhenToShowNextPromo = OptionsToChangeSprites.BasedOnAppOpens;
                v.ChooseDisplayOption = OptionsForDisplayingSprites.DisplaySequencly;
            });
            shown.Add(View.ShownIndex);

            // A later display of a launch that has not reached the count again neither changes nor counts.
            if (launch % 2 == 1)
            {
                var counted = Preferences.GetInt(AppOpenCountKey);
                w.Load(DeviceWorld.SceneB);
                Assert.Equal(shown[^1], View.ShownIndex);
                Assert.Equal(counted, Preferences.GetInt(AppOpenCountKey));
            }
        }

        // Launches 3, 5 and 7 move on by one, from 0 to 1, to 2 and round to 0; the even launches
        // repeat the entry before them.
        Assert.Equal([0, 0, 1, 1, 2, 2, 0], shown);
    }

    [Fact]
    public void Display_counting_changes_the_entry_after_the_set_number_of_displays_but_not_at_the_first_change_of_a_run()
    {
        var w = Open(v =>
        {
            v.DecideWhenToShowNextPromo = OptionsToChangeSprites.BasedOnSession;
            v.ChooseDisplayOption = OptionsForDisplayingSprites.DisplaySequencly;
            v.NoOfSessionsToCheckBeforeNewPromo = 2;
        });
        var shown = new List<int> { View.ShownIndex };
        for (var i = 0; i < 4; i++)
        {
            // Alternates the scenes so that a new view is built for every round, and each new view
            // counts as a display.
            w.Load(i % 2 == 0 ? DeviceWorld.SceneB : DeviceWorld.SceneA);
            shown.Add(View.ShownIndex);
        }

        // With a count of 2, the third and fifth displays move on and the others repeat.
        Assert.Equal([0, 0, 1, 1, 2], shown);
    }

    [Fact]
    public void An_empty_list_shows_nothing_and_starts_no_timer()
    {
        var w = Open(v => v.AddSprites.Clear());
        Assert.False(View.CrossPromotionToDeactive!.activeSelf);
        // Three seconds are well past the one-second wait Open sets, so a timer started in spite
        // of the empty list would have raised the flag by now.
        w.Host.StepSeconds(3);
        Assert.False(Manager.CanChangePromoImage);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData("https://store.example/other", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void A_click_opens_only_an_http_link_and_stops_the_promotion_for_good_and_a_refused_one_keeps_it(string link, bool opens)
    {
        // The pick is random by default, so all the entries get the link and it does not matter
        // which one is shown.
        var w = Open(v => v.AddSprites.ForEach(e => e.LinkToGame = link));
        w.Host.Click(Download.rectTransform);
        w.Host.Step();
        Assert.Equal(opens ? [link] : [], w.Host.OpenedUrls);
        Assert.Equal(!opens, View.CrossPromotionToDeactive!.activeSelf);
        Assert.Equal(opens ? 1 : 0, Preferences.GetInt(DoNotDisplayKey));
        // The empty link is refused with a warning just like the file link.
        Assert.Equal(!opens, w.Warnings.Any(m => m.StartsWith("[CrossPromo]", StringComparison.Ordinal)));

        // The loaded scene builds a fresh, active promotion, so if it is hidden that must come
        // from what was stored at the click.
        w.Load(DeviceWorld.SceneB);
        Assert.Equal(!opens, View.CrossPromotionToDeactive!.activeSelf);
    }

    [Fact]
    public void A_video_entry_hands_its_clip_and_texture_to_the_player_which_shows_a_placeholder()
    {
        var w = Open(v => v.ChooseCrossPromoType = CrossPromotype.VideoType);
        w.Host.Step();
        var player = View.videoPlayer!;
        // Compared through the shown index, since the entry is picked at random.
        Assert.Equal("Clip " + View.ShownIndex, player.clip!.name);
        Assert.Same(View.RenderTextureComponent, player.targetTexture);
        Assert.Equal(VideoPlayer.PlaceholderText(player.clip), EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "Caption").text);
    }

    private DeviceWorld Open(Action<Revenix_CrossPromo>? configure = null)
    {
        world?.Dispose();
        world = new DeviceWorld(
            _ =>
            {
                // The manager is created ahead of the view, whose timer and change flag go through
                // it.
                new GameObject("Promo Manager").AddComponent<Revenix_CrossPromoManager>();
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                var root = new GameObject("Promo", canvas.transform).AddComponent<RectTransform>();
                var image = new GameObject("Picture", root).AddComponent<Image>();
                var download = DeviceWorld.MakeButton(root, "Download", 200f);
                var screen = new GameObject("Screen", root).AddComponent<Image>();
                var caption = new GameObject("Caption", root).AddComponent<Text>();
                var player = new GameObject("Video", root).AddComponent<VideoPlayer>().With("screen", screen).With("caption", caption);
                // Placed under the same root it is given to deactivate, so stopping the promotion
                // switches off the view as well.
                var view = new GameObject("Cross Promo", root).AddComponent<Revenix_CrossPromo>();
                view.ChooseCrossPromoType = CrossPromotype.ImageType;
                view.ImageComponent = image;
                view.videoPlayer = player;
                view.RenderTextureComponent = new RenderTexture("Promo Texture", 320, 180);
                view.CrossPromotionToDeactive = root.gameObject;
                // Equal bounds take the chance out of the wait: it is exactly one second.
                view.MinTimeToWaitBeforeChangingPromo = 1f;
                view.MaxTimeToWaitBeforeChangingPromo = 1f;
                // Picture i and clip i carry the same link, so an index identifies the link in
                // either mode.
                for (var i = 0; i < 3; i++)
                {
                    view.AddSprites.Add(new SpritesWithlink { SpriteToDisplay = Sprite.Create("Sprite " + i, 2, 2, (_, _) => Color.White), LinkToGame = LinksOf[i], DownloadButton = download });
                    view.AddVideos.Add(new VideosWithlink { VideoToDisplay = new VideoClip("Clip " + i, Color.White), LinkToGame = LinksOf[i], DownloadButton = download });
                }

                // Runs while the scene is being built, after the defaults, and again for each
                // scene that is loaded.
                configure?.Invoke(view);
            },
            data);
        world.Host.Step();
        return world;
    }
}

/// <summary>
/// Holds the timer wait as an extension method, so that it reads like the world's own stepping
/// methods.
/// </summary>
internal static class CrossPromoWorld
{
    /// <summary>Steps until the promotion's timer has run out and the view has taken the change.</summary>
    public static void StepSecondsUntilChange(this DeviceWorld world)
    {
        var changes = 0;
        Assert.True(
            world.Host.StepUntil(
                () =>
                {
                    // The flag is up only between the timer's end and the view's change, so it is
                    // sampled at each check; the count just remembers that it was seen.
                    if (Revenix_CrossPromoManager.instance!.CanChangePromoImage)
                    {
                        changes++;
                    }

                    // Both halves are needed: the flag is down before the timer ends too, so a
                    // lowered flag means a change only after it has been up.
                    return changes > 0 && !Revenix_CrossPromoManager.instance.CanChangePromoImage;
                },
                maxFrames: 70),
            "the promotion's timer did not run out within a second and a bit");
    }
}
