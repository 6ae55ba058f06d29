/*
 * Copies an object tree in two passes and then brings the copy to life. CopyObjects builds the
 * objects and components and records each original with its copy in a map; CopyFields then fills
 * the components' serialized fields, using the map to turn references within the tree into
 * references to the copies. PlaceAndActivate puts the finished root under a parent or at the top
 * level and activates it last, so activation finds the fields and the place already set.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pelimo.Engine;

public abstract partial class EngineObject
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SerializedFieldCache = new();

    /// <summary>
    /// Copies an object (or the object of a component) with its children: new components made
    /// through their constructors, serialized fields copied, and references that point inside
    /// the original remapped to their copies. The copy is named "name(Clone)" unless
    /// <paramref name="keepName"/> is set, and lands at the top level of the active scene or
    /// under <paramref name="parent"/> with the original's local place.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepName = false)
        where T : EngineObject
    {
        var copy = CopyHierarchy(original, keepName, out var copyRoot);
        // The source transform is passed so that a copy without a parent can take over the
        // original's world place.
        PlaceAndActivate(copyRoot, parent, null, null, original is GameObject or Component ? RootOf(original).transform : null);
        return copy;
    }

    /// <summary>As <see cref="Instantiate{T}(T, Transform?, bool)"/>, at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null, bool keepName = false)
        where T : EngineObject
    {
        var copy = CopyHierarchy(original, keepName, out var copyRoot);
        PlaceAndActivate(copyRoot, parent, position, rotation, null);
        return copy;
    }

    /// <summary>The editor fields of a type: public instance fields and [SerializeField] ones, base classes included.</summary>
    internal static FieldInfo[] SerializedFields(Type type) => SerializedFieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stops at the engine's base classes, so their own fields are neither copied nor settable
        // by name. Walking class by class is needed because reflection on a derived type does not
        // return the private fields of its bases.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSerialized(f))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    private static bool IsSerialized(FieldInfo f)
    {
        // What is left out here is not copied: a component's copy keeps what its constructor gave
        // such a field.
        if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType))
        {
            return false;
        }

        if (f.IsDefined(typeof(NonSerializedFieldAttribute)) || f.IsDefined(typeof(NonSerializedAttribute)))
        {
            return false;
        }

        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
    }

    /// <summary>
    /// The object to copy, not the top of its hierarchy: a component stands for the object it is
    /// on, and one that is not attached throws.
    /// </summary>
    private static GameObject RootOf(EngineObject obj) => obj switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        _ => throw new ArgumentException($"{obj.GetType().Name} cannot be copied; copy an object or a component."),
    };

    private static T CopyHierarchy<T>(T original, bool keepName, out GameObject copyRoot)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"'{original.name}' was destroyed and cannot be copied.", nameof(original));
        }

        var source = RootOf(original);
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        copyRoot = CopyObjects(source, null, map);
        copyRoot.name = keepName ? source.name : source.name + "(Clone)";
        // Runs once the whole tree is in the map, because a field on the parent may point at a
        // child that is copied later. Transforms are left out, having been filled by CopyFrom.
        foreach (var (from, to) in map)
        {
            if (from is Component fromComponent and not Transform && to is Component toComponent)
            {
                CopyFields(fromComponent, toComponent, fromComponent.GetType(), map);
            }
        }

        // The counterpart of what was passed in: copying a component returns the new component,
        // not its object.
        return (T)map[original];
    }

    private static GameObject CopyObjects(GameObject source, GameObject? parentCopy, Dictionary<EngineObject, EngineObject> map)
    {
        // Detached means no scene, so activeInHierarchy is false throughout the copying. The
        // template flag is not carried over, which is why the copy of a template can run.
        var copy = new GameObject(source.name, detached: true)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy.SetActiveSilently(source.activeSelf);
        map[source] = copy;

        // The constructor made a plain Transform. A specialised one must replace it before
        // CopyFrom and the map entry, since ReplaceTransform marks the old one destroyed.
        if (source.transform.GetType() != typeof(Transform))
        {
            copy.ReplaceTransform((Transform)Activator.CreateInstance(source.transform.GetType(), nonPublic: true)!);
        }

        copy.transform.CopyFrom(source.transform);
        map[source.transform] = copy.transform;
        if (parentCopy is not null)
        {
            parentCopy.transform.AddChildSilently(copy.transform);
        }

        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // Constructors run in component order, parents before children, and take rising
            // instance ids, so copies with equal execution order run in that sequence.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // Unlike AddComponent, this does not tell the world of the component, whose fields are
            // still to be filled.
            copy.AttachComponent(clone);
            if (component is Behaviour b && clone is Behaviour cb)
            {
                cb.SetEnabledSilently(b.enabled);
            }

            map[component] = clone;
        }

        foreach (var child in source.transform.Children)
        {
            CopyObjects(child.gameObject, copy, map);
        }

        return copy;
    }

    private static void CopyFields(object from, object to, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in SerializedFields(type))
        {
            field.SetValue(to, CopyValue(field.GetValue(from), field.FieldType, map));
        }
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // A reference to something in the copied tree becomes its copy; one to an object
                // outside it stays as it is.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Array array:
                var elementType = array.GetType().GetElementType()!;
                var newArray = Array.CreateInstance(elementType, array.Length);
                // Elements go through CopyValue too, so an array of the tree's own components ends
                // up holding their copies.
                for (var i = 0; i < array.Length; i++)
                {
                    newArray.SetValue(CopyValue(array.GetValue(i), elementType, map), i);
                }

                return newArray;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        // Lists are rebuilt like arrays. The map tracks engine objects alone, so two fields
        // sharing one list get a list each.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, elementType, map));
            }

            return list;
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // Made without running a constructor, so the type needs no parameterless one; fields
            // that are not serialized start as zero or null.
            var clone = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, clone, type, map);
            return clone;
        }

        // Shared assets (clips, sprites, materials) are referenced, not copied.
        _ = declared;
        return value;
    }

    private static void PlaceAndActivate(GameObject copyRoot, Transform? parent, Vector3? position, Quaternion? rotation, Transform? sourceRoot)
    {
        // A destroyed parent counts as none, and the copy goes to the top level.
        if (parent is not null && !parent.IsDestroyed)
        {
            parent.AddChildSilently(copyRoot.transform);
        }
        else
        {
            copyRoot.World.AdoptRoot(copyRoot);
            // Local values made sense under the original's parent, so the world place is taken
            // instead: local x 2 under an unrotated, unscaled parent at x 10 puts the copy at 12.
            if (sourceRoot is not null && sourceRoot.parent is not null)
            {
                copyRoot.transform.position = sourceRoot.position;
                copyRoot.transform.rotation = sourceRoot.rotation;
            }
        }

        // Set after parenting, so that the world position is worked out against the final parent.
        if (position is Vector3 p)
        {
            copyRoot.transform.position = p;
        }

        if (rotation is Quaternion r)
        {
            copyRoot.transform.rotation = r;
        }

        // Has to follow placement, because activeInHierarchy depends on the parent or the scene. A
        // copy that is switched off, or under an inactive parent or a template, is not activated
        // here.
        if (copyRoot.activeInHierarchy)
        {
            copyRoot.World.Activate(copyRoot);
        }
    }
}
