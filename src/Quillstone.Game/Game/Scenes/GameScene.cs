using Quillstone.Engine;
using Quillstone.Engine.Audio;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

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
    public const string MUSIC_NAME = "Music";
    public const string MUSIC_CLIP = "sounds/music.wav";
    public const float MUSIC_VOLUME = 0.5f;

    /// <summary>Path spheres line the path from just past the gates to just before the second playground.</summary>
    public const float PATH_SPHERES_FIRST_Z = 10f;
    public const float PATH_SPHERES_LAST_Z = 15f;
    public const float PATH_SPHERES_STEP = 0.5f;
    public const float PATH_SPHERE_SIZE = 0.3f;

    public static readonly Vector3 HoleStartPosition = new(LevelController.PLAYGROUND_CENTER_X, 0f, 1.2f);

    // Colours until the colour presets take the shared materials over at each attempt.
    private static readonly Color ItemColor = new(1f, 0.82f, 0.4f, 1f);
    private static readonly Color ObstacleColor = new(0.94f, 0.28f, 0.44f, 1f);
    private static readonly Color GatesColor = new(0.36f, 0.76f, 0.66f, 1f);

    /// <summary>The game scene in the build, after the initial scene that starts the framework.</summary>
    public static SceneDefinition Definition(int buildIndex = 1) => new(buildIndex, "Game", _ => Build());

    /// <summary>Builds the scene from the shipped content.</summary>
    public static GameSceneObjects Build()
    {
        var templates = CreateItemTemplates();
        return Build(LevelsDatabaseLoader.Load(templates.Create), GameDataLoader.Load(), templates, LoadAspectRatios());
    }

    /// <summary>The item templates with the two shared materials every normal item and every obstacle draw with.</summary>
    public static ItemTemplates CreateItemTemplates() => new(
        new Material(Shader.Lit) { name = "Item", color = ItemColor },
        new Material(Shader.Lit) { name = "Obstacle", color = ObstacleColor });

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
        session.uiController = GameCanvas.Build();
        session.cameraController = camera;
        session.musicSource = BuildMusic();
        // Pickups in quick succession climb in pitch.
        session.pickupAudioHandler = new AudioClipHandler { audioType = AudioType.Sound, advancedSettings = true, dynamicPitch = true };
        levels.levelsDatabase = levelsDatabase;
        levels.gatesTransform = BuildGates();
        levels.pathSpheresTemplateTransform = BuildPathSphereMarkers();
        levels.pathSpheresOffset = new Vector3(LevelController.PLAYGROUND_CENTER_X, PATH_SPHERE_SIZE / 2f, 0f);
        levels.holeTransform = hole;
        // Awake wires the controllers; the first attempt is laid out before the first frame.
        holder.SetActive(true);
        return new GameSceneObjects(holder, session, levels, hole, ground, camera, templates);
    }

    private static MusicSource BuildMusic()
    {
        var go = new GameObject(MUSIC_NAME);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = MUSIC_VOLUME;
        try
        {
            source.clip = AudioClip.Load(MUSIC_CLIP);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            // The game plays on in silence; the file and the fault are named.
            Debug.LogError("[AudioController]: the music could not be loaded: " + e.Message);
        }
        var music = go.AddComponent<MusicSource>();
        go.SetActive(true);
        return music;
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
        wall.transform.localScale = new Vector3(1.1f, 0.6f, 0.12f);
        wall.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube(1f);
        wall.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Lit) { name = "Gates", color = GatesColor };
        wall.AddComponent<BoxCollider>().size = Vector3.One;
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
