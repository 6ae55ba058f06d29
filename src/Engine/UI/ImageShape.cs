namespace Pelimo.Engine;

/// <summary>The outline an image fills; a sprite is drawn inside it.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,

    /// <summary>Pointing up, to the middle of the top edge.</summary>
    Triangle,
}
