/*
 * Checks the triangles that ShapeTessellator builds for UI shapes in a 100 × 100 square. The tests
 * look at the covered area, at the side a radial fill sweeps to, and at the colours and alpha of
 * the vertices. Build returns a flat vertex list in which three entries in a row form a triangle,
 * with y pointing up.
 */
using Quillstone.Engine.Raylib.UI;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.Tests.UI;

/// <summary>Shape geometry without a GL context: what a filled shape covers, by the area of its triangles.</summary>
public sealed class ShapeTessellatorTests
{
    private static readonly Rect Square = new(0f, 0f, 100f, 100f);

    /// <summary>
    /// The areas follow from geometry. Half a circle of radius 50 is π × 2500 / 2 = 3926.99. A
    /// quarter of a ring between radius 30 and 50 is π × (2500 − 900) / 4 = 1256.637. The rounded
    /// rectangle loses four 20 × 20 corner squares and gets back one full circle of radius 20.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Rectangle, Image.FillMethod.Radial360, 2, 0.25f, 2500f)]
    [InlineData(ImageShape.Rectangle, Image.FillMethod.Radial360, 2, 0.125f, 1250f)]
    [InlineData(ImageShape.Rectangle, Image.FillMethod.Radial360, 0, 0.5f, 5000f)]
    [InlineData(ImageShape.Rectangle, Image.FillMethod.Radial360, 1, 0.9f, 10000f - 1250f * 0.72654253f)]
    [InlineData(ImageShape.Rectangle, Image.FillMethod.Horizontal, 0, 0.3f, 3000f)]
    [InlineData(ImageShape.Circle, Image.FillMethod.Radial360, 3, 0.5f, 3926.99f)]
    [InlineData(ImageShape.Circle, Image.FillMethod.Vertical, 0, 0.5f, 3926.99f)]
    [InlineData(ImageShape.Ring, Image.FillMethod.Radial360, 2, 0.25f, 1256.637f)]
    [InlineData(ImageShape.RoundedRect, Image.FillMethod.Horizontal, 0, 1f, 10000f - 4f * 400f + 3.14159265f * 400f)]
    public void A_filled_shape_covers_its_share_of_the_shape(ImageShape shape, Image.FillMethod method, int origin, float amount, float area)
    {
        var tessellator = new ShapeTessellator();
        var fill = new ShapeFill(true, method, amount, origin, true);
        var triangles = tessellator.Build(shape, Square, 20f, 20f, 0f, 0f, 0.25f, ShapePaint.Flat(Vector4.One, Square), fill);
        var sum = 0f;
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = triangles[i].position;
            var b = triangles[i + 1].position;
            var c = triangles[i + 2].position;
            // Half the cross product of two edges is the triangle's area. The absolute value makes
            // the winding irrelevant, and overlapping triangles count twice, so an overlap shows
            // up as too much area.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            foreach (var p in new[] { a, b, c })
                Assert.True(p.X >= -0.01f && p.X <= 100.01f && p.Y >= -0.01f && p.Y <= 100.01f, "inside the rect: " + p);
        }
        // A radial sweep cuts by angle (a 36° wedge off a square is half of 50 × 50 × tan 36°); curves are polygons: within half a percent.
        Assert.Equal(area, sum, area * 0.005f);
    }

    [Fact]
    public void A_quarter_from_the_top_clockwise_lies_in_the_upper_right()
    {
        var tessellator = new ShapeTessellator();
        var fill = new ShapeFill(true, Image.FillMethod.Radial360, 0.25f, (int)Image.Origin360.Top, true);
        // The centre is at (50, 50) and belongs to the wedge, so the limits allow 0.1 of slack
        // around it.
        foreach (var v in tessellator.Build(ImageShape.Circle, Square, 0f, 0f, 0f, 1f, 0.25f, ShapePaint.Flat(Vector4.One, Square), fill))
            Assert.True(v.position.X >= 49.9f && v.position.Y >= 49.9f, "upper right: " + v.position);
        // Only the direction changes; the sweep still starts at the top, so the quarter moves to
        // the upper left.
        var counter = fill with { clockwise = false };
        foreach (var v in tessellator.Build(ImageShape.Circle, Square, 0f, 0f, 0f, 1f, 0.25f, ShapePaint.Flat(Vector4.One, Square), counter))
            Assert.True(v.position.X <= 50.1f && v.position.Y >= 49.9f, "upper left: " + v.position);
    }

    [Fact]
    public void Feathered_edges_fade_out_and_gradients_run_top_to_bottom()
    {
        var tessellator = new ShapeTessellator();
        var paint = new ShapePaint { colorA = new Vector4(1, 0, 0, 1), colorB = new Vector4(0, 0, 1, 1), gradient = GradientDirection.Vertical, area = Square };
        var triangles = tessellator.Build(ImageShape.RoundedRect, Square, 30f, 0f, 0f, 2f, 0.5f, paint, ShapeFill.Whole);
        // Alpha 0 marks the outer rim of the feathered edge, alpha 1 the solid inside.
        var outer = triangles.Where(v => v.color.W == 0f).ToList();
        Assert.NotEmpty(outer);
        // Rim vertices lie within about 1 of a side, except at the rounded corners, where distance
        // from the centre is tested instead: with radius 30 the middle of a corner arc is near
        // (91.2, 91.2), about 58 from the centre.
        Assert.All(outer, v => Assert.True(v.position.X < 1.01f || v.position.X > 98.99f || v.position.Y < 1.01f || v.position.Y > 98.99f || Vector2.Distance(v.position, new Vector2(50, 50)) > 40f));
        // Only solid vertices are compared, the highest for colorA and the lowest for colorB. They
        // may lie slightly inside the square's edge, where the blend has already begun, so the
        // limits are 0.95 and 0.05 instead of pure colours.
        var top = triangles.Where(v => v.color.W == 1f).MaxBy(v => v.position.Y);
        var bottom = triangles.Where(v => v.color.W == 1f).MinBy(v => v.position.Y);
        Assert.True(top.color.X > 0.95f && top.color.Z < 0.05f);
        Assert.True(bottom.color.Z > 0.95f && bottom.color.X < 0.05f);
    }
}
