namespace Pelimo.Engine;

/// <summary>
/// Swings the local scale out by <c>strength</c> and back, dying away to the start scale: the
/// swings come <c>vibrato</c> times a second, and the swings below the start scale are
/// <c>elasticity</c> times as deep as those above it.
/// </summary>
internal sealed class PunchScaleTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 strength;
    private readonly float elasticity;
    private readonly int swings;
    private Vector3 start;

    public PunchScaleTween(Transform transform, Vector3 strength, float duration, int vibrato, float elasticity)
        : base(transform, duration)
    {
        this.transform = transform;
        this.strength = strength;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        swings = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * Duration));
    }

    protected override void Capture() => start = transform.localScale;

    protected override void Apply(float eased)
    {
        var u = Math.Clamp(eased, 0f, 1f);
        if (u >= 1f)
        {
            transform.localScale = start;
            return;
        }

        var wave = MathF.Sin(MathF.PI * swings * u) * (1f - u);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        transform.localScale = start + (strength * wave);
    }
}
