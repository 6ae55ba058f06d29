namespace Pelimo.Engine;

/// <summary>The size of the drawing surface in pixels, set by the host.</summary>
public static class Screen
{
    private static Rect? customSafeArea;

    public static int width { get; internal set; } = 1280;

    public static int height { get; internal set; } = 720;

    /// <summary>
    /// The part of the screen not covered by notches and bars, in pixels from the bottom-left
    /// corner: the whole screen on the desktop unless a host says otherwise.
    /// </summary>
    public static Rect safeArea
    {
        get
        {
            if (customSafeArea is not Rect area)
            {
                return new Rect(0f, 0f, width, height);
            }

            var xMin = Math.Clamp(area.xMin, 0f, width);
            var yMin = Math.Clamp(area.yMin, 0f, height);
            var xMax = Math.Clamp(area.xMax, xMin, width);
            var yMax = Math.Clamp(area.yMax, yMin, height);
            return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
        }
    }

    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    /// <summary>Narrows the safe area, as a phone with a notch would; null gives back the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => customSafeArea = area;
}
