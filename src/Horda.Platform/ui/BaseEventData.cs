namespace Horda.Platform.UI;

/// <summary>What every UI event carries: the event system that sent it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }

    /// <summary>The selected object when the event was sent.</summary>
    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;
}
