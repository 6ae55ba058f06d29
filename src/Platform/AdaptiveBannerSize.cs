using Pelimo.Engine;

namespace Pelimo.Platform;

/// <summary>How both stand-ins size an anchored adaptive banner: a strip whose height follows its width.</summary>
internal static class AdaptiveBannerSize
{
    /// <summary>The screen width in the network's units: the interface's 720 units tall reference.</summary>
    public static int ScreenWidthUnits => (int)MathF.Round(Screen.width * 720f / Screen.height);

    public static AdSize For(int width, AdOrientation orientation)
    {
        var w = width == AdSize.FullWidth || width <= 0 ? ScreenWidthUnits : width;
        var landscape = orientation switch
        {
            AdOrientation.Landscape => true,
            AdOrientation.Portrait => false,
            _ => Screen.width >= Screen.height,
        };

        // A landscape strip stays lower so that it takes less of the short side.
        var height = landscape ? w / 14 : w / 6;
        return new AdSize(w, Math.Clamp(height, 50, 90));
    }
}
