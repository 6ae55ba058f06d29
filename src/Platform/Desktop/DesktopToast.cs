using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>Shows the toast on the window's overlay in the next frame, as the phone's own thread would.</summary>
public sealed class DesktopToast(DesktopPhone phone) : IToastService
{
    public void Show(string message)
    {
        var text = message ?? string.Empty;
        MainThread.Post(() => phone.Overlay.ShowToast(text));
    }
}
