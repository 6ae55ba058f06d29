namespace Pelimo.Engine;

/// <summary>Waits seconds of scaled time: frozen at time scale 0; 0 or less lasts one frame.</summary>
public sealed class WaitSeconds(float seconds) : TimedWait(seconds)
{
    private protected override double Now => Time.timeAsDouble;
}
