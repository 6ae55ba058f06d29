namespace Pelimo.Engine;

/// <summary>Calls scheduled by key on a behaviour, due after seconds of scaled time.</summary>
internal static class DelayedCalls
{
    private static readonly List<Call> Pending = new();

    public static void Schedule(Behaviour owner, string key, Action action, float delay)
    {
        Cancel(owner, key);
        Pending.Add(new Call(owner, key, action, Time.timeAsDouble + Math.Max(0f, delay)));
    }

    public static void Cancel(Behaviour owner, string key)
    {
        for (var i = Pending.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(Pending[i].Owner, owner) && Pending[i].Key == key)
            {
                Pending.RemoveAt(i);
            }
        }
    }

    public static void CancelAll(Behaviour owner) => Pending.RemoveAll(c => ReferenceEquals(c.Owner, owner));

    public static bool IsScheduled(Behaviour owner, string key) => Pending.Exists(c => ReferenceEquals(c.Owner, owner) && c.Key == key);

    public static void Pass()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        var now = Time.timeAsDouble + ClockTolerance.Seconds;
        for (var i = 0; i < Pending.Count; i++)
        {
            var call = Pending[i];
            if (call.Due > now)
            {
                continue;
            }

            Pending.RemoveAt(i);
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

    public static void Reset() => Pending.Clear();

    private readonly record struct Call(Behaviour Owner, string Key, Action Action, double Due);
}
