/*
 * Builds cube, plane, sphere, cylinder and pyramid geometry from formulas. Each public method
 * fills its own MeshBuilder with vertices, joins them by index and returns the built mesh, so
 * calls share no state. Indices are computed from the order in which vertices were added, so a
 * change to a vertex loop must be matched in the index loop after it. Points are repeated where
 * neighbouring faces need different normals or texture coordinates.
 */
namespace Quillstone.Engine.Rendering;

/// <summary>
/// Meshes of the basic shapes, built in code with normals, texture coordinates and bounds, centred
/// on the origin. Triangles wind clockwise seen from outside (the front faces). Each call builds a
/// new mesh: build once and share it between renderers.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>A cube of edge <paramref name="size"/>, flat-shaded, each face mapped 0..1.</summary>
    public static Mesh Cube(float size = 1f)
    {
        var b = new MeshBuilder("Cube");
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product below would be zero, so the Y
            // faces take X instead. For n = +X, u is +Y and v is +Z; with size 1 the first corner
            // is (0.5, -0.5, -0.5).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            b.Quad(
                (n - u - v) * h,
                (n - u + v) * h,
                (n + u + v) * h,
                (n + u - v) * h,
                n);
        }
        return b.Build();
    }

    /// <summary>A flat rectangle on the XZ plane facing up, split into a grid of segments.</summary>
    public static Mesh Plane(float width = 1f, float length = 1f, int segmentsX = 1, int segmentsZ = 1)
    {
        // At least one segment each way keeps the divisions below from dividing by zero.
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var b = new MeshBuilder("Plane");
        for (var z = 0; z <= segmentsZ; z++)
        {
            for (var x = 0; x <= segmentsX; x++)
            {
                var u = (float)x / segmentsX;
                var v = (float)z / segmentsZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v));
            }
        }
        // A row holds one more vertex than it has segments. With segmentsX = 2, row is 3 and the
        // cell at x = 1, z = 0 becomes triangles (1, 4, 5) and (1, 5, 2).
        var row = segmentsX + 1;
        for (var z = 0; z < segmentsZ; z++)
        {
            for (var x = 0; x < segmentsX; x++)
            {
                var i = z * row + x;
                b.Triangle(i, i + row, i + row + 1, Vector3.UnitY);
                b.Triangle(i, i + row + 1, i + 1, Vector3.UnitY);
            }
        }
        return b.Build();
    }

    /// <summary>A smooth sphere of <paramref name="radius"/> made of latitude rings.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitudeSegments = 24, int latitudeSegments = 16)
    {
        longitudeSegments = Math.Max(3, longitudeSegments);
        // With a single band, both pole tests below would skip their triangle and the mesh would
        // have none.
        latitudeSegments = Math.Max(2, latitudeSegments);
        var b = new MeshBuilder("Sphere");
        for (var lat = 0; lat <= latitudeSegments; lat++)
        {
            var v = (float)lat / latitudeSegments;
            var (sinPolar, cosPolar) = MathF.SinCos(v * MathF.PI);
            // The last column repeats the first one's positions with u = 1 instead of 0, so the
            // texture does not run backwards across the seam.
            for (var lon = 0; lon <= longitudeSegments; lon++)
            {
                var u = (float)lon / longitudeSegments;
                var (sinAz, cosAz) = MathF.SinCos(u * MathF.PI * 2f);
                var n = new Vector3(sinPolar * cosAz, -cosPolar, sinPolar * sinAz);
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        var ring = longitudeSegments + 1;
        for (var lat = 0; lat < latitudeSegments; lat++)
        {
            for (var lon = 0; lon < longitudeSegments; lon++)
            {
                var i = lat * ring + lon;
                // A pole ring's vertices all fall on one point, so a cell touching a pole keeps
                // one triangle and skips the one without area. The defaults give 24 * (16 * 2 - 2)
                // = 720 triangles.
                if (lat > 0)
                    b.TriangleOutward(i, i + ring, i + 1);
                if (lat < latitudeSegments - 1)
                    b.TriangleOutward(i + 1, i + ring, i + ring + 1);
            }
        }
        return b.Build();
    }

    /// <summary>An upright cylinder of <paramref name="radius"/> and <paramref name="height"/> with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder("Cylinder");
        var h = height * 0.5f;
        for (var i = 0; i <= segments; i++)
        {
            var u = (float)i / segments;
            var (sin, cos) = MathF.SinCos(u * MathF.PI * 2f);
            var n = new Vector3(cos, 0f, sin);
            b.Vertex(new Vector3(cos * radius, -h, sin * radius), n, new Vector2(u, 0f));
            b.Vertex(new Vector3(cos * radius, h, sin * radius), n, new Vector2(u, 1f));
        }
        for (var i = 0; i < segments; i++)
        {
            // Vertices come in bottom and top pairs: a and a + 1 form this edge, a + 2 and a + 3
            // the next.
            var a = i * 2;
            b.TriangleOutward(a, a + 1, a + 3);
            b.TriangleOutward(a, a + 3, a + 2);
        }
        Cap(b, radius, h, segments, Vector3.UnitY);
        Cap(b, radius, -h, segments, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A square pyramid: base of edge <paramref name="size"/> at the bottom, apex <paramref name="height"/> above it.</summary>
    public static Mesh Pyramid(float size = 1f, float height = 1f)
    {
        var b = new MeshBuilder("Pyramid");
        var s = size * 0.5f;
        var y0 = -height * 0.5f;
        var apex = new Vector3(0f, height * 0.5f, 0f);
        Span<Vector3> corners = [new(-s, y0, -s), new(s, y0, -s), new(s, y0, s), new(-s, y0, s)];
        for (var i = 0; i < 4; i++)
        {
            var c0 = corners[i];
            var c1 = corners[(i + 1) % 4];
            var n = Vector3.Normalize(Vector3.Cross(c1 - c0, apex - c0));
            // The origin lies inside the pyramid, so an outward normal has a positive dot product
            // with the base edge's midpoint. With size and height 1, the first face fails this and
            // is flipped to about (0, 0.45, -0.89).
            if (Vector3.Dot(n, (c0 + c1) * 0.5f) < 0f)
                n = -n;
            var first = b.Vertex(c0, n, new Vector2(0f, 0f));
            b.Vertex(c1, n, new Vector2(1f, 0f));
            b.Vertex(apex, n, new Vector2(0.5f, 1f));
            b.Triangle(first, first + 1, first + 2, n);
        }
        b.Quad(corners[0], corners[1], corners[2], corners[3], -Vector3.UnitY);
        return b.Build();
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        // The rim follows the centre directly, so rim point i has index center + 1 + i; the last
        // triangle ends on the repeated first point.
        var center = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos((float)i / segments * MathF.PI * 2f);
            b.Vertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var i = 0; i < segments; i++)
            b.Triangle(center, center + 1 + i, center + 2 + i, normal);
    }
}
