namespace Pelimo.Engine;

/// <summary>
/// The build list and scene changes. A load asked for during a frame happens at the end of that
/// frame: the old scene is disabled and destroyed, the new one built, created and enabled, then
/// <see cref="sceneLoaded"/> is raised. Persistent objects stay.
/// </summary>
public static class SceneManager
{
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => World.Current.SceneList.Loaded += value;
        remove => World.Current.SceneList.Loaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => World.Current.SceneList.Unloaded += value;
        remove => World.Current.SceneList.Unloaded -= value;
    }

    public static int sceneCountInBuildSettings => BuildList.Count;

    internal static IReadOnlyList<SceneDefinition> BuildList => World.Current.SceneList.BuildList;

    public static Scene GetActiveScene() => World.Current.ActiveScene ?? throw new InvalidOperationException("No scene is loaded yet.");

    /// <summary>The name of the build list entry, or null when there is none at that index.</summary>
    public static string? GetSceneNameByBuildIndex(int index)
    {
        var buildList = BuildList;
        return index >= 0 && index < buildList.Count ? buildList[index].Name : null;
    }

    /// <summary>The build index of a scene name, or -1 when the name is not in the build list.</summary>
    public static int GetBuildIndexByName(string name)
    {
        var buildList = BuildList;
        for (var i = 0; i < buildList.Count; i++)
        {
            if (string.Equals(buildList[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public static void LoadScene(int buildIndex)
    {
        var buildList = BuildList;
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"Scene #{buildIndex} is not in the build list ({buildList.Count} scenes); staying in the current scene.");
            return;
        }

        World.Current.RequestSceneLoad(buildIndex);
    }

    public static void LoadScene(string name)
    {
        var index = GetBuildIndexByName(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list; staying in the current scene.");
            return;
        }

        World.Current.RequestSceneLoad(index);
    }

    /// <summary>One world's build list and scene events.</summary>
    internal sealed class State
    {
        internal IReadOnlyList<SceneDefinition> BuildList { get; set; } = [];

        internal Action<Scene, LoadSceneMode>? Loaded { get; set; }

        internal Action<Scene>? Unloaded { get; set; }
    }
}
