/*
 * Connects a skin controller to the hole and checks what the hole wears after selections, both
 * when the controller is set up in a running scene and when it initialises before the scene's
 * first frame. Worn skins are recognised by the end colours of their gradient texture, by name or
 * by object identity. The pattern test needs no scene: it samples the pattern function directly
 * over the unit square.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Hole;

/// <summary>The hole following the skin controller's selection of hole skins.</summary>
[Collection("Engine")]
public sealed class HoleSkinTests
{
    [Fact]
    public void The_hole_wears_the_selected_hole_skin_and_changes_with_each_selection_but_not_for_other_kinds()
    {
        using var game = new GameSceneFixture();
        var holeSkins = HoleSkinsDatabaseLoader.LoadFromContent();
        // A second database of another skin type gives the controller something to select that the
        // hole must ignore.
        var others = new OtherSkinsDatabase { skins = [new OtherSkin { id = "trail_red" }] };
        var skins = new GameObject("Skins").AddComponent<SkinController>();
        skins.handler = new SkinsHandler(holeSkins, others);
        skins.Init();
        game.Host.RunFrame();
        var hole = game.Scene.HoleBehaviour!;

        var classic = holeSkins.skins[0];
        skins.SelectSkin(classic);
        // The colour is read with no frame in between, so the selection has to reach the hole at
        // once. Row 99 is the bottom of the wall and matches the last gradient key.
        Assert.Equal(classic.holeGradient[^1].color, (Color)hole.graphics!.GradientTexture!.GetPixel(0, 99));

        var ocean = holeSkins.skins.First(s => s.pattern == HoleSkinPattern.Rings);
        skins.SelectSkin(ocean);
        game.Host.RunFrame();
        var worn = hole.graphics!;
        Assert.Equal(ocean.holeGradient[0].color, (Color)worn.GradientTexture!.GetPixel(0, 0));
        var ring = Ring(worn);
        Assert.NotNull(ring.mainTexture); // the pattern is drawn on the ring
        Assert.Equal(new Vector3(0.49f), worn.transform.localScale);
        Assert.Single(hole.GetComponentsInChildren<HoleGraphics>());

        skins.SelectSkin(others.skins[0]);
        game.Host.RunFrame();
        // Selecting the other kind must leave the very same graphics object in place, not an equal
        // copy.
        Assert.Same(worn, hole.graphics);

        // Back to a skin worn before: the graphics drawn for it are reused, not drawn again.
        var templates = hole.skinTemplatesHolder!.childCount;
        skins.SelectSkin(classic);
        skins.SelectSkin(ocean);
        game.Host.RunFrame();
        // Both skins have been worn by now, so switching between them again must add no child to
        // the template holder.
        Assert.Equal(templates, hole.skinTemplatesHolder.childCount);
    }

    [Fact]
    public void A_skin_controller_set_up_after_the_hole_wakes_has_its_quiet_first_selection_worn_from_the_first_frame()
    {
        // The scene is built (the hole has woken in its default look) before the controller starts.
        using var game = new GameSceneFixture(start: false);
        // The controller has to be initialised before the first frame runs, since its first
        // selection raises no event that the hole could react to later.
        var holeSkins = HoleSkinsDatabaseLoader.LoadFromContent();
        var skins = new GameObject("Skins").AddComponent<SkinController>();
        skins.handler = new SkinsHandler(holeSkins);
        skins.Init(); // a fresh save: the first skin is selected without an event
        game.Host.RunFrame();

        var graphics = game.Scene.HoleBehaviour!.graphics!;
        Assert.StartsWith(holeSkins.skins[0].name, graphics.name, StringComparison.Ordinal);
        Assert.Equal(holeSkins.skins[0].holeGradient[0].color, (Color)graphics.GradientTexture!.GetPixel(0, 0));
        Assert.Single(game.Scene.HoleBehaviour.GetComponentsInChildren<HoleGraphics>());
    }

    [Theory]
    [InlineData(HoleSkinPattern.Plain, 0f, 0f)]
    [InlineData(HoleSkinPattern.Stripes, 0.45f, 0.55f)]
    [InlineData(HoleSkinPattern.Dots, 0.05f, 0.12f)] // round dots, a ring's width across
    [InlineData(HoleSkinPattern.Checker, 0.45f, 0.55f)]
    [InlineData(HoleSkinPattern.Zigzag, 0.45f, 0.55f)]
    [InlineData(HoleSkinPattern.Spiral, 0.45f, 0.55f)]
    [InlineData(HoleSkinPattern.Stars, 0.03f, 0.12f)]
    [InlineData(HoleSkinPattern.Rings, 0.4f, 0.55f)]
    public void Every_pattern_covers_part_of_the_ring_and_repeats_around_it(HoleSkinPattern pattern, float minCover, float maxCover)
    {
        // With 400 columns and 8 repeats, one repeat is exactly 50 columns, so the shifted sample
        // lands on another column's centre. For x = 399, u is 0.99875; adding 0.125 and wrapping
        // gives 0.12375, the centre of column 49.
        const int count = 8;
        const float aspect = 30f;
        var inked = 0;
        var total = 0;
        for (var x = 0; x < 400; x++)
        {
            for (var y = 0; y < 20; y++)
            {
                // Samples are taken at cell centres, which keeps them off the edges u = 0 and u =
                // 1.
                var u = (x + 0.5f) / 400f;
                var v = (y + 0.5f) / 20f;
                var here = HoleSkinPatternTexture.Inked(pattern, u, v, count, aspect);
                // One repeat further round looks the same.
                Assert.Equal(here, HoleSkinPatternTexture.Inked(pattern, (u + 1f / count) % 1f, v, count, aspect));
                inked += here ? 1 : 0;
                total++;
            }
        }
        // The share is taken over 400 × 20 = 8000 samples. Plain has the range 0 to 0, so a single
        // inked sample fails it.
        Assert.InRange(inked / (float)total, minCover, maxCover);
    }

    /// <summary>
    /// Single throws unless exactly one renderer is named "Ring", so a missing or doubled ring
    /// fails the test here.
    /// </summary>
    private static Material Ring(HoleGraphics graphics) =>
        graphics.GetComponentsInChildren<MeshRenderer>().Single(r => r.gameObject.name == "Ring").sharedMaterial!;

    private sealed class OtherSkin : AbstractSkinData
    {
    }

    private sealed class OtherSkinsDatabase : GenericSkinDatabase<OtherSkin>
    {
    }
}
