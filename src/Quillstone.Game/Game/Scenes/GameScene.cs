using Quillstone.Engine;
using Quillstone.Engine.Physics;

namespace Quillstone;

/// <summary>
/// Assembles the game scene: the item templates, the hole's object, the ground generator, the
/// camera rig, the gates, the path-sphere markers and the scripts holder carrying the session and
/// level controllers, wired the way the session expects. The framework services (save system,
/// tween engine) must be running already.
/// </summary>
public static class GameScene
{
    public const string SCRIPTS_HOLDER_NAME = "Scripts Holder";
    public const string GATES_NAME = "Gates";
    public const string PATH_SPHERES_NAME = "Path Spheres";
    public const string HOLE_NAME = "Hole";
    public const string GROUND_NAME = "Ground";
    public const string CAMERA_RIG_NAME = "Camera Rig";

    /// <summary>Path spheres line the path from just past the gates to just before the second playground.</summary>
    public const float PATH_SPHERES_FIRST_Z = 10f;
    public const float PATH_SPHERES_LAST_Z = 15f;
    public const float PATH_SPHERES_STEP = 0.5f;
    public const float PATH_SPHERE_SIZE = 0.3f;

    public static readonly Vector3 HoleStartPosition = new(LevelController.PLAYGROUND_CENTER_X, 0f, 1.2f);

    /// <summary>Builds the scene from the shipped content.</summary>
    public static GameSceneObjects Build()
    {
        var templates = new ItemTemplates();
        return Build(LevelsDatabaseLoader.Load(templates.Create), GameDataLoader.Load(), templates, LoadAspectRatios());
    }

    public static List<CameraAspectSetuper.AspectRatioSettings> LoadAspectRatios() =>
        AspectRatioTableLoader.Load(Path.Combine(Application.contentPath, AspectRatioTableLoader.FILE_NAME));

    public static GameSceneObjects Build(LevelsDatabase levelsDatabase, GameData gameData, ItemTemplates templates, List<CameraAspectSetuper.AspectRatioSettings> aspectRatios)
    {
        var hole = new GameObject(HOLE_NAME).transform;
        hole.position = HoleStartPosition;
        var ground = BuildGround(hole);
        var camera = BuildCamera(aspectRatios);

        var holder = new GameObject(SCRIPTS_HOLDER_NAME);
        holder.SetActive(false);
        var session = holder.AddComponent<GameController>();
        var levels = holder.AddComponent<LevelController>();
        session.gameData = gameData;
        session.cameraController = camera;
        levels.levelsDatabase = levelsDatabase;
        levels.gatesTransform = BuildGates();
        levels.pathSpheresTemplateTransform = BuildPathSphereMarkers();
        levels.pathSpheresOffset = new Vector3(LevelController.PLAYGROUND_CENTER_X, PATH_SPHERE_SIZE / 2f, 0f);
        levels.holeTransform = hole;
        // Awake wires the controllers; the first attempt is laid out before the first frame.
        holder.SetActive(true);
        return new GameSceneObjects(holder, session, levels, hole, ground, camera, templates);
    }

    private static GroundGenerator BuildGround(Transform hole)
    {
        var go = new GameObject(GROUND_NAME);
        go.SetActive(false);
        var generator = go.AddComponent<GroundGenerator>();
        generator.holeMesh = HoleShaftMesh.Create();
        generator.holeTransform = hole;
        go.SetActive(true);
        return generator;
    }

    /// <summary>The controller places the rig; the shake moves the camera under it.</summary>
    private static CameraController BuildCamera(List<CameraAspectSetuper.AspectRatioSettings> aspectRatios)
    {
        var rig = new GameObject(CAMERA_RIG_NAME);
        var controller = rig.AddComponent<CameraController>();
        controller.aspectSetuper = rig.AddComponent<CameraAspectSetuper>();
        controller.aspectSetuper.aspectRatiosSettings = aspectRatios;
        var camera = new GameObject("Main Camera");
        camera.transform.SetParent(rig.transform, false);
        var shake = camera.AddComponent<CameraShake>();
        shake.magnitude = 1f;
        shake.roughness = 3f;
        shake.fadeInDuration = 0.1f;
        shake.fadeOutDuration = 0.4f;
        controller.cameraShake = shake;
        return controller;
    }

    /// <summary>A low wall across the path's mouth; it flattens towards the ground when it opens.</summary>
    private static Transform BuildGates()
    {
        var gates = new GameObject(GATES_NAME).transform;
        gates.position = new Vector3(LevelController.PLAYGROUND_CENTER_X, 0f, LevelController.FIRST_STAGE_MAX_Z);
        var wall = new GameObject("Gate");
        wall.transform.SetParent(gates, false);
        wall.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1.1f, 0.6f, 0.12f);
        return gates;
    }

    private static Transform BuildPathSphereMarkers()
    {
        var markers = new GameObject(PATH_SPHERES_NAME);
        markers.SetActive(false);
        var count = (int)MathF.Round((PATH_SPHERES_LAST_Z - PATH_SPHERES_FIRST_Z) / PATH_SPHERES_STEP) + 1;
        for (var i = 0; i < count; i++)
        {
            var marker = new GameObject("Marker " + i).transform;
            marker.SetParent(markers.transform, false);
            marker.localPosition = new Vector3(0f, 0f, PATH_SPHERES_FIRST_Z + i * PATH_SPHERES_STEP);
            marker.localScale = new Vector3(PATH_SPHERE_SIZE);
        }
        return markers.transform;
    }
}
