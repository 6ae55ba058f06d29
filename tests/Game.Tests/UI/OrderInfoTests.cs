using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.UI;

public sealed class OrderInfoTests : IDisposable
{
    private readonly HeadlessHost host;
    private OrderInfo bubble = null!;
    private Text amount = null!;
    private GameObject burger = null!;
    private GameObject burgerBadge = null!;
    private GameObject cola = null!;
    private Transform customer = null!;
    private Camera camera = null!;

    public OrderInfoTests()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 10f, -10f);
            camera.transform.LookAt(Vector3.Zero);
            customer = new GameObject("Customer").transform;
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var rect = new GameObject("Order Info", canvas.transform).AddComponent<RectTransform>();
            amount = new GameObject("Amount", rect).AddComponent<Text>();
            burger = new GameObject("Burger Icon", rect);
            burgerBadge = new GameObject("Burger Badge", rect);
            cola = new GameObject("Cola Icon", rect);
            bubble = rect.gameObject.AddComponent<OrderInfo>()
                .With("amountText", amount)
                .With("iconsByTag", new List<OrderInfo.IconEntry>
                {
                    new(ProductType.Burger, burger),
                    new(ProductType.Fries, null),
                    new(ProductType.Cola, cola),
                    new(ProductType.Burger, burgerBadge),
                });
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_bubble_hides_itself_at_the_start()
    {
        Assert.False(bubble.gameObject.activeSelf);
        Assert.Null(bubble.Displayer);
    }

    [Theory]
    [InlineData(ProductType.Burger, 3, "3", true, false)]
    [InlineData(ProductType.Cola, 12, "12", false, true)]
    [InlineData(ProductType.Fries, 2, "2", false, false)]
    [InlineData(ProductType.Ramen, 1, "1", false, false)]
    [InlineData(ProductType.Burger, 0, "NO SEAT!", false, false)]
    [InlineData(ProductType.Cola, -1, "NO SEAT!", false, false)]
    public void Showing_an_order_lights_every_icon_of_the_product_and_writes_the_amount_or_no_seat(ProductType product, int count, string text, bool burgerShown, bool colaShown)
    {
        bubble.ShowInfo(customer, ProductType.Cola, 4);
        bubble.ShowInfo(customer, product, count);

        Assert.True(bubble.gameObject.activeSelf);
        Assert.Same(customer, bubble.Displayer);
        Assert.Equal(text, amount.text);
        Assert.Equal(burgerShown, burger.activeSelf);
        Assert.Equal(burgerShown, burgerBadge.activeSelf);
        Assert.Equal(colaShown, cola.activeSelf);
    }

    [Fact]
    public void The_amount_alone_switches_every_icon_off()
    {
        bubble.ShowInfo(customer, ProductType.Burger, 2);
        bubble.ShowInfo(customer, 5);
        Assert.Equal("5", amount.text);
        Assert.False(burger.activeSelf || burgerBadge.activeSelf || cola.activeSelf);
    }

    [Fact]
    public void A_shown_bubble_follows_its_displayer_on_screen_until_it_is_hidden()
    {
        customer.position = new Vector3(2f, 0f, 1f);
        bubble.ShowInfo(customer, ProductType.Burger, 1);
        host.Step();
        var expected = camera.WorldToScreenPoint(customer.position + new Vector3(0f, 2.5f, 0f));
        Assert.Equal(expected.X, bubble.transform.position.X, 0.01f);
        Assert.Equal(expected.Y, bubble.transform.position.Y, 0.01f);

        customer.position = new Vector3(-3f, 0f, 0f);
        host.Step();
        Assert.Equal(camera.WorldToScreenPoint(customer.position + new Vector3(0f, 2.5f, 0f)).X, bubble.transform.position.X, 0.01f);

        bubble.HideInfo();
        Assert.False(bubble.gameObject.activeSelf);
        Assert.Null(bubble.Displayer);
    }

    [Fact]
    public void A_destroyed_displayer_leaves_the_bubble_where_it_was()
    {
        bubble.ShowInfo(customer, ProductType.Burger, 1);
        host.Step();
        var before = bubble.transform.position;
        EngineObject.Destroy(customer.gameObject);
        host.Step(2);
        Assert.Equal(before, bubble.transform.position);
        Assert.True(bubble.gameObject.activeSelf);
    }
}
