namespace Pelimo.Platform.Desktop;

/// <summary>The visible stand-ins of one desktop run, sharing one overlay in the window.</summary>
public sealed class DesktopPhone
{
    private PhoneOverlay? overlay;

    /// <summary>The overlay, made when first needed and again if a teardown removed it.</summary>
    public PhoneOverlay Overlay
    {
        get
        {
            if (!overlay)
            {
                overlay = PhoneOverlay.Create();
            }

            return overlay!;
        }
    }

    public DesktopAdNetwork Ads { get; } = new();

    /// <summary>Makes the stand-ins and puts them in place for this run.</summary>
    public static DesktopPhone Install()
    {
        var phone = new DesktopPhone();
        PhoneServices.Install(new DesktopToast(phone), new DesktopVibration(), new DesktopShareSheet(phone), phone.Ads);
        return phone;
    }
}
