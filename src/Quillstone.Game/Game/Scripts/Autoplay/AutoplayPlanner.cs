namespace Quillstone;

/// <summary>
/// Paths for the autoplay bot's hole across one playground: a grid of the hole centre's allowed
/// positions, cells too close to an obstacle blocked, and the cheapest 8-connected way from the
/// hole to any free cell near a goal. The arrays are made once; planning allocates nothing.
/// </summary>
public sealed class AutoplayPlanner
{
    public const float CELL = 0.1f;

    private const float MIN_X = 0.5f;
    private const float MAX_X = 5.0f;
    private const float MIN_Z = 0.5f;
    private const float MAX_Z = 9.0f;
    private const float DIAGONAL = 1.41421356f;

    private readonly int width;
    private readonly int height;
    private readonly float[] clearance;
    private readonly float[] centreDistance;
    private readonly float[] cost;
    private readonly int[] from;
    private readonly bool[] closed;
    private readonly int[] heap;
    private readonly float[] priorities;
    private readonly int[] path;
    // Each cell's column and row, so the searches divide no cell index.
    private readonly int[] cellX;
    private readonly int[] cellZ;
    private int heapCount;
    private int pathLength;
    private float stageOffsetZ;
    private float minCentreDistance;

    public AutoplayPlanner()
    {
        width = (int)MathF.Round((MAX_X - MIN_X) / CELL) + 1;
        height = (int)MathF.Round((MAX_Z - MIN_Z) / CELL) + 1;
        var n = width * height;
        clearance = new float[n];
        centreDistance = new float[n];
        cost = new float[n];
        from = new int[n];
        closed = new bool[n];
        heap = new int[n * 8];
        priorities = new float[n * 8];
        path = new int[n];
        cellX = new int[n];
        cellZ = new int[n];
        for (var i = 0; i < n; i++)
        {
            cellX[i] = i % width;
            cellZ[i] = i / width;
        }
    }

    /// <summary>The way found by the last <see cref="Plan"/>, from the hole's cell to the goal's, as world points (y = 0).</summary>
    public int PathLength => pathLength;

    public Vector3 PathPoint(int i) => CellCentre(path[i]);

    /// <summary>Starts a playground: every cell is free until obstacles are added.</summary>
    public void Begin(float stageOffsetZ)
    {
        this.stageOffsetZ = stageOffsetZ;
        Array.Fill(clearance, float.MaxValue);
        Array.Fill(centreDistance, float.MaxValue);
    }

    /// <summary>Records an obstacle; a cell's clearance is its distance to the nearest obstacle's footprint.</summary>
    public void AddObstacle(Vector3 position, float footprintRadius)
    {
        // Row by row: the same cell centres as CellCentre gives, without a division per cell.
        for (var z = 0; z < height; z++)
        {
            var dz = stageOffsetZ + MIN_Z + z * CELL - position.Z;
            var row = z * width;
            for (var x = 0; x < width; x++)
            {
                var i = row + x;
                var dx = MIN_X + x * CELL - position.X;
                var centre = MathF.Sqrt(dx * dx + dz * dz);
                if (centre - footprintRadius < clearance[i])
                    clearance[i] = centre - footprintRadius;
                if (centre < centreDistance[i])
                    centreDistance[i] = centre;
            }
        }
    }

    /// <summary>Distance from a hole centre at <paramref name="point"/> to the nearest obstacle's footprint.</summary>
    public float ClearanceAt(Vector3 point) => clearance[CellOf(point)];

    /// <summary>
    /// The cheapest way from <paramref name="start"/> to a cell within <paramref name="goalRadius"/>
    /// of <paramref name="goal"/>, through cells whose clearance is at least <paramref name="minClearance"/>
    /// (the start cell excepted: the hole may already stand too close) and whose centre stays at
    /// least <paramref name="minCentreDistance"/> from every obstacle's centre. Among goal cells the
    /// one with most clearance, then nearest the goal, wins. False when there is no such way.
    /// </summary>
    public bool Plan(Vector3 start, Vector3 goal, float goalRadius, float minClearance, out Vector3 reached, float minCentreDistance = 0f)
    {
        this.minCentreDistance = minCentreDistance;
        reached = start;
        pathLength = 0;
        // An item knocked to the playground's edge lies beyond where the hole's centre may go;
        // the nearest place the hole can reach still has it over the opening.
        goal = Reachable(goal);
        var target = BestGoalCell(goal, goalRadius, minClearance);
        if (target < 0)
            return false;
        var s = CellOf(start);
        Array.Fill(cost, float.MaxValue);
        Array.Clear(closed);
        heapCount = 0;
        cost[s] = 0f;
        from[s] = -1;
        Push(s, Heuristic(s, target));
        while (heapCount > 0)
        {
            var current = Pop();
            if (closed[current])
                continue;
            closed[current] = true;
            if (current == target)
            {
                BuildPath(target);
                reached = CellCentre(target);
                return true;
            }
            var cx = cellX[current];
            var cz = cellZ[current];
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0)
                        continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= width || nz >= height)
                        continue;
                    var next = nz * width + nx;
                    if (closed[next] || !Free(next, minClearance))
                        continue;
                    // Cells close to an obstacle cost a little more, so paths keep a margin when they can.
                    var step = (dx != 0 && dz != 0 ? DIAGONAL : 1f) * (1f + 0.6f / (0.2f + MathF.Max(0f, clearance[next])));
                    var c = cost[current] + step;
                    if (c < cost[next])
                    {
                        cost[next] = c;
                        from[next] = current;
                        Push(next, c + Heuristic(next, target));
                    }
                }
            }
        }
        return false;
    }

    private int BestGoalCell(Vector3 goal, float goalRadius, float minClearance)
    {
        var best = -1;
        var bestClearance = float.MinValue;
        var bestDistance = float.MaxValue;
        var reach = (int)MathF.Ceiling(goalRadius / CELL);
        var centre = CellOf(goal);
        int gx = cellX[centre], gz = cellZ[centre];
        for (var z = Math.Max(0, gz - reach); z <= Math.Min(height - 1, gz + reach); z++)
        {
            for (var x = Math.Max(0, gx - reach); x <= Math.Min(width - 1, gx + reach); x++)
            {
                var i = z * width + x;
                var c = CellCentre(i);
                var distance = MathF.Sqrt((c.X - goal.X) * (c.X - goal.X) + (c.Z - goal.Z) * (c.Z - goal.Z));
                if (distance > goalRadius || !Free(i, minClearance))
                    continue;
                // Enough clearance is enough; beyond a margin, being close to the goal matters more.
                var score = MathF.Min(clearance[i], minClearance + 0.15f);
                if (score > bestClearance + 1e-4f || MathF.Abs(score - bestClearance) <= 1e-4f && distance < bestDistance)
                {
                    best = i;
                    bestClearance = score;
                    bestDistance = distance;
                }
            }
        }
        return best;
    }

    private bool Free(int cell, float minClearance) => clearance[cell] >= minClearance && centreDistance[cell] >= minCentreDistance;

    /// <summary>The point of the hole centre's allowed area nearest to <paramref name="p"/>.</summary>
    public Vector3 Reachable(Vector3 p) =>
        new(Math.Clamp(p.X, MIN_X, MAX_X), 0f, Math.Clamp(p.Z, stageOffsetZ + MIN_Z, stageOffsetZ + MAX_Z));

    private void BuildPath(int target)
    {
        var n = 0;
        for (var c = target; c >= 0; c = from[c])
            path[n++] = c;
        Array.Reverse(path, 0, n);
        pathLength = n;
    }

    private float Heuristic(int a, int b)
    {
        int ax = cellX[a], az = cellZ[a], bx = cellX[b], bz = cellZ[b];
        int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
        return Math.Max(dx, dz) + (DIAGONAL - 1f) * Math.Min(dx, dz);
    }

    private int CellOf(Vector3 p)
    {
        var x = Math.Clamp((int)MathF.Round((p.X - MIN_X) / CELL), 0, width - 1);
        var z = Math.Clamp((int)MathF.Round((p.Z - stageOffsetZ - MIN_Z) / CELL), 0, height - 1);
        return z * width + x;
    }

    private Vector3 CellCentre(int i) => new(MIN_X + cellX[i] * CELL, 0f, stageOffsetZ + MIN_Z + cellZ[i] * CELL);

    private void Push(int cell, float priority)
    {
        if (heapCount == heap.Length)
            return;
        var i = heapCount++;
        heap[i] = cell;
        priorities[i] = priority;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (priorities[parent] <= priorities[i])
                break;
            (heap[parent], heap[i]) = (heap[i], heap[parent]);
            (priorities[parent], priorities[i]) = (priorities[i], priorities[parent]);
            i = parent;
        }
    }

    private int Pop()
    {
        var top = heap[0];
        heapCount--;
        heap[0] = heap[heapCount];
        priorities[0] = priorities[heapCount];
        var i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && priorities[l] < priorities[m])
                m = l;
            if (r < heapCount && priorities[r] < priorities[m])
                m = r;
            if (m == i)
                break;
            (heap[m], heap[i]) = (heap[i], heap[m]);
            (priorities[m], priorities[i]) = (priorities[i], priorities[m]);
            i = m;
        }
        return top;
    }
}
