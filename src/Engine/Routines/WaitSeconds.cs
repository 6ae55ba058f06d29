namespace Pelimo.Engine;

/// <summary>Waits seconds of scaled time: frozen at time scale 0; 0 or less lasts one frame.</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    private double deadline;

    public float Seconds { get; } = seconds;

    public override bool KeepWaiting => Time.timeAsDouble < deadline - ClockTolerance.Seconds;

    protected internal override void Begin() => deadline = Time.timeAsDouble + Seconds;
}
