namespace Quillstone.Engine.Rendering;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Removes them at once.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Lets them live out their lifetime.</summary>
    StopEmitting = 1,
}
