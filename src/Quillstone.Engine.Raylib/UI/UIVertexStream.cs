using Quillstone.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>The GL scissor box a draw is clipped to (pixels from the bottom-left), or none.</summary>
internal readonly record struct ScissorBox(bool on, int x, int y, int width, int height)
{
    public static readonly ScissorBox None = default;
}

/// <summary>
/// The overlay's triangles of one frame in screen pixels, in one vertex buffer of its own: the
/// meshes are copied in through their graphics' matrices, the buffer is uploaded once, and each
/// batch on one texture and one clip is one draw call. Sending the vertices one by one through
/// rlgl's immediate mode cost more than building them. A run joins an earlier batch on its
/// texture and clip when nothing drawn in between overlaps it, so labels, icons and panels that
/// alternate down a page take a draw call per kind rather than one each; the pixels are the same,
/// since what moves ahead in the order touches none of the pixels it moves past. Runs on the plain
/// texture (untextured shapes, most of the UI) use a program that only passes the vertex colour
/// on: raylib's default program would multiply it by a white texel, the same colour, at the cost
/// of a texture fetch per pixel and a texture coordinate per vertex.
/// </summary>
internal sealed unsafe class UIVertexStream : IDisposable
{
    private const int FLOAT = 0x1406;
    private const int UNSIGNED_BYTE = 0x1401;
    private static readonly int Stride = sizeof(UIMeshVertex);

    // raylib binds the attributes by these names to the locations its default program uses.
    private const string PLAIN_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PLAIN_FRAGMENT = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>How many batches back a run may move to join one on its texture and clip.</summary>
    private const int LOOK_BACK = 32;

    private readonly List<Piece> pieces = new(64);
    private readonly List<Batch> batches = new(32);
    private UIMeshVertex[] vertices = new UIMeshVertex[4096];
    private UIMeshVertex[] ordered = new UIMeshVertex[4096];
    private int[] pieceBatch = new int[64];
    private int count;
    private ScissorBox clip;
    private readonly FrameVertexBuffer buffer = new();
    private uint vao;
    private Shader plain;

    /// <summary>Draw calls the last <see cref="Flush"/> made.</summary>
    public int DrawCalls => batches.Count;

    public int VertexCount => count;

    public void Clear()
    {
        count = 0;
        pieces.Clear();
        batches.Clear();
        clip = ScissorBox.None;
    }

    /// <summary>The clip of the meshes added from now on.</summary>
    public void SetClip(in ScissorBox box) => clip = box;

    /// <summary>Adds a mesh through its graphic's matrix (local units, y up) to screen pixels (y down).</summary>
    public void Add(UIMesh mesh, in Matrix4x4 matrix, float screenHeight)
    {
        var source = mesh.Vertices;
        if (count + source.Length > vertices.Length)
            Array.Resize(ref vertices, Math.Max(count + source.Length, vertices.Length * 2));
        foreach (var run in mesh.Runs)
        {
            var first = count;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var end = run.start + run.count;
            for (var i = run.start; i < end; i++)
            {
                ref readonly var v = ref source[i];
                var p = Vector2.Transform(v.position, matrix);
                var screen = new Vector2(p.X, screenHeight - p.Y);
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
                vertices[count++] = new UIMeshVertex(screen, v.uv, v.rgba);
            }
            AddPiece(new Piece(run.texture, clip, first, run.count, min, max));
        }
    }

    private void AddPiece(in Piece piece)
    {
        if (pieces.Count > 0 && pieces[^1].texture == piece.texture && pieces[^1].clip == piece.clip)
        {
            var last = pieces[^1];
            pieces[^1] = last with { count = last.count + piece.count, min = Vector2.Min(last.min, piece.min), max = Vector2.Max(last.max, piece.max) };
            return;
        }
        pieces.Add(piece);
    }

    /// <summary>Puts every piece into a batch (see the class), then the vertices in batch order into <see cref="ordered"/>.</summary>
    private void SortIntoBatches()
    {
        batches.Clear();
        if (pieceBatch.Length < pieces.Count)
            pieceBatch = new int[Math.Max(pieces.Count, pieceBatch.Length * 2)];
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var target = -1;
            for (var b = batches.Count - 1; b >= Math.Max(0, batches.Count - LOOK_BACK); b--)
            {
                var batch = batches[b];
                if (batch.texture == piece.texture && batch.clip == piece.clip)
                {
                    target = b;
                    break;
                }
                if (batch.Overlaps(piece.min, piece.max))
                    break;
            }
            if (target < 0)
            {
                target = batches.Count;
                batches.Add(new Batch(piece.texture, piece.clip, 0, 0, piece.min, piece.max));
            }
            var joined = batches[target];
            batches[target] = joined with { count = joined.count + piece.count, min = Vector2.Min(joined.min, piece.min), max = Vector2.Max(joined.max, piece.max) };
            pieceBatch[i] = target;
        }
        var offset = 0;
        for (var b = 0; b < batches.Count; b++)
        {
            batches[b] = batches[b] with { first = offset };
            offset += batches[b].count;
        }
        if (ordered.Length < count)
            ordered = new UIMeshVertex[vertices.Length];
        // Each batch's pieces in their order: a cursor per batch, kept in its count while filling.
        for (var b = 0; b < batches.Count; b++)
            batches[b] = batches[b] with { count = 0 };
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var batch = batches[pieceBatch[i]];
            Array.Copy(vertices, piece.first, ordered, batch.first + batch.count, piece.count);
            batches[pieceBatch[i]] = batch with { count = batch.count + piece.count };
        }
    }

    /// <summary>Uploads the frame's vertices and draws them over what is on the current render target, with rlgl's projection.</summary>
    public void Flush()
    {
        if (pieces.Count == 0)
            return;
        SortIntoBatches();
        var locs = Rlgl.GetShaderLocsDefault();
        if (vao == 0)
            vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (UIMeshVertex* p = ordered)
        {
            if (buffer.Upload(p, count * Stride, ordered.Length * Stride))
            {
                Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, FLOAT, false, 0);
                Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, FLOAT, false, 8);
                Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, UNSIGNED_BYTE, true, 16);
            }
        }

        // rlgl's batch draws with modelview then projection; the UI's vertices are already in pixels.
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        var plainTexture = Rlgl.GetTextureIdDefault();
        var plainProgram = PlainProgram();
        var defaultProgram = Rlgl.GetShaderIdDefault();
        Rlgl.EnableShader(defaultProgram);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        if (plainProgram != defaultProgram)
        {
            Rlgl.EnableShader(plainProgram);
            Rlgl.SetUniformMatrix(plain.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        }
        var program = plainProgram;
        Rlgl.ActiveTextureSlot(0);

        var applied = ScissorBox.None;
        foreach (var draw in batches)
        {
            var wanted = draw.texture == plainTexture ? plainProgram : defaultProgram;
            if (wanted != program)
            {
                program = wanted;
                Rlgl.EnableShader(program);
            }
            if (draw.clip != applied)
            {
                applied = draw.clip;
                if (applied.on)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(applied.x, applied.y, applied.width, applied.height);
                }
                else
                {
                    Rlgl.DisableScissorTest();
                }
            }
            Rlgl.EnableTexture(draw.texture);
            Rlgl.DrawVertexArray(draw.first, draw.count);
        }

        if (applied.on)
            Rlgl.DisableScissorTest();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    /// <summary>The plain-colour program, compiled on first use; raylib's default one if it did not compile.</summary>
    private uint PlainProgram()
    {
        if (plain.Id == 0)
            plain = RL.LoadShaderFromMemory(PLAIN_VERTEX, PLAIN_FRAGMENT);
        return plain.Id;
    }

    private static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        buffer.Dispose();
        if (vao != 0)
            Rlgl.UnloadVertexArray(vao);
        if (plain.Id != 0 && plain.Id != Rlgl.GetShaderIdDefault())
            RL.UnloadShader(plain);
        vao = 0;
        plain = default;
    }

    /// <summary>A run of one texture and clip in the order the graphics came, with its screen bounds.</summary>
    private readonly record struct Piece(uint texture, ScissorBox clip, int first, int count, Vector2 min, Vector2 max);

    /// <summary>One draw call: the pieces that joined it, with the bounds of them all.</summary>
    private readonly record struct Batch(uint texture, ScissorBox clip, int first, int count, Vector2 min, Vector2 max)
    {
        /// <summary>Whether a rect may share a pixel with this batch; a pixel of margin keeps edge pixels apart.</summary>
        public bool Overlaps(Vector2 otherMin, Vector2 otherMax) =>
            otherMin.X < max.X + 1f && otherMax.X > min.X - 1f && otherMin.Y < max.Y + 1f && otherMax.Y > min.Y - 1f;
    }
}
