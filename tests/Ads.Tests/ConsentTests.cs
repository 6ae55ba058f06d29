/*
 * Checks the consent flow against a scripted consent platform: when the form opens, when the
 * chosen method is called, and what the popup, the privacy button and the log show. Open builds
 * the canvas, the target, the popup, the buttons and the controller, and optionally an ads
 * controller to stand as the target. Tests set the platform's answers after Open and before the
 * first step, since the flow runs as frames go by. They then wait with Await for a visible sign
 * and usually step some frames more, so that a late or repeated call would be caught.
 */
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads.Tests;

public sealed class ConsentTests : IDisposable
{
    private DeviceWorld? world;

    private static Revenix_Consent_Controller Controller => EngineObject.FindObjectOfType<Revenix_Consent_Controller>()!;

    private static CallTarget Target => EngineObject.FindObjectOfType<CallTarget>()!;

    /// <summary>
    /// Chosen by name because the scene also holds the reset button.
    /// </summary>
    private static Button PrivacyButton => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Privacy");

    /// <summary>
    /// Found from its text child upwards, with inactive objects included, because the popup may be
    /// switched off when a test asks for it.
    /// </summary>
    private static GameObject Popup => EngineObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.name == "Error Text").gameObject.transform.parent!.gameObject;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_returning_player_gets_the_chosen_method_at_once_then_the_status_logged_and_no_form()
    {
        var w = Open();
        w.Phone.Consent.Status = ConsentStatus.Obtained;
        w.Await(() => Target.Calls > 0, "the chosen method was not called for a player who consented before");
        // Further frames after the first call give a second one the chance to show up before the
        // count is checked.
        w.Host.Step(3);

        Assert.Equal(1, Target.Calls);
        Assert.Equal(["Update"], w.Phone.Consent.Calls);
        // The order matters: the target's line comes before the updated line, so the method runs
        // before the status is logged. The filter keeps only lines on consent or the target, each
        // led by its level letter.
        Assert.Equal(
            ["I Google Mobile Ads gathering consent.", "I Gathering consent.", "I target called", "I Google Mobile Ads consent updated: Obtained"],
            w.Lines.Where(l => l.Contains("consent", StringComparison.OrdinalIgnoreCase) || l.Contains("target", StringComparison.Ordinal)));
        Assert.False(Popup.activeSelf);
    }

    [Fact]
    public void A_first_launch_that_needs_consent_shows_the_form_and_calls_the_method_only_after_it_is_dismissed()
    {
        var w = Open();
        // Holds the form open until DismissForm, so the thirty frames below really pass with the
        // player undecided.
        w.Phone.Consent.HoldForm = true;
        w.Await(() => w.Phone.Consent.IsFormOpen, "the consent form did not open on a first launch");
        w.Host.Step(30);
        Assert.Equal(0, Target.Calls);
        Assert.False(Controller.CanRequestAds);

        w.Phone.Consent.DismissForm(ConsentStatus.Obtained);
        w.Await(() => Target.Calls > 0, "the chosen method was not called after the form was dismissed");
        w.Host.Step(3);
        Assert.Equal(1, Target.Calls);
        var lines = w.Lines.ToList();
        // Here the status line comes first, the reverse of the returning player's order, because
        // consent is only known once the form closes. The whole log is the failure message.
        Assert.True(lines.IndexOf("I Google Mobile Ads consent updated: Obtained") < lines.IndexOf("I target called"), string.Join("\n", lines));
    }

    [Fact]
    public void A_player_who_declines_in_the_form_gets_no_call()
    {
        var w = Open();
        // The form closes with the status still Required, which stands for no consent given.
        w.Phone.Consent.FormAnswer = ConsentStatus.Required;
        w.Await(() => w.Phone.Consent.Calls.Contains("LoadAndShowConsentFormIfRequired"), "the form was not shown");
        w.Host.Step(10);
        Assert.Equal(0, Target.Calls);
    }

    [Fact]
    public void A_failed_update_logs_the_error_shows_it_in_the_popup_makes_the_privacy_button_usable_and_calls_nothing()
    {
        var w = Open();
        w.Phone.Consent.Status = ConsentStatus.Obtained;
        w.Phone.Consent.RegionRequiresConsent = false;
        w.Phone.Consent.UpdateError = new FormError(2, "no consent service");
        w.Await(() => w.Errors.Length > 0, "the failed update was not reported");
        Assert.True(Popup.activeSelf);
        Assert.Equal("no consent service", EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "Error Text").text);
        Assert.Contains("Failed to gather consent with error: no consent service", w.Errors);
        // The region asks for no privacy options, so without the failure the button would be off;
        // the failure alone turns it on.
        Assert.True(PrivacyButton.interactable);
        w.Host.Step(10);
        // Obtained was set above, yet no call follows: a stored consent does not outweigh a failed
        // update.
        Assert.Equal(0, Target.Calls);
    }

    [Fact]
    public void The_privacy_button_follows_the_platforms_requirement_and_opens_the_privacy_form()
    {
        var w = Open();
        w.Phone.Consent.Status = ConsentStatus.Obtained;
        w.Phone.Consent.RegionRequiresConsent = false;
        w.Await(() => Target.Calls > 0, "the chosen method was not called");
        Assert.False(PrivacyButton.interactable);

        // The requirement changes after the first flow has ended, so the flow is run again by
        // hand, with a null argument it has to accept, to bring the button up to date.
        w.Phone.Consent.RegionRequiresConsent = true;
        Controller.ResetConsentInformation();
        Assert.Equal("Reset", w.Phone.Consent.Calls[^1]);
        Controller.GatherConsent(null);
        w.Await(() => PrivacyButton.interactable, "the privacy button stayed off where privacy options are required");

        w.Host.Click(PrivacyButton.rectTransform);
        w.Await(() => w.Infos.Contains("Privacy form opened successfully."), "the privacy form did not report back");
        Assert.Contains("ShowPrivacyOptionsForm", w.Phone.Consent.Calls);
        Assert.Contains("Showing consent options form.", w.Infos);
    }

    /// <summary>
    /// Stricter than the reconnection check, which accepts a private method. ReturnsValue would
    /// raise the count if it were called, so 0 proves it was turned down. An empty name is treated
    /// as no choice and gives no warning.
    /// </summary>
    [Theory]
    [InlineData(nameof(CallTarget.Go), 1, false)]
    [InlineData(nameof(CallTarget.TakesArgument), 0, true)]
    [InlineData(nameof(CallTarget.ReturnsValue), 0, true)]
    [InlineData("Hidden", 0, true)]
    [InlineData("Missing", 0, true)]
    [InlineData("", 0, false)]
    public void The_chosen_method_must_be_a_public_void_one_without_parameters(string method, int calls, bool warned)
    {
        var w = Open(c => c.selectedMethodName = method);
        w.Phone.Consent.Status = ConsentStatus.Obtained;
        // The updated line is logged after the target's call for a returning player, so once it is
        // there a count of 0 means the method was skipped, not that it is still to come.
        w.Await(() => w.Infos.Any(m => m.StartsWith("Google Mobile Ads consent updated", StringComparison.Ordinal)), "the consent flow did not end");
        Assert.Equal(calls, Target.Calls);
        Assert.Equal(warned, w.Warnings.Contains("Selected method is not a valid public void method with no parameters."));
    }

    [Fact]
    public void The_methods_offered_to_choose_from_are_the_targets_public_void_ones_without_parameters()
    {
        var w = Open();
        // CallTarget has two Go methods but the name is offered once, since the overload takes an
        // argument. The target is looked up in the scene, so a world must be open first.
        Assert.Equal([nameof(CallTarget.Go)], Revenix_Consent_Controller.ChoosableMethods(Target));
        _ = w;
    }

    [Theory]
    [InlineData(true, NetworkReachability.NotReachable)]
    [InlineData(false, NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Without_a_network_or_with_consent_display_off_nothing_is_asked_and_nothing_called(bool display, NetworkReachability reachability)
    {
        var w = Open(c => c.DisplayConsent = display);
        w.Host.SetReachability(reachability);
        w.Phone.Consent.Status = ConsentStatus.Obtained;
        // Switched on by hand to tell the cases apart: offline with display on, the controller
        // hides it again; with display off, it is left alone.
        Popup.SetActive(true);
        w.Host.Step(20);
        Assert.Empty(w.Phone.Consent.Calls);
        Assert.Equal(0, Target.Calls);
        Assert.Equal(display, !Popup.activeSelf);
    }

    [Fact]
    public void With_consent_on_the_ads_controller_requests_no_ad_until_the_consent_platform_allows_one()
    {
        // The lookup works inside the delegate because Open creates the ads controller before it
        // runs the delegate. The method name Open sets for this case is InitializeAndLoadAds.
        var w = Open(c => c.targetScript = EngineObject.FindObjectOfType<Revenix_AdmobAdsInitializer>(), withAds: true);
        w.Phone.Consent.HoldForm = true;
        w.Await(() => w.Phone.Consent.IsFormOpen, "the consent form did not open");
        // A long run of frames with the form open, to show that the ads side does not start by
        // itself while it waits for consent.
        w.Host.Step(120);
        Assert.Empty(w.Phone.Ads.Calls);

        w.Phone.Consent.DismissForm(ConsentStatus.Obtained);
        w.Await(() => w.Phone.Ads.Ads.Count > 0, "no ad was requested after consent");
        // Only the first two calls are compared, as the ad requests that follow them are not the
        // subject; the event setting has to precede initialisation.
        Assert.Equal(["RaiseAdEventsOnMainThread", "Initialize"], w.Phone.Ads.Calls.Take(2));
    }

    private DeviceWorld Open(Action<Revenix_Consent_Controller>? configure = null, bool withAds = false)
    {
        world = new DeviceWorld(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var target = new GameObject("Target").AddComponent<CallTarget>();
            var popup = new GameObject("Error Popup", canvas.transform).AddComponent<RectTransform>();
            var text = new GameObject("Error Text", popup).AddComponent<Text>();
            if (withAds)
            {
                new GameObject("Ads Controller").AddComponent<Revenix_AdmobAdsInitializer>().UseGDPRConsent = true;
            }

            var controller = new GameObject("Consent").AddComponent<Revenix_Consent_Controller>();
            controller.UpdateConsentButton = DeviceWorld.MakeButton(canvas.transform, "Privacy", 100f);
            controller.ResetConsentButton = DeviceWorld.MakeButton(canvas.transform, "Reset", 250f);
            controller.ErrorPopup = popup.gameObject;
            controller.ErrorText = text;
            controller.targetScript = target;
            // The method name has to match the target: the ads controller's entry point with ads,
            // the counting method without.
            controller.selectedMethodName = withAds ? nameof(Revenix_AdmobAdsInitializer.InitializeAndLoadAds) : nameof(CallTarget.Go);
            configure?.Invoke(controller);
        });
        return world;
    }
}
