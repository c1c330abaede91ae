using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// The meshes of the graphics being drawn, one per graphic. Every <see cref="SWEEP_FRAMES"/>
/// frames the meshes of destroyed graphics, and of graphics not drawn for
/// <see cref="UNSEEN_FRAMES"/> frames (a closed page), are released into a small pool that new
/// graphics take theirs from, so memory stays bounded and a page shown again allocates nothing.
/// </summary>
internal sealed class UIMeshCache
{
    public const int SWEEP_FRAMES = 60;
    public const int UNSEEN_FRAMES = 600;
    private const int POOL_LIMIT = 128;

    private readonly Dictionary<Graphic, UIMesh> meshes = new(256, ReferenceEqualityComparer.Instance);
    private readonly Stack<UIMesh> pool = new();
    private readonly List<Graphic> stale = new();
    private int frame;

    /// <summary>Graphics holding a mesh.</summary>
    public int Count => meshes.Count;

    /// <summary>The mesh of <paramref name="graphic"/>, marked as drawn this frame; a new one is empty.</summary>
    public UIMesh Get(Graphic graphic)
    {
        if (!meshes.TryGetValue(graphic, out var mesh))
        {
            mesh = pool.Count > 0 ? pool.Pop() : new UIMesh();
            meshes.Add(graphic, mesh);
        }
        mesh.LastDrawn = frame;
        return mesh;
    }

    /// <summary>Whether <paramref name="graphic"/> holds a mesh.</summary>
    public bool Holds(Graphic graphic) => meshes.ContainsKey(graphic);

    /// <summary>Ends a frame: every so often, releases what is no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SWEEP_FRAMES != 0)
            return;
        foreach (var (graphic, mesh) in meshes)
        {
            if (graphic.IsDestroyed || frame - mesh.LastDrawn > UNSEEN_FRAMES)
                stale.Add(graphic);
        }
        foreach (var graphic in stale)
        {
            meshes.Remove(graphic, out var mesh);
            mesh!.Clear();
            if (pool.Count < POOL_LIMIT)
                pool.Push(mesh);
        }
        stale.Clear();
    }
}
