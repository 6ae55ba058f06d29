namespace Pelimo.Engine;

/// <summary>
/// The build list and scene changes. A load asked for during a frame happens at the end of that
/// frame: the old scene is disabled and destroyed, the new one built, created and enabled, then
/// <see cref="sceneLoaded"/> is raised. Persistent objects stay.
/// </summary>
public static class SceneManager
{
    private static IReadOnlyList<SceneDefinition> buildList = [];

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static event Action<Scene>? sceneUnloaded;

    public static int sceneCountInBuildSettings => buildList.Count;

    internal static IReadOnlyList<SceneDefinition> BuildList
    {
        get => buildList;
        set => buildList = value;
    }

    public static Scene GetActiveScene() => Runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded yet.");

    /// <summary>The name of the build list entry, or null when there is none at that index.</summary>
    public static string? GetSceneNameByBuildIndex(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : null;

    /// <summary>The build index of a scene name, or -1 when the name is not in the build list.</summary>
    public static int GetBuildIndexByName(string name)
    {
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
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"Scene #{buildIndex} is not in the build list ({buildList.Count} scenes); staying in the current scene.");
            return;
        }

        Runtime.RequestSceneLoad(buildIndex);
    }

    public static void LoadScene(string name)
    {
        var index = GetBuildIndexByName(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list; staying in the current scene.");
            return;
        }

        Runtime.RequestSceneLoad(index);
    }

    internal static void RaiseLoaded(Scene scene) => sceneLoaded?.Invoke(scene, LoadSceneMode.Single);

    internal static void RaiseUnloaded(Scene scene) => sceneUnloaded?.Invoke(scene);

    internal static void Reset()
    {
        sceneLoaded = null;
        sceneUnloaded = null;
        buildList = [];
    }
}
