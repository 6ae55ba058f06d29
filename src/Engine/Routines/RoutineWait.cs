namespace Pelimo.Engine;

/// <summary>Something a routine can wait for: it resumes in the first routine pass where <see cref="KeepWaiting"/> is false.</summary>
public abstract class RoutineWait
{
    public abstract bool KeepWaiting { get; }

    /// <summary>Called each time the wait is yielded, so one instance can be yielded again.</summary>
    protected internal virtual void Begin()
    {
    }
}
