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
    private static int installedRun = -1;
    private static IToastService toast = null!;
    private static IVibrationService vibration = null!;
    private static IShareSheet shareSheet = null!;
    private static IAdNetwork adNetwork = null!;
    private static IConsentPlatform consent = null!;
    private static INotificationService notifications = null!;
    private static IReviewFlow review = null!;
    private static IOnlineServices onlineServices = null!;
    private static ScriptedPhone? scripted;

    public static IToastService Toast
    {
        get
        {
            EnsureCurrent();
            return toast;
        }
    }

    public static IVibrationService Vibration
    {
        get
        {
            EnsureCurrent();
            return vibration;
        }
    }

    public static IShareSheet ShareSheet
    {
        get
        {
            EnsureCurrent();
            return shareSheet;
        }
    }

    public static IAdNetwork AdNetwork
    {
        get
        {
            EnsureCurrent();
            return adNetwork;
        }
    }

    public static IConsentPlatform Consent
    {
        get
        {
            EnsureCurrent();
            return consent;
        }
    }

    public static INotificationService Notifications
    {
        get
        {
            EnsureCurrent();
            return notifications;
        }
    }

    public static IReviewFlow Review
    {
        get
        {
            EnsureCurrent();
            return review;
        }
    }

    public static IOnlineServices OnlineServices
    {
        get
        {
            EnsureCurrent();
            return onlineServices;
        }
    }

    /// <summary>The scriptable stand-ins when this run uses them, or null.</summary>
    public static ScriptedPhone? Scripted
    {
        get
        {
            EnsureCurrent();
            return scripted;
        }
    }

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
        installedRun = Application.runNumber;
        toast = toastService;
        vibration = vibrationService;
        shareSheet = share;
        adNetwork = ads;
        consent = consentPlatform ?? new ScriptedConsent();
        notifications = notificationService ?? new ScriptedNotifications();
        review = reviewFlow ?? new ScriptedReviewFlow();
        onlineServices = online ?? new ScriptedOnlineServices();
        scripted = null;
    }

    /// <summary>Puts a fresh set of scriptable stand-ins in place for this run and returns it.</summary>
    public static ScriptedPhone InstallScripted()
    {
        var phone = new ScriptedPhone();
        Install(phone.Toast, phone.Vibration, phone.ShareSheet, phone.Ads, phone.Consent, phone.Notifications, phone.Review, phone.OnlineServices);
        scripted = phone;
        return phone;
    }

    private static void EnsureCurrent()
    {
        if (installedRun != Application.runNumber)
        {
            InstallScripted();
        }
    }
}
