/*
 * Follows the focus ring of a button through actual drawing: absent at first, shown after Tab,
 * gone after mouse input. One pixel just outside the button is sampled after each step. Input is
 * only queued by the test, so each step needs its own Draw before its effect can be checked.
 */
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.Tests.UI;

[Collection("GL")]
public sealed class FocusRingDrawingTests
{
    private readonly GlWindow gl;

    public FocusRingDrawingTests(GlWindow gl) => this.gl = gl;

    /// <summary>
    /// Accepts a bright yellowish colour. White fails on blue, and the button's own colour, about
    /// (51, 102, 255), fails on red, so neither passes for the ring.
    /// </summary>
    private static bool Ring(Color32 c) => c.r > 200 && c.g > 200 && c.b < 200;

    [Fact]
    public void The_focused_button_gets_a_ring_once_keys_are_used_and_loses_it_to_the_mouse()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var image = scene.AddImage(scene.Root, "play", new Vector2(500, 200), new Color(0.2f, 0.4f, 1f, 1f));
            image.gameObject.AddComponent<Button>();
            scene.Draw();
            var r = image.rectTransform.GetScreenRect();
            // Just outside the button's right edge, level with its middle.
            var x = (int)(r.xMax + 3);
            var y = (int)r.center.Y;
            Assert.True(TextureRenderBackend.IsBackground(scene.Target.At(x, y)));

            SyntheticKeyboard.Tap(Key.Tab);
            scene.Draw();
            Assert.True(Ring(scene.Target.At(x, y)), "no ring at the edge: " + scene.Target.At(x, y));
            // The button itself still shows its own colour inside the ring.
            Assert.False(Ring(scene.Target.At((int)r.center.X, y)));

            // The sample is not pressed: mouse input without a click is enough to take the ring
            // away.
            InputSystem.QueuePointer(new PointerSample(new Vector2(5, 5), false, 0f, PointerSource.Mouse));
            scene.Draw();
            Assert.True(TextureRenderBackend.IsBackground(scene.Target.At(x, y)));
        });
    }
}
