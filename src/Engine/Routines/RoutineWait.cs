namespace Pelimo.Engine;

/// <summary>Something a routine can wait for: it resumes in the first routine pass where <see cref="KeepWaiting"/> is false.</summary>
public abstract class RoutineWait
{
    /// <summary>Tolerance for clock thresholds, so that summed frame times reach the float seconds the game asks for.</summary>
    protected const double ClockTolerance = 1e-6;

    public abstract bool KeepWaiting { get; }

    /// <summary>Called each time the wait is yielded, so one instance can be yielded again.</summary>
    protected internal virtual void Begin()
    {
    }
}
