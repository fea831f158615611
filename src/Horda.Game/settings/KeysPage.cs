using System.Numerics;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Settings;

/// <summary>
/// The settings' page of keys: a row per action the player may bind, with a button for its key and
/// one for its pad button (a press on either waits for the key or button to bind), a line that says
/// what came of the last press, and the way back to the defaults.
/// </summary>
public static class KeysPage
{
    /// <summary>The page's buttons: per row its key and its pad button (after the row's number), the defaults and the way back.</summary>
    public const string KeyButton = "tecla", PadButton = "botao", ResetButton = "padraoteclas", BackButton = "voltarteclas";

    /// <summary>The line under the rows that answers the last press.</summary>
    public const string Message = "mensagemteclas";

    private const float FirstRow = 200f, RowStep = 38f, BottomRow = -262f;

    public static GameObject Build(Transform root, configuracoes panel)
    {
        RectTransform page = UIBuild.Stretched(root, "paginateclas");
        SettingsPanel.Title(page, "settings.keys.title");
        IReadOnlyList<InputAction> actions = KeyBindings.All;
        panel.teclas = new Text?[actions.Count];
        panel.botoes = new Text?[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            int row = i;
            float y = FirstRow - i * RowStep;
            Text label = UIBuild.Text(page, "acaotecla" + i, Middle, new Vector2(330f, 34f), "", 20, TextAnchor.MiddleLeft, new Vector2(-240f, y));
            Wordings.Keep(Outlined(label, Color.white, 0.7f, 2f), ActionText(actions[i]));
            panel.teclas[i] = Cell(page, KeyButton + i, new Vector2(100f, y), () => panel.ouvir(row, pad: false));
            if (KeyBindings.DefaultButton(actions[i]) != null) panel.botoes[i] = Cell(page, PadButton + i, new Vector2(320f, y), () => panel.ouvir(row, pad: true));
        }
        panel.mensagem = Outlined(UIBuild.Text(page, Message, Middle, new Vector2(820f, 34f), "", 20, TextAnchor.MiddleCenter,
            new Vector2(0f, FirstRow - actions.Count * RowStep - 8f)), HudPictures.Gold, 0.7f, 2f);
        SettingsPanel.WideButton(page, ResetButton, "settings.defaults", new Vector2(-160f, BottomRow), panel.padraoteclas);
        SettingsPanel.WideButton(page, BackButton, "settings.back", new Vector2(160f, BottomRow), panel.controles);
        return page.gameObject;
    }

    /// <summary>The text key of an action's name.</summary>
    public static string ActionText(InputAction a) => "action." + a;

    /// <summary>A key's name as the page shows it: its own text where it has one (the arrows, Escape...), else its letter.</summary>
    public static string KeyName(Key k) => k switch
    {
        >= Key.A and <= Key.Z => k.ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.F1 and <= Key.F12 => k.ToString(),
        _ => Texts.Get("key." + k),
    };

    /// <summary>A pad button's name as the page shows it.</summary>
    public static string ButtonName(GamepadButton b) => b switch
    {
        GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y => b.ToString(),
        _ => Texts.Get("pad." + b),
    };

    private static Text Cell(Transform page, string name, Vector2 at, Action click)
    {
        Button b = UIBuild.Button(page, name, Middle, new Vector2(200f, 34f), at, click, GameOverPictures.MenuButton);
        return Outlined(UIBuild.Text(b.transform, "txt", Middle, new Vector2(190f, 30f), "", 18, TextAnchor.MiddleCenter, Vector2.Zero),
            Color.white, 0.8f, 2f);
    }
}
