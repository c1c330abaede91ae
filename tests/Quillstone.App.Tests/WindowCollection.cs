using Quillstone.Testing;

namespace Quillstone.App.Tests;

/// <summary>Window tests share the GL thread and run alone.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<GlThread>;
