using System.Reflection;

namespace Pelimo.Engine;

/// <summary>What a host tells the engine at start.</summary>
public sealed class EngineOptions
{
    public required IReadOnlyList<SceneDefinition> BuildList { get; init; }

    /// <summary>The data folder; created when missing.</summary>
    public required string DataPath { get; init; }

    /// <summary>The scene to start in, by name or build index; the first of the build list when null.</summary>
    public string? StartScene { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Assemblies searched for [StartupHook] methods, in this order.</summary>
    public IReadOnlyList<Assembly> StartupAssemblies { get; init; } = [];

    /// <summary>Opens links in a browser; null logs them instead.</summary>
    public Action<string>? UrlHandler { get; init; }

    /// <summary>
    /// Runs once the run's world is made, before the start-up hooks and the first scene: where a
    /// host puts in the services of its run (the phone's stand-ins).
    /// </summary>
    public Action? BeforeFirstScene { get; init; }

    /// <summary>Writes the log to "pelimo.log" in the data folder as well.</summary>
    public bool LogToFile { get; init; }
}
