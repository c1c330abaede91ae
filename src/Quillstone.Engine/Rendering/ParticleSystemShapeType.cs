namespace Quillstone.Engine.Rendering;

/// <summary>Where particles start and which way they fly, in the system's local space.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the shape radius in the XY plane, along +Z spread by the shape angle.</summary>
    Cone = 0,

    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere = 1,

    /// <summary>From inside the +Z half of a sphere, outwards.</summary>
    Hemisphere = 2,

    /// <summary>From inside a box of the shape size, along +Z.</summary>
    Box = 3,
}
