using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Hole;

/// <summary>The worn skin's ring lies on the ground wherever the hole stands, and its template keeps the whole ring.</summary>
[Collection("Engine")]
public sealed class HoleRingFitTests
{
    // The back-left corner, the front-right one, the middle of the path, and free in the open.
    [Theory]
    [InlineData(0.5f, 9f, false)]
    [InlineData(5f, 0.5f, false)]
    [InlineData(2.75f, 12.5f, false)]
    [InlineData(2.75f, 5f, true)]
    public void The_ring_and_its_rim_stay_on_the_ground(float x, float z, bool whole)
    {
        using var game = new GameSceneFixture();
        game.Scene.Hole.position = new Vector3(x, 0f, z);
        game.Host.RunFrame();

        var graphics = game.Scene.HoleBehaviour!.graphics!.transform;
        foreach (var name in new[] { "Ring", "Rim" })
        {
            var part = graphics.Find(name)!;
            var worn = part.gameObject.GetComponent<MeshFilter>()!.sharedMesh!;
            foreach (var local in worn.vertices)
            {
                var p = part.TransformPoint(local);
                var onGround = z < 9.5f || z > 15.5f
                    ? p.X is >= -1e-3f and <= 5.5f + 1e-3f && p.Z is >= -1e-3f and <= 9.5f + 1e-3f
                    : MathF.Abs(p.X - 2.75f) <= 0.5f + 1e-3f;
                Assert.True(onGround, name + " vertex at " + p + " lies off the ground");
            }
            // Free in the open the ring is whole: as wide as the skin draws it (1.2 hole diameters and more).
            var width = worn.vertices.Max(v => part.TransformPoint(v).X) - worn.vertices.Min(v => part.TransformPoint(v).X);
            if (whole)
                Assert.True(width > 1.15f, name + " spans only " + width);
        }
    }
}
