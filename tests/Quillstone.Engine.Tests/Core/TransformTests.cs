/*
 * Checks the rotation maths and the parent-child arithmetic of transforms. The Euler tests call
 * EulerMath directly and need no host; the others create a host first and then build small
 * hierarchies of game objects. World poses are compared through Near, which allows for float
 * rounding, and rotations through the dot product of their quaternions.
 */
namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + " but was " + actual);

    /// <summary>
    /// Forward is +z. In the last row a pitch of 30° gives y = -sin 30° = -0.5, and the yaw of 45°
    /// splits the remaining cos 30° = 0.866 into 0.612 along both x and z. Roll turns about z
    /// itself, so it leaves forward alone.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    [InlineData(30, 45, 0, 0.6123724f, -0.5f, 0.6123724f)]
    public void Euler_angles_rotate_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = EulerMath.FromEuler(x, y, z);
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(45, 0, 270)]
    public void Euler_angles_round_trip_through_the_quaternion(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // q and -q are the same rotation, so only the size of the dot product counts. The angles
        // themselves are not compared, because different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Parenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").transform;
        kept.position = new Vector3(1, 2, 3);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.position);
        // The parent's scale of 2 has to be cancelled by a local scale of 0.5 for the world size
        // to stay at 1.
        Near(Vector3.One * 0.5f, kept.localScale);

        var reset = new GameObject("reset").transform;
        reset.localPosition = new Vector3(0, 0, 1);
        reset.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), reset.localPosition);
        // One unit forward of a parent turned 90° and scaled 2 is two units along +x.
        Near(new Vector3(12, 0, 0), reset.position);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));

        parent.position = new Vector3(0, 0, 0);
        // The local offset is untouched by the parent's move, so the world position is again the
        // offset turned and doubled: (0, 0, 1) becomes (2, 0, 0).
        Near(new Vector3(2, 0, 0), reset.position);
    }

    [Fact]
    public void The_kept_inverse_follows_a_move_anywhere_above()
    {
        using var host = TestHost.Create();
        var top = new GameObject("top").transform;
        var middle = new GameObject("middle").transform;
        middle.SetParent(top);
        middle.localPosition = new Vector3(0, 1, 0);
        var child = new GameObject("child").transform;
        child.SetParent(middle, worldPositionStays: false);
        child.SetPositionAndRotation(new Vector3(3, 0, 0), Quaternion.Identity);
        // This read comes before the ancestors move, so an inverse worked out here would be stale
        // by the next check.
        Near(Vector3.Zero, child.InverseTransformPoint(new Vector3(3, 0, 0)));

        // A move two levels up: both the child's inverse and its parent's must be made again.
        top.position = new Vector3(0, 0, 5);
        top.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.Zero, child.InverseTransformPoint(child.position));
        var version = child.version;
        child.SetPositionAndRotation(new Vector3(-2, 4, 1), EulerMath.FromEuler(0, 30, 0));
        Near(new Vector3(-2, 4, 1), child.position);
        Assert.True(MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(0, 30, 0), child.rotation)) > 0.99999f);
        // Position and rotation are set in one call and raise the version once, not once for each.
        Assert.Equal(version + 1, child.version);
    }

    /// <summary>
    /// Accepting this would close a loop in the hierarchy, and a walk up the parents would never
    /// end.
    /// </summary>
    [Fact]
    public void Parenting_an_object_under_its_own_child_is_refused()
    {
        using var host = TestHost.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
