using Pelimo.Engine;
using static Pelimo.Platform.Desktop.OverlayParts;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// Where the desktop shows what a phone would show over the game: the toast strip near the
/// bottom and the share dialog. It sits on a canvas above every canvas of the game, the screen
/// fader's included, and lives for the run.
/// </summary>
public sealed class PhoneOverlay : Behaviour
{
    public const int SortingOrder = 200;

    /// <summary>How long the phone shows a short toast.</summary>
    public const double ToastSeconds = 2.0;

    private static readonly Color Button = Color.FromHex("#E8B83A");

    private GameObject toastStrip = null!;
    private Text toastText = null!;
    private GameObject shareDialog = null!;
    private Text shareTitle = null!;
    private Text shareText = null!;
    private double toastUntil;

    /// <summary>The close button of the share dialog.</summary>
    public Button ShareCloseButton { get; private set; } = null!;

    public bool IsToastShown => toastStrip && toastStrip.activeSelf;

    public string ToastMessage => toastText.text;

    public bool IsShareShown => shareDialog && shareDialog.activeSelf;

    /// <summary>The shared text as the dialog shows it.</summary>
    public string ShareText => shareText.text;

    /// <summary>Builds the overlay, kept across scene loads.</summary>
    public static PhoneOverlay Create()
    {
        var go = ScreenCanvas("Phone Overlay", SortingOrder).gameObject;
        var overlay = go.AddComponent<PhoneOverlay>();
        overlay.Build(go.transform);
        DontDestroyOnLoad(go);
        return overlay;
    }

    public void ShowToast(string message)
    {
        toastText.text = message;
        toastStrip.SetActive(true);
        toastUntil = Time.unscaledTimeAsDouble + ToastSeconds;
    }

    public void ShowShare(ShareRequest request)
    {
        shareTitle.text = request.ChooserTitle;
        shareText.text = request.Subject + "\n\n" + request.Text;
        shareDialog.SetActive(true);
    }

    protected override void Update()
    {
        // Real time, as a phone's toast: a paused game does not keep it on screen.
        if (toastStrip.activeSelf && Time.unscaledTimeAsDouble >= toastUntil)
        {
            toastStrip.SetActive(false);
        }
    }

    private void Build(Transform root)
    {
        var strip = Box(root, "Toast", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(620f, 56f), Night.WithAlpha(0.88f));
        strip.raycastTarget = false;
        toastText = Label(strip.transform, "Toast Text", string.Empty, 26f, Color.White);
        toastStrip = strip.gameObject;
        toastStrip.SetActive(false);

        // The backdrop takes every click, so the game waits while the dialog is open.
        var backdrop = Box(root, "Share Sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.55f));
        backdrop.shape = ImageShape.Rectangle;
        backdrop.rectTransform.anchorMin = Vector2.Zero;
        backdrop.rectTransform.anchorMax = Vector2.One;
        var panel = Box(backdrop.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660f, 400f), Paper);
        var title = Place(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 50f));
        shareTitle = Label(title, "Title Text", string.Empty, 34f, Ink);
        var body = Box(panel.transform, "Message", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(600f, 170f), Color.White);
        body.raycastTarget = false;
        shareText = Label(body.transform, "Message Text", string.Empty, 24f, Ink);
        var note = Place(panel.transform, "Note", new Vector2(0.5f, 0f), new Vector2(0f, 105f), new Vector2(600f, 36f));
        Label(note, "Note Text", "On a phone this goes to the app you pick; the desktop sends nothing.", 18f, Ink.WithAlpha(0.75f));
        var close = Box(panel.transform, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(200f, 56f), Button);
        Label(close.transform, "Close Text", "Close", 28f, Ink);
        ShareCloseButton = close.gameObject.AddComponent<Button>();
        ShareCloseButton.onClick.AddListener(() => shareDialog.SetActive(false));
        shareDialog = backdrop.gameObject;
        shareDialog.SetActive(false);
    }
}
