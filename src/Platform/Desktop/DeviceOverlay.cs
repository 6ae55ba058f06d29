/*
 * Builds the consent form and the rating sheet once, hidden, and shows them by switching them on.
 * ShowConsent and ShowRating each store the caller's callback and open their sheet; its buttons
 * end in AnswerConsent or FinishRating, which close it and hand the result back. Between opening
 * and submitting, the chosen rating lives in Rating, which Light keeps in step with the star
 * colours. Build must run before either sheet is shown, and Create sees to that.
 */
using Pelimo.Engine;
using static Pelimo.Platform.Desktop.OverlayParts;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// The desktop's stand-ins for the phone's own sheets: the consent form and the store's rating
/// sheet. It sits on a canvas above the game and just below the toasts, and lives for the run.
/// </summary>
public sealed class DeviceOverlay : Behaviour
{
    /// <summary>
    /// Must stay under PhoneOverlay.SortingOrder, which is 200, or a toast would be hidden behind a
    /// sheet's backdrop.
    /// </summary>
    public const int SortingOrder = 190;

    public const string ConsentTitle = "Ads and your privacy";

    public const string ConsentMessage =
        "The ads in Pelimo Dash on this computer are placeholders: no ad network is asked and nothing about you leaves it. " +
        "On a phone, this is where you choose whether ads may be personalised.";

    public const string RatingTitle = "Rate Pelimo Dash";

    public const int StarCount = 5;

    private static readonly Color ButtonColor = Color.FromHex("#E8B83A");
    private static readonly Color Quiet = Color.FromHex("#E6D6B3");
    private static readonly Color StarLit = Color.FromHex("#FFEB04");
    private static readonly Color StarDim = Color.FromHex("#CDBFA6");

    /// <summary>
    /// In order from left to right: index 0 is the first star, so a rating of n lights the indexes
    /// below n.
    /// </summary>
    private readonly List<Image> stars = new();
    private GameObject consentDialog = null!;
    private Text consentNote = null!;
    private GameObject ratingDialog = null!;
    /// <summary>
    /// Set while an answer is awaited and null otherwise; the same holds for ratingDone.
    /// </summary>
    private Action<bool>? consentAnswered;
    private Action<int?>? ratingDone;

    public Button PersonalisedButton { get; private set; } = null!;

    public Button NonPersonalisedButton { get; private set; } = null!;

    public IReadOnlyList<Button> StarButtons { get; private set; } = [];

    public Button SubmitRatingButton { get; private set; } = null!;

    public Button LaterRatingButton { get; private set; } = null!;

    /// <summary>
    /// Testing the object first gives false before Build has made the dialog, where reading
    /// activeSelf would fail on null.
    /// </summary>
    public bool IsConsentShown => consentDialog && consentDialog.activeSelf;

    public bool IsRatingShown => ratingDialog && ratingDialog.activeSelf;

    /// <summary>The stars lit now, from 1 to <see cref="StarCount"/>.</summary>
    public int Rating { get; private set; } = StarCount;

    /// <summary>Builds the overlay, kept across scene loads.</summary>
    public static DeviceOverlay Create()
    {
        var go = ScreenCanvas("Device Overlay", SortingOrder).gameObject;
        var overlay = go.AddComponent<DeviceOverlay>();
        overlay.Build(go.transform);
        DontDestroyOnLoad(go);
        return overlay;
    }

    /// <summary>Opens the consent form; <paramref name="answered"/> gets true for personalised ads.</summary>
    public void ShowConsent(string? currentAnswer, Action<bool> answered)
    {
        // One callback is held at a time, so the form serves the latest caller.
        consentAnswered = answered;
        consentNote.text = currentAnswer is null ? "You can change this later in the settings." : "Your answer now: " + currentAnswer + ".";
        consentDialog.SetActive(true);
    }

    /// <summary>Opens the rating sheet; <paramref name="done"/> gets the stars given, or null for "not now".</summary>
    public void ShowRating(Action<int?> done)
    {
        ratingDone = done;
        // Each opening starts with all five stars lit, so Submit without touching a star gives 5,
        // whatever was picked last time.
        Light(StarCount);
        ratingDialog.SetActive(true);
    }

    /// <summary>
    /// The position runs from the middle of the parent's bottom edge to the button's centre. At
    /// (-160, 54) with size 290 by 58, a button spans -305 to -15 across and 25 to 83 up; its twin
    /// at +160 leaves a gap of 30.
    /// </summary>
    private static Button TextButton(Transform parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var box = Box(parent, name, new Vector2(0.5f, 0f), position, size, color);
        Label(box.transform, caption, 24f, Ink);
        var button = box.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A five-pointed star, white on clear, for tinting.</summary>
    private static Sprite StarSprite() => Sprite.Create("Star", 48, 48, (x, y) =>
    {
        // Samples the pixel's centre and scales so that the star's tips lie at radius 1, which is
        // 22 pixels, leaving a 2-pixel margin in the 48-pixel square.
        var px = (x + 0.5f - 24f) / 22f;
        var py = (24f - (y + 0.5f)) / 22f;
        // With px first, the angle is 0 along positive py, where one tip lies, and not along the x
        // axis.
        var angle = MathF.Atan2(px, py);
        var radius = MathF.Sqrt((px * px) + (py * py));
        var sector = MathF.PI / 5f;
        // Folds the angle into one 72-degree point: t is 1 at a tip and 0 at a notch, so the edge
        // runs from radius 1 down to 0.45. The second remainder is for negative angles: -36
        // degrees stays -36 after the first, becomes 36 when 72 is added, and gives the notch just
        // as +36 does.
        var t = MathF.Abs((((angle % (2f * sector)) + (2f * sector)) % (2f * sector)) - sector) / sector;
        var edge = 0.45f + (0.55f * t);
        return radius <= edge ? Color.White : Color.White.WithAlpha(0f);
    });

    /// <summary>
    /// Returns the backdrop and hands out the panel for the content. The panel is the backdrop's
    /// child, so switching the backdrop on or off takes the whole sheet with it.
    /// </summary>
    private GameObject Dialog(Transform root, string name, string title, Vector2 size, out Transform panel)
    {
        // The backdrop takes every click, so the game waits for the answer.
        var backdrop = Box(root, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.55f));
        backdrop.shape = ImageShape.Rectangle;
        // With the anchors in opposite corners, the zero size means no difference from the parent,
        // so the backdrop fills the window at any shape.
        backdrop.rectTransform.anchorMin = Vector2.Zero;
        backdrop.rectTransform.anchorMax = Vector2.One;
        panel = Box(backdrop.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size, Paper).transform;
        var heading = Place(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(size.X - 60f, 50f));
        Label(heading, title, 34f, Ink);
        backdrop.gameObject.SetActive(false);
        return backdrop.gameObject;
    }

    private void Build(Transform root)
    {
        consentDialog = Dialog(root, "Consent Form", ConsentTitle, new Vector2(700f, 400f), out var consent);
        var body = Place(consent, "Message", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(620f, 150f));
        Label(body, ConsentMessage, 22f, Ink);
        var note = Place(consent, "Note", new Vector2(0.5f, 0f), new Vector2(0f, 115f), new Vector2(620f, 34f));
        consentNote = Label(note, string.Empty, 18f, Ink.WithAlpha(0.75f));
        PersonalisedButton = TextButton(consent, "Personalised", "Personalised ads", new Vector2(-160f, 54f), new Vector2(290f, 58f), ButtonColor, () => AnswerConsent(true));
        NonPersonalisedButton = TextButton(consent, "Non-personalised", "Non-personalised ads", new Vector2(160f, 54f), new Vector2(290f, 58f), Quiet, () => AnswerConsent(false));

        ratingDialog = Dialog(root, "Rating Sheet", RatingTitle, new Vector2(560f, 330f), out var rating);
        // One white sprite serves every star, as the image's colour tints it lit or dim.
        var star = StarSprite();
        var buttons = new List<Button>();
        for (var i = 0; i < StarCount; i++)
        {
            // i - 2 centres a row of five: the stars sit at -160, -80, 0, 80 and 160, with 16
            // between them. Another StarCount needs another middle index.
            var image = Box(rating, "Star " + (i + 1), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 80f, 20f), new Vector2(64f, 64f), StarLit);
            image.shape = ImageShape.Rectangle;
            image.sprite = star;
            stars.Add(image);
            var button = image.gameObject.AddComponent<Button>();
            // The click needs its own copy. A lambda holding i itself would see its final value,
            // 5, so each star would ask for 6 and light all five.
            var count = i + 1;
            button.onClick.AddListener(() => Light(count));
            buttons.Add(button);
        }

        StarButtons = buttons;
        var hint = Place(rating, "Note", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(500f, 30f));
        Label(hint, "On a phone this is the store's own rating sheet; the desktop sends nothing.", 16f, Ink.WithAlpha(0.75f));
        // Rating is read at the click, not here, so Submit gives the stars lit at that moment.
        SubmitRatingButton = TextButton(rating, "Submit", "Submit", new Vector2(-120f, 50f), new Vector2(200f, 56f), ButtonColor, () => FinishRating(Rating));
        LaterRatingButton = TextButton(rating, "Not Now", "Not now", new Vector2(120f, 50f), new Vector2(200f, 56f), Quiet, () => FinishRating(null));
    }

    /// <summary>
    /// Light(3) colours indexes 0 to 2 lit and 3 and 4 dim. The clamp keeps at least one star, so
    /// giving none is only possible through Not now, which hands back null.
    /// </summary>
    private void Light(int count)
    {
        Rating = Math.Clamp(count, 1, StarCount);
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].color = i < Rating ? StarLit : StarDim;
        }
    }

    /// <summary>
    /// The form is closed and the callback cleared before the call, so the callback may open the
    /// form again without its new state being wiped, and a further click finds nothing to call.
    /// </summary>
    private void AnswerConsent(bool personalised)
    {
        consentDialog.SetActive(false);
        var answered = consentAnswered;
        consentAnswered = null;
        answered?.Invoke(personalised);
    }

    /// <summary>
    /// Keeps the same order as AnswerConsent. Here stars is the number given, or null for not now,
    /// and hides the list of images of the same name.
    /// </summary>
    private void FinishRating(int? stars)
    {
        ratingDialog.SetActive(false);
        var done = ratingDone;
        ratingDone = null;
        done?.Invoke(stars);
    }
}
