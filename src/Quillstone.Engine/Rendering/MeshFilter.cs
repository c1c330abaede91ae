namespace Quillstone.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? meshValue;
    private bool ownsMesh;

    public Mesh? sharedMesh
    {
        get => meshValue;
        set
        {
            meshValue = value;
            ownsMesh = false;
        }
    }

    /// <summary>This object's own mesh: the shared one is copied the first time it is read (an empty one when none is set).</summary>
    public Mesh mesh
    {
        get
        {
            if (!ownsMesh)
            {
                meshValue = meshValue == null ? new Mesh() : Copy(meshValue);
                ownsMesh = true;
            }
            return meshValue!;
        }
        set
        {
            meshValue = value;
            ownsMesh = true;
        }
    }

    internal override void ResetAfterClone() => ownsMesh = false;

    private static Mesh Copy(Mesh source)
    {
        var copy = new Mesh(source.name + " Instance");
        copy.SetVertices(source.VertexSpan);
        if (source.HasNormals)
            copy.SetNormals(source.NormalSpan);
        if (source.HasUv)
            copy.SetUVs(source.UvSpan);
        if (source.HasColors)
            copy.SetColors(source.ColorSpan);
        copy.SetTriangles(source.TriangleSpan);
        copy.bounds = source.bounds;
        if (source.isDynamic)
            copy.MarkDynamic();
        return copy;
    }
}
