// Scene tests share the engine's world and class-wide state, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quillstone.Framework.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
