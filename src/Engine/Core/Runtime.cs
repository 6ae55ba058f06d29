/*
 * Runs the world's behaviours from creation to destruction. Roots enter a scene through AdoptRoot,
 * and a scene build suspends callbacks so that the finished hierarchy wakes as one sorted batch.
 * Waking calls Awake, then OnEnable, and queues the behaviour for StartPass, which calls Start and
 * registers it for UpdatePass and LateUpdatePass. Destroy and RequestSceneLoad only record a wish;
 * EndOfFrame carries them out, destroys before the load. The state is static and has no locking,
 * so the passes and the callbacks they run share one set of lists.
 */
namespace Pelimo.Engine;

/// <summary>
/// The state of the running world: scenes, the lifecycle of behaviours, the per-frame lists,
/// deferred destroys and the pending scene load. One world runs at a time; hosts reset it.
/// </summary>
internal static class Runtime
{
    private static readonly List<Scene> Scenes = new();
    private static readonly BehaviourList Updates = new(late: false);
    private static readonly BehaviourList LateUpdates = new(late: true);
    /// <summary>
    /// Behaviours enabled for the first time and waiting for Start. InStartQueue on the behaviour
    /// mirrors membership, which prevents double entries without a search.
    /// </summary>
    private static readonly List<Behaviour> StartQueue = new(256);
    /// <summary>
    /// The group StartPass is working through, kept apart from StartQueue because a Start call may
    /// enable more behaviours while the group is being walked.
    /// </summary>
    private static readonly List<Behaviour> StartBatch = new(256);
    /// <summary>
    /// Objects to destroy at the end of this frame; PendingDestroy on the object keeps it from
    /// being listed twice.
    /// </summary>
    private static readonly List<EngineObject> DestroyNow = new(64);
    /// <summary>
    /// Delayed destroys with the absolute time they fall due. The target is not marked as pending
    /// until then, so it goes on starting and updating meanwhile.
    /// </summary>
    private static readonly List<(EngineObject Target, double Due)> DestroyLater = new();
    /// <summary>
    /// Roots adopted during a scene build. LoadSceneNow wakes them from this list instead of from
    /// the scene's roots, because MakePersistent may have moved some to another scene.
    /// </summary>
    private static readonly List<GameObject> BuiltRoots = new();
    /// <summary>
    /// Lower execution order goes first, then lower instance id. List.Sort is not stable, so the id
    /// is what makes ties repeatable: (order 0, id 7), (0, 3) and (-10, 9) run as ids 9, 3, 7.
    /// </summary>
    private static readonly Comparison<Behaviour> ByExecutionOrder = static (a, b) =>
    {
        var c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    };

    // Lists for walking a hierarchy, reused so that showing and hiding pooled objects allocates nothing.
    private static readonly Stack<List<Behaviour>> SpareLists = new();

    private static Scene? activeScene;
    private static Scene? buildingScene;
    private static Scene? persistentScene;
    private static int loadCounter;
    /// <summary>
    /// Above zero while a scene is being built. Activation, deactivation and added components then
    /// trigger no callbacks; LoadSceneNow wakes what is active once the build ends.
    /// </summary>
    private static int suspended;
    /// <summary>
    /// Null means no request, since 0 is a usable build index.
    /// </summary>
    private static int? pendingLoad;

    public static Scene? ActiveScene => activeScene;

    public static IReadOnlyList<Scene> LoadedScenes => Scenes;

    public static bool QuitRequested { get; private set; }

    public static int UpdateCount => Updates.Count;

    /// <summary>
    /// Drops the state without calling OnDisable or OnDestroy. Use Teardown first when behaviours
    /// must get those callbacks.
    /// </summary>
    public static void Reset()
    {
        Scenes.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        StartQueue.Clear();
        StartBatch.Clear();
        SpareLists.Clear();
        DestroyNow.Clear();
        DestroyLater.Clear();
        BuiltRoots.Clear();
        activeScene = null;
        buildingScene = null;
        persistentScene = null;
        loadCounter = 0;
        suspended = 0;
        pendingLoad = null;
        QuitRequested = false;
    }

    // ---- roots and scenes ----------------------------------------------------------------

    public static void AdoptRoot(GameObject go)
    {
        // With neither a build running nor an active scene, the root goes to the persistent scene,
        // so a root always has a scene to belong to.
        var target = buildingScene ?? activeScene ?? PersistentScene();
        target.Roots.Add(go);
        go.SceneOf = target;
        if (buildingScene is not null)
        {
            BuiltRoots.Add(go);
        }
    }

    /// <summary>
    /// Does nothing for an object without a scene, such as a child, whose SceneOf is null.
    /// </summary>
    public static void RemoveRoot(GameObject go)
    {
        var sceneOf = go.SceneOf;
        if (sceneOf is not null)
        {
            sceneOf.Roots.Remove(go);
            go.SceneOf = null;
        }
    }

    /// <summary>
    /// Accepts an object or one of its components. Scenes own roots only, so the whole hierarchy
    /// under the root moves with it; null, destroyed objects and templates are left alone.
    /// </summary>
    public static void MakePersistent(EngineObject? obj)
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

        // RemoveRoot finds the old list through SceneOf, so it must run before SceneOf is
        // overwritten; otherwise the root would stay listed in the old scene and be destroyed with
        // it.
        RemoveRoot(root);
        var persistent = PersistentScene();
        persistent.Roots.Add(root);
        root.SceneOf = persistent;
    }

    /// <summary>
    /// Takes effect in EndOfFrame, so the current frame finishes on the old scene. A second request
    /// in the same frame replaces the first. The index must exist in SceneManager.BuildList.
    /// </summary>
    public static void RequestSceneLoad(int buildIndex) => pendingLoad = buildIndex;

    public static void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Unloads the active scene, builds the new one with callbacks suspended, then wakes the
    /// result. The persistent scene is not touched. If the build throws, the error is logged and
    /// whatever was built so far still comes alive.
    /// </summary>
    public static void LoadSceneNow(int buildIndex)
    {
        var definition = SceneManager.BuildList[buildIndex];
        var old = activeScene;
        if (old is not null)
        {
            UnloadScene(old);
        }

        var scene = new Scene(definition.Name, buildIndex, ++loadCounter);
        Scenes.Add(scene);
        activeScene = scene;
        buildingScene = scene;
        BuiltRoots.Clear();
        // Without this, each component would wake as it is added, before its siblings exist and
        // before its fields are set by the build.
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
            suspended--;
            buildingScene = null;
        }

        // Everything the build made comes alive, including objects it already kept across loads.
        var built = BuiltRoots.Where(go => go.transform.parent is null && !go.IsDestroyed).ToArray();
        BuiltRoots.Clear();
        // A root that was parented and released during the build can be listed twice; the Awoken
        // and EnabledState checks keep the second visit from repeating callbacks.
        ActivateMany(built);
        // Listeners run after Awake and OnEnable of the new objects, but before their Start, which
        // waits for the next StartPass.
        SceneManager.RaiseLoaded(scene);
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    public static void OnComponentAdded(Component component)
    {
        // A behaviour added to an inactive object is skipped here and wakes when Activate later
        // reaches it.
        if (suspended > 0 || component is not Behaviour b || !component.gameObject.activeInHierarchy)
        {
            return;
        }

        AwakeAndEnable(b);
    }

    /// <summary>
    /// Expects the object to be active already, because the walk stops at inactive objects. The
    /// rented list is handed to AwakeAndEnableAll, which returns it.
    /// </summary>
    public static void Activate(GameObject go)
    {
        if (suspended > 0)
        {
            return;
        }

        var list = RentList();
        CollectBehaviours(go, list, activeOnly: true);
        AwakeAndEnableAll(list);
    }

    /// <summary>
    /// Runs after the object has become inactive, as in Transform.SetParent, so the walk must
    /// include inactive objects or it would stop at the first one. Behaviours that were already off
    /// are passed over by Disable.
    /// </summary>
    public static void Deactivate(GameObject go)
    {
        if (suspended > 0)
        {
            return;
        }

        var list = RentList();
        CollectBehaviours(go, list, activeOnly: false);
        list.Sort(ByExecutionOrder);
        foreach (var b in list)
        {
            Disable(b);
        }

        // Stops routines in a second pass, after every OnDisable, so routines begun by those
        // callbacks on the listed behaviours are stopped too.
        foreach (var b in list)
        {
            Routines.StopAll(b);
        }

        ReturnList(list);
    }

    /// <summary>
    /// EnabledState is set before OnEnable runs, so a nested call returns at once instead of
    /// repeating the callback.
    /// </summary>
    public static void Enable(Behaviour b)
    {
        if (b.EnabledState || b.IsDestroyed)
        {
            return;
        }

        b.EnabledState = true;
        Call(b, static x => x.OnEnable());
        // OnEnable may have switched the behaviour off again; going on would queue or register
        // something disabled.
        if (!b.EnabledState)
        {
            return;
        }

        // Start runs once per behaviour. After that, enabling again goes straight back to the
        // frame lists.
        if (b.Started)
        {
            RegisterFrameSteps(b);
        }
        else if (!b.InStartQueue)
        {
            b.InStartQueue = true;
            StartQueue.Add(b);
        }
    }

    /// <summary>
    /// Leaves the frame lists before OnDisable runs. An entry in StartQueue stays there and is
    /// dropped by StartPass if the behaviour is still off.
    /// </summary>
    public static void Disable(Behaviour b)
    {
        if (!b.EnabledState)
        {
            return;
        }

        b.EnabledState = false;
        Updates.Remove(b);
        LateUpdates.Remove(b);
        Call(b, static x => x.OnDisable());
    }

    // ---- frame steps ---------------------------------------------------------------------------

    public static void StartPass()
    {
        // Repeats until the queue stays empty, so a behaviour enabled by another's Start gets its
        // own Start in this same pass. Order holds within a batch, not across batches.
        while (StartQueue.Count > 0)
        {
            StartBatch.Clear();
            StartBatch.AddRange(StartQueue);
            StartQueue.Clear();
            StartBatch.Sort(ByExecutionOrder);
            for (var i = 0; i < StartBatch.Count; i++)
            {
                var b = StartBatch[i];
                // Cleared before the checks, so a behaviour skipped because it is disabled can be
                // queued again by a later Enable.
                b.InStartQueue = false;
                if (!b.EnabledState || b.Started || b.IsDestroyed || IsDestroyPending(b))
                {
                    continue;
                }

                b.Started = true;
                Call(b, static x => x.Start());
                if (b.EnabledState)
                {
                    RegisterFrameSteps(b);
                }
            }
        }

        StartBatch.Clear();
    }

    // A behaviour whose own object, or any object above it, waits for the end-of-frame destroy
    // is as good as gone: a duplicate singleton that destroys itself during a load never starts.
    private static bool IsDestroyPending(Behaviour b)
    {
        if (b.PendingDestroy)
        {
            return true;
        }

        // Destroy marks the object it was given and not its children, so a child has to look up
        // the chain to learn that it is going.
        for (var t = b.gameObject.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.PendingDestroy)
            {
                return true;
            }
        }

        return false;
    }

    public static void UpdatePass()
    {
        Updates.Prepare();
        var items = Updates.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var b = items[i];
            // Read just before the call, so a change made by an earlier Update in this pass
            // counts. An exception is logged and the remaining behaviours still run.
            if (!b.UpdateWanted)
            {
                continue;
            }

            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    public static void LateUpdatePass()
    {
        LateUpdates.Prepare();
        var items = LateUpdates.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (!b.LateWanted)
            {
                continue;
            }

            try
            {
                b.LateUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    /// <summary>Deferred destroys, then a pending scene load. Returns true when a quit is due.</summary>
    public static bool EndOfFrame()
    {
        if (DestroyLater.Count > 0)
        {
            // A delay of 2 given at time 5 is due at 7 and goes at the end of the first frame
            // whose time plus the tolerance reaches 7.
            var now = Time.timeAsDouble + ClockTolerance.Seconds;
            // Walks backwards because RemoveAt shifts only later entries, which have been visited.
            // Due targets move to DestroyNow and are destroyed just below, in the same frame.
            for (var i = DestroyLater.Count - 1; i >= 0; i--)
            {
                if (DestroyLater[i].Due <= now)
                {
                    Destroy(DestroyLater[i].Target, 0f);
                    DestroyLater.RemoveAt(i);
                }
            }
        }

        // Count is read again on each turn, so objects that an OnDestroy callback passes to
        // Destroy without delay also go in this pass.
        for (var i = 0; i < DestroyNow.Count; i++)
        {
            DestroyImmediate(DestroyNow[i]);
        }

        DestroyNow.Clear();

        if (pendingLoad is int index)
        {
            // Cleared before loading, so that a load requested by a callback of the new scene
            // survives until the next EndOfFrame.
            pendingLoad = null;
            LoadSceneNow(index);
        }

        return QuitRequested;
    }

    /// <summary>
    /// Reaches awoken behaviours on active objects, including those with enabled set to false. The
    /// list is gathered before the first call, so each is checked again in case an earlier message
    /// destroyed it.
    /// </summary>
    public static void Broadcast(Action<Behaviour> message)
    {
        var list = RentList();
        foreach (var scene in Scenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                CollectBehaviours(root, list, activeOnly: true);
            }
        }

        list.Sort(ByExecutionOrder);
        foreach (var b in list)
        {
            if (b.Awoken && !b.IsDestroyed)
            {
                Call(b, message);
            }
        }

        ReturnList(list);
    }

    /// <summary>Disables and destroys every scene, persistent objects included.</summary>
    public static void Teardown()
    {
        // Iterates over a copy because UnloadScene removes the scene from Scenes.
        foreach (var scene in Scenes.ToArray())
        {
            UnloadScene(scene);
        }

        activeScene = null;
        persistentScene = null;
    }

    // ---- destroy -------------------------------------------------------------------------------

    public static void Destroy(EngineObject? obj, float delay)
    {
        // Destroying null or something already destroyed is a harmless no-op.
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own; destroy '{obj.name}' instead.", obj);
            return;
        }

        if (delay > 0f)
        {
            DestroyLater.Add((obj, Time.timeAsDouble + delay));
            return;
        }

        if (!obj.PendingDestroy)
        {
            obj.PendingDestroy = true;
            DestroyNow.Add(obj);
        }
    }

    private static void DestroyImmediate(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <summary>
    /// Everything under the object is disabled before the first OnDestroy, and IsDestroyed is set
    /// only after the last, so these callbacks can still use the hierarchy.
    /// </summary>
    private static void DestroyObject(GameObject go)
    {
        var list = RentList();
        CollectBehaviours(go, list, activeOnly: false);
        list.Sort(ByExecutionOrder);
        foreach (var b in list)
        {
            Disable(b);
        }

        foreach (var b in list)
        {
            Routines.StopAll(b);
            DelayedCalls.CancelAll(b);
            if (b.Awoken && !b.IsDestroyed)
            {
                Call(b, static x => x.OnDestroy());
            }
        }

        var parent = go.transform.parent;
        if (parent is not null)
        {
            parent.Children.Remove(go.transform);
        }
        else
        {
            RemoveRoot(go);
        }

        // Comes after unlinking. The children stay attached to the dead object, and the recursion
        // reaches them through it.
        MarkDestroyed(go);
        ReturnList(list);
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Disable(b);
            Routines.StopAll(b);
            DelayedCalls.CancelAll(b);
            if (b.Awoken)
            {
                Call(b, static x => x.OnDestroy());
            }
        }

        if (c.IsAttached)
        {
            c.gameObject.DetachComponent(c);
        }

        c.IsDestroyed = true;
    }

    /// <summary>
    /// Sets flags only; callbacks and unlinking are the caller's work and must come first.
    /// </summary>
    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.ComponentList)
        {
            c.IsDestroyed = true;
        }

        foreach (var child in go.transform.Children)
        {
            MarkDestroyed(child.gameObject);
        }
    }

    // ---- lookups -------------------------------------------------------------------------------

    public static GameObject? FindObject(Func<GameObject, bool> match, bool includeInactive)
    {
        // Searches scenes in load order and each root depth first, parents before children. The
        // live lists are walked, so match must not add, remove or move objects.
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, match, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static GameObject[] FindObjects(Func<GameObject, bool> match, bool includeInactive)
    {
        var list = new List<GameObject>();
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots)
            {
                CollectObjects(root, match, includeInactive, list);
            }
        }

        return list.ToArray();
    }

    public static void FindComponents<T>(List<T> results, bool includeInactive)
        where T : class
    {
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots)
            {
                CollectComponents(root, results, includeInactive);
            }
        }
    }

    // ---- helpers -------------------------------------------------------------------------------

    private static Scene PersistentScene()
    {
        // Made on first need with build index -1. Being in Scenes lets lookups, Broadcast and
        // Teardown reach it, while LoadSceneNow unloads just the active scene.
        if (persistentScene is null)
        {
            persistentScene = new Scene("DontDestroyOnLoad", -1, ++loadCounter);
            Scenes.Add(persistentScene);
        }

        return persistentScene;
    }

    /// <summary>
    /// Follows the same order as DestroyObject, but over all roots together, so execution order
    /// holds across the whole scene. Unloaded listeners are told last, when the scene is already
    /// out of Scenes.
    /// </summary>
    private static void UnloadScene(Scene scene)
    {
        var list = RentList();
        foreach (var root in scene.Roots)
        {
            CollectBehaviours(root, list, activeOnly: false);
        }

        list.Sort(ByExecutionOrder);
        foreach (var b in list)
        {
            Disable(b);
        }

        foreach (var b in list)
        {
            Routines.StopAll(b);
            DelayedCalls.CancelAll(b);
            if (b.Awoken && !b.IsDestroyed)
            {
                Call(b, static x => x.OnDestroy());
            }
        }

        ReturnList(list);
        foreach (var root in scene.Roots.ToArray())
        {
            MarkDestroyed(root);
            root.SceneOf = null;
        }

        scene.Roots.Clear();
        scene.isLoaded = false;
        Scenes.Remove(scene);
        if (ReferenceEquals(activeScene, scene))
        {
            activeScene = null;
        }

        if (ReferenceEquals(persistentScene, scene))
        {
            persistentScene = null;
        }

        SceneManager.RaiseUnloaded(scene);
    }

    /// <summary>
    /// Collects from all roots before sorting, so execution order applies across the new objects
    /// and not root by root.
    /// </summary>
    private static void ActivateMany(GameObject[] roots)
    {
        if (suspended > 0)
        {
            return;
        }

        var list = RentList();
        foreach (var root in roots)
        {
            CollectBehaviours(root, list, activeOnly: true);
        }

        AwakeAndEnableAll(list);
    }

    /// <summary>
    /// Takes ownership of a rented list and gives it back; the caller must not use the list
    /// afterwards.
    /// </summary>
    private static void AwakeAndEnableAll(List<Behaviour> list)
    {
        list.Sort(ByExecutionOrder);
        foreach (var b in list)
        {
            AwakeAndEnable(b);
        }

        ReturnList(list);
    }

    private static void AwakeAndEnable(Behaviour b)
    {
        // Every step re-checks: a creation step may hide its own object or a parent.
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy)
        {
            return;
        }

        // Awoken is set before the call, so Awake runs once even if it throws or leads back here.
        // It also marks who is owed an OnDestroy.
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake());
        }

        // Awake runs even when enabled is false; only the enabling step depends on it.
        if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
        {
            Enable(b);
        }
    }

    private static void RegisterFrameSteps(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate)
        {
            Updates.Add(b);
        }

        if (info.HasLateUpdate)
        {
            LateUpdates.Add(b);
        }
    }

    /// <summary>
    /// Adds to the list without clearing it, so several roots can be gathered in turn. With
    /// activeOnly, an inactive object cuts off its whole subtree.
    /// </summary>
    private static void CollectBehaviours(GameObject go, List<Behaviour> list, bool activeOnly)
    {
        if (activeOnly && !go.activeInHierarchy)
        {
            return;
        }

        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                list.Add(b);
            }
        }

        foreach (var child in go.transform.Children)
        {
            CollectBehaviours(child.gameObject, list, activeOnly);
        }
    }

    /// <summary>
    /// Returns the first match in the subtree. Unless inactive objects are wanted, an inactive
    /// parent ends the search below it.
    /// </summary>
    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return null;
        }

        if (match(go))
        {
            return go;
        }

        foreach (var child in go.transform.Children)
        {
            var found = FindIn(child.gameObject, match, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectObjects(GameObject go, Func<GameObject, bool> match, bool includeInactive, List<GameObject> list)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return;
        }

        if (match(go))
        {
            list.Add(go);
        }

        foreach (var child in go.transform.Children)
        {
            CollectObjects(child.gameObject, match, includeInactive, list);
        }
    }

    private static void CollectComponents<T>(GameObject go, List<T> results, bool includeInactive)
        where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return;
        }

        go.GetComponents(results);
        foreach (var child in go.transform.Children)
        {
            CollectComponents(child.gameObject, results, includeInactive);
        }
    }

    /// <summary>
    /// A stack of lists, not one shared list, because a callback can activate or hide other objects
    /// while an outer walk is still using its own list.
    /// </summary>
    private static List<Behaviour> RentList() => SpareLists.Count > 0 ? SpareLists.Pop() : new List<Behaviour>(64);

    /// <summary>
    /// Clearing keeps a spare list from holding on to behaviours. The caller must be finished with
    /// the list, since the next RentList may hand it out.
    /// </summary>
    private static void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        SpareLists.Push(list);
    }

    /// <summary>
    /// Logs what a callback throws and carries on, so one failing behaviour cannot stop the rest of
    /// a batch or keep a rented list from being returned.
    /// </summary>
    private static void Call(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, b);
        }
    }
}
