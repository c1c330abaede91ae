namespace Quillstone.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NotCloned]
    private MeshFilter? filter;

    /// <summary>The mesh drawn, or null when the object has no filter or the filter no mesh.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed)
                filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var mesh = DrawnMesh;
            if (mesh == null)
                return new Bounds(transform.position, Vector3.Zero);
            return Bounds.Transform(mesh.bounds, transform.localToWorldMatrix);
        }
    }
}
