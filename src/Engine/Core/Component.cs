/*
 * Ties a component to its game object and forwards lookups, tag and transform to it. The owner is
 * null until Attach runs, which GameObject does after the constructor returns. Before that, name
 * and World fall back to a default, while members that go through gameObject throw.
 */
namespace Pelimo.Engine;

/// <summary>A part of a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    protected Component()
        : base(string.Empty)
    {
    }

    /// <summary>
    /// Constructors and field initialisers of derived types run before Attach, so reading this
    /// there throws. The test is on the reference, so a destroyed owner is still returned.
    /// </summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object; add it with AddComponent.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner is null ? string.Empty : owner.name;
        set
        {
            if (owner is not null)
            {
                owner.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal bool IsAttached => owner is not null;

    /// <summary>The world of the object this is on; the current world while it is on none.</summary>
    internal World World => owner is null ? World.Current : owner.World;

    internal virtual void Attach(GameObject go) => owner = go;

    public bool CompareTag(string other) => gameObject.CompareTag(other);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    /// <summary>
    /// On false the out value is null, despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    /// <summary>
    /// When inactive objects are excluded and this object is inactive, the search ends at once with
    /// null.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts at this object; inactive ones are passed over and the walk goes on outward.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInParent<T>(includeInactive);
}
