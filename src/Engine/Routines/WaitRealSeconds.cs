namespace Pelimo.Engine;

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : TimedWait(seconds)
{
    private protected override double Now => Time.unscaledTimeAsDouble;
}
