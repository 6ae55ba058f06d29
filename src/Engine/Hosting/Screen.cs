namespace Pelimo.Engine;

/// <summary>The size of the drawing surface in pixels, set by the host.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;

    public static int height { get; internal set; } = 720;

    /// <summary>The part of the screen not covered by notches and bars: the whole screen on the desktop.</summary>
    public static (float x, float y, float width, float height) safeArea => (0f, 0f, width, height);

    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
