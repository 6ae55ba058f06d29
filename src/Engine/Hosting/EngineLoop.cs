using System.Reflection;

namespace Pelimo.Engine;

/// <summary>
/// Steps one world a frame at a time with time handed in by the host. The loop makes its world
/// when it is made and disposes it with itself, so every run starts clean; loops on two threads,
/// or two stepped in turn, each keep their own.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private readonly EngineOptions options;
    private readonly World world;
    private FileLogSink? fileSink;
    private SynchronizationContext? previousContext;
    private bool started;
    private bool disposed;

    public EngineLoop(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.BuildList.Count == 0)
        {
            throw new ArgumentException("The build list is empty; a run needs at least one scene.", nameof(options));
        }

        this.options = options;
        world = new World();
    }

    public bool HasQuit => world.HasQuit;

    internal World World => world;

    public bool IsPaused => world.App.isPaused;

    /// <summary>Prepares the data folder, runs the start-up hooks and loads the first scene.</summary>
    public void Start()
    {
        if (started)
        {
            throw new InvalidOperationException("This loop has started already.");
        }

        ObjectDisposedException.ThrowIf(disposed, this);
        started = true;
        world.Enter();
        Directory.CreateDirectory(options.DataPath);
        world.App.dataPath = Path.GetFullPath(options.DataPath);
        world.App.urlHandler = options.UrlHandler;
        if (options.LogToFile)
        {
            fileSink = new FileLogSink(Path.Combine(options.DataPath, "pelimo.log"));
            Log.AddSink(fileSink);
        }

        world.Posted.Bind();
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext());
        Rng.Seed(options.Seed);
        world.SceneList.BuildList = options.BuildList;
        Preferences.Load(world.Prefs, options.DataPath);
        options.BeforeFirstScene?.Invoke();
        RunStartupHooks();
        world.LoadSceneNow(ResolveStartScene());
    }

    /// <summary>One frame, in the order the world's step lays down; only posted work runs while paused.</summary>
    public void Step(double deltaSeconds)
    {
        if (!started || world.HasQuit)
        {
            return;
        }

        world.Enter();
        if (world.App.isPaused)
        {
            world.Posted.Drain();
            if (world.QuitRequested)
            {
                world.Quit();
            }

            return;
        }

        if (world.Step(deltaSeconds))
        {
            world.Quit();
        }
    }

    /// <summary>Makes this loop's world the current one for the calling code, as a step does.</summary>
    public void Enter() => world.Enter();

    /// <summary>Tells every behaviour the application was paused or resumed; no per-frame steps run while paused.</summary>
    public void SetPaused(bool paused)
    {
        if (!started || world.HasQuit || world.App.isPaused == paused)
        {
            return;
        }

        world.Enter();
        world.App.isPaused = paused;
        world.Broadcast(b => b.OnApplicationPause(paused));
    }

    /// <summary>Runs the quit steps of every behaviour in execution order, tears the world down and writes the preferences.</summary>
    public void QuitNow()
    {
        if (!started || world.HasQuit)
        {
            return;
        }

        world.Enter();
        world.Quit();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (started)
        {
            world.Enter();
            world.Quit();
        }

        if (fileSink is not null)
        {
            Log.RemoveSink(fileSink);
            fileSink.Dispose();
            fileSink = null;
        }

        if (started)
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }

        world.Dispose();
    }

    private int ResolveStartScene()
    {
        var start = options.StartScene;
        if (string.IsNullOrEmpty(start))
        {
            return 0;
        }

        if (int.TryParse(start, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index))
        {
            if (index >= 0 && index < options.BuildList.Count)
            {
                return index;
            }
        }
        else
        {
            var byName = SceneManager.GetBuildIndexByName(start);
            if (byName >= 0)
            {
                return byName;
            }
        }

        var names = string.Join(", ", options.BuildList.Select((s, i) => $"{i} {s.Name}"));
        throw new ArgumentException($"No scene '{start}' in the build list; choose one of: {names}.");
    }

    private void RunStartupHooks()
    {
        foreach (var assembly in options.StartupAssemblies)
        {
            var methods = assembly.GetTypes()
                .OrderBy(t => t.FullName, StringComparer.Ordinal)
                .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                .Where(m => m.IsDefined(typeof(StartupHookAttribute)));
            foreach (var method in methods)
            {
                if (method.GetParameters().Length != 0)
                {
                    Log.Error($"Start-up hook {method.DeclaringType?.Name}.{method.Name} takes parameters; it must take none.");
                    continue;
                }

                try
                {
                    method.Invoke(null, null);
                }
                catch (TargetInvocationException e)
                {
                    Log.Exception(e.InnerException ?? e);
                }
            }
        }
    }
}
