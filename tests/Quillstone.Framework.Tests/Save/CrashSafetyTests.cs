using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Save;

[Collection("Engine")]
public sealed class CrashSafetyTests
{
    private readonly string dir = TestHost.NewDataDirectory();

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    public void A_crash_before_the_new_file_replaces_the_old_one_leaves_the_old_one_loading(double writtenFraction)
    {
        SaveLevel(3);
        var leftover = string.Empty;

        using (var host = TestHost.Create(dir))
        {
            using var log = new LogCapture();
            SaveController.Init(0f);
            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 4;
            SaveController.MarkAsSaveIsRequired();
            // The process dies with the new file partly (or wholly) written beside the old one.
            Serializer.beforeReplace = temporary =>
            {
                leftover = temporary;
                using (var file = new FileStream(temporary, FileMode.Open))
                    file.SetLength((long)(file.Length * writtenFraction));
                File.Copy(temporary, temporary + ".left-by-crash", overwrite: true);
                throw new IOException("simulated power cut");
            };
            SaveController.Save(false, useThreads: false);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.EndsWith("simulated power cut", StringComparison.Ordinal));
            Assert.True(SaveController.IsSaveRequired);
            Serializer.beforeReplace = null;
            // The process is gone: no quit handler gets to write.
            SaveController.UnloadStatic();
        }
        // What a real crash leaves: the half-written temporary file next to the old save.
        File.Move(leftover + ".left-by-crash", leftover);
        // And one under the fixed name earlier builds wrote through.
        File.Copy(leftover, SaveFiles.PathIn(dir) + ".tmp");

        using (var host = TestHost.Create(dir))
        {
            using var log = new LogCapture();
            SaveController.Init(0f);
            Assert.Empty(log.Messages(LogLevel.Error));
            Assert.Equal(3, SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber);
            SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = 5;
            SaveController.Save(forceSave: true, useThreads: false);
        }
        Assert.Equal("{\"currentLevelNumber\":5}", SaveFiles.JsonOf(SaveFiles.Read(dir), "game_save"));
        // The next start removed what the crashed writes left.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void A_write_leaves_no_temporary_file_and_replaces_the_save_whole()
    {
        SaveLevel(3);
        var before = File.ReadAllBytes(SaveFiles.PathIn(dir));
        SaveLevel(4);
        Assert.NotEqual(before, File.ReadAllBytes(SaveFiles.PathIn(dir)));
        Assert.Equal(["save"], Directory.GetFiles(dir).Select(Path.GetFileName));
        // The rename is made durable by flushing the folder too.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), DirectorySync.Flush(dir));
    }

    private void SaveLevel(int level)
    {
        using var host = TestHost.Create(dir);
        SaveController.Init(0f);
        SaveController.GetSaveObject<LevelRecord>("game_save")!.currentLevelNumber = level;
        SaveController.Save(forceSave: true, useThreads: false);
    }
}
