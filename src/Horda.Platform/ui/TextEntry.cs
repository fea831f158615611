namespace Horda.Platform.UI;

/// <summary>Which <see cref="TextField"/> of a runtime the player is typing into, if any.</summary>
public sealed class TextEntry : IFrameSystem
{
    public TextField? editing { get; internal set; }

    void IFrameSystem.SceneLeft()
    {
        if (editing is { isDestroyed: true }) editing = null;
    }

    public static TextEntry Of(Runtime rt) => rt.System(_ => new TextEntry());

    /// <summary>The field being edited, if there is one still on screen.</summary>
    public static TextField? Editing(Runtime rt) =>
        rt.TryGetSystem<TextEntry>()?.editing is { isDestroyed: false, isActiveAndEnabled: true } f ? f : null;
}
