/*
 * Searches the scenes for objects or components by walking each root depth first. FindObject stops
 * at the first match, while FindObjects and FindComponents go through the whole tree. The
 * recursive helpers skip a destroyed object with its branch, and a hidden one too unless
 * includeInactive is set. Scene and child lists are enumerated directly, so a match function must
 * not add, remove or reparent objects.
 */
namespace Pelimo.Engine;

internal sealed partial class World
{
    public GameObject? FindObject(Func<GameObject, bool> match, bool includeInactive)
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, match, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public GameObject[] FindObjects(Func<GameObject, bool> match, bool includeInactive)
    {
        var list = new List<GameObject>();
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                CollectObjects(root, match, includeInactive, list);
            }
        }

        // No match gives an empty array, not null.
        return list.ToArray();
    }

    /// <summary>
    /// The caller supplies the list, and this method does not clear it itself.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive)
        where T : class
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                CollectComponents(root, results, includeInactive);
            }
        }
    }

    private GameObject? FindIn(GameObject go, Func<GameObject, bool> match, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return null;
        }

        // An object is tested before its children, so when a parent and its child both match, the
        // parent is returned.
        if (match(go))
        {
            return go;
        }

        foreach (var child in go.transform.Children)
        {
            var found = FindIn(child.gameObject, match, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void CollectObjects(GameObject go, Func<GameObject, bool> match, bool includeInactive, List<GameObject> list)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return;
        }

        // A match does not end the descent: a matching parent and a matching child are both
        // listed, parent first.
        if (match(go))
        {
            list.Add(go);
        }

        foreach (var child in go.transform.Children)
        {
            CollectObjects(child.gameObject, match, includeInactive, list);
        }
    }

    private void CollectComponents<T>(GameObject go, List<T> results, bool includeInactive)
        where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return;
        }

        go.GetComponents(results);
        foreach (var child in go.transform.Children)
        {
            CollectComponents(child.gameObject, results, includeInactive);
        }
    }
}
