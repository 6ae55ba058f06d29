using System.Collections;

namespace Pelimo.Engine;

/// <summary>Runs every routine of the loaded behaviours in the routine pass of each frame.</summary>
internal static class Routines
{
    private static readonly List<Routine> Active = new(256);
    private static bool inPass;
    private static int removed;

    public static int Count => Active.Count - removed;

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.isActiveAndEnabled && !(owner.Awoken && owner.IsAttached && owner.gameObject.activeInHierarchy))
        {
            Log.Warning($"Routine not started: '{owner.name}' is inactive.", owner);
            routine.IsRunning = false;
            return routine;
        }

        Active.Add(routine);
        Advance(routine);
        return routine;
    }

    public static void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        removed++;
        if (routine.Body is IDisposable disposable)
        {
            disposable.Dispose();
        }

        if (routine.Waiting is Routine child && child.Parent == routine)
        {
            Stop(child);
        }
    }

    public static void StopAll(Behaviour owner)
    {
        for (var i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                Stop(r);
            }
        }
    }

    public static void Pass()
    {
        inPass = true;
        var frame = Time.frameCount;
        for (var i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (!r.IsRunning || r.LastStepFrame == frame)
            {
                continue;
            }

            if (r.Waiting is RoutineWait wait && wait.KeepWaiting)
            {
                continue;
            }

            Advance(r);
        }

        inPass = false;
        Compact();
    }

    public static void Reset()
    {
        Active.Clear();
        removed = 0;
        inPass = false;
    }

    private static void Advance(Routine routine)
    {
        var frame = Time.frameCount;
        while (routine.IsRunning)
        {
            bool more;
            try
            {
                more = routine.Body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, routine.Owner);
                more = false;
            }

            if (!more)
            {
                Finish(routine);
                return;
            }

            if (!routine.IsRunning)
            {
                // The step stopped its own routine.
                return;
            }

            routine.LastStepFrame = frame;
            routine.Waiting = null;
            switch (routine.Body.Current)
            {
                case null:
                    return;
                case Routine child:
                    if (!child.IsRunning)
                    {
                        continue;
                    }

                    child.Parent = routine;
                    routine.Waiting = child;
                    return;
                case IEnumerator nested:
                    var started = Start(routine.Owner, nested);
                    if (!started.IsRunning)
                    {
                        continue;
                    }

                    started.Parent = routine;
                    routine.Waiting = started;
                    return;
                case RoutineWait wait:
                    wait.Begin();
                    routine.Waiting = wait;
                    return;
                default:
                    return;
            }
        }
    }

    private static void Finish(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        removed++;
        var parent = routine.Parent;
        if (inPass && parent is not null && parent.IsRunning && ReferenceEquals(parent.Waiting, routine))
        {
            Advance(parent);
        }
    }

    private static void Compact()
    {
        if (removed == 0)
        {
            return;
        }

        Active.RemoveAll(static r => !r.IsRunning);
        removed = 0;
    }
}
