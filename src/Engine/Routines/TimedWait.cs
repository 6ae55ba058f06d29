namespace Pelimo.Engine;

/// <summary>
/// Waits a number of seconds on one of the clocks. The deadline is set when the wait is yielded,
/// so one instance can be yielded again and waits its full length each time.
/// </summary>
public abstract class TimedWait : RoutineWait
{
    private double deadline;

    private protected TimedWait(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public override bool KeepWaiting => Now < deadline - ClockTolerance.Seconds;

    private protected abstract double Now { get; }

    protected internal override void Begin() => deadline = Now + Seconds;
}
