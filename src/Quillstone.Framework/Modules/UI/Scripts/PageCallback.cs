namespace Quillstone;

/// <summary>A page finished opening or closing; <paramref name="pageType"/> is its class.</summary>
public delegate void PageCallback(UIPage page, Type pageType);
