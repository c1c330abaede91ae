using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>One mesh to draw this camera pass: where, with what, and how it sorts.</summary>
internal struct DrawItem
{
    public GpuMesh mesh;
    public Material material;
    public Matrix4x4 model;
}
