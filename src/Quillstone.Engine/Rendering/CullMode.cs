namespace Quillstone.Engine.Rendering;

/// <summary>Which faces a material hides, set through its "_Cull" property. Front faces wind clockwise on screen.</summary>
public enum CullMode
{
    Off = 0,
    Front = 1,
    Back = 2,
}
