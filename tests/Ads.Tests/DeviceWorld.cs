using System.Globalization;
using Pelimo.Engine;
using Pelimo.Platform;
using Pelimo.Platform.Scripted;

namespace Pelimo.Ads.Tests;

/// <summary>
/// A run on the scriptable phone with two scenes built by the same code ("Device A" and
/// "Device B", so that scene loads can be played), the culture pinned, and a data folder that
/// several runs may share to play several launches.
/// </summary>
internal sealed class DeviceWorld : IDisposable
{
    public const string SceneA = "Device A";
    public const string SceneB = "Device B";

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public DeviceWorld(Action<string> build, string? dataPath = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Host = new HeadlessHost(
            [new SceneDefinition(SceneA, _ => build(SceneA)), new SceneDefinition(SceneB, _ => build(SceneB))],
            dataPath: dataPath);
        Phone = PhoneServices.Scripted!;
    }

    public HeadlessHost Host { get; }

    public ScriptedPhone Phone { get; }

    public string[] Infos => Host.Logs.Messages(LogLevel.Info).ToArray();

    public string[] Warnings => Host.Logs.Messages(LogLevel.Warning).ToArray();

    public string[] Errors => Host.Logs.Messages(LogLevel.Error).ToArray();

    /// <summary>Every log line in order, as "I message", "W message" or "E message".</summary>
    public string[] Lines => Host.Logs.Entries.Select(e => e.Level.ToString()[0] + " " + e.Message).ToArray();

    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "pelimo-device-" + Guid.NewGuid().ToString("N"));

    public static void RemoveDataFolder(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    /// <summary>Steps until the condition holds, failing with <paramref name="what"/> when it does not within the frames.</summary>
    public void Await(Func<bool> condition, string what, int maxFrames = 30) => Assert.True(Host.StepUntil(condition, maxFrames), what);

    public void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>A button on a screen canvas, so tests can click it through the host.</summary>
    public static Button MakeButton(Transform canvas, string name, float x)
    {
        var rect = new GameObject(name, canvas).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(100f, 60f);
        rect.anchoredPosition = new Vector2(x, 300f);
        rect.gameObject.AddComponent<Image>();
        return rect.gameObject.AddComponent<Button>();
    }
}

/// <summary>What the scene's by-name calls land on: each call is logged, so tests see it in order with the components' own lines.</summary>
public sealed class CallTarget : Behaviour
{
    public int Calls { get; private set; }

    public void Go()
    {
        Calls++;
        Log.Info("target called");
    }

    // Beside the parameterless one, so that a lookup by name alone would find two.
    public void Go(int times) => Calls += times;

    public void TakesArgument(int times) => Calls += times;

    public int ReturnsValue() => ++Calls;

    private void Hidden()
    {
        Calls++;
        Log.Info("target called");
    }
}
