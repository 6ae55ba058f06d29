/*
 * Checks the object model: equality after destruction, copying, component lookup, setting fields
 * by name and transform arithmetic. The tests share one empty scene, build small hierarchies in it
 * and use Holder as the component to be copied and searched for. Holder's private fields are
 * written with With and read with EditorFields.Get, both by field name, so renaming a field means
 * changing the strings as well.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Core;

public sealed class ObjectModelTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_destroyed_object_equals_null_while_dictionaries_keyed_by_it_still_find_it()
    {
        var go = new GameObject("doomed");
        var component = go.AddComponent<Holder>();
        var table = new Dictionary<GameObject, int> { [go] = 7 };

        EngineObject.Destroy(go);
        host.Step();

        // The lookup works because Equals and the hash code still go by identity after
        // destruction, while the == operator and the conversion to bool report the object as gone.
        Assert.Equal(7, table[go]);
        Assert.True(go.Equals(go));
        Assert.False(go);
        Assert.True(go != new GameObject("other"));
        Assert.True(go == null);
        Assert.True(component == null);
    }

    [Fact]
    public void Instantiate_copies_serialized_fields_and_remaps_references_inside_the_copy()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Customer");
        var child = new GameObject("Hand", template.transform);
        var holder = template.AddComponent<Holder>();
        // The target lies inside the template and the external object outside it, and the list
        // holds one of each, so both ways of treating a reference are covered.
        holder.With("count", 3).With("target", child.transform).With("external", outside).With("items", new List<Transform> { child.transform, outside.transform });
        // Marked as not serialized, so the copy is expected to hold the default 0 and not this 9.
        holder.notSerialized = 9;

        // Given a component, Instantiate copies its whole object with the children and returns the
        // matching component on the copy.
        var copy = EngineObject.Instantiate(holder, new Vector3(1f, 0f, 2f), Quaternion.Identity);

        Assert.NotSame(holder, copy);
        Assert.Equal("Customer(Clone)", copy.name);
        Assert.Equal(3, EditorFields.Get<int>(copy, "count"));
        Assert.Same(copy.transform.GetChild(0), EditorFields.Get<Transform>(copy, "target"));
        Assert.Same(outside, EditorFields.Get<GameObject>(copy, "external"));
        var items = EditorFields.Get<List<Transform>>(copy, "items");
        // List elements are remapped one by one: the child becomes the copy's child, and the
        // outside transform stays the same instance.
        Assert.Same(copy.transform.GetChild(0), items[0]);
        Assert.Same(outside.transform, items[1]);
        Assert.Equal(0, copy.notSerialized);
        Assert.Equal(new Vector3(1f, 0f, 2f), copy.transform.position);
        // The copy is active although its template is not.
        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
        Assert.Equal("Customer", EngineObject.Instantiate(template, keepName: true).name);
    }

    [Fact]
    public void Lookups_follow_the_documented_orders()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root.transform);
        var a1 = new GameObject("a1", a.transform);
        var b = new GameObject("b", root.transform);
        var inactive = new GameObject("inactive", root.transform);
        a1.AddComponent<Holder>().With("count", 1);
        b.AddComponent<Holder>().With("count", 2);
        inactive.AddComponent<Holder>().With("count", 3);
        inactive.SetActive(false);
        // Added last but expected first, so results follow the hierarchy, parents before children,
        // and not the order of creation.
        root.AddComponent<Holder>().With("count", 0);

        int Count(Holder h) => EditorFields.Get<int>(h, "count");
        Assert.Equal([0, 1, 2], root.GetComponentsInChildren<Holder>().Select(Count));
        Assert.Equal([0, 1, 2, 3], root.GetComponentsInChildren<Holder>(includeInactive: true).Select(Count));
        // Object a has no Holder, so the search climbs to the root, whereas a1 finds its own
        // first.
        Assert.Equal(0, Count(a.GetComponentInParent<Holder>()!));
        Assert.Equal(1, Count(a1.GetComponentInParent<Holder>()!));
        Assert.Equal([0, 1, 2], EngineObject.FindObjectsOfType<Holder>().Select(Count));
        Assert.Equal(4, EngineObject.FindObjectsOfType<Holder>(includeInactive: true).Length);
        // The object does carry a Holder, but being inactive it is skipped even as the starting
        // point of the search.
        Assert.Null(inactive.GetComponentInChildren<Holder>());
    }

    [Fact]
    public void Editor_field_setter_fails_loudly_on_an_unknown_name_or_a_wrong_type()
    {
        var holder = new GameObject("h").AddComponent<Holder>();
        // The misspelling is deliberate, and the error has to mention the real field name.
        var unknown = Assert.Throws<ArgumentException>(() => holder.With("cuont", 1));
        Assert.Contains("count", unknown.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => holder.With("count", "three"));
        // An int is accepted for a float field and converted, unlike the string offered to an int
        // field above.
        holder.With("speed", 2);
        Assert.Equal(2f, EditorFields.Get<float>(holder, "speed"));
    }

    [Fact]
    public void Transforms_compose_position_rotation_and_scale_in_the_games_frame()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.rotation = Rotations.Euler(0f, 90f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(0f, 0f, 1f);

        // The local offset (0, 0, 1) is scaled to 2, turned by the 90 degree yaw from z to x, and
        // added to the parent's x of 10, which gives 12.
        AssertClose(new Vector3(12f, 0f, 0f), child.position);
        AssertClose(new Vector3(1f, 0f, 0f), child.forward);

        // Detaching keeps the place in the world, so the parent's scale of 2 moves into the
        // child's own local scale.
        child.SetParent(null);
        AssertClose(new Vector3(12f, 0f, 0f), child.position);
        AssertClose(new Vector3(2f, 2f, 2f), child.localScale);
        // The reverse path: 12 - 10 = 2 along x, turned back to z and divided by the scale of 2,
        // gives 1.
        AssertClose(new Vector3(0f, 0f, 1f), parent.InverseTransformPoint(new Vector3(12f, 0f, 0f)));
    }

    /// <summary>
    /// Allows a small distance because rotating by 90 degrees leaves rounding errors in the floats.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public sealed class Holder : Behaviour
    {
        [NonSerializedField]
        public int notSerialized;

        [SerializeField]
        private int count;

        [SerializeField]
        private float speed = 1f;

        [SerializeField]
        private Transform? target;

        [SerializeField]
        private GameObject? external;

        [SerializeField]
        private List<Transform> items = new();

        public override string ToString() => $"{count} {speed} {target} {external} {items.Count}";
    }
}
