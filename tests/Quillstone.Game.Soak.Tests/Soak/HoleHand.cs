using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.Physics;
using static Quillstone.LevelItemBehaviour;

namespace Quillstone.Game.Tests.Soak;

/// <summary>
/// The player's finger on the playground: drags the hole through the pointer in a brisk swipe;
/// what it passes over falls in through the physics. Dragging the hole under every item of a
/// thousand attempts would take far too long, so only one item a stage, or the obstacle that ends
/// an attempt, is reached by drag; the rest of a stage goes in through <see cref="OpeningFeeder"/>.
/// </summary>
internal sealed class HoleHand(SoakGame game)
{
    /// <summary>World units the drag target moves per frame: about 9 per second, a quick swipe.</summary>
    private const float STEP = 0.3f;

    /// <summary>Gap kept between the hole's edge and an obstacle's footprint on a drag that must not end the attempt.</summary>
    private const float OBSTACLE_MARGIN = 0.15f;

    private const float SCREEN_MARGIN = 0.08f;

    private static int AbsorbingLayer => LayerMask.NameToLayer(ABSORBING_LAYER_NAME);

    private static Vector3 Hole => HoleBehabiour.Transform!.position;

    /// <summary>Objects still standing on the stage that the hole can swallow.</summary>
    public static IEnumerable<LevelItemBehaviour> OnStage(bool first, ItemType type)
    {
        var absorbing = AbsorbingLayer;
        foreach (var pool in LevelController.instance!.ItemsPools)
        {
            foreach (var go in ((Pool)pool).PooledObjects)
            {
                if (!go.activeSelf || go.layer != absorbing)
                    continue;
                var item = go.GetComponent<LevelItemBehaviour>()!;
                var p = item.Transform.position;
                if (item.Type == type && p.Y > ABSORBED_HEIGHT && (first ? p.Z < LevelController.FIRST_STAGE_MAX_Z : p.Z > LevelController.SECOND_STAGE_MIN_Z))
                    yield return item;
            }
        }
    }

    /// <summary>The nearest normal item the hole can reach in a straight line without its edge passing near an obstacle.</summary>
    public static LevelItemBehaviour? SafeItem(bool first)
    {
        var hole = Flat(Hole);
        var obstacles = OnStage(first, ItemType.Obstacle).ToArray();
        return OnStage(first, ItemType.Normal)
            .OrderBy(i => Vector2.Distance(hole, Flat(i.Transform.position)))
            .FirstOrDefault(i => obstacles.All(o => Clearance(hole, Flat(i.Transform.position), o) > HoleBehabiour.HoleRadius + OBSTACLE_MARGIN));
    }

    public static LevelItemBehaviour? NearestObstacle(bool first)
    {
        var hole = Flat(Hole);
        return OnStage(first, ItemType.Obstacle).OrderBy(o => Vector2.Distance(hole, Flat(o.Transform.position))).FirstOrDefault();
    }

    /// <summary>
    /// Drags the hole over the object and waits for it to fall in; false when it has not within
    /// the time given (too big, or knocked aside). The finger is lifted in any case.
    /// </summary>
    public bool Swallow(LevelItemBehaviour target, float seconds = 1.5f)
    {
        var goal = target.Transform.position;
        DragTo(goal);
        return game.Host.RunUntil(() => !target.gameObject.activeSelf || target.gameObject.layer != AbsorbingLayer, (int)(seconds / SoakGame.FRAME_DELTA));
    }

    /// <summary>
    /// Moves the drag target to <paramref name="goal"/> by finger, re-placing the finger when it
    /// would leave the screen, and lifts it once the hole has glided there. Stops early when the
    /// drag is switched off (the stage or the attempt ended).
    /// </summary>
    public void DragTo(Vector3 goal)
    {
        var touch = TouchController.instance!;
        var drag = touch.Drag;
        var finger = Vector2.Zero;
        var pressed = false;
        var maxFrames = (int)(4f / SoakGame.FRAME_DELTA);
        for (var frame = 0; frame < maxFrames && drag.isTouchActive; frame++)
        {
            var scale = drag.pixelToPlayground * drag.touchSens;
            if (!pressed)
            {
                // Put the finger down where the whole remaining swipe fits on the screen.
                var pixels = new Vector2((goal.X - Hole.X) / scale, (goal.Z - Hole.Z) / (scale * drag.heightToWidthCoef));
                finger = Clamp(new Vector2(Screen.width, Screen.height) * 0.5f - pixels * 0.5f, 2f * SCREEN_MARGIN);
                SyntheticPointer.Press(finger);
                pressed = true;
                game.Frame();
                continue;
            }
            var target = drag.targetPosition;
            var rest = new Vector2(goal.X - target.X, goal.Z - target.Z);
            if (rest.Length() < 0.02f)
            {
                if (Vector2.Distance(Flat(Hole), Flat(goal)) < 0.03f)
                    break;
                game.Frame();
                continue;
            }
            var step = rest.Length() > STEP ? Vector2.Normalize(rest) * STEP : rest;
            var next = finger + new Vector2(step.X / scale, step.Y / (scale * drag.heightToWidthCoef));
            if (Clamp(next, SCREEN_MARGIN) != next)
            {
                SyntheticPointer.Release(finger);
                pressed = false;
                game.Frame();
                continue;
            }
            finger = next;
            SyntheticPointer.Move(finger);
            game.Frame();
        }
        if (pressed)
        {
            SyntheticPointer.Release(finger);
            game.Frame();
        }
    }

    /// <summary>Places one object in the middle of the hole's opening, just under the ground (an obstacle the drag could not take).</summary>
    public static void Place(LevelItemBehaviour item)
    {
        var hole = Hole;
        item.Transform.position = new Vector3(hole.X, -0.1f, hole.Z);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>How close the hole's centre comes to the obstacle's footprint on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float Clearance(Vector2 from, Vector2 to, LevelItemBehaviour obstacle)
    {
        var o = Flat(obstacle.Transform.position);
        var s = obstacle.Transform.localScale;
        var footprint = 0.75f * MathF.Max(s.X, s.Z);
        var d = to - from;
        var t = d.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(o - from, d) / d.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(from + d * t, o) - footprint;
    }

    private static Vector2 Clamp(Vector2 p, float margin) => new(
        Math.Clamp(p.X, Screen.width * margin, Screen.width * (1f - margin)),
        Math.Clamp(p.Y, Screen.height * margin, Screen.height * (1f - margin)));
}
