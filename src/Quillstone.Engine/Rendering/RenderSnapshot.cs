namespace Quillstone.Engine.Rendering;

/// <summary>
/// What a drawing backend draws this frame: the live cameras and lights (in the order they went
/// live), renderers and particle systems (in no order). Views over the engine's own lists, so
/// taking one allocates nothing; valid while no component goes live or dark, that is for one draw.
/// </summary>
public readonly ref struct RenderSnapshot
{
    private RenderSnapshot(RenderWorld world)
    {
        Cameras = world.Cameras.Items;
        Lights = world.Lights.Items;
        Renderers = world.Renderers.Items;
        ParticleSystems = world.ParticleSystems.Items;
    }

    /// <summary>The current run's drawables.</summary>
    public static RenderSnapshot Current => new(RenderWorld.Current);

    public ReadOnlySpan<Camera> Cameras { get; }

    public ReadOnlySpan<Light> Lights { get; }

    public ReadOnlySpan<Renderer> Renderers { get; }

    public ReadOnlySpan<ParticleSystem> ParticleSystems { get; }
}
