namespace Pelimo.Engine;

/// <summary>
/// Moves to a world point along the straight line while hopping: each of the jumps rises
/// <c>power</c> units above that line at its middle and touches it again at its end.
/// </summary>
internal sealed class JumpTween(Transform transform, Vector3 end, float power, int jumps, float duration) : Tween(transform, duration)
{
    private readonly int jumpCount = Math.Max(1, jumps);
    private Vector3 start;

    protected override void Capture() => start = transform.position;

    protected override void Apply(float eased)
    {
        var ground = Tween.Lerp(start, end, eased);
        var phase = Math.Clamp(eased, 0f, 1f) * jumpCount;
        var within = phase - MathF.Floor(phase);
        ground.Y += power * 4f * within * (1f - within);
        transform.position = ground;
    }
}
