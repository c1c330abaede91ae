using Quillstone.Engine;
using Quillstone.Engine.Physics;

namespace Quillstone;

/// <summary>
/// The hole the player drags. Level objects whose colliders enter its trigger volume are set
/// moving and pulled towards its centre, then pushed down once over it, so they drop through the
/// opening the ground leaves at the hole. A body whose centre of mass is over the opening falls
/// through the playgrounds' ground: a flat base wider than the opening's chord would otherwise
/// stand on the round rim on both sides of its centre, and a rim dragged on over a body already
/// sinking would lift it back out. It wears the selected skin's graphics and hands the skin's
/// depth gradient to the inner wall.
/// </summary>
public sealed class HoleBehabiour : Behaviour
{
    public const float HoleRadius = 0.5f;

    // Inside the opening: pushed down hard. Outside: drawn gently towards the centre.
    private const float PUSH_DOWN_FACTOR = 5f;
    private const float CENTRING_FACTOR = 0.5f;
    private const float MIN_NORMALIZE_LENGTH = 0.00001f;

    public static HoleBehabiour? instance;

    static HoleBehabiour() => StaticState.Register(() => instance = null);

    public VoidMesh? voidMesh;
    public GameObject? aroundHoleMeshObject;
    public float absorbForce = 10f;
    // Sized for a level's items, so bodies entering the trigger in play do not grow it.
    public List<Rigidbody> activeCollisions = new(64);
    public float sqrHoleRadius = HoleRadius * HoleRadius;
    public HoleGraphics? graphics;

    /// <summary>The skin graphics worn when no skin has been chosen.</summary>
    public GameObject? defaultSkinTemplate;

    /// <summary>Where the graphics drawn for skins without a template of their own are kept (inactive).</summary>
    public Transform? skinTemplatesHolder;

    private readonly Dictionary<HoleSkinData, GameObject> builtTemplates = new();
    // Bodies let through the ground, with the collider that was let through; sized for a level's items.
    private readonly List<(Rigidbody Body, Collider Collider)> throughGround = new(64);
    private Transform transformRef = null!;
    private SkinCallback? onSkinSelected;
    private HoleSkinData? worn;
    private HoleRingFit? ringFit;

    public static Transform? Transform => instance?.transformRef;

    public static void EnableAroundHoleMesh() => instance?.aroundHoleMeshObject?.SetActive(true);

    public static void DisableAroundHoleMesh() => instance?.aroundHoleMeshObject?.SetActive(false);

    protected override void Awake()
    {
        instance = this;
        transformRef = transform;
        if (voidMesh == null)
            Debug.LogError("HoleBehabiour: '" + name + "' has no voidMesh; the hole has no inner wall");
        else
            voidMesh.Init();
        if (!WearSelectedSkin() && defaultSkinTemplate != null)
            SpawnGraphics(defaultSkinTemplate);
        onSkinSelected = OnSkinSelected;
        SkinController.SkinSelected += onSkinSelected;
    }

    // The skin controller may be set up after the hole wakes: its selection is worn from the start.
    protected override void Start() => WearSelectedSkin();

    protected override void OnDestroy()
    {
        if (onSkinSelected != null)
            SkinController.SkinSelected -= onSkinSelected;
        foreach (var template in builtTemplates.Values)
            Destroy(template);
        builtTemplates.Clear();
        if (instance == this)
            instance = null;
    }

    /// <summary>Any skin selection: a hole skin is worn, other kinds are not the hole's business.</summary>
    public void OnSkinSelected(ISkinData skinData)
    {
        if (skinData is HoleSkinData holeSkin)
            SpawnGraphics(holeSkin);
    }

    /// <summary>Wears the skin: its own template when it has one, otherwise graphics drawn from its colours and pattern.</summary>
    public void SpawnGraphics(HoleSkinData holeSkinData)
    {
        var template = holeSkinData.Template;
        if (template == null && !builtTemplates.TryGetValue(holeSkinData, out template))
        {
            template = HoleSkinGraphicsBuilder.Build(holeSkinData, skinTemplatesHolder);
            if (skinTemplatesHolder == null)
                template.SetActive(false);
            builtTemplates.Add(holeSkinData, template);
        }
        SpawnGraphics(template);
        worn = holeSkinData;
    }

    /// <summary>Replaces the worn graphics with a copy of the skin's template, fitted inside the opening.</summary>
    public void SpawnGraphics(GameObject template)
    {
        worn = null;
        if (graphics != null)
            Destroy(graphics.gameObject);
        var copy = Instantiate(template, transformRef, false);
        ringFit = new HoleRingFit(copy.transform);
        graphics = copy.GetComponent<HoleGraphics>();
        var t = copy.transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        if (graphics == null)
        {
            Debug.LogError("HoleBehabiour: the skin template '" + template.name + "' has no HoleGraphics on its root");
            return;
        }
        graphics.Init();
    }

    private bool WearSelectedSkin()
    {
        if (SkinController.Instance?.GetSelectedSkin<HoleSkinsDatabase>() is not HoleSkinData selected)
            return false;
        if (!ReferenceEquals(selected, worn))
            SpawnGraphics(selected);
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody;
        if (body == null)
            return;
        body.isKinematic = false;
        activeCollisions.Add(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var body = other.attachedRigidbody;
        if (body == null)
            return;
        for (var i = 0; i < activeCollisions.Count; i++)
        {
            if (ReferenceEquals(activeCollisions[i], body))
            {
                activeCollisions.RemoveAt(i);
                return;
            }
        }
    }

    // After the frame's moves: the ring lies on the ground the hole stands on now.
    protected override void LateUpdate() => ringFit?.Fit(transformRef.position);

    protected override void FixedUpdate()
    {
        var hole = transformRef.position;
        var dt = Time.fixedDeltaTime;
        var i = 0;
        while (i < activeCollisions.Count)
        {
            var body = activeCollisions[i];
            if (body == null || body.IsDestroyed || !body.gameObject.activeInHierarchy)
            {
                activeCollisions.RemoveAt(i);
                continue;
            }
            var d = hole - body.position;
            if (d.X * d.X + d.Z * d.Z < sqrHoleRadius)
                LetThroughGround(body);
            Vector3 force;
            float factor;
            if (d.LengthSquared() < sqrHoleRadius)
            {
                force = new Vector3(0f, -absorbForce, 0f);
                factor = PUSH_DOWN_FACTOR;
            }
            else
            {
                var length = d.Length();
                force = (length > MIN_NORMALIZE_LENGTH ? d / length : Vector3.Zero) * absorbForce;
                factor = CENTRING_FACTOR;
            }
            body.AddForce(force * factor * dt);
            i++;
        }
        KeepThroughGround(hole);
    }

    private void LetThroughGround(Rigidbody body)
    {
        for (var i = 0; i < throughGround.Count; i++)
        {
            if (ReferenceEquals(throughGround[i].Body, body))
                return;
        }
        var collider = body.GetComponent<Collider>();
        if (collider == null)
            return;
        throughGround.Add((body, collider));
        SetGroundCollision(collider, false);
    }

    /// <summary>
    /// A body stays let through while it is in play and either over the opening or already below
    /// the ground; one that came back over solid ground above it stands on it again.
    /// </summary>
    private void KeepThroughGround(Vector3 hole)
    {
        for (var i = throughGround.Count - 1; i >= 0; i--)
        {
            var (body, collider) = throughGround[i];
            if (body != null && !body.IsDestroyed && body.gameObject.activeInHierarchy && !body.isKinematic)
            {
                var p = body.position;
                var dx = hole.X - p.X;
                var dz = hole.Z - p.Z;
                if (dx * dx + dz * dz < sqrHoleRadius || p.Y < hole.Y)
                    continue;
            }
            throughGround.RemoveAt(i);
            if (!collider.IsDestroyed)
                SetGroundCollision(collider, true);
        }
    }

    private static void SetGroundCollision(Collider collider, bool collide)
    {
        var ground = GroundGenerator.instance;
        if (ground == null)
            return;
        if (ground.firstGroundMeshCollider != null)
            Physics.IgnoreCollision(collider, ground.firstGroundMeshCollider, !collide);
        if (ground.secondGroundMeshCollider != null)
            Physics.IgnoreCollision(collider, ground.secondGroundMeshCollider, !collide);
        if (ground.connectingPathMeshCollider != null)
            Physics.IgnoreCollision(collider, ground.connectingPathMeshCollider, !collide);
    }
}
