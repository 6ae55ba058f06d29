using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>Marks which store an object belongs to, for whoever arranges the scenes; the game itself never reads it.</summary>
public sealed class StoreMarker : Behaviour
{
    [Tooltip("예: Burger, Cafe 등 가게 ID")]
    public string storeId = "Burger";
}
