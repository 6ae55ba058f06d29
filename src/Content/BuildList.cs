using System.Reflection;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>The scenes of the game in build order: the title at 0, restaurant n at n.</summary>
public static class BuildList
{
    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        new SceneDefinition(TitleScene.Name, TitleScene.Build),
        new SceneDefinition(Restaurant01Scene.Name, Restaurant01Scene.Build),
        new SceneDefinition(Restaurant02Scene.Name, Restaurant02Scene.Build),
        new SceneDefinition(Restaurant03Scene.Name, Restaurant03Scene.Build),
    ];

    /// <summary>
    /// Scenes for checking the look, opened by name with --scene and never by the game. They
    /// stay out of the build list, so no build index the game relies on moves.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> ExtraScenes { get; } =
    [
        new SceneDefinition(WidgetsScene.Name, WidgetsScene.Build),
        new SceneDefinition(SamplesScene.Name, SamplesScene.Build),
        new SceneDefinition(SamplesScene.TrailerName, SamplesScene.BuildWithTrailer),
    ];

    /// <summary>The scenes of a run that starts at <paramref name="startScene"/>: the build list, with an extra scene of that name after it.</summary>
    public static IReadOnlyList<SceneDefinition> ForStart(string? startScene)
    {
        foreach (var extra in ExtraScenes)
        {
            if (extra.Name == startScene)
            {
                return [.. Scenes, extra];
            }
        }

        return Scenes;
    }

    /// <summary>The assemblies whose start-up hooks run before the first scene, in this order.</summary>
    public static IReadOnlyList<Assembly> StartupAssemblies { get; } =
    [
        Assembly.Load(new AssemblyName("Pelimo.Game")),
        Assembly.Load(new AssemblyName("Pelimo.Ads")),
    ];
}
