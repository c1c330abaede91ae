/*
 * Shows one tab and reports presses of it without selecting itself. Init stores the tab data and
 * the handler, and a click hands that data back to the handler. The look changes only through
 * SetSelectedStatus, which swaps the masks, the tint and whether the button can be pressed.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>One tab button of the store: its name on a back tinted with the tab's colours; the selected tab cannot be pressed again.</summary>
public sealed class UISkinStoreTab : Behaviour
{
    public Button? button;
    public Text? text;
    public GameObject? enabledMask;
    public GameObject? disabledMask;
    public Image? backImage;

    private TabData.SimpleTabDelegate? onTabSelected;

    public TabData? Data { get; private set; }

    public bool IsSelected { get; private set; }

    public void Init(TabData tab, TabData.SimpleTabDelegate handler)
    {
        Data = tab;
        onTabSelected = handler;
        if (text != null)
            text.text = tab.name;
        Tint();
    }

    public void SetSelectedStatus(bool selected)
    {
        // Set before Tint runs, because Tint reads IsSelected to choose between the active and
        // disabled colours.
        IsSelected = selected;
        enabledMask?.SetActive(selected);
        disabledMask?.SetActive(!selected);
        Tint();
        if (button != null)
            button.interactable = !selected;
    }

    public void OnButtonClick()
    {
        // Until Init has run, Data is null and a click does nothing.
        if (Data != null)
            onTabSelected?.Invoke(Data);
    }

    protected override void Awake() => button?.onClick.AddListener(OnButtonClick);

    private void Tint()
    {
        if (backImage != null && Data != null)
            backImage.color = IsSelected ? Data.tabActiveColor : Data.tabDisabledColor;
    }
}
