/*
 * Checks UI drawing by reading pixels back from a texture. The tests build a UIDrawingScene inside
 * gl.Run, set up graphics, draw, and compare colours, painted bounds or draw call counts with what
 * the layout predicts. Pixel y grows upwards, as in the screen rects, so both can be compared
 * directly. At the default size one canvas unit is half a pixel, which is where most sample
 * offsets come from. Helpers at the end cut rects into parts and measure coloured areas.
 */
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;
using Quillstone.Testing;

namespace Quillstone.Engine.Raylib.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, and the collection
/// supplies the shared window given to the constructor.
/// </summary>
[Collection("GL")]
public sealed class UIDrawingTests
{
    private readonly GlWindow gl;

    public UIDrawingTests(GlWindow gl) => this.gl = gl;

    /// <summary>
    /// Leaves a margin on each channel, so blending or rounding at an edge does not decide the
    /// result.
    /// </summary>
    private static bool Red(Color32 c) => c.r > 200 && c.g < 60 && c.b < 60;

    /// <summary>
    /// The last four numbers are the expected filled part as fractions of the rect, measured from
    /// its lower left corner. Origin 0 fills from the left or the bottom and origin 1 from the
    /// right or the top: a vertical fill with origin 1 covers y from 0.5 to 1.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0f, 0f, 0.5f, 1f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.5f, 0f, 1f, 1f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0f, 0f, 1f, 0.5f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0f, 0.5f, 1f, 1f)]
    public void A_filled_image_at_one_half_covers_half_its_rect(Image.FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            var bar = scene.AddImage(scene.Root, "bar", new Vector2(600, 300), Color.red);
            bar.type = Image.Type.Filled;
            bar.fillMethod = method;
            bar.fillOrigin = origin;
            bar.fillAmount = 0.5f;
            scene.Draw();

            var r = bar.rectTransform.GetScreenRect();
            // The 600 × 300 bar is 300 × 150 pixels on screen, so a horizontal half is 150 pixels
            // wide. Two pixels are trimmed from its sides before counting, which keeps edge pixels
            // out of the 99% demand.
            var filled = Part(r, x0, y0, x1, y1);
            Assert.InRange(scene.Target.Share(Shrink(filled, 2), Red), 0.99f, 1f);
            // Everything red lies in the filled half.
            var painted = scene.Target.Painted()!.Value;
            // The share alone would also pass for a completely red bar. The outer bounds of what
            // was painted, within one pixel, rule that out.
            Assert.InRange(painted.xMin, filled.xMin - 1, filled.xMin + 1);
            Assert.InRange(painted.xMax, filled.xMax - 1, filled.xMax + 1);
            Assert.InRange(painted.yMin, filled.yMin - 1, filled.yMin + 1);
            Assert.InRange(painted.yMax, filled.yMax - 1, filled.yMax + 1);
        });
    }

    [Fact]
    public void A_radial_ring_a_quarter_full_from_the_top_covers_the_upper_right_quarter()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            var ring = scene.AddImage(scene.Root, "countdown", new Vector2(400, 400), Color.red);
            ring.shape = ImageShape.Ring;
            ring.ringThickness = 60;
            ring.type = Image.Type.Filled;
            ring.fillMethod = Image.FillMethod.Radial360;
            ring.fillOrigin = (int)Image.Origin360.Top;
            ring.fillAmount = 0.25f;
            scene.Draw();

            // The offsets are chosen by distance from the centre. (60, 60) lies about 85 pixels
            // out, between the radii 70 and 100, so it hits the band in the middle of a quarter.
            // (20, 20) lies about 28 pixels out, well inside the hole.
            var c = ring.rectTransform.GetScreenRect().center;
            // On the band (radius 100 px outer, 70 inner at this scale): upper right yes, the others no.
            Assert.True(Red(scene.Target.At((int)(c.X + 60), (int)(c.Y + 60))));
            Assert.False(Red(scene.Target.At((int)(c.X - 60), (int)(c.Y + 60))));
            Assert.False(Red(scene.Target.At((int)(c.X + 60), (int)(c.Y - 60))));
            Assert.False(Red(scene.Target.At((int)(c.X - 60), (int)(c.Y - 60))));
            // The hole of the ring stays clear.
            Assert.True(TextureRenderBackend.IsBackground(scene.Target.At((int)(c.X + 20), (int)(c.Y + 20))));
        });
    }

    [Fact]
    public void Text_draws_inside_its_rect()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            var rect = scene.Add(scene.Root, "level", new Vector2(700, 200));
            var text = rect.gameObject.AddComponent<Text>();
            text.font = UIDrawingScene.GameFont;
            text.fontSize = 120;
            text.alignment = TextAnchor.MiddleCenter;
            text.color = Color.white;
            text.text = "LEVEL 12";
            scene.Draw();

            var r = rect.GetScreenRect();
            // Painted gives null when nothing was drawn, so that is checked before the bounds are
            // read.
            var painted = scene.Target.Painted();
            Assert.NotNull(painted);
            var p = painted.Value;
            // The rect is 350 pixels wide here, so the text must span more than 175. This catches
            // a font size that was ignored or scaled twice, which the containment check below
            // would let through if the text came out too small.
            Assert.True(p.width > r.width * 0.5f, "the words span most of the rect: " + p);
            Assert.True(p.xMin >= r.xMin - 1 && p.xMax <= r.xMax + 1 && p.yMin >= r.yMin - 1 && p.yMax <= r.yMax + 1, p + " lies inside " + r);
            // Centred: equal margins left and right within a couple of pixels.
            Assert.InRange((p.xMin - r.xMin) - (r.xMax - p.xMax), -4f, 4f);
            // Glyphs leave gaps between their strokes. A share near zero would mean hardly any
            // white text, and one near 1 a solid block instead of letters.
            Assert.InRange(scene.Target.Share(p, c => c.r > 200 && c.g > 200 && c.b > 200), 0.1f, 0.9f);
        });
    }

    [Fact]
    public void Canvas_scaling_keeps_the_layout_proportions()
    {
        gl.Run(() =>
        {
            // Draws the same page at a given size and returns the bounds of the red bar and the
            // green button in a form that does not depend on the size. The scene is disposed on
            // return, so the two layouts are never alive together.
            Rect[] Layout(int w, int h)
            {
                using var scene = UIDrawingScene.Create(gl, w, h);
                var bar = scene.AddImage(scene.Root, "top bar", Vector2.Zero, Color.red);
                // Anchored to both upper corners, the bar stretches with the canvas: 80 units
                // narrower than it, 160 high and 40 below the top edge. At 540 pixels that is a
                // width of 500, at 1080 a width of 1000, so both give about 0.926 screen widths.
                bar.rectTransform.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 160), new Vector2(0, -40));
                var button = scene.AddImage(scene.Root, "button", new Vector2(500, 180), Color.green, new Vector2(0, -200));
                button.shape = ImageShape.RoundedRect;
                button.cornerRadius = 40;
                scene.Draw();
                // The two colours are told apart by one strong and one weak channel, so the bounds
                // of the bar and the button can be taken from the same frame.
                var red = Bounds(scene.Target, c => c.r > 200 && c.g < 80);
                var green = Bounds(scene.Target, c => c.g > 200 && c.r < 80);
                // Measured from the top edge and the centre, in screen widths.
                return [Normalize(red, w, h, top: true), Normalize(green, w, h, top: false)];
            }

            // The sizes differ in scale and in aspect ratio. Matched on width, the first canvas is
            // 1920 units high and the second 2160, so distances from the bottom edge would differ
            // although the layout is right.
            var small = Layout(540, 960);
            var tall = Layout(1080, 2160);
            for (var i = 0; i < small.Length; i++)
            {
                // Equality is to two decimals of a screen width, which absorbs bounds that fall on
                // whole pixels.
                Assert.Equal(small[i].x, tall[i].x, 2);
                Assert.Equal(small[i].y, tall[i].y, 2);
                Assert.Equal(small[i].width, tall[i].width, 2);
                Assert.Equal(small[i].height, tall[i].height, 2);
            }
        });
    }

    [Fact]
    public void A_canvas_group_at_alpha_zero_draws_nothing_and_at_half_blends()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            var panel = scene.Add(scene.Root, "panel", new Vector2(800, 800));
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            // The background has a shadow and the label lies over it, so the group's alpha has to
            // reach plain images, effects and text alike.
            scene.AddImage(panel, "background", new Vector2(800, 800), Color.white).gameObject.AddComponent<Shadow>().softness = 20;
            var label = scene.Add(panel, "label", new Vector2(600, 200)).gameObject.AddComponent<Text>();
            label.font = UIDrawingScene.GameFont;
            label.text = "+25";
            label.color = Color.black;
            group.alpha = 0f;
            scene.Draw();
            // Null means that no pixel at all was painted, shadow and label included.
            Assert.Null(scene.Target.Painted());

            group.alpha = 0.5f;
            scene.Draw();
            // The panel covers y from 280 to 680 and the label's rect 430 to 530, so y = 330 shows
            // the white background without any text.
            var c = scene.Target.At(270, 480 - 150);
            // White at half alpha contributes about 127.5 to a channel, and what lies beneath adds
            // the rest. A group alpha that was ignored would give 255.
            Assert.InRange(c.r, 130, 145);
            Assert.InRange(c.b, 140, 155);
        });
    }

    [Fact]
    public void Rounded_corners_gradients_and_soft_shadows_are_drawn_from_the_image_settings()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            // On screen the card is 300 × 200 pixels with corners of radius 40, and the shadow is
            // moved down by 20 pixels. The sample points below follow from these numbers.
            var card = scene.AddImage(scene.Root, "card", new Vector2(600, 400), Color.red);
            card.shape = ImageShape.RoundedRect;
            card.cornerRadius = 80;
            card.gradient = GradientDirection.Vertical;
            card.gradientColor = Color.blue;
            var shadow = card.gameObject.AddComponent<Shadow>();
            shadow.effectDistance = new Vector2(0, -40);
            shadow.softness = 20;
            shadow.effectColor = new Color(0, 0, 0, 1);
            scene.Draw();

            var r = card.rectTransform.GetScreenRect();
            var t = scene.Target;
            // The very corner is outside the rounding; the centre is inside.
            Assert.False(Red(t.At((int)r.xMin + 2, (int)r.yMax - 3)));
            // Samples 3 pixels inside the upper and lower edges, close enough to the ends of the
            // gradient for nearly pure colours.
            var top = t.At((int)r.center.X, (int)r.yMax - 3);
            var bottom = t.At((int)r.center.X, (int)r.yMin + 3);
            Assert.True(top.r > 200 && top.b < 60, "red at the top: " + top);
            Assert.True(bottom.b > 200 && bottom.r < 60, "blue at the bottom: " + bottom);
            // Below the card the shadow darkens the background.
            var below = t.At((int)r.center.X, (int)r.yMin - 8);
            // Comparing channel sums with a margin of 20 asks for clear darkening without fixing
            // an exact shade. Above the card the shadow's offset leads away from the sample, so
            // the plain background must remain there.
            Assert.True(below.r + below.g + below.b < TextureRenderBackend.Background.R + TextureRenderBackend.Background.G + TextureRenderBackend.Background.B - 20, "shadow below: " + below);
            Assert.True(TextureRenderBackend.IsBackground(t.At((int)r.center.X, (int)r.yMax + 12)), "no shadow above");
        });
    }

    [Fact]
    public void A_raw_image_shows_its_texture_with_rows_from_the_bottom()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            // Point filtering keeps the four texels as hard-edged quarters of 100 × 100 pixels.
            // Samples 20 pixels in from a corner then read one texel's colour with no mixing.
            var texture = new Texture2D(2, 2) { filterMode = FilterMode.Point };
            texture.SetPixel(0, 0, Color.red);
            texture.SetPixel(1, 0, Color.green);
            texture.SetPixel(0, 1, Color.blue);
            texture.SetPixel(1, 1, Color.white);
            texture.Apply();
            var raw = scene.Add(scene.Root, "preview", new Vector2(400, 400)).gameObject.AddComponent<RawImage>();
            raw.texture = texture;
            scene.Draw();

            var r = raw.rectTransform.GetScreenRect();
            // Texel (0, 0) is red and must appear at the lower left. With the rows flipped, blue
            // would be there instead.
            Assert.True(Red(scene.Target.At((int)r.xMin + 20, (int)r.yMin + 20)));
            var topRight = scene.Target.At((int)r.xMax - 20, (int)r.yMax - 20);
            Assert.True(topRight.r > 240 && topRight.g > 240 && topRight.b > 240);

            // New pixels reach the screen after Apply.
            texture.SetPixel(0, 0, Color.black);
            texture.Apply();
            scene.Draw();
            Assert.False(Red(scene.Target.At((int)r.xMin + 20, (int)r.yMin + 20)));
        });
    }

    [Fact]
    public void A_raw_image_shows_what_a_camera_drew_into_its_render_texture()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            var preview = new RenderTexture(64, 64, 16);
            // The camera draws into the texture and has nothing in front of it, so its clear
            // colour is the whole picture.
            var camera = new GameObject("Preview Camera").AddComponent<Camera>();
            camera.targetTexture = preview;
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = new Color(0.1f, 0.9f, 0.2f, 1f);
            var raw = scene.Add(scene.Root, "preview", new Vector2(500, 500)).gameObject.AddComponent<RawImage>();
            raw.texture = preview;

            // Nothing drawn into the texture yet: the raw image shows nothing rather than garbage.
            scene.Draw();
            // The pixels are read after this second frame, by which time the camera has had a full
            // frame to fill the texture, whichever of camera and UI is drawn first.
            scene.Draw();

            // The centre must show the clear colour, about (26, 230, 51). The image reaches 125
            // pixels from the centre, so the point 200 pixels above it is outside.
            var c = scene.Target.At(270, 480);
            Assert.True(c.g > 200 && c.r < 60 && c.b < 80, "the camera's colour shows through the raw image: " + c);
            Assert.True(TextureRenderBackend.IsBackground(scene.Target.At(270, 480 + 200)), "and nothing outside it");
        });
    }

    // Shapes are drawn on the plain texture and text on the font's: a run on one texture is one
    // draw call, and a run joins an earlier one on its texture when nothing in between overlaps it
    // (items 120 apart are 100 high; 40 apart, each overlaps the next).
    [Theory]
    [InlineData("iii", 120, 1)]
    [InlineData("ttt", 120, 1)]
    [InlineData("itit", 40, 4)]
    [InlineData("iitti", 40, 3)]
    [InlineData("itit", 120, 2)]
    [InlineData("iitti", 120, 2)]
    public void The_frame_reports_one_ui_draw_call_per_batch_on_one_texture(string page, int step, int calls)
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            // With cameras off, the counts below consist of UI draw calls alone.
            scene.Target.DrawCameras = false;
            // Places the items from top to bottom in sibling order, which is also their drawing
            // order. For "iitti" at step 40, the two images form one call and the two labels a
            // second. The last image overlaps a label, so it must be drawn after it and needs a
            // third. At step 120 nothing overlaps, so it joins the first call and two remain.
            for (var i = 0; i < page.Length; i++)
            {
                var position = new Vector2(0, 400 - i * step);
                if (page[i] == 'i')
                {
                    scene.AddImage(scene.Root, "image " + i, new Vector2(300, 100), Color.white, position);
                    continue;
                }
                var label = scene.Add(scene.Root, "label " + i, new Vector2(300, 100), position).gameObject.AddComponent<Text>();
                label.font = UIDrawingScene.GameFont;
                label.text = "Label " + i;
            }

            scene.Draw();

            // The target's own count and the published frame statistics must agree, so both are
            // compared with the same number.
            Assert.Equal(calls, scene.Target.DrawCalls);
            Assert.Equal(calls, Hosting.FrameStats.drawCalls);
            Assert.True(Hosting.FrameStats.drawTime > 0f);
        });
    }

    [Fact]
    public void A_shape_over_a_label_stays_over_it_while_shapes_elsewhere_share_its_draw_call()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            scene.Target.DrawCameras = false;
            scene.AddImage(scene.Root, "panel", new Vector2(800, 300), Color.red, new Vector2(0, 300));
            var label = scene.Add(scene.Root, "label", new Vector2(800, 300), new Vector2(0, 300)).gameObject.AddComponent<Text>();
            label.font = UIDrawingScene.GameFont;
            label.fontSize = 200;
            label.text = "HHHHH";
            label.alignment = TextAnchor.MiddleCenter;
            // The cover spans x from -400 to 0, the left half of the label, and comes after it. It
            // uses the plain texture like the panel, but joining the panel's call would put it
            // under the text.
            var cover = scene.AddImage(scene.Root, "cover", new Vector2(400, 300), Color.blue, new Vector2(-200, 300));
            // Far from the label: free to join the panel's draw call.
            scene.AddImage(scene.Root, "elsewhere", new Vector2(800, 200), Color.green, new Vector2(0, -500));
            scene.Draw();

            // The three calls are the panel together with the distant shape, then the label, then
            // the cover.
            Assert.Equal(3, scene.Target.UI.DrawCalls);
            var covered = cover.rectTransform.GetScreenRect();
            // White letters showing through the cover would pull the blue share below 99%.
            Assert.InRange(scene.Target.Share(Shrink(covered, 2), c => c.b > 200 && c.r < 60 && c.g < 60), 0.99f, 1f);
            var open = label.rectTransform.GetScreenRect();
            // The uncovered right half of the label, starting 2 pixels past the cover's edge. Text
            // must still be visible there, or the check above could pass because no label was
            // drawn.
            var right = Rect.MinMaxRect(covered.xMax + 2, open.yMin, open.xMax, open.yMax);
            Assert.InRange(scene.Target.Share(right, c => c.r > 200 && c.g > 200 && c.b > 200), 0.1f, 0.9f);
        });
    }

    [Fact]
    public void Drawing_a_steady_page_allocates_nothing()
    {
        gl.Run(() =>
        {
            using var scene = UIDrawingScene.Create(gl);
            var font = UIDrawingScene.GameFont;
            for (var i = 0; i < 12; i++)
            {
                var button = scene.AddImage(scene.Root, "button " + i, new Vector2(400, 100), new Color(0.3f, 0.8f, 0.4f), new Vector2(0, 800 - i * 140));
                // The shape repeats every 3 items and the fill method every 2, so the 12 buttons
                // go through all six combinations twice. Gradients, shadows, outlines and best-fit
                // text come on top, so the measurement covers many drawing paths at once.
                button.shape = i % 3 == 0 ? ImageShape.RoundedRect : i % 3 == 1 ? ImageShape.Circle : ImageShape.Ring;
                button.gradient = GradientDirection.Vertical;
                button.type = Image.Type.Filled;
                button.fillMethod = i % 2 == 0 ? Image.FillMethod.Radial360 : Image.FillMethod.Horizontal;
                button.fillAmount = 0.7f;
                button.gameObject.AddComponent<Shadow>().softness = 12;
                button.gameObject.AddComponent<Button>();
                var label = scene.Add(button.rectTransform, "label", new Vector2(400, 100)).gameObject.AddComponent<Text>();
                label.font = font;
                label.text = "Item " + i;
                label.resizeTextForBestFit = true;
                label.gameObject.AddComponent<Outline>();
            }
            var scroll = scene.Add(scene.Root, "view", new Vector2(600, 300));
            scroll.gameObject.AddComponent<RectMask2D>();
            // The UI alone: no camera draws here.
            scene.Target.DrawCameras = false;
            // The settling frames let first-time work such as building meshes finish before
            // allocations are counted over 120 frames.
            var allocated = SteadyAllocation.Measure(scene.Host.RunFrame, frames: 120, settleFrames: 30);
            Assert.Equal(0, allocated);
            // Guards against a page that allocates nothing because it draws nothing. Item 6 is
            // centred 40 units below the middle and is 100 high, so its rect covers this pixel.
            Assert.False(TextureRenderBackend.IsBackground(scene.Target.At(270, 480)));
        });
    }

    /// <summary>
    /// Turns fractions of a rect into a rect, with (0, 0) at the lower left. For a rect from x =
    /// 100 with width 300, x0 = 0.5 and x1 = 1 give 250 to 400.
    /// </summary>
    private static Rect Part(Rect r, float x0, float y0, float x1, float y1) =>
        Rect.MinMaxRect(r.xMin + r.width * x0, r.yMin + r.height * y0, r.xMin + r.width * x1, r.yMin + r.height * y1);

    /// <summary>
    /// Moves the four sides inwards, so width and height each lose twice the given amount: 300 ×
    /// 150 shrunk by 2 becomes 296 × 146.
    /// </summary>
    private static Rect Shrink(Rect r, float by) => Rect.MinMaxRect(r.xMin + by, r.yMin + by, r.xMax - by, r.yMax - by);

    /// <summary>
    /// Scans the target for pixels that pass the test and returns the smallest rect around them. It
    /// fails the running test when there are none, so callers need no check for an empty result.
    /// </summary>
    private static Rect Bounds(TextureRenderBackend t, Func<Color32, bool> test)
    {
        // The limits start inside out, so the first match sets all four, and a maxX still at -1
        // means there was no match.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                if (!test(t.At(x, y)))
                    continue;
                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x);
                maxY = Math.Max(maxY, y);
            }
        }
        Assert.True(maxX >= 0, "nothing of the colour was drawn");
        // The upper sides are exclusive, hence the added 1: a single matching pixel at (3, 5)
        // gives 3 to 4 and 5 to 6, a width and height of 1.
        return Rect.MinMaxRect(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>
    /// Divides everything by the screen width, heights too, because the canvas scale follows the
    /// width alone. With top set, y is the gap to the top edge: 20 / 540 and 40 / 1080 both give
    /// 0.037. Otherwise it is the signed offset of the centre from mid-screen: -100 / 540 and -200
    /// / 1080 both give -0.185.
    /// </summary>
    private static Rect Normalize(Rect r, int w, int h, bool top) =>
        new(r.x / w, top ? (h - r.yMax) / w : (r.center.Y - h * 0.5f) / w, r.width / w, r.height / w);
}
