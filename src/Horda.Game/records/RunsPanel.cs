/*
 * Creates the whole widget tree of the runs panel in one pass, once, and leaves it hidden; nothing
 * is read from the history here. The widgets that change later are stored in the fields of a
 * RunsPanelView, which is also the target of the button callbacks and becomes a component of the
 * panel at the end. Labels with fixed wording are tied to a text key through Wordings.Keep, while
 * the others start empty and wait for the view to write them. Positions are offsets of a widget's
 * centre from its anchor, so y is negative going down from the top.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Records;

/// <summary>
/// Builds the runs panel of the main menu, hidden, and the RUNS button that opens it: the last runs
/// down the left, the selected run's heading, chart and slowest wave on the right, the best run of
/// each map under it, and WATCH with its speed at the bottom. <see cref="RunsPanelView"/> fills it.
/// </summary>
public static class RunsPanel
{
    public const string Name = "runs";
    public const string OpenButton = "runsbt";
    public const string WatchButton = "assistir";
    public const string SpeedButton = "velocidade";
    public const string BackButton = "voltar";
    /// <summary>
    /// A prefix: the list's buttons are named corrida1 to corrida8, counted from 1, while SelectRow
    /// counts the same rows from 0.
    /// </summary>
    public const string Row = "corrida";
    public const string Chart = "grafico";

    /// <summary>Rows of the list shown at once; the list scrolls to keep the selected run in them.</summary>
    public const int Rows = 8;

    /// <summary>The chart's drawing area inside its frame.</summary>
    public static readonly Vector2 ChartSize = new(640f, 200f);

    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.11f);

    /// <summary>
    /// Returns the view already attached to the hidden panel. With a null menucanvas no RUNS button
    /// is made, and the caller has to open the panel through the view's Open.
    /// </summary>
    public static RunsPanelView Build(Transform root, GameObject? menucanvas)
    {
        RectTransform panel = UIBuild.Stretched(root, Name);
        panel.gameObject.AddComponent(new Image { color = Backdrop }); // catches the presses meant for the menu below
        var view = new RunsPanelView();

        Text title = UIBuild.Text(panel, "titulo", TopLeft, new Vector2(600f, 80f), "", 60, TextAnchor.MiddleLeft, new Vector2(440f, -70f));
        Outlined(Wordings.Keep(title, "runs.title"), HudPictures.Gold, 0.9f, 3f);
        UIBuild.Button(panel, BackButton, TopLeft, new Vector2(84f, 84f), new Vector2(70f, -70f), view.Close, MenuPictures.Back);

        Caption(panel, "ultimas", "runs.last", new Vector2(250f, -150f), HudPictures.Gold);
        // These five arrays run in parallel: index i is the same row in each. The view takes its
        // scrolling window from the length of rows, so they must stay equally long.
        view.rows = new Button[Rows];
        view.rowFaces = new Image[Rows];
        view.rowLeft = new Text[Rows];
        view.rowRight = new Text[Rows];
        view.rowMarks = new GameObject[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // A for loop's variable is shared by the lambdas made in it, so without this copy a
            // press on any row would call SelectRow(8), the value left after the loop.
            int index = i;
            // Row centres lie 58 apart and rows are 52 high, which leaves 6 between them; the
            // eighth row is centred at -200 - 7 * 58 = -606.
            Button row = UIBuild.Button(panel, Row + (i + 1), TopLeft, new Vector2(440f, 52f), new Vector2(250f, -200f - i * 58f), () => view.SelectRow(index), MenuPictures.Panel);
            view.rows[i] = row;
            view.rowFaces[i] = row.GetComponent<Image>()!;
            view.rowMarks[i] = Deco(UIBuild.Image(row.transform, "marcador", Left, new Vector2(6f, 36f), new Vector2(8f, 0f), color: HudPictures.Gold)).gameObject;
            view.rowLeft[i] = Plain(UIBuild.Text(row.transform, "texto", Left, new Vector2(280f, 40f), "", 22, TextAnchor.MiddleLeft, new Vector2(158f, 0f)), Color.white);
            view.rowRight[i] = Plain(UIBuild.Text(row.transform, "numeros", Right, new Vector2(140f, 40f), "", 22, TextAnchor.MiddleRight, new Vector2(-86f, 0f)), HudPictures.Gold);
        }

        // The kind line, heading, chart frame and hint share centre 870 and width 740, so they
        // line up on a left edge of 500; move or widen them together.
        view.kindLine = Outlined(UIBuild.Text(panel, "tipocorrida", TopLeft, new Vector2(740f, 34f), "", 22, TextAnchor.MiddleLeft, new Vector2(870f, -108f)), HudPictures.Gold, 0.8f, 2f);
        view.heading = Outlined(UIBuild.Text(panel, "titulocorrida", TopLeft, new Vector2(740f, 40f), "", 22, TextAnchor.MiddleLeft, new Vector2(870f, -150f)), Color.white, 0.8f, 2f);
        Image frame = Deco(UIBuild.Image(panel, "moldura", TopLeft, new Vector2(740f, 290f), new Vector2(870f, -330f), MenuPictures.Panel));
        Wordings.Keep(Plain(UIBuild.Text(frame.transform, "legendatempo", TopLeft, new Vector2(300f, 30f), "", 20, TextAnchor.MiddleLeft, new Vector2(200f, -22f)), HudPictures.Gold), "runs.clearTime");
        Wordings.Keep(Plain(UIBuild.Text(frame.transform, "legendamortes", TopRight, new Vector2(300f, 30f), "", 20, TextAnchor.MiddleRight, new Vector2(-200f, -22f)), MenuPictures.Bone), "runs.kills");
        view.topSeconds = Plain(UIBuild.Text(frame.transform, "maxtempo", TopLeft, new Vector2(120f, 24f), "", 16, TextAnchor.MiddleLeft, new Vector2(110f, -48f)), HudPictures.Gold);
        view.topKills = Plain(UIBuild.Text(frame.transform, "maxmortes", TopRight, new Vector2(120f, 24f), "", 16, TextAnchor.MiddleRight, new Vector2(-110f, -48f)), MenuPictures.Bone);
        // The frame is 740 by 290, so a 640 by 200 chart set in by 50 and 40 leaves 50 on the
        // right and 50 above for the legends. The 40 below hold the wave numbers, which the view
        // places at y -14, outside this area.
        view.chartArea = UIBuild.Element(frame.transform, Chart, BottomLeft, ChartSize, new Vector2(50f + ChartSize.X * 0.5f, 40f + ChartSize.Y * 0.5f));
        view.hint = Plain(UIBuild.Text(panel, "dica", TopLeft, new Vector2(740f, 30f), "", 20, TextAnchor.MiddleLeft, new Vector2(870f, -495f)), MenuPictures.Bone);

        Caption(panel, "melhores", "runs.bestPerMap", new Vector2(720f, -530f), HudPictures.Gold);
        // Cell i belongs to MapCarousel.Entries[i], the order in which the view fills them. Cells
        // are 124 apart, so one more map widens the line by that much.
        view.bestName = new Text[MapCarousel.Count];
        view.bestScore = new Text[MapCarousel.Count];
        for (int i = 0; i < MapCarousel.Count; i++)
        {
            Image cell = Deco(UIBuild.Image(panel, "melhor" + (i + 1), TopLeft, new Vector2(118f, 64f), new Vector2(560f + i * 124f, -580f), MenuPictures.Panel));
            view.bestName[i] = Plain(UIBuild.Text(cell.transform, "mapa", Top, new Vector2(112f, 24f), "", 14, TextAnchor.MiddleCenter, new Vector2(0f, -16f)), MenuPictures.Bone);
            view.bestScore[i] = Outlined(UIBuild.Text(cell.transform, "pontos", Bottom, new Vector2(112f, 30f), "", 20, TextAnchor.MiddleCenter, new Vector2(0f, 18f)), Color.white, 0.7f, 1.5f);
        }

        Button speed = UIBuild.Button(panel, SpeedButton, BottomRight, new Vector2(120f, 76f), new Vector2(-340f, 56f), view.CycleSpeed, MenuPictures.Button);
        // The starting text has to agree with the view's initial speed of 1, since the view writes
        // this label only when the speed is set.
        view.speedText = Outlined(UIBuild.Text(speed.transform, "texto", Middle, new Vector2(100f, 60f), "x1", 34, TextAnchor.MiddleCenter), Color.white, 0.6f, 2f);
        view.watch = UIBuild.Button(panel, WatchButton, BottomRight, new Vector2(240f, 76f), new Vector2(-150f, 56f), view.Watch, MenuPictures.Button);
        Wordings.Keep(Outlined(UIBuild.Text(view.watch.transform, "texto", Middle, new Vector2(200f, 60f), "", 36, TextAnchor.MiddleCenter), HudPictures.Gold, 0.6f, 2f), "runs.watch");
        view.empty = Wordings.Keep(Outlined(UIBuild.Text(panel, "vazio", Middle, new Vector2(700f, 60f), "", 36, TextAnchor.MiddleCenter, new Vector2(180f, 40f)), MenuPictures.Bone, 0.7f, 2f), "runs.empty");

        panel.gameObject.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(panel.gameObject.runtime!).Get(ButtonSounds.Click), playOnAwake = false });
        // The view joins the panel once its fields are filled, though the callbacks above have
        // held it from the start. It shares the object with the AudioSource, which it looks up
        // there for its click.
        panel.gameObject.AddComponent(view);
        Hidden(panel.gameObject);
        // The button hangs on the menu's canvas, as it must be visible while the panel is hidden.
        if (menucanvas != null) MenuButton(menucanvas.transform, view.Open);
        return view;
    }

    /// <summary>The main menu's way in, under the score counters.</summary>
    private static void MenuButton(Transform menu, Action open)
    {
        // Beside the settings and quit buttons under the counters, the first of that row.
        Button button = UIBuild.Button(menu, OpenButton, TopRight, new Vector2(200f, 56f), new Vector2(-624f, -112f), open, MenuPictures.Button);
        Deco(UIBuild.Image(button.transform, "icone", Left, new Vector2(36f, 36f), new Vector2(36f, 0f), MenuPictures.Trophy));
        Wordings.Keep(Outlined(UIBuild.Text(button.transform, "texto", Left, new Vector2(120f, 50f), "", 30, TextAnchor.MiddleLeft, new Vector2(126f, 0f)), Color.white, 0.6f, 2f), "runs.button");
    }

    /// <summary>
    /// The position is the centre of a box 440 wide, so the left edge is 220 less: 250 gives 30, in
    /// line with the rows, and 720 gives 500, in line with the heading.
    /// </summary>
    private static void Caption(Transform panel, string name, string key, Vector2 at, Color color) =>
        Wordings.Keep(Outlined(UIBuild.Text(panel, name, TopLeft, new Vector2(440f, 36f), "", 26, TextAnchor.MiddleLeft, at), color, 0.8f, 2f), key);

    /// <summary>
    /// Alters the label it is given and returns that same label, so it can be nested in an
    /// assignment. Wrapping is off to keep a long text on one line.
    /// </summary>
    private static Text Plain(Text t, Color color)
    {
        (t.color, t.wrap) = (color, false);
        return t;
    }
}
