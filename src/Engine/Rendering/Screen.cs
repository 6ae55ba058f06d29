namespace Pelimo.Engine;

/// <summary>The size of the current world's drawing surface in pixels, set by the host.</summary>
public static class Screen
{
    public static int width => World.Current.Display.width;

    public static int height => World.Current.Display.height;

    /// <summary>
    /// The part of the screen not covered by notches and bars, in pixels from the bottom-left
    /// corner: the whole screen on the desktop unless a host says otherwise.
    /// </summary>
    public static Rect safeArea
    {
        get
        {
            var display = World.Current.Display;
            int width = display.width, height = display.height;
            if (display.customSafeArea is not Rect area)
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
        var display = World.Current.Display;
        display.width = Math.Max(1, newWidth);
        display.height = Math.Max(1, newHeight);
    }

    /// <summary>Narrows the safe area, as a phone with a notch would; null gives back the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => World.Current.Display.customSafeArea = area;

    /// <summary>One world's drawing surface.</summary>
    internal sealed class State
    {
        internal int width = 1280;
        internal int height = 720;
        internal Rect? customSafeArea;
    }
}
