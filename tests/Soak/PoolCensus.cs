using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Soak;

/// <summary>
/// Where every copy of every pool is: waiting in its pool, or held by a pile, stack, tray, table
/// or bin throw. Each pool balances when the copies waiting plus those held by exactly one
/// container equal the copies made, and the pool's queue holds exactly the inactive ones. Take
/// it while nothing flies between two places (see <see cref="NothingInFlight"/>).
/// </summary>
internal sealed class PoolCensus
{
    private PoolCensus(List<Pool> pools) => Pools = pools;

    public IReadOnlyList<Pool> Pools { get; }

    public bool Balances => Pools.All(p => p.Balances);

    /// <summary>
    /// Nothing pooled is on its way between two containers: every tray has caught what it was
    /// thrown, the packing tables rest, no package flies to a car's roof, no pile is handing out
    /// bills for show and no bill flies from the pay pad.
    /// </summary>
    public static bool NothingInFlight()
    {
        foreach (var tray in EngineObject.FindObjectsOfType<WobblingStack>())
        {
            if (tray.Height != tray.Count)
            {
                return false;
            }
        }

        foreach (var table in EngineObject.FindObjectsOfType<PackingTable>())
        {
            if (table.IsBusy)
            {
                return false;
            }
        }

        foreach (var car in EngineObject.FindObjectsOfType<CarController>())
        {
            if (car.PackagesInFlight > 0)
            {
                return false;
            }
        }

        foreach (var pile in EngineObject.FindObjectsOfType<MoneyPile>())
        {
            if (pile.IsCollecting)
            {
                return false;
            }
        }

        // A bill flying for show, from a pile or the pay pad, is out of every container; bills
        // are held by money piles only.
        var piled = 0;
        foreach (var pile in EngineObject.FindObjectsOfType<MoneyPile>(includeInactive: true))
        {
            piled += pile.Count;
        }

        var pools = PoolManager.Instance;
        var active = 0;
        for (var i = 0; pools && i < pools!.transform.childCount; i++)
        {
            var child = pools.transform.GetChild(i).gameObject;
            active += child.activeSelf && child.name == MoneyPile.MoneyKey ? 1 : 0;
        }

        return active == piled;
    }

    /// <summary>Counts the copies of every pool of the scene's pool manager.</summary>
    public static PoolCensus Take()
    {
        var manager = PoolManager.Instance ?? throw new InvalidOperationException("no pool manager");
        var keys = EditorFields.Get<List<PoolManager.Pool>>(manager, "pools").Where(p => p.Template).Select(p => p.Template!.name).ToArray();
        return Take(keys);
    }

    /// <summary>Counts the copies of the pools <paramref name="keys"/>.</summary>
    public static PoolCensus Take(params string[] keys)
    {
        var manager = PoolManager.Instance ?? throw new InvalidOperationException("no pool manager");
        var held = Holders();
        var sizes = EditorFields.Get<List<PoolManager.Pool>>(manager, "pools").Where(p => p.Template).ToDictionary(p => p.Template!.name, p => p.Size);
        var pools = new List<Pool>();
        foreach (var key in keys)
        {
            var pool = new Pool { Key = key, Size = sizes.GetValueOrDefault(key), Queued = manager.WaitingIn(key) };
            for (var i = 0; i < manager.transform.childCount; i++)
            {
                var child = manager.transform.GetChild(i).gameObject;
                if (child.name != key)
                {
                    continue;
                }

                pool.Made++;
                var holders = held.GetValueOrDefault(child);
                if (!child.activeSelf)
                {
                    pool.Waiting++;
                    pool.WaitingButHeld += holders > 0 ? 1 : 0;
                }
                else if (holders == 1)
                {
                    pool.HeldOnce++;
                }
                else if (holders == 0)
                {
                    pool.Unheld++;
                    pool.FirstUnheldAt ??= child.transform.position;
                }
                else
                {
                    pool.HeldTwice++;
                    pool.FirstHeldTwiceAt ??= child.transform.position;
                }
            }

            pools.Add(pool);
        }

        return new PoolCensus(pools);
    }

    /// <summary>How many containers hold each pooled object now.</summary>
    private static Dictionary<GameObject, int> Holders()
    {
        var held = new Dictionary<GameObject, int>();
        void Hold(GameObject? item)
        {
            if (item)
            {
                held[item!] = held.GetValueOrDefault(item!) + 1;
            }
        }

        foreach (var pile in EngineObject.FindObjectsOfType<ObjectPile>(includeInactive: true))
        {
            foreach (var item in pile.PiledItems)
            {
                Hold(item);
            }
        }

        foreach (var stack in EngineObject.FindObjectsOfType<ObjectStack>(includeInactive: true))
        {
            foreach (var item in stack.StackedItems)
            {
                Hold(item);
            }
        }

        foreach (var tray in EngineObject.FindObjectsOfType<WobblingStack>(includeInactive: true))
        {
            foreach (var item in tray.CarriedItems())
            {
                Hold(item.gameObject);
            }
        }

        foreach (var bin in EngineObject.FindObjectsOfType<TrashBin>(includeInactive: true))
        {
            foreach (var item in bin.ThrownItems)
            {
                Hold(item.gameObject);
            }
        }

        foreach (var table in EngineObject.FindObjectsOfType<Seating>(includeInactive: true))
        {
            foreach (var item in table.FoodOnTable)
            {
                Hold(item.gameObject);
            }
        }

        return held;
    }

    public override string ToString() => string.Join(Environment.NewLine, Pools);

    /// <summary>One pool's copies by where they are.</summary>
    internal sealed class Pool
    {
        public required string Key { get; init; }

        /// <summary>Copies made at the start.</summary>
        public int Size { get; init; }

        /// <summary>Copies in the pool's queue.</summary>
        public int Queued { get; init; }

        /// <summary>Copies under the pool manager, the start's and any made when the pool ran dry.</summary>
        public int Made { get; set; }

        public int Waiting { get; set; }

        public int HeldOnce { get; set; }

        public int Unheld { get; set; }

        public int HeldTwice { get; set; }

        public int WaitingButHeld { get; set; }

        public Vector3? FirstUnheldAt { get; set; }

        public Vector3? FirstHeldTwiceAt { get; set; }

        /// <summary>None destroyed, each copy in one place, and the queue holds exactly the waiting ones.</summary>
        public bool Balances => Made >= Size && Waiting + HeldOnce == Made && WaitingButHeld == 0 && Queued == Waiting;

        public override string ToString() =>
            $"{Key,-8} made {Made} (pool size {Size}): {Waiting} in the pool + {HeldOnce} held once = {Waiting + HeldOnce}"
            + $"{(Unheld > 0 ? $", {Unheld} held by nobody (one at {FirstUnheldAt})" : string.Empty)}"
            + $"{(HeldTwice > 0 ? $", {HeldTwice} held twice (one at {FirstHeldTwiceAt})" : string.Empty)}"
            + $"{(WaitingButHeld > 0 ? $", {WaitingButHeld} in the pool yet held" : string.Empty)}"
            + $"{(Queued != Waiting ? $", queue {Queued} vs {Waiting} inactive" : string.Empty)}"
            + $" {(Balances ? "exact" : "OFF")}";
    }
}
