/*
 * Bakes a surface's colliders into a flat array of cell states and plans paths over it. Bake marks
 * floor, then obstacles, then edge margins, and labels connected islands last, as each pass builds
 * on the states left by the one before. Plan picks a start and goal cell on one island, Search
 * fills the shared route list with cells, and Pull turns that list into corners. The buffers and
 * the stamp belong to the grid, so two plans must not run on it at the same time.
 */
namespace Pelimo.Engine;

/// <summary>
/// The baked walkable grid of a surface and the path search on it: a weighted A* over eight
/// neighbours (no cutting past blocked corners), then string pulling so that paths run straight
/// wherever the grid allows. The search buffers live with the grid, so a path query allocates nothing.
/// </summary>
internal sealed class NavigationGrid
{
    /// <summary>
    /// The numeric order matters: MarkObstacle skips every state from Blocked upward, which covers
    /// Blocked and OffFloor together.
    /// </summary>
    private const byte Walkable = 0;
    private const byte Clearance = 1;
    private const byte Blocked = 2;
    private const byte OffFloor = 3;
    /// <summary>
    /// The per-cell arrays and the initial heap take about 23 bytes a cell, so this cap means
    /// roughly 92 MB.
    /// </summary>
    private const int MaxCells = 4_000_000;
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// Weighting the distance still to go makes the search head for the goal instead of flooding
    /// every equal detour around tables: on a restaurant floor it expands about a tenth of the
    /// cells, and the straightened paths come out under 1 % longer than the shortest.
    /// </summary>
    private const float HeuristicWeight = 1.5f;

    /// <summary>
    /// The first four directions are straight and the last four diagonal; CanStep and Search tell
    /// them apart by d &lt; 4, so keep that order.
    /// </summary>
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>
    /// Indexed by x + z * Width, as are the other per-cell arrays.
    /// </summary>
    private readonly byte[] state;
    /// <summary>
    /// Number of the connected region a cell belongs to, or -1 where it is not walkable.
    /// </summary>
    private readonly int[] island;
    /// <summary>
    /// Path cost from the start in cell widths, meaningful only where seen holds the current stamp.
    /// </summary>
    private readonly float[] cost;
    private readonly int[] cameFrom;
    private readonly int[] seen;
    /// <summary>
    /// A cell is finished in this search when its entry equals stamp; older values count as
    /// untouched.
    /// </summary>
    private readonly int[] closed;
    private readonly List<int> route = new(256);
    /// <summary>
    /// Together with heapKey this forms a binary min-heap in two parallel arrays: one index
    /// addresses a cell and its key.
    /// </summary>
    private int[] heapCell;
    private float[] heapKey;
    private int heapCount;
    /// <summary>
    /// Raising this number invalidates seen and closed at once, so a search need not clear arrays
    /// the size of the grid.
    /// </summary>
    private int stamp;

    private NavigationGrid(float cellSize, float originX, float originZ, int width, int depth, float floorY, float sampleDistance)
    {
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        FloorY = floorY;
        SampleDistance = sampleDistance;
        var cells = width * depth;
        state = new byte[cells];
        // A new array is all zeros, which would mean Walkable, so ground must start as off the
        // floor.
        Array.Fill(state, OffFloor);
        island = new int[cells];
        cost = new float[cells];
        cameFrom = new int[cells];
        seen = new int[cells];
        closed = new int[cells];
        // The minimum of 64 keeps the length above zero, so that doubling it in Push can work.
        heapCell = new int[Math.Max(64, cells / 4)];
        heapKey = new float[heapCell.Length];
    }

    public float CellSize { get; }

    public float OriginX { get; }

    public float OriginZ { get; }

    public int Width { get; }

    public int Depth { get; }

    public float FloorY { get; }

    public float SampleDistance { get; }

    public static NavigationGrid Bake(NavigationSurface surface)
    {
        // The lower limit keeps later divisions by the cell size away from zero and negative
        // sizes.
        var cellSize = Math.Max(0.01f, surface.cellSize);
        var radius = Math.Max(0f, surface.agentRadius);
        var floor = new List<Collider>();
        foreach (var c in surface.GetComponentsInChildren<Collider>())
        {
            if (!c.isTrigger)
            {
                floor.Add(c);
            }
        }

        if (floor.Count == 0)
        {
            Log.Warning($"Navigation surface '{surface.name}' has no solid collider to walk on; give its object a floor collider. Every path on it is invalid.", surface);
            // A width of zero marks a grid without cells; Plan answers Invalid for it before
            // touching any array.
            return new NavigationGrid(cellSize, 0f, 0f, 0, 0, surface.transform.position.Y, surface.sampleDistance);
        }

        // Starting from inverted infinities lets the first collider's bounds replace both corners.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in floor)
        {
            var b = c.bounds;
            min = Vector3.Min(min, b.min);
            max = Vector3.Max(max, b.max);
        }

        // Rounding up covers a partial last cell: a span of 10.1 with cells of 0.25 needs 40.4, so
        // 41.
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize));
        // Widened to long, because the product of two large ints could overflow and slip under the
        // cap.
        if ((long)width * depth > MaxCells)
        {
            Log.Error($"Navigation surface '{surface.name}' would need {(long)width * depth} cells; raise its cell size. Every path on it is invalid.", surface);
            return new NavigationGrid(cellSize, 0f, 0f, 0, 0, max.Y, surface.sampleDistance);
        }

        // The highest top among the floor colliders becomes the single floor height for all cells
        // and corners.
        var grid = new NavigationGrid(cellSize, min.X, min.Z, width, depth, max.Y, Math.Max(0f, surface.sampleDistance));
        // Floors must come before obstacles, because MarkFloor writes Walkable over whatever state
        // a cell has.
        foreach (var c in floor)
        {
            grid.MarkFloor(c.GetWorldShape());
        }

        var obstacles = new List<NavigationObstacle>();
        World.Current.FindComponents(obstacles, includeInactive: true);
        var parts = new List<Collider>();
        foreach (var obstacle in obstacles)
        {
            parts.Clear();
            obstacle.gameObject.GetComponentsInChildren(parts, includeInactive: true);
            foreach (var c in parts)
            {
                // A floor collider that also sits under an obstacle must not block its own ground,
                // and a character controller does not leave a hole where it stood during the bake.
                if (!c.isTrigger && !floor.Contains(c) && c is not CharacterController)
                {
                    grid.MarkObstacle(c.GetWorldShape(), radius, Math.Max(0.01f, surface.agentHeight));
                }
            }
        }

        // Margins can cut a narrow passage in two, so islands are labelled only after them.
        grid.KeepClearOfEdges(radius);
        grid.LabelIslands();
        return grid;
    }

    /// <summary>
    /// Plans from <paramref name="from"/> toward <paramref name="to"/> into <paramref name="corners"/>
    /// (the points to walk through, the last being where the path ends, all at floor height).
    /// </summary>
    public PathStatus Plan(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        // Besides reporting the empty grid, this keeps Nearest from clamping to an upper bound of
        // -1, which would throw.
        if (Width == 0)
        {
            return PathStatus.Invalid;
        }

        var start = new Vector2(from.X, from.Z);
        // Any island will do for the start, so an agent nudged into a margin can still plan if
        // walkable ground lies within SampleDistance.
        if (!Nearest(start, -1, SampleDistance, out var startCell, out var snappedStart))
        {
            return PathStatus.Invalid;
        }

        // The goal cell is chosen only from the start's island, which is what lets Search reach
        // it.
        var reachable = island[startCell];
        var goal = new Vector2(to.X, to.Z);
        var goalState = StateAt(goal);
        PathStatus status;
        int goalCell;
        Vector2 end;
        // Here the path ends at the exact point asked for, not at a cell centre.
        if (goalState == Walkable && island[CellIndex(goal)] == reachable)
        {
            status = PathStatus.Complete;
            goalCell = CellIndex(goal);
            end = goal;
        }
        else if (goalState == Blocked || goalState == Walkable)
        {
            // Inside an obstacle, or on ground that the agent cannot get to.
            Nearest(goal, reachable, float.PositiveInfinity, out goalCell, out end);
            status = PathStatus.Partial;
        }
        else if (Nearest(goal, reachable, SampleDistance, out goalCell, out end))
        {
            // Too close to an obstacle or just past the floor's edge: snapped onto the ground.
            status = PathStatus.Complete;
        }
        else if (goalState == Clearance)
        {
            // The result needs no check: the start cell is on this island, so an unlimited search
            // finds at least one cell. The closest one may be farther than SampleDistance, hence
            // Partial.
            Nearest(goal, reachable, float.PositiveInfinity, out goalCell, out end);
            status = PathStatus.Partial;
        }
        else
        {
            // Only a target off the floor and beyond SampleDistance of reachable ground gets here.
            return PathStatus.Invalid;
        }

        // Search must run first, since Pull reads the route it leaves behind.
        Search(startCell, goalCell);
        Pull(snappedStart, end, corners);
        return status;
    }

    /// <summary>True when the cell under the point can be walked on.</summary>
    public bool IsWalkable(Vector3 point) => StateAt(new Vector2(point.X, point.Z)) == Walkable;

    public Vector3 CellCenter(int x, int z) => new(OriginX + ((x + 0.5f) * CellSize), FloorY, OriginZ + ((z + 0.5f) * CellSize));

    /// <summary>
    /// The bounds test comes first, so InSight may ask about cells past the grid's edge and simply
    /// get false.
    /// </summary>
    public bool IsWalkableCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && state[x + (z * Width)] == Walkable;

    private static bool SampleInside(in WorldShape shape, Vector3 point) => shape.Contains(point);

    private byte StateAt(Vector2 p)
    {
        // Floor rather than a bare cast: -0.3 would be cut to column 0 and look as if it were
        // inside.
        var x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        var z = (int)MathF.Floor((p.Y - OriginZ) / CellSize);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? OffFloor : state[x + (z * Width)];
    }

    /// <summary>
    /// Clamps instead of reporting points outside, so Plan asks StateAt first and uses the index
    /// only for a walkable cell.
    /// </summary>
    private int CellIndex(Vector2 p)
    {
        var x = Math.Clamp((int)MathF.Floor((p.X - OriginX) / CellSize), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor((p.Y - OriginZ) / CellSize), 0, Depth - 1);
        return x + (z * Width);
    }

    /// <summary>
    /// In these Vector2 values Y carries the world's z.
    /// </summary>
    private Vector2 Center(int cell) => new(OriginX + (((cell % Width) + 0.5f) * CellSize), OriginZ + (((cell / Width) + 0.5f) * CellSize));

    private void CellRange(Bounds b, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        // Clamping keeps indices valid, and a box wholly outside gives a start above its end, so
        // the callers' loops do nothing.
        x0 = Math.Max(0, (int)MathF.Floor((b.min.X - grow - OriginX) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((b.min.Z - grow - OriginZ) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((b.max.X + grow - OriginX) / CellSize));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((b.max.Z + grow - OriginZ) / CellSize));
    }

    private void MarkFloor(in WorldShape shape)
    {
        var b = shape.Bounds();
        CellRange(b, 0f, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = Center(x + (z * Width));
                // A cell counts as floor by its centre alone, tested at the middle height of the
                // collider's bounds.
                if (SampleInside(shape, new Vector3(c.X, b.center.Y, c.Y)))
                {
                    state[x + (z * Width)] = Walkable;
                }
            }
        }
    }

    private void MarkObstacle(in WorldShape shape, float radius, float height)
    {
        var b = shape.Bounds();
        var bottom = FloorY + 0.01f;
        var top = FloorY + height;
        // Only what overlaps the agent's height matters. With the floor at 0 and a height of 2, a
        // table from 0 to 0.75 counts, while a lamp hanging from 2.5 or a mat 0.01 thick does not.
        if (b.max.Y <= bottom || b.min.Y >= top)
        {
            return;
        }

        // One height stands for the whole obstacle: its centre, limited to the part shared by its
        // bounds and the agent's height. The early return above keeps the lower limit from
        // exceeding the upper, which would make Clamp throw.
        var sampleY = Math.Clamp(shape.Center.Y, Math.Max(bottom, b.min.Y), Math.Min(top, b.max.Y));
        CellRange(b, radius, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = x + (z * Width);
                // Clearance cells go on, since a later obstacle may turn them into Blocked.
                if (state[i] >= Blocked)
                {
                    continue;
                }

                var c = Center(i);
                var point = new Vector3(c.X, sampleY, c.Y);
                if (SampleInside(shape, point))
                {
                    state[i] = Blocked;
                    continue;
                }

                var near = shape.ClosestPoint(point);
                var dx = near.X - c.X;
                var dz = near.Z - c.Y;
                // Distance is measured on the ground plane only. With a radius of 0 the strict
                // comparison marks no margin.
                if ((dx * dx) + (dz * dz) < radius * radius)
                {
                    state[i] = Clearance;
                }
            }
        }
    }

    private void KeepClearOfEdges(float radius)
    {
        if (radius <= 0f)
        {
            return;
        }

        // Rounded up so that no cell within the radius is missed: 0.3 over cells of 0.25 gives
        // 1.2, so 2.
        var reach = (int)MathF.Ceiling(radius / CellSize);
        var right = OriginX + (Width * CellSize);
        var far = OriginZ + (Depth * CellSize);
        var marks = new List<int>();
        for (var i = 0; i < state.Length; i++)
        {
            if (state[i] != Walkable)
            {
                continue;
            }

            var c = Center(i);
            // The grid's border has no off-floor cells beyond it for NearOffFloor to find, so it
            // is measured separately.
            if (c.X - OriginX < radius || right - c.X < radius || c.Y - OriginZ < radius || far - c.Y < radius || NearOffFloor(i, c, reach, radius))
            {
                marks.Add(i);
            }
        }

        foreach (var i in marks)
        {
            state[i] = Clearance;
        }
    }

    private bool NearOffFloor(int cell, Vector2 c, int reach, float radius)
    {
        var cx = cell % Width;
        var cz = cell / Width;
        var half = CellSize * 0.5f;
        for (var z = Math.Max(0, cz - reach); z <= Math.Min(Depth - 1, cz + reach); z++)
        {
            for (var x = Math.Max(0, cx - reach); x <= Math.Min(Width - 1, cx + reach); x++)
            {
                if (state[x + (z * Width)] != OffFloor)
                {
                    continue;
                }

                var o = Center(x + (z * Width));
                // Subtracting half a cell measures to the near side of the off-floor cell, not its
                // centre. With cells of 0.25, a direct neighbour is 0.125 away and the next one
                // 0.375.
                var dx = MathF.Max(0f, MathF.Abs(o.X - c.X) - half);
                var dz = MathF.Max(0f, MathF.Abs(o.Y - c.Y) - half);
                if ((dx * dx) + (dz * dz) < radius * radius)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Flood fill using the same CanStep as Search, so two cells with one label are joined by a
    /// route that Search can walk.
    /// </summary>
    private void LabelIslands()
    {
        Array.Fill(island, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var i = 0; i < state.Length; i++)
        {
            if (state[i] != Walkable || island[i] >= 0)
            {
                continue;
            }

            island[i] = next;
            stack.Push(i);
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                var x = cell % Width;
                var z = cell / Width;
                for (var d = 0; d < 8; d++)
                {
                    if (CanStep(x, z, d, out var n) && island[n] < 0)
                    {
                        // Labelled when pushed, not when popped, so a cell enters the stack only
                        // once.
                        island[n] = next;
                        stack.Push(n);
                    }
                }
            }

            next++;
        }
    }

    /// <summary>Whether a step from (x, z) in direction d lands on a walkable cell without squeezing past a blocked corner.</summary>
    private bool CanStep(int x, int z, int d, out int n)
    {
        var nx = x + StepX[d];
        var nz = z + StepZ[d];
        // Computed before the bounds test, so n is meaningful only when the method returns true or
        // the neighbour is inside the grid.
        n = nx + (nz * Width);
        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth || state[n] != Walkable)
        {
            return false;
        }

        // A diagonal step also needs both cells beside it walkable.
        return d < 4 || (state[nx + (z * Width)] == Walkable && state[x + (nz * Width)] == Walkable);
    }

    /// <summary>
    /// The walkable cell nearest to a point (on the given island, or any with -1) within
    /// <paramref name="limit"/>, and the point of that cell nearest to it.
    /// </summary>
    private bool Nearest(Vector2 p, int wantedIsland, float limit, out int cell, out Vector2 point)
    {
        cell = -1;
        point = p;
        var px = (p.X - OriginX) / CellSize;
        var pz = (p.Y - OriginZ) / CellSize;
        var cx = Math.Clamp((int)MathF.Floor(px), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(pz), 0, Depth - 1);
        // Distance from the point to the grid's rectangle, zero when inside. No cell can be
        // nearer, so a value above the limit ends the search at once.
        var outside = new Vector2(MathF.Max(0f, MathF.Max(-px, px - Width)), MathF.Max(0f, MathF.Max(-pz, pz - Depth))).Length() * CellSize;
        if (outside > limit)
        {
            return false;
        }

        // Index of the cell that holds the point, or -1 when the point lies outside the grid.
        var own = px >= 0f && pz >= 0f && px < Width && pz < Depth ? cx + (cz * Width) : -1;
        var best = float.PositiveInfinity;
        var rings = Math.Max(Width, Depth);
        for (var r = 0; r <= rings; r++)
        {
            // The point may sit at the very edge of its own cell, so ring r is only sure to be r -
            // 1 cells away. The search therefore goes on past the first hit until no farther ring
            // can beat it.
            var nearestInRing = MathF.Max(outside, Math.Max(0, r - 1) * CellSize);
            if (nearestInRing > best || nearestInRing > limit)
            {
                break;
            }

            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth)
                {
                    continue;
                }

                var edgeRow = z == cz - r || z == cz + r;
                // The top and bottom rows of a ring visit each column; rows between them jump by
                // 2r to touch only the two ends.
                for (var x = cx - r; x <= cx + r; x += edgeRow ? 1 : Math.Max(1, 2 * r))
                {
                    if (x < 0 || x >= Width)
                    {
                        continue;
                    }

                    var i = x + (z * Width);
                    if (state[i] != Walkable || (wantedIsland >= 0 && island[i] != wantedIsland))
                    {
                        continue;
                    }

                    // A walkable cell holding the point keeps it exactly; other cells offer their
                    // closest inner point.
                    var inside = i == own ? p : ClampInto(i, p);
                    var d = Vector2.Distance(inside, p);
                    if (d < best)
                    {
                        best = d;
                        cell = i;
                        point = inside;
                    }
                }
            }
        }

        // A cell found in the last ring may still lie beyond the limit, so the distance is tested
        // again.
        return cell >= 0 && best <= limit;
    }

    /// <summary>The point of a cell nearest to <paramref name="p"/>, kept a hair inside so that it maps back to the same cell.</summary>
    private Vector2 ClampInto(int cell, Vector2 p)
    {
        var c = Center(cell);
        // At a full half, a point on the upper border would floor into the next cell.
        var half = CellSize * 0.499f;
        return new Vector2(Math.Clamp(p.X, c.X - half, c.X + half), Math.Clamp(p.Y, c.Y - half, c.Y + half));
    }

    private void Search(int start, int goal)
    {
        route.Clear();
        // Before the counter can overflow, both arrays are cleared and counting restarts at 1, as
        // 0 now means untouched.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }

        var gx = goal % Width;
        var gz = goal / Width;
        heapCount = 0;
        cost[start] = 0f;
        // Marks the start, where the walk back from the goal ends.
        cameFrom[start] = -1;
        seen[start] = stamp;
        Push(start, Heuristic(start % Width, start / Width, gx, gz));
        var found = false;
        while (heapCount > 0)
        {
            var cell = Pop();
            // A cell can be in the heap several times, once for each improvement; the cheapest
            // copy comes out first and the rest are dropped here.
            if (closed[cell] == stamp)
            {
                continue;
            }

            closed[cell] = stamp;
            if (cell == goal)
            {
                found = true;
                break;
            }

            var x = cell % Width;
            var z = cell / Width;
            var g0 = cost[cell];
            for (var d = 0; d < 8; d++)
            {
                // Finished cells are not reopened even if a cheaper way turns up, which with the
                // weighted estimate can leave a route slightly longer than the shortest.
                if (!CanStep(x, z, d, out var n) || closed[n] == stamp)
                {
                    continue;
                }

                var g = g0 + (d < 4 ? 1f : Diagonal);
                if (seen[n] == stamp && g >= cost[n])
                {
                    continue;
                }

                seen[n] = stamp;
                cost[n] = g;
                cameFrom[n] = cell;
                // Pushes a fresh entry instead of moving the old one within the heap.
                Push(n, g + Heuristic(x + StepX[d], z + StepZ[d], gx, gz));
            }
        }

        if (!found)
        {
            // Same island by construction, so this only guards against a grid changed under us.
            route.Add(start);
            return;
        }

        // Follows cameFrom from goal to start, so the list must be reversed. When both are the
        // same cell, it holds one entry.
        for (var c = goal; c >= 0; c = cameFrom[c])
        {
            route.Add(c);
        }

        route.Reverse();
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // Straight and diagonal steps over open ground, then weighted: for dx 5 and dz 2 that is 7
        // - 1.172 = 5.828, the cost of three straight and two diagonal steps, times 1.5 = 8.743.
        return HeuristicWeight * (dx + dz + ((Diagonal - 2f) * Math.Min(dx, dz)));
    }

    /// <summary>
    /// Straightens the cell route: from each corner, gallops then bisects along the route to the
    /// farthest point still in plain sight. Each chosen leg was itself tested, so the result never
    /// crosses a blocked cell.
    /// </summary>
    private void Pull(Vector2 start, Vector2 end, List<Vector3> corners)
    {
        var last = route.Count - 1;
        corners.Add(ToWorld(start));
        var i = 0;
        while (i < last)
        {
            var from = RoutePoint(i, start, end, last);
            // The next route point is accepted without a sight test, as Search already allowed
            // that step; each round thus advances by at least one.
            var lo = i + 1;
            var hi = -1;
            var step = 1;
            // The stride doubles after each success: from point 0 it tries 2, 4, 8, 16, until
            // sight is lost or the end is reached.
            while (lo < last)
            {
                var next = Math.Min(lo + step, last);
                if (InSight(from, RoutePoint(next, start, end, last)))
                {
                    lo = next;
                    step *= 2;
                }
                else
                {
                    hi = next;
                    break;
                }
            }

            // Still -1 when the gallop reached the last point in sight, so there is nothing to
            // narrow down.
            if (hi > 0)
            {
                // Throughout, lo is an accepted point and hi one out of sight. With 8 seen and 16
                // not, 12 is tried next.
                while (hi - lo > 1)
                {
                    var mid = (lo + hi) / 2;
                    if (InSight(from, RoutePoint(mid, start, end, last)))
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }
            }

            corners.Add(ToWorld(RoutePoint(lo, start, end, last)));
            i = lo;
        }

        // Start and end share one cell, so the loop above did not run and the end still has to be
        // added.
        if (last == 0)
        {
            corners.Add(ToWorld(end));
        }
    }

    /// <summary>
    /// The ends use the exact points of the plan; those between use cell centres.
    /// </summary>
    private Vector2 RoutePoint(int index, Vector2 start, Vector2 end, int last) =>
        index == 0 ? start : index == last ? end : Center(route[index]);

    private Vector3 ToWorld(Vector2 p) => new(p.X, FloorY, p.Y);

    /// <summary>Walks the cells that the segment crosses; passing exactly through a corner needs both side cells free.</summary>
    private bool InSight(Vector2 a, Vector2 b)
    {
        var x0 = (a.X - OriginX) / CellSize;
        var z0 = (a.Y - OriginZ) / CellSize;
        var x1 = (b.X - OriginX) / CellSize;
        var z1 = (b.Y - OriginZ) / CellSize;
        var ix = (int)MathF.Floor(x0);
        var iz = (int)MathF.Floor(z0);
        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        // Progress along the segment runs from 0 to 1, and this is the share spent crossing one
        // column: 0.25 for a dx of 4. Infinity keeps an axis without motion from being stepped.
        var deltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var deltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        // Progress at the first column border: from x 2.25 with dx 4 it is 0.75 * 0.25 = 0.1875.
        var maxX = dx > 0 ? (ix + 1 - x0) * deltaX : dx < 0 ? (x0 - ix) * deltaX : float.PositiveInfinity;
        var maxZ = dz > 0 ? (iz + 1 - z0) * deltaZ : dz < 0 ? (z0 - iz) * deltaZ : float.PositiveInfinity;
        // The number of borders to cross plus a margin bounds the loop, so rounding cannot make it
        // run on past the end.
        var guard = Math.Abs((int)MathF.Floor(x1) - ix) + Math.Abs((int)MathF.Floor(z1) - iz) + 2;
        for (var n = 0; n <= guard; n++)
        {
            if (!IsWalkableCell(ix, iz))
            {
                return false;
            }

            // The segment ends in this cell (a hair's tolerance, so that an end on a cell border cannot tip into the neighbour).
            if (MathF.Min(maxX, maxZ) > 1f - 1e-5f)
            {
                return true;
            }

            // The border with the smaller progress value is met first, so that axis steps.
            if (maxX < maxZ)
            {
                ix += stepX;
                maxX += deltaX;
            }
            else if (maxZ < maxX)
            {
                iz += stepZ;
                maxZ += deltaZ;
            }
            else
            {
                if (!IsWalkableCell(ix + stepX, iz) || !IsWalkableCell(ix, iz + stepZ))
                {
                    return false;
                }

                ix += stepX;
                iz += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }
        }

        // Running out of steps without meeting the end counts as no sight.
        return false;
    }

    private void Push(int cell, float key)
    {
        // Both arrays must grow together because they share their index.
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCell.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }

        var i = heapCount++;
        // Larger parents slide down into the gap, and the new entry is written once at its final
        // place.
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (heapKey[parent] <= key)
            {
                break;
            }

            heapCell[i] = heapCell[parent];
            heapKey[i] = heapKey[parent];
            i = parent;
        }

        heapCell[i] = cell;
        heapKey[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap, which Search checks before each call.
    /// </summary>
    private int Pop()
    {
        var top = heapCell[0];
        // The last entry is taken out and sinks from the root, with the smaller child moving up at
        // each level.
        var lastCell = heapCell[--heapCount];
        var lastKey = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
            {
                child++;
            }

            if (heapKey[child] >= lastKey)
            {
                break;
            }

            heapCell[i] = heapCell[child];
            heapKey[i] = heapKey[child];
            i = child;
        }

        // After the only entry is removed, nothing is left to put back.
        if (heapCount > 0)
        {
            heapCell[i] = lastCell;
            heapKey[i] = lastKey;
        }

        return top;
    }
}
