using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>A desktop has no motor: the buzz becomes a log line.</summary>
public sealed class DesktopVibration : IVibrationService
{
    public void Vibrate() => Log.Info("[Vibration] The phone would vibrate now.");
}
