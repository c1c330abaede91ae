using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The camera rig: the controller's object is placed over the playground and looks down at it;
/// the camera under it carries the shake, whose offsets add to that placement; the level-complete
/// confetti bursts in front of the camera.
/// </summary>
public static class CameraRigBuilder
{
    public const string CAMERA_NAME = "Main Camera";

    /// <summary>How far the camera looks down, in degrees below the horizon.</summary>
    public const float PITCH = 62f;

    public const float FIELD_OF_VIEW = 56f;

    public static CameraController Build(List<CameraAspectSetuper.AspectRatioSettings> aspectRatios)
    {
        var rig = new GameObject(GameScene.CAMERA_RIG_NAME);
        rig.transform.eulerAngles = new Vector3(PITCH, 0f, 0f);
        var controller = rig.AddComponent<CameraController>();
        controller.aspectSetuper = rig.AddComponent<CameraAspectSetuper>();
        controller.aspectSetuper.aspectRatiosSettings = aspectRatios;

        var cameraObject = new GameObject(CAMERA_NAME);
        cameraObject.transform.SetParent(rig.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FIELD_OF_VIEW;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 80f;
        camera.backgroundColor = new Color(0.79f, 0.95f, 1f, 1f);
        controller.aspectSetuper.cameraRef = camera;

        var shake = cameraObject.AddComponent<CameraShake>();
        shake.magnitude = 4.5f;
        shake.roughness = 9f;
        shake.fadeInDuration = 0.05f;
        shake.fadeOutDuration = 0.5f;
        controller.cameraShake = shake;
        controller.completeParticleSystem = Confetti(cameraObject.transform);
        return controller;
    }

    private static ParticleSystem Confetti(Transform camera)
    {
        var go = new GameObject("Complete Confetti");
        // Set up before it wakes: it waits for the level to be completed.
        go.SetActive(false);
        go.transform.SetParent(camera, false);
        // Below the view's centre and in front of the camera, shooting up into the view.
        go.transform.localPosition = new Vector3(0f, -2.2f, 6f);
        go.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.2f;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, 90)];
        ps.startLifetime = new MinMaxRange(1.4f, 2.2f);
        ps.startSpeed = new MinMaxRange(5f, 8f);
        ps.startSize = new MinMaxRange(0.1f, 0.2f);
        ps.startRotation = new MinMaxRange(0f, 360f);
        ps.angularVelocity = new MinMaxRange(-360f, 360f);
        ps.gravityModifier = 0.9f;
        ps.drag = 0.4f;
        ps.shape = ParticleSystemShapeType.Cone;
        ps.shapeAngle = 35f;
        ps.shapeRadius = 0.6f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.maxParticles = 120;
        var colors = new Gradient { mode = GradientMode.Fixed };
        colors.SetKeys(
            [new(new Color(1f, 0.82f, 0.4f), 0.2f), new(new Color(0.94f, 0.28f, 0.44f), 0.4f), new(new Color(0.36f, 0.76f, 0.66f), 0.6f), new(new Color(0.42f, 0.39f, 1f), 0.8f), new(Color.white, 1f)],
            [new(1f, 0f), new(1f, 1f)]);
        ps.startColorGradient = colors;
        var fade = new Gradient();
        fade.SetKeys([new(Color.white, 0f), new(Color.white, 1f)], [new(1f, 0f), new(1f, 0.75f), new(0f, 1f)]);
        ps.colorOverLifetime = fade;
        go.SetActive(true);
        return ps;
    }
}
