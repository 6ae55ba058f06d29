namespace Pelimo.Platform;

/// <summary>The phone's vibration motor.</summary>
public interface IVibrationService
{
    /// <summary>One short buzz.</summary>
    void Vibrate();
}
