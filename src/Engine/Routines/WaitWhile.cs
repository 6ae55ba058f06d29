namespace Pelimo.Engine;

/// <summary>Waits while the condition holds; polled once a frame in the routine pass.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    public override bool KeepWaiting => condition();
}
