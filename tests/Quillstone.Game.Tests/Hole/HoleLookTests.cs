/*
 * Checks the hole's appearance in a running game scene. One test hands the hole a skin template
 * directly and follows its gradient into the texture shared with the inner wall. The other clears
 * the first stage and watches the surround and the touch input swap states: input goes off first,
 * the surround shows during the trip, and both are reversed on arrival.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Hole;

/// <summary>What the hole wears: its skin's graphics, the inner wall's gradient and the surround on the path.</summary>
[Collection("Engine")]
public sealed class HoleLookTests
{
    [Fact]
    public void A_new_skin_replaces_the_old_graphics_fits_inside_the_opening_and_colours_the_inner_wall()
    {
        using var game = new GameSceneFixture();
        var hole = game.Scene.HoleBehaviour!;
        var first = hole.graphics!;
        var gradient = new Gradient();
        // Red at time 0 and blue at time 1 make the two ends of the texture easy to tell apart:
        // row 0 must be pure red and row 99 pure blue.
        gradient.SetKeys([new GradientColorKey(new Color(1f, 0f, 0f), 0f), new GradientColorKey(new Color(0f, 0f, 1f), 1f)], [new GradientAlphaKey(1f, 0f)]);
        var template = HoleSkinGraphicsBuilder.Build("Red", Color.white, Color.black, 0.1f, gradient);
        // The template gets a wrong scale and position on purpose, so the checks for 0.49 and zero
        // prove that spawning sets both itself.
        template.transform.localScale = new Vector3(3f);
        template.transform.localPosition = new Vector3(1f, 2f, 3f);

        hole.SpawnGraphics(template);
        // The old graphics are checked only after a frame has run, and exactly one set may then
        // remain under the hole.
        game.Host.RunFrame();

        var graphics = hole.graphics!;
        Assert.NotSame(first, graphics);
        Assert.True(first.IsDestroyed);
        Assert.Single(hole.GetComponentsInChildren<HoleGraphics>());
        Assert.Equal(new Vector3(0.49f), graphics.transform.localScale);
        Assert.Equal(Vector3.Zero, graphics.transform.localPosition);
        var texture = graphics.GradientTexture!;
        Assert.Equal((1, 100), (texture.width, texture.height));
        Assert.Equal(TextureWrapMode.Clamp, texture.wrapMode);
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(0, 0)); // the rim
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)texture.GetPixel(0, 99)); // the bottom
        var wall = GameObject.Find(HoleBuilder.VOID_NAME)!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(texture, wall.GetTexture(VoidMesh.GRADIENT_TEXTURE_PROPERTY));
        Assert.Same(texture, wall.mainTexture);
    }

    [Fact]
    public void The_surround_shows_only_while_the_hole_travels_the_path_and_input_moves_to_the_second_playground()
    {
        using var game = new GameSceneFixture();
        var around = game.Scene.HoleBehaviour!.aroundHoleMeshObject!;
        var touch = game.Scene.Touch!;
        game.Tap();
        Assert.True(touch.IsTouchActive);
        Assert.False(around.activeSelf);

        // Dropping the first stage's normal items is what ends the stage; the trip then has up to
        // 2 seconds to begin.
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Normal));
        game.Host.RunFrame();
        Assert.False(touch.IsTouchActive);
        game.RunUntil("the hole starts along the path", () => GroundGenerator.stopVerticalMeshGen, 2f);
        Assert.True(around.activeSelf);
        game.RunUntil("the hole arrives", () => GameController.CurrentState == GameController.LevelState.Second);

        Assert.False(around.activeSelf);
        Assert.True(touch.IsTouchActive);
        // Drags are now offset to z = 15.5, where the path ends and the second playground begins.
        Assert.Equal(15.5f, touch.Drag.stageOffsetZ);
    }
}
