/*
 * Names the restaurant's base colours in one place. Each is a getter and not a stored field, so
 * every read parses its hex string again and gives a Color equal to the last.
 */
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>The colours the restaurant is painted in.</summary>
public static class Palette
{
    public static Color Floor => Color.FromHex("#E9D8B4");

    public static Color FloorTile => Color.FromHex("#DCC597");

    public static Color Wall => Color.FromHex("#F4EFE6");

    public static Color WallTrim => Color.FromHex("#C8553D");

    public static Color Wood => Color.FromHex("#A0693C");

    public static Color Grass => Color.FromHex("#8CC66A");

    public static Color Sky => Color.FromHex("#9BD3F0");

    public static Color Accent => Color.FromHex("#F2B134");

    public static Color Title => Color.FromHex("#FFF6D8");
}
