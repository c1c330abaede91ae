namespace Quillstone.Game.Tests;

/// <summary>Tests that use the engine's world and class-wide state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
