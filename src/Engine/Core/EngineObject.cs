using System.Runtime.CompilerServices;

namespace Pelimo.Engine;

/// <summary>
/// Base of everything the engine owns. A destroyed object compares equal to null through
/// <c>==</c>, <c>!=</c> and the bool test, while <see cref="Equals(object)"/> and
/// <see cref="GetHashCode"/> keep reference identity so dictionaries keyed by it still work.
/// <c>?.</c>, <c>??</c> and <c>is null</c> bypass the overload: do not use them on engine objects.
/// </summary>
public abstract partial class EngineObject
{
    private static long nextInstanceId;

    private string objectName;

    protected EngineObject(string name)
    {
        objectName = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Creation order across the run; ties in execution order break by it.</summary>
    public long InstanceId { get; }

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    /// <summary>True once the deferred destroy has run.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{objectName} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame (children included for objects).</summary>
    public static void Destroy(EngineObject? obj) => WorldOf(obj).Destroy(obj, 0f);

    /// <summary>Destroys the object once <paramref name="delay"/> seconds of scaled time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay) => WorldOf(obj).Destroy(obj, delay);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => WorldOf(obj).MakePersistent(obj);

    private static World WorldOf(EngineObject? obj) => obj switch
    {
        GameObject go => go.World,
        Component c => c.World,
        _ => World.Current,
    };
}
