/*
 * Builds the menu's two extra ways into a run, the daily challenge button and the seeded run
 * button, together with the panel where a seed is typed. RunChoiceButtons calls SeedEntryPanel
 * first and passes the finished panel to a RunChoices component, whose methods the two buttons
 * call. RunChoices and SeedPanel both exist before their widgets, because the buttons bind to
 * methods of those instances. The remaining references are filled in as the widgets are made, and
 * each component is attached only after that.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Menu;

public static partial class MenuScene
{
    /// <summary>The day's challenge and the seeded run's buttons, and the line over them.</summary>
    public const string DailyButton = "diariobt", SeededButton = "sementebt", DailyCaption = "legendadiario";

    /// <summary>
    /// DAILY over PLAY, with the day's map and attempt under its name, and SEEDED RUN over it; the seed
    /// entry over the whole menu. They stand in PLAY's column, so a step right from PLAY still goes
    /// nowhere and a step up reaches them.
    /// </summary>
    private static void RunChoiceButtons(Transform root, Transform carousel, controlemenu menu)
    {
        var choices = new RunChoices { menu = menu, seedPanel = SeedEntryPanel(root, menu) };
        Button daily = UIBuild.Button(carousel, DailyButton, BottomRight, new Vector2(360f, 76f), new Vector2(-210f, 212f), choices.diario, MenuPictures.Button);
        Outlined(UIBuild.Text(daily.transform, "texto", Middle, new Vector2(330f, 40f), DailyTexts.DailyButton, 32, TextAnchor.MiddleCenter, new Vector2(0f, 12f)), Color.white, 0.6f, 2f);
        // Name and caption share the 76-high button without overlapping: the name, 40 high and
        // raised 12, spans -8 to 32 from the middle, and the caption, 24 high and lowered 20,
        // spans -32 to -8.
        Text caption = UIBuild.Text(daily.transform, DailyCaption, Middle, new Vector2(330f, 24f), "", 17, TextAnchor.MiddleCenter, new Vector2(0f, -20f));
        choices.caption = Outlined(caption, HudPictures.Gold, 0.7f, 1.5f);
        Button seeded = UIBuild.Button(carousel, SeededButton, BottomRight, new Vector2(360f, 52f), new Vector2(-210f, 290f), choices.semente, MenuPictures.Button);
        Outlined(UIBuild.Text(seeded.transform, "texto", Middle, new Vector2(330f, 44f), DailyTexts.SeededButton, 26, TextAnchor.MiddleCenter), Color.white, 0.6f, 2f);
        // Attached last, when both seedPanel and caption are set.
        carousel.gameObject.AddComponent(choices);
    }

    private static SeedPanel SeedEntryPanel(Transform root, controlemenu menu)
    {
        RectTransform shade = UIBuild.Stretched(root, SeedPanel.Panel);
        shade.gameObject.AddComponent(new Image { color = Records.RunsPanel.Backdrop }); // catches the presses meant for the menu below
        Image box = Deco(UIBuild.Image(shade, "caixa", Middle, new Vector2(720f, 420f), Vector2.Zero, MenuPictures.Panel));
        Transform b = box.transform;
        Outlined(UIBuild.Text(b, "titulo", Top, new Vector2(640f, 70f), DailyTexts.SeedTitle, 52, TextAnchor.MiddleCenter, new Vector2(0f, -52f)), HudPictures.Gold, 0.9f, 3f);
        Text prompt = UIBuild.Text(b, "instrucao", Top, new Vector2(640f, 30f), DailyTexts.SeedPrompt, 22, TextAnchor.MiddleCenter, new Vector2(0f, -104f));
        (prompt.color, prompt.wrap) = (MenuPictures.Bone, false);

        Image well = Deco(UIBuild.Image(b, "fundocampo", Middle, new Vector2(440f, 76f), new Vector2(0f, 40f), MenuPictures.Panel));
        well.color = MenuPictures.Ink;
        Text typed = Outlined(UIBuild.Text(well.transform, "texto", Middle, new Vector2(420f, 64f), "", 44, TextAnchor.MiddleCenter), Color.white, 0.6f, 2f);
        var field = well.gameObject.AddComponent(new KeyTextField { label = typed, allowed = SeedEntry.Allowed, maxLength = SeedEntry.MaxLength });
        // Renamed once built, so the input field is found under SeedPanel.Field and not under
        // "fundocampo".
        well.gameObject.name = SeedPanel.Field;

        var panel = new SeedPanel { caixa = shade.gameObject, campo = field, menu = menu };
        // Both message lines start empty and keep their own rows under the field: this one spans
        // -37 to -7, the map name -79 to -45.
        panel.aviso = Outlined(UIBuild.Text(b, "aviso", Middle, new Vector2(660f, 30f), "", 20, TextAnchor.MiddleCenter, new Vector2(0f, -22f)), HudPictures.Blood, 0.8f, 2f);
        panel.nomemapa = Outlined(UIBuild.Text(b, "mapa", Middle, new Vector2(660f, 34f), "", 26, TextAnchor.MiddleCenter, new Vector2(0f, -62f)), Color.white, 0.7f, 2f);
        Button back = UIBuild.Button(b, SeedPanel.BackButton, Bottom, new Vector2(220f, 76f), new Vector2(-130f, 64f), panel.fechar, MenuPictures.Button);
        Outlined(UIBuild.Text(back.transform, "texto", Middle, new Vector2(200f, 60f), DailyTexts.SeedBack, 34, TextAnchor.MiddleCenter), Color.white, 0.6f, 2f);
        // Mirrors the back button: 220 wide at 130 either side of the middle leaves a gap of 40
        // between them.
        Button play = UIBuild.Button(b, SeedPanel.PlayButton, Bottom, new Vector2(220f, 76f), new Vector2(130f, 64f), panel.jogarsemente, MenuPictures.Button);
        Outlined(UIBuild.Text(play.transform, "texto", Middle, new Vector2(200f, 60f), DailyTexts.SeedPlay, 34, TextAnchor.MiddleCenter), HudPictures.Gold, 0.6f, 2f);
        panel.jogar = play.gameObject;
        // Submitting the field runs the same handler as the play button, so a change to
        // jogarsemente affects both.
        field.submitted += panel.jogarsemente;

        // Needs a root that already belongs to a runtime, as the click clip comes from that
        // runtime's registry.
        shade.gameObject.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(root.gameObject.runtime!).Get(ButtonSounds.Click), playOnAwake = false });
        // Sits on root and not on the shade, so hiding the shade does not switch off the component
        // that controls it.
        root.gameObject.AddComponent(panel);
        Hidden(shade.gameObject);
        return panel;
    }
}
