namespace Quillstone.Engine.Rendering;

/// <summary>Blend interpolates between keys; Fixed takes the first key later than the evaluated time (the last key past the end).</summary>
public enum GradientMode
{
    Blend = 0,
    Fixed = 1,
}
