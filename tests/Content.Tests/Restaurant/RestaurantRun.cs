using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Content;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>
/// Runs of the real first restaurant with the tests' own pass phrase and a data folder that
/// outlives a run, so a test can close the game and start it again on the same saves. The
/// player is steered with the stick, as a person would.
/// </summary>
internal sealed class RestaurantRun : IDisposable
{
    private static readonly SaveSecrets Secrets = new("scripted restaurant runs use this pass phrase, not the build one", "run-salt", "Orvane.Tests");

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public RestaurantRun()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "pelimo-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        SaveSecrets.Use(Secrets);
    }

    public string DataPath { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public static RestaurantManager Manager => RestaurantManager.Instance ?? throw new InvalidOperationException("no restaurant manager");

    public static PlayerController Player => EngineObject.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException("no player");

    public static WobblingStack Tray => Player.Stack!;

    public static UnlockableBuyer Pad => Manager.Buyer!;

    public string[] Errors => Host.Logs.Messages(LogLevel.Error).ToArray();

    /// <summary>Starts the restaurant, closing the run before it as a player closes the game; its first frame has run.</summary>
    public HeadlessHost Start()
    {
        Host?.Dispose();
        Host = new HeadlessHost(BuildList.Scenes, startScene: Restaurant01Scene.Name, dataPath: DataPath, startupAssemblies: BuildList.StartupAssemblies);
        Host.Step();
        return Host;
    }

    /// <summary>Puts a saved record in place for the next start, as an earlier run would have left it.</summary>
    public void Save(RestaurantData record) => SaveSystem.SaveDataAtPath(record, Path.Combine(DataPath, Restaurant01Scene.Name + ".dat"));

    public static T Station<T>(string name)
        where T : Component => EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.name == name);

    public static TZone ZoneOf<TZone>(string station)
        where TZone : Interactable => Station<Unlockable>(station).GetComponentInChildren<TZone>(includeInactive: true)!;

    /// <summary>Steers the player through <paramref name="points"/> in turn and lets go of the stick at the last.</summary>
    public void WalkTo(params Vector3[] points)
    {
        foreach (var point in points)
        {
            var arrived = Host.StepUntil(
                () =>
                {
                    var d = point - Player.transform.position;
                    d.Y = 0f;
                    if (d.Length() < 0.1f)
                    {
                        return true;
                    }

                    // The stick is turned 45 degrees on its way to the walking direction; turn it back.
                    var c = MathF.Cos(MathF.PI / 4f);
                    var stick = Vector2.Normalize(new Vector2((d.X * c) - (d.Z * c), (d.Z * c) + (d.X * c)));
                    Host.SetAxis("Horizontal", stick.X);
                    Host.SetAxis("Vertical", stick.Y);
                    return false;
                },
                1200);
            Assert.True(arrived, $"the player did not reach {point}; stands at {Player.transform.position}");
        }

        Host.SetAxis("Horizontal", 0f);
        Host.SetAxis("Vertical", 0f);
        Host.Step();
    }

    /// <summary>The floor point at the middle of a zone's box, where the player stands to use it.</summary>
    public static Vector3 Standing(Interactable zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var centre = zone.transform.TransformPoint(box.center);
        return new Vector3(centre.X, 0f, centre.Z);
    }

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

    /// <summary>
    /// Ends the run as a killed process ends: the files stay as they are at this frame and no
    /// quit step runs. (The host still runs its quit steps on disposal; their writes are undone.)
    /// </summary>
    public void Kill()
    {
        var left = DataPath + "-killed";
        CopyFolder(DataPath, left);
        Host.Dispose();
        Host = null!;
        Directory.Delete(DataPath, recursive: true);
        Directory.Move(left, DataPath);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    public static EmployeeController[] Employees => EngineObject.FindObjectsOfType<EmployeeController>();

    /// <summary>
    /// Pooled objects out of their pool that no pile, stack or tray holds and no bin is
    /// throwing in: 0 unless something was lost on the way.
    /// </summary>
    public static int UnaccountedPooled()
    {
        var pools = PoolManager.Instance!.transform;
        var outOfPool = 0;
        for (var i = 0; i < pools.childCount; i++)
        {
            outOfPool += pools.GetChild(i).gameObject.activeSelf ? 1 : 0;
        }

        var held = 0;
        foreach (var pile in EngineObject.FindObjectsOfType<ObjectPile>(includeInactive: true))
        {
            held += pile.Count;
        }

        foreach (var stack in EngineObject.FindObjectsOfType<ObjectStack>(includeInactive: true))
        {
            held += stack.Count;
        }

        foreach (var tray in EngineObject.FindObjectsOfType<WobblingStack>(includeInactive: true))
        {
            held += tray.Height;
        }

        foreach (var bin in EngineObject.FindObjectsOfType<TrashBin>(includeInactive: true))
        {
            held += bin.InFlight;
        }

        return outOfPool - held;
    }

    /// <summary>
    /// Every copy of the pools <paramref name="keys"/> is either waiting in its pool or held by
    /// exactly one pile, stack, tray, table or bin throw, and none was lost. Call it while nothing flies
    /// outside a container (no bills flying to the player).
    /// </summary>
    public static void AssertPooledObjectsAccountedFor(params string[] keys)
    {
        foreach (var pool in Pelimo.Soak.PoolCensus.Take(keys).Pools)
        {
            Assert.True(pool.Made >= pool.Size, $"{pool.Size - pool.Made} {pool.Key} objects were destroyed instead of going back to their pool");
            Assert.True(pool.Unheld == 0, $"an active {pool.Key} at {pool.FirstUnheldAt} is held by no container");
            Assert.True(pool.HeldTwice == 0, $"an active {pool.Key} at {pool.FirstHeldTwiceAt} is held by more than one container");
            Assert.True(pool.WaitingButHeld == 0, $"{pool.WaitingButHeld} pooled {pool.Key} objects are still held by containers");
            Assert.Equal(pool.Waiting, pool.Queued);
        }
    }

    /// <summary>Starts the restaurant as <see cref="Start"/> does, on the desktop's visible phone stand-ins instead of the scriptable ones.</summary>
    public Pelimo.Platform.Desktop.DesktopPhone StartOnDesktopPhone()
    {
        Host?.Dispose();
        Host = new HeadlessHost(BuildList.Scenes, startScene: Restaurant01Scene.Name, dataPath: DataPath, startupAssemblies: BuildList.StartupAssemblies);
        var phone = Pelimo.Platform.Desktop.DesktopPhone.Install();
        Host.Step();

        // A first launch asks for consent before any ad; the player answers the desktop's dialog.
        if (Host.StepUntil(() => phone.Devices.IsConsentShown, 10))
        {
            Host.Click(phone.Devices.PersonalisedButton.rectTransform);
            Host.Step(2);
        }

        return phone;
    }

    /// <summary>Starts the restaurant <paramref name="scene"/> as <see cref="Start"/> starts the first; its first frame has run.</summary>
    public HeadlessHost StartAt(string scene)
    {
        Host?.Dispose();
        Host = new HeadlessHost(BuildList.Scenes, startScene: scene, dataPath: DataPath, startupAssemblies: BuildList.StartupAssemblies);
        Host.Step();
        return Host;
    }

    /// <summary>Puts a saved record of <paramref name="scene"/> in place for the next start.</summary>
    public void SaveAs(string scene, RestaurantData record) => SaveSystem.SaveDataAtPath(record, Path.Combine(DataPath, scene + ".dat"));
}
