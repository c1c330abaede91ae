namespace Quillstone.Engine.UI;

/// <summary>
/// A TrueType font: its file (drawn by the renderer at the sizes text needs) and its metrics
/// (read here, so text is laid out the same with or without a window). A missing or unreadable
/// file is an error naming the file.
/// </summary>
public sealed class Font
{
    /// <summary>The game's UI font, relative to the content folder.</summary>
    public const string DEFAULT_FONT_PATH = "fonts/Quicksand-Bold.ttf";

    private static readonly Dictionary<string, Font> loaded = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    private static Font? defaultValue;
    private static bool defaultLookedUp;

    static Font() => StaticState.Register(() =>
    {
        defaultValue = null;
        defaultLookedUp = false;
    });

    private Font(string name, string? path, IFontMetrics metrics)
    {
        this.name = name;
        this.path = path;
        this.metrics = metrics;
    }

    public string name { get; }

    /// <summary>Full path of the font file; null for the built-in fallback.</summary>
    public string? path { get; }

    public IFontMetrics metrics { get; }

    /// <summary>Text with no font set uses no file: approximate metrics, and the renderer's own small font.</summary>
    public static Font builtin { get; } = new("Built-in", null, ApproximateFontMetrics.Instance);

    /// <summary>
    /// The font of texts that set none: the game font from the content folder, or the built-in
    /// fallback (with a warning) when the content has no font. Settable by the game.
    /// </summary>
    public static Font defaultFont
    {
        get
        {
            if (defaultValue != null)
                return defaultValue;
            if (!defaultLookedUp)
            {
                defaultLookedUp = true;
                var file = Path.Combine(Application.contentPath, DEFAULT_FONT_PATH);
                if (File.Exists(file))
                {
                    try
                    {
                        defaultValue = Load(file);
                        return defaultValue;
                    }
                    catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
                    {
                        // A broken font must not take every text down with it.
                        Debug.LogError("[UI]: font file '" + file + "' cannot be used (" + e.Message + "); texts use the built-in font.");
                        return builtin;
                    }
                }
                Debug.LogWarning("[UI]: font file '" + file + "' not found; texts use the built-in font.");
            }
            return builtin;
        }
        set => defaultValue = value;
    }

    /// <summary>Loads (once per path) a TrueType font file; throws naming the file when it is missing or not a font.</summary>
    public static Font Load(string fontPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fontPath);
        var full = Path.GetFullPath(fontPath);
        lock (gate)
        {
            if (loaded.TryGetValue(full, out var cached))
                return cached;
        }
        if (!File.Exists(full))
            throw new FileNotFoundException("font file not found: " + full, full);
        var metrics = TrueTypeFontMetrics.Parse(File.ReadAllBytes(full), full);
        var font = new Font(Path.GetFileNameWithoutExtension(full), full, metrics);
        lock (gate)
        {
            if (loaded.TryGetValue(full, out var raced))
                return raced;
            loaded[full] = font;
        }
        return font;
    }

    /// <summary>Loads a font from the content folder.</summary>
    public static Font LoadFromContent(string relativePath) => Load(Path.Combine(Application.contentPath, relativePath));

    public bool HasCharacter(int codepoint) => metrics.HasGlyph(codepoint);

    /// <summary>Height of one line at <paramref name="fontSize"/>, before line spacing.</summary>
    public float LineHeight(float fontSize) => (metrics.Ascent + metrics.Descent + metrics.LineGap) * fontSize;

    /// <summary>Width of <paramref name="text"/> on one line at <paramref name="fontSize"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
            width += metrics.GetAdvance(text[i]);
        return width * fontSize;
    }

    public override string ToString() => name;
}
