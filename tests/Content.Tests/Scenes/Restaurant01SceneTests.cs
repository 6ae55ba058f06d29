/*
 * Checks what the first restaurant has before anything is played: the item pools, the entrance,
 * the money label, and the fader, sound and manager objects. The constructor fixes the culture
 * before it builds the scene, and Dispose puts the old one back after the host is gone.
 */
using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Scenes;

public sealed class Restaurant01SceneTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this still holds the culture from
    /// before the change.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly HeadlessHost host;

    public Restaurant01SceneTests()
    {
        // The money label is formatted in the player's culture; these tests read it in one.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        host = new(BuildList.Scenes, startScene: Restaurant01Scene.Name, startupAssemblies: BuildList.StartupAssemblies);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>
    /// A null product marks a pool whose items carry no product tag.
    /// </summary>
    [Theory]
    [InlineData("Money", null)]
    [InlineData("Trash", null)]
    [InlineData("Package", ProductType.BurgerPackage)]
    [InlineData("Burger", ProductType.Burger)]
    [InlineData("Cola", ProductType.Cola)]
    [InlineData("Fries", ProductType.Fries)]
    public void Every_pool_the_stations_use_hands_out_a_visible_item_of_its_kind(string key, ProductType? product)
    {
        var item = PoolManager.Instance!.SpawnObject(key)!;
        Assert.Equal(key, item.name);
        Assert.True(item.activeInHierarchy);
        Assert.NotEmpty(item.GetComponentsInChildren<ShapeRenderer>());
        var tag = item.GetComponent<ProductTag>();
        // An item without the tag gives null, which must match the null in its row.
        Assert.Equal(product, tag ? tag!.Key : null);
        // Spawning an item must not log a warning either.
        Assert.Empty(host.Logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_shell_has_an_entrance_the_money_in_the_corner_and_the_fader_above_everything()
    {
        var entrance = GameObject.Find("Entrance")!;
        Assert.Equal("Entrance", Layers.LayerToName(entrance.layer));
        Assert.True(entrance.GetComponent<BoxCollider>()!.isTrigger);

        var money = EngineObject.FindObjectsOfType<Text>().Single(t => t.gameObject.name == "Money");
        Assert.Equal("1.05k", money.text);
        // The layout has to be worked out before the corners are read, or they could be out of
        // date.
        Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        money.rectTransform.GetWorldCorners(corners);
        // The label must begin in the left quarter of the screen and reach into its top fifth.
        Assert.True(corners[0].X < Screen.width * 0.25f && corners[1].Y > Screen.height * 0.8f);

        var fader = EngineObject.FindObjectOfType<ScreenFader>()!;
        // What is drawn last lies on top, so the fader has to be the last entry to cover
        // everything else.
        Assert.Same(fader.GetComponent<Image>(), Canvas.DrawOrder[^1]);
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
        Assert.Same(RestaurantManager.Instance, EngineObject.FindObjectOfType<RestaurantManager>());
    }
}
