namespace Horda.Platform.UI;

/// <summary>
/// A control that runs <see cref="onClick"/> when the player presses and releases the pointer on it,
/// or when it is selected and submitted (Enter, a gamepad's A). Nothing runs while it is not
/// interactable; the press is still taken, so what lies under the button gets nothing either.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The callbacks of a click, each run with the loop's fault guard.</summary>
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) Press();
    }

    public void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        foreach (Action listener in onClick.Snapshot()) runtime.Call(this, "onClick", listener);
    }
}
