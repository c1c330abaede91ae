/*
 * Checks how skin selection and unlocking behave through SkinController and what of that reaches
 * the save. A test starts a host on its own data folder, builds databases and a controller through
 * SkinFixture, acts on the controller, then reads the skins, the static events or the saved
 * SkinControllerSave. Restart tests run two hosts one after the other on one folder: disposing the
 * first writes the save, and the second loads it into newly built skins, so only the file can
 * carry state across. The hash test stands apart and pins the numbers by which a saved selection
 * names its skin.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Skins;

/// <summary>
/// SaveController and the SkinController events are static, so this class shares the "Engine"
/// collection, within which xUnit runs no two tests in parallel.
/// </summary>
[Collection("Engine")]
public sealed class SkinControllerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a folder is shared by the
    /// hosts within one test but not between tests.
    /// </summary>
    private readonly string dir = TestHost.NewDataDirectory();

    // Worked by hand: 5381 + 5381 × 1566083941 wraps to 371857150; "A" (65) makes h1 = (5381 × 33) xor 65
    // = 177573 xor 65 = 177636; "AB" also makes h2 = 177573 xor 66 = 177639.
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("A", 372029405)]
    [InlineData("AB", -331290873)]
    public void Skin_ids_hash_to_the_values_the_saved_selection_holds(string id, int expected)
    {
        // Changing an expected value here means that selections already saved under the old hash
        // no longer find their skin.
        Assert.Equal(expected, AbstractSkinData.GetHash(id));
        // The product exceeds the int range, and C# rejects an overflowing constant expression
        // unless it is marked unchecked. The inner brackets in the next line matter too, because +
        // binds tighter than ^.
        Assert.Equal(unchecked(5381 + 5381 * 1566083941), AbstractSkinData.GetHash(string.Empty));
        Assert.Equal(unchecked((5381 * 33 ^ 'A') + 5381 * 1566083941), AbstractSkinData.GetHash("A"));
    }

    [Fact]
    public void First_start_owns_and_selects_the_first_skin_of_every_database()
    {
        using var host = SkinFixture.Start(dir);
        var trails = SkinFixture.Trails("trail_dust", "trail_fire");
        var hats = SkinFixture.Hats("hat_cap", "hat_crown");

        var controller = SkinFixture.Controller(trails, hats);

        Assert.Same(trails.skins[0], controller.GetSelectedSkin<TrailSkinsDatabase>());
        Assert.Same(hats.skins[0], controller.GetSelectedSkin<HatSkinsDatabase>());
        Assert.True(trails.skins[0].IsUnlocked);
        Assert.False(trails.skins[1].IsUnlocked);
        // The save holds one hash per database, in the order in which the databases were handed to
        // the controller.
        Assert.Equal([trails.skins[0].Hash, hats.skins[0].Hash], SaveController.GetSaveObject<SkinControllerSave>("Skin Controller Save")!.selectedSkins!);
    }

    [Fact]
    public void A_locked_skin_can_be_selected_and_stays_locked()
    {
        using var host = SkinFixture.Start(dir);
        var trails = SkinFixture.Trails("trail_dust", "trail_fire");
        var controller = SkinFixture.Controller(trails);
        var selected = new List<string>();
        // Subscribing after the controller is set up keeps anything raised during Init out of the
        // list, so the single entry comes from SelectSkin.
        SkinController.SkinSelected += s => selected.Add(s.ID);

        controller.SelectSkin("trail_fire");

        Assert.True(controller.IsSkinSelected("trail_fire"));
        Assert.False(controller.IsSkinSelected(trails.skins[0]));
        Assert.False(controller.IsSkinUnlocked("trail_fire"));
        Assert.Equal(["trail_fire"], selected);
    }

    [Fact]
    public void Unlocking_and_selecting_survive_a_quit_with_no_other_change()
    {
        using (var host = SkinFixture.Start(dir))
        {
            var controller = SkinFixture.Controller(SkinFixture.Trails("trail_dust", "trail_fire", "trail_ice"));
            // This save clears the pending-save flag left by the first start. Without it, the
            // check below would pass even if UnlockSkin never asked for a write.
            SaveController.Save(forceSave: true, useThreads: false);

            controller.UnlockSkin("trail_ice", select: true);

            Assert.True(SaveController.IsSaveRequired);
        }

        // The using block above has to end first, since the quit is what writes the unlock to
        // disk. These databases are new objects, so trail_ice can be unlocked only through the
        // loaded save.
        using (var host = SkinFixture.Start(dir))
        {
            var trails = SkinFixture.Trails("trail_dust", "trail_fire", "trail_ice");
            var controller = SkinFixture.Controller(trails);

            Assert.Same(trails.skins[2], controller.GetSelectedSkin<TrailSkinsDatabase>());
            Assert.True(trails.skins[2].IsUnlocked);
            Assert.False(trails.skins[1].IsUnlocked);
            Assert.Equal(["trail_dust", "trail_ice"], controller.GetUnlockedSkins<TrailSkinsDatabase>().Select(s => s.ID));
        }
    }

    [Fact]
    public void Selecting_what_is_already_selected_asks_for_no_write()
    {
        using var host = SkinFixture.Start(dir);
        var controller = SkinFixture.Controller(SkinFixture.Trails("trail_dust", "trail_fire"));
        // Starts from a clean flag, as the first start itself has data to save. trail_dust is
        // already owned and selected then, so neither call below changes anything.
        SaveController.Save(forceSave: true, useThreads: false);

        controller.SelectSkin("trail_dust");
        controller.UnlockSkin("trail_dust", select: false);

        Assert.False(SaveController.IsSaveRequired);
    }

    [Fact]
    public void Reordering_the_databases_keeps_each_selection()
    {
        using (var host = SkinFixture.Start(dir))
        {
            var controller = SkinFixture.Controller(SkinFixture.Trails("trail_dust", "trail_fire"), SkinFixture.Hats("hat_cap", "hat_crown"));
            controller.SelectSkin("trail_fire");
            controller.SelectSkin("hat_crown");
        }

        using (var host = SkinFixture.Start(dir))
        {
            var hats = SkinFixture.Hats("hat_cap", "hat_crown");
            var trails = SkinFixture.Trails("trail_dust", "trail_fire");
            // The saved array is [trail_fire, hat_crown], but the databases now come hats first.
            // Matching by position would offer trail_fire to the hats and lose both selections, so
            // each hash must be looked up in the database that contains it. The array is then
            // rewritten in the new order.
            var controller = SkinFixture.Controller(hats, trails);

            Assert.Same(hats.skins[1], controller.GetSelectedSkin<HatSkinsDatabase>());
            Assert.Same(trails.skins[1], controller.GetSelectedSkin<TrailSkinsDatabase>());
            Assert.Equal([hats.skins[1].Hash, trails.skins[1].Hash], SaveController.GetSaveObject<SkinControllerSave>("Skin Controller Save")!.selectedSkins!);
        }
    }

    [Fact]
    public void A_saved_selection_of_a_removed_skin_falls_back_to_the_first_skin()
    {
        using (var host = SkinFixture.Start(dir))
        {
            SkinFixture.Controller(SkinFixture.Trails("trail_dust", "trail_retired")).SelectSkin("trail_retired");
        }

        using (var host = SkinFixture.Start(dir))
        {
            var trails = SkinFixture.Trails("trail_dust", "trail_fire");
            // The saved hash of trail_retired matches no skin in this database, so the controller
            // has to choose the first one instead of returning null.
            var controller = SkinFixture.Controller(trails);

            Assert.Same(trails.skins[0], controller.GetSelectedSkin<TrailSkinsDatabase>());
        }
    }

    [Fact]
    public void An_unknown_id_is_reported_and_changes_nothing()
    {
        using var host = SkinFixture.Start(dir);
        var trails = SkinFixture.Trails("trail_dust", "trail_fire");
        var controller = SkinFixture.Controller(trails);
        // The capture starts after the set-up, so it counts messages from the four calls below.
        using var log = new LogCapture();

        controller.SelectSkin("trail_gold");
        controller.UnlockSkin("trail_gold", select: true);
        Assert.False(controller.IsSkinSelected("trail_gold"));
        Assert.False(controller.IsSkinUnlocked("trail_gold"));

        // Four calls name the unknown id but exactly three errors are expected, so one of them
        // answers without logging this message.
        Assert.Equal(3, log.Messages(LogLevel.Error).Count(m => m == "[Skin Controller] There are no skin with id:'trail_gold' in any connected skin databases"));
        Assert.Same(trails.skins[0], controller.GetSelectedSkin<TrailSkinsDatabase>());
    }

    [Fact]
    public void Unlock_events_come_before_the_selection_they_lead_to()
    {
        using var host = SkinFixture.Start(dir);
        var controller = SkinFixture.Controller(SkinFixture.Trails("trail_dust", "trail_fire"));
        var events = new List<string>();
        SkinController.SkinUnlocked += s => events.Add("unlocked " + s.ID);
        SkinController.SkinSelected += s => events.Add("selected " + s.ID);

        controller.UnlockSkin("trail_fire", select: true);
        // trail_dust is owned from the first start, yet its unlock event is still expected.
        // Listeners must therefore accept an event for a skin that was unlocked before.
        controller.UnlockSkin("trail_dust", select: false);

        Assert.Equal(["unlocked trail_fire", "selected trail_fire", "unlocked trail_dust"], events);
    }

    [Fact]
    public void A_database_without_skins_has_no_selection()
    {
        using var host = SkinFixture.Start(dir);
        var controller = SkinFixture.Controller(SkinFixture.Trails(), SkinFixture.Hats("hat_cap"));

        Assert.Null(controller.GetSelectedSkin<TrailSkinsDatabase>());
        Assert.Null(controller.GetRandomSkin<TrailSkinsDatabase>());
        Assert.Empty(controller.GetUnlockedSkins<TrailSkinsDatabase>());
        // The empty trail database adds no entry, leaving just the hash of hat_cap. An index into
        // selectedSkins is therefore not always an index into the databases.
        Assert.Single(SaveController.GetSaveObject<SkinControllerSave>("Skin Controller Save")!.selectedSkins!);
    }
}
