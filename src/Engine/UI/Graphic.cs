namespace Pelimo.Engine;

/// <summary>
/// Something an interface draws: a colour over a rectangle. A raycast target catches the pointer
/// and hides whatever lies beneath from it, even when fully transparent: a clear full-screen
/// image is how a screen is made unclickable.
/// </summary>
public abstract class Graphic : InterfaceBehaviour, IAlphaTarget
{
    public Color color = Color.White;

    /// <summary>The alpha of <see cref="color"/>: what a fade tween drives.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    public bool raycastTarget = true;

    /// <summary>The root canvas that drew this graphic in the last interface pass.</summary>
    public Canvas? canvas { get; internal set; }

    /// <summary>The product of the alphas of the canvas groups above, as of the last interface pass.</summary>
    public float inheritedAlpha { get; internal set; } = 1f;

    /// <summary>The colour drawn: <see cref="color"/> tinted by a control's state and faded by its canvas groups.</summary>
    public Color drawColor
    {
        get
        {
            var c = color;
            var t = StateTint;
            return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * inheritedAlpha * StateAlpha);
        }
    }

    /// <summary>Set by a control that uses this graphic to show pressed or disabled.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Set by a toggle to show or hide its check mark.</summary>
    internal float StateAlpha { get; set; } = 1f;

    /// <summary>False when a canvas group above lets the pointer through.</summary>
    internal bool GroupsBlock { get; set; } = true;

    /// <summary>True when the pointer can hit this graphic at all: enabled, a raycast target and not let through by a group.</summary>
    internal bool IsRaycastable => raycastTarget && GroupsBlock && isActiveAndEnabled;
}
