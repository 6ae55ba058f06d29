using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.UI;

public sealed class OrderInfoProductUITests : IDisposable
{
    private static readonly Sprite Burger = new("Burger", 1, 1, new byte[4]);
    private static readonly Sprite Cola = new("Cola", 1, 1, new byte[4]);
    private static readonly Sprite LaterCola = new("Later Cola", 1, 1, new byte[4]);

    private HeadlessHost? host;
    private OrderInfoProductUI widget = null!;
    private Image image = null!;
    private Text label = null!;
    private CanvasGroup? group;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void Keys_pick_their_sprite_a_later_entry_wins_and_an_unknown_key_keeps_the_last_one()
    {
        Start(withGroup: true);
        widget.Show("Cola", 3);
        Assert.Same(LaterCola, image.sprite);
        Assert.Equal("3", label.text);

        widget.Show("Burger", 1);
        Assert.Same(Burger, image.sprite);
        widget.Show("Pizza", 2);
        Assert.Same(Burger, image.sprite);
        Assert.Equal("2", label.text);

        widget.SetCount(7);
        Assert.Equal("7", label.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_starts_hidden_and_hides_by_its_canvas_group_when_it_has_one_else_by_its_object(bool withGroup)
    {
        Start(withGroup);
        AssertShown(false);
        widget.Show("Burger", 1);
        AssertShown(true);
        widget.Hide();
        AssertShown(false);
    }

    private void AssertShown(bool shown)
    {
        if (group)
        {
            Assert.True(widget.gameObject.activeSelf);
            Assert.Equal(shown ? 1f : 0f, group!.alpha);
            Assert.Equal(shown, group.interactable);
            Assert.Equal(shown, group.blocksRaycasts);
        }
        else
        {
            Assert.Equal(shown, widget.gameObject.activeSelf);
        }
    }

    private void Start(bool withGroup)
    {
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var rect = new GameObject("Product Order", canvas.transform).AddComponent<RectTransform>();
            image = new GameObject("Picture", rect).AddComponent<Image>();
            label = new GameObject("Count", rect).AddComponent<Text>();
            group = withGroup ? rect.gameObject.AddComponent<CanvasGroup>() : null;
            widget = rect.gameObject.AddComponent<OrderInfoProductUI>()
                .With("productImage", image)
                .With("countLabel", label)
                .With("group", group)
                .With("icons", new List<OrderInfoProductUI.ProductIcon?>
                {
                    new("Cola", Cola),
                    null,
                    new(string.Empty, Cola),
                    new("Burger", Burger),
                    new("Cola", LaterCola),
                });
        });
        host.Step();
    }
}
