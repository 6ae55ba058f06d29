namespace Pelimo.Engine;

/// <summary>
/// Orders transforms as the scene-wide walk meets them: loaded scenes in load order, roots in
/// order, then depth-first with parents before children.
/// </summary>
internal static class HierarchyOrder
{
    // Scratch for one comparison; one pair per thread, so hosts on two threads never share it.
    [ThreadStatic]
    private static List<Transform>? chainA;
    [ThreadStatic]
    private static List<Transform>? chainB;

    private static List<Transform> ChainA => chainA ??= new List<Transform>(16);

    private static List<Transform> ChainB => chainB ??= new List<Transform>(16);

    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        Fill(ChainA, a);
        Fill(ChainB, b);
        var rootA = ChainA[0].gameObject;
        var rootB = ChainB[0].gameObject;
        if (!ReferenceEquals(rootA, rootB))
        {
            var sceneA = rootA.SceneOf;
            var sceneB = rootB.SceneOf;
            var loadA = sceneA is null ? int.MaxValue : sceneA.LoadOrder;
            var loadB = sceneB is null ? int.MaxValue : sceneB.LoadOrder;
            if (loadA != loadB)
            {
                return loadA.CompareTo(loadB);
            }

            var indexA = sceneA is null ? 0 : sceneA.Roots.IndexOf(rootA);
            var indexB = sceneB is null ? 0 : sceneB.Roots.IndexOf(rootB);
            return indexA.CompareTo(indexB);
        }

        var depth = Math.Min(ChainA.Count, ChainB.Count);
        for (var i = 1; i < depth; i++)
        {
            if (!ReferenceEquals(ChainA[i], ChainB[i]))
            {
                var siblings = ChainA[i - 1].Children;
                return siblings.IndexOf(ChainA[i]).CompareTo(siblings.IndexOf(ChainB[i]));
            }
        }

        return ChainA.Count.CompareTo(ChainB.Count);
    }

    private static void Fill(List<Transform> chain, Transform t)
    {
        chain.Clear();
        for (var current = t; current is not null; current = current.parent)
        {
            chain.Add(current);
        }

        chain.Reverse();
    }
}
