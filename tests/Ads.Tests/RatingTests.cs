/*
 * Plays through series of game launches to check when the rating prompt appears, what its buttons
 * do and how its stars light up. Each call of Launch closes the previous simulated device and
 * builds a new one on the same data folder, so the open count and the do-not-show mark carry over
 * as they would between real launches. Prompt and Popup look the objects up afresh on each use,
 * because every launch and scene load creates new ones.
 */
using Pelimo.Engine;

namespace Pelimo.Ads.Tests;

public sealed class RatingTests : IDisposable
{
    private const string StoreLink = "https://store.example/pelimo-dash";

    /// <summary>
    /// Stars are given this grey before the prompt starts, so an unlit star showing it afterwards
    /// has its own colour back and not some default.
    /// </summary>
    private static readonly Color StarStartColor = Color.FromHex("#808080");

    private readonly string data = DeviceWorld.NewDataFolder();
    private DeviceWorld? world;

    private static Revenix_UserRatingsPopUpForGame Prompt => EngineObject.FindObjectOfType<Revenix_UserRatingsPopUpForGame>()!;

    private static GameObject Popup => Prompt.CustomReviewPopup!;

    public void Dispose()
    {
        // The world was built on the data folder, so it is closed before the folder is removed.
        world?.Dispose();
        DeviceWorld.RemoveDataFolder(data);
    }

    /// <summary>
    /// The count reaches 5 at launch 5 and 6 at launch 6, and the popup shows both times. "Later"
    /// then sets it to 0, and the scene loaded afterwards counts as 1, so launch 10 is at 5 again
    /// and launch 11 at 6.
    /// </summary>
    [Fact]
    public void The_custom_popup_shows_from_the_fifth_launch_on_until_later_starts_the_count_again()
    {
        var shown = new List<int>();
        for (var launch = 1; launch <= 11; launch++)
        {
            var w = Launch(native: false);
            if (Popup.activeSelf)
            {
                shown.Add(launch);
            }

            if (launch == 6)
            {
                w.Host.Click(Prompt.CustomLaterUIButton!.rectTransform);
                w.Host.Step(2);
                Assert.False(Popup.activeSelf);
            }

            // A later scene of the same launch does not count it again, unless "later" cleared the mark.
            w.Load(DeviceWorld.SceneB);
            // From launch 6 on the count lags by five: launch 6 ends at 1 and launch 11 at 6.
            Assert.Equal(launch >= 6 ? launch - 5 : launch, Preferences.GetInt(Revenix_UserRatingsPopUpForGame.OpenCountKey));
        }

        Assert.Equal([5, 6, 10, 11], shown);
    }

    /// <summary>
    /// The request at launch 5 fails and leaves the count at 5, so launch 6 asks again. That one
    /// succeeds and sets the count to 0, and launches 7 to 10 bring it to 4, one short of another
    /// request.
    /// </summary>
    [Fact]
    public void The_store_sheet_is_asked_for_at_the_fifth_launch_and_a_granted_request_starts_the_count_again_while_a_failed_one_tries_next_launch()
    {
        var requests = new List<int>();
        for (var launch = 1; launch <= 10; launch++)
        {
            var w = Launch(native: true, script: w =>
            {
                // The failure is set up after the world is built but before its first frame, in
                // time for the request of this launch.
                if (launch == 5)
                {
                    w.Phone.Review.FailNextRequest = "no store";
                }
            });
            // The request and its answer need some frames beyond the one Launch has already run.
            w.Host.Step(4);
            if (w.Phone.Review.Requests > 0)
            {
                requests.Add(launch);
                // A failed request must not go on to launch the review sheet, while a successful
                // one launches it once.
                Assert.Equal(launch == 5 ? 0 : 1, w.Phone.Review.Launched.Count);
            }

            Assert.False(Popup.activeSelf);
        }

        Assert.Equal([5, 6], requests);
        Assert.Equal(4, Preferences.GetInt(Revenix_UserRatingsPopUpForGame.OpenCountKey));
    }

    [Fact]
    public void Session_counting_counts_every_scene_with_a_prompt_and_a_switched_off_prompt_counts_nothing()
    {
        var w = Launch(native: false, configure: p => p.LaunchChecks = Revenix_UserRatingsPopUpForGame.Options.UseSessionCounts);
        w.Load(DeviceWorld.SceneB);
        w.Load(DeviceWorld.SceneA);
        // The first scene and the two loaded ones each count, which makes 3 within a single
        // launch.
        Assert.Equal(3, Preferences.GetInt(Revenix_UserRatingsPopUpForGame.OpenCountKey));

        Preferences.SetInt(Revenix_UserRatingsPopUpForGame.DoNotShowKey, 1);
        w.Load(DeviceWorld.SceneB);
        Assert.Equal(3, Preferences.GetInt(Revenix_UserRatingsPopUpForGame.OpenCountKey));
    }

    [Theory]
    [InlineData(5, 3, -1, new[] { true, true, true })]
    [InlineData(2, 5, -1, new[] { true, true, false, false, false })]
    [InlineData(1, 5, 2, new[] { true, true, true, false, false })]
    public void Stars_light_up_to_the_tapped_one_and_the_rest_get_their_own_colour_and_sprite_back(int byDefault, int stars, int tap, bool[] lit)
    {
        // A default of 5 with only 3 stars lights all 3 and must not run past the end of the list.
        var w = Launch(native: false, stars: stars, configure: p => p.StarRatingsByDefault = byDefault);
        var images = Prompt.CustomStars.Select(s => s.GetComponent<Image>()!).ToArray();
        // A tap of -1 means no tap. Otherwise it is a zero-based index, so tapping 2 lights stars
        // 0, 1 and 2 in place of the single default one.
        if (tap >= 0)
        {
            // After a single launch the prompt has not opened its popup yet, so it is switched on
            // by hand to make the star reachable.
            Popup.SetActive(true);
            w.Host.Click(images[tap].rectTransform);
            w.Host.Step();
        }

        for (var i = 0; i < stars; i++)
        {
            Assert.Equal(lit[i] ? Prompt.StarColor : StarStartColor, images[i].color);
            Assert.Equal(lit[i] ? "Lit" : "Dim", images[i].sprite!.name);
        }
    }

    [Theory]
    [InlineData(StoreLink, true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example/pelimo", false)]
    public void Rating_opens_only_an_http_link_and_a_missing_or_refused_one_keeps_the_prompt_for_later(string link, bool opens)
    {
        // Five launches bring the count to the point where the prompt opens by itself.
        for (var launch = 1; launch <= 5; launch++)
        {
            world?.Dispose();
            world = null;
            Launch(native: false, configure: p => p.LinkToTheGameAndroid = link);
        }

        var w = world!;
        Assert.True(Popup.activeSelf);
        w.Host.Click(Prompt.CustomRateUIButton!.rectTransform);
        w.Host.Step(2);

        Assert.Equal(opens ? [StoreLink] : [], w.Host.OpenedUrls);
        // Only a link that was opened sets the mark that silences the prompt for good. Either way
        // the popup closes and the count returns to 0, so after a refused link the prompt can come
        // back five launches later.
        Assert.Equal(opens ? 1 : 0, Preferences.GetInt(Revenix_UserRatingsPopUpForGame.DoNotShowKey));
        Assert.Equal(!opens, w.Warnings.Any(m => m.StartsWith("[Rating]", StringComparison.Ordinal)));
        Assert.False(Popup.activeSelf);
        Assert.Equal(0, Preferences.GetInt(Revenix_UserRatingsPopUpForGame.OpenCountKey));
    }

    private DeviceWorld Launch(bool native, int stars = 5, Action<Revenix_UserRatingsPopUpForGame>? configure = null, Action<DeviceWorld>? script = null)
    {
        // The previous world has to let go of the shared data folder before the next one is built
        // on it.
        world?.Dispose();
        var dim = Sprite.Create("Dim", 4, 4, (_, _) => Color.White);
        var lit = Sprite.Create("Lit", 4, 4, (_, _) => Color.White);
        world = new DeviceWorld(
            _ =>
            {
                new GameObject("Ratings Manager").AddComponent<Revenix_UserRatingsManager>();
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                var popup = new GameObject("Rate Popup", canvas.transform).AddComponent<RectTransform>();
                var starObjects = new List<GameObject>();
                for (var i = 0; i < stars; i++)
                {
                    var star = DeviceWorld.MakeButton(popup, "Star " + i, 60f + (110f * i));
                    var image = star.GetComponent<Image>()!;
                    image.color = StarStartColor;
                    image.sprite = dim;
                    starObjects.Add(star.gameObject);
                }

                var prompt = new GameObject("Rating Prompt").AddComponent<Revenix_UserRatingsPopUpForGame>();
                prompt.UseNativeAndroidReviewPopUp = native;
                prompt.LinkToTheGameAndroid = StoreLink;
                prompt.CustomReviewPopup = popup.gameObject;
                prompt.CustomStars = starObjects;
                prompt.StarSprite = lit;
                prompt.CustomRateUIButton = DeviceWorld.MakeButton(popup, "Rate", 300f);
                // Rate and Later are moved to a height of 500, out of the row of stars. Star 4 is
                // made at 60 + 110 * 4 = 500, the same offset as Later, so a click could otherwise
                // meet the wrong button.
                prompt.CustomRateUIButton.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300f, 500f);
                prompt.CustomLaterUIButton = DeviceWorld.MakeButton(popup, "Later", 500f);
                prompt.CustomLaterUIButton.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(500f, 500f);
                // The popup starts hidden, so finding it active after the first frame means the
                // prompt opened it.
                popup.gameObject.SetActive(false);
                configure?.Invoke(prompt);
            },
            data);
        // This runs between building the scene and its first frame, the moment to prepare the
        // phone's answers.
        script?.Invoke(world);
        world.Host.Step();
        return world;
    }
}
