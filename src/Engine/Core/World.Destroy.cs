/*
 * Ends objects and components in two stages. Destroy only files a request, in destroyNow or, with
 * a delay, in destroyLater; EndOfFrame later empties both queues through DestroyImmediate. A game
 * object is torn down with its whole hierarchy, a component alone. EndAll and MarkDestroyed also
 * serve scene unloading.
 */
namespace Pelimo.Engine;

internal sealed partial class World
{
    public void Destroy(EngineObject? obj, float delay)
    {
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
            // With scaledTime at 10 and a delay of 2 the entry falls due at 12, when EndOfFrame
            // passes the target back here with delay 0. PendingDestroy stays false until then, so
            // the target keeps running normally.
            destroyLater.Add((obj, Clock.scaledTime + delay));
            return;
        }

        // The flag keeps a second request in the same frame from queueing the object twice.
        if (!obj.PendingDestroy)
        {
            obj.PendingDestroy = true;
            destroyNow.Add(obj);
        }
    }

    private void DestroyImmediate(EngineObject obj)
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

    private void DestroyObject(GameObject go)
    {
        var list = RentList();
        CollectBehaviours(go, list, activeOnly: false);
        EndAll(list);
        // The parent is read after EndAll because OnDisable and OnDestroy may have moved the
        // object.
        var parent = go.transform.parent;
        if (parent is not null)
        {
            parent.Children.Remove(go.transform);
        }
        else
        {
            RemoveRoot(go);
        }

        MarkDestroyed(go);
    }

    /// <summary>
    /// The end of every behaviour of the list: all disabled in execution order, then each one's
    /// routines and delayed calls dropped and its destroy step run. Destroying an object and
    /// unloading a scene both end this way. Hands the list back.
    /// </summary>
    private void EndAll(List<Behaviour> list)
    {
        DisableInOrder(list);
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
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Disable(b);
            Routines.StopAll(b);
            DelayedCalls.CancelAll(b);
            // A behaviour whose Awake was never run gets no OnDestroy either.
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

    private void MarkDestroyed(GameObject go)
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
}
