using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// A soft dark blob on the ground under every level object in play, so objects sit on the ground
/// instead of floating over it. A blob fades as its object rises, and goes once the object sinks
/// into the hole. Blobs are made once per pooled object and reused across layouts.
/// </summary>
public sealed class ItemShadows : Behaviour
{
    public const int TEXTURE_SIZE = 64;

    /// <summary>Blob diameter relative to the object's larger ground extent.</summary>
    public const float SIZE_FACTOR = 1.7f;

    /// <summary>Opacity at the blob's centre when its object stands on a light ground.</summary>
    public const float OPACITY = 0.34f;

    /// <summary>Opacity on a black ground: a dark ground needs a deeper blob to show one at all.</summary>
    public const float DARK_GROUND_OPACITY = 0.85f;

    public static readonly Color ShadowColor = new(0.03f, 0.03f, 0.08f, OPACITY);

    // Just above the ground, under everything standing on it.
    private const float GROUND_LIFT = 0.004f;

    // Height of the object's base above the ground at which the blob has faded out.
    private const float FADE_HEIGHT = 0.8f;

    private readonly List<LevelItemBehaviour> items = new();
    private readonly List<Transform> blobs = new();
    private readonly List<GameObject> blobObjects = new();
    // What each blob was last given (x, y, z, size; NaN before the first): most objects stand
    // still, and a blob that already shows its object needs no new pose.
    private readonly List<Vector4> placed = new();
    private int placedUnder = -1;
    private Mesh? quad;
    private Material? material;
    private int seenObjects = -1;

    /// <summary>The shared material of every blob (opacity comes from its colour).</summary>
    public Material? Material => material;

    public int BlobCount => blobs.Count;

    protected override void Awake()
    {
        quad = PrimitiveMeshes.Plane(1f, 1f);
        quad.name = "Item Shadow";
        material = new Material(Shader.UnlitTransparent) { name = "Item Shadow", color = ShadowColor, mainTexture = CreateBlobTexture() };
    }

    /// <summary>The blob's opacity on a ground of that colour: deeper the darker the ground.</summary>
    public static float OpacityOn(Color ground)
    {
        var brightness = Mathf.Clamp01(0.2126f * ground.r + 0.7152f * ground.g + 0.0722f * ground.b);
        return OPACITY + (DARK_GROUND_OPACITY - OPACITY) * (1f - brightness);
    }

    protected override void LateUpdate()
    {
        var levels = LevelController.instance;
        if (levels == null)
            return;
        Collect(levels);
        FollowGroundColor();
        var hole = HoleBehabiour.Transform?.position ?? new Vector3(-100f, 0f, -100f);
        if (placedUnder != transform.version)
        {
            // The blobs' parent moved: every pose given so far is somewhere else now.
            placedUnder = transform.version;
            for (var i = 0; i < placed.Count; i++)
                placed[i] = new Vector4(float.NaN);
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var blob = blobObjects[i];
            var t = item.Transform;
            var show = item.gameObject.activeInHierarchy && t.position.Y > -0.05f;
            if (!show)
            {
                if (blob.activeSelf)
                    blob.SetActive(false);
                continue;
            }
            var p = t.position;
            var s = t.localScale;
            var extent = MathF.Max(s.X, s.Z);
            // The base of a shape of unit size centred on its position.
            var lift = MathF.Max(0f, p.Y - s.Y / 2f);
            var fade = 1f - Mathf.Clamp01(lift / FADE_HEIGHT);
            // Over the opening there is no ground to cast on.
            var dx = p.X - hole.X;
            var dz = p.Z - hole.Z;
            var overHole = Mathf.Clamp01((MathF.Sqrt(dx * dx + dz * dz) - HoleBehabiour.HoleRadius * 0.6f) / (HoleBehabiour.HoleRadius * 0.6f));
            var size = extent * SIZE_FACTOR * fade * overHole;
            if (size < 0.02f)
            {
                if (blob.activeSelf)
                    blob.SetActive(false);
                continue;
            }
            if (!blob.activeSelf)
                blob.SetActive(true);
            var placement = new Vector4(p.X, GROUND_LIFT, p.Z, size);
            if (placed[i] == placement)
                continue;
            placed[i] = placement;
            var bt = blobs[i];
            bt.position = new Vector3(p.X, GROUND_LIFT, p.Z);
            bt.localScale = new Vector3(size, 1f, size);
        }
    }

    // The colour schemes change the ground at every attempt.
    private void FollowGroundColor()
    {
        var ground = ColorsController.instance?.groundMaterial;
        if (ground == null || material == null)
            return;
        var opacity = OpacityOn(ground.color);
        if (material.color.a != opacity)
            material.color = ShadowColor with { a = opacity };
    }

    protected override void OnDestroy()
    {
        if (material != null)
        {
            Destroy(material.mainTexture);
            Destroy(material);
        }
        Destroy(quad);
    }

    /// <summary>Pairs every pooled level object with a blob; new blobs only when the pools have grown.</summary>
    private void Collect(LevelController levels)
    {
        var objects = levels.ItemObjects;
        var total = objects.Count;
        if (total == seenObjects)
            return;
        seenObjects = total;
        items.Clear();
        var used = 0;
        foreach (var o in objects)
        {
            var item = o.GetComponent<LevelItemBehaviour>();
            if (item == null)
                continue;
            items.Add(item);
            if (used == blobs.Count)
                AddBlob();
            used++;
        }
    }

    private void AddBlob()
    {
        var go = new GameObject("Shadow " + blobs.Count);
        go.transform.SetParent(transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = quad;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.SetActive(false);
        blobs.Add(go.transform);
        blobObjects.Add(go);
        placed.Add(new Vector4(float.NaN));
    }

    /// <summary>White with an alpha falling smoothly from the centre to the edge.</summary>
    private static Texture2D CreateBlobTexture()
    {
        var texture = new Texture2D(TEXTURE_SIZE, TEXTURE_SIZE) { name = "Item Shadow", wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        var pixels = new Color32[TEXTURE_SIZE * TEXTURE_SIZE];
        for (var y = 0; y < TEXTURE_SIZE; y++)
        {
            for (var x = 0; x < TEXTURE_SIZE; x++)
            {
                var u = (x + 0.5f) / TEXTURE_SIZE * 2f - 1f;
                var v = (y + 0.5f) / TEXTURE_SIZE * 2f - 1f;
                var r = MathF.Sqrt(u * u + v * v);
                var t = Mathf.Clamp01((r - 0.3f) / 0.7f);
                var a = 1f - t * t * (3f - 2f * t);
                pixels[y * TEXTURE_SIZE + x] = new Color(1f, 1f, 1f, a);
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
