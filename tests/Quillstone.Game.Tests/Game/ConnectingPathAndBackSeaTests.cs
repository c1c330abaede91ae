/*
 * Covers two meshes of the ground generator: the path strip between the playgrounds and the
 * rippling sea behind them. The path is rebuilt from the hole's z position and leaves open only
 * the stretch under the hole. The sea is a lattice of separate triangles that is moved each frame
 * from stored base positions. The fixture applies a test's settings while the ground object is
 * inactive, so they are in place before the generator starts. Two tests also require that repeated
 * updates allocate no memory.
 */
using Quillstone.Engine;

namespace Quillstone.Game.Tests.Game;

[Collection("Engine")]
public sealed class ConnectingPathAndBackSeaTests
{
    /// <summary>
    /// The middle rows are the hole's z minus and plus 0.5, clamped to 9.5 and 15.5. A hole at 12.5
    /// gives 12 and 13 and cuts 1 from the area of 6; at 9.5 only 9.5 to 10 is cut; at 1.2 or 16.7
    /// both rows meet at one end and nothing is cut.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 9.5f, 9.5f, 6f)]
    [InlineData(12.5f, 12f, 13f, 5f)]
    [InlineData(9.5f, 9.5f, 10f, 5.5f)]
    [InlineData(16.7f, 15.5f, 15.5f, 6f)]
    public void Path_opens_a_gap_only_where_the_hole_travels_along_it(float hz, float row1, float row2, float solidArea)
    {
        using var f = new GroundFixture();
        f.Hole.position = new Vector3(GroundGenerator.PlaygroundCenter, 0, hz);
        GroundGenerator.UpdateConnectingPath();

        var v = f.Path.vertices;
        Assert.Equal(8, v.Length);
        // Slots run along z first, four to a column. The first six indices fill rows 0 to 1 and
        // the last six rows 2 to 3; no triangle spans rows 1 to 2, and that is the gap.
        Assert.Equal([0, 1, 4, 1, 5, 4, 2, 3, 6, 3, 7, 6], f.Path.triangles);
        float[] rows = [9.5f, row1, row2, 15.5f];
        float[] columns = [2.25f, 3.25f];
        for (var c = 0; c < 2; c++)
        {
            for (var r = 0; r < 4; r++)
                Assert.True(Vector3.Distance(new Vector3(columns[c], 0, rows[r]), v[4 * c + r]) < 1e-5f, "slot " + (4 * c + r) + " is " + v[4 * c + r]);
        }

        var t = f.Path.triangles;
        var area = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var up = GroundFixture.UpArea((v[t[i]], v[t[i + 1]], v[t[i + 2]]));
            // Zero is allowed because clamped rows can fall together and leave a strip without any
            // area.
            Assert.True(up >= 0f);
            area += up;
        }
        Assert.Equal(solidArea, area, 4);
    }

    [Fact]
    public void Path_is_rebuilt_in_the_same_mesh_while_the_hole_travels()
    {
        using var f = new GroundFixture();
        GroundGenerator.InitPlayground();
        var path = f.Path;
        f.Hole.position = new Vector3(2.75f, 0, 11f);
        GroundGenerator.UpdateConnectingPath();
        // The mesh object must stay the same one, so whoever holds a reference to it sees the
        // update.
        Assert.Same(path, f.Path);

        // Counting starts after earlier rebuilds have run, so one-time allocations are not charged
        // to the loop. The hole then travels from z 9.5 to 15.44, nearly the full path.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            f.Hole.position = new Vector3(2.75f, 0, 9.5f + i * 0.06f);
            GroundGenerator.UpdateConnectingPath();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Back_sea_lattice_has_the_default_size()
    {
        using var f = new GroundFixture();
        var sea = f.Generator.BackSeaMesh!;
        // Ten points by thirty give 9 by 29 cells of two triangles each: 9 * 29 * 2 * 3 = 1566.
        // Vertices and indices match in number because triangles share no vertices.
        Assert.Equal(1566, sea.VertexCount);
        Assert.Equal(1566, sea.TriangleIndexCount);
        Assert.Equal(1566, f.Generator.initialVertsPos.Length);

        var e = 1.5f;
        // Height of an equilateral triangle with edge e, by Pythagoras: the square root of 2.25 -
        // 0.5625, about 1.299. It is also the distance between lattice rows.
        var a = MathF.Sqrt(e * e - e / 2f * (e / 2f));
        var v = f.Generator.initialVertsPos;
        Assert.Equal(0f, v.Min(p => p.X), 4);
        // Ten points span nine edges, and the extra half comes from alternate rows being shifted
        // sideways by half an edge.
        Assert.Equal(9.5f * e, v.Max(p => p.X), 4);
        Assert.Equal(29f * a, v.Max(p => p.Z), 4);
        for (var i = 0; i < v.Length; i += 3)
        {
            var tri = (v[i], v[i + 1], v[i + 2]);
            // Equilateral, facing up.
            Assert.Equal(e * e * MathF.Sqrt(3) / 4f, GroundFixture.UpArea(tri), 4);
            Assert.Equal(e, Vector3.Distance(v[i], v[i + 1]), 4);
            Assert.Equal(e, Vector3.Distance(v[i + 1], v[i + 2]), 4);
        }
    }

    /// <summary>
    /// A triangle needs two points in each direction, so a single point in either one, or none,
    /// yields no geometry.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(10f, 1f)]
    [InlineData(0f, 0f)]
    public void A_sea_one_point_wide_or_deep_is_empty(float x, float y)
    {
        using var f = new GroundFixture(configure: g => g.backSeaSize = new Vector2(x, y));
        Assert.Equal(0, f.Generator.BackSeaMesh!.VertexCount);
        // Running frames shows that the animation also copes with an empty lattice.
        f.Host.RunFrames(3);
        Assert.Equal(0, f.Generator.BackSeaMesh!.VertexCount);
    }

    [Fact]
    public void Sea_ripples_every_frame_within_its_amplitude()
    {
        const float scale = 0.8f;
        using var f = new GroundFixture(configure: g =>
        {
            g.seaSmooth = 0.35f;
            g.seaSmoothScale = scale;
            g.seaAnimationSpeed = 0.5f;
        });
        var sea = f.Generator.BackSeaMesh!;
        var basePositions = f.Generator.initialVertsPos;
        var previous = sea.vertices;
        for (var frame = 0; frame < 120; frame++)
        {
            f.Host.RunFrame();
            var current = sea.vertices;
            var moved = 0;
            for (var i = 0; i < current.Length; i++)
            {
                if (current[i] != previous[i])
                    moved++;
                // The height never goes below the flat sea and reaches at most the scale.
                Assert.InRange(current[i].Y, 0f, scale);
                var shift = current[i].X - basePositions[i].X;
                Assert.InRange(shift, 0f, 0.6f);
                // The drift is diagonal: x and z move by the same amount.
                Assert.InRange(current[i].Z - (basePositions[i].Z - shift), -1e-3f, 1e-3f);
            }
            // Some vertices may keep their value in a given frame, but more than half have to
            // change each time.
            Assert.True(moved > current.Length / 2, "frame " + frame + ": only " + moved + " vertices moved");
            previous = current;
        }
        Assert.True(sea.HasNormals);
    }

    [Fact]
    public void The_sea_never_cracks_open_the_corners_of_a_lattice_point_move_together()
    {
        using var f = new GroundFixture(configure: g =>
        {
            g.seaSmooth = 0.35f;
            g.seaSmoothScale = 0.8f;
            g.seaAnimationSpeed = 0.5f;
        });
        var basePositions = f.Generator.initialVertsPos;
        // Groups corners whose base positions are exactly equal. Positions used by a single
        // triangle are left out, since they have no partner to come apart from.
        var corners = Enumerable.Range(0, basePositions.Length).GroupBy(i => basePositions[i]).Where(g => g.Count() > 1).ToArray();
        // Inner lattice points are shared by six triangles.
        Assert.Contains(corners, g => g.Count() == 6);

        f.Host.RunFrames(90);

        var sea = f.Generator.BackSeaMesh!.vertices;
        foreach (var point in corners)
        {
            var first = sea[point.First()];
            // Proves that the point has moved at all; on a still sea the equality check below
            // would mean nothing.
            Assert.NotEqual(point.Key, first);
            Assert.All(point, i => Assert.Equal(first, sea[i]));
        }
        // The box follows the rippled sea (kept as centre and extents, so to rounding).
        var bounds = f.Generator.BackSeaMesh!.bounds;
        Assert.True(Vector3.Distance(new Vector3(sea.Min(v => v.X), sea.Min(v => v.Y), sea.Min(v => v.Z)), bounds.min) < 1e-4f, "min " + bounds.min);
        Assert.True(Vector3.Distance(new Vector3(sea.Max(v => v.X), sea.Max(v => v.Y), sea.Max(v => v.Z)), bounds.max) < 1e-4f, "max " + bounds.max);
    }

    [Fact]
    public void A_sea_frame_allocates_nothing()
    {
        using var f = new GroundFixture(configure: g =>
        {
            g.seaSmooth = 0.35f;
            g.seaSmoothScale = 0.8f;
        });
        // The first call stays outside the measurement, so buffers created once do not count as a
        // cost per frame.
        f.Generator.GenerateBackSea(0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            f.Generator.GenerateBackSea(i * 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
