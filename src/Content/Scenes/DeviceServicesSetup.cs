/*
 * Adds the device-facing services to a restaurant scene that already has its canvas, settings
 * window and ads controller. Build is the entry: it looks up the ads controller, gives the
 * settings window a privacy button, and hands both to the consent controller, which holds the ads
 * start as a target and a method name. The remaining services each get a GameObject of their own
 * and share no state with the consent part. Services that need screen parts receive them through
 * With, so the parts are built first and the component that drives them last.
 */
using Orvane.Tamsel;
using Pelimo.Ads;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// A restaurant's phone services: the consent flow that starts the scene's ads controller, the
/// privacy-options button in the settings window, its error strip, the reminders, the rating
/// prompt, the no-internet pause and the online-services start.
/// </summary>
public static class DeviceServicesSetup
{
    public const string PrivacyButtonName = "Privacy Button";
    public const string NoInternetPanelName = "No Internet";

    private static readonly Color Quiet = Color.FromHex("#E6D6B3");
    private static readonly Color Alert = Color.FromHex("#C8553D");

    /// <summary>
    /// Run this once per canvas, after the settings window and the ads controller are in place:
    /// both are looked up here, and a second run would add every service again. A null argument
    /// throws before anything is created.
    /// </summary>
    public static void Build(Scene scene, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        // Looks at root objects alone, so an ads controller nested under another object is not
        // found. With none in the scene the result is null, and consent is still built, without a
        // target to start.
        var ads = scene.GetRootGameObjects().Select(g => g.GetComponent<Revenix_AdmobAdsInitializer>()).FirstOrDefault(c => c != null);
        Consent(canvas.transform, ads, PrivacyButton(canvas));
        Reminders();
        new GameObject("Ratings Manager").AddComponent<Revenix_UserRatingsManager>();
        new GameObject("Rating Prompt").AddComponent<Revenix_UserRatingsPopUpForGame>()
            .With(nameof(Revenix_UserRatingsPopUpForGame.LinkToTheGameAndroid), DeviceLinks.RatingLink);
        Connectivity(canvas.transform);
        new GameObject("Online Services").AddComponent<ServicesInitializer>();
    }

    /// <summary>The consent controller; its popup is a strip at the top that its first step hides.</summary>
    internal static Revenix_Consent_Controller Consent(Transform canvas, Revenix_AdmobAdsInitializer? ads, Button? privacy, Button? reset = null)
    {
        // Hangs 110 below the top edge, which clears the first restaurant's tutorial panel: that
        // one starts at 22 and is 76 high, so it ends at 98.
        var popup = SceneParts.Box(canvas, "Consent Error", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(640f, 64f), SceneParts.Cream, radius: 20f);
        var text = SceneParts.FillText(popup.transform, "Error Text", string.Empty, 22f, SceneParts.Ink);
        // Keeps the message clear of the OK button, which takes 60 plus its 10 margin from the
        // right edge; 80 leaves another 10 between them.
        text.rectTransform.offsetMax = new Vector2(-80f, 0f);
        var close = SceneParts.Box(popup.transform, "Close", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(60f, 44f), Quiet, radius: 14f);
        SceneParts.FillText(close.transform, "Caption", "OK", 22f, SceneParts.Ink);
        // Hides the strip instead of destroying it, because the consent controller keeps a
        // reference to it and to its text.
        close.gameObject.AddComponent<Button>().onClick.AddListener(() => popup.gameObject.SetActive(false));

        return new GameObject("Consent").AddComponent<Revenix_Consent_Controller>()
            .With(nameof(Revenix_Consent_Controller.UpdateConsentButton), privacy)
            .With(nameof(Revenix_Consent_Controller.ResetConsentButton), reset)
            .With(nameof(Revenix_Consent_Controller.ErrorPopup), popup.gameObject)
            .With(nameof(Revenix_Consent_Controller.ErrorText), text)
            .With(nameof(Revenix_Consent_Controller.targetScript), (Behaviour?)ads)
            .With(nameof(Revenix_Consent_Controller.selectedMethodName), nameof(Revenix_AdmobAdsInitializer.InitializeAndLoadAds));
    }

    /// <summary>The panel that covers the game while the device is offline; the watch shows and hides it.</summary>
    internal static void Connectivity(Transform canvas)
    {
        var panel = SceneParts.Box(canvas, NoInternetPanelName, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.7f), ImageShape.Rectangle);
        // Replaces the zero anchor and size given above, which alone would leave the dimming panel
        // with no area.
        SceneParts.Stretch(panel.rectTransform);
        var card = SceneParts.Box(panel.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 200f), SceneParts.Cream, radius: 28f);
        var title = SceneParts.Place(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(500f, 60f));
        SceneParts.FillText(title, "Text", "No internet connection", 34f, Alert);
        var body = SceneParts.Place(card.transform, "Body", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(500f, 90f));
        SceneParts.FillText(body, "Text", "The restaurant waits until you are back online.", 24f, SceneParts.Ink);
        panel.gameObject.SetActive(false);
        // The watch sits on its own object, not on the panel, so hiding the panel does not switch
        // off the component that has to show it again.
        new GameObject("Connectivity Watch").AddComponent<InternetConnectivityCheck>()
            .With(nameof(InternetConnectivityCheck.NoInternetConnectionGameObject), panel.gameObject);
    }

    /// <summary>Under the sound switches in the settings window: shows the privacy options again.</summary>
    private static Button? PrivacyButton(Canvas canvas)
    {
        // Inactive objects are included because the settings window may be closed while the scene
        // is built.
        var window = canvas.GetComponentInChildren<SettingsWindow>(includeInactive: true);
        var panel = window ? window!.transform.Find("Main Panel") : null;
        if (panel == null)
        {
            Log.Warning("[DeviceServicesSetup] The restaurant has no settings window with a main panel; the privacy options have no button.");
            return null;
        }

        // The window grows by one row at its bottom, and the button sits just above the share button there.
        const float rowHeight = 52f;
        const float gap = 14f;
        var rect = panel.GetComponent<RectTransform>()!;
        // Adds 52 + 14 = 66 to whatever height the panel has, so a repeated call would grow it
        // again.
        rect.sizeDelta += new Vector2(0f, rowHeight + gap);
        var share = panel.Find("Share Button");
        // The share button's top edge, measured from the panel's bottom; this holds for a button
        // anchored there with a centred pivot. Without a share button it is 0, the panel's own
        // bottom edge.
        var above = share == null ? 0f : share.GetComponent<RectTransform>()!.anchoredPosition.Y + (share.GetComponent<RectTransform>()!.sizeDelta.Y / 2f);
        // The pivot is the centre, hence the half row. A share button centred at 50 and 60 high
        // gives a top edge of 80, so this one is centred at 80 + 14 + 26 = 120 and spans 94 to
        // 146.
        var box = SceneParts.Box(panel, PrivacyButtonName, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, above + gap + (rowHeight / 2f)), new Vector2(300f, rowHeight), Quiet, radius: 14f);
        SceneParts.FillText(box.transform, "Caption", "Privacy options", 24f, SceneParts.Ink);
        return box.gameObject.AddComponent<Button>();
    }

    private static void Reminders() =>
        new GameObject("Notifications").AddComponent<Revenix_NotificationController>()
            .With(nameof(Revenix_NotificationController.NotificationSetup), new List<Notifcenter>
            {
                Notifcenter.Of("Your customers are hungry", "The line at the counter is growing. Come back and serve them!", days: 1),
                Notifcenter.Of("Fresh burgers are waiting", "Your cooks kept the grill warm for you.", days: 2),
                Notifcenter.Of("Pelimo Dash misses you", "Your restaurant could use a new upgrade.", days: 4),
            });
}
