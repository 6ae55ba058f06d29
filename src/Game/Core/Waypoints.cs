using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// An ordered path or queue: the children of this object, in child order. Points are read live,
/// so moving or reordering a child changes every later read.
/// </summary>
public sealed class Waypoints : Behaviour
{
    /// <summary>The child at <paramref name="index"/>; an index outside the children is the caller's error and throws.</summary>
    public Transform GetPoint(int index) => transform.GetChild(index);

    /// <summary>A new list of the children's world positions, in child order.</summary>
    public List<Vector3> GetPoints()
    {
        var points = new List<Vector3>(transform.childCount);
        for (var i = 0; i < transform.childCount; i++)
        {
            points.Add(transform.GetChild(i).position);
        }

        return points;
    }
}
