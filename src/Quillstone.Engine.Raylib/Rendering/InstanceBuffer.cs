using Rlgl = Raylib_cs.Rlgl;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// The model matrices of one camera pass, uploaded once; each instanced draw points the mesh's
/// instance attributes at its own run of matrices. Matrices are stored as System.Numerics lays
/// them out: GL reads each row as a column, which is the transpose GL wants.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int FLOAT = 0x1406;
    private const int STRIDE = 64;

    private Matrix4x4[] data = new Matrix4x4[256];
    private uint vbo;
    private int gpuCapacity;

    public Span<Matrix4x4> Reserve(int count)
    {
        if (data.Length < count)
            data = new Matrix4x4[Math.Max(count, data.Length * 2)];
        return data.AsSpan(0, count);
    }

    /// <summary>Sends the first <paramref name="count"/> matrices to the GPU.</summary>
    public void Upload(int count)
    {
        if (count == 0)
            return;
        fixed (Matrix4x4* p = data)
        {
            if (vbo == 0 || gpuCapacity < count)
            {
                if (vbo != 0)
                    Rlgl.UnloadVertexBuffer(vbo);
                gpuCapacity = data.Length;
                vbo = Rlgl.LoadVertexBuffer(p, gpuCapacity * STRIDE, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(vbo, p, count * STRIDE, 0);
            }
        }
    }

    /// <summary>Points the bound vertex array's instance attributes at the matrices from <paramref name="first"/> on.</summary>
    public void BindTo(int first)
    {
        Rlgl.EnableVertexBuffer(vbo);
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(MeshShader.INSTANCE_MODEL_LOCATION + column);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, FLOAT, false, STRIDE, first * STRIDE + column * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }

    public void Dispose()
    {
        if (vbo != 0)
            Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
    }
}
