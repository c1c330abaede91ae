using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Initializer;

/// <summary>A game scene reduced to what start-up sees of it: it fetches its record and, when told, declares itself ready.</summary>
public sealed class StandInGame : Behaviour
{
    public const string SCENE_NAME = "Stand-in Game";

    /// <summary>Seconds of real time after its start before it calls MarkAsReadyToHide; negative: never.</summary>
    public float readyAfter;

    public static float StartedAt { get; private set; } = -1f;

    public static bool LoadingScreenUpAtStart { get; private set; }

    public static SceneDefinition Scene(int buildIndex = 1, float readyAfter = 0f) => new(buildIndex, SCENE_NAME, _ =>
    {
        StartedAt = -1f;
        LoadingScreenUpAtStart = false;
        new GameObject("Game").AddComponent<StandInGame>().readyAfter = readyAfter;
    });

    protected override void Start()
    {
        StartedAt = Time.realtimeSinceStartup;
        LoadingScreenUpAtStart = Object.FindObjectOfType<LoadingGraphics>() != null;
        SaveController.GetSaveObject<SimpleIntSave>("game_save");
        if (readyAfter == 0f)
            GameLoading.MarkAsReadyToHide();
    }

    protected override void Update()
    {
        if (readyAfter > 0f && Time.realtimeSinceStartup - StartedAt >= readyAfter)
        {
            GameLoading.MarkAsReadyToHide();
            readyAfter = 0f;
        }
    }
}
