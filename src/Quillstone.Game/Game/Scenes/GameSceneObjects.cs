using Quillstone.Engine;

namespace Quillstone;

/// <summary>What <see cref="GameScene.Build()"/> made, for the composition root and tests.</summary>
public sealed record GameSceneObjects(GameObject ScriptsHolder, GameController GameController, LevelController LevelController, Transform Hole, GroundGenerator Ground, CameraController Camera, ItemTemplates Templates)
{
    public HoleBehabiour? HoleBehaviour { get; init; }

    public ColorsController? Colors { get; init; }

    public TouchController? Touch { get; init; }
}
