using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// A screen of the game: a full-screen layer with its own canvas under the page controller's
/// canvas. The controller switches the canvas and its input; the page animates itself and reports
/// back through <see cref="UIController.OnPageOpened"/> and <see cref="UIController.OnPageClosed"/>.
/// </summary>
public abstract class UIPage : Behaviour
{
    protected bool isPageDisplayed;
    protected Canvas? canvas;
    protected GraphicRaycaster? graphicRaycaster;
    protected string defaultName = string.Empty;

    /// <summary>True while the page's canvas is enabled.</summary>
    public bool IsPageDisplayed
    {
        get => isPageDisplayed;
        set => isPageDisplayed = value;
    }

    public Canvas? Canvas => canvas;

    public GraphicRaycaster? GraphicRaycaster => graphicRaycaster;

    /// <summary>The page object's name when it was registered.</summary>
    public string DefaultName => defaultName;

    public abstract void Init();

    /// <summary>Must end, at once or when its animation completes, with <see cref="UIController.OnPageOpened"/>.</summary>
    public abstract void PlayShowAnimation();

    /// <summary>Must end, at once or when its animation completes, with <see cref="UIController.OnPageClosed"/>.</summary>
    public abstract void PlayHideAnimation();

    public virtual void Unload()
    {
        isPageDisplayed = false;
        if (canvas != null)
            canvas.enabled = false;
    }

    public void CacheComponents()
    {
        defaultName = gameObject.name;
        canvas = GetComponent<Canvas>();
        graphicRaycaster = GetComponent<GraphicRaycaster>();
        if (canvas == null)
            Debug.LogError("[UI Controller] Page " + GetType().Name + " on '" + defaultName + "' has no Canvas of its own; it cannot be shown or hidden.");
    }

    public void EnableCanvas()
    {
        isPageDisplayed = true;
        if (canvas != null)
            canvas.enabled = true;
    }

    public void DisableCanvas()
    {
        isPageDisplayed = false;
        if (canvas != null)
            canvas.enabled = false;
    }
}
