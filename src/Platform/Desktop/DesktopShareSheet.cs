using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>
/// Shows what would be shared in a dialog in the window and logs it. It never opens a link, a
/// program or a mail client.
/// </summary>
public sealed class DesktopShareSheet(DesktopPhone phone) : IShareSheet
{
    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Log.Info($"[Share] {request.ChooserTitle}: subject \"{request.Subject}\", {request.MediaType} \"{request.Text}\"");
        MainThread.Post(() => phone.Overlay.ShowShare(request));
    }
}
