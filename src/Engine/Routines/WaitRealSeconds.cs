namespace Pelimo.Engine;

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    private double deadline;

    public float Seconds { get; } = seconds;

    public override bool KeepWaiting => Time.unscaledTimeAsDouble < deadline - ClockTolerance.Seconds;

    protected internal override void Begin() => deadline = Time.unscaledTimeAsDouble + Seconds;
}
