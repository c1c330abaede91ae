using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The knob of the main menu's swipe hint glides from end to end of its bar, showing what a drag
/// does, until the player has dragged the hole once; from then on it rests in the middle.
/// </summary>
public sealed class SwipeHint : Behaviour
{
    /// <summary>Seconds for the knob to go from one end and back.</summary>
    public const float PERIOD = 1.8f;

    public RectTransform? knob;

    /// <summary>How far either side of the middle the knob travels.</summary>
    public float travel;

    private float phase;

    protected override void Update()
    {
        if (knob == null)
            return;
        if (FirstTimeHints.HoleDragged)
        {
            if (knob.anchoredPosition != Vector2.Zero)
                knob.anchoredPosition = Vector2.Zero;
            return;
        }
        // Unscaled, like the menu's own pulse: the hint keeps moving whatever the game clock does.
        phase = (phase + Time.unscaledDeltaTime / PERIOD) % 1f;
        // Eased at both ends, the way a finger slows before it turns.
        var x = -MathF.Cos(phase * 2f * MathF.PI);
        knob.anchoredPosition = new Vector2(x * travel, 0f);
    }
}
