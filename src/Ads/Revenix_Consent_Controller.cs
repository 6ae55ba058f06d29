/*
 * Start runs the consent flow when consent display is on and the phone is online. The platform
 * refreshes its consent data; if ads may not be requested yet, it is asked to show its form. Once
 * it allows ad requests, the chosen method of targetScript is called by reflection. GatherConsent
 * and ShowConsentOptionsForm pass the caller's callback through Chain, so an error reaches both
 * the caller and the popup. Platform answers that come after this object is gone are dropped.
 */
using System.Reflection;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>
/// Gathers the player's consent for personalised ads through the consent platform before any
/// ad is requested, then calls the method the scene chose (in the game the ads controller's
/// <c>InitializeAndLoadAds</c>). It also wires the privacy-options and reset buttons and shows
/// the platform's errors in a popup. The consent itself lives in the platform.
/// </summary>
public sealed class Revenix_Consent_Controller : Behaviour
{
    [Tooltip("Set to true to display the GDPR consent")]
    public bool DisplayConsent = true;

    [Tooltip("Button to reset consent.")]
    public Button? ResetConsentButton;

    [Tooltip("Button to show user consent settings again.")]
    public Button? UpdateConsentButton;

    public GameObject? ErrorPopup;

    [Tooltip("Error message for the error popup,")]
    public Text? ErrorText;

    public Behaviour? targetScript;

    /// <summary>
    /// Looked up by name at the time of the call, so renaming the target's method turns the call
    /// into a logged warning. A null or empty name means no call at all.
    /// </summary>
    [Tooltip("Name of the public void method to call.")]
    public string? selectedMethodName;

    public bool CanRequestAds => Platform.CanRequestAds();

    private static IConsentPlatform Platform => PhoneServices.Consent;

    /// <summary>The methods a scene may choose for <see cref="selectedMethodName"/>: the target's public ones without parameters and result.</summary>
    public static List<string> ChoosableMethods(Behaviour target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return MethodsByName.PublicVoidNames(target);
    }

    /// <summary>
    /// The result arrives through the callback: null for success, otherwise the error message. Each
    /// run that ends with ads allowed calls the chosen method again, so that method must bear
    /// repeated calls.
    /// </summary>
    public void GatherConsent(Action<string?>? onComplete)
    {
        Log.Info("Gathering consent.", this);
        var complete = Chain(onComplete);
        Platform.Update(error => OnConsentInfoUpdated(error, complete));
    }

    public void ShowConsentAgain()
    {
        // Only logging is needed here, because Chain already puts the error into the popup.
        ShowConsentOptionsForm(error =>
        {
            if (error is not null)
            {
                Log.Error("Failed to show consent privacy form with error: " + error, this);
            }
            else
            {
                Log.Info("Privacy form opened successfully.", this);
            }
        });
    }

    public void ShowConsentOptionsForm(Action<string?>? onComplete)
    {
        Log.Info("Showing consent options form.", this);
        var complete = Chain(onComplete);
        Platform.ShowPrivacyOptionsForm(error =>
        {
            if (!this)
            {
                return;
            }

            UpdateConsentInfo();
            complete(error?.Message);
        });
    }

    /// <summary>
    /// Clears the platform's consent and refreshes the button, but asks nothing: the player is
    /// asked again only by a later GatherConsent.
    /// </summary>
    public void ResetConsentInformation()
    {
        Platform.Reset();
        UpdateConsentInfo();
    }

    protected override void Start()
    {
        // With the flag off, the buttons stay unwired and the chosen method is not called from
        // here.
        if (!DisplayConsent)
        {
            return;
        }

        if (ErrorPopup)
        {
            ErrorPopup!.SetActive(false);
        }

        if (UpdateConsentButton)
        {
            UpdateConsentButton!.onClick.AddListener(ShowConsentAgain);
        }

        if (ResetConsentButton)
        {
            ResetConsentButton!.onClick.AddListener(ResetConsentInformation);
        }

        if (Application.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork)
        {
            InitializeGoogleMobileAdsConsent();
        }
    }

    private void InitializeGoogleMobileAdsConsent()
    {
        Log.Info("Google Mobile Ads gathering consent.", this);
        GatherConsent(error =>
        {
            if (error is not null)
            {
                Log.Error("Failed to gather consent with error: " + error, this);
                return;
            }

            Log.Info("Google Mobile Ads consent updated: " + Platform.ConsentStatus, this);
        });
    }

    /// <summary>Every outcome goes to the caller's callback first, then to the error popup.</summary>
    private Action<string?> Chain(Action<string?>? onComplete) => message =>
    {
        onComplete?.Invoke(message);
        UpdateErrorPopup(message);
    };

    private void OnConsentInfoUpdated(FormError? error, Action<string?> complete)
    {
        if (!this)
        {
            return;
        }

        // Must run before complete: it may disable the button, and the popup step enables it again
        // on an error. In the reverse order, an error could leave the player with no way to retry.
        UpdateConsentInfo();
        if (error is not null)
        {
            complete(error.Message);
            return;
        }

        // Consent that already allows ads is enough, so the form is skipped and the chosen method
        // runs at once.
        if (Platform.CanRequestAds())
        {
            CallSelectedFunction();
            complete(null);
            return;
        }

        Platform.LoadAndShowConsentFormIfRequired(formError => OnConsentFormDismissed(formError, complete));
    }

    private void OnConsentFormDismissed(FormError? error, Action<string?> complete)
    {
        if (!this)
        {
            return;
        }

        UpdateConsentInfo();
        complete(error?.Message);
        // The platform's state decides, not the error: a form that failed still leads to the call
        // if ads may be requested.
        if (Platform.CanRequestAds())
        {
            CallSelectedFunction();
        }
    }

    private void UpdateConsentInfo()
    {
        if (UpdateConsentButton)
        {
            UpdateConsentButton!.interactable = Platform.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        }
    }

    private void UpdateErrorPopup(string? message)
    {
        // Null means success. A popup already open from an earlier error is left as it is.
        if (string.IsNullOrEmpty(message))
        {
            return;
        }

        if (ErrorText)
        {
            ErrorText!.text = message;
        }

        if (ErrorPopup)
        {
            ErrorPopup!.SetActive(true);
        }

        if (UpdateConsentButton)
        {
            UpdateConsentButton!.interactable = true;
        }
    }

    private void CallSelectedFunction()
    {
        if (!targetScript || string.IsNullOrEmpty(selectedMethodName))
        {
            return;
        }

        var method = MethodsByName.Parameterless(targetScript!, selectedMethodName, includeNonPublic: false);
        // The lookup ignores the return type, so this check holds the call to the rule for
        // choosable methods: public, void and without parameters.
        if (method is null || method.ReturnType != typeof(void))
        {
            Log.Warning("Selected method is not a valid public void method with no parameters.", this);
            return;
        }

        try
        {
            method.Invoke(targetScript, null);
        }
        catch (TargetInvocationException e)
        {
            // Invoke wraps whatever the target throws, so the inner exception is the one worth
            // logging. Catching it here lets OnConsentInfoUpdated go on and report to its
            // callback.
            Log.Exception(e.InnerException ?? e, this);
        }
    }
}
