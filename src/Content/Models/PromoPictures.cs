/*
 * Paints each poster with a function that takes a pixel's x and y and returns its colour, which
 * Sprite.Create is given along with the size. Each painter tests its shapes from front to back and
 * the first hit wins, so the order of the tests is the order of the layers.
 */
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Content;

/// <summary>The cross-promotion's pictures, painted in code: little posters of the other games, and the stills of their trailers.</summary>
public static class PromoPictures
{
    /// <summary>
    /// The painters' coordinates are written for 192 by 108; another size would crop or pad the
    /// pictures, not scale them.
    /// </summary>
    public const int Width = 192;
    public const int Height = 108;

    private static readonly Color Sky = Color.FromHex("#9FD8F0");
    private static readonly Color Hill = Color.FromHex("#6DBE5C");
    private static readonly Color Sun = Color.FromHex("#FFD45C");
    private static readonly Color Crust = Color.FromHex("#E8A33D");
    private static readonly Color Sauce = Color.FromHex("#D2452F");
    private static readonly Color Cheese = Color.FromHex("#FFE08A");
    private static readonly Color Night = Color.FromHex("#2B2233");
    private static readonly Color Rice = Color.FromHex("#F7F3EA");
    private static readonly Color Salmon = Color.FromHex("#F08A5D");
    private static readonly Color Table = Color.FromHex("#8E5B3A");

    /// <summary>Three posters: a farm under the sun, a pizza on a table, sushi at night.</summary>
    public static Sprite[] Posters() => [Farm(), Pizza(), Sushi()];

    /// <summary>
    /// Follows the posters' order, farm then pizza, but has no entry for sushi, so a poster's index
    /// can run past its end.
    /// </summary>
    public static VideoClip[] Trailers() => [new VideoClip("Pelimo Farm trailer", Hill), new VideoClip("Pelimo Pizza trailer", Sauce)];

    private static Sprite Farm() => Sprite.Create("Promo Farm", Width, Height, (x, y) =>
    {
        if (Within(x, y, 150, 26, 16))
        {
            return Sun;
        }

        // The cast drops the fraction, so the ridge moves between 59 and 81, clear of the sun,
        // which ends at 42.
        var hill = 70 + (int)(12 * MathF.Sin(x / 22f));
        return y > hill ? Hill : Sky;
    });

    private static Sprite Pizza() => Sprite.Create("Promo Pizza", Width, Height, (x, y) =>
    {
        // Radii 44 and 38 leave a crust 6 pixels wide.
        if (!Within(x, y, 96, 54, 44))
        {
            return Table;
        }

        if (!Within(x, y, 96, 54, 38))
        {
            return Crust;
        }

        // Pepperoni on the cheese.
        foreach (var (px, py) in new[] { (80, 40), (112, 44), (92, 68), (118, 66), (72, 62) })
        {
            if (Within(x, y, px, py, 6))
            {
                return Sauce;
            }
        }

        return Cheese;
    });

    private static Sprite Sushi() => Sprite.Create("Promo Sushi", Width, Height, (x, y) =>
    {
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 52, 96 and 140; the strict tests make each piece 35 pixels wide.
            var cx = 52 + (i * 44);
            if (x > cx - 18 && x < cx + 18 && y > 44 && y < 76)
            {
                return y < 56 ? Salmon : Rice;
            }
        }

        return Night;
    });

    /// <summary>
    /// Compares squares to avoid a root. The edge counts: with r = 6, a pixel 6 away is inside and
    /// one 7 away is not.
    /// </summary>
    private static bool Within(int x, int y, int cx, int cy, int r) => ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= r * r;
}
