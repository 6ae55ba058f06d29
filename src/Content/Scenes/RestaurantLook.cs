using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>The colours and floor a restaurant is painted in; the stations are the same kinds everywhere, the look is each restaurant's own.</summary>
public sealed record RestaurantLook
{
    /// <summary>The burger restaurant's look: warm sand tiles, cream walls and tomato trim.</summary>
    public static readonly RestaurantLook Burger = new()
    {
        Floor = Palette.Floor,
        FloorTile = Palette.FloorTile,
        Wall = Palette.Wall,
        WallTrim = Palette.WallTrim,
        Wood = Palette.Wood,
        Accent = Palette.Accent,
        Doormat = Color.FromHex("#8E5B3A"),
        Chair = StationModels.Red,
        WorkerShirt = Color.FromHex("#3C8DBC"),
        HrRug = Color.FromHex("#7FB3D5"),
        GmRug = Color.FromHex("#E59866"),
    };

    public required Color Floor { get; init; }

    public required Color FloorTile { get; init; }

    /// <summary>Planks run across the floor instead of a checkerboard of tiles.</summary>
    public bool Planks { get; init; }

    public required Color Wall { get; init; }

    public required Color WallTrim { get; init; }

    public required Color Wood { get; init; }

    public required Color Accent { get; init; }

    public required Color Doormat { get; init; }

    public required Color Chair { get; init; }

    public required Color WorkerShirt { get; init; }

    public required Color HrRug { get; init; }

    public required Color GmRug { get; init; }
}
