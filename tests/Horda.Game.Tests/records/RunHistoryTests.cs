/*
 * Checks the run history, a file with one JSON line per run: adding to it, loading it, and turning
 * runs into CSV. Run and Wave build the records, and each file test works in a folder from
 * GameStage.NewFolder. Append tells by its bool whether the run was stored; Load returns the
 * readable runs in file order and logs a line it skips. Tests of damaged files write the file
 * directly, using RunHistory.Line for the good lines.
 */
using System.Text;
using Horda.Game.Records;
using Horda.Game.Roulette;
using Horda.Game.Tests.Common;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Records;

public sealed class RunHistoryTests
{
    /// <summary>
    /// The wave reached is the number of waves passed in, so a call without any gives wave 0 and an
    /// empty list. Seed, start and length are fixed, and the text checks rely on them.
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
    /// test expects exactly these.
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
        // Record equality compares a plain list by reference, so a loaded run would differ from
        // the written one even with equal waves. Both sides get an empty list here, and the waves
        // are compared item by item on the next line.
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
    /// The lines fail at different points: the first two cannot be parsed, the third names no map,
    /// the fourth has a map but no waves, and the last has waves of the wrong type.
    /// </summary>
    public static TheoryData<string, string> DamagedLines => new()
    {
        { "cut short by a crash of something else", "{\"map\":\"Mapa2\",\"score\":12" },
        { "not JSON at all", "garbage\u0001line" },
        { "JSON but no run", "{\"score\":5}" },
        { "a map but no waves", "{\"map\":\"Mapa2\",\"score\":5}" },
        { "a number where a list belongs", "{\"map\":\"Mapa2\",\"waves\":3}" },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_is_skipped_with_a_log_line_and_the_rest_kept(string what, string damaged)
    {
        string dir = GameStage.NewFolder();
        var log = new Log();
        string good1 = RunHistory.Line(Run("Mapa1", 100, Wave(1, 5, 3)));
        string good2 = RunHistory.Line(Run("Mapa3", 300, Wave(1, 7, 3)));
        File.WriteAllText(RunHistory.PathIn(dir), good1 + "\n" + damaged + "\n" + good2 + "\n");

        List<RunRecord> runs = RunHistory.Load(dir, log);

        Assert.True(runs.Select(r => r.map).SequenceEqual(["Mapa1", "Mapa3"]), what);
        Assert.Contains(log.Recent, l => l.text.StartsWith("runs.jsonl line 2 skipped", StringComparison.Ordinal));
        // Adding a run later leaves the damaged line where it was, for whoever wants to mend it.
        Assert.True(RunHistory.Append(dir, Run("Mapa5", 1, Wave(1, 1, 1)), log));
        Assert.Contains(damaged, File.ReadAllText(RunHistory.PathIn(dir)));
        // The two good runs and the added one are read; the damaged line is still in the file but
        // not counted.
        Assert.Equal(3, RunHistory.Load(dir, new Log()).Count);
    }

    [Fact]
    public void A_last_line_without_its_end_is_closed_before_the_next_run_is_added()
    {
        string dir = GameStage.NewFolder();
        // Line returns the text without a newline, so the file ends in the middle of a line. Were
        // the next run simply put after it, both would share one line and neither could be read.
        File.WriteAllText(RunHistory.PathIn(dir), RunHistory.Line(Run("Mapa1", 100)));
        Assert.True(RunHistory.Append(dir, Run("Mapa2", 200), new Log()));
        Assert.Equal(["Mapa1", "Mapa2"], RunHistory.Load(dir, new Log()).Select(r => r.map));
    }

    [Fact]
    public void Something_not_a_file_at_the_name_is_left_alone_and_no_run_is_added()
    {
        string dir = GameStage.NewFolder();
        // A folder holding the file's name makes reading and writing fail. Append must answer
        // false and Load an empty list, without an exception reaching the caller.
        Directory.CreateDirectory(RunHistory.PathIn(dir));
        var log = new Log();
        Assert.False(RunHistory.Append(dir, Run("Mapa1", 1), log));
        Assert.True(Directory.Exists(RunHistory.PathIn(dir)));
        Assert.Empty(RunHistory.Load(dir, log));
        Assert.Contains(log.Recent, l => l.text.Contains("runs.jsonl", StringComparison.Ordinal));
    }

    [Fact]
    public void The_csv_has_one_row_per_wave_with_its_run_and_defuses_what_a_spreadsheet_would_run()
    {
        // The comma in the second power-up forces quotes around that field. The map "=cmd()"
        // starts like a formula, so it must come out with an apostrophe before it.
        RunRecord a = Run("Mapa1", 500, Wave(1, 10.5, 3, "DAMAGE"), Wave(2, 20.25, 13, "ATK. SPEED, x2"));
        RunRecord b = Run("=cmd()", 7, Wave(1, 1, 1));

        string[] lines = RunHistory.Csv([a, b]).TrimEnd('\n').Split('\n');

        // One heading and three wave rows: two for the first run, one for the second. The run's
        // own columns are repeated on each of its rows.
        Assert.Equal(4, lines.Length);
        string[] head = lines[0].Split(',');
        Assert.Equal("run", head[0]);
        Assert.Equal(["wave", "wave_seconds", "wave_kills", "wave_coins", "damage_taken", "powerup"], head[^6..]);
        Assert.StartsWith("1,Mapa1,2026-03-14T15:09:26-03:00,9,died,2,500,", lines[1]);
        Assert.EndsWith(",1,10.5,3,10,1,DAMAGE", lines[1]);
        Assert.EndsWith(",2,20.25,13,20,2,\"ATK. SPEED, x2\"", lines[2]);
        Assert.StartsWith("2,'=cmd(),", lines[3]);
        // Measured on the first row because its fields hold no comma; splitting the second would
        // cut the quoted power-up in two and give one field more.
        Assert.Equal(head.Length, lines[1].Split(',').Length);
    }

    [Fact]
    public void A_history_is_written_whole_each_time_so_no_temporary_file_is_left()
    {
        string dir = GameStage.NewFolder();
        Assert.True(RunHistory.Append(dir, Run("Mapa1", 1), new Log()));
        // Lists everything in the folder, so a leftover under any name would fail the comparison.
        Assert.Equal([RunHistory.FileName], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        // The file must end with a newline, so that the next run starts on a line of its own.
        Assert.Equal('\n', (char)Encoding.UTF8.GetBytes(File.ReadAllText(RunHistory.PathIn(dir)))[^1]);
    }
}
