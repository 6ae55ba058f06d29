/*
 * Keeps root objects in the Roots list of their scene, and loads and unloads scenes.
 * RequestSceneLoad only records an index; at the end of the frame LoadSceneNow unloads the active
 * scene, builds the next with activation suspended, then wakes the new roots in one batch. Roots
 * moved to the persistent scene outlast this, since a load unloads only the active scene.
 */
namespace Pelimo.Engine;

internal sealed partial class World
{
    public void AdoptRoot(GameObject go)
    {
        var target = buildingScene ?? activeScene ?? PersistentScene();
        target.Roots.Add(go);
        go.SceneOf = target;
        if (buildingScene is not null)
        {
            // Recorded apart from Roots, because MakePersistent may move the root to another scene
            // before the build ends.
            builtRoots.Add(go);
        }
    }

    public void RemoveRoot(GameObject go)
    {
        var sceneOf = go.SceneOf;
        if (sceneOf is not null)
        {
            sceneOf.Roots.Remove(go);
            go.SceneOf = null;
        }
    }

    public void MakePersistent(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || go.IsDestroyed)
        {
            return;
        }

        var root = go.transform.root.gameObject;
        if (!ReferenceEquals(root, go))
        {
            Log.Warning($"'{go.name}' is not a top-level object; keeping its root '{root.name}' across scene loads instead.", go);
        }

        if (root.IsTemplate)
        {
            return;
        }

        // Must come before SceneOf is overwritten, since RemoveRoot uses it to find the list to
        // remove from.
        RemoveRoot(root);
        var persistent = PersistentScene();
        persistent.Roots.Add(root);
        root.SceneOf = persistent;
    }

    public void RequestSceneLoad(int buildIndex) => pendingLoad = buildIndex;

    public void RequestQuit() => QuitRequested = true;

    public void LoadSceneNow(int buildIndex)
    {
        // Looked up before the unload, so an index that makes this throw leaves the old scene
        // standing.
        var definition = SceneList.BuildList[buildIndex];
        var old = activeScene;
        if (old is not null)
        {
            UnloadScene(old);
        }

        var scene = new Scene(definition.Name, buildIndex, ++loadCounter);
        scenes.Add(scene);
        activeScene = scene;
        buildingScene = scene;
        builtRoots.Clear();
        suspended++;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{definition.Name}' failed: {e.Message}");
            Log.Exception(e);
        }
        finally
        {
            // Runs after a failed build too; otherwise later objects would never wake. Whatever
            // roots were built before the failure are still activated below.
            suspended--;
            buildingScene = null;
        }

        // Everything the build made comes alive, including objects it already kept across loads.
        var built = builtRoots.Where(go => go.transform.parent is null && !go.IsDestroyed).ToArray();
        builtRoots.Clear();
        ActivateMany(built);
        SceneList.Loaded?.Invoke(scene, LoadSceneMode.Single);
    }

    private Scene PersistentScene()
    {
        if (persistentScene is null)
        {
            persistentScene = new Scene("DontDestroyOnLoad", -1, ++loadCounter);
            scenes.Add(persistentScene);
        }

        return persistentScene;
    }

    private void UnloadScene(Scene scene)
    {
        var list = RentList();
        // The roots share one list, so behaviours are disabled in execution order across the whole
        // scene, not root by root.
        foreach (var root in scene.Roots)
        {
            CollectBehaviours(root, list, activeOnly: false);
        }

        EndAll(list);
        foreach (var root in scene.Roots.ToArray())
        {
            MarkDestroyed(root);
            root.SceneOf = null;
        }

        scene.Roots.Clear();
        scene.isLoaded = false;
        scenes.Remove(scene);
        if (ReferenceEquals(activeScene, scene))
        {
            activeScene = null;
        }

        if (ReferenceEquals(persistentScene, scene))
        {
            persistentScene = null;
        }

        SceneList.Unloaded?.Invoke(scene);
    }
}
