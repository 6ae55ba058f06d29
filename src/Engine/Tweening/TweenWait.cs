namespace Pelimo.Engine;

/// <summary>Holds a routine until its tween has completed or was killed.</summary>
internal sealed class TweenWait(Tween tween) : RoutineWait
{
    public override bool KeepWaiting => tween.IsActive;
}
