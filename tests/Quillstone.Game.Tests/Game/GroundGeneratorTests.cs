/*
 * Verifies the playground meshes that are rebuilt around the moving hole. Each mesh holds a 4 by 4
 * grid, a copy of the shaft and rim points joined to the grid by fans, and the tests rely on that
 * slot order. They move the hole, call a rebuild and then compare positions, areas, normals or
 * notifications. Summed area is the main proof of a complete surface: the full rectangle when
 * closed, less the rim polygon when open. Rebuilds go through static methods that act on the
 * fixture's generator, so a fixture must exist first.
 */
using Quillstone.Engine.Rendering;

namespace Quillstone.Game.Tests.Game;

[Collection("Engine")]
public sealed class GroundGeneratorTests
{
    /// <summary>
    /// 5.5 by 9.5 gives 52.25. With the opening of about 0.776 taken out, 51.474 remains.
    /// </summary>
    private const float FULL_AREA = GroundGenerator.PLAYGROUND_WIDTH * GroundGenerator.PLAYGROUND_HEIGHT;

    // The standard shaft's rim is a 24-gon of radius 0.5: the opening is that polygon.
    private static readonly float OpeningArea = 0.5f * 24 * 0.25f * MathF.Sin(2f * MathF.PI / 24);
    /// <summary>
    /// Distance from the centre to the middle of a rim edge, about 0.4957. Ground triangles end on
    /// these straight edges, so they may come closer to the centre than the radius of 0.5.
    /// </summary>
    private static readonly float InscribedRadius = 0.5f * MathF.Cos(MathF.PI / 24);

    [Fact]
    public void Playground_meshes_have_the_grid_shaft_and_rim_layout()
    {
        using var f = new GroundFixture();
        GroundGenerator.InitPlayground();

        // 24 segments: 48 shaft vertices, 144 shaft indices, 7 rim points in each quadrant.
        Assert.Equal(7, f.Generator.bottomLeftVerts.Count);
        Assert.Equal(7, f.Generator.bottomRightVerts.Count);
        Assert.Equal(7, f.Generator.topRightVerts.Count);
        Assert.Equal(7, f.Generator.topLeftVerts.Count);
        foreach (var mesh in new[] { f.First, f.Second })
        {
            // 16 grid vertices, then 48 for the shaft, then 4 * 7 rim points. Shared axis points
            // are stored once per quadrant.
            Assert.Equal(16 + 48 + 28, mesh.VertexCount);
            // The total of 264 also reads as 48 grid indices, 144 shaft indices and 72 for 24 fan
            // triangles, which is the order in which the index list is laid out.
            Assert.Equal(36 + 144 + 3 * 28, mesh.TriangleIndexCount);
            Assert.True(mesh.isDynamic);
        }
    }

    /// <summary>
    /// The middle rows are the hole's z minus and plus the radius of 0.5, clamped to each
    /// playground. A hole at z 12 lies beyond the first and before the second, so both rows
    /// collapse onto 9.5 in one mesh and 15.5 in the other.
    /// </summary>
    [Theory]
    [InlineData(2.75f, 1.2f, 0.7f, 1.7f, 15.5f, 15.5f)]
    [InlineData(2.75f, 0.5f, 0f, 1f, 15.5f, 15.5f)]
    [InlineData(1.0f, 12f, 9.5f, 9.5f, 15.5f, 15.5f)]
    [InlineData(4.0f, 20f, 9.5f, 9.5f, 19.5f, 20.5f)]
    public void Middle_rows_follow_the_hole_and_clamp_to_the_playground(float hx, float hz, float firstRow1, float firstRow2, float secondRow1, float secondRow2)
    {
        using var f = new GroundFixture();
        f.Hole.position = new Vector3(hx, 0, hz);
        f.Generator.GenerateFirstPlayground(false);
        f.Generator.GenerateSecondPlayground(false);

        var first = f.First.vertices;
        var second = f.Second.vertices;
        // The middle columns follow the hole's x in both meshes, even in the one the hole is not
        // on.
        float[] columns = [0f, hx - 0.5f, hx + 0.5f, 5.5f];
        for (var c = 0; c < 4; c++)
        {
            // Slots are numbered column by column: 4 * c + r, with r growing along z.
            AssertClose(new Vector3(columns[c], 0, 0f), first[4 * c]);
            AssertClose(new Vector3(columns[c], 0, firstRow1), first[4 * c + 1]);
            AssertClose(new Vector3(columns[c], 0, firstRow2), first[4 * c + 2]);
            AssertClose(new Vector3(columns[c], 0, 9.5f), first[4 * c + 3]);
            AssertClose(new Vector3(columns[c], 0, 15.5f), second[4 * c]);
            AssertClose(new Vector3(columns[c], 0, secondRow1), second[4 * c + 1]);
            AssertClose(new Vector3(columns[c], 0, secondRow2), second[4 * c + 2]);
            AssertClose(new Vector3(columns[c], 0, 25f), second[4 * c + 3]);
        }
    }

    [Theory]
    [InlineData(2.75f, 1.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(5.0f, 9.0f)]
    [InlineData(3.9f, 4.37f)]
    public void Opening_rim_lies_on_the_holes_circle(float hx, float hz)
    {
        using var f = new GroundFixture();
        f.Hole.position = new Vector3(hx, 0, hz);
        f.Generator.GenerateFirstPlayground(false);

        var v = f.First.vertices;
        // The rim points fill the slots from the end of the shaft to the end of the vertex list.
        for (var slot = 16 + f.ShaftVertexCount; slot < v.Length; slot++)
        {
            Assert.Equal(0f, v[slot].Y);
            var distance = new Vector2(v[slot].X - hx, v[slot].Z - hz).Length();
            Assert.InRange(distance, 0.5f - 1e-5f, 0.5f + 1e-5f);
        }
    }

    /// <summary>
    /// The cases include two opposite corners of the reachable area, where the hole touches the
    /// edges and some grid strips shrink to nothing.
    /// </summary>
    [Theory]
    [InlineData(2.75f, 1.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(5.0f, 9.0f)]
    [InlineData(3.9f, 4.37f)]
    public void Ground_covers_the_playground_except_the_opening_and_faces_up(float hx, float hz)
    {
        using var f = new GroundFixture();
        f.Hole.position = new Vector3(hx, 0, hz);
        // Set before the rebuild because normals are only recomputed on request, and they are
        // checked at the end.
        f.Generator.needRecalculateNormals = true;
        f.Generator.GenerateFirstPlayground(false);

        var area = 0f;
        foreach (var tri in f.SurfaceTriangles(f.First))
        {
            var a = GroundFixture.UpArea(tri);
            // The small negative margin covers rounding in triangles that have collapsed to a
            // line.
            Assert.True(a >= -1e-6f, "a ground triangle faces down: " + tri);
            area += a;
            // Collapsed triangles cover no ground, so there is no surface to test against the
            // opening.
            if (a < 1e-7f)
                continue;
            // No part of a surface triangle may reach into the opening.
            for (var i = 0; i <= 10; i++)
            {
                // Limiting j to 10 - i keeps the two weights at a sum of 1 or less, so all 66
                // samples lie inside the triangle or on its edge.
                for (var j = 0; j <= 10 - i; j++)
                {
                    var p = tri.A + (tri.B - tri.A) * (i / 10f) + (tri.C - tri.A) * (j / 10f);
                    var d = new Vector2(p.X - hx, p.Z - hz).Length();
                    Assert.True(d >= InscribedRadius - 1e-4f, "triangle " + tri + " crosses the opening at " + p);
                }
            }
        }
        // Equal areas with every triangle facing up: no gap and no overlap.
        Assert.Equal(FULL_AREA - OpeningArea, area, 3);

        var normals = f.First.normals;
        for (var slot = 0; slot < normals.Length; slot++)
        {
            // The shaft's walls are not part of the flat surface, so its normals are not expected
            // to point up.
            if (slot is >= 16 && slot < 16 + f.ShaftVertexCount)
                continue;
            Assert.Equal(Vector3.UnitY, normals[slot]);
        }
    }

    [Fact]
    public void At_the_start_the_first_playground_is_open_and_the_second_closed()
    {
        using var f = new GroundFixture();
        GroundGenerator.InitPlayground();

        // Nothing in the test places the hole, so InitPlayground must have moved it to the start.
        Assert.Equal(new Vector3(2.75f, 0, 1.2f), f.Hole.position);
        Assert.Equal(FULL_AREA - OpeningArea, f.SurfaceTriangles(f.First).Sum(GroundFixture.UpArea), 3);
        // The full area shows that the second mesh has no opening while the hole is elsewhere,
        // although it keeps the same layout.
        Assert.Equal(FULL_AREA, f.SurfaceTriangles(f.Second).Sum(GroundFixture.UpArea), 3);

        // Bounds include the shaft hanging 3 units under the opening.
        Assert.Equal(new Vector3(0, -3, 0), f.First.bounds.min);
        Assert.Equal(new Vector3(5.5f, 0, 9.5f), f.First.bounds.max);
        Assert.Equal(new Vector3(5.5f, 0, 25f), f.Second.bounds.max);
    }

    [Fact]
    public void Hole_on_the_path_closes_both_playgrounds()
    {
        using var f = new GroundFixture();
        f.Hole.position = new Vector3(2.75f, 0, 12f);
        // With both arguments false both playgrounds are rebuilt, and a hole at z 12 lies on
        // neither.
        GroundGenerator.UpdateGround(false, false);

        Assert.Equal(FULL_AREA, f.SurfaceTriangles(f.First).Sum(GroundFixture.UpArea), 3);
        Assert.Equal(FULL_AREA, f.SurfaceTriangles(f.Second).Sum(GroundFixture.UpArea), 3);
    }

    [Fact]
    public void Shaft_follows_the_hole_and_collapses_while_it_travels_the_path()
    {
        using var f = new GroundFixture();
        var shaft = f.Generator.holeMesh!.vertices;
        var shaftIndices = f.Generator.holeMesh!.triangles;
        f.Hole.position = new Vector3(3f, 0, 5f);
        GroundGenerator.UpdateGround(true, false);
        var v = f.First.vertices;
        // Shaft vertices follow the 16 grid slots in their own order, each shifted by the hole's
        // position.
        for (var k = 0; k < shaft.Length; k++)
            Assert.Equal(shaft[k] + new Vector3(3f, 0, 5f), v[16 + k]);

        // Has to be set before the rebuild, which reads it to decide whether the shaft is placed
        // or collapsed.
        GroundGenerator.stopVerticalMeshGen = true;
        f.Hole.position = new Vector3(2.75f, 0, 12f);
        GroundGenerator.UpdateGround(false, false);
        foreach (var mesh in new[] { f.First, f.Second })
        {
            var vertices = mesh.vertices;
            var triangles = mesh.triangles;
            // All shaft vertices fall onto one point, so the shaft's triangles have no area and
            // disappear without a change to the mesh layout.
            for (var k = 0; k < shaft.Length; k++)
                Assert.Equal(Vector3.Zero, vertices[16 + k]);
            // The indices stay as they were, offset by the 16 grid vertices in front, so the shaft
            // can return by moving its vertices alone.
            for (var j = 0; j < shaftIndices.Length; j++)
                Assert.Equal(shaftIndices[j] + 16, triangles[48 + j]);
        }
    }

    [Fact]
    public void Dragging_on_the_second_stage_leaves_the_first_playground_untouched()
    {
        using var f = new GroundFixture();
        GroundGenerator.InitPlayground();
        var before = f.First.vertices;
        // The version also reveals a rewrite with identical values, which comparing vertices would
        // miss.
        var version = f.First.version;

        f.Hole.position = new Vector3(3f, 0, 18f);
        GroundGenerator.UpdateGround(false, true);

        Assert.Equal(version, f.First.version);
        Assert.Equal(before, f.First.vertices);
        // The first mesh keeps its opening from the start while the second now has one too, since
        // only the second was rebuilt.
        Assert.Equal(FULL_AREA - OpeningArea, f.SurfaceTriangles(f.Second).Sum(GroundFixture.UpArea), 3);
    }

    [Fact]
    public void Only_the_first_rebuild_after_a_request_recomputes_normals()
    {
        using var f = new GroundFixture();
        GroundGenerator.InitPlayground();
        // InitPlayground leaves the request standing although it has just built the meshes, so the
        // next rebuild still recomputes.
        Assert.True(f.Generator.needRecalculateNormals);

        GroundGenerator.UpdateGround(true, false);
        Assert.False(f.Generator.needRecalculateNormals);

        GroundGenerator.RecalculateNormals();
        GroundGenerator.UpdateGround(false, false);
        // Both rebuilt: the first took the request, the second was given its own.
        Assert.False(f.Generator.needRecalculateNormals);
    }

    [Fact]
    public void Rebuilds_report_the_mesh_so_its_collider_can_follow()
    {
        using var f = new GroundFixture();
        var rebuilt = new List<Mesh>();
        // Subscribed after the fixture has activated the generator, so the list holds only
        // rebuilds requested from here on.
        f.Generator.MeshRebuilt += rebuilt.Add;

        GroundGenerator.InitPlayground();
        // The order counts as well: first playground, path, second playground.
        Assert.Equal([f.First, f.Path, f.Second], rebuilt);

        rebuilt.Clear();
        GroundGenerator.UpdateGround(true, false);
        GroundGenerator.UpdateGround(false, false);
        // The call with true, false reports the first mesh only; the call with false, false
        // reports the first and then the second. Neither reports the path.
        Assert.Equal([f.First, f.First, f.Second], rebuilt);
    }

    [Fact]
    public void A_drag_rebuild_allocates_nothing()
    {
        using var f = new GroundFixture();
        GroundGenerator.InitPlayground();
        // One rebuild before the measurement takes up the pending normals request and any one-time
        // allocation.
        GroundGenerator.UpdateGround(true, false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Over 200 steps the hole goes from (1, 2) to about (2.99, 7.97), so it stays within
            // the first playground.
            f.Hole.position = new Vector3(1f + i * 0.01f, 0, 2f + i * 0.03f);
            GroundGenerator.UpdateGround(true, false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Six triangles belong to each quadrant, and each pair of cases tests the first and last of
    /// the six. Corners count as 4 * column + row: 5 is near left, 9 near right, 10 far right and 6
    /// far left.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 9)]
    [InlineData(11, 9)]
    [InlineData(12, 10)]
    [InlineData(17, 10)]
    [InlineData(18, 6)]
    [InlineData(23, 6)]
    public void Each_rim_fan_triangle_meets_its_opening_corner(int triangleIndex, int corner)
    {
        using var f = new GroundFixture();
        Assert.Equal(corner, f.Generator.GetGroundPointForAroundHoleTriange(triangleIndex));
    }

    [Fact]
    public void Rim_points_on_an_axis_join_both_neighbouring_quadrants()
    {
        // A diamond rim with a point at each axis direction, an extra point on the near-right arc
        // and a point just at the cut-off height.
        var rim = new Mesh("Diamond");
        // Used twice in the vertex list below, so the result also shows that a duplicate position
        // is kept only once per quadrant.
        var near = new Vector3(0, 0, -0.5f);
        rim.SetVertices(new[]
        {
            new Vector3(-0.5f, 0, 0), near, new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f),
            new Vector3(0.3536f, 0, -0.3536f), near, new Vector3(0.2f, -0.01f, 0.2f), new Vector3(0, -1, -0.5f),
        });
        rim.SetTriangles(new[] { 0, 1, 2 });
        using var f = new GroundFixture(rim);

        // The near point ends this list and starts the next one, so neighbouring fans meet without
        // a gap. The vertices at y -0.01 and y -1 appear in no list, as they lie below the rim.
        Assert.Equal([new Vector3(-0.5f, 0, 0), near], f.Generator.bottomLeftVerts);
        // The diagonal point comes late in the vertex list but must be sorted between its
        // neighbours, because the fan joins consecutive points.
        Assert.Equal([near, new Vector3(0.3536f, 0, -0.3536f), new Vector3(0.5f, 0, 0)], f.Generator.bottomRightVerts);
        Assert.Equal([new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f)], f.Generator.topRightVerts);
        Assert.Equal([new Vector3(0, 0, 0.5f), new Vector3(-0.5f, 0, 0)], f.Generator.topLeftVerts);
    }

    [Fact]
    public void A_shaft_without_a_rim_in_every_quadrant_is_reported_and_builds_nothing()
    {
        var flat = new Mesh("Flat");
        // The only two points at rim height lie on the positive x and z axes, so the near-left
        // quadrant gets none.
        flat.SetVertices(new[] { new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0, -1, 0) });
        flat.SetTriangles(new[] { 0, 1, 2 });
        // Must be opened before the fixture, whose constructor activates the generator and so
        // triggers the first error.
        using var log = new Quillstone.Engine.LogCapture();
        using var f = new GroundFixture(flat);

        Assert.Null(f.Generator.FirstGroundMesh);
        Assert.Contains(log.Messages(Quillstone.Engine.LogLevel.Error), m => m.Contains("holeMesh 'Flat'", StringComparison.Ordinal));
        // With no meshes built, an update has to log and return instead of throwing.
        GroundGenerator.UpdateGround(true, false);
        Assert.Contains(log.Messages(Quillstone.Engine.LogLevel.Error), m => m.Contains("UpdateGround skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares by distance, since positions built from the hole's place and radius carry float
    /// rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, "expected " + expected + ", was " + actual);
}
