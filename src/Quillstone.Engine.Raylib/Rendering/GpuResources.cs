using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of meshes and textures made by one backend, found through the engine object's
/// backend slot. Copies of objects that were destroyed or collected are freed every few seconds;
/// everything is freed when the backend is disposed, before its window closes.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private const int SWEEP_INTERVAL_FRAMES = 120;

    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();
    private int framesToSweep = SWEEP_INTERVAL_FRAMES;

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>The up-to-date GPU copy of <paramref name="mesh"/>.</summary>
    public GpuMesh MeshFor(Mesh mesh)
    {
        if (mesh.Upload.BackendCopy is not GpuMesh gpu || gpu.Owner != this)
        {
            gpu = new GpuMesh(this, mesh);
            var upload = mesh.Upload;
            upload.BackendCopy = gpu;
            meshes.Add(gpu);
        }
        gpu.Sync(mesh);
        return gpu;
    }

    /// <summary>The up-to-date GPU copy of a texture or render texture.</summary>
    public GpuTexture TextureFor(Texture texture)
    {
        if (texture.Upload.BackendCopy is not GpuTexture gpu || gpu.Owner != this)
        {
            gpu = new GpuTexture(this, texture);
            var upload = texture.Upload;
            upload.BackendCopy = gpu;
            textures.Add(gpu);
        }
        switch (texture)
        {
            case Texture2D t:
                gpu.Sync(t);
                break;
            case RenderTexture rt:
                gpu.Sync(rt);
                break;
        }
        return gpu;
    }

    /// <summary>Once a frame: every few seconds, frees the copies nobody can draw any more.</summary>
    public void EndFrame()
    {
        if (--framesToSweep > 0)
            return;
        framesToSweep = SWEEP_INTERVAL_FRAMES;
        Sweep();
    }

    public void Sweep()
    {
        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            if (!meshes[i].Source.TryGetTarget(out var m) || m.IsDestroyed)
            {
                meshes[i].Release();
                meshes[i] = meshes[^1];
                meshes.RemoveAt(meshes.Count - 1);
            }
        }
        for (var i = textures.Count - 1; i >= 0; i--)
        {
            if (!textures[i].Source.TryGetTarget(out var t) || t.IsDestroyed)
            {
                textures[i].Release();
                textures[i] = textures[^1];
                textures.RemoveAt(textures.Count - 1);
            }
        }
    }

    public void Dispose()
    {
        foreach (var m in meshes)
            m.Release();
        foreach (var t in textures)
            t.Release();
        meshes.Clear();
        textures.Clear();
    }
}
