namespace Pelimo.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, and the ordered list of children
/// (child order is also the interface's draw order). Left-handed, y up, z forward.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    // One count for the whole process, so a stamp taken in one world never repeats in another.
    private static long lastStamp;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    internal List<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            OnChanged();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            OnChanged();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            OnChanged();
        }
    }

    public Vector3 position
    {
        get => parentTransform is null ? localPos : parentTransform.TransformPoint(localPos);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRot : parentTransform.rotation * localRot;
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRot);
        set => localRotation = Rotations.Euler(value);
    }

    /// <summary>The product of the local scales up the chain (exact without skew).</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Bumped on every change of this transform; lets caches of world values know they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The number of this transform's last change (or of its making), from one count shared by
    /// every transform: a world value worked out at count T still holds while no transform on
    /// its chain up to the root carries a number above T (see <see cref="UnchangedSince"/>).
    /// </summary>
    internal long Stamp { get; private set; } = Interlocked.Increment(ref lastStamp);

    /// <summary>The number the latest change anywhere took.</summary>
    internal static long LastStamp => Volatile.Read(ref lastStamp);

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parentTransform is null ? RootIndex() : parentTransform.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList();
        if (list is null)
        {
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? newParent) => SetParent(newParent, worldPositionStays: true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parentTransform))
        {
            return;
        }

        for (var t = newParent; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, this))
            {
                Log.Error($"Cannot parent '{name}' under its own child '{newParent!.name}'.", this);
                return;
            }
        }

        var go = gameObject;
        var wasActive = go.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (parentTransform is not null)
        {
            parentTransform.children.Remove(this);
        }
        else
        {
            go.World.RemoveRoot(go);
        }

        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            go.SceneOf = null;
        }
        else
        {
            go.World.AdoptRoot(go);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent is null ? Vector3.One : newParent.lossyScale;
            localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
        }
        else
        {
            OnChanged();
        }

        var isActive = go.activeInHierarchy;
        if (!wasActive && isActive)
        {
            go.World.Activate(go);
        }
        else if (wasActive && !isActive)
        {
            go.World.Deactivate(go);
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPos = position;
        localRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        var inParent = localPos + Vector3.Transform(point * localScl, localRot);
        return parentTransform is null ? inParent : parentTransform.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = parentTransform is null ? point : parentTransform.InverseTransformPoint(point);
        var unrotated = Vector3.Transform(inParent - localPos, Quaternion.Conjugate(localRot));
        return new Vector3(SafeDiv(unrotated.X, localScl.X), SafeDiv(unrotated.Y, localScl.Y), SafeDiv(unrotated.Z, localScl.Z));
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(rotation));

    public Vector3 TransformVector(Vector3 vector) => TransformPoint(vector) - TransformPoint(Vector3.Zero);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Rotations.Euler(eulerDegrees);

    /// <summary>Turns by Euler angles in degrees about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => rotation = Rotations.Euler(eulerDegrees) * rotation;

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() > 1e-10f)
        {
            rotation = Rotations.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Copies the place of another transform onto this one (used when copying templates).</summary>
    internal virtual void CopyFrom(Transform source)
    {
        localPos = source.localPos;
        localRot = source.localRot;
        localScl = source.localScl;
        OnChanged();
    }

    /// <summary>Takes the place, parent and children of the transform this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        CopyFrom(old);
        parentTransform = old.parentTransform;
        if (parentTransform is not null)
        {
            var index = parentTransform.children.IndexOf(old);
            parentTransform.children[index] = this;
        }

        foreach (var child in old.children)
        {
            child.parentTransform = this;
            children.Add(child);
        }

        old.children.Clear();
    }

    internal void AddChildSilently(Transform child)
    {
        child.parentTransform = this;
        children.Add(child);
        child.Stamp = Interlocked.Increment(ref lastStamp);
    }

    /// <summary>
    /// True when neither this transform nor any above it changed or moved to another parent
    /// after <paramref name="stamp"/> (a value of <see cref="LastStamp"/>). Walking the chain
    /// costs a few reads, far less than working out a world value again.
    /// </summary>
    internal bool UnchangedSince(long stamp)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (t.Stamp > stamp)
            {
                return false;
            }
        }

        return true;
    }

    protected virtual void OnChanged()
    {
        Version++;
        Stamp = Interlocked.Increment(ref lastStamp);
    }

    private static float SafeDiv(float a, float b) => Math.Abs(b) < 1e-12f ? 0f : a / b;

    private int RootIndex()
    {
        var sceneOf = gameObject.SceneOf;
        return sceneOf is null ? 0 : sceneOf.Roots.IndexOf(gameObject);
    }

    private List<Transform>? SiblingList() => parentTransform?.children;
}
