/*
 * Animates a float or a vector that it reaches only through delegates. Each constructor fills one
 * getter and setter pair and leaves the other null; Capture and Apply use whichever pair is set.
 */
namespace Pelimo.Engine;

/// <summary>A float or vector read through a getter at the start and written through a setter every frame.</summary>
internal sealed class ValueTween : Tween
{
    private readonly Func<float>? floatGetter;
    private readonly Action<float>? floatSetter;
    private readonly Func<Vector3>? vectorGetter;
    private readonly Action<Vector3>? vectorSetter;
    private readonly Vector3 end;
    private Vector3 start;

    public ValueTween(Func<float> getter, Action<float> setter, float end, float duration, object? target)
        : base(target, duration)
    {
        floatGetter = getter;
        floatSetter = setter;
        // The float travels in X so that both kinds can share the start and end fields.
        this.end = new Vector3(end, 0f, 0f);
    }

    public ValueTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target)
        : base(target, duration)
    {
        vectorGetter = getter;
        vectorSetter = setter;
        this.end = end;
    }

    protected override void Capture() => start = floatGetter is not null ? new Vector3(floatGetter(), 0f, 0f) : vectorGetter!();

    protected override void Apply(float eased)
    {
        // An ease that overshoots passes through unclamped: from 0 to 1, an eased progress of 1.1
        // hands the setter about 1.1.
        if (floatSetter is not null)
        {
            floatSetter(Tween.Lerp(start.X, end.X, eased));
        }
        else
        {
            vectorSetter!(Tween.Lerp(start, end, eased));
        }
    }
}
