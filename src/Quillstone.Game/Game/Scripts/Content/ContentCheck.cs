using Quillstone.Engine;
using Quillstone.Engine.Audio;
using Quillstone.Engine.Input;
using Quillstone.Engine.Physics;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Reads every authored file the game loads, through the same loaders, and lists what is wrong
/// before anything plays: the start-up modules and the files they name (clip set, currencies,
/// monetization), levels and their catalogue, session tuning, skins, store, colour presets,
/// camera table, physics layers, input actions, the music and the font. Each fault is reported
/// once, its paths relative to the content folder, so it names the file to edit and not a copy
/// of it beside the executable.
/// </summary>
public static class ContentCheck
{
    /// <summary>Modules the game cannot run without: the loading sequence, the save, tweens, sound, coins and ads.</summary>
    public static readonly string[] RequiredModules =
        ["Initializer Settings", "Save Controller", "Tween", "Audio Controller", "Currencies", "Monetization"];

    /// <summary>Checks the content folder; <paramref name="filesChecked"/> counts the files read.</summary>
    public static IReadOnlyList<ContentFault> Run(string contentDirectory, out int filesChecked)
    {
        var root = Path.GetFullPath(contentDirectory);
        var faults = new List<ContentFault>();
        var files = 0;
        if (!Directory.Exists(root))
        {
            filesChecked = 0;
            faults.Add(new ContentFault(".", "the content folder " + root + " does not exist"));
            return faults;
        }

        var previous = Application.contentPath;
        Application.contentPath = root;
        try
        {
            void Check(string file, Action<string> read)
            {
                files++;
                var full = Path.Combine(root, file);
                if (!File.Exists(full))
                {
                    faults.Add(Fault(root, file, "the file does not exist"));
                    return;
                }
                try
                {
                    read(full);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    faults.Add(Fault(root, file, e.Message));
                }
            }

            var audioSettings = AudioClips.CONTENT_PATH;
            var currencies = CurrencyDatabase.CONTENT_FILE;
            var monetization = MonetizationSettings.CONTENT_PATH;
            Check(ProjectInitSettings.CONTENT_FILE, path =>
            {
                var settings = ProjectInitSettings.Load(path);
                foreach (var name in RequiredModules)
                {
                    if (!Array.Exists(settings.Modules, m => m?.ModuleName == name))
                        throw ContentJson.Error(path, "modules", "has no \"" + name + "\" entry; the game cannot start without it");
                }
                audioSettings = settings.GetModule<AudioInitModule>()?.audioSettings ?? audioSettings;
                currencies = settings.GetModule<CurrencyInitModule>()?.currenciesDatabase ?? currencies;
                monetization = settings.GetModule<MonetizationInitModule>()?.monetizationSettingsFile ?? monetization;
            });
            Check(audioSettings, path => AudioClips.Load(path));
            Check(currencies, path => CurrencyDatabaseLoader.Load(path));
            Check(monetization, path => MonetizationSettings.Load(path));

            files++;
            var database = Path.Combine(root, LevelsDatabaseLoader.DATABASE_FILE);
            var issues = LevelValidator.ValidateDatabase(database, out var levels);
            files += levels;
            foreach (var issue in issues)
                faults.Add(Fault(root, Relative(root, issue.File), issue.ToString()));
            if (File.Exists(database) && issues.All(i => i.Rule != LevelRule.Load || i.File != database))
                Check(LevelsDatabaseLoader.DATABASE_FILE, LevelsDatabaseLoader.CheckCatalogue);

            Check(GameDataLoader.GAME_DATA_FILE, path => GameDataLoader.Load(path));
            HoleSkinsDatabase? skins = null;
            Check(HoleSkinsDatabase.CONTENT_FILE, path => skins = HoleSkinsDatabaseLoader.Load(path));
            if (skins != null)
                Check(SkinStoreDatabase.CONTENT_FILE, path => SkinStoreDatabaseLoader.Load(path, skins));
            Check(ColorsPresetsLoader.FILE_NAME, path => ColorsPresetsLoader.Load(path));
            Check(AspectRatioTableLoader.FILE_NAME, path => AspectRatioTableLoader.Load(path));
            Check(LayerMask.LAYER_FILE, path =>
            {
                var names = LayerMask.ReadLayerNames(path);
                if (Array.IndexOf(names, LevelItemBehaviour.ABSORBING_LAYER_NAME) < 0)
                    throw ContentJson.Error(path, "layers", "has no layer \"" + LevelItemBehaviour.ABSORBING_LAYER_NAME + "\"; items the hole swallows live on it");
            });
            Check(InputActionAsset.DEFAULT_PATH, path => InputActionAsset.Load(path));
            Check(GameScene.MUSIC_CLIP, path => AudioClip.Load(path));
            Check(Font.DEFAULT_FONT_PATH, path => Font.Load(path));
        }
        finally
        {
            Application.contentPath = previous;
        }
        filesChecked = files;
        return faults;
    }

    /// <summary>The fault with every path under the content folder written relative to it, and led by its file.</summary>
    private static ContentFault Fault(string root, string file, string message)
    {
        file = file.Replace('\\', '/');
        var text = message.Replace(root + Path.DirectorySeparatorChar, string.Empty, StringComparison.Ordinal).Replace(root, ".", StringComparison.Ordinal);
        if (!text.StartsWith(file, StringComparison.Ordinal))
            text = file + ": " + text;
        return new ContentFault(file, text);
    }

    private static string Relative(string root, string path) => Path.GetRelativePath(root, Path.GetFullPath(path));
}
