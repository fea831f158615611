/*
 * Holds the loaded runs, the selected index, the scroll position and the replay speed, and
 * rewrites the panel's widgets from them. Open loads the history, hides the menu's other panels
 * and selects the newest run; Close brings those panels back. Row presses and the up and down keys
 * end in Select, which clamps the index, scrolls the list, and redraws the rows, texts and chart.
 * Watch hands the selected replay and the speed to the session's watch callback and puts a failure
 * in the hint. The widget fields must have been filled by RunsPanel.Build before the panel is
 * opened.
 */
using System.Globalization;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Input;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;

namespace Horda.Game.Records;

/// <summary>
/// The runs panel at work: it reads the latest of the history when opened (see
/// <see cref="RunHistory.PanelFiles"/>), lists the newest runs first, and draws the selected run's
/// chart. A row is chosen with the pointer, the arrow keys (or W and S), or the gamepad's d-pad and
/// A; left and right change the replay's speed; Enter or A on WATCH plays the run's replay; Escape
/// or the gamepad's B goes back to the menu.
/// </summary>
public sealed class RunsPanelView : Behaviour
{
    /// <summary>
    /// In rising order, which the left and right keys rely on to step slower or faster.
    /// </summary>
    public static readonly int[] Speeds = [1, 2, 4];
    public static readonly Color NightBar = new(0.36f, 0.5f, 0.96f);
    private static readonly Color Selected = new(1f, 0.84f, 0.42f);

    internal Button[] rows = [];
    internal Image[] rowFaces = [];
    internal GameObject[] rowMarks = [];
    internal Text[] rowLeft = [], rowRight = [];
    internal Text? heading, kindLine, hint, speedText, empty, topSeconds, topKills;
    internal Text[] bestName = [], bestScore = [];
    internal RectTransform? chartArea;
    internal Button? watch;
    private GameObject? chart;
    /// <summary>
    /// The index in runs shown by the top row. Select moves it just far enough to keep the selected
    /// run between first and first + rows.Length - 1.
    /// </summary>
    private int first;
    /// <summary>
    /// The siblings that Open itself switched off, kept so that Close can switch on those and no
    /// others.
    /// </summary>
    private readonly List<GameObject> covered = new();

    /// <summary>The history as last read, newest first.</summary>
    public IReadOnlyList<RunRecord> runs { get; private set; } = [];

    /// <summary>The selected run's place in <see cref="runs"/>, or -1 with none.</summary>
    public int selected { get; private set; } = -1;

    /// <summary>
    /// Stays as it was when the panel is closed and opened again, since Open does not reset it.
    /// </summary>
    public int speed { get; private set; } = 1;

    public RunRecord? current => selected >= 0 && selected < runs.Count ? runs[selected] : null;

    public void Open()
    {
        GetComponent<AudioSource>()?.Play();
        RunTracker? tracker = RunTracker.Of(runtime);
        List<RunRecord> all = tracker?.options.folder is string folder ? RunHistory.LoadRecent(folder, runtime.log) : [];
        all.Reverse();
        runs = all;
        first = 0;
        // The menu's own panels step aside while the panel is up, so neither the pointer nor the
        // gamepad's moves can reach a button under it; they come back as they were.
        covered.Clear();
        foreach (Transform sibling in transform.parent?.Children ?? [])
        {
            // A sibling that is already inactive is left out, otherwise Close would show a panel
            // that was hidden before.
            if (sibling != transform && sibling.gameObject.activeSelf) covered.Add(sibling.gameObject);
        }
        foreach (GameObject o in covered) o.SetActive(false);
        gameObject.SetActive(true);
        Select(runs.Count > 0 ? 0 : -1);
        ShowBest();
        // With focus on WATCH, Enter or A plays the newest run without any move first.
        if (watch != null) runtime.System(r => new EventSystem(r)).SetSelectedGameObject(watch.gameObject);
    }

    public void Close()
    {
        GetComponent<AudioSource>()?.Play();
        gameObject.SetActive(false);
        foreach (GameObject o in covered) o.SetActive(true);
        covered.Clear();
    }

    /// <summary>
    /// Turns a place on screen into an index in runs: with first at 3, row 2 selects run 5.
    /// </summary>
    public void SelectRow(int row) => Select(first + row);

    public void CycleSpeed()
    {
        // Goes round 1, 2, 4 and back to 1, so a single button reaches each speed.
        int i = Array.IndexOf(Speeds, speed);
        SetSpeed(Speeds[(i + 1) % Speeds.Length]);
    }

    /// <summary>Plays the selected run's replay, if it was kept and the front end can show one.</summary>
    public void Watch()
    {
        RunRecord? run = current;
        RunTracker? tracker = RunTracker.Of(runtime);
        // The name is checked before it becomes part of a path. The same test turns away a missing
        // run and a run without a replay, which is why run and replay can be taken as non-null
        // below.
        if (!ReplayKeeping.IsReplayName(run?.replay) || tracker?.options.watch == null || tracker.options.folder == null)
        {
            if (hint != null) hint.text = run == null ? "" : Texts.Get("runs.noReplay");
            return;
        }
        string path = Path.Combine(tracker.options.folder, ReplayKeeping.Folder, run!.replay!);
        // A run's record can still name a replay whose file is gone from the folder, so the file
        // is looked for at the moment of the press.
        if (!File.Exists(path))
        {
            if (hint != null) hint.text = Texts.Get("runs.replayRemoved");
            return;
        }
        GetComponent<AudioSource>()?.Play();
        // The callback returns null when the replay starts, or a text saying what went wrong; that
        // text stays in the hint until the next Select overwrites it.
        if (tracker.options.watch(path, speed) is string problem && hint != null) hint.text = Texts.Format("runs.notPlayed", problem.ToUpperInvariant());
    }

    protected override void Update()
    {
        InputState input = runtime.input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
        {
            Close();
            return;
        }
        // At either end the index is held, so the list does not wrap. With no runs, both keys
        // still end at -1 through Select.
        if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.W)) Select(Math.Max(0, selected - 1));
        if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.S)) Select(Math.Min(runs.Count - 1, selected + 1));
        // Unlike CycleSpeed, the keys stop at the slowest and fastest speeds: at 1 the index
        // becomes Math.Max(0, -1) = 0, so the speed stays 1.
        if (input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.A)) SetSpeed(Speeds[Math.Max(0, Array.IndexOf(Speeds, speed) - 1)]);
        if (input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.D)) SetSpeed(Speeds[Math.Min(Speeds.Length - 1, Array.IndexOf(Speeds, speed) + 1)]);
    }

    private void SetSpeed(int s)
    {
        speed = s;
        if (speedText != null) speedText.text = "x" + s.ToString(CultureInfo.InvariantCulture);
    }

    private void Select(int index)
    {
        // The empty list needs its own case, because Math.Clamp throws when the upper bound, here
        // -1, is below the lower.
        selected = runs.Count == 0 ? -1 : Math.Clamp(index, 0, runs.Count - 1);
        if (selected >= 0)
        {
            if (selected < first) first = selected;
            // Scrolls down just enough to make the run the last visible row: with 8 rows,
            // selecting index 8 sets first to 1.
            if (selected >= first + rows.Length) first = selected - rows.Length + 1;
        }
        for (int i = 0; i < rows.Length; i++)
        {
            int n = first + i;
            bool shown = n < runs.Count;
            rows[i].gameObject.SetActive(shown);
            if (!shown) continue;
            rowLeft[i].text = RunsSummary.Row(runs[n]);
            rowRight[i].text = RunsSummary.RowNumbers(runs[n]);
            rowFaces[i].color = n == selected ? Selected : Color.white;
            rowMarks[i].SetActive(n == selected);
        }
        RunRecord? run = current;
        empty?.gameObject.SetActive(run == null);
        watch?.gameObject.SetActive(run != null);
        if (heading != null) heading.text = run == null ? "" : RunsSummary.Heading(run);
        if (kindLine != null) kindLine.text = run == null ? "" : DailyTexts.KindLine(run) ?? "";
        if (hint != null) hint.text = run == null ? "" : RunsSummary.SlowestWave(run) ?? "";
        DrawChart(run);
    }

    /// <summary>
    /// The bests come from the runs loaded by Open, which are the recent ones, and do not depend on
    /// the selection, so they are filled once per opening. A map with no run among them shows a
    /// dash.
    /// </summary>
    private void ShowBest()
    {
        List<MapBest> best = RunsSummary.BestPerMap(runs);
        for (int i = 0; i < bestName.Length; i++)
        {
            MapEntry e = MapCarousel.Entries[i];
            MapBest? b = best.FirstOrDefault(x => x.map == e.scene);
            bestName[i].text = e.nome;
            bestScore[i].text = b == null ? "-" : Texts.Format("runs.best", b.score, b.wave);
        }
    }

    /// <summary>The chart is made anew for each run: a bar per wave, and the kills as dots joined by strokes.</summary>
    private void DrawChart(RunRecord? run)
    {
        // Everything drawn hangs under one holder, so destroying that clears the old chart. This
        // and the emptied labels come before the early return, so nothing of the last run stays
        // when none is selected.
        if (chart != null) runtime.Destroy(chart);
        chart = null;
        if (topSeconds != null) topSeconds.text = "";
        if (topKills != null) topKills.text = "";
        if (run == null || chartArea == null) return;
        Vector2 size = RunsPanel.ChartSize;
        RectTransform area = UIBuild.Stretched(chartArea, "barras");
        chart = area.gameObject;
        ChartLayout layout = RunsChart.Layout(run, size.X, size.Y);
        if (topSeconds != null) topSeconds.text = string.Create(CultureInfo.InvariantCulture, $"{layout.topSeconds:0} S");
        if (topKills != null) topKills.text = layout.topKills.ToString(CultureInfo.InvariantCulture);
        Image axis = UIBuild.Image(area, "eixo", BottomLeft, new Vector2(size.X, 2f), new Vector2(size.X * 0.5f, 0f), color: MenuPictures.Bone with { a = 0.5f });
        axis.raycastTarget = false;
        // Labels are 40 wide, while 40 waves leave each a slot of 640 / 40 = 16. Past 20 bars,
        // therefore, just the waves divisible by 5 are numbered.
        int labelEvery = layout.bars.Count <= 20 ? 1 : 5;
        foreach (ChartBar bar in layout.bars)
        {
            Color color = bar.kind switch { BarKind.Fatal => HudPictures.Blood, BarKind.Night => NightBar, _ => HudPictures.Gold };
            // At least 2 high, so a wave with a time near zero still shows a bar.
            float h = MathF.Max(bar.height, 2f);
            // The layout gives a left edge but the image is placed by its centre. With 4 waves the
            // first bar starts at 20 and is 120 wide, so its centre is 80, the same x as its dot
            // of kills.
            UIBuild.Image(area, "barra" + bar.wave, BottomLeft, new Vector2(bar.width, h), new Vector2(bar.x + bar.width * 0.5f, h * 0.5f), color: color).raycastTarget = false;
            if (bar.wave % labelEvery != 0 && labelEvery > 1) continue;
            Text label = UIBuild.Text(area, "onda" + bar.wave, BottomLeft, new Vector2(40f, 20f), bar.wave.ToString(CultureInfo.InvariantCulture), 14, TextAnchor.MiddleCenter,
                new Vector2(bar.x + bar.width * 0.5f, -14f));
            (label.color, label.wrap) = (MenuPictures.Bone, false);
        }
        for (int i = 0; i < layout.kills.Count; i++)
        {
            Vector2 p = layout.kills[i];
            if (i > 0) Stroke(area, layout.kills[i - 1], p, i);
            UIBuild.Image(area, "ponto" + i, BottomLeft, new Vector2(10f, 10f), p, color: Color.white).raycastTarget = false;
        }
    }

    /// <summary>
    /// Draws a line as a thin image as long as the distance, centred halfway and turned to the
    /// slope. From (80, 0) to (240, 120) it is 200 long, centred at (160, 60) and turned about 37
    /// degrees.
    /// </summary>
    private static void Stroke(Transform area, Vector2 from, Vector2 to, int i)
    {
        Vector2 d = to - from;
        Image line = UIBuild.Image(area, "linha" + i, BottomLeft, new Vector2(d.Length(), 3f), (from + to) * 0.5f, color: MenuPictures.Bone);
        line.raycastTarget = false;
        line.transform.localRotation = DetMath.FromAxisAngle(Vector3.UnitZ, DetMath.Atan2(d.Y, d.X));
    }
}
