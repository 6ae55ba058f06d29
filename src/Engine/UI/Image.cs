namespace Pelimo.Engine;

/// <summary>
/// A coloured shape, with a sprite drawn inside it when one is set. A filled image shows only
/// the part given by <see cref="fillAmount"/>: a bar filling from one edge or a radial sweep.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    public ImageShape shape = ImageShape.Rectangle;

    /// <summary>The corner radius of a rounded rectangle, in canvas units.</summary>
    public float cornerRadius = 12f;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The edge or starting direction of the fill; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin;

    /// <summary>The direction of a radial sweep.</summary>
    public bool fillClockwise = true;

    [SerializeField]
    private float fillAmountValue = 1f;

    /// <summary>The filled fraction, 0 to 1; used when <see cref="type"/> is filled.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }
}
