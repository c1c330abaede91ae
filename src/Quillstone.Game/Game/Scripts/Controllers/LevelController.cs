using System.Collections;
using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Turns level data into scene objects through one pool per item kind, counts each stage's
/// normal items, and runs the stage move: the hole is centred, the gates open and the hole
/// travels along the connecting path to the second playground, one physics step at a time.
/// </summary>
public sealed class LevelController : Behaviour
{
    /// <summary>Far edge of the first playground: below it an item belongs to the first stage.</summary>
    public const float FIRST_STAGE_MAX_Z = GroundGenerator.PLAYGROUND_HEIGHT;

    /// <summary>Near edge of the second playground: above it an item belongs to the second stage.</summary>
    public const float SECOND_STAGE_MIN_Z = GroundGenerator.SECOND_PLAYGROUND_OFFSET_Z;

    public const float PLAYGROUND_CENTER_X = GroundGenerator.PLAYGROUND_WIDTH / 2f;

    /// <summary>Where the hole arrives on the second playground.</summary>
    public const float SECOND_STAGE_HOLE_Z = GroundGenerator.SECOND_PLAYGROUND_OFFSET_Z + GroundGenerator.HOLE_INITIAL_OFFSET_Z;

    public const float ARRIVAL_TOLERANCE = 0.01f;
    public const float CENTERING_SPEED = 2f;
    public const float TRAVEL_SPEED = 4f;
    public const float GATES_OPEN_TIME = 0.4f;
    public const string POOL_NAME_FORMAT = "Item_{0}";

    public static LevelController? instance;

    static LevelController() => StaticState.Register(static () =>
    {
        instance = null;
        CurrentLevel = null;
    });

    public Vector3 pathSpheresOffset;
    public LevelsDatabase? levelsDatabase;
    public Transform? cameraTransform;
    public Transform? gatesTransform;
    public Transform? pathSpheresTemplateTransform;

    /// <summary>The hole's object, driven by the stage move.</summary>
    public Transform? holeTransform;

    private readonly List<IPool> itemsPools = new();
    private readonly List<LevelItemBehaviour> firstStageObstaclesList = new();
    private TweenCase? gatesTween;
    private Coroutine? stageMove;
    private SimpleCallback? onGatesOpened;
    private Action<Engine.Physics.Collider>? onColliderRefused;
    private string? brokenLevelReason;

    /// <summary>The level laid out last; null before the first layout.</summary>
    public static Level? CurrentLevel { get; private set; }

    public static int LevelsAmount => instance?.levelsDatabase?.LevelsAmount ?? 0;

    /// <summary>The item pools in kind order: the pool at position k serves kind k.</summary>
    internal IReadOnlyList<IPool> ItemsPools => itemsPools;

    /// <summary>Every object the item pools have made, in play or resting, without allocating.</summary>
    internal LevelObjectsWalk ItemObjects => new(itemsPools);

    internal IReadOnlyList<LevelItemBehaviour> FirstStageObstacles => firstStageObstaclesList;

    /// <summary>Builds one pool per catalogue entry, sorted by kind so a kind's value is its pool's position.</summary>
    public void Init()
    {
        instance = this;
        onGatesOpened = OnGatesOpened;
        onColliderRefused ??= OnColliderRefused;
        Engine.Physics.Physics.colliderRefused -= onColliderRefused;
        Engine.Physics.Physics.colliderRefused += onColliderRefused;
        if (levelsDatabase == null)
        {
            Debug.LogError("LevelController: no levels database is set, so no level can be laid out");
            return;
        }
        var catalogue = new List<LevelItem>(levelsDatabase.Items);
        catalogue.Sort(static (a, b) => ((int)a.PartType).CompareTo((int)b.PartType));
        for (var i = 0; i < catalogue.Count; i++)
        {
            var entry = catalogue[i];
            itemsPools.Add(new Pool(entry.Template, string.Format(CultureInfo.InvariantCulture, POOL_NAME_FORMAT, entry.PartType)));
        }
    }

    /// <summary>
    /// Returns every object to its pool and lays out the level with that 1-based number. False
    /// (logged) when the level cannot be laid out: the session skips it rather than stop there.
    /// </summary>
    public bool LoadLevel(int levelNumber)
    {
        brokenLevelReason = null;
        try
        {
            LayOut(levelNumber);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("[Level]: Level " + levelNumber + " could not be laid out: " + e.Message);
            for (var i = 0; i < itemsPools.Count; i++)
                itemsPools[i].ReturnToPoolEverything(false);
            return false;
        }
    }

    private void LayOut(int levelNumber)
    {
        StopStageMove();
        for (var i = 0; i < itemsPools.Count; i++)
            itemsPools[i].ReturnToPoolEverything(false);
        firstStageObstaclesList.Clear();
        CloseGates();
        if (levelsDatabase == null || levelsDatabase.LevelsAmount == 0)
            throw new InvalidOperationException("there is no level to lay out");

        var level = levelsDatabase.GetLevelByIndex(levelNumber - 1);
        CurrentLevel = level;
        var firstCount = 0;
        var secondCount = 0;
        var items = level.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var save = items[i];
            var behaviour = Take((int)save.Item);
            if (behaviour == null)
                continue;
            var t = behaviour.Transform;
            t.position = save.Position;
            t.eulerAngles = save.Rotation;
            t.localScale = save.Scale;
            behaviour.Init(save.Type);

            var z = save.Position.Z;
            if (behaviour.Type == LevelItemBehaviour.ItemType.Normal)
            {
                if (z < FIRST_STAGE_MAX_Z)
                    firstCount++;
                else if (z > SECOND_STAGE_MIN_Z)
                    secondCount++;
            }
            else if (z < FIRST_STAGE_MAX_Z)
            {
                firstStageObstaclesList.Add(behaviour);
            }
        }
        GameController.FirstStageItemsAmount = firstCount;
        GameController.SecondStageItemsAmount = secondCount;
        PlacePathSpheres();
    }

    /// <summary>Starts the stage move with the hole's object.</summary>
    public void OnFirstStageCompleted()
    {
        if (holeTransform == null)
        {
            Debug.LogError("LevelController: no hole is set, so the hole cannot move to the second stage");
            return;
        }
        StopStageMove();
        stageMove = StartCoroutine(MoveHoleToNextStage(holeTransform));
    }

    // A new layout never inherits a move still under way: the hole and the ground start over.
    private void StopStageMove()
    {
        if (stageMove == null)
            return;
        StopCoroutine(stageMove);
        stageMove = null;
        HoleBehabiour.DisableAroundHoleMesh();
        GroundGenerator.stopVerticalMeshGen = false;
    }

    /// <summary>A level whose item the physics refused is left at the next frame, outside the step that found it.</summary>
    protected override void Update()
    {
        if (brokenLevelReason == null)
            return;
        var reason = brokenLevelReason;
        brokenLevelReason = null;
        GameController.SkipLevel(reason);
    }

    private void OnColliderRefused(Engine.Physics.Collider collider)
    {
        var item = collider.GetComponent<LevelItemBehaviour>();
        if (item != null && item.gameObject.activeInHierarchy)
            brokenLevelReason ??= "its " + item.item + " at " + item.Transform.position + " cannot be simulated";
    }

    protected override void OnDestroy()
    {
        if (onColliderRefused != null)
            Engine.Physics.Physics.colliderRefused -= onColliderRefused;
        gatesTween?.Kill();
        if (itemsPools.Count > 0)
        {
            for (var i = 0; i < itemsPools.Count; i++)
                PoolManager.DestroyPool(itemsPools[i]);
            itemsPools.Clear();
        }
        if (instance == this)
            instance = null;
    }

    private LevelItemBehaviour? Take(int poolIndex)
    {
        if ((uint)poolIndex >= (uint)itemsPools.Count)
        {
            Debug.LogError("LevelController: level " + GameController.CurrentLevelNumber + " places an item of kind " + poolIndex + ", which has no pool; it is left out");
            return null;
        }
        var instanceObject = itemsPools[poolIndex].GetPooledObject();
        if (instanceObject == null)
            return null;
        var behaviour = instanceObject.GetComponent<LevelItemBehaviour>();
        if (behaviour == null)
        {
            Debug.LogError("LevelController: " + instanceObject.name + " has no LevelItemBehaviour; it is left out");
            instanceObject.SetActive(false);
        }
        return behaviour;
    }

    private void PlacePathSpheres()
    {
        var markers = pathSpheresTemplateTransform;
        if (markers == null || markers.childCount == 0)
            return;
        var scale = markers.GetChild(0).localScale;
        for (var i = 0; i < markers.childCount; i++)
        {
            var sphere = Take((int)Item.Sphere);
            if (sphere == null)
                continue;
            var t = sphere.Transform;
            t.position = markers.GetChild(i).localPosition + pathSpheresOffset;
            t.localScale = scale;
            t.rotation = Quaternion.Identity;
            sphere.Init(LevelItemBehaviour.ItemType.Normal);
        }
    }

    private void CloseGates()
    {
        gatesTween?.Kill();
        gatesTween = null;
        if (gatesTransform != null)
            gatesTransform.localScale = Vector3.One;
    }

    private void OpenGates()
    {
        if (gatesTransform == null)
            return;
        gatesTween?.Kill();
        gatesTween = gatesTransform.DOScale(new Vector3(1f, 0f, 1f), GATES_OPEN_TIME, 0f, false, UpdateMethod.Update)
            .SetEasing(Ease.Type.CubicOut)
            .OnComplete(onGatesOpened!);
    }

    // Flattened, the gates still stand as a sliver; they vanish entirely.
    private void OnGatesOpened()
    {
        gatesTween = null;
        if (gatesTransform != null)
            gatesTransform.localScale = Vector3.Zero;
    }

    private void DeactivateFirstStageObstacles()
    {
        for (var i = 0; i < firstStageObstaclesList.Count; i++)
            firstStageObstaclesList[i].Deactivate();
    }

    private void ActivateFirstStageObstacles()
    {
        for (var i = 0; i < firstStageObstaclesList.Count; i++)
            firstStageObstaclesList[i].Activate();
    }

    private IEnumerator MoveHoleToNextStage(Transform hole)
    {
        TouchController.instance?.Deactivate();
        DeactivateFirstStageObstacles();
        OpenGates();
        var step = WaitForFixedUpdate.Instance;

        while (MathF.Abs(hole.position.X - PLAYGROUND_CENTER_X) > ARRIVAL_TOLERANCE)
        {
            var p = hole.position;
            hole.position = Mathf.MoveTowards(p, new Vector3(PLAYGROUND_CENTER_X, p.Y, p.Z), CENTERING_SPEED * Time.fixedDeltaTime);
            UpdateGround();
            yield return step;
        }
        HoleBehabiour.EnableAroundHoleMesh();
        var centred = hole.position;
        hole.position = new Vector3(PLAYGROUND_CENTER_X, centred.Y, centred.Z);
        CameraController.instance?.MoveToSecondStage();
        GroundGenerator.stopVerticalMeshGen = true;

        while (MathF.Abs(hole.position.Z - SECOND_STAGE_HOLE_Z) > ARRIVAL_TOLERANCE)
        {
            var p = hole.position;
            hole.position = Mathf.MoveTowards(p, new Vector3(p.X, p.Y, SECOND_STAGE_HOLE_Z), TRAVEL_SPEED * Time.fixedDeltaTime);
            UpdateGround();
            GroundGenerator.UpdateConnectingPath();
            yield return step;
        }

        stageMove = null;
        ActivateFirstStageObstacles();
        HoleBehabiour.DisableAroundHoleMesh();
        GameController.OnSecondStageReached();
        GroundGenerator.stopVerticalMeshGen = false;
        GroundGenerator.RecalculateNormals();
        UpdateGround();
    }

    /// <summary>Rebuilds the ground around the hole for the session's state: one playground while playing on it, both otherwise.</summary>
    private static void UpdateGround()
    {
        var state = GameController.CurrentState;
        GroundGenerator.UpdateGround(state == GameController.LevelState.First, state == GameController.LevelState.Second);
    }
}
