using System.Reflection;

namespace Pelimo.Engine;

/// <summary>
/// Steps the world one frame at a time with time handed in by the host. One loop runs at a
/// time; starting one resets every engine service.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private readonly EngineOptions options;
    private FileLogSink? fileSink;
    private SynchronizationContext? previousContext;
    private bool started;

    public EngineLoop(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.BuildList.Count == 0)
        {
            throw new ArgumentException("The build list is empty; a run needs at least one scene.", nameof(options));
        }

        this.options = options;
    }

    public bool HasQuit { get; private set; }

    public bool IsPaused => Application.isPaused;

    /// <summary>Resets the engine, prepares the data folder, runs the start-up hooks and loads the first scene.</summary>
    public void Start()
    {
        if (started)
        {
            throw new InvalidOperationException("This loop has started already.");
        }

        started = true;
        ResetServices();
        Directory.CreateDirectory(options.DataPath);
        Application.Reset(Path.GetFullPath(options.DataPath));
        Application.UrlHandler = options.UrlHandler;
        if (options.LogToFile)
        {
            fileSink = new FileLogSink(Path.Combine(options.DataPath, "pelimo.log"));
            Log.AddSink(fileSink);
        }

        MainThread.Bind();
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext());
        Rng.Seed(options.Seed);
        SceneManager.BuildList = options.BuildList;
        Preferences.Load(options.DataPath);
        options.BeforeFirstScene?.Invoke();
        RunStartupHooks();
        Runtime.LoadSceneNow(ResolveStartScene());
    }

    /// <summary>
    /// One frame: clocks, main-thread work, input, physics, first-frame steps, per-frame steps,
    /// routines, navigation, tweens, animators, after-frame steps, then destroys, a pending scene
    /// load and a pending quit.
    /// </summary>
    public void Step(double deltaSeconds)
    {
        if (!started || HasQuit)
        {
            return;
        }

        if (Application.isPaused)
        {
            MainThread.Drain();
            if (Runtime.QuitRequested)
            {
                QuitNow();
            }

            return;
        }

        Time.Advance(Math.Max(0, deltaSeconds));
        MainThread.Drain();
        Input.Latch();
        PointerSystem.Process();
        PhysicsWorld.Step();
        Runtime.StartPass();
        Runtime.UpdatePass();
        Routines.Pass();
        DelayedCalls.Pass();
        NavigationWorld.Step();
        TweenRunner.Pass();
        AnimatorSystem.Pass();
        Runtime.LateUpdatePass();
        if (Runtime.EndOfFrame())
        {
            QuitNow();
        }
    }

    /// <summary>Tells every behaviour the application was paused or resumed; no per-frame steps run while paused.</summary>
    public void SetPaused(bool paused)
    {
        if (!started || HasQuit || Application.isPaused == paused)
        {
            return;
        }

        Application.isPaused = paused;
        Runtime.Broadcast(b => b.OnApplicationPause(paused));
    }

    /// <summary>Runs the quit steps of every behaviour in execution order, tears the world down and writes the preferences.</summary>
    public void QuitNow()
    {
        if (!started || HasQuit)
        {
            return;
        }

        HasQuit = true;
        Application.isQuitting = true;
        Runtime.Broadcast(static b => b.OnApplicationQuit());
        Runtime.Teardown();
        Preferences.Save();
    }

    public void Dispose()
    {
        if (started && !HasQuit)
        {
            QuitNow();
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
    }

    private static void ResetServices()
    {
        Runtime.Reset();
        Routines.Reset();
        DelayedCalls.Reset();
        Time.Reset();
        Input.Reset();
        MainThread.Reset();
        Preferences.Reset();
        SceneManager.Reset();
        Layers.Reset();
        ShapeRenderer.Enabled.Clear();
        Light.Enabled.Clear();
        Camera.Enabled.Clear();
        Label.Enabled.Clear();
        Canvas.Reset();
        PointerSystem.Reset();
        AudioSource.Enabled.Clear();
        Localization.Reset();
        PhysicsWorld.Reset();
        NavigationWorld.Reset();
        TweenRunner.Reset();
        AnimatorSystem.Reset();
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
