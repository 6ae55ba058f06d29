using System.Reflection;

namespace Pelimo.Engine;

/// <summary>
/// Runs the world without a window for tests: fixed frames of 1/60 s, injected input, pause and
/// quit, a captured log and a temporary data folder that is removed afterwards. Each host has a
/// world of its own; its methods make that world current, so two hosts can be driven in turn.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly EngineLoop loop;
    private readonly bool ownsDataPath;

    /// <param name="screenSize">The screen in pixels the world starts with, before its first scene is built; 1280 by 720 when not given.</param>
    public HeadlessHost(IReadOnlyList<SceneDefinition> buildList, string? startScene = null, int seed = 1, string? dataPath = null, IReadOnlyList<Assembly>? startupAssemblies = null, (int Width, int Height)? screenSize = null)
    {
        ownsDataPath = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "pelimo-test-" + Guid.NewGuid().ToString("N"));
        Logs = new CaptureLogSink();
        OpenedUrls = new List<string>();
        loop = new EngineLoop(new EngineOptions
        {
            BuildList = buildList,
            DataPath = DataPath,
            StartScene = startScene,
            Seed = seed,
            StartupAssemblies = startupAssemblies ?? [],
            UrlHandler = OpenedUrls.Add,
        });

        // The loop made its world: the capture and the screen belong to it from the first line of the run.
        Log.AddSink(Logs);
        if (screenSize is var (width, height))
        {
            Screen.SetSize(width, height);
        }

        loop.Start();
    }

    /// <summary>A host with one scene built by <paramref name="build"/>, for tests of single behaviours.</summary>
    public static HeadlessHost WithScene(Action<Scene> build, string name = "Test", (int Width, int Height)? screenSize = null) =>
        new([new SceneDefinition(name, build)], screenSize: screenSize);

    public string DataPath { get; }

    public CaptureLogSink Logs { get; }

    public List<string> OpenedUrls { get; }

    public bool HasQuit => loop.HasQuit;

    // Input goes to this host's world, which becomes the current one as well.
    private InputFeed.State Feed
    {
        get
        {
            loop.Enter();
            return loop.World.Feed;
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !loop.HasQuit; i++)
        {
            loop.Step(FrameSeconds);
        }
    }

    /// <summary>Steps frames for at least <paramref name="seconds"/> of unscaled time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling((seconds - ClockTolerance.Seconds) / FrameSeconds));

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void SetAxis(string name, float value) => Feed.SetAxis(name, value);

    public void SetKey(Key key, bool held) => Feed.SetKey(key, held);

    public void TapKey(Key key) => Feed.TapKey(key);

    public void TapButton(string name) => Feed.TapButton(name);

    /// <summary>Moves the pointer to a screen pixel (from the bottom-left corner), held or not.</summary>
    public void SetPointer(Vector2 screenPoint, bool held) => Feed.SetPointer(screenPoint, held);

    /// <summary>Presses and releases the pointer at a screen pixel in the next frame.</summary>
    public void Click(Vector2 screenPoint) => Feed.TapPointer(screenPoint);

    /// <summary>Clicks the centre of an interface rectangle as it lies on screen now.</summary>
    public void Click(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        loop.Enter();
        Canvas.ForceUpdateCanvases();
        var canvas = target.GetComponentInParent<Canvas>();
        var camera = canvas is null ? null : canvas.rootCanvas.EventCamera;
        var r = target.rect;
        var centre = target.TransformPoint(new Vector3(r.center.X, r.center.Y, 0f));
        Feed.TapPointer(RectUtility.WorldToScreenPoint(camera, centre));
    }

    public void SetReachability(NetworkReachability reachability)
    {
        loop.Enter();
        Application.internetReachability = reachability;
    }

    public void Pause(bool paused) => loop.SetPaused(paused);

    public void Quit() => loop.QuitNow();

    /// <summary>Makes this host's world the current one for the calling code; stepping does it too.</summary>
    public void Enter() => loop.Enter();

    public void Dispose()
    {
        loop.Dispose();
        if (ownsDataPath)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
                // A background write still holding a file; the temp folder is swept by the system.
            }
        }
    }
}
