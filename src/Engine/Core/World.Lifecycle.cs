/*
 * Takes behaviours through waking, enabling, queueing for their first frame and disabling, and
 * holds the lists the frame loop works from. Adding a component or activating an object leads to
 * AwakeAndEnable, then to Enable, which puts a behaviour not yet started in startQueue. StartPass
 * later runs Start and registers the per-frame steps, and Disable removes them again. While
 * suspended is above zero, adding and activating wake nothing; a scene load wakes its roots
 * together afterwards.
 */
namespace Pelimo.Engine;

internal sealed partial class World
{
    private readonly List<Scene> scenes = new();
    private readonly BehaviourList updates = new(late: false);
    private readonly BehaviourList lateUpdates = new(late: true);
    private readonly List<Behaviour> startQueue = new(256);
    /// <summary>
    /// StartPass sorts and walks this copy, so a behaviour enabled by a Start step joins startQueue
    /// for the next round instead of changing the list being walked.
    /// </summary>
    private readonly List<Behaviour> startBatch = new(256);
    private readonly List<EngineObject> destroyNow = new(64);
    private readonly List<(EngineObject Target, double Due)> destroyLater = new();
    private readonly List<GameObject> builtRoots = new();
    /// <summary>
    /// Lower ExecutionOrder runs first. List.Sort is not stable, so ties are settled by InstanceId:
    /// with equal orders, id 3 runs before id 7.
    /// </summary>
    private static readonly Comparison<Behaviour> ByExecutionOrder = static (a, b) =>
    {
        var c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    };

    // Lists for walking a hierarchy, reused so that showing and hiding pooled objects allocates nothing.
    private readonly Stack<List<Behaviour>> spareLists = new();

    private Scene? activeScene;
    private Scene? buildingScene;
    private Scene? persistentScene;
    private int loadCounter;
    private int suspended;
    /// <summary>
    /// Null means no load is waiting. A second request before the end of the frame replaces the
    /// first.
    /// </summary>
    private int? pendingLoad;

    public Scene? ActiveScene => activeScene;

    public bool QuitRequested { get; private set; }

    public void OnComponentAdded(Component component)
    {
        if (suspended > 0 || component is not Behaviour b || !component.gameObject.activeInHierarchy)
        {
            return;
        }

        AwakeAndEnable(b);
    }

    public void Activate(GameObject go)
    {
        if (suspended == 0)
        {
            var list = RentList();
            CollectBehaviours(go, list, activeOnly: true);
            AwakeAndEnableAll(list);
        }
    }

    public void Deactivate(GameObject go)
    {
        if (suspended == 0)
        {
            var list = RentList();
            // With activeOnly set, a hierarchy that is already hidden would yield nothing to
            // disable. Behaviours that were not enabled are skipped inside Disable.
            CollectBehaviours(go, list, activeOnly: false);
            DisableInOrder(list);
            foreach (var b in list)
            {
                // Delayed calls are left in place here; only EndAll and DestroyComponent cancel
                // them.
                Routines.StopAll(b);
            }

            ReturnList(list);
        }
    }

    private void DisableInOrder(List<Behaviour> list)
    {
        list.Sort(ByExecutionOrder);
        foreach (var b in list)
        {
            Disable(b);
        }
    }

    public void Enable(Behaviour b)
    {
        if (b.EnabledState || b.IsDestroyed)
        {
            return;
        }

        // Set before OnEnable runs, so a nested Enable returns at once. OnEnable may also disable
        // the behaviour again, hence the second check before anything is registered.
        b.EnabledState = true;
        Call(b, static x => x.OnEnable());
        if (!b.EnabledState)
        {
            return;
        }

        if (b.Started)
        {
            RegisterFrameSteps(b);
        }
        else if (!b.InStartQueue)
        {
            // Disable leaves the queue entry and this flag alone, so switching off and on before
            // StartPass does not add a second entry.
            b.InStartQueue = true;
            startQueue.Add(b);
        }
    }

    public void Disable(Behaviour b)
    {
        if (!b.EnabledState)
        {
            return;
        }

        // Cleared before OnDisable, so a nested Disable from that step ends at the check above.
        b.EnabledState = false;
        updates.Remove(b);
        lateUpdates.Remove(b);
        Call(b, static x => x.OnDisable());
    }

    private void ActivateMany(GameObject[] roots)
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

    private void AwakeAndEnableAll(List<Behaviour> list)
    {
        list.Sort(ByExecutionOrder);
        foreach (var b in list)
        {
            AwakeAndEnable(b);
        }

        ReturnList(list);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        // Every step re-checks: a creation step may hide its own object or a parent.
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy)
        {
            return;
        }

        if (!b.Awoken)
        {
            // Set before the call, so Awake runs only once even when it throws or activates its
            // own object again.
            b.Awoken = true;
            Call(b, static x => x.Awake());
        }

        if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy)
        {
            Enable(b);
        }
    }

    private void RegisterFrameSteps(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(b);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(b);
        }
    }

    private void CollectBehaviours(GameObject go, List<Behaviour> list, bool activeOnly)
    {
        // A hidden object cuts off its whole branch, because nothing below it can be active in the
        // hierarchy.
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
    /// Lifecycle steps can activate or hide other objects while a list is being walked, so each
    /// nested walk takes a list of its own. Hand a list back once, and do not use it afterwards.
    /// </summary>
    private List<Behaviour> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<Behaviour>(64);

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    /// <summary>
    /// An exception from a behaviour's step is logged and goes no further, so the remaining
    /// behaviours of a batch still get theirs.
    /// </summary>
    private void Call(Behaviour b, Action<Behaviour> step)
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
