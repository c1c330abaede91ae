namespace Quillstone;

/// <summary>Kind of a level object; the value is also the position of the kind's pool.</summary>
public enum Item
{
    Cube = 0,
    Sphere = 1,
    Cylinder = 2,
    Piramide = 3,

    // Kinds built from low-poly parts; new kinds go at the end so stored levels keep their meaning.
    Crate = 4,
    Barrel = 5,
    TrafficCone = 6,
    Donut = 7,
    Tree = 8,
    Car = 9,
    Star = 10,
    Gem = 11,
    Mushroom = 12,
    LampPost = 13,
}
