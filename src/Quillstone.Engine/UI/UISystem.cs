/*
 * Keeps static lists of the canvases, layout groups, size fitters, selectables and fading graphics
 * that register here, and derives the draw list from them. Rebuild runs UpdateLayout first and
 * Walk second, because the walk reads screen rects that layout may have moved. BeginFrame steps
 * the fades and rebuilds before the pointer is routed, EndPointer refreshes the selectables after
 * it, and PrepareDraw does both a rebuild and a refresh for the renderer. Raycast and
 * HasPointerTargets read the list left by the latest walk. The lists and the depth buffer are
 * reused between passes and have no locking.
 */
using System.Runtime.InteropServices;

namespace Quillstone.Engine.UI;

/// <summary>
/// The per-frame UI pass, run at the poll step (before the pointer is routed) and again before
/// drawing: root canvases are fitted to the screen, content size fitters and layout groups run,
/// and the canvases are walked into one list of graphics in drawing order (back to front) that
/// both the renderer and the pointer raycast use. No allocation in a steady frame.
/// </summary>
public static class UISystem
{
    private static readonly List<Canvas> canvases = new();
    /// <summary>
    /// Scratch list for Walk: the canvases that start a walk of their own, in ascending sorting
    /// order.
    /// </summary>
    private static readonly List<Canvas> sortRoots = new();
    private static readonly List<UIDrawItem> items = new();
    private static readonly List<Selectable> selectables = new();
    private static readonly List<Graphic> fading = new();
    private static readonly List<LayoutGroup> groups = new();
    private static readonly List<ContentSizeFitter> fitters = new();
    /// <summary>
    /// Sort keys for SortByDepth, index for index with the list being sorted.
    /// </summary>
    private static readonly List<int> depths = new();

    static UISystem() => StaticState.Register(Reset);

    /// <summary>Graphics drawn last frame pass, back to front.</summary>
    internal static List<UIDrawItem> DrawList => items;

    public static int GraphicCount => items.Count;

    /// <summary>Enabled selectables, in no particular order.</summary>
    internal static List<Selectable> Selectables => selectables;

    /// <summary>The graphic of the control with keyboard focus while its focus ring shows, else null.</summary>
    public static Graphic? focusGraphic
    {
        get
        {
            var es = EventSystem.current;
            if (es == null || !es.showFocus || es.currentSelectedGameObject is not { } selected || selected.IsDestroyed || !selected.activeInHierarchy)
                return null;
            var selectable = selected.GetComponent<Selectable>();
            if (selectable == null || !selectable.isActiveAndEnabled || !selectable.IsInteractable())
                return null;
            // The control's chosen target graphic comes first; the graphic on its own object is
            // used only when no target is set.
            return selectable.targetGraphic ?? selected.GetComponent<Graphic>();
        }
    }

    /// <summary>Fits canvases, runs the layout and rebuilds the drawing order.</summary>
    public static void Rebuild()
    {
        UpdateLayout();
        Walk();
    }

    /// <summary>Frame work before pointer routing: tint fades advance, then <see cref="Rebuild"/>.</summary>
    internal static void BeginFrame()
    {
        // Runs backwards because StopFade moves the last element into the freed slot. That element
        // has already been stepped, so none is skipped or stepped twice.
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            if (!fading[i].StepFade())
                StopFade(fading[i]);
        }
        Rebuild();
    }

    /// <summary>After the pointer: selectables show their state (hover, press, a group made them non-interactable).</summary>
    internal static void EndPointer()
    {
        for (var i = 0; i < selectables.Count; i++)
            selectables[i].RefreshState(false);
    }

    /// <summary>The backend's draw hook: a fresh layout and order reflecting this frame's changes, back to front; valid until the next layout.</summary>
    public static ReadOnlySpan<UIDrawItem> PrepareDraw()
    {
        Rebuild();
        EndPointer();
        // The span looks straight into the list's storage rather than copying it, so anything that
        // refills items invalidates it.
        return CollectionsMarshal.AsSpan(items);
    }

    /// <summary>The topmost graphic the pointer can reach at a screen point (pixels, y up), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        // Drawing order is back to front, so searching from the end finds the topmost graphic
        // first.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            // The graphic's own state is read again here because it may have been disabled or
            // destroyed since the walk, while raycastable and clip are as the walk recorded them.
            if (!item.raycastable || !item.graphic.raycastTarget || item.graphic.IsDestroyed || !item.graphic.isActiveAndEnabled)
                continue;
            if (item.clipped && !item.clip.Contains(screenPoint))
                continue;
            if (item.graphic.Raycast(screenPoint))
                return item.graphic;
        }
        return null;
    }

    /// <summary>Whether anything drawn can be hit by the pointer.</summary>
    /// <summary>Whether something on screen would answer the pointer: a hit-testable graphic with a pointer handler on it or above it.</summary>
    internal static bool HasPointerTargets()
    {
        // Takes no position, so clip rects are not considered; one suitable graphic anywhere in
        // the list is enough.
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].raycastable && items[i].graphic.raycastTarget && items[i].graphic.GetComponentInParent<IEventSystemHandler>() != null)
                return true;
        }
        return false;
    }

    public static void UpdateLayout()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Tests only that the object is active, so a canvas whose component is disabled is
            // still fitted, although Walk leaves it out.
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy)
                FitRootCanvas(c);
        }
        // Deepest first, so a fitter runs after the fitters nested below it. Groups then go the
        // other way, a parent before the groups inside it, once the fitters are done.
        SortByDepth(fitters, descending: true);
        for (var i = 0; i < fitters.Count; i++)
            fitters[i].SetLayout();
        SortByDepth(groups, descending: false);
        for (var i = 0; i < groups.Count; i++)
            groups[i].SetLayout();
    }

    /// <summary>A root canvas covers the screen: rect = screen size / scale, centred, scaled to pixels.</summary>
    internal static void FitRootCanvas(Canvas canvas)
    {
        // Nested canvases return here and keep their own rect.
        if (canvas.transform is not RectTransform rect || canvas.FindParentCanvas() != null)
            return;
        var scaler = canvas.GetComponent<CanvasScaler>();
        float w = Screen.width;
        float h = Screen.height;
        var scale = scaler != null && scaler.enabled ? scaler.ComputeScale(w, h) : canvas.ownScale;
        // Written as a negated test so that NaN is caught along with zero and negative scales; the
        // division below needs a finite positive value.
        if (!(scale > 0f) || float.IsInfinity(scale))
            scale = 1f;
        canvas.fittedScale = scale;
        // On a 1920 by 1080 screen with scale 2 the rect is 960 by 540 units, placed at (960, 540)
        // and scaled by 2 to cover the screen again.
        var size = new Vector2(w / scale, h / scale);
        var half = new Vector2(0.5f, 0.5f);
        // The transform is written only where a value differs, so a canvas that already fits is
        // left untouched.
        if (rect.anchorMin != Vector2.Zero || rect.anchorMax != Vector2.Zero || rect.pivot != half || rect.sizeDelta != size ||
            rect.anchoredPosition != new Vector2(w * 0.5f, h * 0.5f))
        {
            rect.SetLayout(Vector2.Zero, Vector2.Zero, half, size, new Vector2(w * 0.5f, h * 0.5f));
        }
        var scale3 = new Vector3(scale, scale, 1f);
        if (rect.localScale != scale3)
            rect.localScale = scale3;
        if (rect.localRotation != Quaternion.Identity)
            rect.localRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Refills items from scratch. A walk starts at each enabled canvas that has no parent canvas
    /// or overrides sorting; other nested canvases are reached through their parent's walk.
    /// </summary>
    private static void Walk()
    {
        items.Clear();
        sortRoots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled)
                continue;
            var parent = c.FindParentCanvas();
            if (parent != null && !c.overrideSorting)
                continue;
            if (!AncestorCanvasesEnabled(c))
                continue;
            // Stable insertion by sorting order: equal orders draw in registration order.
            var at = sortRoots.Count;
            // Moves past strictly greater orders only. Inserting order 1 into 0, 1, 5 places it
            // between the existing 1 and the 5.
            while (at > 0 && sortRoots[at - 1].sortingOrder > c.sortingOrder)
                at--;
            sortRoots.Insert(at, c);
        }
        for (var i = 0; i < sortRoots.Count; i++)
        {
            var root = sortRoots[i];
            var alpha = 1f;
            var blocks = true;
            var clipped = false;
            var clip = default(Rect);
            // Starts at the parent because WalkNode applies the root's own groups and masks;
            // including the root here would count its alpha twice.
            if (root.transform.parent != null)
                Inherit(root.transform.parent, ref alpha, ref blocks, ref clipped, ref clip);
            WalkNode(root.transform, root, alpha, blocks, clipped, clip, HasRaycaster(root));
        }
    }

    /// <summary>
    /// Adds the node's graphic, then its children in order, so children draw over their parent and
    /// later siblings over earlier ones. The state is passed by value, so what a node changes
    /// reaches its descendants but not its siblings.
    /// </summary>
    private static void WalkNode(Transform node, Canvas sortRoot, float alpha, bool blocks, bool clipped, Rect clip, bool raycaster)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy)
            return;
        Graphic? graphic = null;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Canvas c when c != sortRoot:
                    // A disabled canvas hides its whole subtree. One that overrides sorting is
                    // left to its own walk, and going on here would list its graphics twice.
                    if (!c.enabled || c.overrideSorting)
                        return;
                    // A nested canvas answers for its own raycaster; the parent's does not carry
                    // over.
                    raycaster = HasRaycaster(c);
                    break;
                case CanvasGroup g when g.isActiveAndEnabled:
                    // Replaces what was gathered above instead of combining with it: under a group
                    // of 0.5, a group of 0.8 gives 0.8 here but 0.4 in the other branch.
                    if (g.ignoreParentGroups)
                    {
                        alpha = g.alpha;
                        blocks = g.blocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.alpha;
                        blocks &= g.blocksRaycasts;
                    }
                    break;
                case RectMask2D m when m.isActiveAndEnabled && node is RectTransform rt:
                    var r = rt.GetScreenRect();
                    // The first mask sets the clip and later ones narrow it, so a graphic is
                    // clipped to the overlap of the masks above and on its object.
                    clip = clipped ? Intersect(clip, r) : r;
                    clipped = true;
                    break;
                case Graphic gr when graphic == null && gr.isActiveAndEnabled:
                    graphic = gr;
                    break;
            }
        }
        // Added after the loop so that groups and masks on the same object count whatever their
        // component order. Only the first enabled graphic of an object is listed.
        if (graphic != null)
            items.Add(new UIDrawItem { graphic = graphic, alpha = alpha, clip = clip, clipped = clipped, raycastable = raycaster && blocks });
        for (var i = 0; i < node.childCount; i++)
            WalkNode(node.GetChild(i), sortRoot, alpha, blocks, clipped, clip, raycaster);
    }

    /// <summary>A sorting canvas nested under others still takes the groups and masks above it.</summary>
    private static void Inherit(Transform from, ref float alpha, ref bool blocks, ref bool clipped, ref Rect clip)
    {
        var ignoreFurtherGroups = false;
        for (var t = from; t != null; t = t.parent)
        {
            var go = t.gameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                switch (go.GetComponentAt(i))
                {
                    // Climbing upwards, a group that ignores its parents still counts itself, and
                    // only then shuts out the groups higher up. Masks are not affected by the
                    // flag.
                    case CanvasGroup g when g.isActiveAndEnabled && !ignoreFurtherGroups:
                        alpha *= g.alpha;
                        blocks &= g.blocksRaycasts;
                        ignoreFurtherGroups = g.ignoreParentGroups;
                        break;
                    case RectMask2D m when m.isActiveAndEnabled && t is RectTransform rt:
                        var r = rt.GetScreenRect();
                        clip = clipped ? Intersect(clip, r) : r;
                        clipped = true;
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Needed for sorting canvases nested under others: they are walked separately, so a disabled
    /// canvas above them would otherwise go unnoticed.
    /// </summary>
    private static bool AncestorCanvasesEnabled(Canvas canvas)
    {
        for (var c = canvas.FindParentCanvas(); c != null; c = c.FindParentCanvas())
        {
            if (!c.enabled)
                return false;
        }
        return true;
    }

    private static bool HasRaycaster(Canvas canvas)
    {
        var go = canvas.gameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is GraphicRaycaster r && r.isActiveAndEnabled)
                return true;
        }
        return false;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        // The upper edge is held at or above the lower one, so rects that don't meet give an empty
        // rect, not a negative size. Spans 0 to 10 and 20 to 30 give 20 to 20.
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Insertion sort on the number of ancestors. It is stable and cheap when the list is already
    /// in order, as after an unchanged frame. Negated keys reverse the order: depths 1, 3, 2 become
    /// -1, -3, -2 and sort to 3, 2, 1.
    /// </summary>
    private static void SortByDepth<T>(List<T> list, bool descending)
        where T : Component
    {
        depths.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var d = 0;
            for (var t = list[i].transform.parent; t != null; t = t.parent)
                d++;
            depths.Add(descending ? -d : d);
        }
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var key = depths[i];
            var j = i - 1;
            while (j >= 0 && depths[j] > key)
            {
                list[j + 1] = list[j];
                depths[j + 1] = depths[j];
                j--;
            }
            list[j + 1] = item;
            depths[j + 1] = key;
        }
        // Sorting moved elements, so their stored slots must be renumbered; RemoveAt finds an
        // element by its slot and would miss it otherwise.
        if (list is List<LayoutGroup> g)
        {
            for (var i = 0; i < g.Count; i++)
                g[i].layoutSlot = i;
        }
        else if (list is List<ContentSizeFitter> f)
        {
            for (var i = 0; i < f.Count; i++)
                f[i].fitterSlot = i;
        }
    }

    internal static void Register(Canvas canvas)
    {
        // Canvases have no slot. They are searched and removed in place, which preserves the
        // registration order that Walk uses to break ties.
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal static void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal static void Register(Selectable s) => AddAt(selectables, s, ref s.selectableSlot);

    internal static void Unregister(Selectable s) => RemoveAt(selectables, s, ref s.selectableSlot, static (x, i) => x.selectableSlot = i);

    internal static void Register(LayoutGroup g) => AddAt(groups, g, ref g.layoutSlot);

    internal static void Unregister(LayoutGroup g) => RemoveAt(groups, g, ref g.layoutSlot, static (x, i) => x.layoutSlot = i);

    internal static void Register(ContentSizeFitter f) => AddAt(fitters, f, ref f.fitterSlot);

    internal static void Unregister(ContentSizeFitter f) => RemoveAt(fitters, f, ref f.fitterSlot, static (x, i) => x.fitterSlot = i);

    internal static void StartFade(Graphic g) => AddAt(fading, g, ref g.fadeSlot);

    internal static void StopFade(Graphic g) => RemoveAt(fading, g, ref g.fadeSlot, static (x, i) => x.fadeSlot = i);

    /// <summary>Appends an element that is not listed yet and records its slot.</summary>
    private static void AddAt<T>(List<T> list, T item, ref int slot)
    {
        // A slot of zero or more means the element is already listed, which makes registering
        // twice, or restarting a running fade, harmless.
        if (slot >= 0)
            return;
        slot = list.Count;
        list.Add(item);
    }

    /// <summary>Swap-removes by slot; the moved element learns its new slot.</summary>
    private static void RemoveAt<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot)
        where T : class
    {
        // The slot is trusted only if the list really holds this item there; otherwise it is just
        // marked as unlisted.
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], item))
        {
            slot = -1;
            return;
        }
        var last = list.Count - 1;
        if (slot != last)
        {
            // Removing B from A, B, C, D moves D into slot 1 and leaves A, D, C, so list order is
            // not kept.
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
        slot = -1;
    }

    private static void Reset()
    {
        canvases.Clear();
        sortRoots.Clear();
        items.Clear();
        selectables.Clear();
        fading.Clear();
        groups.Clear();
        fitters.Clear();
    }
}
