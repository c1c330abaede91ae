using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// A red glow along the screen's edges that flares up and dies away in under half a second: the
/// moment an obstacle is swallowed, before the game over page. It never takes a touch.
/// </summary>
public sealed class ScreenEdgeFlash : Behaviour
{
    public const float RISE = 0.06f;
    public const float DURATION = 0.45f;

    public CanvasGroup? group;

    private float age = float.MaxValue;

    public bool IsFlashing => age < DURATION;

    protected override void Awake()
    {
        if (group != null)
            group.gameObject.SetActive(false);
    }

    public void Flash()
    {
        age = 0f;
        if (group != null)
            group.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (group == null || age >= DURATION)
            return;
        age += Time.deltaTime;
        if (age >= DURATION)
        {
            group.alpha = 0f;
            group.gameObject.SetActive(false);
            return;
        }
        group.alpha = age < RISE ? age / RISE : 1f - (age - RISE) / (DURATION - RISE);
    }
}
