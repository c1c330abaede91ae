using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The level items' shapes, one unit across and centred on the origin so an item of scale s
/// rests on the ground at y = s.y / 2. Every triangle faces outwards: Cross(b − a, c − a) points away from the centre.
/// Low-poly on purpose: a level draws up to a hundred of them on a software renderer.
/// </summary>
public static class ItemMeshes
{
    public const int SPHERE_SEGMENTS = 16;
    public const int SPHERE_RINGS = 8;
    public const int CYLINDER_SEGMENTS = 16;

    public static Mesh Create(Item kind) => kind switch
    {
        Item.Cube => Cube(),
        Item.Sphere => Sphere(),
        Item.Cylinder => Cylinder(),
        Item.Piramide => Piramide(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no mesh for this kind"),
    };

    /// <summary>Flat-shaded cube: four vertices per face.</summary>
    public static Mesh Cube()
    {
        var b = new Builder();
        var h = 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, ordered so that Cross(u, v) = n.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var c = n * h;
            b.Quad(c - u * h - v * h, c + u * h - v * h, c + u * h + v * h, c - u * h + v * h, n);
        }
        return b.Build("Cube");
    }

    /// <summary>Smooth latitude–longitude sphere of diameter 1.</summary>
    public static Mesh Sphere()
    {
        var b = new Builder();
        for (var r = 0; r <= SPHERE_RINGS; r++)
        {
            var polar = MathF.PI * r / SPHERE_RINGS;
            for (var s = 0; s <= SPHERE_SEGMENTS; s++)
            {
                var azimuth = 2f * MathF.PI * s / SPHERE_SEGMENTS;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Vertex(n * 0.5f, n, new Vector2((float)s / SPHERE_SEGMENTS, (float)r / SPHERE_RINGS));
            }
        }
        var row = SPHERE_SEGMENTS + 1;
        for (var r = 0; r < SPHERE_RINGS; r++)
        {
            for (var s = 0; s < SPHERE_SEGMENTS; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0)
                    b.Triangle(a, a + 1, c);
                if (r < SPHERE_RINGS - 1)
                    b.Triangle(a + 1, c + 1, c);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>Cylinder of diameter 1 and height 1 with flat caps and a smooth side.</summary>
    public static Mesh Cylinder()
    {
        var b = new Builder();
        var first = b.Count;
        for (var s = 0; s <= CYLINDER_SEGMENTS; s++)
        {
            var angle = 2f * MathF.PI * s / CYLINDER_SEGMENTS;
            var n = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var u = (float)s / CYLINDER_SEGMENTS;
            b.Vertex(n * 0.5f - Vector3.UnitY * 0.5f, n, new Vector2(u, 0));
            b.Vertex(n * 0.5f + Vector3.UnitY * 0.5f, n, new Vector2(u, 1));
        }
        for (var s = 0; s < CYLINDER_SEGMENTS; s++)
        {
            var bottom = first + s * 2;
            b.Triangle(bottom, bottom + 1, bottom + 3);
            b.Triangle(bottom, bottom + 3, bottom + 2);
        }
        Cap(b, 0.5f);
        Cap(b, -0.5f);
        return b.Build("Cylinder");
    }

    /// <summary>Square pyramid: base one unit across, apex one unit above it.</summary>
    public static Mesh Piramide()
    {
        var b = new Builder();
        var h = 0.5f;
        var apex = new Vector3(0, h, 0);
        Span<Vector3> corners = [new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h)];
        for (var i = 0; i < 4; i++)
        {
            var p0 = corners[i];
            var p1 = corners[(i + 1) % 4];
            var n = Vector3.Normalize(Vector3.Cross(apex - p0, p1 - p0));
            b.Face(p0, apex, p1, n);
        }
        b.Quad(corners[0], corners[1], corners[2], corners[3], -Vector3.UnitY);
        return b.Build("Piramide");
    }

    private static void Cap(Builder b, float y)
    {
        var n = new Vector3(0, MathF.Sign(y), 0);
        var centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= CYLINDER_SEGMENTS; s++)
        {
            var angle = 2f * MathF.PI * s / CYLINDER_SEGMENTS;
            var p = new Vector3(MathF.Cos(angle) * 0.5f, y, MathF.Sin(angle) * 0.5f);
            b.Vertex(p, n, new Vector2(0.5f + p.X, 0.5f + p.Z));
        }
        for (var s = 0; s < CYLINDER_SEGMENTS; s++)
        {
            int a = centre + 1 + s, c = a + 1;
            if (y > 0)
                b.Triangle(centre, c, a);
            else
                b.Triangle(centre, a, c);
        }
    }

    /// <summary>Collects vertices and triangles; a triangle's face normal is Cross(b − a, c − a).</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        public int Count => positions.Count;

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        /// <summary>A flat triangle whose own vertices carry normal <paramref name="n"/>.</summary>
        public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 n)
        {
            var i = Vertex(a, n, new Vector2(0, 0));
            Vertex(b, n, new Vector2(0.5f, 1));
            Vertex(c, n, new Vector2(1, 0));
            Triangle(i, i + 1, i + 2);
        }

        /// <summary>A flat quad a-b-c-d ordered so that its face normal is <paramref name="n"/>.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            var i = Vertex(a, n, new Vector2(0, 0));
            Vertex(b, n, new Vector2(0, 1));
            Vertex(c, n, new Vector2(1, 1));
            Vertex(d, n, new Vector2(1, 0));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(positions.ToArray());
            mesh.SetNormals(normals.ToArray());
            mesh.SetUVs(uvs.ToArray());
            mesh.SetTriangles(triangles.ToArray());
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
