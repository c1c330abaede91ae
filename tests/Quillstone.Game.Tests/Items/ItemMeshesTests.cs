/*
 * Walks the triangles of each item mesh to prove that it fills the unit cube around the origin and
 * faces outwards, and adds up a signed volume to catch holes or flipped faces. A second test pins
 * the pyramid's apex.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone.Game.Tests.Items;

public sealed class ItemMeshesTests
{
    public static TheoryData<Item> Kinds => new(Enum.GetValues<Item>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_shape_is_one_unit_across_centred_and_closed_with_outward_faces(Item kind)
    {
        var mesh = ItemMeshes.Create(kind);

        Assert.Equal(new Vector3(-0.5f), mesh.bounds.min, Near);
        Assert.Equal(new Vector3(0.5f), mesh.bounds.max, Near);
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;
        Assert.Equal(v.Length, n.Length);
        var area = 0f;
        var volume = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, kind + ": degenerate triangle " + i / 3);
            var centroid = (a + b + c) / 3f;
            // The mesh is centred on the origin, so a normal with a positive part along the
            // centroid's direction points away from the middle.
            Assert.True(Vector3.Dot(face, centroid) > 0, kind + ": triangle " + i / 3 + " faces inwards");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0, kind + ": triangle " + i / 3 + " disagrees with its normals");
            area += face.Length() / 2;
            // Signed volume of the tetrahedron from the origin to this face; each of a unit cube's
            // 12 triangles adds 1/12.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        // A closed outward surface encloses a positive volume: about 1 for the cube, π/6 for the sphere.
        var expected = kind switch
        {
            Item.Cube => 1f,
            Item.Sphere => MathF.PI / 6f,
            Item.Cylinder => MathF.PI / 4f,
            _ => 1f / 3f,
        };
        // Flat facets cut inside a round surface, hence the 10% slack below and almost none above.
        Assert.InRange(volume, expected * 0.9f, expected * 1.001f);
        Assert.True(area > 0);
    }

    /// <summary>
    /// Nearly equal vectors could hash differently, so one constant hash leaves the decision to the
    /// distance.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Near = EqualityComparer<Vector3>.Create((x, y) => Vector3.Distance(x, y) < 1e-5f, _ => 0);

    [Fact]
    public void The_pyramid_has_its_apex_on_top()
    {
        var mesh = ItemMeshes.Piramide();

        var top = mesh.VertexSpan.ToArray().Where(p => p.Y > 0.49f).Distinct().ToArray();

        Assert.Equal([new Vector3(0, 0.5f, 0)], top);
    }
}
