/*
 * Tests reuse of UI geometry on a small page that Hud.Build sets up. One test lets the page
 * settle, changes one property and compares the pixels with those of a second backend that renders
 * the same live objects for the first time. The others watch the cache from outside, through the
 * number of meshes built in a frame and through whether it still holds one for a given graphic.
 * Cameras are switched off in all of them, so only the UI is drawn.
 */
using Quillstone.Engine.Raylib.UI;
using Quillstone.Engine.UI;
using Quillstone.Testing;

namespace Quillstone.Engine.Raylib.Tests.UI;

/// <summary>
/// The renderer keeps each graphic's geometry between frames: what changes on a HUD (a counting
/// label, a filling bar, a fading or pulsing button, a moved or resized element) must draw exactly
/// what a renderer drawing everything afresh draws, and what is gone must let go of its mesh.
/// </summary>
[Collection("GL")]
public sealed class UIMeshCacheTests
{
    private readonly GlWindow gl;

    public UIMeshCacheTests(GlWindow gl) => this.gl = gl;

    /// <summary>A small HUD: coin pill with a counter, a stage bar filling, a button with a shadow and an outlined label.</summary>
    private sealed class Hud
    {
        public required Text coins;
        public required Image bar;
        public required Image button;
        public required Text label;
        public required CanvasGroup group;
        public required RectTransform pill;

        /// <summary>
        /// Creates the page and hands back the parts that the tests change. The counter is a child
        /// of the pill, so moving the pill moves both.
        /// </summary>
        public static Hud Build(UIDrawingScene scene)
        {
            var font = UIDrawingScene.GameFont;
            var pill = scene.AddImage(scene.Root, "pill", new Vector2(320, 100), new Color(1f, 1f, 1f, 0.9f), new Vector2(-300, 800));
            pill.shape = ImageShape.RoundedRect;
            // Half the pill's height of 100, which makes its ends full half circles.
            pill.cornerRadius = 50;
            var coins = scene.Add(pill.rectTransform, "coins", new Vector2(300, 100)).gameObject.AddComponent<Text>();
            coins.font = font;
            coins.text = "120";
            coins.color = Color.black;
            coins.alignment = TextAnchor.MiddleCenter;
            var bar = scene.AddImage(scene.Root, "bar", new Vector2(600, 40), new Color(0.2f, 0.8f, 0.3f), new Vector2(0, 600));
            bar.shape = ImageShape.RoundedRect;
            bar.cornerRadius = 20;
            bar.type = Image.Type.Filled;
            bar.fillAmount = 0.3f;
            var panel = scene.Add(scene.Root, "panel", new Vector2(500, 200), new Vector2(0, -200));
            // The group sits on the parent of both button and label, so fading or scaling that
            // parent has to reach two graphics whose own settings stay the same.
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            var button = scene.AddImage(panel, "button", new Vector2(500, 200), new Color(1f, 0.6f, 0.1f));
            button.shape = ImageShape.RoundedRect;
            button.cornerRadius = 40;
            button.gradient = GradientDirection.Vertical;
            button.gradientColor = new Color(1f, 0.4f, 0.1f);
            button.gameObject.AddComponent<Shadow>().softness = 16;
            var label = scene.Add(panel, "label", new Vector2(500, 200)).gameObject.AddComponent<Text>();
            label.font = font;
            label.text = "CLAIM";
            label.fontSize = 80;
            label.alignment = TextAnchor.MiddleCenter;
            label.gameObject.AddComponent<Outline>().effectDistance = new Vector2(4, -4);
            return new Hud { coins = coins, bar = bar, button = button, label = label, group = group, pill = pill.rectTransform };
        }
    }

    /// <summary>
    /// Each name needs its case in the switch of the test below. A name without one would change
    /// nothing and fail where the pixels are required to differ.
    /// </summary>
    public static TheoryData<string> Changes => ["counter", "fill", "fade", "tint", "move", "pulse", "resize", "outline", "shape", "wrap"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_graphic_draws_what_a_fresh_renderer_draws(string change)
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            scene.Target.DrawCameras = false;
            var hud = Hud.Build(scene);
            // After the first frame has built the geometry, further frames must reuse it. The
            // count of 0 belongs to the third frame and shows that the coming change meets a
            // filled cache.
            for (var i = 0; i < 3; i++)
                scene.Draw();
            Assert.Equal(0, scene.Target.UI.BuiltMeshes);
            // Cloned so that the next frame cannot overwrite the earlier picture if the target
            // draws into the same array.
            var before = (Color32[])scene.Target.Pixels.Clone();

            switch (change)
            {
                case "counter":
                    hud.coins.text = "1245";
                    break;
                case "fill":
                    hud.bar.fillAmount = 0.65f;
                    break;
                case "fade":
                    hud.group.alpha = 0.5f;
                    break;
                case "tint":
                    // A duration of 0 applies the tint at once, so one frame is enough to see it.
                    hud.button.CrossFadeColor(new Color(0.6f, 0.6f, 0.6f), 0f, true, true);
                    break;
                case "move":
                    // At half a pixel per unit this moves the pill by 18.75 and -6.125 pixels. The
                    // fractions matter: reused geometry must land on the same subpixel position as
                    // newly built geometry.
                    hud.pill.anchoredPosition += new Vector2(37.5f, -12.25f);
                    break;
                case "pulse":
                    // Scales the panel above the button, so the label grows with it. Build gave
                    // the button that parent, hence no null check.
                    hud.button.transform.parent!.localScale = new Vector3(1.08f, 1.08f, 1f);
                    break;
                case "resize":
                    hud.bar.rectTransform.sizeDelta = new Vector2(700, 60);
                    break;
                case "outline":
                    hud.label.GetComponent<Outline>()!.effectColor = Color.red;
                    break;
                case "shape":
                    // Still below half the button's height of 200, so the new radius gives a
                    // visibly different outline.
                    hud.button.cornerRadius = 90;
                    break;
                case "wrap":
                    // Much longer at the same font size, so the text has to be laid out again and
                    // not just have glyphs swapped.
                    hud.label.text = "CLAIM THE REWARD";
                    break;
            }
            scene.Draw();

            var cached = scene.Target.Pixels;
            // Without this, a change that had no visible effect would pass the comparison below
            // trivially.
            Assert.NotEqual(before, cached);
            // This backend has seen none of the graphics, so it builds them from their present
            // state. It is rendered directly and not through the host, so no further frame runs
            // and both pictures show the same moment.
            using var fresh = new TextureRenderBackend(gl.Backend, scene.Target.Width, scene.Target.Height) { DrawCameras = false };
            fresh.Render();
            Assert.Equal(fresh.Pixels, cached);
        });
    }

    [Fact]
    public void A_steady_or_moving_page_builds_no_geometry_and_allocates_nothing()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            scene.Target.DrawCameras = false;
            var hud = Hud.Build(scene);
            scene.Draw();
            // One mesh for each of pill, counter, bar, button and label. The shadow and the
            // outline add none of their own.
            Assert.Equal(5, scene.Target.UI.BuiltMeshes);
            var built = 0;
            var frame = 0;
            var allocated = SteadyAllocation.Measure(() =>
            {
                // The remainder is taken before the addition, so x runs from -300 to -251 and then
                // jumps back. The pill and its counter thus keep moving while their shapes stay
                // the same.
                hud.pill.anchoredPosition = new Vector2(-300 + frame++ % 50, 800);
                scene.Draw();
                // Summed within the measured action, so a rebuild in any frame that passes through
                // here shows up in the final count.
                built += scene.Target.UI.BuiltMeshes;
            }, frames: 120, settleFrames: 30);
            Assert.Equal(0, allocated);
            Assert.Equal(0, built);
        });
    }

    [Fact]
    public void The_mesh_of_a_destroyed_or_long_hidden_graphic_is_released()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            scene.Target.DrawCameras = false;
            var hud = Hud.Build(scene);
            scene.Draw();
            var meshes = scene.Target.UI.Meshes;
            Assert.True(meshes.Holds(hud.coins));
            Assert.True(meshes.Holds(hud.bar));

            // Sets up two ways of vanishing: the counter is destroyed, while the bar is only
            // hidden and may come back.
            Object.Destroy(hud.coins.gameObject);
            hud.bar.gameObject.SetActive(false);
            // A destroyed graphic must be let go within one sweep interval, while the hidden one
            // keeps its mesh for now. The C# reference outlives Destroy, so it can still be used
            // to ask the cache.
            for (var i = 0; i < UIMeshCache.SWEEP_FRAMES; i++)
                scene.Draw();
            Assert.False(meshes.Holds(hud.coins));
            Assert.True(meshes.Holds(hud.bar));

            // Only after going undrawn for this much longer does the hidden bar lose its mesh. The
            // button was drawn all along and keeps its own, so age alone does not cause a release.
            for (var i = 0; i < UIMeshCache.UNSEEN_FRAMES; i++)
                scene.Draw();
            Assert.False(meshes.Holds(hud.bar));
            Assert.True(meshes.Holds(hud.button));

            // Shown again, it is built again and drawn.
            hud.bar.gameObject.SetActive(true);
            scene.Draw();
            Assert.True(meshes.Holds(hud.bar));
            var r = hud.bar.rectTransform.GetScreenRect();
            // A tenth of the way in from the left lies within the 30% of the bar that is filled.
            var c = scene.Target.At((int)(r.xMin + r.width * 0.1f), (int)r.center.Y);
            Assert.True(c.g > 150 && c.r < 100, "the bar draws again: " + c);
        });
    }
}
