using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A burst of confetti: every child is a bit that, on <see cref="Play"/>, springs out of the
/// centre in its own direction, shrinks away and hides again.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    [SerializeField]
    [Tooltip("Seconds from the burst to the last bit vanishing.")]
    private float duration = 0.7f;

    [SerializeField]
    [Tooltip("How far the bits fly out, in world units.")]
    private float spread = 1.6f;

    [SerializeField]
    [Tooltip("How high the bits rise on their way out.")]
    private float rise = 1.4f;

    private readonly List<Transform> bits = new();
    private readonly List<Vector3> bitScales = new();

    /// <summary>Throws every bit out from where the burst stands now.</summary>
    public void Play()
    {
        var centre = transform.position;
        for (var i = 0; i < bits.Count; i++)
        {
            var bit = bits[i];
            Tween.KillTweensOf(bit);
            bit.gameObject.SetActive(true);
            bit.position = centre;
            bit.localScale = bitScales[i];
            var angle = (i + 0.5f) / bits.Count * MathF.Tau;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * spread;
            var hidden = bit.gameObject;
            Tween.Jump(bit, centre + outward, rise, 1, duration).SetEase(Ease.OutCubic);
            Tween.Scale(bit, 0f, duration).SetEase(Ease.InQuad).OnComplete(() => hidden.SetActive(false));
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var bit = transform.GetChild(i);
            bits.Add(bit);
            bitScales.Add(bit.localScale);
            bit.gameObject.SetActive(false);
        }
    }
}
