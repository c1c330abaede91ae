using Quillstone.Engine;

namespace Quillstone;

/// <summary>Project settings of the authoring tools; nothing reads them while the game runs.</summary>
public sealed class CoreSettings
{
    public string dataFolder = "Data";
    public string scenesFolder = "Scenes";
    public string initSceneName = InitialScene.NAME;

    /// <summary>The authoring tools open the initial scene first when play starts.</summary>
    public bool autoLoadInitializer = true;

    public bool showFrameworkMenu = true;

    // Colours of the placeholder ad screens.
    public Color adsDummyBackgroundColor = new(0.1f, 0.2f, 0.35f, 1f);
    public Color adsDummyMainColor = new(0.15f, 0.7f, 0.3f, 1f);
}
