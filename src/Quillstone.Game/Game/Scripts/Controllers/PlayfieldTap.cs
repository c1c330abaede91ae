using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Starts play when the player presses on the playfield while the attempt waits for its first
/// tap and no page took the press. A page with its own tap-to-play area takes the press itself,
/// so this only speaks for a scene without one. It runs before the touch controller, so the same
/// press can go straight on into a drag.
/// </summary>
public sealed class PlayfieldTap : Behaviour
{
    protected override void Update()
    {
        if (!GameController.WaitingForTap)
            return;
        var click = InputController.ClickAction;
        if (click == null || !click.WasPressedThisFrame() || click.pressConsumedByUI)
            return;
        GameController.OnTapPerformed();
    }
}
