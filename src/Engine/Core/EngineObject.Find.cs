namespace Pelimo.Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// The first component of a type in the loaded scenes. Scene-wide order: loaded scenes in load
    /// order (the scene of persistent objects counts from when its first object was kept), their
    /// top-level objects in order, each depth-first with its own components first.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        World.Current.FindComponents(list, includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Every component of a type in the loaded scenes, in scene-wide order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        World.Current.FindComponents(list, includeInactive);
        return list.ToArray();
    }
}
