/*
 * Turns the UI system's drawing list into batched triangles. For every visible item, Draw sets the
 * clip and passes the item to the method for its type. That method describes the graphic as a list
 * of inputs (shape calls, or text lines and passes), compares them with the inputs stored in the
 * graphic's cached mesh, rebuilds the mesh if they differ and adds it to the vertex stream with
 * the current matrix. The input lists and scratch vertices are fields refilled for each graphic,
 * so drawing must stay sequential. The stream is cleared first and flushed last, and the mesh
 * cache is told of the frame's end even when the list is empty.
 */
using Quillstone.Engine.Raylib.Rendering;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;
using Raylib_cs;
using Image = Quillstone.Engine.UI.Image;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// Draws the UI canvases over the 3D view: every graphic of the UI system's drawing list, back to
/// front, clipped by its masks and faded by its canvas groups. Shapes are tessellated here
/// (rounded rectangles, circles, rings, gradients, soft shadows, outlines) and texts become quads
/// of glyphs from cached font atlases at the positions the headless layout computed. Both are kept
/// per graphic in its local space (<see cref="UIMesh"/>) and built again only when what they are
/// built from changes: a steady or moving graphic costs a pass over its vertices into the frame's
/// <see cref="UIVertexStream"/>, which draws them in a few batches.
/// </summary>
internal sealed class RaylibUIRenderer : IRaylibOverlay, IDisposable
{
    private readonly ShapeTessellator tessellator = new();
    private readonly UIMeshCache meshes = new();
    private readonly UIVertexStream stream = new();
    /// <summary>
    /// Vertices of the sliced sprite being built; BuildSliced clears and returns this same list, so
    /// a result holds only until the next call.
    /// </summary>
    private readonly List<UIVertex> scratch = new(64);
    /// <summary>
    /// Inputs of the graphic being drawn, in paint order. They are compared with the mesh's stored
    /// inputs and copied there on a rebuild, since the next graphic clears this list.
    /// </summary>
    private readonly List<ShapeCall> shapes = new(4);
    /// <summary>
    /// Nine entries hold the eight copies of one outline plus the text itself without growing.
    /// </summary>
    private readonly List<TextPass> passes = new(9);
    /// <summary>
    /// Directions in which a text outline repeats the glyphs. The diagonals use 0.7071 so that all
    /// eight copies lie equally far out: an outline of width 2 shifts a diagonal copy by about
    /// 1.414 on each axis.
    /// </summary>
    private readonly Vector2[] outlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Keyboard focus: a light halo around the focused control, wide enough to read at a glance.</summary>
    private const float FOCUS_RING_WIDTH = 14f;
    private static readonly Vector4 FocusRingColor = new(1f, 0.97f, 0.62f, 1f);

    /// <summary>
    /// Passed in by the creator and only borrowed here, so Dispose leaves it alone.
    /// </summary>
    private readonly GpuResources gpu;
    private Graphic? focus;
    /// <summary>
    /// Height given to the current Draw; SetClip uses it to flip between y up and rows counted from
    /// the top, and the stream gets it with each mesh.
    /// </summary>
    private int screenHeight;
    /// <summary>
    /// With clipRect, the clip last sent to the stream, kept so that neighbouring graphics under
    /// the same mask don't send it again.
    /// </summary>
    private bool clipped;
    private Rect clipRect;

    /// <param name="gpu">the backend's GPU copies, through which sprites and render textures are sampled.</param>
    public RaylibUIRenderer(GpuResources gpu) => this.gpu = gpu;

    public RaylibFontCache Fonts { get; } = new();

    /// <summary>The kept geometry of the graphics drawn lately.</summary>
    internal UIMeshCache Meshes => meshes;

    /// <summary>Graphics drawn by the last <see cref="Draw"/>.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>Draw calls of the last <see cref="Draw"/>: one per batch of triangles on one texture and one clip.</summary>
    public int DrawCalls => stream.DrawCalls;

    /// <summary>Meshes the last <see cref="Draw"/> built (tessellated or laid out as glyph quads) instead of reusing.</summary>
    public int BuiltMeshes { get; private set; }

    /// <summary>
    /// Runs one UI frame. The counters and the stream are reset before the early return, so a frame
    /// without items reports zero graphics and zero built meshes rather than the previous frame's
    /// numbers.
    /// </summary>
    public void Draw(int width, int height)
    {
        var items = UISystem.PrepareDraw();
        // Read once per frame; CollectShapes compares each image with it to decide on the halo.
        focus = UISystem.focusGraphic;
        DrawnGraphics = 0;
        BuiltMeshes = 0;
        stream.Clear();
        if (items.Length == 0)
        {
            // The cache's frame has to end here too, because this return skips the finally block
            // below.
            meshes.EndFrame();
            return;
        }
        screenHeight = height;
        // Matches a stream without a clip, so leading unclipped items send nothing and the first
        // masked one does.
        clipped = false;
        // What rlgl has batched so far lies under the UI.
        Rlgl.DrawRenderBatchActive();
        // A mirrored matrix reverses the winding of a graphic's triangles, and culling would then
        // hide it.
        Rlgl.DisableBackfaceCulling();
        // The list's order decides what covers what, so depth left over from the 3D view must not
        // reject UI triangles.
        Rlgl.DisableDepthTest();
        try
        {
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i];
                // Invisible items are skipped before their clip is set, so they cause no clip
                // change either.
                if (item.alpha <= 0f || item.graphic.IsDestroyed)
                    continue;
                SetClip(item.clipped, item.clip);
                switch (item.graphic)
                {
                    case Image image:
                        DrawImage(image, item.alpha);
                        break;
                    case Text text:
                        DrawText(text, item.alpha);
                        break;
                    case RawImage raw:
                        DrawRawImage(raw, item.alpha);
                        break;
                }
                // Counts each item that passed the check above, including one whose draw method
                // returned without adding a mesh.
                DrawnGraphics++;
            }
        }
        finally
        {
            // Flushing in the finally block draws what was collected even if a graphic throws, and
            // it must come before culling is enabled again.
            stream.Flush();
            Rlgl.EnableBackfaceCulling();
            meshes.EndFrame();
        }
    }

    /// <summary>Clips what follows to a screen rect (pixels, y up): whole pixels, outwards.</summary>
    private void SetClip(bool on, Rect clip)
    {
        // Without a clip the rect has no meaning, so two unclipped items count as equal whatever
        // their rects hold.
        if (on == clipped && (!on || clip == clipRect))
            return;
        clipped = on;
        clipRect = clip;
        if (!on)
        {
            stream.SetClip(ScissorBox.None);
            return;
        }
        // Rounding the edges outwards keeps partly covered pixels. With a screen height of 600 and
        // a clip from y 100.5 to 200.5, top is 399 and bottom 500, so the box is 101 high and
        // starts at 600 - 500 = 100 from the bottom.
        var x = (int)MathF.Floor(clip.xMin);
        var top = (int)MathF.Floor(screenHeight - clip.yMax);
        var right = (int)MathF.Ceiling(clip.xMax);
        var bottom = (int)MathF.Ceiling(screenHeight - clip.yMin);
        // An inverted or empty clip gives a size of zero instead of a negative one.
        var height = Math.Max(0, bottom - top);
        stream.SetClip(new ScissorBox(true, x, screenHeight - (top + height), Math.Max(0, right - x), height));
    }

    /// <summary>
    /// Draws an image from its cached mesh. The pixel size is part of every shape call, so a change
    /// of scale rebuilds the mesh with finer or coarser curves, while a pure move leaves the calls
    /// equal and only changes the matrix given to the stream.
    /// </summary>
    private void DrawImage(Image image, float groupAlpha)
    {
        var matrix = image.rectTransform.localToWorldMatrix;
        CollectShapes(image, groupAlpha, PixelSize(matrix));
        // Nothing shows, so no cache entry is asked for.
        if (shapes.Count == 0)
            return;
        var mesh = meshes.Get(image);
        if (!Same(mesh.Shapes, shapes))
        {
            mesh.ClearGeometry();
            mesh.Shapes.Clear();
            foreach (var call in shapes)
            {
                mesh.Shapes.Add(call);
                // Both builders return a list that their next call overwrites, so each result goes
                // into the mesh before the next shape is built.
                mesh.AddTriangles(call.slicedSprite != null ? BuildSliced(call) : Build(call), call.texture);
            }
            BuiltMeshes++;
        }
        stream.Add(mesh, matrix, screenHeight);
    }

    /// <summary>What the image draws this frame, as tessellator inputs into <see cref="shapes"/>: its shadows and outlines, the focus ring, its body.</summary>
    private void CollectShapes(Image image, float groupAlpha, float pixel)
    {
        // The order of adding is the paint order: effects lie lowest, then the halo, then the body
        // on top.
        shapes.Clear();
        var area = image.GetDrawingRect();
        var color = Tinted(image.color, image.tint, groupAlpha);
        // Round shapes get a feather of one pixel to smooth their edge; plain rectangles get none
        // and keep hard edges.
        var round = image.shape != ImageShape.Rectangle;
        var fill = image.type == Image.Type.Filled
            ? new ShapeFill(true, image.fillMethod, image.fillAmount, image.fillOrigin, image.fillClockwise)
            : ShapeFill.Whole;
        var plain = Rlgl.GetTextureIdDefault();

        foreach (var (effect, effectColor) in new VisibleEffects(image.gameObject, color.W, groupAlpha))
        {
            // Outline is a kind of Shadow, so it has to be tested first. It grows the shape in
            // place by its width, whereas a plain shadow is the same shape moved by its distance
            // and blurred by its softness.
            if (effect is Outline outline)
            {
                shapes.Add(new ShapeCall(image.shape, area, image.cornerRadius, image.ringThickness, outline.width, round ? pixel : 0f, pixel,
                    ShapePaint.Flat(effectColor, area), fill, plain));
                continue;
            }
            var shadowArea = new Rect(area.x + effect.effectDistance.X, area.y + effect.effectDistance.Y, area.width, area.height);
            var feather = MathF.Max(effect.softness, round ? pixel : 0f);
            shapes.Add(new ShapeCall(image.shape, shadowArea, image.cornerRadius, image.ringThickness, 0f, feather, pixel,
                ShapePaint.Flat(effectColor, shadowArea), fill, plain));
        }

        if (image == focus)
        {
            // The halo fades with the canvas groups but not with the image's own alpha, so a
            // focused control with a transparent image still shows it. It ignores the fill, and a
            // ring gets a full disc behind it.
            var ring = FocusRingColor with { W = FocusRingColor.W * groupAlpha };
            shapes.Add(new ShapeCall(image.shape == ImageShape.Ring ? ImageShape.Circle : image.shape, area, image.cornerRadius, image.ringThickness,
                FOCUS_RING_WIDTH, pixel, pixel, ShapePaint.Flat(ring, area), ShapeFill.Whole, plain));
        }

        // Only the body is dropped here: effects that ignore the graphic's alpha and the halo are
        // already in the list. A gradient whose far end is visible still counts as a visible body.
        if (color.W <= 0f && (image.gradient == GradientDirection.None || image.gradientColor.a <= 0f))
            return;
        var texture = plain;
        var mainPaint = new ShapePaint
        {
            colorA = color,
            colorB = image.gradient == GradientDirection.None ? color : Tinted(image.gradientColor, image.tint, groupAlpha),
            gradient = image.gradient,
            area = area,
        };
        var sprite = image.sprite;
        if (sprite != null)
        {
            var id = TextureId(sprite.texture);
            // A sprite whose texture can't be sampled yet falls back to the plain texture, so the
            // image shows in its flat or gradient colour.
            if (id != 0)
            {
                texture = id;
                float tw = sprite.texture.width;
                float th = sprite.texture.height;
                // The sprite's pixel rect becomes a share of its texture: x from 32 to 64 in a
                // texture 128 wide gives u from 0.25 to 0.5.
                mainPaint.uvMin = new Vector2(sprite.rect.xMin / tw, sprite.rect.yMin / th);
                mainPaint.uvMax = new Vector2(sprite.rect.xMax / tw, sprite.rect.yMax / th);
                // Slicing needs a plain rectangle and a border; any other combination stretches
                // the sprite over the whole shape below.
                if (image.type == Image.Type.Sliced && image.shape == ImageShape.Rectangle && sprite.border != Vector4.Zero)
                {
                    // Local units per border pixel. 200 pixels per unit and a multiplier of 1 give
                    // 0.5, so a 12-pixel border is drawn 6 units wide. The lower bound keeps a
                    // zero multiplier from dividing by zero.
                    var unit = 100f / sprite.pixelsPerUnit / MathF.Max(0.01f, image.pixelsPerUnitMultiplier);
                    shapes.Add(new ShapeCall(image.shape, area, 0f, 0f, 0f, 0f, pixel, mainPaint, ShapeFill.Whole, texture, sprite, unit, image.fillCenter));
                    return;
                }
            }
        }
        shapes.Add(new ShapeCall(image.shape, area, image.cornerRadius, image.ringThickness, 0f, round ? pixel : 0f, pixel, mainPaint, fill, texture));
    }

    /// <summary>Whether a mesh's inputs as built equal this frame's.</summary>
    private static bool Same<T>(List<T> built, IReadOnlyList<T> now)
        where T : IEquatable<T>
    {
        // Compares in order, since the same shapes in another order paint differently.
        if (built.Count != now.Count)
            return false;
        for (var i = 0; i < built.Count; i++)
        {
            if (!built[i].Equals(now[i]))
                return false;
        }
        return true;
    }

    private List<UIVertex> Build(in ShapeCall call) =>
        tessellator.Build(call.shape, call.rect, call.cornerRadius, call.ringThickness, call.expand, call.feather, call.pixel, call.paint, call.fill);

    /// <summary>Nine quads: corners keep the sprite's border size (scaled down when the rect is smaller), edges and middle stretch.</summary>
    private List<UIVertex> BuildSliced(in ShapeCall call)
    {
        scratch.Clear();
        var sprite = call.slicedSprite!;
        var area = call.rect;
        var paint = call.paint;
        // Border order is left (X), bottom (Y), right (Z), top (W), now in local units.
        var b = sprite.border * call.sliceUnit;
        // Opposite borders that don't fit shrink by the same factor: 20 + 20 on a width of 30
        // gives 0.75, so each becomes 15 and the middle column has no width.
        var sx = b.X + b.Z > area.width ? area.width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > area.height ? area.height / (b.Y + b.W) : 1f;
        Span<float> xs = [area.xMin, area.xMin + b.X * sx, area.xMax - b.Z * sx, area.xMax];
        Span<float> ys = [area.yMin, area.yMin + b.Y * sy, area.yMax - b.W * sy, area.yMax];
        float tw = sprite.texture.width;
        float th = sprite.texture.height;
        var r = sprite.rect;
        // Texture cuts use the unscaled border, so a shrunken corner still shows its whole part of
        // the sprite.
        Span<float> us = [r.xMin / tw, (r.xMin + sprite.border.X) / tw, (r.xMax - sprite.border.Z) / tw, r.xMax / tw];
        Span<float> vs = [r.yMin / th, (r.yMin + sprite.border.Y) / th, (r.yMax - sprite.border.W) / th, r.yMax / th];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !call.fillCenter)
                    continue;
                var a = Vertex(paint, xs[i], ys[j], us[i], vs[j]);
                var bq = Vertex(paint, xs[i + 1], ys[j], us[i + 1], vs[j]);
                var c = Vertex(paint, xs[i + 1], ys[j + 1], us[i + 1], vs[j + 1]);
                var d = Vertex(paint, xs[i], ys[j + 1], us[i], vs[j + 1]);
                scratch.Add(a);
                scratch.Add(bq);
                scratch.Add(c);
                scratch.Add(a);
                scratch.Add(c);
                scratch.Add(d);
            }
        }
        return scratch;
    }

    /// <summary>
    /// Takes its texture coordinates from the caller because slicing maps them unevenly, while the
    /// colour still follows a gradient across the whole rect rather than restarting in each cell.
    /// </summary>
    private static UIVertex Vertex(in ShapePaint paint, float x, float y, float u, float v) =>
        new(new Vector2(x, y), paint.ColorAt(new Vector2(x, y)), new Vector2(u, v));

    /// <summary>
    /// Draws a texture as one plain rectangle through the same cache check as an image. Effects and
    /// the focus halo are not collected for it.
    /// </summary>
    private void DrawRawImage(RawImage raw, float groupAlpha)
    {
        if (raw.texture == null)
            return;
        var id = TextureId(raw.texture);
        // There is nothing to sample, and unlike an image it has no plain body to fall back to.
        if (id == 0)
            return;
        var color = Tinted(raw.color, raw.tint, groupAlpha);
        if (color.W <= 0f)
            return;
        var area = raw.rectTransform.rect;
        var uv = raw.uvRect;
        var matrix = raw.rectTransform.localToWorldMatrix;
        var paint = ShapePaint.Flat(color, area) with { uvMin = new Vector2(uv.xMin, uv.yMin), uvMax = new Vector2(uv.xMax, uv.yMax) };
        shapes.Clear();
        shapes.Add(new ShapeCall(ImageShape.Rectangle, area, 0f, 0f, 0f, 0f, PixelSize(matrix), paint, ShapeFill.Whole, id));
        var mesh = meshes.Get(raw);
        if (!Same(mesh.Shapes, shapes))
        {
            mesh.ClearGeometry();
            mesh.Shapes.Clear();
            mesh.Shapes.Add(shapes[0]);
            mesh.AddTriangles(Build(shapes[0]), id);
            BuiltMeshes++;
        }
        stream.Add(mesh, matrix, screenHeight);
    }

    /// <summary>
    /// Draws a text as one or more passes of the same glyphs, each with its own offset and colour.
    /// The mesh depends on three things, checked together: the key, the layout's lines and the
    /// passes.
    /// </summary>
    private void DrawText(Text text, float groupAlpha)
    {
        var value = text.text;
        if (value.Length == 0)
            return;
        var layout = text.GetLayout();
        if (layout.Lines.Count == 0)
            return;
        var font = text.font;
        var metrics = font.metrics;
        var matrix = text.rectTransform.localToWorldMatrix;
        var size = layout.fontSize;
        var lineBox = metrics.Ascent + metrics.Descent;
        // Dividing by the pixel size turns the local line height into screen pixels, so glyphs
        // stay sharp when scaled. Size 20, a line box of 1.2 and a scale of 2 ask for 20 * 1.2 /
        // 0.5 = 48 pixels.
        var atlas = Fonts.Get(font, size * lineBox / PixelSize(matrix));
        // Local units per atlas pixel: the atlas's pixel size spans ascent to descent.
        var k = font.path == null ? size / MathF.Max(1, atlas.PixelSize) : size * lineBox / atlas.PixelSize;
        var color = Tinted(text.color, text.tint, groupAlpha);

        passes.Clear();
        foreach (var (effect, effectColor) in new VisibleEffects(text.gameObject, color.W, groupAlpha))
        {
            if (effect is Outline outline)
            {
                foreach (var direction in outlineDirections)
                    passes.Add(new TextPass(direction * outline.width, effectColor));
                continue;
            }
            passes.Add(new TextPass(effect.effectDistance, effectColor));
        }
        // Added last so that the text lies over its own shadows and outlines.
        if (color.W > 0f)
            passes.Add(new TextPass(Vector2.Zero, color));
        if (passes.Count == 0)
            return;

        // Holds what glyph placement reads besides lines and passes. The matrix is left out, so a
        // moving text keeps its mesh unless its scale leads to another atlas or unit factor.
        var key = new TextKey(font, atlas, value, k, size, text.rectTransform.rect);
        var mesh = meshes.Get(text);
        if (mesh.Text != key || !Same(mesh.Lines, layout.Lines) || !Same(mesh.Passes, passes))
        {
            mesh.ClearGeometry();
            mesh.Text = key;
            // The lines must be stored before the passes are walked, because AddGlyphs reads them
            // from the mesh.
            mesh.Lines.Clear();
            for (var i = 0; i < layout.Lines.Count; i++)
                mesh.Lines.Add(layout.Lines[i]);
            mesh.Passes.Clear();
            foreach (var pass in passes)
            {
                mesh.Passes.Add(pass);
                AddGlyphs(mesh, key, metrics, pass);
            }
            BuiltMeshes++;
        }
        stream.Add(mesh, matrix, screenHeight);
    }

    /// <summary>The glyph quads of one pass over the text's lines, in local space.</summary>
    private static unsafe void AddGlyphs(UIMesh mesh, in TextKey key, IFontMetrics metrics, in TextPass pass)
    {
        var value = key.text;
        var size = key.fontSize;
        var k = key.unitsPerPixel;
        var area = key.area;
        var font = key.atlas.Font;
        var texture = font.Texture.Id;
        float tw = font.Texture.Width;
        float th = font.Texture.Height;
        var pad = (float)font.GlyphPadding;
        var rgba = UIMesh.Pack(pass.color);
        var offset = pass.offset;
        foreach (var line in mesh.Lines)
        {
            var pen = area.xMin + line.x;
            // Baselines are measured down from the rect's top. With yMax 50, baseline 16, ascent
            // 0.8 and size 20, the line's top is 50 - 16 + 16 = 50.
            var lineTop = area.yMax - line.baseline + metrics.Ascent * size;
            for (var i = line.start; i < line.start + line.length; i++)
            {
                var ch = value[i];
                // A space gets no quad but still moves the pen below.
                if (ch != ' ')
                {
                    var index = key.atlas.Index(ch);
                    var glyph = font.Glyphs[index];
                    var rec = font.Recs[index];
                    // The quad grows by the atlas padding on every side, and the texture
                    // coordinates below grow equally, so the glyph itself keeps its place and
                    // size.
                    var x0 = pen + (glyph.OffsetX - pad) * k;
                    var top = lineTop - (glyph.OffsetY - pad) * k;
                    var w = (rec.Width + 2f * pad) * k;
                    var h = (rec.Height + 2f * pad) * k;
                    var u0 = (rec.X - pad) / tw;
                    // Atlas rows count downwards while local y goes up, so v0 belongs to the
                    // quad's top edge and v1 to its bottom.
                    var v0 = (rec.Y - pad) / th;
                    var u1 = (rec.X + rec.Width + pad) / tw;
                    var v1 = (rec.Y + rec.Height + pad) / th;
                    mesh.AddQuad(
                        new UIMeshVertex(new Vector2(x0, top) + offset, new Vector2(u0, v0), rgba),
                        new UIMeshVertex(new Vector2(x0, top - h) + offset, new Vector2(u0, v1), rgba),
                        new UIMeshVertex(new Vector2(x0 + w, top - h) + offset, new Vector2(u1, v1), rgba),
                        new UIMeshVertex(new Vector2(x0 + w, top) + offset, new Vector2(u1, v0), rgba),
                        texture);
                }
                // Advances come from the font metrics rather than the atlas, so the pen doesn't
                // depend on the atlas's pixel size.
                pen += metrics.GetAdvance(ch) * size;
            }
        }
    }

    /// <summary>The enabled shadows and outlines on a graphic's object that show, each with the colour it draws in; walked without allocating.</summary>
    private ref struct VisibleEffects(GameObject go, float graphicAlpha, float groupAlpha)
    {
        /// <summary>
        /// Index of the next component to look at; it moves on before the checks, so a skipped
        /// component isn't visited twice.
        /// </summary>
        private int next;

        public (Shadow Effect, Vector4 Color) Current { get; private set; }

        /// <summary>
        /// Lets foreach walk the struct itself; the loop works on a copy that starts at the same
        /// index.
        /// </summary>
        public readonly VisibleEffects GetEnumerator() => this;

        /// <summary>
        /// Stops at the next enabled Shadow, outlines included, whose colour isn't fully
        /// transparent. Component order is therefore also the paint order of the effects.
        /// </summary>
        public bool MoveNext()
        {
            while (next < go.ComponentCount)
            {
                if (go.GetComponentAt(next++) is not Shadow { isActiveAndEnabled: true } effect)
                    continue;
                var color = EffectColor(effect, graphicAlpha, groupAlpha);
                if (color.W <= 0f)
                    continue;
                Current = (effect, color);
                return true;
            }
            return false;
        }
    }

    /// <summary>A shadow's or outline's colour, faded with the graphic (or only with its canvas groups).</summary>
    private static Vector4 EffectColor(Shadow effect, float graphicAlpha, float groupAlpha)
    {
        var c = effect.effectColor;
        // The graphic's alpha already contains the group's, so one of the two is applied, not
        // both. With effect alpha 0.8, graphic alpha 0.25 and group alpha 0.5 the result is 0.2 or
        // 0.4.
        return new Vector4(c.r, c.g, c.b, c.a * (effect.useGraphicAlpha ? graphicAlpha : groupAlpha));
    }

    /// <summary>
    /// Multiplies colour and tint per channel; the group's fade touches alpha alone.
    /// </summary>
    private static Vector4 Tinted(Color color, Color tint, float alpha) =>
        new(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a * alpha);

    /// <summary>One screen pixel in the rect's local units.</summary>
    private static float PixelSize(Matrix4x4 m)
    {
        // Length of the local x axis after the transform: a scale of 2 gives 0.5 units per pixel.
        // Rotation doesn't change that length, and a scale near zero yields 1 instead of a huge
        // number.
        var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        return scale > 1e-6f ? 1f / scale : 1f;
    }

    /// <summary>The GL texture to sample (rows from the bottom); 0 for a render texture nothing has drawn into yet.</summary>
    private uint TextureId(Texture texture)
    {
        // Callers treat 0 as nothing to sample: a raw image is skipped, a sprite image uses the
        // plain texture.
        if (texture.IsDestroyed || (texture is RenderTexture target && !target.IsCreated()))
            return 0;
        return gpu.TextureFor(texture).Texture.Id;
    }

    /// <summary>
    /// Releases what this renderer created for drawing, the vertex stream and the font atlases.
    /// </summary>
    public void Dispose()
    {
        stream.Dispose();
        Fonts.Dispose();
    }
}
