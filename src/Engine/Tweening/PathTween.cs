/*
 * Capture measures the path from the transform's current position, and Apply uses those distances
 * to find the segment that holds the eased progress.
 */
namespace Pelimo.Engine;

/// <summary>Moves at an even speed along straight segments from where the transform stands through world points.</summary>
internal sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3[] corners;
    /// <summary>
    /// Distance along the path to each corner: corners at (0,0,0), (3,0,0) and (3,4,0) give 0, 3
    /// and 7.
    /// </summary>
    private readonly float[] reach;

    public PathTween(Transform transform, IReadOnlyList<Vector3> points, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        corners = new Vector3[points.Count + 1];
        for (var i = 0; i < points.Count; i++)
        {
            corners[i + 1] = points[i];
        }

        reach = new float[corners.Length];
    }

    protected override void Capture()
    {
        corners[0] = transform.position;
        for (var i = 1; i < corners.Length; i++)
        {
            reach[i] = reach[i - 1] + Vector3.Distance(corners[i - 1], corners[i]);
        }
    }

    protected override void Apply(float eased)
    {
        var total = reach[^1];
        // Also covers an empty point list, where there is no segment to look up below.
        if (total <= 0f)
        {
            transform.position = corners[^1];
            return;
        }

        var along = Math.Clamp(eased, 0f, 1f) * total;
        var i = 1;
        while (i < reach.Length - 1 && reach[i] < along)
        {
            i++;
        }

        var segment = reach[i] - reach[i - 1];
        // With distances 0, 3 and 7, halfway is 3.5, so t is (3.5 - 3) / 4 = 0.125 on the second
        // segment. A first segment of no length counts as done.
        var t = segment <= 0f ? 1f : (along - reach[i - 1]) / segment;
        transform.position = Vector3.Lerp(corners[i - 1], corners[i], t);
    }
}
