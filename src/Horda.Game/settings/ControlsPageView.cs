using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Settings;

/// <summary>
/// Keeps the controls page's key and pad cells on the player's bindings and language while the page
/// is shown: the page of keys and the language row change them under it, and it is reopened often.
/// </summary>
public sealed class ControlsPageView : Behaviour
{
    /// <summary>Set by the page: per row of <see cref="ControlsList.Rows"/>, its keyboard cell and its gamepad cell.</summary>
    public Text?[] keys = [], buttons = [];

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        Horda.Platform.Input.KeyBindings bindings = runtime.services.settings.bindings;
        for (int r = 0; r < ControlsList.Rows.Length; r++)
        {
            Set(r < keys.Length ? keys[r] : null, ControlsList.Keys(ControlsList.Rows[r], bindings));
            Set(r < buttons.Length ? buttons[r] : null, ControlsList.Buttons(ControlsList.Rows[r], bindings));
        }
    }

    private static void Set(Text? cell, string text)
    {
        if (cell != null && cell.text != text) cell.text = text;
    }
}
