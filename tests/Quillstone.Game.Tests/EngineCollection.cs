namespace Quillstone.Game.Tests;

/// <summary>Tests that use the engine's world (scenes, hosts, class-wide state) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
