namespace Pelimo.Engine;

public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so the reference resolution fills the screen, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
