namespace Quillstone.Engine.Rendering;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Spin about the view axis (billboards) or Euler angles (mesh particles), degrees.</summary>
    public Vector3 rotation;

    public Vector3 angularVelocity;
    public float startSize;
    public Color startColor;
    public float startLifetime;
    public float age;

    /// <summary>0..1 of the lifetime lived.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? Math.Min(1f, age / startLifetime) : 1f;
}
