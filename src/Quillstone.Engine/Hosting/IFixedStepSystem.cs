namespace Quillstone.Engine.Hosting;

/// <summary>A simulation advanced once per fixed step (the physics world).</summary>
public interface IFixedStepSystem
{
    /// <summary>Advances the simulation by one fixed step and syncs bodies to their transforms.</summary>
    void Step(float fixedDeltaTime);

    /// <summary>Delivers the trigger and collision callbacks gathered during <see cref="Step"/>.</summary>
    void DeliverCallbacks();
}
