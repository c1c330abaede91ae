using Quillstone.Engine.Input;

namespace Quillstone.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for the UI. Tab (Shift+Tab back), the arrow keys and the d-pad move
/// the event system's selection among the buttons of the frontmost page (the canvas holding the
/// frontmost reachable button); Space, Enter and a gamepad's A submit the focused button, or the
/// page's primary one when nothing has focus; Esc and a gamepad's B press the page's cancel button.
/// A reachable button is drawn, interactable, under an enabled raycaster and not hidden by scale.
/// The focus ring shows from the first key on and hides again when the pointer is used.
/// </summary>
internal sealed class KeyboardNavigator
{
    private readonly List<Selectable> candidates = new();
    private readonly List<Selectable> page = new();
    private readonly Dictionary<Graphic, int> drawIndex = new();

    public bool showFocus;
    public int submittedFrame = -1;
    public int cancelledFrame = -1;

    public void Process(EventSystem system, bool pointerUsed)
    {
        if (pointerUsed)
            showFocus = false;
        // Alt+Enter belongs to the window (full screen), not to the page.
        var submit = Keyboard.GetKeyDown(Key.Space) || (!Keyboard.alt && (Keyboard.GetKeyDown(Key.Enter) || Keyboard.GetKeyDown(Key.NumpadEnter))) ||
            Gamepad.GetButtonDown(GamepadButton.South);
        var cancel = Keyboard.GetKeyDown(Key.Escape) || Gamepad.GetButtonDown(GamepadButton.East);
        var direction = Vector2.Zero;
        var tab = 0;
        if (system.sendNavigationEvents)
        {
            if (Keyboard.GetKeyDown(Key.Tab))
                tab = Keyboard.shift ? -1 : 1;
            if (Keyboard.GetKeyDown(Key.LeftArrow) || Gamepad.GetButtonDown(GamepadButton.DpadLeft))
                direction.X -= 1f;
            if (Keyboard.GetKeyDown(Key.RightArrow) || Gamepad.GetButtonDown(GamepadButton.DpadRight))
                direction.X += 1f;
            if (Keyboard.GetKeyDown(Key.DownArrow) || Gamepad.GetButtonDown(GamepadButton.DpadDown))
                direction.Y -= 1f;
            if (Keyboard.GetKeyDown(Key.UpArrow) || Gamepad.GetButtonDown(GamepadButton.DpadUp))
                direction.Y += 1f;
        }
        if (!submit && !cancel && tab == 0 && direction == Vector2.Zero)
            return;

        CollectFrontPage();
        var current = Current(system);
        if (tab != 0 || direction != Vector2.Zero)
        {
            showFocus = true;
            var next = current == null ? Primary() ?? FirstInReadingOrder() : tab != 0 ? Step(current, tab) : Toward(current, direction);
            if (next != null)
                system.SetSelectedGameObject(next.gameObject);
        }
        if (submit)
        {
            var target = current ?? Primary();
            if (target != null && ExecuteEvents.Execute(target.gameObject, system.pointerEventData, ExecuteEvents.submit))
            {
                submittedFrame = Time.frameCount;
                showFocus = true;
            }
        }
        if (cancel)
        {
            var target = Cancel();
            if (target != null && ExecuteEvents.Execute(target.gameObject, system.pointerEventData, ExecuteEvents.submit))
                cancelledFrame = Time.frameCount;
        }
        candidates.Clear();
        page.Clear();
    }

    /// <summary>The focused control while it is still on the front page, else null.</summary>
    private Selectable? Current(EventSystem system)
    {
        var selected = system.currentSelectedGameObject;
        if (selected == null)
            return null;
        for (var i = 0; i < page.Count; i++)
        {
            if (page[i].gameObject == selected)
                return page[i];
        }
        return null;
    }

    private void CollectFrontPage()
    {
        candidates.Clear();
        page.Clear();
        drawIndex.Clear();
        var items = UISystem.DrawList;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.raycastable && item.alpha > 0f && !item.graphic.IsDestroyed)
                drawIndex[item.graphic] = i;
        }
        // A button's graphic may sit on a child (a body that shrinks when pressed); the selectable is found through it.
        var selectables = UISystem.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            var graphic = s.targetGraphic ?? s.GetComponent<Graphic>();
            if (graphic != null && drawIndex.ContainsKey(graphic) && IsReachable(s))
                candidates.Add(s);
        }
        if (candidates.Count == 0)
            return;
        var front = candidates[0];
        for (var i = 1; i < candidates.Count; i++)
        {
            if (DrawIndex(candidates[i]) > DrawIndex(front))
                front = candidates[i];
        }
        var frontCanvas = PageCanvas(front);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (PageCanvas(candidates[i]) == frontCanvas)
                page.Add(candidates[i]);
        }
        drawIndex.Clear();
    }

    private int DrawIndex(Selectable s) => drawIndex[(s.targetGraphic ?? s.GetComponent<Graphic>())!];

    private static bool IsReachable(Selectable s)
    {
        if (!s.isActiveAndEnabled || !s.IsInteractable())
            return false;
        var rect = (s.transform as RectTransform)?.GetScreenRect();
        return rect is { width: > 1f, height: > 1f };
    }

    private static Canvas? PageCanvas(Selectable s) => s.GetComponentInParent<Canvas>();

    private Selectable? Primary()
    {
        for (var i = page.Count - 1; i >= 0; i--)
        {
            if (page[i].isPrimary)
                return page[i];
        }
        return null;
    }

    private Selectable? Cancel()
    {
        for (var i = page.Count - 1; i >= 0; i--)
        {
            if (page[i].isCancel)
                return page[i];
        }
        return null;
    }

    private Selectable? FirstInReadingOrder()
    {
        Selectable? best = null;
        for (var i = 0; i < page.Count; i++)
        {
            if (best == null || ReadsBefore(page[i], best))
                best = page[i];
        }
        return best;
    }

    /// <summary>The next (or previous) control in reading order, wrapping around.</summary>
    private Selectable? Step(Selectable from, int step)
    {
        Selectable? next = null;
        Selectable? wrap = null;
        for (var i = 0; i < page.Count; i++)
        {
            var s = page[i];
            if (s == from)
                continue;
            var after = step > 0 ? ReadsBefore(from, s) : ReadsBefore(s, from);
            if (after && (next == null || (step > 0 ? ReadsBefore(s, next) : ReadsBefore(next, s))))
                next = s;
            if (wrap == null || (step > 0 ? ReadsBefore(s, wrap) : ReadsBefore(wrap, s)))
                wrap = s;
        }
        return next ?? wrap ?? from;
    }

    /// <summary>The nearest control whose centre lies in the pressed direction (within 60° of it); stays put when there is none.</summary>
    private Selectable? Toward(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        var dir = Vector2.Normalize(direction);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < page.Count; i++)
        {
            var s = page[i];
            if (s == from)
                continue;
            var offset = Centre(s) - origin;
            var along = Vector2.Dot(offset, dir);
            if (along <= 0f || along < offset.Length() * 0.5f)
                continue;
            // Off-axis distance counts double, so the control straight ahead wins over a nearer one beside it.
            var across = MathF.Abs(offset.X * dir.Y - offset.Y * dir.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best ?? from;
    }

    /// <summary>Top to bottom, then left to right (rows within a few pixels count as one).</summary>
    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        var ca = Centre(a);
        var cb = Centre(b);
        if (MathF.Abs(ca.Y - cb.Y) > 4f)
            return ca.Y > cb.Y;
        return ca.X < cb.X;
    }

    private static Vector2 Centre(Selectable s) => (s.transform as RectTransform)?.GetScreenRect().center ?? Vector2.Zero;
}
