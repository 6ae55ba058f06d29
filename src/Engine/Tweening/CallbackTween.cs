namespace Pelimo.Engine;

/// <summary>A point on a sequence's timeline that runs an action when the timeline passes it.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback)
        : base(null, 0f)
    {
        Completed = callback;
    }

    protected override void Capture()
    {
    }

    protected override void Apply(float eased)
    {
    }
}
