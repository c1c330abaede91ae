using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Builds the ground at run time: two playgrounds with an opening that follows the hole, the
/// connecting path between them and the animated back sea. The playground meshes are rewritten in
/// place on every move of the hole, so a drag frame allocates nothing.
/// </summary>
public sealed partial class GroundGenerator : Behaviour
{
    public const float PLAYGROUND_WIDTH = 5.5f;
    public const float PLAYGROUND_HEIGHT = 9.5f;
    public const float GROUNDS_OFFSET = 6.0f;
    public const float HOLE_INITIAL_OFFSET_Z = 1.2f;
    public const float HOLE_DIAMETER = 1.0f;

    /// <summary>z of the second playground's near edge.</summary>
    public const float SECOND_PLAYGROUND_OFFSET_Z = PLAYGROUND_HEIGHT + GROUNDS_OFFSET;

    public static GroundGenerator? instance;

    /// <summary>While set, the shafts of both playgrounds collapse (the hole travels along the path).</summary>
    public static bool stopVerticalMeshGen;

    static GroundGenerator() => StaticState.Register(() =>
    {
        instance = null;
        stopVerticalMeshGen = false;
    });

    public Vector2 backSeaSize = new(10, 30);
    public float seaEdgeSize = 1.5f;
    public float seaSmooth;
    public float seaSmoothScale;
    public float seaAnimationSpeed;

    // The ground objects' render holders and colliders; each is handed its mesh after every rebuild.
    public MeshFilter? firstGroundMeshFilter;
    public MeshCollider? firstGroundMeshCollider;
    public MeshFilter? secondGroundMeshFilter;
    public MeshCollider? secondGroundMeshCollider;
    public MeshFilter? connectingPathMeshFilter;
    public MeshCollider? connectingPathMeshCollider;
    public MeshFilter? backSeaMeshFilter;

    /// <summary>The hole's shaft around its centre, rim at y = 0 on a circle of radius 0.5.</summary>
    public Mesh? holeMesh;
    public Transform? holeTransform;

    public List<Vector3> bottomLeftVerts = new();
    public List<Vector3> bottomRightVerts = new();
    public List<Vector3> topRightVerts = new();
    public List<Vector3> topLeftVerts = new();

    public Vector3[] initialVertsPos = [];

    public bool needRecalculateNormals = true;
    public float holeHalf;

    private Mesh? firstGroundMesh;
    private Mesh? secondGroundMesh;

    /// <summary>Raised after a playground or the path has been rewritten; its collider follows it.</summary>
    public event Action<Mesh>? MeshRebuilt;

    public static float PlaygroundCenter => PLAYGROUND_WIDTH / 2f;

    public Mesh? FirstGroundMesh => firstGroundMesh;

    public Mesh? SecondGroundMesh => secondGroundMesh;

    public Mesh? ConnectingPathMesh => connectingPathMesh;

    public Mesh? BackSeaMesh => backSeaMesh;

    protected override void Awake()
    {
        instance = this;
        holeHalf = HOLE_DIAMETER / 2f;
        InitGroundMesh();
        IntitBackSea();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Puts the hole at its start position and builds every ground mesh for it.</summary>
    public static void InitPlayground()
    {
        var generator = Ready(nameof(InitPlayground));
        if (generator == null)
            return;
        generator.holeTransform!.position = new Vector3(PlaygroundCenter, 0, HOLE_INITIAL_OFFSET_Z);
        generator.GeneratePlayground();
    }

    /// <summary>Rebuilds after the hole has moved, for the session's state: see <see cref="UpdateGround(bool, bool)"/>.</summary>
    public static void UpdateGround()
    {
        var state = GameController.CurrentState;
        UpdateGround(state == GameController.LevelState.First, state == GameController.LevelState.Second);
    }

    /// <summary>
    /// Rebuilds after the hole has moved: only the playground in play, or both (with fresh normals
    /// for the second) while the hole is between them or the attempt has ended.
    /// </summary>
    public static void UpdateGround(bool onFirstStage, bool onSecondStage)
    {
        var generator = Ready(nameof(UpdateGround));
        if (generator == null)
            return;
        if (onFirstStage)
        {
            generator.GenerateFirstPlayground(false);
        }
        else if (onSecondStage)
        {
            generator.GenerateSecondPlayground(false);
        }
        else
        {
            generator.GenerateFirstPlayground(false);
            generator.needRecalculateNormals = true;
            generator.GenerateSecondPlayground(false);
        }
    }

    /// <summary>The next playground rebuild recomputes normals and bounds.</summary>
    public static void RecalculateNormals()
    {
        if (instance != null)
            instance.needRecalculateNormals = true;
    }

    public static void UpdateConnectingPath()
    {
        var generator = Ready(nameof(UpdateConnectingPath));
        generator?.GenerateConnectingPath();
    }

    private static GroundGenerator? Ready(string operation)
    {
        if (instance == null)
        {
            Debug.LogError("[GroundGenerator]: " + operation + " called before the ground generator exists");
            return null;
        }
        if (instance.firstGroundMesh == null || instance.holeTransform == null)
        {
            Debug.LogError("[GroundGenerator]: " + operation + " skipped: the ground is not set up (hole mesh or hole transform missing)");
            return null;
        }
        return instance;
    }
}
