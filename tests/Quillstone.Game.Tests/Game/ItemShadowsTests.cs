/*
 * Runs a level under each colour preset in turn and compares the active blobs below the shadow
 * component with the items in play. A frame runs after each switch before anything is read, and
 * the blob opacity is then checked against the value computed from that preset's ground colour.
 */
using Quillstone.Engine;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Game;

[Collection("Engine")]
public sealed class ItemShadowsTests
{
    [Fact]
    public void Every_object_in_play_casts_a_blob_that_shows_on_each_schemes_ground()
    {
        using var game = new GameSceneFixture(level: 5);
        var shadows = Object.FindObjectOfType<ItemShadows>()!;
        var colors = game.Scene.Colors!;
        foreach (var preset in colors.presetsList.ToArray())
        {
            colors.SetPreset(preset);
            game.Host.RunFrame();
            var blobs = Enumerable.Range(0, shadows.transform.childCount).Select(shadows.transform.GetChild).Where(b => b.gameObject.activeSelf).ToList();
            var hole = HoleBehabiour.Transform!.position;
            // Items within one unit of the hole's centre, measured in x and z only, are left out
            // of the check.
            foreach (var item in game.ItemsInPlay.Where(i => Vector2.Distance(new Vector2(i.Transform.position.X, i.Transform.position.Z), new Vector2(hole.X, hole.Z)) > 1f))
            {
                var p = item.Transform.position;
                Assert.Contains(blobs, b => MathF.Abs(b.position.X - p.X) < 1e-4f && MathF.Abs(b.position.Z - p.Z) < 1e-4f && b.position.Y < 0.01f);
            }
            Assert.Equal(ItemShadows.OpacityOn(preset.ground.albedo), shadows.Material!.color.a);
        }
    }
}
