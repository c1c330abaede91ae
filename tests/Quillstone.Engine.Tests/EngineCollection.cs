namespace Quillstone.Engine.Tests;

/// <summary>Tests that use the engine's world (hosts, scenes, class-wide state) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
