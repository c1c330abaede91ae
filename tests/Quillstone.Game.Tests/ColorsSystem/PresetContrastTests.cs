using Quillstone.Engine;
using static Quillstone.Game.Tests.ColorsSystem.ColorVision;

namespace Quillstone.Game.Tests.ColorsSystem;

/// <summary>
/// Every shipped colour scheme keeps what a player must tell apart apart, with normal colour
/// vision and with each dichromacy: items from obstacles, both from the ground they stand on,
/// the borders and gates from the ground, the path from the sea around it.
/// </summary>
public sealed class PresetContrastTests
{
    public static TheoryData<string, string, double, double> Pairs() => new()
    {
        { "item", "obstacle", 25, 15 },
        { "item", "ground", 15, 10 },
        { "obstacle", "ground", 15, 10 },
        // The gates are drawn with the borders' material.
        { "borders", "ground", 8, 5 },
        // The connecting path is ground between stretches of sea.
        { "ground", "backSea", 8, 5 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shipped_presets_keep_each_pair_apart_for_every_kind_of_vision(string first, string second, double normal, double simulated)
    {
        var faults = new List<string>();
        foreach (var preset in ShippedPresets())
        {
            var a = Seen(Material(preset, first));
            var b = Seen(Material(preset, second));
            var d = Distance(a, b);
            if (d < normal)
                faults.Add($"{preset.name}: {first}/{second} {d:F1} < {normal} (normal vision)");
            foreach (var vision in Simulated)
            {
                d = Distance(a, b, vision);
                if (d < simulated)
                    faults.Add($"{preset.name}: {first}/{second} {d:F1} < {simulated} ({vision})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Glowing_items_still_show_their_lit_and_shaded_sides()
    {
        var glowing = ShippedPresets().SelectMany(p => new[] { (p.name + " item", p.item), (p.name + " obstacle", p.obstacle) }).Where(m => m.Item2.emissionEnabled).ToList();
        Assert.NotEmpty(glowing);
        foreach (var (label, m) in glowing)
        {
            // A face turned from the sun gets the ambient light only, one facing it gets the sun too.
            var shaded = Lit(m, SceneLighting.Ambient);
            var sunlit = Lit(m, SceneLighting.Ambient + SceneLighting.SunColor * SceneLighting.SUN_INTENSITY);
            Assert.True(Distance(shaded, sunlit) >= 10, label + ": its faces glow alike (" + Distance(shaded, sunlit).ToString("F1") + ")");
        }
    }

    [Fact]
    public void Item_shadows_show_on_every_ground()
    {
        foreach (var preset in ShippedPresets())
        {
            var ground = Seen(preset.ground);
            var a = ItemShadows.OpacityOn(preset.ground.albedo);
            var shadowed = ground * (1f - a) + ItemShadows.ShadowColor * a;
            var d = Distance(ground, shadowed);
            Assert.True(d >= 10, preset.name + ": the blob under an item is lost on the ground (" + d.ToString("F1") + ")");
        }
    }

    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(50.0, 2.5, 0.0, 50.0, 0.0, -2.5, 4.3065)]
    public void The_distance_matches_published_reference_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, DeltaE2000((l1, a1, b1), (l2, a2, b2)), 4);

    [Fact]
    public void Simulated_dichromacy_merges_the_colours_it_should()
    {
        // Red and green: far apart normally, close for protanopes and deuteranopes, apart for tritanopes.
        var red = new Color(0.8f, 0.3f, 0.25f);
        var green = new Color(0.45f, 0.5f, 0.2f);
        Assert.True(Distance(red, green) > 25);
        Assert.True(Distance(red, green, Vision.Deuteranopia) < 10);
        Assert.True(Distance(red, green, Vision.Tritanopia) > 15);
        // Grey stays grey for everyone.
        Assert.True(Distance(new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.5f), Vision.Protanopia) < 1);
    }

    private static List<ColorsPreset> ShippedPresets() => ColorsPresetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", ColorsPresetsLoader.FILE_NAME));

    private static ColorsPreset.MaterialSave Material(ColorsPreset p, string part) => part switch
    {
        "item" => p.item,
        "obstacle" => p.obstacle,
        "ground" => p.ground,
        "borders" => p.borders,
        "backSea" => p.backSea,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    // The game's lights bring a flat top face to about its own colour; a glow adds on top.
    private static Color Seen(ColorsPreset.MaterialSave m) => Lit(m, Color.white);

    private static Color Lit(ColorsPreset.MaterialSave m, Color light)
    {
        var e = m.emissionEnabled ? m.emission : Color.black;
        return new Color(
            Math.Clamp(m.albedo.r * light.r + e.r, 0f, 1f),
            Math.Clamp(m.albedo.g * light.g + e.g, 0f, 1f),
            Math.Clamp(m.albedo.b * light.b + e.b, 0f, 1f));
    }
}
