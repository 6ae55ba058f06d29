namespace Pelimo.Engine;

internal sealed partial class World
{
    private bool hasQuit;

    public bool HasQuit => hasQuit;

    /// <summary>
    /// One frame: clocks, main-thread work, input, pointer events, physics, first-frame steps,
    /// per-frame steps, routines and delayed calls, navigation, tweens, animators, after-frame
    /// steps, then destroys, a pending scene load and a pending quit. Returns true when a quit is due.
    /// </summary>
    public bool Step(double deltaSeconds)
    {
        Clock.Advance(Math.Max(0, deltaSeconds));
        Posted.Drain();
        InputNow.Latch(Feed);
        Pointer.Process();
        PhysicsWorld.Step();
        StartPass();
        updates.Run();
        Routines.Pass();
        DelayedCalls.Pass();
        NavigationWorld.Step();
        TweenRunner.Pass();
        AnimatorSystem.Pass();
        lateUpdates.Run();
        return EndOfFrame();
    }
    public void StartPass()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(ByExecutionOrder);
            for (var i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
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

        startBatch.Clear();
    }

    // A behaviour whose own object, or any object above it, waits for the end-of-frame destroy
    // is as good as gone: a duplicate singleton that destroys itself during a load never starts.
    private bool IsDestroyPending(Behaviour b)
    {
        if (b.PendingDestroy)
        {
            return true;
        }

        for (var t = b.gameObject.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.PendingDestroy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Deferred destroys, then a pending scene load. Returns true when a quit is due.</summary>
    public bool EndOfFrame()
    {
        if (destroyLater.Count > 0)
        {
            var now = Clock.scaledTime + ClockTolerance.Seconds;
            for (var i = destroyLater.Count - 1; i >= 0; i--)
            {
                if (destroyLater[i].Due <= now)
                {
                    Destroy(destroyLater[i].Target, 0f);
                    destroyLater.RemoveAt(i);
                }
            }
        }

        for (var i = 0; i < destroyNow.Count; i++)
        {
            DestroyImmediate(destroyNow[i]);
        }

        destroyNow.Clear();

        if (pendingLoad is int index)
        {
            pendingLoad = null;
            LoadSceneNow(index);
        }

        return QuitRequested;
    }

    public void Broadcast(Action<Behaviour> message)
    {
        var list = RentList();
        foreach (var scene in scenes.ToArray())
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

    /// <summary>
    /// The quit steps of every behaviour in execution order, then every scene disabled and
    /// destroyed (persistent objects included), then the preferences written. The one teardown
    /// every host ends with; it runs once.
    /// </summary>
    public void Quit()
    {
        if (hasQuit)
        {
            return;
        }

        hasQuit = true;
        Broadcast(static b => b.OnApplicationQuit());
        foreach (var scene in scenes.ToArray())
        {
            UnloadScene(scene);
        }

        activeScene = null;
        persistentScene = null;
        Preferences.Save(Prefs);
    }
}
