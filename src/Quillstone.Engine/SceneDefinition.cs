namespace Quillstone.Engine;

/// <summary>
/// A scene of the build: its index, name and the code that assembles its objects. Scenes are
/// built from content at activation, the way a loaded scene file would be instantiated.
/// </summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
