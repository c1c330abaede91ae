using System.Runtime.InteropServices;
using Quillstone.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copy of one mesh: a vertex array with position, uv, normal and colour buffers and a
/// 16-bit index buffer, sized for the mesh's storage capacity. A mesh edited without growing is
/// written in place (UpdateMeshBuffer); only growth re-creates the buffers. Missing streams are
/// filled (uv zero, normal zero, colour white) so every mesh binds the same attributes.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MAX_VERTICES = ushort.MaxValue + 1;

    [KeptAcrossRuns("GPU mesh ids never repeat within the process")]
    private static int nextId;

    private RMesh mesh;
    private float* positions;
    private float* uvs;
    private float* normals;
    private byte* colors;
    private ushort* indices;
    private int vertexCapacity;
    private int indexCapacity;
    private int syncedVersion = -1;
    private bool reportedTooLarge;

    public GpuMesh(GpuResources owner, Mesh source)
    {
        Owner = owner;
        Source = new WeakReference<Mesh>(source);
    }

    public GpuResources Owner { get; }

    /// <summary>Tells meshes apart cheaply when sorting draws.</summary>
    public int Id { get; } = ++nextId;

    public WeakReference<Mesh> Source { get; }

    public uint VaoId => mesh.VaoId;

    /// <summary>Indices drawn (three per triangle); 0 draws nothing.</summary>
    public int IndexCount { get; private set; }

    /// <summary>The box around the vertices as last uploaded, in the mesh's space.</summary>
    public Bounds LocalBounds { get; private set; }

    /// <summary>Times the buffers were created; a test can tell an in-place update from a re-creation.</summary>
    public int Creations { get; private set; }

    /// <summary>Brings the GPU copy up to date with the mesh.</summary>
    public void Sync(Mesh m)
    {
        if (m.version == syncedVersion)
            return;
        var vertexCount = m.VertexCount;
        var indexCount = m.TriangleIndexCount;
        if (vertexCount == 0 || indexCount == 0)
        {
            IndexCount = 0;
            syncedVersion = m.version;
            return;
        }
        if (vertexCount > MAX_VERTICES)
        {
            if (!reportedTooLarge)
                Debug.LogError("Mesh '" + m.name + "' has " + vertexCount + " vertices; at most " + MAX_VERTICES + " can be drawn (16-bit indices). It is not drawn.");
            reportedTooLarge = true;
            IndexCount = 0;
            syncedVersion = m.version;
            return;
        }

        var grow = mesh.VaoId == 0 || vertexCount > vertexCapacity || indexCount > indexCapacity;
        if (grow)
            Allocate(Math.Min(MAX_VERTICES, m.Upload.VertexCapacity), m.Upload.TriangleIndexCapacity);
        Fill(m, vertexCount, indexCount);
        if (grow)
        {
            mesh.VertexCount = vertexCapacity;
            mesh.TriangleCount = indexCapacity / 3;
            RL.UploadMesh(ref mesh, m.isDynamic);
            Creations++;
        }
        else
        {
            RL.UpdateMeshBuffer(mesh, RMesh.VboIdIndexVertices, positions, vertexCount * 12, 0);
            RL.UpdateMeshBuffer(mesh, RMesh.VboIdIndexTexCoords, uvs, vertexCount * 8, 0);
            RL.UpdateMeshBuffer(mesh, RMesh.VboIdIndexNormals, normals, vertexCount * 12, 0);
            RL.UpdateMeshBuffer(mesh, RMesh.VboIdIndexColors, colors, vertexCount * 4, 0);
            Raylib_cs.Rlgl.UpdateVertexBufferElements(mesh.VboId[RMesh.VboIdIndexIndices], indices, indexCount * 2, 0);
        }
        IndexCount = indexCount;
        syncedVersion = m.version;
    }

    public void Release()
    {
        if (mesh.VaoId != 0)
        {
            // raylib frees the CPU arrays it is given; these are ours.
            mesh.Vertices = null;
            mesh.TexCoords = null;
            mesh.Normals = null;
            mesh.Colors = null;
            mesh.Indices = null;
            RL.UnloadMesh(mesh);
        }
        mesh = default;
        FreeBuffers();
        vertexCapacity = indexCapacity = 0;
        IndexCount = 0;
        syncedVersion = -1;
    }

    private void Allocate(int vertices, int indexTotal)
    {
        Release();
        vertexCapacity = Math.Max(1, vertices);
        indexCapacity = Math.Max(3, indexTotal - indexTotal % 3);
        positions = (float*)NativeMemory.AllocZeroed((nuint)vertexCapacity * 12);
        uvs = (float*)NativeMemory.AllocZeroed((nuint)vertexCapacity * 8);
        normals = (float*)NativeMemory.AllocZeroed((nuint)vertexCapacity * 12);
        colors = (byte*)NativeMemory.AllocZeroed((nuint)vertexCapacity * 4);
        indices = (ushort*)NativeMemory.AllocZeroed((nuint)indexCapacity * 2);
        mesh.Vertices = positions;
        mesh.TexCoords = uvs;
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.Indices = indices;
    }

    private void Fill(Mesh m, int vertexCount, int indexCount)
    {
        var v = m.VertexSpan;
        v.CopyTo(new Span<Vector3>(positions, vertexCount));
        var bounds = default(Bounds);
        var min = v[0];
        var max = v[0];
        for (var i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        bounds.SetMinMax(min, max);
        LocalBounds = bounds;

        if (m.HasUv)
            m.UvSpan.CopyTo(new Span<Vector2>(uvs, vertexCount));
        else
            new Span<Vector2>(uvs, vertexCount).Clear();
        if (m.HasNormals)
            m.NormalSpan.CopyTo(new Span<Vector3>(normals, vertexCount));
        else
            new Span<Vector3>(normals, vertexCount).Clear();
        var c = new Span<Color32>(colors, vertexCount);
        if (m.HasColors)
        {
            var source = m.ColorSpan;
            for (var i = 0; i < vertexCount; i++)
                c[i] = source[i];
        }
        else
        {
            c.Fill(new Color32(255, 255, 255, 255));
        }
        var t = m.TriangleSpan;
        for (var i = 0; i < indexCount; i++)
            indices[i] = (ushort)t[i];
    }

    private void FreeBuffers()
    {
        NativeMemory.Free(positions);
        NativeMemory.Free(uvs);
        NativeMemory.Free(normals);
        NativeMemory.Free(colors);
        NativeMemory.Free(indices);
        positions = uvs = normals = null;
        colors = null;
        indices = null;
    }
}
