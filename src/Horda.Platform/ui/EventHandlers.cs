namespace Horda.Platform.UI;

// The pointer and selection callbacks a behaviour can opt into. The event system looks for them on
// the object under the pointer and then up its parents, and calls the nearest object that has one.

/// <summary>The pointer went down on this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The press that went down on this object was let go (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and release both on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The pointer came over this object (or one of its children).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left this object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A press on this object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>The pointer moved during a drag of this object (even when it is no longer over it).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The drag of this object ended with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>A drag ended over this object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}

/// <summary>This object became the selected one.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}

/// <summary>This object stopped being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}

/// <summary>The selected object was confirmed (Enter or a gamepad's A, through <see cref="EventSystem.Submit"/>).</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}

/// <summary>
/// The selected object hears a focus step first (<see cref="EventSystem.Navigate"/>) and may keep it,
/// the way a slider takes Left and Right for its value. True keeps the focus where it is.
/// </summary>
public interface IMoveHandler
{
    bool OnMove(Vector2 direction);
}
