using Horda.Platform.Services;
using Horda.Platform.Tests.Physics;

namespace Horda.Platform.Tests.Services;

public class GameServicesTests
{
    private const string Board = "horda_best";

    private sealed class Rig : IDisposable
    {
        public readonly TempFolder folder = new();
        public readonly Log log = new();
        private DateTimeOffset now = new(2025, 3, 14, 21, 30, 0, TimeSpan.FromHours(1));
        public Runtime rt = null!;
        public LocalGameServices games = null!;

        public Rig() => Boot();

        /// <summary>A fresh app on the same data folder, as after a restart.</summary>
        public void Boot()
        {
            games = new LocalGameServices(folder.path, log, () => now = now.AddDays(1));
            rt = new Runtime(new RuntimeOptions { rethrowExceptions = true, log = log, services = new Horda.Platform.Services.ServiceSet { games = games } });
        }

        public bool? SignIn(bool accept)
        {
            bool? outcome = null;
            games.SignIn(ok => outcome = ok);
            Assert.NotNull(games.signInPrompt);
            if (accept) games.signInPrompt!.Accept();
            else games.signInPrompt!.Cancel();
            rt.RunFrames(1);
            return outcome;
        }

        public bool? Report(long score)
        {
            bool? kept = null;
            games.ReportScore(score, Board, ok => kept = ok);
            rt.RunFrames(1);
            return kept;
        }

        public void Dispose() => folder.Dispose();
    }

    [Fact]
    public void Sign_in_is_remembered_across_a_restart_and_cancel_is_not()
    {
        using var rig = new Rig();
        bool? silent = null;
        rig.games.Authenticate(ok => silent = ok);
        rig.rt.RunFrames(1);
        Assert.False(silent);
        Assert.False(rig.SignIn(accept: false));
        Assert.False(rig.games.isAuthenticated);

        rig.Boot();
        rig.games.Authenticate(ok => silent = ok);
        rig.rt.RunFrames(1);
        Assert.False(silent);
        Assert.True(rig.SignIn(accept: true));
        Assert.Equal("Player", rig.games.playerName);

        rig.Boot();
        Assert.False(rig.games.isAuthenticated);
        rig.games.Authenticate(ok => silent = ok);
        Assert.False(silent); // not before the frame
        rig.rt.RunFrames(1);
        Assert.True(silent);
        Assert.True(rig.games.isAuthenticated);
        Assert.Null(rig.games.signInPrompt);
    }

    /// <summary>
    /// The answer to the last prompt, remembered across a restart: a start-up sign-in (not asked for)
    /// then prompts only when there is no answer yet, and one the player asks for always can.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, true)]
    public void The_answer_to_the_prompt_is_remembered_both_ways(bool? answer, bool unaskedPrompts, bool unaskedOutcome, bool askedPrompts)
    {
        using var rig = new Rig();
        if (answer is bool accept) rig.SignIn(accept);
        rig.Boot();
        rig.games.Authenticate(_ => { });
        rig.rt.RunFrames(1);

        bool? outcome = null;
        rig.games.SignInUnasked(ok => outcome = ok);
        Assert.Equal(unaskedPrompts, rig.games.signInPrompt != null);
        rig.games.signInPrompt?.Cancel();
        rig.rt.RunFrames(1);
        Assert.Equal(unaskedOutcome, outcome);

        rig.games.SignIn(_ => { });
        Assert.Equal(askedPrompts, rig.games.signInPrompt != null);
    }

    [Fact]
    public void A_leaderboard_survives_a_restart_with_its_best_scores_in_order()
    {
        using var rig = new Rig();
        Assert.False(rig.Report(999)); // not signed in: nothing kept
        rig.SignIn(accept: true);
        foreach (long s in new long[] { 120, 4500, 80, 4500, 900 }) Assert.True(rig.Report(s));

        rig.Boot();
        Assert.Equal([4500L, 4500, 900, 120, 80], rig.games.TopScores(Board).Select(e => e.score));
        rig.games.ShowLeaderboard(Board);

        LeaderboardScreen screen = rig.games.leaderboard;
        Assert.True(screen.isOpen);
        Assert.Equal(Board, screen.boardId);
        Assert.Equal([1, 2, 3, 4, 5], screen.rows.Select(r => r.rank));
        // Equal scores keep the earlier one first; each report was a day later.
        Assert.Equal(["2025-03-16", "2025-03-18"], screen.rows.Take(2).Select(r => r.date));
        Assert.All(screen.rows, r => Assert.Equal("Player", r.name));
        screen.Close();
        Assert.False(screen.isOpen);
    }

    [Fact]
    public void A_board_keeps_only_its_best_twenty()
    {
        using var rig = new Rig();
        rig.SignIn(accept: true);
        for (int i = 1; i <= 25; i++) rig.games.ReportScore(i * 10, Board, null);
        rig.games.ReportScore(5, Board, null);
        rig.games.ReportScore(7, "other_board", null);

        rig.Boot();
        IReadOnlyList<LeaderboardEntry> top = rig.games.TopScores(Board);
        Assert.Equal(20, top.Count);
        Assert.Equal(250, top[0].score);
        Assert.Equal(60, top[^1].score);
        Assert.Equal([7L], rig.games.TopScores("other_board").Select(e => e.score));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"horda_best\": 12}")]
    public void A_damaged_leaderboard_file_is_set_aside_and_play_goes_on(string damage)
    {
        using var rig = new Rig();
        string file = rig.folder.File("leaderboards.json");
        File.WriteAllText(file, damage);

        rig.Boot();
        Assert.Empty(rig.games.TopScores(Board));
        string aside = Assert.Single(Directory.GetFiles(rig.folder.path, "leaderboards.json.damaged-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Contains(rig.log.Recent, l => l.level == LogLevel.Error && l.text.StartsWith("leaderboard file damaged"));

        rig.SignIn(accept: true);
        Assert.True(rig.Report(300));
        rig.Boot();
        Assert.Equal([300L], rig.games.TopScores(Board).Select(e => e.score));
    }

    [Fact]
    public void A_callback_of_a_removed_component_is_dropped()
    {
        using var rig = new Rig();
        var go = rig.rt.CreateObject("menu");
        var owner = go.AddComponent<Recorder>();
        rig.games.SignIn(owner.Heard);
        rig.rt.Destroy(go); // the menu goes away while the prompt is up
        rig.rt.RunFrames(1);
        rig.games.signInPrompt!.Accept();
        rig.rt.RunFrames(1);

        Assert.Empty(owner.heard);
        Assert.True(rig.games.isAuthenticated);
        Assert.Contains(rig.log.Recent, l => l.text.Contains("dropped") && l.text.Contains("menu"));
    }

    [Fact]
    public void A_prompt_left_open_lets_go_of_callers_removed_meanwhile_and_answers_each_caller_once()
    {
        using var rig = new Rig();
        var gone = new List<WeakReference>();
        for (int i = 0; i < 20; i++) gone.Add(AskThenLeave(rig));
        var go = rig.rt.CreateObject("menu");
        var owner = go.AddComponent<Recorder>();
        for (int i = 0; i < 5; i++) rig.games.SignIn(owner.Heard);   // the leaderboard button, pressed again and again

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, "a removed menu is kept by the open prompt"));
        rig.games.signInPrompt!.Accept();
        rig.rt.RunFrames(1);
        Assert.Equal([true], owner.heard);
    }

    // Not inlined, so that no local of the test still points at the removed menu.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference AskThenLeave(Rig rig)
    {
        var go = rig.rt.CreateObject("menu");
        rig.games.SignIn(go.AddComponent<Recorder>().Heard);
        rig.rt.Destroy(go);
        rig.rt.RunFrames(1);
        return new WeakReference(go);
    }

    private sealed class Recorder : Behaviour
    {
        public readonly List<bool> heard = new();

        public void Heard(bool ok) => heard.Add(ok);
    }
}
