/*
 * Keeps one step's behaviours sorted and runs them, with two flags on the behaviour itself
 * recording its state: wanted (it should run) and listed (it has a slot in the sorted list). Add
 * and Remove change the wanted flag and leave the sorted list alone, so both can be called from
 * inside a running step. Run calls Prepare first, which drops unwanted entries and then inserts
 * the pending ones. The late argument picks which pair of flags and which step an instance uses,
 * so a behaviour can be in an update list and a late list independently.
 */
namespace Pelimo.Engine;

/// <summary>
/// The behaviours of one per-frame step, kept sorted by execution order then creation. Adds and
/// removals made while the step runs take effect when it next begins, so the list never changes
/// under its own loop.
/// </summary>
internal sealed class BehaviourList(bool late)
{
    private readonly List<Behaviour> items = new(1024);
    private readonly List<Behaviour> pending = new(64);
    private bool hasRemovals;

    /// <summary>
    /// Can still hold behaviours removed since the last Prepare, so code that walks it has to test
    /// IsWanted. Count includes them too.
    /// </summary>
    public List<Behaviour> Items => items;

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        if (Wanted(b))
        {
            return;
        }

        SetWanted(b, true);
        // One removed and added again before the next Prepare still has its slot, so setting the
        // flag is enough.
        if (!Listed(b))
        {
            pending.Add(b);
        }
    }

    public void Remove(Behaviour b)
    {
        if (!Wanted(b))
        {
            return;
        }

        SetWanted(b, false);
        hasRemovals = true;
    }

    public bool IsWanted(Behaviour b) => Wanted(b);

    /// <summary>
    /// Runs the step of every behaviour that still wants it; one that throws is logged and the
    /// pass goes on with the next.
    /// </summary>
    public void Run()
    {
        Prepare();
        for (var i = 0; i < items.Count; i++)
        {
            var b = items[i];
            // A behaviour removed earlier in this pass is skipped at once, though its slot stays
            // until the next Prepare.
            if (!Wanted(b))
            {
                continue;
            }

            try
            {
                if (late)
                {
                    b.LateUpdate();
                }
                else
                {
                    b.Update();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    public void Prepare()
    {
        if (hasRemovals)
        {
            hasRemovals = false;
            var write = 0;
            // Compacts in place and keeps the order: with B unwanted in A, B, C, C moves to index
            // 1, write ends at 2 and one tail entry is cut.
            for (var read = 0; read < items.Count; read++)
            {
                var b = items[read];
                if (Wanted(b))
                {
                    items[write++] = b;
                }
                else
                {
                    SetListed(b, false);
                }
            }

            items.RemoveRange(write, items.Count - write);
        }

        if (pending.Count == 0)
        {
            return;
        }

        foreach (var b in pending)
        {
            // Add, Remove, Add before a Prepare leaves the same behaviour here twice; the listed
            // test lets it in once.
            if (Wanted(b) && !Listed(b))
            {
                items.Insert(InsertionIndex(b), b);
                SetListed(b, true);
            }
        }

        pending.Clear();
    }

    public void Clear()
    {
        foreach (var b in items)
        {
            SetWanted(b, false);
            SetListed(b, false);
        }

        foreach (var b in pending)
        {
            SetWanted(b, false);
        }

        items.Clear();
        pending.Clear();
        hasRemovals = false;
    }

    private int InsertionIndex(Behaviour b)
    {
        var order = b.ExecutionOrder;
        var id = b.InstanceId;
        int lo = 0, hi = items.Count;
        // Binary search for the first entry that does not sort before b. With (order, id) entries
        // (0,1), (0,4), (5,2), a new (0,3) gets index 1.
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var m = items[mid];
            var mo = m.ExecutionOrder;
            if (mo < order || (mo == order && m.InstanceId < id))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool Wanted(Behaviour b) => late ? b.LateWanted : b.UpdateWanted;

    private bool Listed(Behaviour b) => late ? b.LateListed : b.UpdateListed;

    private void SetWanted(Behaviour b, bool value)
    {
        if (late)
        {
            b.LateWanted = value;
        }
        else
        {
            b.UpdateWanted = value;
        }
    }

    private void SetListed(Behaviour b, bool value)
    {
        if (late)
        {
            b.LateListed = value;
        }
        else
        {
            b.UpdateListed = value;
        }
    }
}
