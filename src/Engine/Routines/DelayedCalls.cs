/*
 * Keeps a list of pending calls and, at each Pass, runs those whose time has come, in the order
 * they were scheduled rather than by due time. An owner has at most one pending call per key,
 * because Schedule cancels the old one first.
 */
namespace Pelimo.Engine;

/// <summary>Calls scheduled by key on a behaviour, due after seconds of its world's scaled time.</summary>
internal sealed class DelayedCalls(Time.State clock)
{
    private readonly List<Call> pending = new();

    public void Schedule(Behaviour owner, string key, Action action, float delay)
    {
        Cancel(owner, key);
        // A negative delay counts as 0, making the call due at the current time.
        pending.Add(new Call(owner, key, action, clock.scaledTime + Math.Max(0f, delay)));
    }

    public void Cancel(Behaviour owner, string key)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(pending[i].Owner, owner) && pending[i].Key == key)
            {
                pending.RemoveAt(i);
            }
        }
    }

    public void CancelAll(Behaviour owner) => pending.RemoveAll(c => ReferenceEquals(c.Owner, owner));

    public bool IsScheduled(Behaviour owner, string key) => pending.Exists(c => ReferenceEquals(c.Owner, owner) && c.Key == key);

    public void Pass()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var now = clock.scaledTime + ClockTolerance.Seconds;
        for (var i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (call.Due > now)
            {
                continue;
            }

            // Removed before it runs, so the action can schedule its own key again and keep the
            // new entry; i steps back because the list closed up.
            pending.RemoveAt(i);
            i--;
            if (call.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, call.Owner);
            }
        }
    }

    private readonly record struct Call(Behaviour Owner, string Key, Action Action, double Due);
}
