namespace Quillstone.Engine.Raylib.Tests.UI;

/// <summary>UI drawing tests share one hidden GL window and run alone, on one thread.</summary>
[CollectionDefinition("UI drawing", DisableParallelization = true)]
public sealed class UIDrawingCollection : ICollectionFixture<UIDrawingFixture>;
