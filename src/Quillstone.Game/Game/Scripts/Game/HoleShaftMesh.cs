using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The hole's shaft: an open tube around the hole's centre, rim at y = 0 on the hole's circle,
/// walls going down and facing the axis. The ground generator cuts its opening around this rim,
/// so the rim has a point on each axis direction.
/// </summary>
public static class HoleShaftMesh
{
    public const float RADIUS = 0.5f;

    /// <summary>A tube of <paramref name="segments"/> sides (a multiple of 4) and the given depth.</summary>
    public static Mesh Create(int segments = 24, float depth = 3f)
    {
        if (segments < 4 || segments % 4 != 0)
            throw new ArgumentOutOfRangeException(nameof(segments), "hole shaft segments must be a positive multiple of 4, was " + segments);
        if (!(depth > 0f))
            throw new ArgumentOutOfRangeException(nameof(depth), "hole shaft depth must be positive, was " + depth);

        var vertices = new Vector3[2 * segments];
        for (var k = 0; k < segments; k++)
        {
            var (sin, cos) = RingDirection(k, segments);
            var top = new Vector3(RADIUS * sin, 0f, RADIUS * cos);
            vertices[2 * k] = top;
            vertices[2 * k + 1] = top - new Vector3(0f, depth, 0f);
        }

        var triangles = new int[6 * segments];
        var index = 0;
        for (var k = 1; k <= segments; k++)
        {
            // Bottom and top of the previous ring point, then of this one (wrapping to 0).
            var pb = 2 * k - 1;
            var pt = 2 * k - 2;
            var cb = k == segments ? 1 : 2 * k + 1;
            var ct = k == segments ? 0 : 2 * k;
            triangles[index++] = pb;
            triangles[index++] = pt;
            triangles[index++] = cb;
            triangles[index++] = cb;
            triangles[index++] = pt;
            triangles[index++] = ct;
        }

        var mesh = new Mesh("Hole Shaft");
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    // Axis directions are exact so the quadrants of the rim share their end points.
    private static (float Sin, float Cos) RingDirection(int k, int segments)
    {
        var quarter = segments / 4;
        if (k % quarter == 0)
        {
            return (k / quarter) switch
            {
                0 => (0f, 1f),
                1 => (1f, 0f),
                2 => (0f, -1f),
                _ => (-1f, 0f),
            };
        }
        var angle = k * 2f * MathF.PI / segments;
        return (MathF.Sin(angle), MathF.Cos(angle));
    }
}
