using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>The visible stand-ins of one desktop run, sharing one overlay in the window.</summary>
public sealed class DesktopPhone
{
    private PhoneOverlay? overlay;

    /// <summary>The overlay, made when first needed and again if a teardown removed it.</summary>
    public PhoneOverlay Overlay => OverlayParts.Remade(ref overlay, PhoneOverlay.Create);

    private DeviceOverlay? devices;

    /// <summary>The consent and rating sheets, made when first needed and again if a teardown removed them.</summary>
    public DeviceOverlay Devices => OverlayParts.Remade(ref devices, DeviceOverlay.Create);

    public DesktopAdNetwork Ads { get; } = new();

    /// <summary>
    /// Makes the stand-ins and puts them in place for this run. <paramref name="clock"/> is the
    /// host's wall clock, which reminders are due by; without one they run on a clock that
    /// starts at a fixed date and follows the real time of the run.
    /// </summary>
    public static DesktopPhone Install(Func<DateTimeOffset>? clock = null)
    {
        var phone = new DesktopPhone();
        var start = new DateTimeOffset(2030, 1, 1, 9, 0, 0, TimeSpan.Zero);
        var time = clock ?? (() => start.AddSeconds(Time.realtimeSinceStartupAsDouble));
        PhoneServices.Install(
            new DesktopToast(phone),
            new DesktopVibration(),
            new DesktopShareSheet(phone),
            phone.Ads,
            new DesktopConsent(phone),
            new DesktopNotifications(time),
            new DesktopReviewFlow(phone),
            new DesktopOnlineServices());
        return phone;
    }
}
