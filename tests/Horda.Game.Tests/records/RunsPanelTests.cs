/*
 * Opens the runs panel from the menu over a history written to a fresh folder, then works it by
 * tap, key and gamepad. History writes the runs and one replay file, Opened starts the menu on
 * them and presses the panel's button, and Bars reads back the wave chart. Expected values follow
 * from the numbering of the runs: run i has i waves and scores i × 100, and the list shows the
 * newest first, so index k of n runs is run n - k. The stage collects what Watch hands on in its
 * watched list, so no replay is really played.
 */
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Records;

public sealed class RunsPanelTests
{
    /// <summary>A history of <paramref name="count"/> runs, run i on map (i % 6) + 1 with score i × 100 and i waves, the last lost; the newest has a replay.</summary>
    private static string History(int count, string newest = "newest.rec")
    {
        string dir = GameStage.NewFolder();
        for (int i = 1; i <= count; i++)
        {
            var run = new RunRecord
            {
                map = "Mapa" + (i % 6 + 1),
                started = $"2026-03-{i:00}T10:00:00+00:00",
                score = i * 100,
                wave = i,
                end = RunRecord.Died,
                replay = i == count ? newest : null,
                waves = Enumerable.Range(1, i).Select(w => new WaveSplit { wave = w, seconds = 10 + w, kills = 10 * w - 7 }).ToList(),
            };
            // Runs are appended oldest first, as they would be played, so the panel has to turn
            // the file's order round to show the newest on top.
            RunHistory.Append(dir, run, new Log());
        }
        Directory.CreateDirectory(Path.Combine(dir, ReplayKeeping.Folder));
        // The file is called newest.rec whatever name the record was given, so a test can make the
        // record point elsewhere while a kept replay still exists. Its text is no recording,
        // because the tests look only at the path handed on.
        File.WriteAllText(Path.Combine(dir, ReplayKeeping.Folder, "newest.rec"), "tape");
        return dir;
    }

    private static GameStage Opened(int runs) => GameStage.RecordedMenu(History(runs)).Click(RunsPanel.OpenButton);

    [Fact]
    public void The_panel_lists_the_newest_runs_first_and_charts_the_selected_one()
    {
        GameStage menu = Opened(10);
        RunsPanelView view = menu.runsPanel;

        Assert.True(menu.Shown(view.gameObject));
        // The panel must also cover the menu: a button beneath it can no longer be reached by a
        // finger.
        Assert.False(menu.UnderFinger("armasbt"));
        Assert.Equal(RunsPanel.Rows, view.rows.Count(r => r.gameObject.activeSelf));
        // Run 10 falls on map 10 % 6 + 1 = 5, whose shown name is DELIVERY.
        Assert.Equal("03-10 10:00  DELIVERY", view.rowLeft[0].text);
        Assert.Equal("W10  1000", view.rowRight[0].text);
        Assert.Equal(10, view.current!.wave);
        // Run 10 has ten waves and so ten bars. The last one has the Blood colour because the run
        // was lost in that wave.
        Assert.Equal(10, Bars(menu).Count);
        Assert.Equal(HudPictures.Blood, Bars(menu)[^1].color);
        // Index 4 is wave 5. Its colour depends on whether RunsChart counts that wave as night, so
        // the test asks the same rule instead of fixing one colour.
        Assert.Equal(RunsChart.IsNight(5) ? RunsPanelView.NightBar : HudPictures.Gold, Bars(menu)[4].color);
        // Best per map, in carousel order: map 1 was last played as run 6, map 2 as run 7...
        Assert.Equal(["600 W6", "700 W7", "800 W8", "900 W9", "1000 W10", "500 W5"], view.bestScore.Select(t => t.text));
    }

    [Fact]
    public void Runs_in_a_file_rolled_over_are_still_listed_and_count_for_the_best()
    {
        string dir = History(10);
        string[] lines = File.ReadAllLines(RunHistory.PathIn(dir));
        // The oldest five runs go to the rolled file and the newest five stay in the current one.
        // Only run 5 was played on map 6, so the last best score, 500 W5, can come only from the
        // rolled file.
        File.WriteAllLines(RunHistory.RolledPath(dir, 1), lines[..5]);
        File.WriteAllLines(RunHistory.PathIn(dir), lines[5..]);

        RunsPanelView view = GameStage.RecordedMenu(dir).Click(RunsPanel.OpenButton).runsPanel;

        Assert.Equal(Enumerable.Range(1, 10).Reverse(), view.runs.Select(r => r.wave));
        Assert.Equal(["600 W6", "700 W7", "800 W8", "900 W9", "1000 W10", "500 W5"], view.bestScore.Select(t => t.text));
    }

    [Fact]
    public void Keys_walk_the_list_scrolling_it_and_escape_goes_back_to_the_menu()
    {
        GameStage menu = Opened(12);
        RunsPanelView view = menu.runsPanel;
        // Nine steps from index 0 reach index 9, which among twelve runs listed newest first is
        // run 12 - 9 = 3.
        for (int i = 0; i < 9; i++) menu.PressKey(Key.DownArrow);

        Assert.Equal(9, view.selected);
        Assert.Equal(3, view.current!.wave);
        Assert.Equal("W10  1000", view.rowRight[0].text); // scrolled by two: runs 12 and 11 are above
        // The chart follows the selection: run 3 has three waves, so three bars are left of the
        // twelve drawn at first.
        Assert.Equal(3, Bars(menu).Count);

        menu.PressKey(Key.W);
        Assert.Equal(8, view.selected);

        menu.PressKey(Key.Escape);
        Assert.False(menu.Shown(view.gameObject));
        Assert.True(menu.UnderFinger(RunsPanel.OpenButton));
    }

    [Fact]
    public void A_pressed_row_is_selected()
    {
        GameStage menu = Opened(5);
        // Row 3 of five runs is run 5 - 3 = 2, which has two waves.
        menu.Click(menu.runsPanel.rows[3]);
        Assert.Equal(2, menu.runsPanel.current!.wave);
    }

    [Fact]
    public void Watch_plays_the_kept_replay_at_the_chosen_speed_and_says_so_when_there_is_none()
    {
        GameStage menu = Opened(3);
        // One press of the speed button gives 2 and the second gives 4, the speed that Watch then
        // hands on.
        menu.Click(RunsPanel.SpeedButton).Click(RunsPanel.SpeedButton).Click(RunsPanel.WatchButton);
        (string path, int speed) = Assert.Single(menu.watched);
        Assert.Equal(Path.Combine(menu.dataFolder, ReplayKeeping.Folder, "newest.rec"), path);
        Assert.Equal(4, speed);

        // The next row is run 2, whose record has no replay. The watched list must stay at the one
        // entry from before, and the hint takes the place of playing.
        menu.PressKey(Key.DownArrow).Click(RunsPanel.WatchButton);
        Assert.Single(menu.watched);
        Assert.Equal("NO REPLAY KEPT FOR THIS RUN", menu.runsPanel.hint!.text);
    }

    /// <summary>
    /// The cases climb out of the replays folder, give an absolute path (which Path.Combine would
    /// take in place of the folder), name the parent folder itself, and put a slash after the name
    /// of a file that does exist.
    /// </summary>
    [Theory]
    [InlineData("../runs.jsonl")]
    [InlineData("/etc/hostname")]
    [InlineData("..")]
    [InlineData("newest.rec/")]
    public void A_history_line_naming_anything_but_a_kept_replay_opens_nothing(string named)
    {
        // The history is a file like any other: a line may name a path out of the replays folder.
        GameStage menu = GameStage.RecordedMenu(History(2, newest: named)).Click(RunsPanel.OpenButton);
        menu.Click(RunsPanel.WatchButton);
        Assert.Empty(menu.watched);
        Assert.Equal("NO REPLAY KEPT FOR THIS RUN", menu.runsPanel.hint!.text);
    }

    [Fact]
    public void A_replay_the_front_end_cannot_play_is_named_as_such_under_the_chart()
    {
        GameStage menu = Opened(2);
        // The stage answers Watch with this reason. The panel shows it in capitals after its own
        // prefix and stays open, so another run can be chosen.
        menu.watchRefusal = "recorded by another version of the game";
        menu.Click(RunsPanel.WatchButton);
        Assert.Equal("NOT PLAYED: RECORDED BY ANOTHER VERSION OF THE GAME", menu.runsPanel.hint!.text);
        Assert.True(menu.Shown(menu.runsPanel.gameObject));
    }

    [Fact]
    public void Enter_on_the_panel_presses_watch()
    {
        GameStage menu = Opened(2);
        // The test selects nothing itself, so Submit reaches Watch only if opening the panel has
        // already put the selection there.
        Assert.True(menu.rt.System(r => new EventSystem(r)).Submit());
        Assert.Single(menu.watched);
    }

    [Fact]
    public void The_gamepad_moves_from_watch_to_the_speed_and_up_to_the_list()
    {
        GameStage menu = Opened(4);
        EventSystem events = menu.rt.System(r => new EventSystem(r));
        events.Navigate(-System.Numerics.Vector2.UnitX);
        Assert.Equal(RunsPanel.SpeedButton, events.currentSelectedGameObject?.name);
        events.Submit();
        Assert.Equal(2, menu.runsPanel.speed);
        // Any row will do, so only the start of the name is compared.
        events.Navigate(System.Numerics.Vector2.UnitY);
        Assert.StartsWith(RunsPanel.Row, events.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Without_runs_the_panel_says_so_and_offers_nothing_to_watch()
    {
        GameStage menu = GameStage.RecordedMenu(GameStage.NewFolder()).Click(RunsPanel.OpenButton);
        Assert.True(menu.Shown(menu.runsPanel.empty!.gameObject));
        Assert.False(menu.UnderFinger(RunsPanel.WatchButton));
        Assert.All(menu.runsPanel.rows, r => Assert.False(r.gameObject.activeSelf));
        Assert.Empty(Bars(menu));
    }

    /// <summary>
    /// Reads the bars from the last child of the chart, in child order, so index k is wave k + 1.
    /// Bars already destroyed are passed over, so that those of an earlier selection are not
    /// counted. A missing or empty chart gives an empty list.
    /// </summary>
    private static List<Image> Bars(GameStage menu)
    {
        GameObject? chart = menu.rt.Find(RunsPanel.Chart);
        if (chart == null || chart.transform.childCount == 0) return [];
        Transform area = chart.transform.GetChild(chart.transform.childCount - 1);
        return Enumerable.Range(0, area.childCount).Select(area.GetChild)
            .Where(t => t.gameObject.name.StartsWith("barra", StringComparison.Ordinal) && !t.gameObject.destroyed)
            .Select(t => t.gameObject.GetComponent<Image>()!).ToList();
    }
}
