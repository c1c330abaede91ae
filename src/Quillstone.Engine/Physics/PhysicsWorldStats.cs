namespace Quillstone.Engine.Physics;

/// <summary>What the physics world holds at a moment between steps: for diagnostics and leak checks.</summary>
/// <param name="Bodies">Bodies the engine keeps for live colliders and rigid bodies.</param>
/// <param name="SimulatedBodies">Bodies in the simulation itself.</param>
/// <param name="Shapes">Shapes in the broad phase.</param>
/// <param name="Contacts">Contacts the simulation keeps, awake or asleep.</param>
/// <param name="TriggerPairs">Colliders overlapping a trigger after the last step.</param>
/// <param name="UnmanagedBytes">Memory the simulation holds outside the managed heap.</param>
public readonly record struct PhysicsWorldStats(int Bodies, int SimulatedBodies, int Shapes, int Contacts, int TriggerPairs, long UnmanagedBytes);
