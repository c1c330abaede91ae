using Quillstone.Engine;

namespace Quillstone;

/// <summary>One tab of the store: a kind of skin and the colours of its page.</summary>
public sealed class TabData
{
    public string uniqueId = string.Empty;
    public string name = string.Empty;

    /// <summary>Only active tabs get a tab button.</summary>
    public bool isActive = true;

    public SkinTab type;
    public PreviewType previewType;

    /// <summary>The 3D preview rig, for <see cref="PreviewType.Preview_3D"/>.</summary>
    public GameObject? previewTemplate;

    /// <summary>Name of the preview background sprite.</summary>
    public string? backgroundImage;

    public Color backgroundColor = Color.white;
    public Color panelColor = Color.white;
    public Color tabActiveColor = Color.white;
    public Color tabDisabledColor = Color.gray;
    public Color productBackgroundColor = Color.white;

    public delegate void SimpleTabDelegate(TabData tab);

    public string UniqueId => uniqueId;

    public string Name => name;

    public bool IsActive => isActive;

    public SkinTab Type => type;

    public PreviewType PreviewType => previewType;

    public GameObject? PreviewTemplate => previewTemplate;

    public string? BackgroundImage => backgroundImage;

    public Color BackgroundColor => backgroundColor;

    public Color PanelColor => panelColor;

    public Color TabActiveColor => tabActiveColor;

    public Color TabDisabledColor => tabDisabledColor;

    public Color ProductBackgroundColor => productBackgroundColor;

    public override string ToString() => name;
}
