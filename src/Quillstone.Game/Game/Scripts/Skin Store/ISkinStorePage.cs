namespace Quillstone;

/// <summary>What the store controller asks of its page: build the tab buttons, switch tab, redraw.</summary>
public interface ISkinStorePage
{
    void InitTabs(TabData.SimpleTabDelegate onTabSelected);

    void SetSelectedTab(TabData tab);

    /// <summary>Refreshes the shown tab's tiles (when <paramref name="redrawStorePage"/>) without moving the scroll.</summary>
    void UpdateCurrentPage(bool redrawStorePage);
}
