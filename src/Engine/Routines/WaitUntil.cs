namespace Pelimo.Engine;

/// <summary>Waits until the condition holds; polled once a frame in the routine pass.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    public override bool KeepWaiting => !condition();
}
