/*
 * Plays short levels through the synthetic pointer and checks the results in the session, the
 * items and the ground. Both tests tap first to leave the waiting state, run a frame, press, run
 * another frame, and only then drag, so that each pointer change is seen in its own frame. One
 * follows a cube into the hole; the other casts rays at the ground to find where it is open.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.Physics;
using Quillstone.Game.Tests.Session;
using static Quillstone.Game.Tests.Session.LevelBuilder;

namespace Quillstone.Game.Tests.Hole;

/// <summary>The hole swallowing what the player drags it under, through the real pointer, input, ground and physics.</summary>
[Collection("Engine")]
public sealed class HoleSwallowTests
{
    [Fact]
    public void Dragging_the_hole_over_a_cube_swallows_it_and_the_first_stage_count_rises()
    {
        // Two normal items and an obstacle lie on the first playground; the sphere at z = 20
        // belongs to the second stage and so stays out of the first stage's count of 2.
        using var game = new GameSceneFixture(t => Database(t, LevelOf(
            Normal(Item.Cube, 2.75f, 4f),
            Normal(Item.Cube, 1f, 8f),
            Obstacle(Item.Cylinder, 4.5f, 4f),
            Normal(Item.Sphere, 2.75f, 20f))));
        // The two cubes differ in z (4 and 8), so a split at 5 tells them apart.
        var cube = game.Stage(true, LevelItemBehaviour.ItemType.Normal).Single(i => i.Transform.position.Z < 5f);
        var other = game.Stage(true, LevelItemBehaviour.ItemType.Normal).Single(i => i.Transform.position.Z > 5f);
        var obstacle = game.Stage(true, LevelItemBehaviour.ItemType.Obstacle).Single();

        // Tap to play, then put a finger down and drag the hole 2.8 up the playground, under the cube.
        SyntheticPointer.Tap(PointerFinger.Centre);
        game.Host.RunFrame();
        Assert.False(GameController.WaitingForTap);
        SyntheticPointer.Press(PointerFinger.Centre);
        game.Host.RunFrame();
        PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(0f, 2.8f), 30);

        game.RunUntil("the cube drops into the hole", () => game.Session.CurrentItemsAbsorbed == 1, 3f);
        Assert.False(cube.gameObject.activeSelf);
        Assert.Equal(GameController.LevelState.First, GameController.CurrentState);
        // The stage's amount is its total and does not shrink as items are absorbed; progress is
        // counted separately.
        Assert.Equal(2, GameController.FirstStageItemsAmount);
        // Only what was over the opening fell: the rest still stands where it was laid out.
        Assert.True(other.rigidbodyRef!.isKinematic);
        // An item still kinematic has not been set moving by the hole.
        Assert.True(obstacle.rigidbodyRef!.isKinematic);
        Assert.Equal(new Vector3(4.5f, 0.2f, 4f), obstacle.Transform.position);
    }

    [Fact]
    public void The_ground_collider_follows_the_opening_as_the_hole_is_dragged()
    {
        using var game = new GameSceneFixture(t => Database(t, LevelOf(Normal(Item.Cube, 1f, 8f), Normal(Item.Sphere, 2.75f, 20f))));
        var start = game.Scene.Hole.position;
        // The ray starts 1 above the ground and is 1.5 long, so it ends 0.5 below the surface.
        // Finding nothing means the ground is open there.
        Assert.False(Physics.Raycast(start + new Vector3(0f, 1f, 0f), -Vector3.UnitY, 1.5f)); // the opening at the start

        SyntheticPointer.Tap(PointerFinger.Centre);
        game.Host.RunFrame();
        SyntheticPointer.Press(PointerFinger.Centre);
        game.Host.RunFrame();
        PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(1.5f, 3f), 20);
        // The hole glides after the drag's target, so it gets half a second to catch up before its
        // position is read.
        game.RunSeconds(0.5f);

        var hole = game.Scene.Hole.position;
        Assert.True(Vector3.Distance(start + new Vector3(1.5f, 0f, 3f), hole) < 0.01f, "the hole is at " + hole);
        Assert.False(Physics.Raycast(hole + new Vector3(0f, 1f, 0f), -Vector3.UnitY, 1.5f));
        // The old opening must have closed again, with its surface back at height 0.
        Assert.True(Physics.Raycast(start + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 1.5f));
        Assert.Equal(0f, hit.point.Y, 3);
        var mesh = game.Scene.Ground.FirstGroundMesh!;
        // Vertex 5 is the opening's corner on the low x and low z side, half a unit from the
        // hole's centre on both axes.
        Assert.Equal(hole.X - 0.5f, mesh.vertices[5].X, 4);
        Assert.Equal(hole.Z - 0.5f, mesh.vertices[5].Z, 4);
    }
}
