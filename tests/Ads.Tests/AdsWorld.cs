using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Platform;
using Pelimo.Platform.Scripted;

namespace Pelimo.Ads.Tests;

/// <summary>
/// Two scenes on the scriptable ad network: "Ads A" holds the ads controller, the off-screen
/// arrows, an ads manager and its buttons; "Ads B" holds its own arrows, manager and a second
/// controller, as every restaurant does. The culture is pinned and the data folder can be shared
/// between runs to play several launches.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const string SceneA = "Ads A";
    public const string SceneB = "Ads B";

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public AdsWorld(Action<Revenix_AdmobAdsInitializer>? configure = null, string? dataPath = null, Action<ScriptedAdNetwork>? script = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var build = new[]
        {
            new SceneDefinition(SceneA, _ => Build(configure, first: true)),
            new SceneDefinition(SceneB, _ => Build(configure, first: false)),
        };
        Host = new HeadlessHost(build, dataPath: dataPath);
        Network = PhoneServices.Scripted!.Ads;
        script?.Invoke(Network);
    }

    public HeadlessHost Host { get; }

    public ScriptedAdNetwork Network { get; }

    // The run's controller; one left from an earlier run is destroyed and counts as none.
    public static Revenix_AdmobAdsInitializer Controller => Revenix_AdmobAdsInitializer.instance ? Revenix_AdmobAdsInitializer.instance! : throw new InvalidOperationException("no ads controller");

    public static Revenix_AdmobAdsManager Manager => EngineObject.FindObjectOfType<Revenix_AdmobAdsManager>() ?? throw new InvalidOperationException("no ads manager");

    public static ArrowIndicatorManager Arrows => EngineObject.FindObjectOfType<ArrowIndicatorManager>(includeInactive: true) ?? throw new InvalidOperationException("no arrows");

    public static RewardTarget Target => EngineObject.FindObjectOfType<RewardTarget>() ?? throw new InvalidOperationException("no reward target");

    public static Button Button(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name);

    public string[] Infos => Host.Logs.Messages(LogLevel.Info).ToArray();

    public string[] Errors => Host.Logs.Messages(LogLevel.Error).ToArray();

    public void Click(string button) => Host.Click(Button(button).rectTransform);

    /// <summary>Steps until the condition holds, failing with <paramref name="what"/> when it does not within the frames.</summary>
    public void Await(Func<bool> condition, string what, int maxFrames = 30) => Assert.True(Host.StepUntil(condition, maxFrames), what);

    /// <summary>Starts the controller and lets the network initialise and fill the first ads.</summary>
    public void StartAndFill()
    {
        Host.Step();
        Await(() => Controller.rewardedAd is not null && Controller.interstitialAd is not null && Controller._rewardedInterstitialAd is not null, "the first ads did not fill");
    }

    /// <summary>Presses a rewarded button and waits until its ad is open.</summary>
    public ScriptedAd Watch(string button)
    {
        Click(button);
        Await(() => Network.OpenAd is not null, $"pressing {button} opened no ad");
        return Network.OpenAd!;
    }

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    private static void Build(Action<Revenix_AdmobAdsInitializer>? configure, bool first)
    {
        var controller = new GameObject("Ads Controller").AddComponent<Revenix_AdmobAdsInitializer>();
        controller.UseGDPRConsent = false;
        configure?.Invoke(controller);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("Arrow Indicators", canvas.transform).AddComponent<ArrowIndicatorManager>().With("debugVerbose", false);
        var target = new GameObject("Reward Target").AddComponent<RewardTarget>();

        var names = new[] { "Rewarded", "Rewarded Interstitial", "Listed Twice", "Explodes", "Bad Index", "Interstitial", "Inspector", "Banner", "Unlisted" };
        var buttons = new Dictionary<string, Button>();
        for (var i = 0; i < names.Length; i++)
        {
            var rect = new GameObject(names[i], canvas.transform).AddComponent<RectTransform>();
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.sizeDelta = new Vector2(100f, 60f);
            rect.anchoredPosition = new Vector2(80f + (130f * i), first ? 400f : 200f);
            rect.gameObject.AddComponent<Image>();
            buttons[names[i]] = rect.gameObject.AddComponent<Button>();
        }

        var bad = Revenix_AdmobAdsManager.FunctionInfo.For(buttons["Bad Index"], target, nameof(RewardTarget.Pay));
        bad.selectedFunctionIndex = 999;
        new GameObject("Ads Manager").AddComponent<Revenix_AdmobAdsManager>()
            .With("AdInspectorButton", buttons["Inspector"])
            .With("ShowBannerAdButton", buttons["Banner"])
            .With("ActionButtonsToInvokeInterstitalAds", new[] { buttons["Interstitial"] })
            .With("rewardedButtons", new List<Button?> { buttons["Listed Twice"], buttons["Unlisted"] })
            .With("functions", new List<Revenix_AdmobAdsManager.FunctionInfo>
            {
                Revenix_AdmobAdsManager.FunctionInfo.For(buttons["Rewarded"], target, nameof(RewardTarget.Pay)),
                Revenix_AdmobAdsManager.FunctionInfo.For(buttons["Rewarded Interstitial"], target, nameof(RewardTarget.Pay), showRewardedInterstitial: true),
                Revenix_AdmobAdsManager.FunctionInfo.For(buttons["Listed Twice"], target, nameof(RewardTarget.Pay)),
                Revenix_AdmobAdsManager.FunctionInfo.For(buttons["Explodes"], target, nameof(RewardTarget.Explode)),
                bad,
            });
    }
}

/// <summary>What rewarded buttons pay into: each payment lands in the network's call list, so tests see it in order with the requests.</summary>
public sealed class RewardTarget : Behaviour
{
    public int Paid { get; private set; }

    public int Exploded { get; private set; }

    public void Pay()
    {
        Paid++;
        PhoneServices.Scripted!.Ads.Calls.Add("Pay");
    }

    // An overload with a parameter, so a lookup by name alone would find two methods.
    public void Pay(int times)
    {
        Paid += times;
    }

    public void Explode()
    {
        Exploded++;
        throw new InvalidOperationException("the reward broke");
    }
}
