using Quillstone.Engine;

namespace Quillstone.Game.Tests.Game;

[Collection("Engine")]
public sealed class HoleDragSceneTests
{
    [Fact]
    public void Dragging_the_finger_carries_the_opening_across_the_first_playground()
    {
        using var f = new GroundFixture();
        GroundGenerator.InitPlayground();
        var finger = f.Hole.gameObject.AddComponent<ScriptedFinger>();
        finger.drag = new TouchDrag(Screen.width, Screen.height);
        finger.drag.Activate(onFirstStage: true);

        // Press, then drag a quarter of the screen right and up over half a second, then hold still.
        finger.path = frame => new Vector2(270 + MathF.Min(frame, 30) * 135 / 30f, 400 + MathF.Min(frame, 30) * 240 / 30f);
        f.Host.RunFrames(90);

        // 135 px is a quarter of the playground width; 240 px up is 240 * 5.5 / 540 * (960 / 540) in z.
        var expected = new Vector3(2.75f + 1.375f, 0f, 1.2f + 240f * 5.5f / 540f * (960f / 540f));
        Assert.True(Vector3.Distance(expected, f.Hole.position) < 1e-3f, "the hole is at " + f.Hole.position);

        // The opening is cut where the hole now stands, and the second playground stays closed.
        var v = f.First.vertices;
        Assert.Equal(f.Hole.position.X - 0.5f, v[5].X, 4);
        Assert.Equal(f.Hole.position.Z - 0.5f, v[5].Z, 4);
        Assert.Equal(f.Hole.position.X + 0.5f, v[10].X, 4);
        Assert.Equal(f.Hole.position.Z + 0.5f, v[10].Z, 4);
        Assert.Equal(15.5f, f.Second.vertices[5].Z);
    }

    /// <summary>Stands in for the touch controller: a finger pressed at the first frame and moved along a path.</summary>
    private sealed class ScriptedFinger : Behaviour
    {
        public TouchDrag drag = null!;
        public Func<int, Vector2> path = null!;
        private int frame;

        protected override void Update()
        {
            var hole = transform.position;
            if (drag.Step(frame == 0, true, path(frame), ref hole))
            {
                transform.position = hole;
                GroundGenerator.UpdateGround(onFirstStage: true, onSecondStage: false);
            }
            frame++;
        }
    }
}
