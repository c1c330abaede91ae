/*
 * Checks the shapes of colliders: where each kind comes to rest, how convex meshes get their
 * hulls, and what happens when a collider is moved, scaled, disabled or told to ignore another.
 * Each test creates a physics host, builds its objects, lets a number of frames pass and then
 * reads body positions or casts a ray. PhysicsProps.Frames turns seconds into a number of frames.
 * The hull tests also read the world's Sampled counter, which tells a reused hull from a new one.
 */
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class ColliderTests
{
    /// <summary>
    /// The base lies at y = 0 and the apex at y = 1, with the origin in the middle of the base. A
    /// body with this mesh therefore rests with its position at ground height, and its apex stands
    /// as high as its vertical scale.
    /// </summary>
    private static Mesh Pyramid()
    {
        var mesh = new Mesh("pyramid");
        mesh.SetVertices([new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), new(0, 1, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0]);
        return mesh;
    }

    /// <summary>
    /// The resting height is the distance from the body's origin to its lowest point: half the
    /// box's 0.5 side, the radius of the sphere and of the lying capsule, half the cylinder's 0.8
    /// height, and zero for the pyramid, whose origin is in its base.
    /// </summary>
    [Theory]
    [InlineData("box", 0.25f)]
    [InlineData("sphere", 0.3f)]
    [InlineData("capsule lying along x", 0.2f)]
    [InlineData("cylinder standing", 0.4f)]
    [InlineData("convex pyramid", 0f)]
    public void Each_collider_kind_comes_to_rest_on_the_mesh_ground_at_its_own_height(string kind, float restingY)
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(4.5f, 8f);
        var go = new GameObject(kind);
        go.transform.position = new Vector3(1.5f, 1f, 2f);
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>().size = new Vector3(0.5f);
                break;
            case "sphere":
                go.AddComponent<SphereCollider>().radius = 0.3f;
                break;
            case "capsule lying along x":
                var capsule = go.AddComponent<CapsuleCollider>();
                (capsule.radius, capsule.height, capsule.direction) = (0.2f, 1f, 0);
                break;
            case "cylinder standing":
                var cylinder = go.AddComponent<CylinderCollider>();
                (cylinder.radius, cylinder.height) = (0.3f, 0.8f);
                break;
            default:
                var mesh = go.AddComponent<MeshCollider>();
                mesh.convex = true;
                mesh.sharedMesh = Pyramid();
                break;
        }
        var rb = go.AddComponent<Rigidbody>();

        host.RunFrames(PhysicsProps.Frames(3f));

        // The contact may leave a body slightly above or below the exact height, so 12 mm either
        // way is accepted.
        Assert.True(MathF.Abs(rb.position.Y - restingY) < 0.012f, kind + " rests at " + rb.position);
        Assert.True(rb.position.Y > -0.5f);
    }

    [Fact]
    public void Convex_items_laid_out_again_share_the_hull_of_their_mesh_and_size_until_the_mesh_changes()
    {
        using var host = PhysicsProps.Host();
        _ = new TestGround(4.5f, 8f);
        var pyramid = Pyramid();
        var items = new List<Rigidbody>();
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("pyramid " + i);
            // Three items at full size and one at half size make two different pairs of mesh and
            // size, which is why two hulls are expected for four items.
            go.transform.localScale = new Vector3(i == 3 ? 0.5f : 1f);
            var hull = go.AddComponent<MeshCollider>();
            hull.convex = true;
            hull.sharedMesh = pyramid;
            items.Add(go.AddComponent<Rigidbody>());
        }

        // Each item is moved while inactive, so it comes back as a new body at its new place. The
        // spacing of 1.1 is wider than the base of 1, so neighbours don't touch, and three seconds
        // give them time to settle.
        void LayOut()
        {
            for (var i = 0; i < items.Count; i++)
            {
                items[i].gameObject.SetActive(false);
                items[i].transform.SetPositionAndRotation(new Vector3(0.8f + 1.1f * i, 1f, 3f), Quaternion.Identity);
                items[i].gameObject.SetActive(true);
            }
            host.RunFrames(PhysicsProps.Frames(3f));
        }

        LayOut();
        var hulls = PhysicsWorld.TryGet()!.Hulls;
        Assert.Equal(2, hulls.Sampled);
        LayOut();
        // The second layout makes the bodies again but finds both hulls ready, so the count stays
        // the same.
        Assert.Equal(2, hulls.Sampled);
        Assert.All(items, item => Assert.True(MathF.Abs(item.position.Y) < 0.012f, item.name + " rests at " + item.position));

        // The same mesh rewritten with its base half a unit up: the next layout samples it again.
        pyramid.SetVertices([new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0, 1.5f, 0)]);
        LayOut();

        // The rewritten mesh needs a new hull for each of the two sizes, which adds two to the
        // earlier two.
        Assert.Equal(4, hulls.Sampled);
        // With the base at 0.5 in the mesh, the body's origin rests that far below the ground:
        // -0.5 at full size and -0.25 at half size.
        Assert.True(MathF.Abs(items[0].position.Y + 0.5f) < 0.012f, "rests on its raised base at " + items[0].position);
        Assert.True(MathF.Abs(items[3].position.Y + 0.25f) < 0.012f, "the small one at " + items[3].position);
    }

    [Fact]
    public void A_convex_item_shrinking_step_by_step_keeps_its_hull_stretched_until_its_proportions_change()
    {
        using var host = PhysicsProps.Host();
        var go = new GameObject("shrinking pyramid");
        go.transform.position = new Vector3(1f, 0f, 2f);
        var hull = go.AddComponent<MeshCollider>();
        hull.convex = true;
        hull.sharedMesh = Pyramid();
        // There is no ground in this test; a kinematic body stays at y = 0, so the height of the
        // apex depends on the scale alone.
        go.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrame();
        var hulls = PhysicsWorld.TryGet()!.Hulls;

        // The ray falls straight down the pyramid's axis, so the height it hits is that of the
        // apex.
        float Top()
        {
            Assert.True(Engine.Physics.Physics.Raycast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, out var hit), "the ray finds the pyramid");
            return hit.point.Y;
        }

        Assert.True(MathF.Abs(Top() - 1f) < 1e-3f, "apex at " + Top());
        // A tween's shrink: a new size every step, the same proportions.
        for (var s = 0.95f; s >= 0.5f; s -= 0.05f)
        {
            go.transform.localScale = new Vector3(s);
            host.RunFrame();
        }
        // Still the one hull from the first frame, although the size changed with every step.
        Assert.Equal(1, hulls.Sampled);
        // Repeated subtraction of 0.05 gathers rounding, so the expected height is read back from
        // the transform and not taken as 0.5.
        Assert.True(MathF.Abs(Top() - go.transform.localScale.Y) < 1e-3f, "apex at " + Top() + " for scale " + go.transform.localScale.Y);

        // Taller only: a hull sampled for the new proportions.
        go.transform.localScale = new Vector3(0.5f, 2f, 0.5f);
        host.RunFrame();
        // The proportions went from 1:1:1 to 1:4:1, which stretching evenly can't produce, so a
        // second hull is sampled.
        Assert.Equal(2, hulls.Sampled);
        Assert.True(MathF.Abs(Top() - 2f) < 1e-3f, "apex at " + Top());
    }

    [Fact]
    public void A_non_convex_mesh_on_a_dynamic_body_is_reported_and_collides_as_its_hull()
    {
        using var host = PhysicsProps.Host();
        using var log = new LogCapture();
        _ = new TestGround(4.5f, 8f);
        var go = new GameObject("solid pyramid");
        go.transform.position = new Vector3(1.5f, 0.5f, 2f);
        // The convex flag is not set here, and the rigidbody added next makes the body dynamic;
        // the two together cause the error.
        go.AddComponent<MeshCollider>().sharedMesh = Pyramid();
        var rb = go.AddComponent<Rigidbody>();

        host.RunFrames(PhysicsProps.Frames(2f));

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("solid pyramid", StringComparison.Ordinal) && m.Contains("not convex", StringComparison.Ordinal));
        // Besides the report, the body must still collide: it rests on its base instead of falling
        // through the ground.
        Assert.True(MathF.Abs(rb.position.Y) < 0.012f, "rests at " + rb.position);
    }

    [Fact]
    public void A_static_collider_follows_its_transform_and_a_disabled_one_stops_colliding()
    {
        using var host = PhysicsProps.Host();
        var shelf = new GameObject("shelf");
        // Without a rigidbody the shelf is static. Its top is at 0.1, so a cube of side 0.4 rests
        // with its centre at 0.1 + 0.2 = 0.3.
        shelf.AddComponent<BoxCollider>().size = new Vector3(2f, 0.2f, 2f);
        var box = PhysicsProps.Cube(new Vector3(0, 1f, 0), 0.4f);
        host.RunFrames(PhysicsProps.Frames(2f));
        Assert.True(MathF.Abs(box.position.Y - 0.3f) < 0.012f, "on the shelf at " + box.position);

        shelf.transform.position = new Vector3(0, 2f, 5f);
        // No frame runs between the move and this ray, so the query itself has to see the new
        // place: 2 plus half the thickness gives 2.1.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 5f, 5f), -Vector3.UnitY, out var hit));
        Assert.True(MathF.Abs(hit.point.Y - 2.1f) < 1e-3f, "shelf top at " + hit.point);
        host.RunFrames(PhysicsProps.Frames(1f));
        Assert.True(box.position.Y < -1f, "the shelf left, the box fell: " + box.position);

        box.transform.position = new Vector3(0, 3f, 5f);
        // The cube is still falling from the step before; without this it would start its second
        // drop with that speed.
        box.velocity = Vector3.Zero;
        shelf.GetComponent<BoxCollider>()!.enabled = false;
        host.RunFrames(PhysicsProps.Frames(1f));
        // An enabled shelf would have held the cube at 2.1 + 0.2 = 2.3.
        Assert.True(box.position.Y < 0f, "a disabled shelf holds nothing: " + box.position);
    }

    /// <summary>
    /// Covers an exact zero as well as scales so small that the hull has almost no volume. The
    /// shape must vanish from ray casts without an error, and come back when the scale does.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-7f)]
    [InlineData(1e-5f)]
    public void A_convex_mesh_shrunk_to_nothing_stops_colliding_quietly_and_collides_again_at_full_size(float shrunk)
    {
        using var host = PhysicsProps.Host();
        using var log = new LogCapture();
        var go = new GameObject("shrinking pyramid");
        var mesh = go.AddComponent<MeshCollider>();
        mesh.convex = true;
        mesh.sharedMesh = Pyramid();
        go.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrames(2);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 5f, 0), -Vector3.UnitY, 10f));

        // An object leaving play shrinks away to a zero scale.
        go.transform.localScale = new Vector3(shrunk);
        host.RunFrames(2);
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0, 5f, 0), -Vector3.UnitY, 10f));

        go.transform.localScale = Vector3.One;
        host.RunFrames(2);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 5f, 0), -Vector3.UnitY, out var hit, 10f));
        // The apex is back at its full height, so the restored shape has its real size and not a
        // remnant of the tiny one.
        Assert.Equal(1f, hit.point.Y, 3);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// All four corners lie at y = 0, so the hull has no volume even at scale one. Unlike a mesh
    /// that was shrunk on purpose, this one must log an error. Mesh and object share a name, so the
    /// message shows it twice.
    /// </summary>
    [Fact]
    public void A_convex_mesh_that_is_flat_at_full_size_is_reported()
    {
        using var host = PhysicsProps.Host();
        using var log = new LogCapture();
        var go = new GameObject("sheet");
        var mesh = go.AddComponent<MeshCollider>();
        mesh.convex = true;
        var sheet = new Mesh("sheet");
        sheet.SetVertices([new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)]);
        sheet.SetTriangles([0, 1, 2, 0, 2, 3]);
        mesh.sharedMesh = sheet;
        go.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrames(2);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("'sheet' on 'sheet' is flat", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_pass_through_and_collide_again_once_restored()
    {
        using var host = PhysicsProps.Host();
        var ground = new TestGround(4.5f, 8f);
        var through = PhysicsProps.Cube(new Vector3(1f, 0.25f, 2f), name: "through");
        var resting = PhysicsProps.Cube(new Vector3(2f, 0.25f, 2f), name: "resting");
        host.RunFrames(PhysicsProps.Frames(1.5f));
        // The cube has to be asleep first, or the next step would not show that ignoring the
        // ground wakes it.
        Assert.True(through.IsSleeping());

        var cube = through.GetComponent<Collider>()!;
        Quillstone.Engine.Physics.Physics.IgnoreCollision(cube, ground.Collider);
        // The pair is asked for in the opposite order to show that it doesn't matter which
        // collider comes first.
        Assert.True(Quillstone.Engine.Physics.Physics.GetIgnoreCollision(ground.Collider, cube));
        // Its resting contacts go at once and wake it: it drops through; the other stays.
        Assert.True(host.RunUntil(() => through.position.Y < -1f, PhysicsProps.Frames(1f)), "still at " + through.position);
        Assert.Equal(0.25f, resting.position.Y, 2);

        Quillstone.Engine.Physics.Physics.IgnoreCollision(cube, ground.Collider, false);
        through.velocity = Vector3.Zero;
        // The cube is below the ground by now, so it is lifted back above it, without its falling
        // speed, to land again.
        through.position = new Vector3(1f, 0.6f, 2f);
        host.RunFrames(PhysicsProps.Frames(1f));
        Assert.Equal(0.25f, through.position.Y, 1);
    }
}
