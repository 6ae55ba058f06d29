using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The first restaurant, build index 1: the burger restaurant. Its shell comes from
/// <see cref="RestaurantShell"/> with its pools of burger, cola, fries and packages; the stations
/// on the floor come from <see cref="Restaurant01Stations"/>.
/// </summary>
public static class Restaurant01Scene
{
    public const string Name = "Restaurant01";

    /// <summary>The layer of the entrance collider that customers and cars look for.</summary>
    public const int EntranceLayer = RestaurantShell.EntranceLayer;

    public const string EntranceLayerName = RestaurantShell.EntranceLayerName;

    /// <summary>How far apart food sits on the tray and on the stations' stacks.</summary>
    public const float FoodSpacing = RestaurantShell.FoodSpacing;

    public static void Build(Scene scene)
    {
        var items = RestaurantShell.ItemPools(ItemModels.Package(), ItemModels.Burger(), ItemModels.Cola(), ItemModels.Fries());
        var shell = RestaurantShell.Build(RestaurantLook.Burger, items);
        Restaurant01Stations.Build(shell.Root, shell.Manager, shell.Pools, shell.Camera, shell.Canvas);
        AdsSetup.Build(shell.Canvas);
        DeviceServicesSetup.Build(scene, shell.Canvas);
    }
}
