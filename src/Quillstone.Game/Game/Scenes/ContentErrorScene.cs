using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// What a window shows instead of the game when its content is broken: what is wrong, in the
/// words the validator uses, and what to do. Nothing here reads content that could be at fault
/// (a broken font falls back to the built-in one).
/// </summary>
public static class ContentErrorScene
{
    public const string NAME = "Content Error";
    public const string TITLE = "The game cannot start";

    /// <summary>Faults past this many are left to --validate-content.</summary>
    public const int MAX_LISTED = 8;

    public static SceneDefinition Definition(IReadOnlyList<ContentFault> faults) => new(0, NAME, _ => Build(faults));

    /// <summary>One line for a terminal: the first fault, and how many more there are.</summary>
    public static string Summary(IReadOnlyList<ContentFault> faults) =>
        "the game's content is broken: " + faults[0].Message
        + (faults.Count > 1 ? " (and " + (faults.Count - 1) + (faults.Count == 2 ? " more fault" : " more faults") + "; --validate-content lists them all)" : string.Empty);

    /// <summary>The page's text: every fault up to <see cref="MAX_LISTED"/>, then how to see the rest.</summary>
    public static string Body(IReadOnlyList<ContentFault> faults)
    {
        var lines = faults.Take(MAX_LISTED).Select(f => "• " + f.Message).ToList();
        if (faults.Count > MAX_LISTED)
            lines.Add("… and " + (faults.Count - MAX_LISTED) + " more.");
        lines.Add(string.Empty);
        lines.Add("Its files under content/ are damaged or were edited by hand. Reinstall the game, or run it with --validate-content to list every fault.");
        return string.Join("\n", lines);
    }

    private static void Build(IReadOnlyList<ContentFault> faults)
    {
        var root = GameObject.CreateWith<RectTransform>(NAME + " Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = GameCanvas.ReferenceResolution;
        UIUtils.MatchSize(scaler);
        var background = UIBuilder.Stretch(root.transform, "Background").gameObject.AddComponent<Image>();
        background.color = UIPalette.AccentDeep;
        UIBuilder.Title(root.transform, "Title", TITLE, 72, UIBuilder.Top, new Vector2(1000f, 140f), new Vector2(0f, -140f));
        var body = UIBuilder.Label(root.transform, "Faults", Body(faults), 34, UIPalette.Paper, UIBuilder.Center, new Vector2(960f, 1500f), new Vector2(0f, -80f), TextAnchor.UpperLeft);
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        body.verticalOverflow = VerticalWrapMode.Truncate;
    }
}
