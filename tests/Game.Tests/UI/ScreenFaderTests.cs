using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.UI;

public sealed class ScreenFaderTests : IDisposable
{
    private readonly List<string> clicks = new();
    private readonly HeadlessHost host;
    private ScreenFader fader = null!;
    private Image image = null!;
    private RectTransform button = null!;

    public ScreenFaderTests()
    {
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            button = new GameObject("Button", canvas.transform).AddComponent<RectTransform>();
            button.sizeDelta = new Vector2(200f, 80f);
            button.gameObject.AddComponent<Image>();
            button.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks.Add("button"));

            var top = new GameObject("Fader Canvas").AddComponent<Canvas>();
            top.sortingOrder = 100;
            var rect = new GameObject("Fader", top.transform).AddComponent<RectTransform>();
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.sizeDelta = Vector2.Zero;
            image = rect.gameObject.AddComponent<Image>();
            image.color = Color.Clear;
            image.raycastTarget = false;
            fader = rect.gameObject.AddComponent<ScreenFader>();
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Fading_in_catches_clicks_from_its_start_and_stays_black_without_a_completion_step()
    {
        host.Click(button);
        host.Step();
        Assert.Equal(["button"], clicks);

        fader.FadeIn(null);
        Assert.Equal(Color.Black.WithAlpha(0f), image.color);
        host.Click(button);
        host.Step(30);
        Assert.InRange(image.color.a, 0.1f, 0.99f);
        host.Step(40);
        Assert.Equal(1f, image.color.a);
        host.Click(button);
        host.Step();
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void Fading_out_starts_black_lets_clicks_through_and_runs_its_completion_step_once_at_the_end()
    {
        var done = 0;
        fader.FadeIn(null);
        host.Step(70);
        fader.FadeOut(() => done++);
        Assert.Equal(1f, image.color.a);
        Assert.False(image.raycastTarget);
        host.Click(button);
        host.Step(59);
        Assert.Equal(["button"], clicks);
        Assert.Equal(0, done);
        host.Step(2);
        Assert.Equal(1, done);
        Assert.Equal(0f, image.color.a);
        host.Step(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_second_fade_does_not_stop_the_first_and_both_complete()
    {
        var done = new List<string>();
        fader.FadeIn(() => done.Add("in"));
        host.Step(30);
        fader.FadeOut(() => done.Add("out"));
        host.Step(70);
        Assert.Equal(["in", "out"], done);
    }
}
