/*
 * Drives the input path from a synthetic finger or key to the hole in a headless game scene, and
 * checks where the hole and, in places, the vertices of the ground meshes end up. Most tests build
 * a scene with Game, start the attempt and put a finger down with PressToPlay, then move the
 * pointer and run frames so that the controller can react. Drag lengths are mostly given in
 * playground units, which PointerFinger.PixelsFor turns into pixels. Because the hole closes only
 * part of the gap in a frame, tests run a further second before reading its resting place.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Game.Tests.Hole;
using Quillstone.Game.Tests.Session;
using static Quillstone.Game.Tests.Session.LevelBuilder;

namespace Quillstone.Game.Tests.Controllers;

/// <summary>The hole under the player's finger: synthetic pointer, input actions, touch controller, hole and ground.</summary>
[Collection("Engine")]
public sealed class TouchControllerTests
{
    /// <summary>
    /// Halfway across the 5.5 unit width. From here the hole can go 2.25 units right before the
    /// limit at 5, and 0.7 units nearer before the limit at z 0.5, so a test that is not about the
    /// edges has to ask for less.
    /// </summary>
    private static readonly Vector3 Start = new(2.75f, 0f, 1.2f);

    [Theory]
    [InlineData(1.0f, 0f)]
    [InlineData(0f, 1.0f)]
    [InlineData(-0.6f, 0.4f)]
    public void The_hole_covers_thirty_percent_of_the_way_to_the_target_each_frame(float dx, float dz)
    {
        using var game = Game();
        PressToPlay(game);

        // One frame's move sets the target; the hole covers 30 % of the way, then 30 % of the rest.
        SyntheticPointer.Move(PointerFinger.Centre + PointerFinger.PixelsFor(dx, dz));
        game.Host.RunFrame();
        var target = Start + new Vector3(dx, 0f, dz);
        AssertNear(Start + (target - Start) * 0.3f, game.Scene.Hole.position);
        game.Host.RunFrame();
        AssertNear(Start + (target - Start) * (1f - 0.7f * 0.7f), game.Scene.Hole.position);
        // The gap shrinks to 0.7 of itself per frame, so some 20 frames bring a one unit gap under
        // the 0.001 tolerance.
        game.RunSeconds(1f);
        AssertNear(target, game.Scene.Hole.position);
    }

    [Fact]
    public void The_target_stops_at_the_playground_edge_and_comes_back_at_once()
    {
        using var game = Game();
        PressToPlay(game);

        // Far beyond the right edge: the hole stays wholly on the playground.
        var finger = PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(6f, 0f), 10);
        game.RunSeconds(1f);
        // 2.75 + 6 would be 8.75; the limit of 5 keeps the hole's centre half a unit inside the
        // edge at 5.5.
        Assert.Equal(5f, game.Scene.Hole.position.X, 3);

        // Back left by one unit: it leaves the edge straight away, by the whole distance.
        PointerFinger.Drag(game.Host, finger, PointerFinger.PixelsFor(-1f, 0f), 5);
        game.RunSeconds(1f);
        // Had the surplus of the first drag been kept, the target would be 7.75 and the hole would
        // still sit at 5.
        Assert.Equal(4f, game.Scene.Hole.position.X, 3);
    }

    [Theory]
    [InlineData(20f, 9f)]
    [InlineData(-20f, 0.5f)]
    public void On_the_first_playground_the_hole_stays_between_its_near_and_far_edges(float dz, float expectedZ)
    {
        using var game = Game();
        PressToPlay(game);
        // From z 1.2 a drag of 20 either way asks for 21.2 or -18.8, both far outside the limits.
        PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(0f, dz), 10);
        game.RunSeconds(1f);
        Assert.Equal(expectedZ, game.Scene.Hole.position.Z, 3);
    }

    [Theory]
    [InlineData(20f, 24.5f)]
    [InlineData(-20f, 16f)]
    public void On_the_second_playground_the_hole_stays_on_the_second_playground(float dz, float expectedZ)
    {
        using var game = Game();
        game.Tap();
        // The level built by Game has a single normal item on the first playground, so dropping it
        // completes that stage.
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Normal));
        game.RunUntil("the hole reaches the second playground", () => GameController.CurrentState == GameController.LevelState.Second);

        SyntheticPointer.Press(PointerFinger.Centre);
        game.Host.RunFrame();
        PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(0f, dz), 10);
        game.RunSeconds(1f);
        Assert.Equal(expectedZ, game.Scene.Hole.position.Z, 3);
        // The second playground's opening follows; the first stays closed.
        Assert.Equal(expectedZ - 0.5f, game.Scene.Ground.SecondGroundMesh!.vertices[5].Z, 3);
        // Half a unit beyond the hole's far limit of 9, and the same in both cases because the
        // drag no longer reaches this mesh.
        Assert.Equal(9.5f, game.Scene.Ground.FirstGroundMesh!.vertices[5].Z, 3);
    }

    [Fact]
    public void After_an_obstacle_falls_in_the_finger_moves_nothing()
    {
        using var game = Game();
        PressToPlay(game);
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Obstacle).First());
        game.Host.RunFrame();
        Assert.Equal(GameController.LevelState.GameIsNotActive, GameController.CurrentState);

        // Taken once the attempt is lost, so movement up to that moment does not count.
        var hole = game.Scene.Hole.position;
        var opening = game.Scene.Ground.FirstGroundMesh!.vertices[5];
        PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(1f, 2f), 10);
        // The drag above continues the old press; this one starts a new press, which must be
        // ignored as well.
        SyntheticPointer.Release();
        SyntheticPointer.Press(PointerFinger.Centre);
        game.Host.RunFrame();
        PointerFinger.Drag(game.Host, PointerFinger.Centre, PointerFinger.PixelsFor(1f, 2f), 10);

        Assert.Equal(hole, game.Scene.Hole.position);
        Assert.Equal(opening, game.Scene.Ground.FirstGroundMesh!.vertices[5]);
    }

    [Fact]
    public void A_resized_window_keeps_a_full_width_drag_one_playground_wide()
    {
        using var game = Game();
        PressToPlay(game);
        // Kept from before the resize, so the move below is exactly 270 pixels from where the
        // finger went down.
        var pressedAt = PointerFinger.Centre;
        game.Host.HeadlessPlatform.Width = 1080;
        game.Host.HeadlessPlatform.Height = 1920;
        game.Host.RunFrame();
        var from = game.Scene.Hole.position;
        // A quarter of the new width is a quarter of the playground.
        SyntheticPointer.Move(pressedAt + new Vector2(270f, 0f));
        game.RunSeconds(1f);
        // 270 / 1080 * 5.5 = 1.375, which ends at 4.125 and is not cut short by the limit at 5.
        Assert.Equal(from.X + 1.375f, game.Scene.Hole.position.X, 3);
    }

    // 9:21 and 9:16 phones, a square window, 16:9 and 21:9 landscape.
    [Theory]
    [InlineData(450, 1050)]
    [InlineData(540, 960)]
    [InlineData(960, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_drag_across_the_playground_on_screen_moves_the_hole_across_the_playground(int width, int height)
    {
        using var game = new GameSceneFixture(width: width, height: height);
        var camera = Engine.Rendering.Camera.main!;
        // Length in pixels, on screen, of the playground's near edge from x 0 to x 5.5.
        var nearEdge = camera.WorldToScreenPoint(new Vector3(GroundGenerator.PLAYGROUND_WIDTH, 0f, 0f)).X - camera.WorldToScreenPoint(Vector3.Zero).X;
        PressToPlay(game);

        PointerFinger.Drag(game.Host, PointerFinger.Centre, new Vector2(0.4f * nearEdge, 0f), 10);
        game.RunSeconds(1f);

        // Phones keep the drag they always had: the window's width is one playground.
        var phone = width <= height * 0.5625f;
        // The 540 by 960 window lies exactly on the 0.5625 boundary and counts as a phone.
        var expected = 0.4f * (phone ? nearEdge / width : 1f) * GroundGenerator.PLAYGROUND_WIDTH;
        Assert.Equal(Start.X + expected, game.Scene.Hole.position.X, 2);
        // 0.4 * 5.5 = 2.2 units, ending at 4.95, just inside the limit.
        if (!phone)
            Assert.Equal(Start.X + 2.2f, game.Scene.Hole.position.X, 2);
    }

    [Fact]
    public void Held_keys_move_the_hole_as_far_in_any_window()
    {
        float Steer(int width, int height)
        {
            using var game = new GameSceneFixture(width: width, height: height);
            SyntheticPointer.Tap(PointerFinger.Centre);
            game.Host.RunFrame();
            SyntheticKeyboard.Press(Key.RightArrow);
            game.RunSeconds(0.4f);
            SyntheticKeyboard.Release(Key.RightArrow);
            game.RunSeconds(1f);
            return game.Scene.Hole.position.X - Start.X;
        }

        var phone = Steer(540, 960);
        // Staying under the 2.25 units free on the right matters: a hole stopped by the edge would
        // make all windows agree whatever the speed.
        Assert.InRange(phone, 1.5f, 2f);
        Assert.Equal(phone, Steer(1280, 720), 3);
        Assert.Equal(phone, Steer(2560, 1080), 3);
    }

    /// <summary>
    /// The items stand near the side edges at the far ends, clear of the middle column where the z
    /// drags run.
    /// </summary>
    private static GameSceneFixture Game() => new(t => Database(t, LevelOf(
        Normal(Item.Cube, 0.8f, 8.8f),
        Obstacle(Item.Cube, 4.6f, 8.8f),
        Normal(Item.Sphere, 0.8f, 24.2f))));

    /// <summary>Taps to play, then puts a finger down in the middle of the screen.</summary>
    private static void PressToPlay(GameSceneFixture game)
    {
        SyntheticPointer.Tap(PointerFinger.Centre);
        game.Host.RunFrame();
        SyntheticPointer.Press(PointerFinger.Centre);
        game.Host.RunFrame();
        // Later expectations are offsets from Start, so a press that shifts the hole has to fail
        // here.
        AssertNear(Start, game.Scene.Hole.position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + ", was " + actual);
}
