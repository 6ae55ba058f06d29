using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.UI;

public sealed class MapTests : IDisposable
{
    private readonly RestaurantRun game = new();

    public void Dispose() => game.Dispose();

    private static Map Map => EngineObject.FindObjectsOfType<Map>(includeInactive: true).Single();

    private static List<Button> Buttons => EditorFields.Get<List<Button>>(Map, "mapButtons");

    [Theory]
    [InlineData(null, null, new[] { true, false, false })]
    [InlineData(false, null, new[] { true, false, false })]
    [InlineData(true, null, new[] { true, true, false })]
    [InlineData(true, true, new[] { true, true, true })]
    [InlineData(false, true, new[] { true, false, true })]
    public void A_restaurant_is_open_when_it_is_the_first_or_the_one_before_is_saved_complete(bool? firstComplete, bool? secondComplete, bool[] open)
    {
        game.Prepare(() =>
        {
            Save(Restaurant01Scene.Name, firstComplete);
            Save(Restaurant02Scene.Name, secondComplete);
        });
        game.Start(Restaurant02Scene.Name);
        var sprites = Buttons.Select(b => b.GetComponent<Image>()!.sprite).ToArray();

        OpenMap();
        Assert.Equal(open, Buttons.Select(b => b.interactable).ToArray());
        var locked = EditorFields.Get<Sprite>(Map, "lockedSprite");
        for (var i = 0; i < open.Length; i++)
        {
            Assert.Same(open[i] ? sprites[i] : locked, Buttons[i].GetComponent<Image>()!.sprite);
        }

        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_click_closes_the_map_and_changes_restaurant_and_the_current_one_only_closes_it()
    {
        game.Prepare(() => Save(Restaurant01Scene.Name, complete: true));
        game.Start(Restaurant01Scene.Name);
        var loads = new List<string>();
        SceneManager.sceneLoaded += (scene, _) => loads.Add(scene.name);

        OpenMap();
        game.Host.Click(Buttons[0].GetComponent<RectTransform>()!);
        game.Host.Step(90);
        Assert.False(Map.gameObject.activeSelf);
        Assert.Empty(loads);

        OpenMap();
        game.Host.Click(Buttons[1].GetComponent<RectTransform>()!);
        game.Host.Step();
        Assert.False(Map.gameObject.activeSelf);
        Assert.True(game.Host.StepUntil(() => loads.Count > 0, 120), "the second restaurant did not load");
        Assert.Equal([Restaurant02Scene.Name], loads);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_tutorial_hides_while_the_map_is_shown_and_one_that_is_gone_is_skipped()
    {
        game.Start(Restaurant01Scene.Name);
        var tutorial = new GameObject("Tutorial Stand-in");
        Map.Tutorial = tutorial;

        OpenMap();
        Assert.False(tutorial.activeSelf);
        var close = Map.GetComponentsInChildren<Button>().Single(b => b.name == "Close Button");
        game.Host.Click(close.GetComponent<RectTransform>()!);
        game.Host.Step();
        Assert.False(Map.gameObject.activeSelf);
        Assert.True(tutorial.activeSelf);

        EngineObject.Destroy(tutorial);
        game.Host.Step();
        OpenMap();
        Map.gameObject.SetActive(false);
        Assert.Empty(game.Errors);
    }

    private static void Save(string id, bool? complete)
    {
        if (complete is bool done)
        {
            SaveSystem.SaveData(new RestaurantData(id, 10) { IsUnlocked = done }, id);
        }
    }

    private void OpenMap()
    {
        var open = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Map Button");
        game.Host.Click(open.GetComponent<RectTransform>()!);
        game.Host.Step();
        Assert.True(Map.gameObject.activeSelf, "the map button did not open the map");
    }
}
