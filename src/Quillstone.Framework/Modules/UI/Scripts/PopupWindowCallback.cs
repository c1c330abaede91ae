namespace Quillstone;

/// <summary>A popup opened (<paramref name="state"/> true) or closed (false).</summary>
public delegate void PopupWindowCallback(IPopupWindow popupWindow, bool state);
