namespace Pelimo.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels from the bottom-left corner.</summary>
    ScreenSpaceOverlay,

    /// <summary>A flat panel placed in the world and seen through a camera.</summary>
    WorldSpace,
}
