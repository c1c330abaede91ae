using System.Runtime.InteropServices;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// A vertex as the GPU takes it: position, texture coordinate, colour packed RGBA (red in the low
/// byte). In a mesh the position is in the graphic's local space (y up); in the frame's vertex
/// stream it is in screen pixels (y down).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct UIMeshVertex(Vector2 position, Vector2 uv, uint rgba);

/// <summary>Triangles of one texture in a mesh, three vertices each.</summary>
internal readonly record struct UIMeshRun(uint texture, int start, int count);

/// <summary>
/// One tessellation of an image: the tessellator's inputs, which are also the cache key (the
/// triangles are a pure function of them). <see cref="slicedSprite"/> set means nine-slicing of
/// that sprite instead of a shape.
/// </summary>
internal readonly record struct ShapeCall(
    ImageShape shape, Rect rect, float cornerRadius, float ringThickness, float expand, float feather, float pixel,
    ShapePaint paint, ShapeFill fill, uint texture, Sprite? slicedSprite = null, float sliceUnit = 0f, bool fillCenter = true);

/// <summary>What a text's glyph quads depend on besides its lines and passes.</summary>
internal readonly record struct TextKey(Font font, RaylibFontAtlas atlas, string text, float unitsPerPixel, float fontSize, Rect area);

/// <summary>One drawing of a text's glyphs: the main one, a shadow or one of an outline's eight.</summary>
internal readonly record struct TextPass(Vector2 offset, Vector4 color);

/// <summary>
/// The geometry of one graphic as triangles in its local space, with what it was built from. It is
/// drawn again through the graphic's matrix while those inputs stay the same, so a graphic that
/// only moves is not tessellated again, and a text is not laid out glyph by glyph again.
/// </summary>
internal sealed class UIMesh
{
    private readonly List<UIMeshVertex> vertices = new(64);
    private readonly List<UIMeshRun> runs = new(2);

    /// <summary>The image's tessellations, in drawing order (shadows and outlines, focus ring, body).</summary>
    public List<ShapeCall> Shapes { get; } = new(4);

    public TextKey Text { get; set; }

    public List<TextLine> Lines { get; } = new(2);

    public List<TextPass> Passes { get; } = new(2);

    /// <summary>The renderer's frame number when this mesh was last drawn.</summary>
    public int LastDrawn { get; set; }

    public ReadOnlySpan<UIMeshVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<UIMeshRun> Runs => CollectionsMarshal.AsSpan(runs);

    public int VertexCount => vertices.Count;

    /// <summary>Forgets the geometry and the inputs (the buffers keep their size).</summary>
    public void Clear()
    {
        vertices.Clear();
        runs.Clear();
        Shapes.Clear();
        Lines.Clear();
        Passes.Clear();
        Text = default;
    }

    /// <summary>Forgets the geometry before it is built again from new inputs.</summary>
    public void ClearGeometry()
    {
        vertices.Clear();
        runs.Clear();
    }

    /// <summary>Appends triangles (a shape's fan and feather).</summary>
    public void AddTriangles(List<UIVertex> triangles, uint texture)
    {
        var count = triangles.Count - triangles.Count % 3;
        if (count == 0)
            return;
        var start = vertices.Count;
        for (var i = 0; i < count; i++)
        {
            var v = triangles[i];
            vertices.Add(new UIMeshVertex(v.position, v.uv, Pack(v.color)));
        }
        EndRun(texture, start);
    }

    /// <summary>Appends one quad, corners in order, as two triangles.</summary>
    public void AddQuad(in UIMeshVertex a, in UIMeshVertex b, in UIMeshVertex c, in UIMeshVertex d, uint texture)
    {
        var start = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(a);
        vertices.Add(c);
        vertices.Add(d);
        EndRun(texture, start);
    }

    public static uint Pack(Vector4 c) => Byte(c.X) | (uint)Byte(c.Y) << 8 | (uint)Byte(c.Z) << 16 | (uint)Byte(c.W) << 24;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Counts the vertices from <paramref name="start"/> into the last run when it has the same texture, else into a new one.</summary>
    private void EndRun(uint texture, int start)
    {
        var count = vertices.Count - start;
        if (runs.Count > 0 && runs[^1].texture == texture)
        {
            runs[^1] = runs[^1] with { count = runs[^1].count + count };
            return;
        }
        runs.Add(new UIMeshRun(texture, start, count));
    }
}
