using Quillstone.Engine;
using Quillstone.Engine.Audio;
using Quillstone.Engine.Input;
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
    public const string INPUT_NAME = "Input";
    public const string COLORS_NAME = "Colors";
    public const string SHADOWS_NAME = "Item Shadows";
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
    private static readonly Color GroundColor = new(0.56f, 0.89f, 0.81f, 1f);
    private static readonly Color BordersColor = new(0.36f, 0.76f, 0.66f, 1f);
    private static readonly Color BackSeaColor = new(0.25f, 0.65f, 0.84f, 1f);

    /// <summary>The game scene in the build, after the initial scene that starts the framework.</summary>
    /// <param name="configure">Runs on the built scene before its first frame (the autoplay bot hooks in here).</param>
    public static SceneDefinition Definition(int buildIndex = 1, Action<GameSceneObjects>? configure = null) =>
        new(buildIndex, "Game", _ =>
        {
            var scene = Build();
            configure?.Invoke(scene);
        });

    /// <summary>Builds the scene from the shipped content.</summary>
    public static GameSceneObjects Build()
    {
        var templates = CreateItemTemplates();
        return Build(LevelsDatabaseLoader.Load(templates.Create), GameDataLoader.Load(), templates, LoadAspectRatios());
    }

    /// <summary>The item templates with the two shared materials every normal item and every obstacle draw with.</summary>
    public static ItemTemplates CreateItemTemplates() => new(
        // Before the ground they stand on, for the same reason as the sea after it.
        new Material(Shader.Lit) { name = "Item", color = ItemColor, renderQueue = Shader.OPAQUE_QUEUE - 50 },
        new Material(Shader.Lit) { name = "Obstacle", color = ObstacleColor, renderQueue = Shader.OPAQUE_QUEUE - 50 });

    public static List<CameraAspectSetuper.AspectRatioSettings> LoadAspectRatios() =>
        AspectRatioTableLoader.Load(Path.Combine(Application.contentPath, AspectRatioTableLoader.FILE_NAME));

    /// <summary>The colour presets shipped in the content folder; a broken file is logged and the authored colours stay.</summary>
    public static List<ColorsPreset> LoadColorPresets()
    {
        try
        {
            return ColorsPresetsLoader.Load(Path.Combine(Application.contentPath, ColorsPresetsLoader.FILE_NAME));
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Debug.LogError("[Colors]: " + e.Message);
            return new List<ColorsPreset>();
        }
    }

    public static GameSceneObjects Build(LevelsDatabase levelsDatabase, GameData gameData, ItemTemplates templates, List<CameraAspectSetuper.AspectRatioSettings> aspectRatios, List<ColorsPreset>? colorPresets = null)
    {
        SceneLighting.Build();
        foreach (var kind in Enum.GetValues<Item>())
            ItemShading.Apply(templates.MeshOf(kind));
        var groundMaterial = new Material(Shader.Lit) { name = "Ground", color = GroundColor };
        var bordersMaterial = new Material(Shader.Lit) { name = "Borders", color = BordersColor };
        // Drawn after the playground and the path, whose pixels it then never shades: software GL
        // skips what the depth test hides only for what comes later.
        var backSeaMaterial = new Material(Shader.Lit) { name = "Back Sea", color = BackSeaColor, renderQueue = Shader.OPAQUE_QUEUE + 50 };

        var holeBehaviour = HoleBuilder.Build(HoleStartPosition, groundMaterial);
        var hole = holeBehaviour.transform;
        var ground = GroundBuilder.Build(hole, groundMaterial, bordersMaterial, backSeaMaterial);
        var camera = CameraRigBuilder.Build(aspectRatios);
        var colors = BuildColors(colorPresets ?? LoadColorPresets(), templates, groundMaterial, bordersMaterial, backSeaMaterial, camera);
        var input = BuildInput();
        new GameObject(SHADOWS_NAME).AddComponent<ItemShadows>();

        var holder = new GameObject(SCRIPTS_HOLDER_NAME);
        holder.SetActive(false);
        var session = holder.AddComponent<GameController>();
        var levels = holder.AddComponent<LevelController>();
        // The desktop's window and keys: pause, Esc and the play keys, resizing.
        holder.AddComponent<PauseController>();
        holder.AddComponent<KeyboardController>();
        holder.AddComponent<WindowAspectWatcher>();
        session.gameData = gameData;
        session.uiController = GameCanvas.Build();
        var feedback = holeBehaviour.GetComponent<HoleFeedback>()!;
        feedback.edgeFlash = session.uiController.GetComponentInChildren<ScreenEdgeFlash>(includeInactive: true);
        session.skinStore = SkinStoreSceneParts.Build(session.uiController.transform, holder, session.uiController.GetComponentInChildren<UIMainMenu>(includeInactive: true));
        session.cameraController = camera;
        session.musicSource = BuildMusic();
        // Pickups in quick succession climb in pitch.
        session.pickupAudioHandler = new AudioClipHandler { audioType = AudioType.Sound, advancedSettings = true, dynamicPitch = true };
        levels.levelsDatabase = levelsDatabase;
        levels.gatesTransform = BuildGates(bordersMaterial);
        levels.pathSpheresTemplateTransform = BuildPathSphereMarkers();
        levels.pathSpheresOffset = new Vector3(LevelController.PLAYGROUND_CENTER_X, PATH_SPHERE_SIZE / 2f, 0f);
        levels.holeTransform = hole;
        // Awake wires the controllers; the first attempt is laid out before the first frame.
        holder.SetActive(true);
        return new GameSceneObjects(holder, session, levels, hole, ground, camera, templates)
        {
            HoleBehaviour = holeBehaviour,
            Colors = colors,
            Touch = input,
        };
    }

    private static ColorsController BuildColors(List<ColorsPreset> presets, ItemTemplates templates, Material ground, Material borders, Material backSea, CameraController camera)
    {
        var go = new GameObject(COLORS_NAME);
        go.SetActive(false);
        var colors = go.AddComponent<ColorsController>();
        colors.presetsList = presets;
        colors.itemMaterial = templates.ItemMaterial;
        colors.obstacleMaterial = templates.ObstacleMaterial;
        colors.groundMaterial = ground;
        colors.bordersMaterial = borders;
        colors.backSeaMaterial = backSea;
        colors.backgroundCamera = camera.GetComponentInChildren<Camera>();
        go.SetActive(true);
        return colors;
    }

    /// <summary>The input reader first, so the tap and the drag see this frame's pointer.</summary>
    private static TouchController BuildInput()
    {
        var go = new GameObject(INPUT_NAME);
        go.SetActive(false);
        var reader = go.AddComponent<InputController>();
        try
        {
            reader.inputActions = InputActionAsset.LoadFromContent();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Debug.LogError("[Input]: " + e.Message);
        }
        go.AddComponent<PlayfieldTap>();
        var touch = go.AddComponent<TouchController>();
        go.SetActive(true);
        return touch;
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

    /// <summary>
    /// A low wall across the path's mouth; it flattens towards the ground when it opens. It is
    /// drawn like the borders, so every colour scheme keeps it apart from the ground.
    /// </summary>
    private static Transform BuildGates(Material bordersMaterial)
    {
        var gates = new GameObject(GATES_NAME).transform;
        gates.position = new Vector3(LevelController.PLAYGROUND_CENTER_X, 0f, LevelController.FIRST_STAGE_MAX_Z);
        var wall = new GameObject("Gate");
        wall.transform.SetParent(gates, false);
        wall.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        wall.transform.localScale = new Vector3(1.1f, 0.6f, 0.12f);
        wall.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube(1f);
        wall.AddComponent<MeshRenderer>().sharedMaterial = bordersMaterial;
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
