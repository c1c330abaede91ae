/*
 * Checks that the built-in meshes are wound outwards, have matching normals and come out centred
 * at their expected size. Both tests receive a shape name and turn it into a mesh through Build.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    /// <summary>
    /// A name added here needs its own arm in Build, since any other name there yields a plane.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "Cube", "Sphere", "Cylinder", "Pyramid", "Plane" };

    private static Mesh Build(string shape) => shape switch
    {
        "Cube" => PrimitiveMeshes.Cube(),
        "Sphere" => PrimitiveMeshes.Sphere(),
        "Cylinder" => PrimitiveMeshes.Cylinder(),
        "Pyramid" => PrimitiveMeshes.Pyramid(),
        _ => PrimitiveMeshes.Plane(2f, 3f, 4, 6),
    };

    /// <summary>Back faces are culled, so a triangle wound the wrong way is a hole in the shape.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutAndAgreesWithItsNormals(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.UvSpan.Length);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product points to the side the winding faces, and its length is zero when
            // the corners lie on one line.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 0f, shape + ": degenerate triangle at " + i);
            // These shapes surround the origin, so a triangle's centre also gives its outward
            // direction. The flat plane passes through the origin, where that test fails, so up is
            // used instead.
            var outward = shape == "Plane" ? Vector3.UnitY : (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, shape + ": triangle " + i / 3 + " faces inwards");
            // Only the same side is required, not an equal direction, which leaves room for
            // smoothed normals.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0f, shape + ": a normal of triangle " + i / 3 + " points inwards");
        }
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Pyramid", 1f, 1f, 1f)]
    [InlineData("Plane", 2f, 0f, 3f)]
    public void ShapesAreCentredWithTheirUsualSize(string shape, float x, float y, float z)
    {
        var b = Build(shape).bounds;

        Assert.True(Vector3.Distance(Vector3.Zero, b.center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), b.size) < 1e-4f, shape + " is " + b.size);
    }
}
