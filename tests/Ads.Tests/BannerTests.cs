/*
 * Checks how the ads controller loads, shows, hides and destroys its banner against a scripted ad
 * network, and how the banner's height reaches the bottom padding of the arrows. A test calls Open
 * once, which builds the world from two optional delegates, one for the controller's settings and
 * one for the network's scripted answers. It then steps host frames, because loading and showing
 * take several of them, and reads banners, calls and log lines back from the world. Dispose closes
 * the world after the test, even if Open was not reached.
 */
using Pelimo.Engine;
using Pelimo.Platform;
using Pelimo.Platform.Scripted;

namespace Pelimo.Ads.Tests;

public sealed class BannerTests : IDisposable
{
    private AdsWorld? world;

    /// <summary>
    /// Usable only after Open has set the field; before that the null-forgiving operator merely
    /// hides a null.
    /// </summary>
    private AdsWorld World => world!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_loaded_banner_pads_the_arrows_by_its_height_plus_a_margin_a_frame_later_and_showing_it_pads_by_its_height_alone()
    {
        Open();
        // Two frames bring the banner into being, the third reports the load and the fourth shows
        // it, so the steps below are split to catch the frame between loading and showing.
        World.Host.Step(2);
        var banner = World.Network.Banners.Single();
        Assert.Equal(AdTestUnitIds.Banner, banner.UnitId);
        Assert.Equal("restaurant", banner.Keyword);
        Assert.False(banner.IsShown);
        Assert.Equal(0f, AdsWorld.Arrows.BottomPaddingPx);

        World.Host.Step();
        Assert.Contains("Banner view loaded an ad with response : scripted banner #1", World.Infos);
        Assert.False(banner.IsShown);
        World.Host.Step();
        Assert.True(banner.IsShown);
        // The raw height of 131.25 counts as 132 whole pixels, and 232 is that plus a margin of
        // 100. ShowBanner below drops the margin and leaves 132.
        Assert.Equal(232f, AdsWorld.Arrows.BottomPaddingPx);
        Assert.Contains("[Banner] height px = 232 (raw=131.25)", World.Infos);

        var controller = AdsWorld.Controller;
        controller.ShowBanner();
        Assert.Equal(132f, AdsWorld.Arrows.BottomPaddingPx);
        Assert.Contains("hPx:132", World.Infos);
        controller.HideBanner();
        Assert.Equal(0f, AdsWorld.Arrows.BottomPaddingPx);
        Assert.False(banner.IsShown);

        // Another loaded ad pads and shows the hidden banner again.
        banner.RaiseLoaded();
        World.Host.Step(3);
        Assert.True(banner.IsShown);
        Assert.Equal(232f, AdsWorld.Arrows.BottomPaddingPx);

        banner.RaisePaid(1500, "USD");
        World.Host.Step();
        Assert.Contains("Banner view paid 1500 USD.", World.Infos);
    }

    [Fact]
    public void Only_a_missing_view_makes_load_banner_ask_again_and_a_failed_load_clears_the_padding()
    {
        // The queued failure is used up by the first banner that loads, so the one created after
        // DestroyBannerAd loads normally.
        Open(c => c.ShowBannerAdsInStart = false, n => n.QueueBanner(ScriptedLoad.Fail("no fill")));
        var controller = AdsWorld.Controller;
        controller.LoadBanner();
        Assert.False(controller.IsBannerStartShowing);
        World.Host.Step(3);
        // This first request, made straight after Open, leaves no banner even three frames later;
        // the second request is the one that creates it.
        Assert.Empty(World.Network.Banners);

        controller.LoadBanner();
        World.Host.Step(3);
        Assert.Contains("Banner view failed to load an ad with error : no fill", World.Errors);
        Assert.Equal(0f, AdsWorld.Arrows.BottomPaddingPx);
        // A view whose load failed still counts as present, so this call must not add a second
        // one.
        controller.LoadBanner();
        Assert.Single(World.Network.Banners);

        controller.DestroyBannerAd();
        Assert.True(controller.IsBannerStartShowing);
        controller.LoadBanner();
        World.Host.Step(3);
        // The network's list keeps destroyed banners, so the count is two and index 0 is still the
        // old one.
        Assert.Equal(2, World.Network.Banners.Count);
        Assert.True(World.Network.Banners[0].IsDestroyed);
        Assert.True(World.Network.Banners[1].IsShown);
    }

    /// <summary>
    /// Without a custom width the 0 is ignored and the width is 1280. With one, the width is taken
    /// as given and the height follows from it: 700 gives 50 in landscape, 360 gives 60 in
    /// portrait.
    /// </summary>
    public static TheoryData<int, bool, int, string> Sizes() => new()
    {
        { (int)Revenix_AdmobAdsInitializer.AdaptiveBannerAdSizeOptionsEnum.LandscapeAndPortrait, false, 0, "1280x90" },
        { (int)Revenix_AdmobAdsInitializer.AdaptiveBannerAdSizeOptionsEnum.Landscape, true, 700, "700x50" },
        { (int)Revenix_AdmobAdsInitializer.AdaptiveBannerAdSizeOptionsEnum.Portrait, false, 0, "1280x90" },
        { (int)Revenix_AdmobAdsInitializer.AdaptiveBannerAdSizeOptionsEnum.Portrait, true, 360, "360x60" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_adaptive_size_follows_the_orientation_option_and_the_custom_width(int option, bool custom, int width, string expected)
    {
        Open(c =>
        {
            c.AdaptiveBannerAdSizeOptions = (Revenix_AdmobAdsInitializer.AdaptiveBannerAdSizeOptionsEnum)option;
            c.UseCustomAdaptiveBannerWidth = custom;
            c.CustomAdaptiveBannerWidth = width;
            c.ChooseBannerPosition = AdPosition.Top;
        });
        World.Host.Step(2);
        Assert.Contains($"CreateBannerView {expected} Top", World.Network.Calls);
    }

    [Fact]
    public void A_new_restaurant_gets_the_padding_of_the_banner_that_shows_across_the_change()
    {
        Open();
        World.Host.Step(4);
        var first = AdsWorld.Arrows;
        Assert.Equal(232f, first.BottomPaddingPx);

        SceneManager.LoadScene(AdsWorld.SceneB);
        World.Host.Step();
        var second = AdsWorld.Arrows;
        // Different arrows prove that the scene was rebuilt, so the 232 below was applied anew and
        // not left over from the first object.
        Assert.NotSame(first, second);
        Assert.Equal(232f, second.BottomPaddingPx);

        AdsWorld.Controller.HideBanner();
        Assert.Equal(0f, second.BottomPaddingPx);
        // Loading once more while the banner is hidden shows that new arrows follow the banner's
        // present state, not the last padding it had.
        SceneManager.LoadScene(AdsWorld.SceneA);
        World.Host.Step();
        Assert.Equal(0f, AdsWorld.Arrows.BottomPaddingPx);
    }

    private void Open(Action<Revenix_AdmobAdsInitializer>? configure = null, Action<ScriptedAdNetwork>? script = null) => world = new AdsWorld(configure, script: script);
}
