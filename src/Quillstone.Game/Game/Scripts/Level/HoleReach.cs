namespace Quillstone;

/// <summary>
/// Where the hole's centre can travel on one playground without swallowing an obstacle: a grid of
/// centre positions over the range touch input allows, each clear of every obstacle's footprint by
/// the hole's radius plus a margin, flooded from the stage's start position.
/// </summary>
internal sealed class HoleReach
{
    /// <summary>Grid spacing of the hole centre positions tried.</summary>
    public const float STEP = 0.05f;

    // Touch input keeps the hole's centre this far inside the playground's edges.
    private const float EDGE = 0.5f;

    private readonly float nearZ;
    private readonly int columns;
    private readonly int rows;
    private readonly bool[] reached;

    /// <param name="nearZ">z of the playground's near edge.</param>
    /// <param name="start">The hole's start position on this playground (x, z).</param>
    /// <param name="obstacles">Footprints of the stage's obstacles.</param>
    /// <param name="clearance">Closest the hole's centre may come to an obstacle's footprint.</param>
    public HoleReach(float nearZ, Vector2 start, IReadOnlyList<Footprint> obstacles, float clearance)
    {
        this.nearZ = nearZ;
        columns = (int)MathF.Round((GroundGenerator.PLAYGROUND_WIDTH - 2f * EDGE) / STEP) + 1;
        rows = (int)MathF.Round((GroundGenerator.PLAYGROUND_HEIGHT - 2f * EDGE) / STEP) + 1;
        var free = new bool[columns * rows];
        Array.Fill(free, true);
        // Only the cells near an obstacle can be too close to it.
        for (var i = 0; i < obstacles.Count; i++)
        {
            var (min, max) = obstacles[i].Bounds;
            var c0 = Math.Max(0, (int)MathF.Floor((min.X - clearance - EDGE) / STEP));
            var c1 = Math.Min(columns - 1, (int)MathF.Ceiling((max.X + clearance - EDGE) / STEP));
            var r0 = Math.Max(0, (int)MathF.Floor((min.Y - clearance - nearZ - EDGE) / STEP));
            var r1 = Math.Min(rows - 1, (int)MathF.Ceiling((max.Y + clearance - nearZ - EDGE) / STEP));
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    if (free[r * columns + c] && obstacles[i].DistanceTo(PointAt(c, r)) < clearance)
                        free[r * columns + c] = false;
                }
            }
        }
        reached = new bool[free.Length];
        Flood(free, Cell(start));
    }

    /// <summary>Whether the hole's centre can come within <paramref name="distance"/> of <paramref name="point"/>.</summary>
    public bool CanReach(Vector2 point, float distance)
    {
        var c0 = Math.Max(0, (int)MathF.Floor((point.X - distance - EDGE) / STEP));
        var c1 = Math.Min(columns - 1, (int)MathF.Ceiling((point.X + distance - EDGE) / STEP));
        var r0 = Math.Max(0, (int)MathF.Floor((point.Y - distance - nearZ - EDGE) / STEP));
        var r1 = Math.Min(rows - 1, (int)MathF.Ceiling((point.Y + distance - nearZ - EDGE) / STEP));
        var limit = distance * distance;
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                if (reached[r * columns + c] && Vector2.DistanceSquared(PointAt(c, r), point) <= limit)
                    return true;
            }
        }
        return false;
    }

    private Vector2 PointAt(int column, int row) => new(EDGE + column * STEP, nearZ + EDGE + row * STEP);

    private int Cell(Vector2 point)
    {
        var c = Math.Clamp((int)MathF.Round((point.X - EDGE) / STEP), 0, columns - 1);
        var r = Math.Clamp((int)MathF.Round((point.Y - nearZ - EDGE) / STEP), 0, rows - 1);
        return r * columns + c;
    }

    private void Flood(bool[] free, int start)
    {
        if (!free[start])
            return;
        var queue = new Queue<int>();
        reached[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            var c = cell % columns;
            var r = cell / columns;
            Visit(free, queue, c > 0 ? cell - 1 : -1);
            Visit(free, queue, c < columns - 1 ? cell + 1 : -1);
            Visit(free, queue, r > 0 ? cell - columns : -1);
            Visit(free, queue, r < rows - 1 ? cell + columns : -1);
        }
    }

    private void Visit(bool[] free, Queue<int> queue, int cell)
    {
        if (cell < 0 || reached[cell] || !free[cell])
            return;
        reached[cell] = true;
        queue.Enqueue(cell);
    }
}
