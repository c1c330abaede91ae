namespace Quillstone.Engine.Rendering;

/// <summary>
/// A drawing backend's view of a mesh: how large a GPU buffer must be to take every later edit,
/// the change versions that say when to upload, and a slot for the backend's own GPU copy. The
/// data itself is read through the mesh's spans.
/// </summary>
public readonly struct MeshUpload
{
    private readonly Mesh mesh;

    internal MeshUpload(Mesh mesh) => this.mesh = mesh;

    /// <summary>Grows on every change of the data: upload again.</summary>
    public int Version => mesh.version;

    /// <summary>Grows when the storage grew past the capacities: make the GPU buffers again.</summary>
    public int LayoutVersion => mesh.layoutVersion;

    /// <summary>Vertices the mesh holds without growing (a GPU buffer of this size fits every edit until <see cref="LayoutVersion"/> changes).</summary>
    public int VertexCapacity => mesh.VertexCapacity;

    /// <summary>Triangle indices the mesh holds without growing.</summary>
    public int TriangleIndexCapacity => mesh.TriangleIndexCapacity;

    /// <summary>The backend's GPU copy; it is released once the mesh <see cref="Object.IsDestroyed"/>.</summary>
    public object? BackendCopy
    {
        get => mesh.backendData;
        set => mesh.backendData = value;
    }
}
