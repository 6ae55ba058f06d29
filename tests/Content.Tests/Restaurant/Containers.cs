using System.Collections;
using System.Reflection;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>
/// What the restaurant's containers hold, read from their private lists, so a test can check
/// that every pooled object is in its pool or in exactly one pile, stack or tray.
/// </summary>
internal static class Containers
{
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    public static List<GameObject> Of(ObjectPile pile) => Items(typeof(ObjectPile).GetProperty("objects", Private)!.GetValue(pile));

    public static List<GameObject> Of(ObjectStack stack) => Items(Field(typeof(ObjectStack), "objects").GetValue(stack));

    /// <summary>The tray's landed items and those still flying to it.</summary>
    public static List<GameObject> Of(WobblingStack tray)
    {
        var held = Items(Field(typeof(WobblingStack), "stack").GetValue(tray));
        foreach (var entry in (IEnumerable)Field(typeof(WobblingStack), "flying").GetValue(tray)!)
        {
            held.Add(((ValueTuple<Transform, Tween>)entry).Item1.gameObject);
        }

        return held;
    }

    public static int Count(ObjectStack stack, ProductType product) => Of(stack).Count(item =>
    {
        var tag = item.GetComponent<ProductTag>();
        return tag && tag!.Key == product;
    });

    /// <summary>Every copy the pool <paramref name="key"/> has made, resting or in play.</summary>
    public static List<GameObject> Copies(string key)
    {
        var pool = PoolManager.Instance!.transform;
        var copies = new List<GameObject>();
        for (var i = 0; i < pool.childCount; i++)
        {
            if (pool.GetChild(i).name == key)
            {
                copies.Add(pool.GetChild(i).gameObject);
            }
        }

        return copies;
    }

    /// <summary>Asserts that every copy of <paramref name="key"/> rests in its pool or lies in exactly one container; call it only while none is in flight.</summary>
    public static void AssertAccounted(string key)
    {
        var queues = (IDictionary)Field(typeof(PoolManager), "poolDictionary").GetValue(PoolManager.Instance)!;
        var resting = Items(queues[key]);
        var held = new List<(string Where, List<GameObject> Items)>();
        foreach (var pile in EngineObject.FindObjectsOfType<ObjectPile>(includeInactive: true))
        {
            held.Add((pile.transform.parent!.name + "/" + pile.name, Of(pile)));
        }

        foreach (var stack in EngineObject.FindObjectsOfType<ObjectStack>(includeInactive: true))
        {
            held.Add((stack.transform.parent!.name + "/" + stack.name, Of(stack)));
        }

        foreach (var tray in EngineObject.FindObjectsOfType<WobblingStack>(includeInactive: true))
        {
            held.Add((tray.transform.parent!.name + "/tray", Of(tray)));
        }

        foreach (var copy in Copies(key))
        {
            var places = held.Where(h => h.Items.Contains(copy)).Select(h => h.Where).ToList();
            var inPool = resting.Contains(copy);
            if (inPool)
            {
                places.Add("pool");
            }

            Assert.True(places.Count == 1, $"a {key} is in {places.Count} places: {string.Join(", ", places)}");
            Assert.True(inPool != copy.activeSelf, $"a {key} in {places[0]} is {(copy.activeSelf ? "active" : "inactive")}");
        }
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, Private) ?? throw new InvalidOperationException($"{type.Name} has no field '{name}'; the container audit must follow its rename");

    private static List<GameObject> Items(object? collection)
    {
        var items = new List<GameObject>();
        foreach (var item in (IEnumerable)collection!)
        {
            items.Add(item switch
            {
                GameObject go => go,
                Transform t => t.gameObject,
                _ => throw new InvalidOperationException("a container holds a " + item.GetType().Name),
            });
        }

        return items;
    }
}
