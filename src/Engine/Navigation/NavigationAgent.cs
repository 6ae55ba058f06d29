namespace Pelimo.Engine;

/// <summary>
/// Walks its object along paths on the navigation surface. <see cref="SetDestination"/> plans at
/// once, so the path, its status and the remaining distance are valid as soon as it returns. The
/// agent moves on the ground plane at <see cref="speed"/> (read every frame, so a change applies
/// mid-walk), stops <see cref="stoppingDistance"/> short of the end with its velocity exactly zero,
/// and turns toward the way it moves. Its height is left as it is.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    /// <summary>Units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Degrees per second that it turns toward its motion.</summary>
    public float angularSpeed = 360f;

    /// <summary>How far from the end of the path it stops.</summary>
    public float stoppingDistance;

    private const float ArriveTolerance = 1e-4f;

    private readonly List<Vector3> corners = new(16);
    private readonly List<float> beyond = new(16);
    private int nextCorner;
    private bool hasPathFlag;
    private bool arrived;
    private Vector3 currentVelocity;

    /// <summary>The enabled agents on active objects, in the order they were enabled.</summary>
    public static EnabledComponents<NavigationAgent> Enabled => EnabledComponents<NavigationAgent>.OfWorld;

    /// <summary>Held in place with its path kept; setting it false walks on.</summary>
    public bool isStopped { get; set; }

    /// <summary>Paths are planned at once, so none is ever waiting to be computed.</summary>
    public bool pathPending => false;

    public bool hasPath => hasPathFlag;

    public PathStatus pathStatus { get; private set; } = PathStatus.Complete;

    /// <summary>Where the current path ends: the destination, or the walkable point it was snapped or cut short to.</summary>
    public Vector3 destination { get; private set; }

    /// <summary>Ground distance left along the path from where the agent stands; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPathFlag || nextCorner >= corners.Count)
            {
                return 0f;
            }

            var p = transform.position;
            var left = Flat(corners[nextCorner] - p) + beyond[nextCorner];

            // An arrival is decided within a small tolerance; report it as within the stopping
            // distance, so a caller comparing the two sees the agent as arrived.
            return arrived ? MathF.Min(left, stoppingDistance) : left;
        }
    }

    /// <summary>The ground velocity of the last frame; exactly zero once arrived, stopped or without a path.</summary>
    public Vector3 velocity => currentVelocity;

    /// <summary>Fills <paramref name="results"/> with the corners still ahead, the last being the end of the path (at floor height).</summary>
    public void GetPathCorners(List<Vector3> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = nextCorner; i < corners.Count; i++)
        {
            results.Add(corners[i]);
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/> and starts walking it. Returns false, with the
    /// status <see cref="PathStatus.Invalid"/> and no path, when the agent or the target is off
    /// the surface, or the agent is inactive.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"'{name}' cannot set a destination while its agent is inactive; enable it first.", this);
            return false;
        }

        var here = transform.position;
        var grid = World.NavigationWorld.GridAt(here);
        var status = grid is null ? PathStatus.Invalid : grid.Plan(here, target, corners);
        pathStatus = status;
        currentVelocity = Vector3.Zero;
        if (status == PathStatus.Invalid)
        {
            ClearPath();
            return false;
        }

        beyond.Clear();
        for (var i = 0; i < corners.Count; i++)
        {
            beyond.Add(0f);
        }

        for (var i = corners.Count - 2; i >= 0; i--)
        {
            beyond[i] = beyond[i + 1] + Flat(corners[i + 1] - corners[i]);
        }

        destination = corners[^1];
        nextCorner = 0;
        hasPathFlag = true;
        arrived = false;
        arrived = remainingDistance <= stoppingDistance + ArriveTolerance;
        return true;
    }

    /// <summary>Drops the path: the agent stands where it is.</summary>
    public void ResetPath() => ClearPath();

    internal void Walk(float deltaTime)
    {
        if (!hasPathFlag || arrived || isStopped || deltaTime <= 0f)
        {
            currentVelocity = Vector3.Zero;
            return;
        }

        var t = transform;
        var start = t.position;
        var left = remainingDistance;
        var travel = MathF.Min(MathF.Max(0f, speed) * deltaTime, MathF.Max(0f, left - stoppingDistance));
        var position = new Vector2(start.X, start.Z);
        var budget = travel;
        while (nextCorner < corners.Count)
        {
            var corner = new Vector2(corners[nextCorner].X, corners[nextCorner].Z);
            var gap = Vector2.Distance(position, corner);
            if (gap > budget)
            {
                position += (corner - position) * (budget / gap);
                break;
            }

            position = corner;
            budget -= gap;
            nextCorner++;
            if (budget <= 0f)
            {
                break;
            }
        }

        var moved = new Vector3(position.X - start.X, 0f, position.Y - start.Z);
        t.position = new Vector3(position.X, start.Y, position.Y);
        if (moved.LengthSquared() > 1e-12f && angularSpeed > 0f)
        {
            t.rotation = Rotations.RotateTowards(t.rotation, Rotations.LookRotation(moved), angularSpeed * deltaTime);
        }

        if (left - travel <= stoppingDistance + ArriveTolerance)
        {
            arrived = true;
            currentVelocity = Vector3.Zero;
        }
        else
        {
            currentVelocity = moved / deltaTime;
        }
    }

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable()
    {
        Enabled.Remove(this);
        ClearPath();
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private void ClearPath()
    {
        corners.Clear();
        beyond.Clear();
        nextCorner = 0;
        hasPathFlag = false;
        arrived = false;
        currentVelocity = Vector3.Zero;
    }
}
