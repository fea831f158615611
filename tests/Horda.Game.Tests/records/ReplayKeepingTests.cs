/*
 * Checks which replay files outlive their runs, first as a choice made over a list of runs, then
 * as files deleted from a folder. Both theories build their runs with Runs, where a run's place in
 * the list is the number in its replay's name, so results can be written as plain numbers or file
 * names. The pruning theory lays out a replay folder and a history for its case, calls
 * ClearLeftovers and then Prune, and compares the folder before and after. Its case text is both
 * the failure label and the switch key that picks the layout.
 */
using Horda.Game.Records;
using Horda.Game.Tests.Common;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Records;

public sealed class ReplayKeepingTests
{
    /// <summary>Runs oldest first, numbered from 1, with the given scores; each has a replay "rN.rec" unless its score is negative.</summary>
    private static List<RunRecord> Runs(params int[] scores) => scores.Select((s, i) => new RunRecord
    {
        map = "Mapa1",
        score = Math.Abs(s),
        replay = s < 0 ? null : $"r{i + 1}.rec",
    }).ToList();

    /// <summary>
    /// Cuts the leading "r" and the ".rec" from each name, so "r12.rec" gives 12, and sorts by
    /// number so the order Kept answers in does not matter.
    /// </summary>
    private static int[] Kept(List<RunRecord> runs) =>
        ReplayKeeping.Kept(runs).Select(n => int.Parse(n[1..^4], System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();

    /// <summary>
    /// In the tie case there are 26 runs: the last twenty are 7 to 26, and runs 1 to 6 share a
    /// score of 50 for five places, so only run 6 is missing from the result.
    /// </summary>
    public static TheoryData<string, int[], int[]> Cases => new()
    {
        { "fewer runs than are kept: all of them", [5, 1, 3], [1, 2, 3] },
        // 25 runs; the five best are among the five oldest, so those stay beside the last twenty.
        { "the best old runs stay beside the last twenty",
            [900, 800, 700, 600, 500, .. Enumerable.Repeat(10, 20)], [.. Enumerable.Range(1, 25)] },
        { "old runs that are not among the best go",
            [1, 2, 3, 900, 4, .. Enumerable.Repeat(10, 20)], [4, .. Enumerable.Range(6, 20)] },
        { "on a tie for fifth the earlier run stays",
            [50, 50, 50, 50, 50, 50, .. Enumerable.Repeat(1, 20)], [1, 2, 3, 4, 5, .. Enumerable.Range(7, 20)] },
        { "runs without a replay count for nothing",
            [-999, 3, -998, 2], [2, 4] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_last_twenty_and_the_five_best_are_kept(string what, int[] scores, int[] kept)
    {
        Assert.True(kept.SequenceEqual(Kept(Runs(scores))), $"{what}: kept {string.Join(",", Kept(Runs(scores)))}");
    }

    /// <summary>How the history of thirty runs sits on disk for each case: the five best are the five oldest, and runs 6 to 10 are neither best nor among the last twenty.</summary>
    public static TheoryData<string, string[]> PruneCases => new()
    {
        { "a history read in full", ["r10.rec", "r6.rec", "r7.rec", "r8.rec", "r9.rec"] },
        { "a damaged line keeps its replay", ["r10.rec", "r6.rec", "r8.rec", "r9.rec"] },
        { "a replay no line names is kept", ["r10.rec", "r6.rec", "r7.rec", "r8.rec", "r9.rec"] },
        { "a history that cannot be read removes nothing", [] },
        { "a rolled file that cannot be read removes nothing", [] },
        { "rolled files are read by number, oldest first", ["r10.rec", "r6.rec", "r7.rec", "r8.rec", "r9.rec"] },
        { "a write's leftover from a kill goes at the start", ["r10.rec", "r31.rec.tmp", "r6.rec", "r7.rec", "r8.rec", "r9.rec"] },
    };

    [Theory]
    [MemberData(nameof(PruneCases))]
    public void Pruning_removes_only_the_replays_the_rule_lets_go_of_runs_it_has_read(string what, string[] removed)
    {
        string dir = GameStage.NewFolder();
        string replays = Path.Combine(dir, ReplayKeeping.Folder);
        Directory.CreateDirectory(replays);
        List<RunRecord> runs = Runs([500, 400, 300, 200, 100, 1, 1, 1, 1, 1, .. Enumerable.Repeat(2, 20)]);
        foreach (RunRecord r in runs) File.WriteAllText(Path.Combine(replays, r.replay!), "x");
        File.WriteAllText(Path.Combine(replays, "notes.txt"), "mine");
        // A line with a map but no waves counts as damaged, so each run gets an empty list before
        // it is written.
        string[] lines = runs.Select(r => RunHistory.Line(r with { waves = [] })).ToArray();
        // Ranges count from zero and leave out their end, so ..10 writes runs 1 to 10. Lines are
        // read at the call, so a case that damages one must do so first.
        void History(string file, Range runNumbers) => File.WriteAllLines(Path.Combine(dir, file), lines[runNumbers]);
        switch (what)
        {
            case "a damaged line keeps its replay":
                // Index 6 is run 7. Half a line no longer parses, which is why r7.rec is absent
                // from this case's removed names.
                lines[6] = lines[6][..(lines[6].Length / 2)];
                History(RunHistory.FileName, ..);
                break;
            case "a replay no line names is kept":
                File.WriteAllText(Path.Combine(replays, "r99.rec"), "x");
                History(RunHistory.FileName, ..);
                break;
            case "a history that cannot be read removes nothing":
                // A folder where the file belongs makes reading fail on every system, whatever the
                // user's rights.
                Directory.CreateDirectory(RunHistory.PathIn(dir));
                break;
            case "a rolled file that cannot be read removes nothing":
                Directory.CreateDirectory(RunHistory.RolledPath(dir, 1));
                // Runs 6 to 30 are readable here, and by themselves they would let 6 to 10 go; the
                // unread file before them must stop that.
                History(RunHistory.FileName, 5..);
                break;
            case "rolled files are read by number, oldest first":
                // As text, 10 sorts before 9. Read in that order, runs 11 to 20 would come first
                // and lose their replays in place of 6 to 10.
                History(Path.GetFileName(RunHistory.RolledPath(dir, 9)), ..10);
                History(Path.GetFileName(RunHistory.RolledPath(dir, 10)), 10..20);
                History(RunHistory.FileName, 20..);
                break;
            case "a write's leftover from a kill goes at the start":
                File.WriteAllText(Path.Combine(replays, "r31.rec.tmp"), "half");
                History(RunHistory.FileName, ..);
                break;
            default:
                // "a history read in full" has no case of its own and lands here, as would a case
                // text that matches no label.
                History(RunHistory.FileName, ..);
                break;
        }
        // Taken after the case has added its own files, so r99.rec and r31.rec.tmp are part of the
        // comparison.
        string[] before = Directory.GetFiles(replays).Select(Path.GetFileName).ToArray()!;

        // A session starts, then one of its runs ends.
        ReplayKeeping.ClearLeftovers(dir);
        ReplayKeeping.Prune(dir, new Log());

        string[] left = Directory.GetFiles(replays).Select(Path.GetFileName).ToArray()!;
        // The folder listing has no promised order, so the removed names are sorted ordinally, as
        // the table has them: r10.rec before r6.rec.
        Assert.True(removed.SequenceEqual(before.Except(left).Order(StringComparer.Ordinal)), $"{what}: removed {string.Join(",", before.Except(left))}");
        Assert.Contains("notes.txt", left);
    }
}
