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

    private static int[] Kept(List<RunRecord> runs) =>
        ReplayKeeping.Kept(runs).Select(n => int.Parse(n[1..^4], System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();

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

    [Fact]
    public void Pruning_removes_only_the_replays_the_rule_lets_go()
    {
        string dir = GameStage.NewFolder();
        string replays = Path.Combine(dir, ReplayKeeping.Folder);
        Directory.CreateDirectory(replays);
        // The five best are the five oldest; the five after them are neither best nor among the last twenty.
        List<RunRecord> runs = Runs([500, 400, 300, 200, 100, 1, 1, 1, 1, 1, .. Enumerable.Repeat(2, 20)]);
        foreach (RunRecord r in runs) File.WriteAllText(Path.Combine(replays, r.replay!), "x");
        File.WriteAllText(Path.Combine(replays, "notes.txt"), "mine");

        ReplayKeeping.Prune(dir, runs, new Log());

        string[] left = Directory.GetFiles(replays).Select(Path.GetFileName).Order().ToArray()!;
        string[] removed = runs.Select(r => r.replay!).Except(left).Order().ToArray();
        Assert.Equal(["r10.rec", "r6.rec", "r7.rec", "r8.rec", "r9.rec"], removed);
        Assert.Contains("notes.txt", left);
    }
}
