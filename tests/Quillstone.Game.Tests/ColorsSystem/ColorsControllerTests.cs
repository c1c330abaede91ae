/*
 * Plays real game scenes with chosen presets and reads the colours back from renderers, materials
 * and the camera. A new attempt or a level load moves the controller on by one preset and wraps at
 * the end of the list. Presets built here give each surface its own combination of channels, so a
 * colour that lands on the wrong surface fails the comparison in AssertDrawnWith.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.ColorsSystem;

/// <summary>The colour presets reaching what is drawn: the shared materials and the sky, one preset per attempt.</summary>
[Collection("Engine")]
public sealed class ColorsControllerTests
{
    [Fact]
    public void Every_attempt_recolours_the_items_obstacles_ground_borders_sea_and_sky_with_the_next_preset()
    {
        using var game = new GameSceneFixture(level: 3, colorPresets: [Preset("A", 0.1f), Preset("B", 0.2f), Preset("C", 0.3f)]);
        var colors = game.Scene.Colors!;
        // The expected order is read from the controller, not from the arguments above, because
        // the presets may have been shuffled.
        var order = colors.presetsList.Select(p => p.name).ToArray();
        var shown = new List<string>();
        // Five attempts over three presets go past the end of the list, so the last two must show
        // the first two again.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var preset = colors.CurrentPreset!;
            shown.Add(preset.name);
            // Compared before the attempt is ended below, since ending it moves the controller on
            // to another preset.
            AssertDrawnWith(game, preset);
            // An obstacle and a refused revive: the same level again, in the next colours.
            game.Tap();
            game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Obstacle).First());
            game.RunSeconds(1.1f);
            GameController.OnGameOverPanelClosed();
            // One more frame runs before the next pass reads the scene.
            game.Host.RunFrame();
        }
        Assert.Equal([order[0], order[1], order[2], order[0], order[1]], shown);
    }

    [Fact]
    public void A_preset_that_glows_turns_emission_on_and_the_next_turns_it_off_leaving_the_colour()
    {
        var glowing = Preset("Glow", 0.5f);
        // The emission colour differs from the white that Preset gives, so the checks below can
        // tell which preset wrote it.
        glowing.item = new ColorsPreset.MaterialSave(Color.red, new Color(0.2f, 0.4f, 0.6f), true);
        using var game = new GameSceneFixture(colorPresets: [glowing, Preset("Plain", 0.6f)]);
        var colors = game.Scene.Colors!;
        var item = colors.itemMaterial!;
        // Either preset may come first, so levels are loaded until the glowing one is current;
        // with two presets that takes one load at most.
        while (colors.CurrentPreset!.name != "Glow")
            GameController.LoadNextLevel();
        Assert.True(item.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), item.GetColor("_EmissionColor"));

        GameController.LoadNextLevel();
        Assert.Equal("Plain", colors.CurrentPreset!.name);
        Assert.False(item.IsKeywordEnabled("_EMISSION"));
        // Plain carries a white emission, so finding Glow's colour still here shows that a preset
        // with emission off leaves the emission colour unwritten.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), item.GetColor("_EmissionColor"));
        // The albedo is replaced all the same, here by Plain's shade of 0.6.
        Assert.Equal(new Color(0.6f, 0.6f, 0.6f), item.color);
    }

    [Fact]
    public void Without_presets_the_authored_colours_stay()
    {
        using var game = new GameSceneFixture(colorPresets: []);
        var colors = game.Scene.Colors!;
        // With an empty list there is no current preset, yet the index still reads 0 and not -1.
        Assert.Null(colors.CurrentPreset);
        Assert.Equal(0, colors.currentPresetIndex);
        Assert.Equal(new Color(0.56f, 0.89f, 0.81f, 1f), colors.groundMaterial!.color);
    }

    private static void AssertDrawnWith(GameSceneFixture game, ColorsPreset preset)
    {
        // One item and one obstacle stand for their kind, which holds as long as each kind shares
        // a material.
        var item = game.Stage(true, LevelItemBehaviour.ItemType.Normal).First().meshRenderer!.sharedMaterial!;
        var obstacle = game.Stage(true, LevelItemBehaviour.ItemType.Obstacle).First().meshRenderer!.sharedMaterial!;
        Assert.Equal(preset.item.albedo, item.color);
        Assert.Equal(preset.obstacle.albedo, obstacle.color);
        // Three separate scene objects must all follow the preset's single ground colour.
        Assert.Equal(preset.ground.albedo, Drawn("First Ground").color);
        Assert.Equal(preset.ground.albedo, Drawn("Second Ground").color);
        Assert.Equal(preset.ground.albedo, Drawn("Connecting Path").color);
        Assert.Equal(preset.borders.albedo, Drawn("Borders").color);
        Assert.Equal(preset.backSea.albedo, Drawn("Back Sea").color);
        Assert.Equal(preset.background, Camera.main!.backgroundColor);
    }

    /// <summary>
    /// Objects are found by their scene names, so renaming one in the scene means changing the
    /// strings above.
    /// </summary>
    private static Material Drawn(string objectName) => GameObject.Find(objectName)!.GetComponent<MeshRenderer>()!.sharedMaterial!;

    /// <summary>A preset whose five materials and sky are told apart by their red channel.</summary>
    private static ColorsPreset Preset(string name, float shade) => new()
    {
        name = name,
        item = new ColorsPreset.MaterialSave(new Color(shade, shade, shade), Color.white, false),
        obstacle = new ColorsPreset.MaterialSave(new Color(shade, 0f, 0f), Color.white, false),
        ground = new ColorsPreset.MaterialSave(new Color(0f, shade, 0f), Color.white, false),
        borders = new ColorsPreset.MaterialSave(new Color(0f, 0f, shade), Color.white, false),
        backSea = new ColorsPreset.MaterialSave(new Color(shade, shade, 0f), Color.white, false),
        background = new Color(0f, shade, shade),
    };
}
