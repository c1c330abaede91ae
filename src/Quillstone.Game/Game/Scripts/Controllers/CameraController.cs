using System.Collections;
using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// Places the camera over the current playground: at the first at the start of every attempt,
/// gliding to the second during the stage move. Also triggers the shake.
/// </summary>
public sealed class CameraController : Behaviour
{
    // Distance between the playgrounds' near edges.
    private const float STAGE_OFFSET_Z = GroundGenerator.SECOND_PLAYGROUND_OFFSET_Z;
    private const float ARRIVAL_DISTANCE = 0.01f;

    public static CameraController? instance;

    /// <summary>Reference placements for authoring the table; the game reads the table instead.</summary>
    public static readonly Vector3 STAGE_ONE_CAM_POS_EDITOR = new(2.75f, 10.3f, -0.7f);
    public static readonly Vector3 STAGE_TWO_CAM_POS_EDITOR = new(2.75f, 10.3f, 14.8f);

    static CameraController() => StaticState.Register(() => instance = null);

    public Vector3 stageOnePosition;
    public Vector3 stageTwoPosition;
    public float movingSpeed = 6f;
    public CameraShake? cameraShake;
    public CameraAspectSetuper? aspectSetuper;
    public ParticleSystem? completeParticleSystem;
    public Transform? transformRef;

    private Coroutine? stageMove;

    /// <summary>Picks the placement for this screen once and puts the camera over the first playground.</summary>
    public void Init()
    {
        instance = this;
        transformRef = transform;
        if (aspectSetuper == null)
        {
            Debug.LogError("CameraController: '" + name + "' has no aspectSetuper; the camera is not placed");
            return;
        }
        var settings = aspectSetuper.GetSettings();
        stageOnePosition = settings.cameraOffset;
        stageTwoPosition = stageOnePosition + new Vector3(0f, 0f, STAGE_OFFSET_Z);
        InitCameraOnFirstStage();
    }

    /// <summary>
    /// The window changed shape: the placements come from the table again for the new aspect, and
    /// the camera moves by as much, so it stays over the stage it is on (or on its way between them).
    /// </summary>
    public void ApplyAspect()
    {
        if (aspectSetuper == null)
            return;
        var previous = stageOnePosition;
        stageOnePosition = aspectSetuper.GetSettings().cameraOffset;
        stageTwoPosition = stageOnePosition + new Vector3(0f, 0f, STAGE_OFFSET_Z);
        var t = transformRef ?? transform;
        t.position += stageOnePosition - previous;
    }

    /// <summary>Over the first playground at once; a stage move still under way ends here.</summary>
    public void InitCameraOnFirstStage()
    {
        StopCoroutine(stageMove);
        stageMove = null;
        (transformRef ?? transform).position = stageOnePosition;
    }

    /// <summary>The camera's stage move, resumed after every physics step; ends exactly over the second playground.</summary>
    public IEnumerator MoveCameraToNextStage()
    {
        var t = transformRef ?? transform;
        while (MathF.Abs(t.position.Z - stageTwoPosition.Z) > ARRIVAL_DISTANCE)
        {
            var p = t.position;
            var m = Mathf.MoveTowards(p, new Vector3(p.X, p.Y, stageTwoPosition.Z), movingSpeed * Time.fixedDeltaTime);
            t.position = p + (m - p) * 0.5f;
            yield return WaitForFixedUpdate.Instance;
        }
        t.position = stageTwoPosition;
    }

    public void MoveToSecondStage()
    {
        StopCoroutine(stageMove);
        stageMove = StartCoroutine(MoveCameraToNextStage());
    }

    public void ShakeCamera()
    {
        // A player who asked for less motion gets the sound, the vibration and the red rim instead.
        if (MotionSettings.ReduceMotion)
            return;
        if (cameraShake == null)
        {
            Debug.LogError("CameraController: '" + name + "' has no cameraShake");
            return;
        }
        cameraShake.ShakeOnce();
    }

    /// <summary>The level-complete effect, when the scene has one.</summary>
    public void PlayCompleteParticle()
    {
        if (completeParticleSystem != null)
            completeParticleSystem.Play();
    }
}
