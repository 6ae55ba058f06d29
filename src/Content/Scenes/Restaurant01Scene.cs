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

    public static void Build(Scene scene)
    {
        var items = RestaurantShell.ItemPools(ItemModels.Package(), ItemModels.Burger(), ItemModels.Cola(), ItemModels.Fries());
        var shell = RestaurantShell.Build(RestaurantLook.Burger, items);
        Restaurant01Stations.Build(shell.Root, shell.Manager, shell.Pools, shell.Camera, shell.Canvas);
        AdsSetup.Build(shell.Canvas);
        DeviceServicesSetup.Build(scene, shell.Canvas);
    }
}
