using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Keeps inactive copies of the small objects that the restaurant moves around by the hundred
/// (products, packages, money, trash) so that play neither makes nor destroys them one by one.
/// A pool is keyed by its template's name, and every copy carries that name: that is how a
/// returned object finds its pool.
/// </summary>
[ExecutionOrder(-400)]
public sealed class PoolManager : Behaviour
{
    [SerializeField]
    private List<Pool> pools = new();

    private readonly Dictionary<string, Queue<GameObject>> poolDictionary = new(StringComparer.Ordinal);

    private static readonly WorldLocal<PoolManager?> Instances = new();

    /// <summary>The pool manager of the current restaurant; the last one created.</summary>
    public static PoolManager? Instance { get => Instances.Value; private set => Instances.Value = value; }

    /// <summary>An active object of the pool <paramref name="key"/>, placed where it was returned; null when no pool has that key.</summary>
    public GameObject? SpawnObject(string key)
    {
        if (!poolDictionary.TryGetValue(key, out var queue))
        {
            Log.Warning("Pool with name " + key + " doesn't exist!", this);
            return null;
        }

        if (queue.Count > 0)
        {
            var pooled = queue.Dequeue();
            pooled.SetActive(true);
            return pooled;
        }

        Log.Warning("Instantiating " + key + " because pool is empty! Consider increasing initial pool size.", this);
        foreach (var pool in pools)
        {
            if (pool.Template && pool.Template!.name == key)
            {
                // Joins the queue only when it comes back.
                return Instantiate(pool.Template!, transform, keepName: true);
            }
        }

        return null;
    }

    /// <summary>How many copies wait in pool <paramref name="key"/>; 0 for an unknown key.</summary>
    internal int WaitingIn(string key) => poolDictionary.TryGetValue(key, out var queue) ? queue.Count : 0;

    /// <summary>The product that the objects of pool <paramref name="key"/> carry in their tag; none for an unknown key or an untagged template.</summary>
    internal ProductType? ProductOf(string key)
    {
        foreach (var pool in pools)
        {
            if (pool is not null && pool.Template && pool.Template!.name == key)
            {
                return ObjectStack.ProductOf(pool.Template);
            }
        }

        return null;
    }

    /// <summary>Deactivates <paramref name="obj"/> and queues it in the pool named as the object; its parent and place stay as they are.</summary>
    public void ReturnObject(GameObject obj)
    {
        if (!obj)
        {
            return;
        }

        obj.SetActive(false);
        if (poolDictionary.TryGetValue(obj.name, out var queue))
        {
            queue.Enqueue(obj);
            return;
        }

        Log.Warning("No pool found for object: " + obj.name, obj);
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var pool in pools)
        {
            if (pool is null || !pool.Template)
            {
                Log.Warning($"A pool of '{name}' has no template; it is skipped.", this);
                continue;
            }

            var key = pool.Template!.name;

            // A second pool under a taken key would hand its copies to the first one's queue on
            // return and never be asked for; the first keeps the key, and the pools after it
            // are still made.
            if (poolDictionary.ContainsKey(key))
            {
                Log.Warning($"Two pools of '{name}' share the key \"{key}\"; the later one is skipped. Give every pool template its own name.", this);
                continue;
            }

            var queue = new Queue<GameObject>(Math.Max(0, pool.Size));
            for (var i = 0; i < pool.Size; i++)
            {
                var copy = Instantiate(pool.Template!, transform, keepName: true);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }

            poolDictionary.Add(key, queue);
        }
    }

    /// <summary>One pool as the scene sets it: the template of its objects and how many copies are made at the start.</summary>
    [Serializable]
    public sealed class Pool
    {
        [SerializeField]
        private GameObject? template;

        [SerializeField]
        private int size;

        public Pool()
        {
        }

        public Pool(GameObject template, int size)
        {
            this.template = template;
            this.size = size;
        }

        public GameObject? Template => template;

        public int Size => size;
    }
}
