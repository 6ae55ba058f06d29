using Pelimo.Engine;
using Pelimo.Platform.Scripted;

namespace Pelimo.Platform;

/// <summary>
/// The phone services of the current run, set by the host. A run that set none, as every
/// headless run, gets a fresh set of scriptable stand-ins; services set in an earlier run are
/// never seen by a later one.
/// </summary>
public static class PhoneServices
{
    // Each world has its own set, so a run never sees the services of an earlier or a neighbouring one.
    private static readonly WorldLocal<Installed?> PerWorld = new();

    public static IToastService Toast => Current.Toast;

    public static IVibrationService Vibration => Current.Vibration;

    public static IShareSheet ShareSheet => Current.ShareSheet;

    public static IAdNetwork AdNetwork => Current.AdNetwork;

    public static IConsentPlatform Consent => Current.Consent;

    public static INotificationService Notifications => Current.Notifications;

    public static IReviewFlow Review => Current.Review;

    public static IOnlineServices OnlineServices => Current.OnlineServices;

    /// <summary>The scriptable stand-ins when this run uses them, or null.</summary>
    public static ScriptedPhone? Scripted => Current.Scripted;

    /// <summary>
    /// Puts the services of this run in place; a host calls it before the first scene. A device
    /// service left out gets its scriptable stand-in.
    /// </summary>
    public static void Install(
        IToastService toastService,
        IVibrationService vibrationService,
        IShareSheet share,
        IAdNetwork ads,
        IConsentPlatform? consentPlatform = null,
        INotificationService? notificationService = null,
        IReviewFlow? reviewFlow = null,
        IOnlineServices? online = null)
    {
        ArgumentNullException.ThrowIfNull(toastService);
        ArgumentNullException.ThrowIfNull(vibrationService);
        ArgumentNullException.ThrowIfNull(share);
        ArgumentNullException.ThrowIfNull(ads);
        PerWorld.Value = new Installed(
            toastService,
            vibrationService,
            share,
            ads,
            consentPlatform ?? new ScriptedConsent(),
            notificationService ?? new ScriptedNotifications(),
            reviewFlow ?? new ScriptedReviewFlow(),
            online ?? new ScriptedOnlineServices());
    }

    /// <summary>Puts a fresh set of scriptable stand-ins in place for this run and returns it.</summary>
    public static ScriptedPhone InstallScripted()
    {
        var phone = new ScriptedPhone();
        Install(phone.Toast, phone.Vibration, phone.ShareSheet, phone.Ads, phone.Consent, phone.Notifications, phone.Review, phone.OnlineServices);
        Current.Scripted = phone;
        return phone;
    }

    private static Installed Current
    {
        get
        {
            if (PerWorld.Value is not Installed installed)
            {
                InstallScripted();
                installed = PerWorld.Value!;
            }

            return installed;
        }
    }

    private sealed record Installed(
        IToastService Toast,
        IVibrationService Vibration,
        IShareSheet ShareSheet,
        IAdNetwork AdNetwork,
        IConsentPlatform Consent,
        INotificationService Notifications,
        IReviewFlow Review,
        IOnlineServices OnlineServices)
    {
        internal ScriptedPhone? Scripted { get; set; }
    }
}
