using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Once in a player's life, the first time play starts on a stage with an obstacle: a ring
/// around the obstacle nearest the hole and a note beside it saying that this colour ends the
/// attempt. It follows the obstacle for a few seconds of play, then fades; it goes at once when
/// the obstacle leaves play or the attempt ends.
/// </summary>
public sealed class ObstacleHint : Behaviour
{
    public const float SHOW_SECONDS = 4f;
    public const float FADE_SECONDS = 0.3f;

    /// <summary>Above this share of the screen's height the note goes under the ring instead of over it.</summary>
    private const float NOTE_FLIP_HEIGHT = 0.72f;

    private const float NOTE_MARGIN = 24f;

    public CanvasGroup? group;

    /// <summary>Placed at the obstacle: its anchors are the obstacle's point on the screen.</summary>
    public RectTransform? pointer;

    public RectTransform? ring;
    public RectTransform? note;
    public float noteOffset = 230f;

    private LevelItemBehaviour? target;
    private Camera? view;
    private float age;
    private bool finished;

    public LevelItemBehaviour? Target => target;

    public bool IsShowing => target != null;

    protected override void Awake()
    {
        if (group != null)
            group.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (target != null)
        {
            Follow();
            return;
        }
        if (finished || GameController.WaitingForTap || GameController.CurrentState is not (GameController.LevelState.First or GameController.LevelState.Second))
            return;
        if (FirstTimeHints.ObstacleHintShown)
        {
            finished = true;
            return;
        }
        var obstacle = NearestObstacle();
        if (obstacle == null || !FirstTimeHints.TakeObstacleHint())
            return;
        target = obstacle;
        age = 0f;
        view = CameraController.instance?.GetComponentInChildren<Camera>();
        if (group != null)
        {
            group.alpha = 0f;
            group.gameObject.SetActive(true);
        }
        Follow();
    }

    private void Follow()
    {
        age += Time.deltaTime;
        var playing = GameController.CurrentState is GameController.LevelState.First or GameController.LevelState.Second;
        if (age >= SHOW_SECONDS + FADE_SECONDS || !playing || target == null || !target.gameObject.activeInHierarchy || view == null || pointer == null)
        {
            Finish();
            return;
        }
        var p = view.WorldToViewportPoint(target.Transform.position);
        var anchor = new Vector2(Mathf.Clamp01(p.X), Mathf.Clamp01(p.Y));
        pointer.anchorMin = anchor;
        pointer.anchorMax = anchor;
        pointer.anchoredPosition = Vector2.Zero;
        if (note != null)
            note.anchoredPosition = new Vector2(NoteShift(anchor.X), anchor.Y > NOTE_FLIP_HEIGHT ? -noteOffset : noteOffset);
        if (ring != null)
            ring.localScale = new Vector3(1f + 0.08f * MathF.Sin(age * 7f));
        if (group != null)
            group.alpha = age < FADE_SECONDS ? age / FADE_SECONDS : age > SHOW_SECONDS ? 1f - (age - SHOW_SECONDS) / FADE_SECONDS : 1f;
    }

    // Sideways from the ring, so the note stays whole on the screen.
    private float NoteShift(float anchorX)
    {
        if (note == null || pointer!.parent is not RectTransform area)
            return 0f;
        var width = area.rect.width;
        var half = note.rect.width / 2f + NOTE_MARGIN;
        var x = anchorX * width;
        return half * 2f >= width ? width / 2f - x : Math.Clamp(x, half, width - half) - x;
    }

    private void Finish()
    {
        target = null;
        finished = true;
        if (group != null)
            group.gameObject.SetActive(false);
    }

    /// <summary>The obstacle in play on the current stage nearest the hole, or none.</summary>
    private static LevelItemBehaviour? NearestObstacle()
    {
        var levels = LevelController.instance;
        var hole = HoleBehabiour.Transform;
        if (levels == null || hole == null)
            return null;
        var first = GameController.CurrentState == GameController.LevelState.First;
        LevelItemBehaviour? best = null;
        var bestDistance = float.MaxValue;
        foreach (var o in levels.ItemObjects)
        {
            if (!o.activeSelf)
                continue;
            var item = o.GetComponent<LevelItemBehaviour>();
            if (item == null || item.Type != LevelItemBehaviour.ItemType.Obstacle)
                continue;
            var position = item.Transform.position;
            var onStage = first ? position.Z < LevelController.FIRST_STAGE_MAX_Z : position.Z > LevelController.SECOND_STAGE_MIN_Z;
            var d = Vector3.DistanceSquared(position, hole.position);
            if (onStage && d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }
        return best;
    }
}
