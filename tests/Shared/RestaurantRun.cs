using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;
using Pelimo.Soak;

namespace Pelimo.Shared;

/// <summary>
/// Runs of the real scenes of the game's build list, with the tests' own pass phrase and a data
/// folder that outlives a run, so a test can close the game, or kill it, and start it again on
/// the same saves. Numbers are formatted and the interface speaks as on an English desktop
/// whatever the machine's language, so texts can be checked as they are.
/// </summary>
internal sealed partial class RestaurantRun : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public RestaurantRun()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "pelimo-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
        SaveSecrets.Use(TestSecrets.Secrets);
    }

    public string DataPath { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public string[] Errors => Host.Logs.Messages(LogLevel.Error).ToArray();

    public string[] Warnings => Host.Logs.Messages(LogLevel.Warning).ToArray();

    /// <summary>Starts the game at <paramref name="scene"/> as <see cref="Launch"/> does and runs its first frame.</summary>
    public HeadlessHost Start(string scene = Restaurant01Scene.Name)
    {
        Launch(scene);
        Host.Step();
        return Host;
    }

    /// <summary>
    /// Starts the game at <paramref name="scene"/>, closing the run before it as a player closes
    /// the game: the scene is built and the restaurant's creation step has run, but no frame yet.
    /// </summary>
    public HeadlessHost Launch(string scene)
    {
        Host?.Dispose();
        Host = new HeadlessHost(BuildList.Scenes, startScene: scene, dataPath: DataPath, startupAssemblies: BuildList.StartupAssemblies);
        return Host;
    }

    /// <summary>Starts the restaurant as <see cref="Start"/> does, on the desktop's visible phone stand-ins instead of the scriptable ones.</summary>
    public Pelimo.Platform.Desktop.DesktopPhone StartOnDesktopPhone()
    {
        Launch(Restaurant01Scene.Name);
        var phone = Pelimo.Platform.Desktop.DesktopPhone.Install();
        Host.Step();

        // A first launch asks for consent before any ad and the player answers the desktop's
        // dialog; a later launch on the same folder has the answer and asks nothing.
        if (Host.StepUntil(() => phone.Devices.IsConsentShown, 10))
        {
            Host.Click(phone.Devices.PersonalisedButton.rectTransform);
            Host.Step(2);
        }

        return phone;
    }

    /// <summary>Puts preference values (and anything else that needs a running game) in place before the game runs, in a run of the empty-handed title.</summary>
    public void Prepare(Action setUp)
    {
        Launch(TitleScene.Name);
        setUp();
        Preferences.Save();
        Host.Dispose();
        Host = null!;
    }

    /// <summary>Puts a saved record in place for the next start, as an earlier run would have left it.</summary>
    public void Save(RestaurantData record) =>
        SaveSystem.SaveDataAtPath(record, PathOf(record.RestaurantID ?? throw new ArgumentException("a saved record names its restaurant", nameof(record))));

    public string PathOf(string id) => SaveSystem.PathOf(DataPath, id);

    /// <summary>
    /// Ends the run as a killed process ends: the files stay as they are at this frame and no
    /// quit step runs. (The host still runs its quit steps on disposal; their writes are undone.)
    /// </summary>
    public void Kill()
    {
        var left = DataPath + "-killed";
        DataFolders.Copy(DataPath, left);
        Host.Dispose();
        Host = null!;
        Directory.Delete(DataPath, recursive: true);
        Directory.Move(left, DataPath);
    }

    public void Dispose()
    {
        Host?.Dispose();
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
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
