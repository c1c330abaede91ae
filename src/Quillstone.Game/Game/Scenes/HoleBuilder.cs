using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The hole's objects: the hole itself with its trigger volume and behaviour, its inner wall, its
/// surround for the connecting path, its swallow feedback, and the default skin's template (kept
/// inactive).
/// </summary>
public static class HoleBuilder
{
    public const string HOLE_LAYER_NAME = "Hole";
    public const string VOID_NAME = "Void";
    public const string AROUND_HOLE_NAME = "Around Hole";
    public const string SKINS_HOLDER_NAME = "[HOLE SKIN TEMPLATES]";

    /// <summary>The volume reaches a little above the ground and down through the shaft.</summary>
    public const float TRIGGER_TOP = 0.5f;
    public const float TRIGGER_BOTTOM = -1.5f;

    /// <summary>The shader of the inner wall: the skin's depth gradient, no lighting.</summary>
    public static readonly Shader VoidShader = new("Quillstone/Hole Void", lit: false, transparent: false, mainTextureProperty: VoidMesh.GRADIENT_TEXTURE_PROPERTY);

    /// <param name="surroundMaterial">What the surround is drawn with: the ground's material, so it reads as part of the path.</param>
    public static HoleBehabiour Build(Vector3 position, Material surroundMaterial)
    {
        var go = new GameObject(GameScene.HOLE_NAME);
        go.SetActive(false);
        var layer = LayerMask.NameToLayer(HOLE_LAYER_NAME);
        if (layer >= 0)
            go.layer = layer;
        else
            Debug.LogError("HoleBuilder: the physics layer '" + HOLE_LAYER_NAME + "' is not defined; the hole's volume would touch the ground");
        go.transform.position = position;

        var volume = go.AddComponent<CylinderCollider>();
        volume.isTrigger = true;
        volume.radius = HoleBehabiour.HoleRadius;
        volume.height = TRIGGER_TOP - TRIGGER_BOTTOM;
        volume.center = new Vector3(0f, (TRIGGER_TOP + TRIGGER_BOTTOM) / 2f, 0f);
        volume.direction = 1;

        var voidObject = new GameObject(VOID_NAME);
        voidObject.transform.position = position;
        var voidMesh = voidObject.AddComponent<VoidMesh>();
        voidMesh.voidMaterial = new Material(VoidShader) { name = "Hole Void", cullMode = CullMode.Back };

        var around = new GameObject(AROUND_HOLE_NAME);
        around.SetActive(false);
        around.transform.SetParent(go.transform, false);
        around.AddComponent<MeshFilter>().sharedMesh = AroundHoleMesh.Create();
        around.AddComponent<MeshRenderer>().sharedMaterial = surroundMaterial;

        var skins = new GameObject(SKINS_HOLDER_NAME);
        skins.SetActive(false);

        Feedback(go.transform);

        var hole = go.AddComponent<HoleBehabiour>();
        hole.voidMesh = voidMesh;
        hole.aroundHoleMeshObject = around;
        hole.defaultSkinTemplate = HoleSkinGraphicsBuilder.BuildDefault(skins.transform);
        hole.skinTemplatesHolder = skins.transform;
        go.SetActive(true);
        return hole;
    }

    /// <summary>The swallow burst (one system for every burst, in world space so a moving hole leaves its bits behind) and the rim's pulse ring.</summary>
    private static HoleFeedback Feedback(Transform hole)
    {
        var burstObject = new GameObject("Swallow Burst");
        burstObject.SetActive(false);
        burstObject.transform.SetParent(hole, false);
        // Pointing up out of the opening.
        burstObject.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var burst = burstObject.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.loop = false;
        burst.rateOverTime = 0f;
        burst.startLifetime = new MinMaxRange(0.35f, 0.6f);
        burst.startSpeed = new MinMaxRange(1.8f, 3.2f);
        burst.startSize = new MinMaxRange(0.1f, 0.18f);
        burst.startRotation = new MinMaxRange(0f, 360f);
        burst.angularVelocity = new MinMaxRange(-540f, 540f);
        burst.gravityModifier = 0.9f;
        burst.drag = 0.8f;
        burst.shape = ParticleSystemShapeType.Cone;
        burst.shapeAngle = 55f;
        burst.shapeRadius = HoleBehabiour.HoleRadius * 0.8f;
        burst.simulationSpace = ParticleSystemSimulationSpace.World;
        // Thirty swallows a second at the biggest burst's life still fit.
        burst.maxParticles = 600;
        var fade = new Gradient();
        fade.SetKeys([new(Color.white, 0f), new(Color.white, 1f)], [new(1f, 0f), new(1f, 0.6f), new(0f, 1f)]);
        burst.colorOverLifetime = fade;
        burst.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.35f);
        burstObject.SetActive(true);

        var pulse = new GameObject("Rim Pulse");
        pulse.SetActive(false);
        pulse.transform.SetParent(hole, false);
        pulse.AddComponent<MeshFilter>().sharedMesh = HoleSkinGraphicsBuilder.Ring(HoleBehabiour.HoleRadius, HoleBehabiour.HoleRadius * 1.22f, 0.012f);
        var pulseMaterial = new Material(Shader.UnlitTransparent) { name = "Rim Pulse", cullMode = CullMode.Off, color = Color.clear };
        pulse.AddComponent<MeshRenderer>().sharedMaterial = pulseMaterial;

        var feedback = hole.gameObject.AddComponent<HoleFeedback>();
        feedback.burst = burst;
        feedback.pulseTransform = pulse.transform;
        feedback.pulseMaterial = pulseMaterial;
        return feedback;
    }
}
