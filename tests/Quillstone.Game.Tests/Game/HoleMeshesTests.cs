/*
 * Builds the meshes lining the hole, without a game scene, and checks their geometry by number.
 * The inner wall comes from a component that needs a host and an Init call before its points and
 * mesh can be read; the shaft comes straight from a static factory. Both end in the same facing
 * check, because these surfaces are looked at from inside.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Game.Tests.Game;

[Collection("Engine")]
public sealed class HoleMeshesTests
{
    [Fact]
    public void Void_wall_is_a_tube_of_twenty_points_just_inside_the_rim()
    {
        using var host = TestHost.Create();
        var wall = new GameObject("Void").AddComponent<VoidMesh>();
        wall.Init();

        Assert.Equal(VoidMesh.VOID_LAYER, wall.gameObject.layer);
        Assert.Same(wall, VoidMesh.Instance);
        // Twenty points stand 18° apart, starting at +Z and turning towards +X, so point 5 is at
        // 90° (+X) and point 10 at 180° (-Z). Each point gives a top and a bottom vertex, which
        // makes 40.
        Assert.Equal(20, wall.refPoints.Count);
        var mesh = wall.mesh!;
        Assert.True(mesh.isDynamic);
        var v = mesh.vertices;
        Assert.Equal(40, v.Length);
        AssertClose(new Vector3(0, 0, 0.49f), v[0]);
        AssertClose(new Vector3(0, -2, 0.49f), v[1]);
        AssertClose(new Vector3(0.49f, 0, 0), wall.refPoints[5]);
        AssertClose(new Vector3(0, 0, -0.49f), wall.refPoints[10]);

        var t = mesh.triangles;
        Assert.Equal(120, t.Length);
        Assert.Equal([1, 0, 3, 3, 0, 2], t[..6]);
        // Twenty quads of two triangles need 120 indices. The last quad joins vertices 38 and 39
        // back to 0 and 1; without it the tube would have a slit.
        Assert.Equal([39, 38, 1, 1, 38, 0], t[^6..]);

        var uv = mesh.uv;
        Assert.Equal(new Vector2(0, 0), uv[0]);
        Assert.Equal(new Vector2(0, 1), uv[1]);
        Assert.Equal(new Vector2(1, 0), uv[38]);
        Assert.Equal(new Vector2(1, 1), uv[39]);
        Assert.False(mesh.HasNormals);
        AssertFacesAxis(mesh);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(8)]
    [InlineData(4)]
    public void Shaft_rim_sits_on_the_hole_circle_with_a_point_on_each_axis(int segments)
    {
        var mesh = HoleShaftMesh.Create(segments, 2.5f);
        // The top ring is picked out by height, with a small tolerance around y = 0.
        var rim = mesh.vertices.Where(p => p.Y > -0.01f).ToArray();
        Assert.Equal(segments, rim.Length);
        foreach (var p in rim)
            Assert.Equal(0.5f, new Vector2(p.X, p.Z).Length(), 5);
        Assert.Contains(new Vector3(0.5f, 0, 0), rim);
        Assert.Contains(new Vector3(-0.5f, 0, 0), rim);
        Assert.Contains(new Vector3(0, 0, 0.5f), rim);
        Assert.Contains(new Vector3(0, 0, -0.5f), rim);
        Assert.Equal(-2.5f, mesh.bounds.min.Y);
        AssertFacesAxis(mesh);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-4)]
    public void Shaft_needs_a_whole_number_of_quarters(int segments) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => HoleShaftMesh.Create(segments));

    // Seen from inside: every wall triangle's front side points towards the vertical axis.
    private static void AssertFacesAxis(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // The winding order decides the normal. Its dot product with the centre's horizontal
            // offset from the axis is negative only when the triangle faces inwards.
            var normal = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(normal, new Vector3(centre.X, 0, centre.Z)) < 0f, "triangle " + i / 3 + " faces away from the axis");
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, "expected " + expected + ", was " + actual);
}
