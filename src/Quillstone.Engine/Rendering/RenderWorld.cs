namespace Quillstone.Engine.Rendering;

/// <summary>
/// Everything drawable in one run of the engine: live cameras, renderers, lights and particle
/// systems, registered by the components as they go live and dark. Particles are simulated here
/// once per frame, before the backend draws, so they run the same without a window.
/// </summary>
internal sealed class RenderWorld
{
    public RegistryList<Camera> Cameras { get; } = new(keepOrder: true);

    public RegistryList<Renderer> Renderers { get; } = new(keepOrder: false);

    public RegistryList<Light> Lights { get; } = new(keepOrder: true);

    public RegistryList<ParticleSystem> ParticleSystems { get; } = new(keepOrder: false);

    public static RenderWorld Current => World.Current.Rendering;

    /// <summary>Advances every live particle system by the frame's scaled (or unscaled) delta.</summary>
    public void Simulate(float deltaTime, float unscaledDeltaTime)
    {
        var systems = ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            ps.Simulate(ps.useUnscaledTime ? unscaledDeltaTime : deltaTime);
        }
    }
}
