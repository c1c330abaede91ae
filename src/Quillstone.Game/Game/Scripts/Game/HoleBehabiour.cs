using Quillstone.Engine;
using Quillstone.Engine.Physics;

namespace Quillstone;

/// <summary>
/// The hole the player drags. Level objects whose colliders enter its trigger volume are set
/// moving and pulled towards its centre, then pushed down once over it, so they drop through the
/// opening the ground leaves at the hole. It wears the selected skin's graphics and hands the
/// skin's depth gradient to the inner wall.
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
    public List<Rigidbody> activeCollisions = new();
    public float sqrHoleRadius = HoleRadius * HoleRadius;
    public HoleGraphics? graphics;

    /// <summary>The skin graphics worn when no skin has been chosen.</summary>
    public GameObject? defaultSkinTemplate;

    private Transform transformRef = null!;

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
        if (defaultSkinTemplate != null)
            SpawnGraphics(defaultSkinTemplate);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Replaces the worn graphics with a copy of the skin's template, fitted inside the opening.</summary>
    public void SpawnGraphics(GameObject template)
    {
        if (graphics != null)
            Destroy(graphics.gameObject);
        var copy = Instantiate(template, transformRef, false);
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
    }
}
