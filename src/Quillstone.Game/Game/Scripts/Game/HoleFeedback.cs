using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// What the player sees when something drops into the hole: a burst of bits in the swallowed
/// object's colour thrown up from the opening and a ring that pulses out from the rim; a stage's
/// last item throws a bigger burst; an obstacle flashes the rim red and the screen's edge. One
/// particle system serves every burst and the ring is animated by hand, so a swallow allocates
/// nothing however many come in a second.
/// </summary>
public sealed class HoleFeedback : Behaviour
{
    public const int BURST_PARTICLES = 14;
    public const int LAST_ITEM_BURST_PARTICLES = 42;

    /// <summary>Share of the particles and of their speed a burst keeps when motion is reduced.</summary>
    public const float SOFT_SHARE = 0.5f;

    public const float PULSE_DURATION = 0.28f;
    public const float PULSE_REACH = 1.45f;
    public const float OBSTACLE_PULSE_DURATION = 0.5f;
    public const float OBSTACLE_PULSE_REACH = 1.9f;
    public const float PULSE_ALPHA = 0.85f;

    public static readonly Color ObstacleFlashColor = new(0.96f, 0.16f, 0.2f, 1f);

    public static HoleFeedback? instance;

    static HoleFeedback() => StaticState.Register(static () => instance = null);

    public ParticleSystem? burst;
    public Transform? pulseTransform;
    public Material? pulseMaterial;
    public ScreenEdgeFlash? edgeFlash;

    private float baseSpeedMin;
    private float baseSpeedMax;
    private float pulseAge;
    private float pulseDuration;
    private float pulseReach;
    private Color pulseColor;

    /// <summary>Particles thrown by the last burst.</summary>
    public int LastBurstSize { get; private set; }

    public bool IsPulsing => pulseAge < pulseDuration;

    protected override void Awake()
    {
        instance = this;
        if (burst != null)
        {
            baseSpeedMin = burst.startSpeed.min;
            baseSpeedMax = burst.startSpeed.max;
        }
        pulseAge = pulseDuration = 0f;
        if (pulseTransform != null)
            pulseTransform.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>A normal item dropped into the hole; <paramref name="lastOfStage"/> when it completes its stage.</summary>
    public static void OnItemSwallowed(bool lastOfStage)
    {
        var feedback = instance;
        if (feedback == null)
            return;
        var color = ColorsController.GetItemMaterial(LevelItemBehaviour.ItemType.Normal)?.color ?? Color.white;
        feedback.Burst(color, lastOfStage ? LAST_ITEM_BURST_PARTICLES : BURST_PARTICLES, lastOfStage ? 1.4f : 1f);
        feedback.Pulse(Color.Lerp(color, Color.white, 0.35f), lastOfStage ? PULSE_REACH * 1.2f : PULSE_REACH, PULSE_DURATION);
    }

    /// <summary>An obstacle dropped into the hole: a burst in its colour, the rim flashes red, and so does the screen's edge.</summary>
    public static void OnObstacleSwallowed()
    {
        var feedback = instance;
        if (feedback == null)
            return;
        var color = ColorsController.GetItemMaterial(LevelItemBehaviour.ItemType.Obstacle)?.color ?? ObstacleFlashColor;
        feedback.Burst(color, BURST_PARTICLES, 1f);
        feedback.Pulse(ObstacleFlashColor, OBSTACLE_PULSE_REACH, OBSTACLE_PULSE_DURATION);
        if (!MotionSettings.ReduceMotion)
            feedback.edgeFlash?.Flash();
    }

    protected override void Update()
    {
        if (pulseTransform == null || pulseMaterial == null || !pulseTransform.gameObject.activeSelf)
            return;
        pulseAge += Time.deltaTime;
        if (pulseAge >= pulseDuration)
        {
            pulseTransform.gameObject.SetActive(false);
            return;
        }
        var t = pulseAge / pulseDuration;
        // Out fast, then easing into its widest ring as it fades.
        var grow = 1f - (1f - t) * (1f - t);
        pulseTransform.localScale = new Vector3(1f + (pulseReach - 1f) * grow);
        pulseMaterial.color = pulseColor.WithAlpha(PULSE_ALPHA * (1f - t));
    }

    private void Burst(Color color, int particles, float speed)
    {
        if (burst == null)
            return;
        if (MotionSettings.ReduceMotion)
        {
            particles = (int)(particles * SOFT_SHARE);
            speed *= SOFT_SHARE;
        }
        burst.startColor = color;
        burst.startSpeed = new MinMaxRange(baseSpeedMin * speed, baseSpeedMax * speed);
        burst.Emit(particles);
        LastBurstSize = particles;
    }

    private void Pulse(Color color, float reach, float duration)
    {
        if (pulseTransform == null || pulseMaterial == null)
            return;
        pulseColor = color;
        pulseReach = reach;
        pulseDuration = duration;
        pulseAge = 0f;
        pulseTransform.localScale = Vector3.One;
        pulseMaterial.color = color.WithAlpha(PULSE_ALPHA);
        pulseTransform.gameObject.SetActive(true);
    }
}
