using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// A level object, normal item or obstacle. It stands still until the hole sets it moving, sits
/// on the layer the hole can swallow while in play, and is the one that decides an object has
/// been absorbed: once it drops below the ground it reports itself once and leaves play.
/// </summary>
public sealed class LevelItemBehaviour : Behaviour
{
    /// <summary>Below this world height an object has been absorbed.</summary>
    public const float ABSORBED_HEIGHT = -1f;

    public const string DEFAULT_LAYER_NAME = "Default";
    public const string ABSORBING_LAYER_NAME = "Absorbing";

    /// <summary>Whether an object is to be absorbed or avoided.</summary>
    public enum ItemType
    {
        /// <summary>Counts towards the stage when it falls into the hole.</summary>
        Normal = 0,

        /// <summary>Ends the attempt when it falls into the hole.</summary>
        Obstacle = 1,
    }

    public Item item;
    private ItemType type;
    public MeshRenderer? meshRenderer;
    public Rigidbody? rigidbodyRef;
    public Material? itemMaterial;
    public Material? obstacleMaterial;

    private Transform transformRef = null!;
    private int defaultLayer;
    private int absorbingLayer;

    [NotCloned]
    private TweenCase? shrinkTween;

    public Item Item => item;

    /// <summary>Writing the type changes the material at once; the body and layer are left as they are.</summary>
    public ItemType Type
    {
        get => type;
        set
        {
            type = value;
            UpdateMaterial();
        }
    }

    public Transform Transform => transformRef;

    protected override void Awake()
    {
        transformRef = transform;
        defaultLayer = LayerIndex(DEFAULT_LAYER_NAME);
        absorbingLayer = LayerIndex(ABSORBING_LAYER_NAME);
    }

    /// <summary>Puts a placed object into play: its type, standing still, on the absorbable layer.</summary>
    public void Init(ItemType type)
    {
        this.type = type;
        UpdateMaterial();
        if (rigidbodyRef != null)
        {
            // A body still falling from the last attempt must not take its old speed along
            // when the hole next sets it moving.
            rigidbodyRef.velocity = Vector3.Zero;
            rigidbodyRef.angularVelocity = Vector3.Zero;
            rigidbodyRef.isKinematic = true;
        }
        Activate();
    }

    public void UpdateMaterial()
    {
        if (meshRenderer != null)
            meshRenderer.sharedMaterial = type == ItemType.Normal ? itemMaterial : obstacleMaterial;
    }

    public void Activate() => gameObject.layer = absorbingLayer;

    /// <summary>Takes the object out of the hole's reach and shrinks it to nothing; it stays active until the next layout.</summary>
    public void Deactivate()
    {
        gameObject.layer = defaultLayer;
        shrinkTween?.Kill();
        shrinkTween = transformRef.DOPushScale(1.2f, 0f, 0.1f, 0.3f, Ease.Type.QuadIn, Ease.Type.QuadOut, 0f, false, UpdateMethod.Update);
    }

    protected override void Update()
    {
        if (!(transformRef.position.Y < ABSORBED_HEIGHT))
            return;
        if (type == ItemType.Obstacle)
            GameController.OnObstacleAbsorbed();
        else
            GameController.OnItemAbsorbed();
        if (rigidbodyRef != null)
        {
            rigidbodyRef.velocity = Vector3.Zero;
            rigidbodyRef.angularVelocity = Vector3.Zero;
            rigidbodyRef.isKinematic = true;
        }
        gameObject.SetActive(false);
    }

    // A layout reuses the object: a shrink still running would fight the scale it is given.
    protected override void OnDisable()
    {
        shrinkTween?.Kill();
        shrinkTween = null;
    }

    private int LayerIndex(string layerName)
    {
        var index = LayerMask.NameToLayer(layerName);
        if (index >= 0)
            return index;
        Debug.LogError("LevelItemBehaviour on " + name + ": the physics layer '" + layerName + "' is not defined; the object stays on layer 0");
        return 0;
    }
}
