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

    public static IToastService Toast
    {
        get
        {
            return Current.toast;
        }
    }

    public static IVibrationService Vibration
    {
        get
        {
            return Current.vibration;
        }
    }

    public static IShareSheet ShareSheet
    {
        get
        {
            return Current.shareSheet;
        }
    }

    public static IAdNetwork AdNetwork
    {
        get
        {
            return Current.adNetwork;
        }
    }

    public static IConsentPlatform Consent
    {
        get
        {
            return Current.consent;
        }
    }

    public static INotificationService Notifications
    {
        get
        {
            return Current.notifications;
        }
    }

    public static IReviewFlow Review
    {
        get
        {
            return Current.review;
        }
    }

    public static IOnlineServices OnlineServices
    {
        get
        {
            return Current.onlineServices;
        }
    }

    /// <summary>The scriptable stand-ins when this run uses them, or null.</summary>
    public static ScriptedPhone? Scripted
    {
        get
        {
            return Current.scripted;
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
        PerWorld.Value = new Installed
        {
            toast = toastService,
            vibration = vibrationService,
            shareSheet = share,
            adNetwork = ads,
            consent = consentPlatform ?? new ScriptedConsent(),
            notifications = notificationService ?? new ScriptedNotifications(),
            review = reviewFlow ?? new ScriptedReviewFlow(),
            onlineServices = online ?? new ScriptedOnlineServices(),
        };
    }

    /// <summary>Puts a fresh set of scriptable stand-ins in place for this run and returns it.</summary>
    public static ScriptedPhone InstallScripted()
    {
        var phone = new ScriptedPhone();
        Install(phone.Toast, phone.Vibration, phone.ShareSheet, phone.Ads, phone.Consent, phone.Notifications, phone.Review, phone.OnlineServices);
        Current.scripted = phone;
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

    private sealed class Installed
    {
        internal IToastService toast = null!;
        internal IVibrationService vibration = null!;
        internal IShareSheet shareSheet = null!;
        internal IAdNetwork adNetwork = null!;
        internal IConsentPlatform consent = null!;
        internal INotificationService notifications = null!;
        internal IReviewFlow review = null!;
        internal IOnlineServices onlineServices = null!;
        internal ScriptedPhone? scripted;
    }
}
