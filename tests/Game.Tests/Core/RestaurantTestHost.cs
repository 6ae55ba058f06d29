using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;
using Pelimo.Game.Tests.Save;

namespace Pelimo.Game.Tests.Core;

/// <summary>
/// Runs of the real scenes with the tests' own pass phrase and a data folder that outlives a
/// single run, so a test can close the game and start it again on the same saves, on the
/// game's own build list.
/// </summary>
internal sealed class RestaurantTestHost : IDisposable
{
    public const string First = "Restaurant01";
    public const string Second = "Restaurant02";

    public static readonly IReadOnlyList<SceneDefinition> Scenes = BuildList.Scenes;

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public RestaurantTestHost()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "pelimo-restaurant-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        SaveSecrets.Use(SaveTestHost.Secrets);
    }

    public string DataPath { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public static RestaurantManager Manager => RestaurantManager.Instance ?? throw new InvalidOperationException("no restaurant manager");

    public string[] Warnings => Host.Logs.Messages(LogLevel.Warning).ToArray();

    public string[] Errors => Host.Logs.Messages(LogLevel.Error).ToArray();

    /// <summary>Starts a run at <paramref name="scene"/>, ending the run before it; the restaurant's creation step has run when it returns.</summary>
    public HeadlessHost Start(string scene = "Title")
    {
        Host?.Dispose();
        Host = new HeadlessHost(Scenes, startScene: scene, dataPath: DataPath, startupAssemblies: BuildList.StartupAssemblies);
        return Host;
    }

    /// <summary>Puts a record and preference values in place before the game runs, in a run of the empty-handed title.</summary>
    public void Prepare(Action setUp)
    {
        Start();
        setUp();
        Preferences.Save();
        Host.Dispose();
        Host = null!;
    }

    public string PathOf(string id) => Path.Combine(DataPath, id + ".dat");

    public static string MoneyText() => EngineObject.FindObjectsOfType<Text>().Single(t => t.gameObject.name == "Money").text;

    public void Dispose()
    {
        Host?.Dispose();
        CultureInfo.CurrentCulture = culture;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A background save still closing a file; the temp folder is swept by the system.
        }
    }
}
