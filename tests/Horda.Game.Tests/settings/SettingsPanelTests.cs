/*
 * Works the settings panel, its controls and key pages and the menu's quit box as a player would:
 * it clicks objects by name, presses arrows, Enter and Escape, and runs frames where a change
 * needs one. A change is then checked in up to three places: the words on screen, the live
 * settings object, and a copy loaded again through GameStage.Reloaded, which shows that it was
 * saved. Most tests start from MenuWithSettingsFile, which keeps the settings in a temporary
 * folder. The Switches and Volumes tables feed the theories that run once per row.
 */
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Settings;
using Horda.Game.Tests.Common;
using Horda.Platform.Audio;
using Horda.Platform.Input;
using Horda.Platform.Services;
using Horda.Platform.UI;
using PlayerSettings = Horda.Platform.Services.Settings;

namespace Horda.Game.Tests.Settings;

public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has a folder to
    /// itself and starts from default settings, whatever another case saved.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("horda-settings-").FullName;

    /// <summary>
    /// Runs after each case. The delete has to be recursive because a folder that still holds a
    /// settings file cannot be removed otherwise.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private GameStage MenuWithSettingsFile()
    {
        PlayerSettings settings = PlayerSettings.Load(folder, new Log());
        // The machine's own language must not decide what these tests read.
        settings.language = Texts.English;
        // The language is already set when the menu is built, so its captions are in English from
        // the start.
        return GameStage.MainMenu(settings: settings);
    }

    /// <summary>
    /// Pairs a button's object name with the setting it turns over. The getter is a function so
    /// that it can read both the live settings and the reloaded copy.
    /// </summary>
    public static TheoryData<string, Func<PlayerSettings, bool>> Switches => new()
    {
        { "vsync", s => s.vsync },
        { "tremor", s => s.screenShake },
        { "numerosdano", s => s.damageNumbers },
        { "pausafoco", s => s.pauseOnFocusLoss },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_turns_over_at_once_shows_it_and_is_read_back_after_a_restart(string button, Func<PlayerSettings, bool> value)
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        // Read rather than assumed, so the test holds whichever way a switch is set by default.
        bool before = value(stage.settings);

        stage.Click(button);

        Assert.Equal(!before, value(stage.settings));
        Horda.Platform.UI.Text word = stage.rt.Find(button)!.GetComponentInChildren<Horda.Platform.UI.Text>()!;
        // A switch that was on must now read OFF in the off colour, and the reverse: word and
        // colour have to change together.
        Assert.Equal((before ? "OFF" : "ON", before ? configuracoes.Off : configuracoes.On), (word.text, word.color));
        Assert.Equal(!before, value(GameStage.Reloaded(stage.settings)));
    }

    [Fact]
    public void With_the_focus_on_a_volume_bar_Left_and_Right_step_it_and_up_and_down_move_on()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        stage.events.Focus(stage.rt.Find("volumemusica"));

        stage.Arrow(Key.RightArrow).Arrow(Key.RightArrow);
        // Music starts at 0.7, so two steps right make 0.9, and the step left below brings it to
        // 0.8.
        Assert.Equal(0.9f, stage.settings.musicVolume, 3);
        stage.Arrow(Key.LeftArrow);
        Assert.Equal(0.8f, stage.settings.musicVolume, 3);
        Assert.Equal("80%", stage.TextOf("volumemusicatxt"));
        // Left and Right must change the value without taking the focus off the bar; otherwise a
        // second press would act on something else.
        Assert.Equal("volumemusica", stage.events.currentSelectedGameObject?.name);

        stage.Arrow(Key.DownArrow);
        Assert.NotEqual("volumemusica", stage.events.currentSelectedGameObject?.name);
        // Moving down must leave the volume alone, and the stepped value must have been saved
        // without any confirmation.
        Assert.Equal(0.8f, GameStage.Reloaded(stage.settings).musicVolume, 3);
    }

    [Fact]
    public void The_window_steps_through_its_sizes_to_full_screen_and_back_and_is_kept()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        // A row's two step buttons are named after the row, with the suffix for more or less
        // added.
        const string more = "janela" + configuracoes.More, less = "janela" + configuracoes.Less;
        Assert.Equal("1280 x 720", stage.TextOf("janelatxt"));

        stage.Click(more).Click(more);
        Assert.Equal(("1920 x 1080", 1920, 1080, false), (stage.TextOf("janelatxt"), stage.settings.windowWidth, stage.settings.windowHeight, stage.settings.fullscreen));
        stage.Click(more).Click(more);
        Assert.Equal(("FULL SCREEN", true), (stage.TextOf("janelatxt"), stage.settings.fullscreen));
        Assert.True(GameStage.Reloaded(stage.settings).fullscreen);

        // Out of full screen to the window as it was, then down from a size the player dragged it to.
        stage.Click(less);
        Assert.Equal(("1920 x 1080", false), (stage.TextOf("janelatxt"), stage.settings.fullscreen));
        (stage.settings.windowWidth, stage.settings.windowHeight) = (1700, 950);
        // 1700 x 950 is not one of the offered sizes, so the step has to find the next smaller
        // one, 1600 x 900, by comparing sizes and not by counting from the last choice.
        stage.Click(less);
        Assert.Equal((1600, 900), (stage.settings.windowWidth, stage.settings.windowHeight));
        // The first click reaches 1280 x 720, the smallest size, and the second must stay there.
        stage.Click(less).Click(less);
        PlayerSettings kept = GameStage.Reloaded(stage.settings);
        Assert.Equal((1280, 720), (kept.windowWidth, kept.windowHeight));
    }

    [Fact]
    public void The_UI_scale_steps_by_tenths_between_its_ends_and_the_screen_takes_it_at_once()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        const string more = "escalaui" + configuracoes.More, less = "escalaui" + configuracoes.Less;

        // 100% is already the lower end, so this click must change nothing.
        stage.Click(less);
        Assert.Equal(("100%", 1f), (stage.TextOf("escalauitxt"), stage.rt.screen.uiScale));
        // Ten steps lead from 100% to 200%; the other two push against the upper end and must not
        // go past it.
        for (int i = 0; i < 12; i++) stage.Click(more);
        Assert.Equal(("200%", 2f), (stage.TextOf("escalauitxt"), stage.rt.screen.uiScale));
        stage.Click(less).Click(less).Click(less).Click(less).Click(less);
        // Five steps down from 200 make 150. The setting is kept as a whole percentage, while the
        // screen takes it as a factor, 1 for 100%.
        Assert.Equal(150, GameStage.Reloaded(stage.settings).uiScale);

        stage.Click(configuracoes.ResetButton);
        Assert.Equal((100, 1f), (stage.settings.uiScale, stage.rt.screen.uiScale));
    }

    [Fact]
    public void Defaults_puts_every_volume_and_switch_back_and_keeps_it()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        // Moves two volumes and two switches off their defaults, so that the reset has something
        // to undo.
        stage.Click("volumegeral" + configuracoes.Less).Click("volumemusica" + configuracoes.Less).Click("vsync").Click("tremor");

        stage.Click(configuracoes.ResetButton);

        // A new settings object carries the defaults, so the test need not repeat their values and
        // follows them if they change.
        var fresh = new PlayerSettings();
        PlayerSettings kept = GameStage.Reloaded(stage.settings);
        foreach (PlayerSettings s in new[] { stage.settings, kept })
        {
            // Compares every row of the panel's own tables, so a volume or switch added there is
            // covered without touching this test.
            Assert.Equal(SettingsRows.Volumes.Select(v => v.get(fresh)), SettingsRows.Volumes.Select(v => v.get(s)));
            Assert.Equal(SettingsRows.Switches.Select(w => w.get(fresh)), SettingsRows.Switches.Select(w => w.get(s)));
        }
        // The caption has to be redrawn too; a reset that changed only the settings would leave it
        // at OFF.
        Assert.Equal("ON", stage.rt.Find("vsync")!.GetComponentInChildren<Horda.Platform.UI.Text>()!.text);
    }

    [Fact]
    public void The_controls_page_names_every_key_the_game_answers_to()
    {
        // The rows are joined into one text because the test asks only that each key is named
        // somewhere, not in which row.
        string keys = string.Join(" | ", ControlsList.Rows.Select(r => Texts.Get(r.keyboard, Texts.English)));
        foreach (string key in new[] { "W A S D", "Enter", "Escape", "Tab", "F11", "F3", "1 / 2 / 3", "1 / 2 / 4", "Left / Right", "P" })
        {
            Assert.Contains(key, keys);
        }
    }

    /// <summary>
    /// Each row gives a step button, the volume expected after one click, its getter and its mixer
    /// group. Master and effects step down from 1 to 0.9, music up from 0.7 to 0.8. A null group
    /// means the mixer's overall volume.
    /// </summary>
    public static TheoryData<string, float, Func<PlayerSettings, float>, AudioGroup?> Volumes => new()
    {
        { "volumegeral" + configuracoes.Less, 0.9f, s => s.masterVolume, null },
        { "volumemusica" + configuracoes.More, 0.8f, s => s.musicVolume, AudioGroup.Music },
        { "volumeefeitos" + configuracoes.Less, 0.9f, s => s.effectsVolume, AudioGroup.Effects },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void A_volume_step_reaches_the_mixer_at_once_and_is_kept(string button, float expected, Func<PlayerSettings, float> value, AudioGroup? group)
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        stage.Click(button).RunFrames(1);

        AudioMixer mixer = AudioMixer.Of(stage.rt);
        Assert.Equal(expected, value(stage.settings), 3);
        // The mixer is checked apart from the setting, since a volume could be stored and shown
        // without changing what is heard.
        Assert.Equal(expected, group is AudioGroup g ? mixer.GroupVolume(g) : mixer.volume, 3);
        Assert.Equal(expected, value(GameStage.Reloaded(stage.settings)), 3);
    }

    [Fact]
    public void The_pointer_sets_a_volume_where_it_lands_on_the_bar_and_steps_land_on_tenths_again()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);

        stage.TapBar("volumemusica", 0.25f);
        // The pointer may set any value, not just tenths, and the position is compared to two
        // decimals where steps are compared to three.
        Assert.Equal(0.25f, stage.settings.musicVolume, 2);
        Assert.Equal(0.25f, GameStage.Reloaded(stage.settings).musicVolume, 2);
        Assert.Equal("25%", stage.TextOf("volumemusicatxt"));

        stage.Click("volumemusica" + configuracoes.More);
        // From 0.25 a step goes up to the next tenth, 0.3. Adding a plain 0.1 would give 0.35 and
        // leave every later step off the tenths.
        Assert.Equal(0.3f, stage.settings.musicVolume, 3);
    }

    [Fact]
    public void The_controls_page_lists_every_row_and_Escape_steps_back_a_page_at_a_time()
    {
        GameStage stage = GameStage.MainMenu().Click(configuracoes.OpenButton).Click(configuracoes.ControlsButton);
        configuracoes panel = stage.settingsPanel;
        Assert.True(stage.Shown(panel.paginacontroles));
        // Row r of the table fills the texts numbered r, one for the keyboard and one for the
        // gamepad, so both columns must stay in the table's order.
        for (int r = 0; r < ControlsList.Rows.Length; r++)
        {
            Assert.Equal(Texts.Get(ControlsList.Rows[r].keyboard, Texts.English), stage.TextOf("teclado" + r));
            Assert.Equal(Texts.Get(ControlsList.Rows[r].gamepad, Texts.English), stage.TextOf("controle" + r));
        }

        stage.Back();
        Assert.True(stage.Shown(panel.paginaajustes));
        // The first step back only leaves the controls page; the panel itself closes on the
        // second, which uncovers the menu.
        Assert.True(panel.aberto);
        stage.Back();
        Assert.False(panel.aberto);
        Assert.True(stage.Shown(stage.menu.menucanvas));
    }

    [Fact]
    public void Quit_asks_first_and_yes_saves_the_settings_and_asks_the_app_to_close()
    {
        GameStage stage = MenuWithSettingsFile();
        // Written straight into the settings object, past the panel and its saving, so the value
        // can reach the file only if quitting saves it.
        stage.settings.musicVolume = 0.2f;

        // NO, Escape and the first Enter (the focus starts on NO) all leave the game running.
        stage.Click(MenuScene.QuitButton).Click(ConfirmBox.NoButton);
        stage.Click(MenuScene.QuitButton).Back();
        stage.Click(MenuScene.QuitButton).Enter();
        // Checked after all three refusals together: none may have asked the app to close, and the
        // box must be gone after the last.
        Assert.False(stage.rt.services.app.quitRequested);
        Assert.False(stage.Shown(stage.rt.Find(ConfirmBox.Panel)));

        stage.Click(MenuScene.QuitButton);
        Assert.Equal(Texts.Get(MenuScene.QuitQuestion), stage.TextOf(ConfirmBox.Question));
        stage.Click(ConfirmBox.YesButton);
        Assert.True(stage.rt.services.app.quitRequested);
        Assert.Equal(0.2f, GameStage.Reloaded(stage.settings).musicVolume, 3);
    }

    /// <summary>
    /// Every control of the page and every line of words, the online server's too: no control lies
    /// over another, no line over another, and no line over a control of another row (a row's own
    /// label box runs up to its controls), all inside the panel's frame.
    /// </summary>
    [Fact]
    public void The_settings_page_lays_its_rows_out_without_one_covering_another()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        var page = stage.settingsPanel.paginaajustes!;
        var controls = page.GetComponentsInChildren<Button>().Select(b => (name: b.gameObject.name, rect: b.GetComponent<RectTransform>()!.GetScreenRect(), control: true));
        // Takes only filled texts placed directly on the page. A button's caption lies inside its
        // button by design and would count as covering it.
        var lines = page.GetComponentsInChildren<Text>().Where(t => t.transform.parent == page.transform && t.text.Length > 0)
            .Select(t => (name: t.gameObject.name, rect: Glyphs(t), control: false));
        var parts = controls.Concat(lines).ToList();
        Rect frame = stage.rt.Find("quadro")!.GetComponent<RectTransform>()!.GetScreenRect();

        // Guards the loops below, which would pass without checking anything if the page yielded
        // no parts.
        Assert.True(parts.Count(p => p.control) > 20 && parts.Count(p => !p.control) > 10, $"only {parts.Count} parts found");
        for (int i = 0; i < parts.Count; i++)
        {
            Rect a = parts[i].rect;
            Assert.True(a.xMin >= frame.xMin && a.xMax <= frame.xMax && a.yMin >= frame.yMin && a.yMax <= frame.yMax, $"{parts[i].name} {a} leaves the frame {frame}");
            for (int j = i + 1; j < parts.Count; j++)
            {
                Rect b = parts[j].rect;
                // The comparisons are strict, so parts that only touch along an edge do not
                // overlap.
                bool overlap = a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
                // Excuses only a line and a control whose middles are less than 8 apart in height.
                // Two controls or two lines that overlap fail even within one row.
                bool sameRow = parts[i].control != parts[j].control && MathF.Abs(a.center.Y - b.center.Y) < 8f;
                Assert.False(overlap && !sameRow, $"{parts[i].name} {a} covers {parts[j].name} {b}");
            }
        }
    }

    /// <summary>The band a line's letters take: its box's width, its font's height about the box's middle (a box is often taller than its words).</summary>
    private static Rect Glyphs(Text t)
    {
        Rect box = t.GetComponent<RectTransform>()!.GetScreenRect();
        // The scale is the box's height on screen over its height in layout units. A box 60 high
        // drawn 120 high has scale 2, so a font of 20 takes 20 * 1.2 * 2 = 48, centred in the box.
        // The result never exceeds the box itself.
        float scale = box.height / t.GetComponent<RectTransform>()!.sizeDelta.Y, height = MathF.Min(box.height, t.fontSize * 1.2f * scale);
        return new Rect(box.xMin, box.center.Y - height / 2f, box.width, height);
    }

    /// <summary>
    /// Reads the words on a button from the text found beneath it, as the button object holds none
    /// itself.
    /// </summary>
    private static string Caption(GameStage stage, string button) =>
        stage.rt.Find(button)!.GetComponentInChildren<Horda.Platform.UI.Text>()!.text;

    [Fact]
    public void A_key_pressed_for_an_action_is_bound_and_kept_and_one_bound_elsewhere_is_refused_by_name()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton).Click(configuracoes.ControlsButton).Click(configuracoes.KeysButton);
        KeyBindings bindings = stage.settings.bindings;
        // The key page numbers its buttons by the action's place in KeyBindings.All, so the number
        // is looked up and not written out.
        int up = KeyBindings.All.ToList().IndexOf(InputAction.Up);

        stage.Click(KeysPage.KeyButton + up);
        Assert.Equal("PRESS A KEY", Caption(stage, KeysPage.KeyButton + up));
        // The front end hands the pressed key over as the game sees none.
        bindings.Offer(Key.Enter);
        stage.RunFrames(1);
        // Enter already belongs to Confirm, so the offer is turned down and Up keeps the arrow key
        // it had.
        Assert.Equal(Key.UpArrow, bindings.KeyOf(InputAction.Up));
        Assert.Equal("ALREADY USED FOR CONFIRM: NOTHING CHANGED", stage.TextOf(KeysPage.Message));

        // The refused key ended the first attempt, so the button is clicked again before another
        // key is offered.
        stage.Click(KeysPage.KeyButton + up);
        bindings.Offer(Key.I);
        stage.RunFrames(1);
        Assert.Equal(("I", "UP IS NOW I"), (Caption(stage, KeysPage.KeyButton + up), stage.TextOf(KeysPage.Message)));
        Assert.Equal(Key.I, GameStage.Reloaded(stage.settings).bindings.KeyOf(InputAction.Up));

        stage.Click(KeysPage.ResetButton);
        Assert.True(GameStage.Reloaded(stage.settings).bindings.IsDefault);
        // One step goes from the keys page to the controls page, the next to the settings page.
        stage.Back().Back();
        Assert.True(stage.Shown(stage.settingsPanel.paginaajustes));
    }

    [Fact]
    public void The_controls_page_names_the_keys_as_rebound_also_when_opened_again_and_its_wording_after_a_reset()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton).Click(configuracoes.ControlsButton).Click(configuracoes.KeysButton);
        KeyBindings bindings = stage.settings.bindings;
        // Rows are found by their action, so the test survives a new order in the table.
        int move = Array.FindIndex(ControlsList.Rows, r => r.action == "controls.move");
        int pause = Array.FindIndex(ControlsList.Rows, r => r.action == "controls.pause");
        stage.Click(KeysPage.KeyButton + KeyBindings.All.ToList().IndexOf(InputAction.Up));
        bindings.Offer(Key.I);
        stage.Click(KeysPage.PadButton + KeyBindings.All.ToList().IndexOf(InputAction.Pause));
        bindings.Offer(GamepadButton.Y);
        stage.RunFrames(1);

        stage.Click(KeysPage.BackButton).RunFrames(1);
        // The keyboard's pause keeps its wording: only its pad button moved.
        (string, string, string) rebound = ("W A S D / I DOWN ARROW LEFT ARROW RIGHT ARROW", "P / Escape", "Y / B");
        // With one of the four directions rebound, the move row spells out each direction's key,
        // the new one first, in place of its usual wording.
        Assert.Equal(rebound, (stage.TextOf("teclado" + move), stage.TextOf("teclado" + pause), stage.TextOf("controle" + pause)));
        // Two steps back close the panel, so this reads a page that was opened anew and not one
        // still showing the earlier text.
        stage.Back().Back().Click(configuracoes.OpenButton).Click(configuracoes.ControlsButton).RunFrames(1);
        Assert.Equal(rebound, (stage.TextOf("teclado" + move), stage.TextOf("teclado" + pause), stage.TextOf("controle" + pause)));

        stage.Click(configuracoes.KeysButton).Click(KeysPage.ResetButton).Click(KeysPage.BackButton).RunFrames(1);
        // After the reset the rows return to their written wording, "arrow keys" included, and not
        // to a list of the default keys' names.
        Assert.Equal(("W A S D / arrow keys / drag the stick", "Start / B"), (stage.TextOf("teclado" + move), stage.TextOf("controle" + pause)));
    }

    [Fact]
    public void The_language_switches_live_and_every_fixed_text_of_the_panel_follows()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        // The page's first text is its heading. With the language's name and a switch's caption it
        // stands for three kinds of text that must change together.
        Assert.Equal(("SETTINGS", "ENGLISH", "ON"), (stage.settingsPanel.paginaajustes!.GetComponentInChildren<Horda.Platform.UI.Text>()!.text, stage.TextOf("idiomatxt"), Caption(stage, "vsync")));

        // The panel stays open throughout, so the words have to change in place, within one frame.
        stage.Click("idioma" + configuracoes.More).RunFrames(1);

        Assert.Equal(Texts.Portuguese, GameStage.Reloaded(stage.settings).language);
        Assert.Equal(("CONFIGURAÇÕES", "PORTUGUÊS (BRASIL)", "SIM"), (stage.settingsPanel.paginaajustes!.GetComponentInChildren<Horda.Platform.UI.Text>()!.text, stage.TextOf("idiomatxt"), Caption(stage, "vsync")));
        Assert.Equal("VOLTAR", Caption(stage, configuracoes.CloseButton));
    }

    /// <summary>
    /// Hands the whole text to the field in one call, with Enter or Escape in that same call if
    /// asked for. Each char is passed on as one number, which suits the plain letters used here.
    /// </summary>
    private static void Typed(TextField field, string text, bool enter = false, bool escape = false) =>
        field.Type(text.Select(c => (int)c), backspace: false, enter, escape);

    [Fact]
    public void The_server_row_says_what_it_is_for_shows_offline_and_keeps_a_typed_address()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        Assert.Equal("Post your runs to a Horda Online server's boards; empty plays offline", stage.TextOf(OnlineServerRow.HelpName));
        TextField field = stage.rt.Find(OnlineServerRow.FieldName)!.GetComponent<TextField>()!;
        Assert.Equal(OnlineServerRow.Offline, field.label!.text);

        stage.Click(OnlineServerRow.FieldName);
        // The click must make this field the one being edited, since typed characters go to a
        // single field at a time.
        Assert.Same(field, TextEntry.Editing(stage.rt));
        Typed(field, "boards.example.org:5080/x", enter: true);
        Assert.True(field.editing); // a path is no server address: the edit goes on
        Assert.NotNull(field.problem);
        // The first backspace removes the "x" and the second the slash. Enter comes with the
        // second, so it has to judge the text as it stands after that deletion.
        field.Type([], backspace: true, enter: false, escape: false);
        field.Type([], backspace: true, enter: true, escape: false);

        Assert.False(field.editing);
        Assert.Equal("boards.example.org:5080", stage.settings.onlineServer);
        Assert.Equal("boards.example.org:5080", GameStage.Reloaded(stage.settings).onlineServer);
        // The help line changes once an address has been accepted, while before the edit it
        // explained what the row is for.
        Assert.Equal(OnlineServerRow.NextStart, stage.TextOf(OnlineServerRow.HelpName));
    }

    [Fact]
    public void Escape_drops_what_was_typed()
    {
        GameStage stage = MenuWithSettingsFile().Click(configuracoes.OpenButton);
        TextField field = stage.rt.Find(OnlineServerRow.FieldName)!.GetComponent<TextField>()!;
        stage.Click(OnlineServerRow.FieldName);
        Typed(field, "somewhere:1");
        // While the edit is open the label shows the typed text with an underscore after it, which
        // is no part of the text.
        Assert.Equal("somewhere:1_", field.label!.text);
        Typed(field, "", escape: true);

        Assert.Equal("", stage.settings.onlineServer);
        Assert.Equal(OnlineServerRow.Offline, field.label.text);
        // Escape must also end the edit, or further keys would still go into the field.
        Assert.Null(TextEntry.Editing(stage.rt));
    }
}
