using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Game.Tests.Interactables;

namespace Pelimo.Game.Tests.UI;

public sealed class ProgressDisplayTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private TestWorld? world;
    private Slider slider = null!;
    private Text text = null!;

    public ProgressDisplayTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        world?.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f / 3f, "33.33%")]
    [InlineData(0.125f, "12.5%")]
    [InlineData(1f, "100%")]
    [InlineData(31f / 30f, "100%")]
    [InlineData(-0.25f, "0%")]
    [InlineData(float.NaN, "0%")]
    public void The_percentage_has_at_most_two_decimals_and_stays_within_a_whole_restaurant(float progress, string shown) =>
        Assert.Equal(shown, ProgressDisplay.FormatPercent(progress));

    [Fact]
    public void The_percentage_follows_the_players_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("33,33%", ProgressDisplay.FormatPercent(1f / 3f));
    }

    [Theory]
    [InlineData(1, 0.25f, "25%")]
    [InlineData(3, 0.75f, "75%")]
    [InlineData(5, 1f, "100%")]
    public void The_bar_shows_the_bought_share_that_the_restaurant_reports_at_its_start(int bought, float value, string shown)
    {
        Start(bought, sequenceLength: 4);
        Assert.Equal(value, slider.value);
        Assert.Equal(shown, text.text);
        Assert.Contains("progress:" + (bought / 4f).ToString(CultureInfo.InvariantCulture), world!.Infos);
    }

    [Fact]
    public void A_hidden_bar_no_longer_listens()
    {
        Start(1, sequenceLength: 4);
        slider.gameObject.SetActive(false);
        TestWorld.Manager.BuyUnlockable();
        Assert.Equal("25%", text.text);
    }

    private void Start(int bought, int sequenceLength)
    {
        world = TestWorld.Start(record: new RestaurantData(TestWorld.Scene, 5000) { UnlockCount = bought }, configure: manager =>
        {
            var sequence = Enumerable.Range(0, sequenceLength)
                .Select(i => new GameObject("Station " + i).AddComponent<Unlockable>())
                .ToList();
            manager.With("unlockables", sequence);

            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            slider = new GameObject("Progress", canvas.transform).AddComponent<Slider>();
            text = new GameObject("Percent", slider.transform).AddComponent<Text>();
            slider.gameObject.AddComponent<ProgressDisplay>()
                .With("progressSlider", slider)
                .With("progressText", text);
        });
        world.Host.Step();
    }
}
