namespace Quillstone.Engine.Rendering;

/// <summary>
/// Builds a mesh from vertices and faces, and from low-poly parts (boxes, frusta, tori, extruded
/// outlines, domes) placed by <see cref="Placement"/> and coloured by <see cref="Tint"/>. Parts are
/// flat-shaded: every face has its own vertices and normal. Triangles wind clockwise seen from
/// outside (the front faces), as <see cref="PrimitiveMeshes"/> do. Vertex colours are written
/// only once some vertex is tinted, so untinted meshes stay as small as before.
/// </summary>
public sealed class MeshBuilder
{
    private readonly string name;
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalPlacement = Matrix4x4.Identity;
    private bool tinted;

    public MeshBuilder(string name) => this.name = name;

    /// <summary>Colour multiplied into the material's for the vertices added from now on.</summary>
    public Color Tint { get; set; } = Color.white;

    /// <summary>Where the parts added from now on go: their local coordinates through this matrix.</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            placement = value;
            // Normals follow the inverse transpose, so they stay upright under non-uniform scale.
            normalPlacement = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex given in <see cref="Placement"/>'s local coordinates; returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, placement));
        normals.Add(SafeNormalize(Vector3.TransformNormal(normal, normalPlacement)));
        uvs.Add(uv);
        colors.Add(Tint);
        tinted |= Tint != Color.white;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle wound so that it faces <paramref name="outward"/> (local coordinates; clockwise seen from that side).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, Vector3.TransformNormal(outward, normalPlacement)) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A triangle of a closed shape around the origin: faces away from it.</summary>
    public void TriangleOutward(int a, int b, int c)
    {
        indices.Add(a);
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var away = positions[a] + positions[b] + positions[c] - 3f * Vector3.Transform(Vector3.Zero, placement);
        if (Vector3.Dot(face, away) < 0f)
            (b, c) = (c, b);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var i = Vertex(p0, normal, new Vector2(0f, 0f));
        Vertex(p1, normal, new Vector2(0f, 1f));
        Vertex(p2, normal, new Vector2(1f, 1f));
        Vertex(p3, normal, new Vector2(1f, 0f));
        Triangle(i, i + 1, i + 2, normal);
        Triangle(i, i + 2, i + 3, normal);
    }

    /// <summary>A flat convex polygon (three or four corners, in order) facing away from <paramref name="inside"/>.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 inside)
    {
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (normal.LengthSquared() < 1e-12f && corners.Length > 3)
            normal = Vector3.Cross(corners[2] - corners[0], corners[3] - corners[0]);
        if (normal.LengthSquared() < 1e-12f)
            return;
        var centre = Vector3.Zero;
        foreach (var c in corners)
            centre += c;
        centre /= corners.Length;
        if (Vector3.Dot(normal, centre - inside) < 0f)
            normal = -normal;
        normal = Vector3.Normalize(normal);
        var first = Vertex(corners[0], normal, Vector2.Zero);
        for (var k = 1; k < corners.Length; k++)
            Vertex(corners[k], normal, Vector2.Zero);
        for (var k = 1; k + 1 < corners.Length; k++)
            Triangle(first, first + k, first + k + 1, normal);
    }

    /// <summary>An axis-aligned box (in local coordinates) of <paramref name="size"/> around <paramref name="centre"/>.</summary>
    public void Box(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            corners[0] = centre + (n - u - v) * h;
            corners[1] = centre + (n - u + v) * h;
            corners[2] = centre + (n + u + v) * h;
            corners[3] = centre + (n + u - v) * h;
            Face(corners, centre);
        }
    }

    /// <summary>
    /// A ring-sided solid about the local y axis from (<paramref name="y0"/>, <paramref name="r0"/>)
    /// to (<paramref name="y1"/>, <paramref name="r1"/>), closed by caps where the radius is not zero:
    /// a cylinder, a cone or anything between, with <paramref name="segments"/> flat sides.
    /// </summary>
    public void Frustum(float y0, float r0, float y1, float r1, int segments, bool capBottom = true, bool capTop = true)
    {
        segments = Math.Max(3, segments);
        Span<Vector3> side = stackalloc Vector3[4];
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(i, segments);
            var b = Ring(i + 1, segments);
            side[0] = new Vector3(a.X * r0, y0, a.Y * r0);
            side[1] = new Vector3(b.X * r0, y0, b.Y * r0);
            side[2] = new Vector3(b.X * r1, y1, b.Y * r1);
            side[3] = new Vector3(a.X * r1, y1, a.Y * r1);
            // Seen from the axis at the side's own height, every side faces outwards, however flat.
            var inside = new Vector3(0f, (y0 + y1) * 0.5f, 0f);
            if (r0 <= 0f)
                Face(side[1..], inside);
            else if (r1 <= 0f)
                Face(side[..3], inside);
            else
                Face(side, inside);
        }
        if (capBottom && r0 > 0f)
            Disc(y0, r0, segments, -1f);
        if (capTop && r1 > 0f)
            Disc(y1, r1, segments, 1f);
    }

    /// <summary>
    /// A ring round the local y axis: a tube of radius <paramref name="tube"/> whose centre line has
    /// radius <paramref name="radius"/>; its upper half takes <paramref name="topTint"/> (a donut's icing).
    /// </summary>
    public void Torus(float radius, float tube, int segments, int sides, Color topTint)
    {
        var bottomTint = Tint;
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(i, segments);
            var b = Ring(i + 1, segments);
            // Each quad faces away from the tube's centre line between its two meridians.
            var mid = Ring(2 * i + 1, 2 * segments) * radius;
            var inside = new Vector3(mid.X, 0f, mid.Y);
            for (var j = 0; j < sides; j++)
            {
                var p = Ring(j, sides);
                var q = Ring(j + 1, sides);
                quad[0] = TubePoint(a, p, radius, tube);
                quad[1] = TubePoint(b, p, radius, tube);
                quad[2] = TubePoint(b, q, radius, tube);
                quad[3] = TubePoint(a, q, radius, tube);
                Tint = p.Y + q.Y > 0f ? topTint : bottomTint;
                Face(quad, inside);
            }
        }
        Tint = bottomTint;
    }

    /// <summary>
    /// The outline (local x, y; every corner seen from the origin without crossing an edge, such as
    /// a star) extruded along z from −<paramref name="depth"/>/2 to +<paramref name="depth"/>/2; the
    /// two caps get <paramref name="capTint"/>, the sides the current tint.
    /// </summary>
    public void Prism(ReadOnlySpan<Vector2> outline, float depth, Color capTint)
    {
        var h = depth * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[4];
        var sideTint = Tint;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            corners[0] = new Vector3(a.X, a.Y, -h);
            corners[1] = new Vector3(b.X, b.Y, -h);
            corners[2] = new Vector3(b.X, b.Y, h);
            corners[3] = new Vector3(a.X, a.Y, h);
            // The origin sees every corner, so it lies on the inner side of every edge.
            Face(corners, Vector3.Zero);
        }
        Tint = capTint;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            for (var i = 0; i < outline.Length; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % outline.Length];
                corners[0] = new Vector3(0f, 0f, side * h);
                corners[1] = new Vector3(a.X, a.Y, side * h);
                corners[2] = new Vector3(b.X, b.Y, side * h);
                Face(corners[..3], new Vector3(0f, 0f, -side));
            }
        }
        Tint = sideTint;
    }

    /// <summary>A rounded cap on the local y axis: its rim of <paramref name="radius"/> at <paramref name="y0"/>, its top <paramref name="height"/> above; closed underneath.</summary>
    public void Dome(float y0, float radius, float height, int segments, int rings)
    {
        rings = Math.Max(1, rings);
        for (var k = 0; k < rings; k++)
        {
            var (s0, c0) = MathF.SinCos(MathF.PI * 0.5f * k / rings);
            var (s1, c1) = MathF.SinCos(MathF.PI * 0.5f * (k + 1) / rings);
            Frustum(y0 + height * s0, radius * c0, y0 + height * s1, k == rings - 1 ? 0f : radius * c1, segments, capBottom: k == 0, capTop: false);
        }
    }

    /// <summary>The mesh as built.</summary>
    public Mesh Build()
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUVs(uvs.ToArray());
        if (tinted)
            mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(indices.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The mesh stretched on each axis to fill a box of <paramref name="size"/> centred on the origin.</summary>
    public Mesh BuildFitted(Vector3 size)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        var stretch = size / Vector3.Max(max - min, new Vector3(1e-6f));
        for (var i = 0; i < positions.Count; i++)
        {
            positions[i] = (positions[i] - centre) * stretch;
            normals[i] = SafeNormalize(normals[i] / stretch);
        }
        return Build();
    }

    private void Disc(float y, float radius, int segments, float facing)
    {
        Span<Vector3> corners = stackalloc Vector3[3];
        var inside = new Vector3(0f, y - facing, 0f);
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(i, segments);
            var b = Ring(i + 1, segments);
            corners[0] = new Vector3(0f, y, 0f);
            corners[1] = new Vector3(a.X * radius, y, a.Y * radius);
            corners[2] = new Vector3(b.X * radius, y, b.Y * radius);
            Face(corners, inside);
        }
    }

    private static Vector2 Ring(int i, int segments)
    {
        var (sin, cos) = MathF.SinCos(i * MathF.PI * 2f / segments);
        return new Vector2(cos, sin);
    }

    private static Vector3 TubePoint(Vector2 around, Vector2 across, float radius, float tube)
    {
        var r = radius + tube * across.X;
        return new Vector3(around.X * r, tube * across.Y, around.Y * r);
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-8f ? v / length : Vector3.UnitY;
    }
}
