/*
 * Builds a small playable scene in code: world, canvas, panels, pads and one promotion card, then
 * wires them together. Both public entry points run the same private Build and differ only in the
 * card it adds at the end. The panel helpers create their objects and return just the references
 * that Build must pass on, so Build is where buttons, panels and components from different helpers
 * meet. Its order matters: the joystick goes on the canvas first, and a component has to exist
 * before a button can call it. The class holds only constants and readonly values, so each build
 * starts afresh.
 */
using Pelimo.Ads;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Content;

/// <summary>
/// The ads package's samples, opened only by name (--scene Samples): a menu whose play button
/// starts a little walk, a loading bar, a pad that hides the banner while the cook stands on
/// it and forces an interstitial five seconds in, a finish pad that completes the level, the
/// consent buttons and a cross-promotion card of pictures. "Samples Trailer" is the same scene
/// with a card of trailers instead: the promotion keeps its state in preference values that
/// every view shares, so a scene holds one view.
/// </summary>
public static class SamplesScene
{
    public const string Name = "Samples";
    public const string TrailerName = "Samples Trailer";

    /// <summary>
    /// The three points lie on one line along z and must stay on the track, which is centred on z =
    /// 2 and 16 long, so it runs from -6 to 10. The finish pad is 2 deep and covers z = 7 to 9,
    /// which leaves 1 unit of track behind it.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -4f);
    public static readonly Vector3 AdPad = new(0f, 0f, 2f);
    public static readonly Vector3 FinishPad = new(0f, 0f, 8f);

    // Above the banner strip at the bottom of the screen.
    private const float CardBottom = 110f;

    private static readonly Color Track = Color.FromHex("#D9D2C5");
    /// <summary>
    /// The hint text in Gameplay calls the pads "yellow" and "green", so a change to either pad
    /// colour needs a change to that sentence too.
    /// </summary>
    private static readonly Color AdPadColor = Color.FromHex("#F7C531");
    private static readonly Color FinishColor = Color.FromHex("#5DB86A");
    /// <summary>
    /// Leaf and Coin have the same values as the two pad colours but are used for the buttons and
    /// the progress fill, so the pads can be recoloured without touching the interface.
    /// </summary>
    private static readonly Color Leaf = Color.FromHex("#5DB86A");
    private static readonly Color Coin = Color.FromHex("#F7C531");
    private static readonly Color Quiet = Color.FromHex("#E6D6B3");

    public static void Build(Scene scene) => Build(scene, trailer: false);

    public static void BuildWithTrailer(Scene scene) => Build(scene, trailer: true);

    private static void Build(Scene scene, bool trailer)
    {
        // The parameter only gives the entry points their signature. The objects below are created
        // without being handed a scene, and the discard marks the argument as unused on purpose.
        _ = scene;
        Shapes.Camera(new Vector3(0f, 7f, -11f), new Vector3(0f, 0f, 3f), Palette.Sky);
        Shapes.Sun(new Vector3(50f, 30f, 0f));
        // The top of the ground is at -0.06 + 0.05 = -0.01, while the top of the track is at -0.05
        // + 0.05 = 0. The small step keeps the two surfaces from coinciding where the track lies
        // over the grass.
        Shapes.Box(null, "Ground", new Vector3(0f, -0.06f, 0f), new Vector3(60f, 0.1f, 60f), Palette.Grass);
        var floor = Shapes.Box(null, "Track", new Vector3(0f, -0.05f, 2f), new Vector3(6f, 0.1f, 16f), Track);
        floor.AddComponent<BoxCollider>().size = new Vector3(6f, 0.1f, 16f);
        CharacterModels.Player(PlayerStart, 0f);

        var canvas = SceneParts.ScreenCanvas("Canvas");
        // Must come before the panels and cards: its invisible area covers the whole canvas, and
        // controls added later lie above it and get their presses first.
        SceneParts.Joystick(canvas.transform);
        var ads = new GameObject("Ads Controller").AddComponent<Revenix_AdmobAdsInitializer>()
            .With(nameof(Revenix_AdmobAdsInitializer.UseGDPRConsent), true);
        new GameObject("Cross Promo Manager").AddComponent<Revenix_CrossPromoManager>();

        // Menu has to run before the consent setup and the controller, because both take buttons
        // that it creates. Of the three panels only the menu starts visible.
        var (menu, play, privacy, reset) = Menu(canvas.transform);
        var (gameplay, fill) = Gameplay(canvas.transform);
        var (complete, restart) = LevelComplete(canvas.transform);
        DeviceServicesSetup.Consent(canvas.transform, ads, privacy, reset);

        // The controller gets direct references to both panels, so it can reach the gameplay panel
        // although that one starts inactive.
        var controller = new GameObject("Game Controller").AddComponent<Revenix_GameController>()
            .With(nameof(Revenix_GameController.MenuUI), menu)
            .With(nameof(Revenix_GameController.GamePlayUI), gameplay)
            .With(nameof(Revenix_GameController.PlayButton), play);
        play.onClick.AddListener(controller.PlayTheGame);
        new GameObject("Progress").AddComponent<Revenix_ProgressionBar>().With(nameof(Revenix_ProgressionBar.fillImage), fill);

        var finish = Pad("Finish Pad", FinishPad, FinishColor);
        // The level status sits on the pad itself, the object that carries the trigger zone, and
        // holds the hidden panel. The restart button can be wired only now, since its listener is
        // a method of this component.
        var status = finish.AddComponent<Revenix_LevelStatus>().With(nameof(Revenix_LevelStatus.LevelComplete), complete);
        restart.onClick.AddListener(status.RestartGame);
        Pad("Ad Pad", AdPad, AdPadColor).AddComponent<Revenix_AdmobAdEventsExample>();

        if (trailer)
        {
            TrailerCard(canvas.transform);
        }
        else
        {
            PictureCard(canvas.transform);
        }
    }

    /// <summary>A flat pad on the track with a trigger zone above it.</summary>
    private static GameObject Pad(string name, Vector3 position, Color color)
    {
        // Raising the centre by 0.01, half the pad's height of 0.02, puts its underside exactly on
        // the track's top at y = 0 for a position with y = 0.
        var pad = Shapes.Box(null, name, position + new Vector3(0f, 0.01f, 0f), new Vector3(4f, 0.02f, 2f), color);
        var zone = pad.AddComponent<BoxCollider>();
        // As a trigger the zone reports the player without blocking the way, so the cook can cross
        // the ad pad to reach the finish.
        zone.isTrigger = true;
        zone.size = new Vector3(1f, 100f, 1f);
        return pad;
    }

    /// <summary>
    /// The pivot is the centre, so the position gives the button's middle relative to the anchor,
    /// not its edge. The caption lets clicks through, so a press on the text still reaches the
    /// button.
    /// </summary>
    private static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var box = SceneParts.Box(parent, name, anchor, new Vector2(0.5f, 0.5f), position, size, color, radius: 14f);
        SceneParts.FillText(box.transform, "Caption", caption, 24f, SceneParts.Ink);
        return box.gameObject.AddComponent<Button>();
    }

    private static (GameObject Menu, Button Play, Button Privacy, Button Reset) Menu(Transform canvas)
    {
        var panel = SceneParts.Box(canvas, "Menu", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(440f, 380f), SceneParts.Cream, radius: 28f);
        var title = SceneParts.Place(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(400f, 56f));
        SceneParts.FillText(title, "Text", "Package samples", 34f, SceneParts.Ink);
        // The offsets are button centres measured down from the panel's top. Play covers 90 to
        // 150, privacy 166 to 218, reset 228 to 280 and the last button 290 to 342, inside a
        // height of 380. Another button would need a taller panel.
        var play = TextButton(panel.transform, "Play Button", "Play", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(260f, 60f), Leaf);
        var privacy = TextButton(panel.transform, "Privacy Button", "Privacy options", new Vector2(0.5f, 1f), new Vector2(0f, -192f), new Vector2(260f, 52f), Quiet);
        var reset = TextButton(panel.transform, "Reset Consent Button", "Reset consent", new Vector2(0.5f, 1f), new Vector2(0f, -254f), new Vector2(260f, 52f), Quiet);
        var back = TextButton(panel.transform, "Title Button", "Back to the title", new Vector2(0.5f, 1f), new Vector2(0f, -316f), new Vector2(260f, 52f), Coin);
        var loader = panel.gameObject.AddComponent<Revenix_LoadScene>();
        // Wired here because the loader sits on this same panel. That is why this button is
        // missing from the returned tuple.
        back.onClick.AddListener(() => loader.LoadTheLevel(0));
        return (panel.gameObject, play, privacy, reset);
    }

    private static (GameObject Gameplay, Image Fill) Gameplay(Transform canvas)
    {
        var root = SceneParts.Place(canvas, "Gameplay", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(620f, 110f));
        var track = SceneParts.Box(root, "Bar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 30f), Quiet, radius: 15f);
        // Created with no size and then stretched over the bar. The horizontal fill shows a share
        // of the image while its rectangle keeps the full width, so progress needs no resizing.
        var fill = SceneParts.Box(track.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Leaf, radius: 15f);
        SceneParts.Stretch(fill.rectTransform);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var hint = SceneParts.Place(root, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(620f, 70f));
        SceneParts.FillText(hint, "Text", "Walk to the green pad. On the yellow one the banner goes away.", 22f, SceneParts.Ink);
        // Hidden last, once its content is built. The returned references stay valid while the
        // object is inactive.
        root.gameObject.SetActive(false);
        return (root.gameObject, fill);
    }

    private static (GameObject Panel, Button Restart) LevelComplete(Transform canvas)
    {
        var panel = SceneParts.Box(canvas, "Level Complete", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 220f), SceneParts.Cream, radius: 28f);
        var title = SceneParts.Place(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(380f, 60f));
        SceneParts.FillText(title, "Text", "Level complete!", 36f, SceneParts.Ink);
        // Anchored to the panel's bottom edge, unlike the menu's buttons: a centre 56 up and a
        // height of 60 cover 26 to 86.
        var restart = TextButton(panel.transform, "Restart Button", "Play again", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(240f, 60f), Leaf);
        panel.gameObject.SetActive(false);
        return (panel.gameObject, restart);
    }

    /// <summary>
    /// Only the sign of x matters in the end: below zero puts anchor and pivot in the bottom left
    /// corner, anything else, zero included, in the bottom right. Both callers pass -1 or 1 and
    /// then set the real position themselves.
    /// </summary>
    private static RectTransform Card(Transform canvas, string name, string caption, float x, out Button download)
    {
        var card = SceneParts.Box(canvas, name, new Vector2(x < 0f ? 0f : 1f, 0f), new Vector2(x < 0f ? 0f : 1f, 0f), new Vector2(x, CardBottom), new Vector2(230f, 200f), SceneParts.Cream, radius: 18f);
        var heading = SceneParts.Place(card.transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(210f, 30f));
        SceneParts.FillText(heading, "Text", caption, 20f, SceneParts.Ink);
        download = TextButton(card.transform, "Download Button", "Get it", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(150f, 40f), Coin);
        return card.rectTransform;
    }

    private static void PictureCard(Transform canvas)
    {
        var card = Card(canvas, "Picture Promo", "More games", -1f, out var download);
        // Replaces the placeholder x. With the pivot in the left corner the card covers 24 to 254
        // across and 110 to 310 up.
        card.anchoredPosition = new Vector2(24f, CardBottom);
        var picture = SceneParts.Box(card, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(PromoPictures.Width, PromoPictures.Height), Color.White, ImageShape.Rectangle);
        var posters = PromoPictures.Posters();
        // The view is a child of the card it is given to deactivate, so it goes inactive together
        // with the card. Every poster entry shares the card's single download button, and poster i
        // is paired with promo link i.
        new GameObject("Picture Promo View", card).AddComponent<Revenix_CrossPromo>()
            .With(nameof(Revenix_CrossPromo.ChooseCrossPromoType), Revenix_CrossPromo.CrossPromotype.ImageType)
            .With(nameof(Revenix_CrossPromo.ChooseDisplayOption), Revenix_CrossPromo.OptionsForDisplayingSprites.DisplaySequencly)
            .With(nameof(Revenix_CrossPromo.ImageComponent), picture)
            .With(nameof(Revenix_CrossPromo.MinTimeToWaitBeforeChangingPromo), 4f)
            .With(nameof(Revenix_CrossPromo.MaxTimeToWaitBeforeChangingPromo), 6f)
            .With(nameof(Revenix_CrossPromo.CrossPromotionToDeactive), card.gameObject)
            .With(nameof(Revenix_CrossPromo.AddSprites), posters.Select((p, i) => new SpritesWithlink { SpriteToDisplay = p, LinkToGame = DeviceLinks.PromoLink(i), DownloadButton = download }).ToList());
    }

    private static void TrailerCard(Transform canvas)
    {
        var card = Card(canvas, "Trailer Promo", "Watch the trailer", 1f, out var download);
        // Negative because anchor and pivot are in the right corner here: the card ends 24 units
        // in from the right edge.
        card.anchoredPosition = new Vector2(-24f, CardBottom);
        var screen = SceneParts.Box(card, "Screen", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(PromoPictures.Width, PromoPictures.Height), Color.Black, ImageShape.Rectangle);
        var caption = SceneParts.FillText(screen.transform, "Caption", string.Empty, 18f, Color.White);
        // These two fields are named by plain strings, which the compiler does not check, so
        // renaming them in the player means changing them here as well.
        var player = screen.gameObject.AddComponent<VideoPlayer>().With("screen", screen).With("caption", caption);
        var trailers = PromoPictures.Trailers();
        // Trailer links follow the poster links in one shared numbering, so the poster count is
        // the offset. With three posters, for example, the first trailer would take link 3. Adding
        // a poster therefore moves every trailer to a later link.
        var links = PromoPictures.Posters().Length;
        // The view gets the same image that the player already has as its screen, and a render
        // texture with the same width and height as that image, so the three sizes must change
        // together.
        new GameObject("Trailer Promo View", card).AddComponent<Revenix_CrossPromo>()
            .With(nameof(Revenix_CrossPromo.ChooseCrossPromoType), Revenix_CrossPromo.CrossPromotype.VideoType)
            .With(nameof(Revenix_CrossPromo.videoPlayer), player)
            .With(nameof(Revenix_CrossPromo.RawImageComponent), screen)
            .With(nameof(Revenix_CrossPromo.RenderTextureComponent), new RenderTexture("Trailer Texture", PromoPictures.Width, PromoPictures.Height))
            .With(nameof(Revenix_CrossPromo.CrossPromotionToDeactive), card.gameObject)
            .With(nameof(Revenix_CrossPromo.AddVideos), trailers.Select((t, i) => new VideosWithlink { VideoToDisplay = t, LinkToGame = DeviceLinks.PromoLink(i + links), DownloadButton = download }).ToList());
    }
}
