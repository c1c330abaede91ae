using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Shakes its transform's local position and rotation with Perlin noise, fading in to full
/// intensity and out again. Sits on the camera under the camera controller, so its offsets add to
/// the controller's placement and return to zero at rest.
/// </summary>
public sealed class CameraShake : Behaviour
{
    // Position offsets are a fifth of the rotation offsets (degrees).
    private const float POSITION_SCALE = 0.2f;

    public float magnitude;
    public float roughness;
    public float fadeInDuration;
    public float fadeOutDuration;
    public Vector3 positionInfluence = Vector3.One;
    public Vector3 rotationInfluence = Vector3.One;

    public Transform? transformRef;
    public Vector3 noise;
    public Vector3 offsetDelta;
    public Vector3 positionOffset;
    public Vector3 rotationOffset;
    public bool isActive;
    public bool onFadeInState;
    public bool isLooping;
    public float tick;
    public float currentShakeIntensivity;

    protected override void Awake()
    {
        isActive = false;
        transformRef = transform;
    }

    /// <summary>A single shake; each override other than -1 replaces its authored value for good.</summary>
    public void ShakeOnce(float magnitudeOverride = -1f, float roughnessOverride = -1f, float fadeInTimeOverride = -1f, float fadeOutTimeOverride = -1f)
    {
        tick = Random.Range(-100, 100);
        if (magnitudeOverride != -1f)
            magnitude = magnitudeOverride;
        if (roughnessOverride != -1f)
            roughness = roughnessOverride;
        if (fadeInTimeOverride != -1f)
            fadeInDuration = fadeInTimeOverride;
        if (fadeOutTimeOverride != -1f)
            fadeOutDuration = fadeOutTimeOverride;
        isLooping = false;
        isActive = true;
        onFadeInState = true;
    }

    /// <summary>A continuous shake that holds full intensity until <see cref="StopShaking"/>.</summary>
    public void StartShaking(float fadeInTime = -1f)
    {
        tick = Random.Range(-100, 100);
        if (fadeInTime == 0f)
            currentShakeIntensivity = 1f;
        if (fadeInTime != -1f)
            fadeInDuration = fadeInTime;
        isLooping = true;
        isActive = true;
        onFadeInState = true;
    }

    public void StopShaking(float fadeOutTime = -1f)
    {
        if (fadeOutTime == 0f)
            currentShakeIntensivity = 0f;
        if (fadeOutTime != -1f)
            fadeOutDuration = fadeOutTime;
        isLooping = false;
        isActive = true;
        onFadeInState = false;
    }

    public static Vector3 MultiplyVectors(Vector3 v, Vector3 w) => v * w;

    protected override void Update()
    {
        if (!isActive)
            return;
        var target = transformRef!;
        noise = new Vector3(Mathf.PerlinNoise(tick, 0f) - 0.5f, Mathf.PerlinNoise(0f, tick) - 0.5f, Mathf.PerlinNoise(tick, tick) - 0.5f);

        var dt = Time.deltaTime;
        if (onFadeInState || isLooping)
        {
            if (fadeInDuration > 0f && currentShakeIntensivity < 1f)
                currentShakeIntensivity += dt / fadeInDuration;
            else if (!isLooping)
                onFadeInState = false; // full intensity: the fade-out starts next frame
            tick += dt * roughness;
        }
        else
        {
            currentShakeIntensivity = fadeOutDuration > 0f ? currentShakeIntensivity - dt / fadeOutDuration : 0f;
            tick += dt * roughness * currentShakeIntensivity;
        }

        offsetDelta = noise * magnitude * currentShakeIntensivity;
        positionOffset = MultiplyVectors(offsetDelta * POSITION_SCALE, positionInfluence);
        rotationOffset = MultiplyVectors(offsetDelta, rotationInfluence);
        target.localPosition = positionOffset;
        target.localEulerAngles = rotationOffset;

        if (currentShakeIntensivity <= 0f)
        {
            isActive = false;
            target.localPosition = Vector3.Zero;
            target.localEulerAngles = Vector3.Zero;
        }
    }
}
