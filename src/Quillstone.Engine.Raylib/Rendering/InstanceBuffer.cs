using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// The per-object data of one camera pass, uploaded once; each instanced draw points the mesh's
/// instance attributes at its own run of it. Matrices are stored as System.Numerics lays them
/// out: GL reads each row as a column, which is the transpose GL wants.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int FLOAT = 0x1406;
    private static readonly int Stride = sizeof(Instance);

    private readonly FrameVertexBuffer buffer = new();
    private Instance[] data = new Instance[256];

    public Span<Instance> Reserve(int count)
    {
        if (data.Length < count)
            data = new Instance[Math.Max(count, data.Length * 2)];
        return data.AsSpan(0, count);
    }

    /// <summary>Sends the first <paramref name="count"/> instances to the GPU.</summary>
    public void Upload(int count)
    {
        if (count == 0)
            return;
        fixed (Instance* p = data)
            buffer.Upload(p, count * Stride, data.Length * Stride);
    }

    /// <summary>Points the bound vertex array's instance attributes at the instances from <paramref name="first"/> on.</summary>
    public void BindTo(int first)
    {
        Rlgl.EnableVertexBuffer(buffer.Id);
        var offset = first * Stride;
        for (var column = 0; column < 4; column++)
            Attribute(MeshShader.INSTANCE_MODEL_LOCATION + column, 4, offset + column * 16);
        for (var column = 0; column < 3; column++)
            Attribute(MeshShader.INSTANCE_NORMAL_LOCATION + column, 3, offset + 64 + column * 12);
    }

    public void Dispose() => buffer.Dispose();

    private static void Attribute(int location, int size, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, size, FLOAT, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    /// <summary>What the mesh program reads of one object.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct Instance
    {
        public Matrix4x4 model;

        // The rows of the model's cofactor matrix with the sign of its determinant: the inverse
        // transpose up to a positive scale, which normalising drops. It keeps normals at right
        // angles to surfaces under non-uniform scale, and costs no division.
        public Vector3 normalX;
        public Vector3 normalY;
        public Vector3 normalZ;

        public static Instance Of(in Matrix4x4 m)
        {
            var r0 = new Vector3(m.M11, m.M12, m.M13);
            var r1 = new Vector3(m.M21, m.M22, m.M23);
            var r2 = new Vector3(m.M31, m.M32, m.M33);
            var x = Vector3.Cross(r1, r2);
            var sign = Vector3.Dot(r0, x) < 0f ? -1f : 1f;
            return new Instance
            {
                model = m,
                normalX = sign * x,
                normalY = sign * Vector3.Cross(r2, r0),
                normalZ = sign * Vector3.Cross(r0, r1),
            };
        }
    }
}
