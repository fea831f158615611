using System.Numerics;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Settings;

/// <summary>
/// Lays out the settings panel on a canvas of its own above every other screen of a scene, hidden
/// until <see cref="configuracoes.abrir"/>: a page with a row per volume (−, a bar the pointer can
/// set, +, the percentage) and per switch (an ON / OFF button), with the controls page and the way
/// back under them; and the controls page, a table of what every key and gamepad button does.
/// Its pictures are the game's shared ones, so the same panel serves the menu and a run.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Draw order of the panel's canvas: over the pause and game-over screens.</summary>
    public const int SortingOrder = 80;

    private const float RowStep = 42f, FirstRow = 208f, BottomRow = -280f;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color Soft = new(0.8f, 0.82f, 0.88f);

    public static configuracoes Build(Runtime rt)
    {
        Canvas canvas = UIBuild.Canvas("configuracoes", SortingOrder);
        rt.Add(canvas.gameObject);
        var panel = new configuracoes
        {
            clique = canvas.gameObject.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ButtonSounds.Click), playOnAwake = false }),
        };
        canvas.gameObject.AddComponent(panel);

        RectTransform root = UIBuild.Stretched(canvas.transform, "painelconfig");
        UIBuild.Stretched(root, "fundoconfig").gameObject.AddComponent(new Image { color = Dim });
        Deco(UIBuild.Image(root, "quadro", Middle, new Vector2(900f, 680f), Vector2.Zero, GameOverPictures.Panel));
        panel.painel = root.gameObject;
        panel.paginaajustes = SettingsPage(root, panel);
        panel.paginacontroles = Hidden(ControlsPage(root, panel));
        panel.paginateclas = Hidden(KeysPage.Build(root, panel));
        OnlineServerRow.Build(panel.paginaajustes.transform, rt, FirstRow - (SettingsRows.Volumes.Length + SettingsRows.Steps.Length + SettingsRows.Switches.Length) * RowStep);
        root.gameObject.SetActive(false);
        return panel;
    }

    private static GameObject SettingsPage(Transform root, configuracoes panel)
    {
        RectTransform page = UIBuild.Stretched(root, "paginaajustes");
        Title(page, "settings.title");
        int volumes = SettingsRows.Volumes.Length;
        panel.barras = new Image?[volumes];
        panel.percentuais = new Text?[volumes];
        for (int i = 0; i < volumes; i++)
        {
            int row = i;
            VolumeRow v = SettingsRows.Volumes[i];
            float y = FirstRow - i * RowStep;
            Label(page, v.name, v.label, y);
            SmallButton(page, v.name + configuracoes.Less, "-", new Vector2(40f, y), () => panel.passo(row, -1));
            Image back = UIBuild.Image(page, v.name, Middle, new Vector2(220f, 26f), new Vector2(180f, y), HudPictures.BarBack);
            back.gameObject.AddComponent(new barravolume { painel = panel, linha = row });
            // A control of its own, so the arrows can bring the focus onto the bar and Left and Right then work it.
            back.gameObject.AddComponent(new Button());
            panel.barras[i] = Deco(UIBuild.Image(back.transform, "barra", Middle, new Vector2(212f, 18f), Vector2.Zero, HudPictures.ComboBar));
            panel.barras[i]!.type = ImageType.Filled;
            panel.barras[i]!.fillMethod = FillMethod.Horizontal;
            SmallButton(page, v.name + configuracoes.More, "+", new Vector2(320f, y), () => panel.passo(row, +1));
            // Left-aligned just after "+", so "100%" keeps its distance from the frame.
            panel.percentuais[i] = Outlined(UIBuild.Text(page, v.name + "txt", Middle, new Vector2(70f, 44f), "", 24, TextAnchor.MiddleLeft,
                new Vector2(391f, y)), Color.white, 0.7f, 2f);
        }
        int steps = SettingsRows.Steps.Length;
        panel.valores = new Text?[steps];
        for (int k = 0; k < steps; k++)
        {
            int row = k;
            StepRow st = SettingsRows.Steps[k];
            float y = FirstRow - (volumes + k) * RowStep;
            Label(page, st.name, st.label, y);
            SmallButton(page, st.name + configuracoes.Less, "-", new Vector2(40f, y), () => panel.degrau(row, -1));
            panel.valores[k] = Word(page, st.name + "txt", "", new Vector2(210f, 40f), new Vector2(180f, y), 24, Color.white);
            SmallButton(page, st.name + configuracoes.More, "+", new Vector2(320f, y), () => panel.degrau(row, +1));
        }
        panel.estados = new Text?[SettingsRows.Switches.Length];
        for (int j = 0; j < SettingsRows.Switches.Length; j++)
        {
            int row = j;
            SwitchRow s = SettingsRows.Switches[j];
            float y = FirstRow - (volumes + steps + j) * RowStep;
            Label(page, s.name + "rotulo", s.label, y);
            Button toggle = UIBuild.Button(page, s.name, Middle, new Vector2(150f, 38f), new Vector2(200f, y), () => panel.alternar(row), GameOverPictures.MenuButton);
            panel.estados[j] = Word(toggle.transform, "txt", "", new Vector2(130f, 40f), Vector2.Zero, 26, Color.white);
        }
        WideButton(page, configuracoes.ControlsButton, Key("settings.controls"), new Vector2(-270f, BottomRow), panel.controles);
        WideButton(page, configuracoes.ResetButton, Key("settings.defaults"), new Vector2(0f, BottomRow), panel.padrao);
        WideButton(page, configuracoes.CloseButton, Key("settings.back"), new Vector2(270f, BottomRow), panel.fechar);
        return page.gameObject;
    }

    private static GameObject ControlsPage(Transform root, configuracoes panel)
    {
        RectTransform page = UIBuild.Stretched(root, "paginacontroles");
        Title(page, "controls.title");
        float[] columns = [-275f, 55f, 340f];
        float[] widths = [250f, 390f, 160f];
        string[] headings = ["controls.heading.action", "controls.heading.keyboard", "controls.heading.gamepad"];
        for (int c = 0; c < 3; c++)
        {
            Keep(Cell(page, "cabecalho" + c, new Vector2(columns[c], FirstRow), widths[c], 22, HudPictures.Gold), headings[c]);
        }
        ControlsPageView view = page.gameObject.AddComponent<ControlsPageView>();
        view.keys = new Text?[ControlsList.Rows.Length];
        view.buttons = new Text?[ControlsList.Rows.Length];
        for (int r = 0; r < ControlsList.Rows.Length; r++)
        {
            ControlRow row = ControlsList.Rows[r];
            // Every key has its line, so the lines are close: one line of words each.
            float y = FirstRow - 8f - (r + 1) * 33f;
            Keep(Cell(page, "acao" + r, new Vector2(columns[0], y), widths[0], 18, Color.white), row.action);
            // The view writes these from the bindings, so the language alone must not write them back.
            view.keys[r] = Cell(page, "teclado" + r, new Vector2(columns[1], y), widths[1], 16, Soft);
            view.buttons[r] = Cell(page, "controle" + r, new Vector2(columns[2], y), widths[2], 16, Soft);
        }
        GameObject card = HowToPlay.Build(page, new Vector2(0f, -20f));
        WideButton(page, configuracoes.HowToPlayButton, new Caption(HowToPlay.Title, true), new Vector2(-270f, BottomRow), () => card.SetActive(!card.activeSelf));
        WideButton(page, configuracoes.KeysButton, Key("settings.keys"), new Vector2(0f, BottomRow), panel.teclaspagina);
        WideButton(page, configuracoes.ControlsBack, Key("settings.back"), new Vector2(270f, BottomRow), panel.ajustes);
        panel.comojogar = card;
        return page.gameObject;
    }

    /// <summary>A page's title, from its text key.</summary>
    internal static void Title(Transform page, string key) =>
        Keep(Outlined(UIBuild.Text(page, "titulo", Middle, new Vector2(760f, 70f), "", 52, TextAnchor.MiddleCenter, new Vector2(0f, 270f)),
            HudPictures.Gold, 0.9f, 3f), key);

    private static void Label(Transform page, string name, string key, float y) =>
        Keep(Outlined(UIBuild.Text(page, name + "rotulo", Middle, new Vector2(440f, 40f), "", 22, TextAnchor.MiddleLeft, new Vector2(-170f, y)),
            Color.white, 0.7f, 2f), key);

    private static Text Cell(Transform page, string name, Vector2 at, float width, int size, Color color)
    {
        Text t = Outlined(UIBuild.Text(page, name, Middle, new Vector2(width, 34f), "", size, TextAnchor.MiddleLeft, at), color, 0.7f, 2f);
        t.wrap = true;
        return t;
    }

    /// <summary>A caption given as a text key, told apart from a caption given as it is (a "-" or "+").</summary>
    private readonly record struct Caption(string text, bool key);

    private static Caption Key(string key) => new(key, true);

    private static Text Keep(Text t, string key) => Wordings.Keep(t, key);

    private static void SmallButton(Transform page, string name, string caption, Vector2 at, Action click)
    {
        Button b = UIBuild.Button(page, name, Middle, new Vector2(52f, 38f), at, click, GameOverPictures.MenuButton);
        Word(b.transform, "txt", caption, new Vector2(44f, 40f), Vector2.Zero, 30, Color.white);
    }

    /// <summary>One of a page's big buttons, its caption from a text key.</summary>
    internal static void WideButton(Transform page, string name, string key, Vector2 at, Action click) =>
        WideButton(page, name, Key(key), at, click);

    private static void WideButton(Transform page, string name, Caption caption, Vector2 at, Action click)
    {
        Button b = UIBuild.Button(page, name, Middle, new Vector2(250f, 70f), at, click, GameOverPictures.MenuButton);
        Text t = Word(b.transform, "txt", caption.key ? "" : caption.text, new Vector2(230f, 50f), Vector2.Zero, 28, Color.white);
        if (caption.key) Keep(t, caption.text);
    }

    private static Text Word(Transform parent, string name, string text, Vector2 size, Vector2 position, int fontSize, Color color) =>
        Outlined(UIBuild.Text(parent, name, Middle, size, text, fontSize, TextAnchor.MiddleCenter, position), color, 0.8f, 2f);
}
