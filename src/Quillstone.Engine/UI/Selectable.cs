namespace Quillstone.Engine.UI;

/// <summary>
/// Base of controls the pointer interacts with (buttons, scrollbars): an interactable flag that
/// canvas groups above can veto, and a colour tint of its target graphic per state
/// (normal, highlighted, pressed, selected, disabled).
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    protected enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    private bool interactableValue = true;
    private bool pointerInside;
    private bool pointerDown;
    private SelectionState shownState = (SelectionState)(-1);

    /// <summary>Position in the UI system's selectable list while enabled, -1 otherwise.</summary>
    internal int selectableSlot = -1;

    public Transition transition = Transition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by the state; the graphic on this object when not set.</summary>
    public Graphic? targetGraphic;

    /// <summary>The control a submit key presses when nothing has keyboard focus (play, next level, continue).</summary>
    public bool isPrimary;

    /// <summary>The control the cancel key (Esc, a gamepad's B) presses: a page's close or back button.</summary>
    public bool isCancel;

    public bool interactable
    {
        get => interactableValue;
        set => interactableValue = value;
    }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Interactable itself and not vetoed by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue)
            return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is CanvasGroup group && group.isActiveAndEnabled)
                {
                    if (!group.interactable)
                        return false;
                    if (group.ignoreParentGroups)
                        return true;
                }
            }
        }
        return true;
    }

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (pointerDown && pointerInside)
                return SelectionState.Pressed;
            if (pointerInside)
                return SelectionState.Highlighted;
            var es = EventSystem.current;
            if (es != null && es.currentSelectedGameObject == gameObject)
                return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the event system's selected object (it shows its selected tint).</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (es != null && IsInteractable())
            es.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        Select();
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState(false);
    }

    /// <summary>Brings the tint in line with the state; called every UI pass, so a group turning non-interactable shows at once.</summary>
    internal void RefreshState(bool instant)
    {
        var state = currentSelectionState;
        if (state == shownState)
            return;
        shownState = state;
        if (transition != Transition.ColorTint)
            return;
        var graphic = targetGraphic ?? GetComponent<Graphic>();
        if (graphic == null)
            return;
        var tint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        graphic.CrossFadeColor(tint, instant ? 0f : colors.fadeDuration, true, true);
    }

    protected override void OnEnable()
    {
        UISystem.Register(this);
        shownState = (SelectionState)(-1);
        RefreshState(true);
    }

    protected override void OnDisable()
    {
        UISystem.Unregister(this);
        pointerDown = false;
        pointerInside = false;
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        selectableSlot = -1;
        pointerDown = false;
        pointerInside = false;
        shownState = (SelectionState)(-1);
    }
}
