namespace Quillstone.Framework.Tests;

/// <summary>Tests that use the engine's world, hosts or class-wide state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
