/*
 * Sets a slider's axis and the edge where its minimum lies.
 */
namespace Pelimo.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
