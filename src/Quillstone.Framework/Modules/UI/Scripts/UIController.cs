using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The page controller on the game scene's root canvas. Every direct child carrying a
/// <see cref="UIPage"/> is a page, found by its class; the controller switches their canvases and
/// input and reports when a page has finished opening or closing. It also fits the canvas to
/// phones and tablets and owns the safe-area fitter.
/// </summary>
public sealed class UIController : Behaviour
{
    public const float TABLET_ASPECT = 0.5625f;

    private static UIController? uiController;
    private static List<UIPage> pages = new();
    private static Dictionary<Type, UIPage> pagesLink = new();
    private static List<IPopupWindow> popupWindows = new();
    private static bool isTablet;
    private static Canvas? mainCanvas;
    private static Camera? mainCamera;
    private static SimpleCallback? localPageClosedCallback;

    public FloatingCloud currencyCloud = new();
    public NotchSaveArea notchSaveArea = new();

    static UIController() => StaticState.Register(UnloadStatic);

    public static event PageCallback? PageOpened;

    public static event PageCallback? PageClosed;

    public static event PopupWindowCallback? PopupOpened;

    public static event PopupWindowCallback? PopupClosed;

    public static UIController? Instance => uiController;

    public static bool IsTablet => isTablet;

    public static Canvas? MainCanvas => mainCanvas;

    public static CanvasScaler? CanvasScaler { get; private set; }

    public static IReadOnlyList<UIPage> Pages => pages;

    public static bool IsPopupOpened => popupWindows.Count > 0;

    /// <summary>Builds the registry from the direct children; before any page is looked up.</summary>
    public void Init()
    {
        uiController = this;
        mainCanvas = GetComponent<Canvas>();
        CanvasScaler = GetComponent<CanvasScaler>();
        if (mainCanvas == null || CanvasScaler == null)
            Debug.LogError("[UI Controller] '" + name + "' needs a Canvas and a CanvasScaler on its own object.");

        mainCamera = Camera.main;
        // Without a camera yet, the screen's own shape decides.
        var aspect = mainCamera != null ? mainCamera.aspect : Screen.width / (float)Screen.height;
        isTablet = aspect > TABLET_ASPECT;
        if (CanvasScaler != null)
            CanvasScaler.matchWidthOrHeight = isTablet ? 1f : 0f;

        popupWindows = new List<IPopupWindow>();
        pages = new List<UIPage>();
        pagesLink = new Dictionary<Type, UIPage>();

        for (var i = 0; i < transform.childCount; i++)
        {
            var page = transform.GetChild(i).gameObject.GetComponent<UIPage>();
            if (page == null)
                continue;
            page.CacheComponents();
            var type = page.GetType();
            if (pagesLink.ContainsKey(type))
            {
                Debug.LogError("[UI Controller] Page " + type.Name + " is already added to the UIController. Please remove the duplicate object to resolve this issue.");
                continue;
            }
            pagesLink.Add(type, page);
            pages.Add(page);
        }

        Overlay.Init(this);
    }

    /// <summary>Fits the safe area and initialises every page, hidden; after the scene's other start-up work.</summary>
    public void InitPages()
    {
        notchSaveArea.Init();
        currencyCloud.Init();
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].Init();
            pages[i].DisableCanvas();
        }
    }

    public static void ShowPage<T>()
        where T : UIPage
    {
        if (Find(typeof(T), "show") is { } page)
            ShowPage(page);
    }

    public static void ShowPage(UIPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.IsPageDisplayed)
            return;
        page.PlayShowAnimation();
        page.EnableCanvas();
        if (page.GraphicRaycaster != null)
            page.GraphicRaycaster.enabled = true;
    }

    /// <summary>Hides the page; <paramref name="onPageClosed"/> runs once it has closed (at once when it is not shown).</summary>
    public static void HidePage<T>(SimpleCallback? onPageClosed = null)
        where T : UIPage
    {
        if (Find(typeof(T), "hide") is not { } page)
            return;
        if (!page.IsPageDisplayed)
        {
            onPageClosed?.Invoke();
            return;
        }
        localPageClosedCallback = onPageClosed;
        // No more input while it animates out.
        if (page.GraphicRaycaster != null)
            page.GraphicRaycaster.enabled = false;
        // The focus does not fall back on the button that opened the page (Space would open it
        // again): with nothing focused, the keys reach the main action of the page left in front.
        EventSystem.current?.SetSelectedGameObject(null);
        page.PlayHideAnimation();
    }

    /// <summary>Closes the page at once, without its animation; listeners and the pending callback still hear of it.</summary>
    public static void DisablePage<T>()
        where T : UIPage
    {
        if (Find(typeof(T), "disable") is not { } page || !page.IsPageDisplayed)
            return;
        page.DisableCanvas();
        OnPageClosed(page);
    }

    public static T? GetPage<T>()
        where T : UIPage =>
        pagesLink.TryGetValue(typeof(T), out var page) ? (T)page : null;

    public static bool IsDisplayed<T>()
        where T : UIPage =>
        GetPage<T>()?.IsPageDisplayed ?? false;

    public static void ResetPages()
    {
        if (uiController == null)
            return;
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].IsPageDisplayed)
                pages[i].Unload();
        }
    }

    public static void OnPageOpened(UIPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        PageOpened?.Invoke(page, page.GetType());
    }

    public static void OnPageClosed(UIPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        page.DisableCanvas();
        PageClosed?.Invoke(page, page.GetType());
        // Taken off before it runs, so a callback that hides another page keeps its own callback.
        var callback = localPageClosedCallback;
        localPageClosedCallback = null;
        callback?.Invoke();
    }

    public static void OnPopupWindowOpened(IPopupWindow popupWindow)
    {
        if (popupWindows.Contains(popupWindow))
            return;
        popupWindows.Add(popupWindow);
        PopupOpened?.Invoke(popupWindow, true);
    }

    public static void OnPopupWindowClosed(IPopupWindow popupWindow)
    {
        if (!popupWindows.Remove(popupWindow))
            return;
        PopupClosed?.Invoke(popupWindow, false);
    }

    /// <summary>The screen position of a world point; a point behind the camera is first moved onto the plane one unit in front of it.</summary>
    public static Vector3 FixUIElementToWorld(Transform target, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        var camera = mainCamera != null && !mainCamera.IsDestroyed ? mainCamera : Camera.main;
        var w = target.position + offset;
        if (camera == null)
            return new Vector3(w.X, w.Y, 0f);
        var f = Vector3.Normalize(camera.transform.forward);
        var p = camera.transform.position;
        var d = Vector3.Dot(f, w - (p + f));
        if (d < 0f)
            w -= f * d;
        var screen = camera.WorldToScreenPoint(w);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    protected override void OnDestroy()
    {
        FloatingCloud.Clear();
        Overlay.Clear();
        if (uiController == this)
            uiController = null;
    }

    private static UIPage? Find(Type type, string operation)
    {
        if (pagesLink.TryGetValue(type, out var page))
            return page;
        Debug.LogError("[UI Controller] Cannot " + operation + " page " + type.Name + ": no page of that class is registered.");
        return null;
    }

    private static void UnloadStatic()
    {
        uiController = null;
        pages = new List<UIPage>();
        pagesLink = new Dictionary<Type, UIPage>();
        popupWindows = new List<IPopupWindow>();
        isTablet = false;
        mainCanvas = null;
        CanvasScaler = null;
        mainCamera = null;
        localPageClosedCallback = null;
        PageOpened = null;
        PageClosed = null;
        PopupOpened = null;
        PopupClosed = null;
    }
}
