/*
 * Exercises the run history, a folder of text files with one JSON line per run: appending and
 * reading back, damaged lines, unreadable files, rollover to numbered files, the panel's shorter
 * read and the CSV export. Each test takes a folder from GameStage.NewFolder and builds its
 * records with Run and Wave. It then either goes through Append or writes the bytes itself, where
 * it needs a state such as a cut line or a nearly full file. Results are checked both through Load
 * and on the raw files, since several rules concern bytes that must stay as they were.
 */
using System.Text;
using Horda.Game.Records;
using Horda.Game.Tests.Common;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Records;

public sealed class RunHistoryTests
{
    /// <summary>
    /// The wave reached is the number of splits given, so a run made without any has wave 0 and an
    /// empty list, not a null one. The other values are fixed because the CSV test spells them out.
    /// </summary>
    private static RunRecord Run(string map, int score, params WaveSplit[] waves) => new()
    {
        map = map,
        seed = 9,
        started = "2026-03-14T15:09:26-03:00",
        seconds = 61.5,
        wave = waves.Length,
        score = score,
        end = RunRecord.Died,
        waves = waves,
    };

    /// <summary>
    /// Coins and damage follow from the wave number, so wave 2 has 20 coins and 2 damage; the CSV
    /// test's row endings rely on this.
    /// </summary>
    private static WaveSplit Wave(int n, double seconds, int kills, string? powerup = null) =>
        new() { wave = n, seconds = seconds, kills = kills, coins = n * 10, damageTaken = n, powerup = powerup };

    [Fact]
    public void Runs_appended_read_back_in_order_with_their_waves()
    {
        string dir = GameStage.NewFolder();
        var log = new Log();
        RunRecord a = Run("Mapa1", 500, Wave(1, 10.5, 3, "DAMAGE"), Wave(2, 20.25, 13));
        RunRecord b = Run("Mapa4", 900, Wave(1, 9, 3)) with { end = RunRecord.Left, replay = "x.rec" };

        Assert.True(RunHistory.Append(dir, a, log));
        Assert.True(RunHistory.Append(dir, b, log));
        List<RunRecord> back = RunHistory.Load(dir, log);

        Assert.Equal(2, back.Count);
        // Record equality compares the wave lists by reference, and a list read back is another
        // object. Both sides are emptied here and the waves are compared one by one below.
        Assert.Equal(a with { waves = [] }, back[0] with { waves = [] });
        Assert.Equal(a.waves, back[0].waves);
        Assert.Equal("x.rec", back[1].replay);
        Assert.Equal(RunRecord.Left, back[1].end);
        // One line per run, and the offset stays readable.
        string text = File.ReadAllText(RunHistory.PathIn(dir));
        Assert.Equal(2, text.Count(c => c == '\n'));
        Assert.Contains("\"started\":\"2026-03-14T15:09:26-03:00\"", text);
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so a file has one only where a test puts it there.
    /// </summary>
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>Lines that are no run, each between two good ones: cut short, not JSON, not UTF-8, far too long.</summary>
    public static TheoryData<string, byte[]> DamagedLines => new()
    {
        { "cut short by a crash of something else", Utf8("{\"map\":\"Mapa2\",\"score\":12") },
        { "not JSON at all", Utf8("garbage\u0001line") },
        { "JSON but no run", Utf8("{\"score\":5}") },
        { "a map but no waves", Utf8("{\"map\":\"Mapa2\",\"score\":5}") },
        { "a number where a list belongs", Utf8("{\"map\":\"Mapa2\",\"waves\":3}") },
        { "bytes that are not UTF-8 in a string", [.. Utf8("{\"map\":\"Mapa"), 0xC3, 0x28, .. Utf8("\",\"waves\":[]}")] },
        { "one enormous line", Utf8("{\"map\":\"Mapa2\",\"waves\":[],\"started\":\"" + new string('9', RunHistory.MaxLineBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_is_skipped_with_a_log_line_and_the_rest_kept(string what, byte[] damaged)
    {
        string dir = GameStage.NewFolder();
        var log = new Log();
        // Joined as bytes, since one case is not valid UTF-8 and could not pass through a string
        // unchanged. The good line after the damage shows that reading picks up again at the next
        // line break.
        byte[] file = [.. Utf8(RunHistory.Line(Run("Mapa1", 100, Wave(1, 5, 3))) + "\n"), .. damaged, (byte)'\n', .. Utf8(RunHistory.Line(Run("Mapa3", 300, Wave(1, 7, 3))) + "\n")];
        File.WriteAllBytes(RunHistory.PathIn(dir), file);

        List<RunRecord> runs = RunHistory.Load(dir, log);

        Assert.True(runs.Select(r => r.map).SequenceEqual(["Mapa1", "Mapa3"]), what);
        Assert.Contains(log.Recent, l => l.text.StartsWith("runs.jsonl line 2 skipped", StringComparison.Ordinal));
        // Adding a run later leaves the damaged line where it was, byte for byte, for whoever wants to mend it.
        Assert.True(RunHistory.Append(dir, Run("Mapa5", 1, Wave(1, 1, 1)), log));
        // Only the first file.Length bytes are compared, because the new run's line now follows
        // them.
        Assert.Equal(file, File.ReadAllBytes(RunHistory.PathIn(dir))[..file.Length]);
        Assert.Equal(3, RunHistory.Load(dir, new Log()).Count);
    }

    [Fact]
    public void A_byte_order_mark_before_the_first_line_is_no_damage()
    {
        string dir = GameStage.NewFolder();
        // The line also ends in a carriage return and line feed, so neither the mark before it nor
        // the return after it may spoil the JSON.
        File.WriteAllBytes(RunHistory.PathIn(dir), [0xEF, 0xBB, 0xBF, .. Utf8(RunHistory.Line(Run("Mapa1", 100, Wave(1, 5, 3))) + "\r\n")]);
        var log = new Log();
        Assert.Equal(["Mapa1"], RunHistory.Load(dir, log).Select(r => r.map));
        Assert.DoesNotContain(log.Recent, l => l.text.Contains("skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_last_line_without_its_end_is_closed_before_the_next_run_is_added()
    {
        string dir = GameStage.NewFolder();
        // Without a line break, the next run would land on the same line, and two objects on one
        // line are not valid JSON: both runs would be lost.
        File.WriteAllText(RunHistory.PathIn(dir), RunHistory.Line(Run("Mapa1", 100)));
        Assert.True(RunHistory.Append(dir, Run("Mapa2", 200), new Log()));
        Assert.Equal(["Mapa1", "Mapa2"], RunHistory.Load(dir, new Log()).Select(r => r.map));
    }

    public static TheoryData<string> Unreadable()
    {
        var cases = new TheoryData<string> { "a folder" };
        // Only where the system enforces a file's mode for this user: root reads everything.
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess) cases.Add("a file the game may not read");
        return cases;
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        // Unix file modes are not supported on Windows, where the call would throw.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_history_that_cannot_be_read_is_left_in_place_and_no_run_is_added(string what)
    {
        string dir = GameStage.NewFolder();
        string path = RunHistory.PathIn(dir);
        string kept = RunHistory.Line(Run("Mapa1", 1)) + "\n";
        // On Windows a folder is used whatever the case says, as no mode can be set there.
        bool folder = what == "a folder" || OperatingSystem.IsWindows();
        if (folder) Directory.CreateDirectory(path);
        else
        {
            File.WriteAllText(path, kept);
            SetMode(path, UnixFileMode.None);
        }
        var log = new Log();

        Assert.False(RunHistory.Append(dir, Run("Mapa2", 2), log), what);
        Assert.Empty(RunHistory.Load(dir, log));
        // Load gives only an empty list; complete is what tells the caller that something was left
        // unread, and pruning must not act on such a history.
        Assert.False(RunHistory.Read(dir, log).complete);
        Assert.Contains(log.Recent, l => l.text.Contains("runs.jsonl", StringComparison.Ordinal) && l.text.Contains("left as it is", StringComparison.Ordinal));
        // Rolling the unreadable file aside to make room for a new one would also count as
        // touching it.
        Assert.False(File.Exists(RunHistory.RolledPath(dir, 1)));
        if (folder)
        {
            Assert.True(Directory.Exists(path));
            return;
        }
        // Rights must come back first, or the test's own read of the file would fail.
        SetMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(kept, File.ReadAllText(path));
    }

    /// <summary>Rolled files already there, and how far past the limit <c>runs.jsonl</c> is (negative: short of it by that much).</summary>
    public static TheoryData<string, int[], int, int> FullHistories => new()
    {
        { "the first rollover", [], -100, 1 },
        { "one that an earlier build let grow past the limit", [], 100, 1 },
        // A rolled file removed by hand leaves a gap; the numbers still follow the order of the runs.
        { "after the last number, never over one there", [1, 3], -100, 4 },
    };

    [Theory]
    [MemberData(nameof(FullHistories))]
    public void A_full_history_rolls_over_and_keeps_every_run_in_order(string what, int[] rolled, int past, int expected)
    {
        string dir = GameStage.NewFolder();
        foreach (int n in rolled) File.WriteAllText(RunHistory.RolledPath(dir, n), RunHistory.Line(Run("Mapa" + n, n)) + "\n");
        // One run, then blank space up to the size wanted.
        byte[] full = new byte[RunHistory.MaxBytes + past];
        Array.Fill(full, (byte)' ');
        // The run goes at the start and ends in a line break, leaving the spaces as an unclosed
        // last line that must not count as a run.
        Utf8(RunHistory.Line(Run("Mapa5", 5)) + "\n").CopyTo(full, 0);
        File.WriteAllBytes(RunHistory.PathIn(dir), full);

        Assert.True(RunHistory.Append(dir, Run("Mapa6", 6), new Log()), what);

        // With 1 and 3 taken the full file becomes 4. Filling the gap at 2 would make Mapa5 read
        // back before Mapa3.
        Assert.Equal(full, File.ReadAllBytes(RunHistory.RolledPath(dir, expected)));
        Assert.Equal(RunHistory.Line(Run("Mapa6", 6)) + "\n", File.ReadAllText(RunHistory.PathIn(dir)));
        Assert.Equal([.. rolled.Select(n => "Mapa" + n), "Mapa5", "Mapa6"], RunHistory.Load(dir, new Log()).Select(r => r.map));
    }

    [Fact]
    public void The_panel_reads_the_newest_files_it_needs_and_the_export_all_of_them()
    {
        string dir = GameStage.NewFolder();
        for (int n = 1; n <= 3; n++) File.WriteAllText(RunHistory.RolledPath(dir, n), RunHistory.Line(Run("Mapa" + n, n)) + "\n");
        File.WriteAllText(RunHistory.PathIn(dir), RunHistory.Line(Run("Mapa4", 4)) + "\n");

        Assert.Equal(["Mapa1", "Mapa2", "Mapa3", "Mapa4"], RunHistory.Load(dir, new Log()).Select(r => r.map));
        // Four files are there and only the two newest are read, still oldest run first.
        Assert.Equal(["Mapa3", "Mapa4"], RunHistory.LoadRecent(dir, new Log()).Select(r => r.map));
        Assert.True(RunHistory.Read(dir, new Log()).complete);
        // A read held to a number of files is incomplete too when older ones remain, even though
        // nothing failed.
        Assert.False(RunHistory.Read(dir, new Log(), RunHistory.PanelFiles).complete);

        // A runs.jsonl with enough runs of its own is all the panel reads.
        File.WriteAllLines(RunHistory.PathIn(dir), Enumerable.Repeat(RunHistory.Line(Run("Mapa4", 4)), RunHistory.PanelRuns));
        // Mapa3 was within reach a moment ago; now runs.jsonl alone supplies PanelRuns runs, so
        // the rolled file before it is not opened.
        Assert.Equal(Enumerable.Repeat("Mapa4", RunHistory.PanelRuns), RunHistory.LoadRecent(dir, new Log()).Select(r => r.map));
    }

    [Fact]
    public void The_csv_has_one_row_per_wave_with_its_run_and_defuses_what_a_spreadsheet_would_run()
    {
        RunRecord a = Run("Mapa1", 500, Wave(1, 10.5, 3, "DAMAGE"), Wave(2, 20.25, 13, "ATK. SPEED, x2"));
        RunRecord b = Run("=cmd()", 7, Wave(1, 1, 1));

        string[] lines = RunHistory.Csv([a, b]).TrimEnd('\n').Split('\n');

        // One heading, two waves of the first run and one of the second.
        Assert.Equal(4, lines.Length);
        string[] head = lines[0].Split(',');
        Assert.Equal("run", head[0]);
        Assert.Equal(["wave", "wave_seconds", "wave_kills", "wave_coins", "damage_taken", "powerup"], head[^6..]);
        Assert.StartsWith("1,Mapa1,2026-03-14T15:09:26-03:00,9,died,2,500,", lines[1]);
        Assert.EndsWith(",1,10.5,3,10,1,DAMAGE", lines[1]);
        // The power-up's own comma would split the field in two, so the field is quoted.
        Assert.EndsWith(",2,20.25,13,20,2,\"ATK. SPEED, x2\"", lines[2]);
        // The leading apostrophe makes a spreadsheet take the cell as text and not as a formula.
        Assert.StartsWith("2,'=cmd(),", lines[3]);
        // Plain splitting works on this row because none of its fields holds a comma; lines[2]
        // would give one piece too many.
        Assert.Equal(head.Length, lines[1].Split(',').Length);
    }

    [Fact]
    public void A_history_is_written_whole_each_time_so_no_temporary_file_is_left()
    {
        string dir = GameStage.NewFolder();
        Assert.True(RunHistory.Append(dir, Run("Mapa1", 1), new Log()));
        // Lists folders as well as files, so a leftover of either kind would show.
        Assert.Equal([RunHistory.FileName], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        Assert.Equal('\n', (char)Encoding.UTF8.GetBytes(File.ReadAllText(RunHistory.PathIn(dir)))[^1]);
    }
}
