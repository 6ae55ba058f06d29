namespace Pelimo.Platform.Scripted;

/// <summary>
/// The consent platform for tests. A region that requires consent leaves the first update at
/// <see cref="ConsentStatus.Required"/>; the consent form then answers with
/// <see cref="FormAnswer"/> after <see cref="CallbackFrames"/>, or stays open until
/// <see cref="DismissForm"/> when <see cref="HoldForm"/> is set. Errors come on cue, and every
/// call is recorded in order.
/// </summary>
public sealed class ScriptedConsent : IConsentPlatform
{
    private Action<FormError?>? openForm;

    /// <summary>The stored answer; set it before the first frame to play a returning player.</summary>
    public ConsentStatus Status { get; set; } = ConsentStatus.Unknown;

    public bool RegionRequiresConsent { get; set; } = true;

    public PrivacyOptionsRequirementStatus PrivacyOptions { get; set; } = PrivacyOptionsRequirementStatus.Unknown;

    /// <summary>The error the next update ends with, once; null succeeds.</summary>
    public FormError? UpdateError { get; set; }

    /// <summary>The error the next consent or privacy form ends with, once; null succeeds.</summary>
    public FormError? FormError { get; set; }

    public ConsentStatus FormAnswer { get; set; } = ConsentStatus.Obtained;

    public bool HoldForm { get; set; }

    public int CallbackFrames { get; set; } = 1;

    public List<string> Calls { get; } = new();

    public bool IsFormOpen => openForm is not null;

    public ConsentStatus ConsentStatus => Status;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => PrivacyOptions;

    public bool CanRequestAds() => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void Update(Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Calls.Add("Update");
        var error = Take(() => UpdateError, () => UpdateError = null);
        Later.Frames(CallbackFrames, () =>
        {
            if (error is null)
            {
                if (Status == ConsentStatus.Unknown)
                {
                    Status = RegionRequiresConsent ? ConsentStatus.Required : ConsentStatus.NotRequired;
                }

                PrivacyOptions = RegionRequiresConsent ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
            }

            onComplete(error);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        Calls.Add("LoadAndShowConsentFormIfRequired");
        if (Status != ConsentStatus.Required)
        {
            Later.Frames(CallbackFrames, () => onDismissed(null));
            return;
        }

        Open(onDismissed);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        Calls.Add("ShowPrivacyOptionsForm");
        Open(onDismissed);
    }

    /// <summary>Closes the open form with <paramref name="answer"/>, as the player's tap would.</summary>
    public void DismissForm(ConsentStatus answer)
    {
        var done = openForm ?? throw new InvalidOperationException("No consent form is open.");
        openForm = null;
        Status = answer;
        Later.Frames(CallbackFrames, () => done(null));
    }

    public void Reset()
    {
        Calls.Add("Reset");
        Status = ConsentStatus.Unknown;
        PrivacyOptions = PrivacyOptionsRequirementStatus.Unknown;
    }

    private static FormError? Take(Func<FormError?> read, Action clear)
    {
        var error = read();
        clear();
        return error;
    }

    private void Open(Action<FormError?> onDismissed)
    {
        var error = Take(() => FormError, () => FormError = null);
        if (error is not null)
        {
            Later.Frames(CallbackFrames, () => onDismissed(error));
            return;
        }

        openForm = onDismissed;
        if (!HoldForm)
        {
            DismissForm(FormAnswer);
        }
    }
}
