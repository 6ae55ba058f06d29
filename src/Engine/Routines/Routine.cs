using System.Collections;

namespace Pelimo.Engine;

/// <summary>
/// A running multi-step behaviour, started with <see cref="Behaviour.StartRoutine"/>. Yield
/// <c>null</c> for one frame, a <see cref="RoutineWait"/>, another <see cref="Routine"/> or an
/// <see cref="IEnumerator"/> (run as a nested routine: its first step at once, and the parent
/// goes on in the same pass once it ends). Yielding a routine makes this one wait for it.
/// </summary>
public sealed class Routine : RoutineWait
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public bool IsRunning { get; internal set; } = true;

    public override bool KeepWaiting => IsRunning;

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal object? Waiting { get; set; }

    internal Routine? Parent { get; set; }

    internal int LastStepFrame { get; set; } = -1;
}
