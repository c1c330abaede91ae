using Quillstone.Engine;

namespace Quillstone;

/// <summary>Project-wide settings of the framework (folders, the first scene, the placeholder ads' colours); nothing reads them while the game runs.</summary>
public sealed class CoreSettings
{
    public string dataFolder = "Data";
    public string scenesFolder = "Scenes";
    public string initSceneName = InitialScene.NAME;

    /// <summary>A run always begins with the initial scene, whichever scene it was asked for.</summary>
    public bool autoLoadInitializer = true;

    public bool showFrameworkMenu = true;

    // Colours of the placeholder ad screens.
    public Color adsDummyBackgroundColor = new(0.1f, 0.2f, 0.35f, 1f);
    public Color adsDummyMainColor = new(0.15f, 0.7f, 0.3f, 1f);
}
