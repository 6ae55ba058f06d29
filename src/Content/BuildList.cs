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
    ];

    /// <summary>The assemblies whose start-up hooks run before the first scene, in this order.</summary>
    public static IReadOnlyList<Assembly> StartupAssemblies { get; } =
    [
        Assembly.Load(new AssemblyName("Pelimo.Game")),
        Assembly.Load(new AssemblyName("Pelimo.Ads")),
    ];
}
