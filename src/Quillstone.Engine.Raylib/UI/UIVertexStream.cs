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
/// run on one texture and one clip is one draw call. Sending the vertices one by one through
/// rlgl's immediate mode cost more than building them. Runs on the plain texture (untextured
/// shapes, most of the UI) use a program that only passes the vertex colour on: raylib's default
/// program would multiply it by a white texel, the same colour, at the cost of a texture fetch
/// per pixel and a texture coordinate per vertex.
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

    private readonly List<StreamDraw> draws = new(32);
    private UIMeshVertex[] vertices = new UIMeshVertex[4096];
    private int count;
    private ScissorBox clip;
    private uint vao;
    private uint vbo;
    private int gpuCapacity;
    private Shader plain;

    /// <summary>Draw calls the last <see cref="Flush"/> made (or the next will make).</summary>
    public int DrawCalls => draws.Count;

    public int VertexCount => count;

    public void Clear()
    {
        count = 0;
        draws.Clear();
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
            AddDraw(run.texture, run.count);
            var end = run.start + run.count;
            for (var i = run.start; i < end; i++)
            {
                ref readonly var v = ref source[i];
                var p = Vector2.Transform(v.position, matrix);
                vertices[count++] = new UIMeshVertex(new Vector2(p.X, screenHeight - p.Y), v.uv, v.rgba);
            }
        }
    }

    private void AddDraw(uint texture, int vertexCount)
    {
        if (draws.Count > 0 && draws[^1].texture == texture && draws[^1].clip == clip)
        {
            draws[^1] = draws[^1] with { count = draws[^1].count + vertexCount };
            return;
        }
        draws.Add(new StreamDraw(texture, clip, count, vertexCount));
    }

    /// <summary>Uploads the frame's vertices and draws them over what is on the current render target, with rlgl's projection.</summary>
    public void Flush()
    {
        if (draws.Count == 0)
            return;
        var locs = Rlgl.GetShaderLocsDefault();
        if (vao == 0)
            vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (UIMeshVertex* p = vertices)
        {
            if (vbo == 0 || gpuCapacity < count)
            {
                if (vbo != 0)
                    Rlgl.UnloadVertexBuffer(vbo);
                gpuCapacity = vertices.Length;
                vbo = Rlgl.LoadVertexBuffer(p, gpuCapacity * Stride, true);
                Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, FLOAT, false, 0);
                Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, FLOAT, false, 8);
                Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, UNSIGNED_BYTE, true, 16);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(vbo, p, count * Stride, 0);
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
        foreach (var draw in draws)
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
        if (vbo != 0)
            Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0)
            Rlgl.UnloadVertexArray(vao);
        if (plain.Id != 0 && plain.Id != Rlgl.GetShaderIdDefault())
            RL.UnloadShader(plain);
        vbo = 0;
        vao = 0;
        plain = default;
    }

    private readonly record struct StreamDraw(uint texture, ScissorBox clip, int first, int count);
}
