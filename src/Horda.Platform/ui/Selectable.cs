namespace Horda.Platform.UI;

/// <summary>
/// The base of UI controls the player works (buttons): it can be switched off with
/// <see cref="interactable"/>, becomes the event system's selected object when pressed, and tints its
/// <see cref="targetGraphic"/> for its state (normal, under the pointer, pressed, selected, disabled).
/// A canvas group above it that is not interactable switches it off too.
/// </summary>
public abstract class Selectable : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool canInteract = true;
    private Graphic? target;
    private bool targetSet;

    /// <summary>Whether the player can work it. Off, it shows the disabled tint and ignores clicks.</summary>
    public bool interactable
    {
        get => canInteract;
        set
        {
            if (canInteract == value) return;
            canInteract = value;
            RefreshTint();
        }
    }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that shows the state tint; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic
    {
        get => targetSet ? target : GetComponent<Graphic>();
        set
        {
            target = value;
            targetSet = true;
            RefreshTint();
        }
    }

    /// <summary>True while a press that began on it is held.</summary>
    protected bool isPointerDown { get; private set; }

    protected bool isPointerInside { get; private set; }

    /// <summary>Interactable itself and not inside a canvas group that forbids it.</summary>
    public bool IsInteractable() => canInteract && CanvasGroup.AllowsInteraction(transform);

    /// <summary>The state its tint shows now.</summary>
    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (isPointerInside) return SelectionState.Highlighted;
            if (gameObject.runtime?.TryGetSystem<EventSystem>()?.currentSelectedGameObject == gameObject) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable()) return;
        isPointerDown = true;
        eventData.eventSystem.SetSelectedGameObject(gameObject);
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshTint();
    }

    public virtual void OnSelect(BaseEventData eventData) => RefreshTint();

    public virtual void OnDeselect(BaseEventData eventData) => RefreshTint();

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        if (targetGraphic is Graphic g) g.tintColor = Rendering.Color.white;
    }

    // A canvas group can change without telling anyone; pick that up once a frame.
    protected internal override void LateUpdate() => RefreshTint();

    private void RefreshTint()
    {
        if (!isActiveAndEnabled || targetGraphic is not Graphic g) return;
        g.tintColor = colors.For(currentState);
    }
}
