namespace Quillstone;

/// <summary>A window over the pages that the page controller keeps track of while it is open.</summary>
public interface IPopupWindow
{
    bool IsOpened { get; }
}
