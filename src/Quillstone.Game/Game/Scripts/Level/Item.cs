namespace Quillstone;

/// <summary>Kind of a level object; the value is also the position of the kind's pool.</summary>
public enum Item
{
    Cube = 0,
    Sphere = 1,
    Cylinder = 2,
    Piramide = 3,
}
