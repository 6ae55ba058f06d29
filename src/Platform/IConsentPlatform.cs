namespace Pelimo.Platform;

/// <summary>
/// The phone's consent platform for ads: it keeps the player's answer across launches, knows
/// whether ads may be requested, and shows the consent and privacy-options forms. Completions
/// arrive on the main thread, never inside the call.
/// </summary>
public interface IConsentPlatform
{
    ConsentStatus ConsentStatus { get; }

    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>True once the stored answer, or the region, lets the game request ads.</summary>
    bool CanRequestAds();

    /// <summary>Refreshes the consent information with the default request parameters; the completion gets the error or null.</summary>
    void Update(Action<FormError?> onComplete);

    /// <summary>Shows the consent form when the platform needs an answer; the callback runs when it is gone, or at once in a later frame when none was needed.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed);

    void ShowPrivacyOptionsForm(Action<FormError?> onDismissed);

    /// <summary>Forgets the stored answer, so the next update asks again.</summary>
    void Reset();
}
