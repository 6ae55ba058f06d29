/*
 * Steps iterator bodies as routines: Start runs a body's first step at once, and Pass, called once
 * a frame, resumes those whose wait is over. Advance runs a body until it yields something to wait
 * for, and Finish hands control back to a parent that waited for the ended routine. Routine code
 * can start and stop other routines in mid-pass, so ended ones are only flagged and counted, and
 * Compact takes them out of the list when the pass is done.
 */
using System.Collections;

namespace Pelimo.Engine;

/// <summary>Runs every routine of the loaded behaviours in the routine pass of each frame.</summary>
internal sealed class Routines
{
    private readonly List<Routine> active = new(256);
    private bool inPass;
    /// <summary>
    /// Counts routines that have ended but still sit in the list; each is counted once, because
    /// Stop and Finish both return early when IsRunning is already false.
    /// </summary>
    private int removed;

    public int Count => active.Count - removed;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The second test lets a behaviour start routines while isActiveAndEnabled is false,
        // provided it has awoken, is attached and its object is active.
        if (!owner.isActiveAndEnabled && !(owner.Awoken && owner.IsAttached && owner.gameObject.activeInHierarchy))
        {
            Log.Warning($"Routine not started: '{owner.name}' is inactive.", owner);
            routine.IsRunning = false;
            return routine;
        }

        active.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        // Cleared before Dispose, whose finally blocks may call Stop again; that call then returns
        // at the check above.
        routine.IsRunning = false;
        removed++;
        if (routine.Body is IDisposable disposable)
        {
            disposable.Dispose();
        }

        // A child's Parent is the last routine that began waiting for it, so a child since taken
        // over by another waiter keeps running.
        if (routine.Waiting is Routine child && child.Parent == routine)
        {
            Stop(child);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                Stop(r);
            }
        }
    }

    public void Pass()
    {
        inPass = true;
        var frame = Time.frameCount;
        for (var i = 0; i < active.Count; i++)
        {
            var r = active[i];
            // Routines started during the pass land at the end of the list and are reached by this
            // loop; the frame check keeps them, and parents already resumed by Finish, from
            // stepping twice.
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

    private void Advance(Routine routine)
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
                // An exception ends only the routine that threw it; the rest of the pass goes on.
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
                    if (WaitFor(routine, child))
                    {
                        return;
                    }

                    continue;
                case IEnumerator nested:
                    // Start runs the nested body's first step before Parent is set, so a body that
                    // ends in that step resumes nobody, and the loop steps this routine on
                    // instead.
                    if (WaitFor(routine, Start(routine.Owner, nested)))
                    {
                        return;
                    }

                    continue;
                case RoutineWait wait:
                    wait.Begin();
                    routine.Waiting = wait;
                    return;
                default:
                    return;
            }
        }
    }

    // A child that has already ended is no wait at all: the parent steps on in the same pass.
    private static bool WaitFor(Routine routine, Routine child)
    {
        if (!child.IsRunning)
        {
            return false;
        }

        child.Parent = routine;
        routine.Waiting = child;
        return true;
    }

    private void Finish(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        removed++;
        var parent = routine.Parent;
        // Resuming here saves a frame when the parent stands earlier in the list and the pass has
        // already gone by it. The Waiting check leaves alone a parent that has moved on to another
        // wait.
        if (inPass && parent is not null && parent.IsRunning && ReferenceEquals(parent.Waiting, routine))
        {
            Advance(parent);
        }
    }

    private void Compact()
    {
        if (removed == 0)
        {
            return;
        }

        active.RemoveAll(static r => !r.IsRunning);
        removed = 0;
    }
}
