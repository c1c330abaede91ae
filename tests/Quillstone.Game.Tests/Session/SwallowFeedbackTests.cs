/*
 * Plays a small level through GameSceneFixture and checks what the player sees when the hole
 * swallows something: a particle burst and rim pulse for ordinary items, with a shake, an edge
 * flash and a tap glow added for an obstacle. Tests drop an item, run frames, then read the live
 * feedback objects, which are singletons reached after the fixture exists. The final test covers
 * the reduce-motion switch and its saved value across two runs on one data folder.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Screens;
using static Quillstone.Game.Tests.Session.LevelBuilder;

namespace Quillstone.Game.Tests.Session;

[Collection("Engine")]
public sealed class SwallowFeedbackTests
{
    // Three items on the first stage, an obstacle beside them.
    private static LevelsDatabase Small(ItemTemplates t) => Database(t,
        LevelOf(Normal(Item.Cube, 1f, 5f), Normal(Item.Cube, 2f, 5f), Normal(Item.Cube, 3f, 5f), Obstacle(Item.Cylinder, 4.5f, 6f), Normal(Item.Cube, 2.75f, 20f)));

    [Fact]
    public void Every_swallow_bursts_in_the_items_colour_and_pulses_the_rim_and_a_stages_last_item_bursts_bigger()
    {
        using var game = new GameSceneFixture(Small);
        var feedback = HoleFeedback.instance!;
        var burst = feedback.burst!;
        game.Tap();
        // The cube at 20 is not on the first stage, so the third drop ends the stage with an item
        // still left in the level.
        var items = game.Stage(true, LevelItemBehaviour.ItemType.Normal).ToArray();

        game.Drop(items[0]);
        game.Host.RunFrame();
        Assert.Equal(HoleFeedback.BURST_PARTICLES, burst.particleCount);
        Assert.True(feedback.IsPulsing);
        // Sized for the maximum, so entries past particleCount are not live particles; hence the
        // Take in the checks below.
        var particles = new Particle[burst.maxParticles];
        burst.GetParticles(particles);
        var itemColor = ColorsController.GetItemMaterial(LevelItemBehaviour.ItemType.Normal)!.color;
        Assert.All(particles.Take(burst.particleCount), p => Assert.Equal(itemColor, p.startColor));
        // Thrown up out of the opening.
        Assert.All(particles.Take(burst.particleCount), p => Assert.True(p.velocity.Y > 0f));

        // Long enough for burst and pulse to end, so the pulse and the particles seen earlier
        // cannot be mistaken for those of the next drop.
        game.RunSeconds(1f);
        Assert.Equal(0, burst.particleCount);
        Assert.False(feedback.IsPulsing, "the pulse is quick");

        game.Drop(items[1]);
        game.Host.RunFrame();
        // LastBurstSize is read instead of particleCount because the third drop follows one frame
        // after the second, when particles of both bursts can be alive together.
        Assert.Equal(HoleFeedback.BURST_PARTICLES, feedback.LastBurstSize);
        game.Drop(items[2]);
        game.Host.RunFrame();
        Assert.Equal(HoleFeedback.LAST_ITEM_BURST_PARTICLES, feedback.LastBurstSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swallowed_obstacle_shakes_and_flashes_unless_motion_is_reduced(bool reduceMotion)
    {
        using var game = new GameSceneFixture(Small);
        // Set after the fixture starts, since start-up brings in the saved value, as the settings
        // test below relies on.
        MotionSettings.ReduceMotion = reduceMotion;
        var feedback = HoleFeedback.instance!;
        var shake = CameraController.instance!.cameraShake!;
        var flash = UIController.Instance!.GetComponentInChildren<ScreenEdgeFlash>(includeInactive: true)!;
        game.Tap();

        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Obstacle));
        game.Host.RunFrame();
        Assert.Equal(GameController.LevelState.GameIsNotActive, GameSceneFixture.State);
        // The rim flashes red either way: it is a colour, not motion.
        Assert.True(feedback.IsPulsing);
        // Both alphas are forced to 0 so only red, green and blue are compared; the pulse may
        // already be fading.
        Assert.Equal(HoleFeedback.ObstacleFlashColor.WithAlpha(0f), feedback.pulseMaterial!.color.WithAlpha(0f));
        Assert.Equal(!reduceMotion, shake.isActive);
        Assert.Equal(!reduceMotion, flash.IsFlashing);
        Assert.Equal(!reduceMotion, PlayerTaps.Exists("Glow"));
        // The cast drops the fraction of the reduced share, so the expected count is rounded down
        // like a whole number of particles.
        Assert.Equal(reduceMotion ? (int)(HoleFeedback.BURST_PARTICLES * HoleFeedback.SOFT_SHARE) : HoleFeedback.BURST_PARTICLES, feedback.LastBurstSize);

        game.RunSeconds(0.6f);
        Assert.False(flash.IsFlashing, "the flash is short");
        Assert.False(PlayerTaps.Exists("Glow"));
        game.RunUntil("the game over page says why", () => PlayerTaps.Shown<UIGameOver>());
        Assert.Equal("You swallowed an obstacle!", PlayerTaps.Element("Reason").gameObject.GetComponent<Engine.UI.Text>()!.text);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_obstacle_shake_moves_the_picture_plainly_at_every_window_size(int width, int height)
    {
        using var game = new GameSceneFixture(Small, width: width, height: height);
        var camera = Camera.main!;
        game.Tap();
        // The hole's world position is taken once, before the drop. Projecting that same point
        // every frame means a difference on screen comes from the camera alone.
        var hole = HoleBehabiour.Transform!.position;
        var rest = camera.WorldToScreenPoint(hole);
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Obstacle));
        // The largest offset over 40 frames counts, because a shake passes back near its rest
        // position and a single frame could show almost nothing. The bar scales with the window:
        // 10.8 px at 540x960, 21.6 px at 1920x1080.
        var largest = 0f;
        for (var i = 0; i < 40; i++)
        {
            game.Host.RunFrame();
            var p = camera.WorldToScreenPoint(hole);
            largest = MathF.Max(largest, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(rest.X, rest.Y)));
        }
        // Two percent of the window's shorter side or more: a jolt, not a pixel or two of jitter.
        Assert.True(largest >= 0.02f * Math.Min(width, height), $"the picture moved {largest:F1} px at most");
    }

    [Fact]
    public void Reduce_motion_is_a_switch_in_settings_and_stays_as_left()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillstone-motion-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameSceneFixture(dataDirectory: data))
            {
                game.Tap("Settings Button");
                game.RunUntil("the settings page has opened", () => PlayerTaps.Page<UISettings>().panelRectTransform!.anchoredPosition == Vector2.Zero, 1f);
                var toggle = PlayerTaps.Element("Reduce Motion").gameObject.GetComponent<SettingsMotionToggleButton>()!;
                Assert.False(toggle.IsActive);
                game.Tap("Reduce Motion");
                Assert.True(MotionSettings.ReduceMotion);
                Assert.True(toggle.IsActive);
                Assert.Equal(UIPalette.Go, toggle.look.imageRef!.color);
                // The test calls no save itself. It takes the focus away, runs a frame and waits
                // for pending writes, so the file is complete before the second run reads it.
                game.Host.SetFocus(false);
                game.Host.RunFrame();
                SaveController.WaitForPendingWrites();
            }

            using (var again = new GameSceneFixture(dataDirectory: data))
            {
                Assert.True(MotionSettings.ReduceMotion);
                again.Tap("Settings Button");
                Assert.True(PlayerTaps.Element("Reduce Motion").gameObject.GetComponent<SettingsMotionToggleButton>()!.IsActive);
                again.RunSeconds(0.4f);
                again.Tap("Reduce Motion");
                Assert.False(MotionSettings.ReduceMotion);
            }
        }
        finally
        {
            // Runs after both fixtures are disposed. The existence check keeps an early failure,
            // before the folder was made, from being hidden by a second exception.
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }
}
