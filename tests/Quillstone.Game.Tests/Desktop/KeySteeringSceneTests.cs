/*
 * Plays the game scene with held keys and a synthetic stick instead of a finger. Input set on
 * SyntheticKeyboard stays in force until it is changed or released, so the tests set it and then
 * run frames. Checks read the hole's position, the session's count of absorbed items and the HUD's
 * bar.
 */
using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Desktop;

/// <summary>Keys and a gamepad's stick play the real game scene as a finger would.</summary>
[Collection("Engine")]
public sealed class KeySteeringSceneTests
{
    [Theory]
    [InlineData(Key.RightArrow, Key.UpArrow, 5f, 9f)]
    [InlineData(Key.A, Key.S, 0.5f, 0.5f)]
    public void Held_keys_carry_the_hole_to_the_playground_edge_and_no_further(Key across, Key away, float x, float z)
    {
        using var f = new GameSceneFixture();
        f.Tap();
        var hole = f.Scene.Hole;
        SyntheticKeyboard.Press(across);
        SyntheticKeyboard.Press(away);
        var furthest = Vector3.Zero;
        // The real level's items lie in the way, so the loop also ends once the first stage is
        // over. The limits are checked in each frame because a brief overshoot would not show at
        // the end.
        for (var i = 0; i < 360 && GameController.CurrentState == GameController.LevelState.First; i++)
        {
            f.Host.RunFrame();
            Assert.InRange(hole.position.X, 0.5f - 1e-3f, 5f + 1e-3f);
            Assert.InRange(hole.position.Z, 0.5f - 1e-3f, 9f + 1e-3f);
            // Holds the position of the latest frame, which is the resting place if the hole got
            // there in time.
            furthest = hole.position;
        }
        Assert.Equal(x, furthest.X, 2);
        Assert.Equal(z, furthest.Z, 2);
    }

    [Fact]
    public void Before_the_first_tap_and_while_paused_keys_leave_the_hole_alone()
    {
        using var f = new GameSceneFixture();
        var start = f.Scene.Hole.position;
        SyntheticKeyboard.Press(Key.D);
        f.RunSeconds(0.5f);
        Assert.Equal(start, f.Scene.Hole.position);
        // Released before the tap, so that the key does not steer the attempt once it begins.
        SyntheticKeyboard.Release(Key.D);

        f.Tap();
        f.Host.RunFrame();
        SyntheticKeyboard.Tap(Key.Escape);
        f.Host.RunFrame();
        Assert.True(PauseController.IsPaused);
        var paused = f.Scene.Hole.position;
        SyntheticKeyboard.Press(Key.D);
        // The key goes down only after the pause and is held for half a second, enough to show any
        // drift.
        f.RunSeconds(0.5f);
        Assert.Equal(paused, f.Scene.Hole.position);
    }

    [Fact]
    public void Steering_with_the_stick_swallows_items_and_fills_the_first_stage_bar_like_a_drag()
    {
        using var f = new GameSceneFixture();
        f.Tap();
        var hole = f.Scene.Hole;
        var bar = UIController.GetPage<UIGame>()!.firstStageFillImage!;
        Assert.Equal(0f, bar.fillAmount);
        // Head for the nearest normal item still standing, as a player would.
        f.RunUntil("two items are swallowed", () =>
        {
            var target = f.Stage(true, LevelItemBehaviour.ItemType.Normal)
                .OrderBy(i => Vector2.Distance(new Vector2(i.Transform.position.X, i.Transform.position.Z), new Vector2(hole.position.X, hole.position.Z)))
                .FirstOrDefault();
            if (target != null)
            {
                var to = new Vector2(target.Transform.position.X - hole.position.X, target.Transform.position.Z - hole.position.Z);
                // The stick is fully tilted towards the item and centred within 0.05 units of it;
                // normalising a zero vector would give NaN.
                SyntheticKeyboard.SetLeftStick(to.Length() > 0.05f ? Vector2.Normalize(to) : Vector2.Zero);
            }
            // Leaving the first stage also ends the wait, so a lost attempt fails at once in the
            // check below, with its state in the message.
            return f.Session.CurrentItemsAbsorbed >= 2 || GameController.CurrentState != GameController.LevelState.First;
        }, 20f);
        Assert.True(f.Session.CurrentItemsAbsorbed >= 2, "absorbed " + f.Session.CurrentItemsAbsorbed + ", state " + GameController.CurrentState);
        // The bar shows the absorbed share: 2 items out of 8 would give 0.25.
        Assert.Equal(f.Session.CurrentItemsAbsorbed / (float)GameController.FirstStageItemsAmount, bar.fillAmount, 4);
    }
}
