/*
 * Holds the single current cover and drives it for callers. Init picks or builds the panel and
 * leaves it switched off; Show switches the canvas on and fades in, and Hide fades out and then
 * switches it off. Calls made while no panel is held log an error and still run the callback, so a
 * scene change goes on uncovered. Clear releases the panel, after which Init is needed again.
 */
using Quillstone.Engine;
using Quillstone.Engine.Physics;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The full-screen cover used to hide a change of scene content: cover, do the work, uncover.
/// Its look is the first overlay panel among the page controller's children, or a plain black
/// fade when there is none.
/// </summary>
public static class Overlay
{
    public const string TEMP_OVERLAY_NAME = "[TEMP OVERLAY]";
    public const int TEMP_OVERLAY_SORTING_ORDER = 999;

    private static IOverlayPanel? overlayPanel;

    static Overlay() => StaticState.Register(() => overlayPanel = null);

    public static IOverlayPanel? OverlayPanel => overlayPanel;

    public static void Init(UIController uiController)
    {
        ArgumentNullException.ThrowIfNull(uiController);
        var root = uiController.transform;
        // Only direct children are searched, and the first one with a panel wins.
        for (var i = 0; i < root.childCount; i++)
        {
            var panel = root.GetChild(i).gameObject.GetComponent<IOverlayPanel>();
            if (panel != null)
            {
                overlayPanel = panel;
                break;
            }
        }

        if (overlayPanel == null)
            overlayPanel = CreateDummyPanel(root);

        // Init goes first because an authored panel finds its canvas there; switching the state
        // earlier would have no effect on it.
        overlayPanel.Init();
        overlayPanel.SetState(false);
        overlayPanel.SetLoadingState(false);
    }

    public static void Show(float duration, SimpleCallback? onCompleted, bool showLoadingAnimation = false)
    {
        var panel = Panel("Show");
        if (panel == null)
        {
            onCompleted?.Invoke();
            return;
        }
        // The canvas goes on before the fade starts, since Init and Hide leave it off and the fade
        // would not be seen.
        panel.SetState(true);
        panel.Show(duration, onCompleted);
        if (showLoadingAnimation)
            panel.SetLoadingState(true);
    }

    public static void Hide(float duration, SimpleCallback? onCompleted = null)
    {
        var panel = Panel("Hide");
        if (panel == null)
        {
            onCompleted?.Invoke();
            return;
        }
        // The canvas stays on until the fade ends, and the caller's callback runs last, when the
        // cover is already off. The local panel keeps this callback on the panel that was faded
        // even if the static field has changed since.
        panel.Hide(duration, () =>
        {
            panel.SetState(false);
            panel.SetLoadingState(false);
            onCompleted?.Invoke();
        });
    }

    public static void Clear()
    {
        if (overlayPanel == null)
            return;
        overlayPanel.Clear();
        overlayPanel = null;
    }

    // Callers go on under a missing cover rather than stall.
    private static IOverlayPanel? Panel(string operation)
    {
        // Only logs; the null still goes back to the caller, which must handle it.
        if (overlayPanel == null)
            Debug.LogError("[Overlay]: " + operation + "() was called before Overlay.Init; the page controller initialises it.");
        return overlayPanel;
    }

    private static DummyOverlayPanel CreateDummyPanel(Transform parent)
    {
        var go = GameObject.CreateWith<RectTransform>(TEMP_OVERLAY_NAME);
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.localPosition = Vector3.Zero;
        rect.localRotation = Quaternion.Identity;
        rect.localScale = Vector3.One;
        var uiLayer = LayerMask.NameToLayer("UI");
        // A negative index means there is no such layer, and the object then keeps the one it has.
        if (uiLayer >= 0)
            go.layer = uiLayer;
        rect.Stretch();
        var canvas = go.AddComponent<Canvas>();
        // Lets the sorting order below apply on its own instead of following the parent canvas, so
        // the cover draws above canvases with a lower order.
        canvas.overrideSorting = true;
        canvas.sortingOrder = TEMP_OVERLAY_SORTING_ORDER;
        go.AddComponent<GraphicRaycaster>();
        var panel = new DummyOverlayPanel();
        // Must happen before Overlay.Init calls the panel's Init, which builds no image without a
        // canvas.
        panel.SetCanvas(canvas);
        return panel;
    }
}
