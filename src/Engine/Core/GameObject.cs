namespace Pelimo.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private Transform ownTransform;
    private bool activeSelfFlag = true;
    private static int layerChanges;
    private World? world = World.Here;
    private int layerIndex;

    /// <summary>Creates an active object at the top level of the scene being built or the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, detached: false)
    {
    }

    /// <summary>Creates an object with components of the given types added in order.</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name, detached: false)
    {
        foreach (var type in componentTypes)
        {
            AddComponent(type);
        }
    }

    /// <summary>Creates an active object under <paramref name="parent"/> (at the top level when null).</summary>
    public GameObject(string name, Transform? parent)
        : this(name, detached: parent is not null)
    {
        if (parent is not null)
        {
            parent.AddChildSilently(ownTransform);
        }
    }

    internal GameObject(string name, bool detached)
        : base(name)
    {
        ownTransform = new Transform();
        ownTransform.Attach(this);
        components.Add(ownTransform);
        if (!detached)
        {
            World.AdoptRoot(this);
        }
    }

    public Transform transform => ownTransform;

    /// <summary>
    /// The world the object was made in; its lifecycle runs there whichever world is current. A
    /// template is data and may be made before any world runs: it joins the first world that
    /// touches it.
    /// </summary>
    internal World World => world ??= World.Here ?? World.Current;

    public string tag { get; set; } = "Untagged";

    /// <summary>The layer, 0 to 31.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error($"Layer {value} of '{name}' is outside 0..31; keeping {layerIndex}.", this);
                return;
            }

            // Every copy an Instantiate makes is given its source's layer, mostly the default one:
            // the same layer again changes no list, so the sorted lists of colliders stand.
            if (layerIndex == value)
            {
                return;
            }

            layerIndex = value;
            Interlocked.Increment(ref layerChanges);
        }
    }

    /// <summary>Counts every layer change on any object, so that lists of the colliders on some layers know when to sort again.</summary>
    internal static int LayerChanges => Volatile.Read(ref layerChanges);

    public bool activeSelf => activeSelfFlag;

    /// <summary>True when this object and every parent are active and it lives in a loaded scene.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed || !activeSelfFlag)
            {
                return false;
            }

            var parent = ownTransform.parent;
            if (parent is not null)
            {
                return parent.gameObject.activeInHierarchy;
            }

            return SceneOf is not null && !IsTemplate;
        }
    }

    /// <summary>The scene this object's root lives in, or null for a template.</summary>
    public Scene? scene => ownTransform.root.gameObject.SceneOf;

    /// <summary>Set on root objects only.</summary>
    internal Scene? SceneOf { get; set; }

    /// <summary>Templates are copied with Instantiate and never run themselves.</summary>
    internal bool IsTemplate { get; set; }

    internal List<Component> ComponentList => components;

    /// <summary>Creates an object that belongs to no scene: a template for Instantiate.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var template = new GameObject(name, detached: true) { IsTemplate = true };
        return template;
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelfFlag == value)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        activeSelfFlag = value;
        var isActive = activeInHierarchy;
        if (!wasActive && isActive)
        {
            World.Activate(this);
        }
        else if (wasActive && !isActive)
        {
            World.Deactivate(this);
        }
    }

    internal void SetActiveSilently(bool value) => activeSelfFlag = value;

    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type; derive it from Behaviour.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        if (component is Transform replacement)
        {
            ReplaceTransform(replacement);
            return replacement;
        }

        AttachComponent(component);
        World.OnComponentAdded(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    /// <summary>Swaps the transform for a specialised one (an interface rect), keeping place and children.</summary>
    internal void ReplaceTransform(Transform replacement)
    {
        var old = ownTransform;
        replacement.Attach(this);
        replacement.TakeOver(old);
        components[components.IndexOf(old)] = replacement;
        ownTransform = replacement;
        old.IsDestroyed = true;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed)
            {
                return components[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth-first through the children, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = ownTransform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = ownTransform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then the nearest parent outward.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = ownTransform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var t = ownTransform; t is not null; t = t.parent)
        {
            if (includeInactive || t.gameObject.activeInHierarchy)
            {
                t.gameObject.GetComponents(list);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first active object with this name, in scene-wide order.</summary>
    public static GameObject? Find(string name) => World.Current.FindObject(go => go.name == name, includeInactive: false);

    /// <summary>The first active object with this tag, in scene-wide order.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindObject(go => go.CompareTag(tag), includeInactive: false);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindObjects(go => go.CompareTag(tag), includeInactive: false);
}
