using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Game.Tests.UI;

public sealed class ShareButtonTests : IDisposable
{
    private const string Line = "Pelimo Dash, It's funny!";

    private HeadlessHost host = null!;
    private Button button = null!;

    public void Dispose()
    {
        host.Dispose();
    }

    [Theory]
    [InlineData("https://store.example/details?id=com.pelimo.dash", "https://store.example/details?id=com.pelimo.dash")]
    [InlineData("  https://store.example/app  ", "https://store.example/app")]
    [InlineData("", "")]
    [InlineData("http://store.example/app", "")]
    [InlineData("javascript:alert(1)", "")]
    [InlineData("file:///etc/passwd", "")]
    [InlineData("//store.example/app", "")]
    [InlineData("store.example/app", "")]
    [InlineData("https://user:secret@store.example/app", "")]
    public void The_share_carries_the_line_and_the_link_with_nothing_between_or_the_line_alone_when_the_link_is_refused(string setting, string shared)
    {
        Start();
        StoreLink.Use(setting);
        Click();
        Click();

        var requests = PhoneServices.Scripted!.ShareSheet.Requests;
        Assert.Equal(2, requests.Count);
        Assert.All(requests, r => Assert.Equal(new ShareRequest("App Sharing", "Pelimo Dash", Line + shared, "text/plain"), r));
        var warnings = host.Logs.Messages(LogLevel.Warning).Where(m => m.Contains(StoreLink.SettingName, StringComparison.Ordinal)).ToArray();
        Assert.Equal(shared.Length == 0 ? 1 : 0, warnings.Length);
        Assert.DoesNotContain(host.Logs.Messages(LogLevel.Warning), m => setting.Length > 0 && m.Contains(setting.Trim(), StringComparison.Ordinal));
        Assert.Empty(host.OpenedUrls);
    }

    private void Start()
    {
        host?.Dispose();
        host = HeadlessHost.WithScene(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var rect = new GameObject("Share", canvas.transform).AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(200f, 80f);
            rect.gameObject.AddComponent<Image>();
            button = rect.gameObject.AddComponent<Button>();
            rect.gameObject.AddComponent<ShareButton>().With("shareButton", button);
        });
        host.Step();
    }

    private void Click()
    {
        host.Click(button.GetComponent<RectTransform>()!);
        host.Step();
    }
}
