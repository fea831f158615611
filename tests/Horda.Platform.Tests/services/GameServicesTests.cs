/*
 * Tests the game services that work without a server: silent sign-in, leaderboards kept in a
 * folder, answers delivered on a frame, and the lookup of a login's full name. Most tests go
 * through a Rig, which joins a LocalGameServices to a Runtime on one temporary folder. Calling
 * Boot again replaces both, so what is still there afterwards was read from disk. Answers arrive
 * when the runtime runs a frame, so the Rig's helpers make a call, run one frame and return what
 * was heard.
 */
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

public class GameServicesTests
{
    private const string Board = "horda_best";

    private sealed class Rig : IDisposable
    {
        public readonly TempFolder folder = new();
        public readonly Log log = new();
        /// <summary>
        /// Held by the Rig and not by the services, so time keeps moving forward across a Boot.
        /// </summary>
        private DateTimeOffset now = new(2025, 3, 14, 21, 30, 0, TimeSpan.FromHours(1));
        public Runtime rt = null!;
        public LocalGameServices games = null!;

        public Rig() => Boot();

        /// <summary>A fresh app on the same data folder, as after a restart.</summary>
        public void Boot()
        {
            // Each read of the clock moves it on by a day, so the first read gives 2025-03-15 and
            // no two reads share a date.
            games = new LocalGameServices(folder.path, log, () => now = now.AddDays(1));
            rt = new Runtime(new RuntimeOptions { rethrowExceptions = true, log = log, services = new Horda.Platform.Services.ServiceSet { games = games } });
        }

        /// <summary>
        /// Null means that no answer came within the frame; it fails Assert.True and Assert.False
        /// alike.
        /// </summary>
        public bool? SignIn()
        {
            bool? outcome = null;
            games.SignIn(ok => outcome = ok);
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
    public void The_local_player_is_signed_in_silently_and_asked_nothing()
    {
        using var rig = new Rig();
        bool? silent = null;
        rig.games.Authenticate(ok => silent = ok);
        Assert.Null(silent); // not before the frame
        rig.rt.RunFrames(1);
        Assert.True(silent);
        Assert.Equal("Player", rig.games.playerName);
        Assert.Null(rig.games.signInPrompt);

        rig.games.SignOut();
        Assert.Equal("", rig.games.playerName);
        Assert.True(rig.SignIn());
        Assert.Null(rig.games.signInPrompt);
    }

    [Fact]
    public void A_leaderboard_survives_a_restart_with_its_best_scores_in_order()
    {
        using var rig = new Rig();
        Assert.False(rig.Report(999)); // not signed in: nothing kept
        rig.SignIn();
        Assert.False(rig.Report(0)); // nothing scored: no entry
        // The refused 999 and 0 must not read the clock: 120 is then dated 03-15, the two 4500s
        // 03-16 and 03-18, and 900 03-19.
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
        rig.SignIn();
        // Gives 10 to 250 in steps of 10, so the best twenty run from 60 to 250 and the 5 below
        // falls short. No frame runs before the Boot, so a score must be on disk by the time
        // ReportScore returns.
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

    /// <summary>
    /// Three kinds of damage: text that does not parse, valid JSON whose root is no object, and an
    /// object whose board is a number instead of a list.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"horda_best\": 12}")]
    public void A_damaged_leaderboard_file_is_set_aside_and_play_goes_on(string damage)
    {
        using var rig = new Rig();
        string file = rig.folder.File("leaderboards.json");
        File.WriteAllText(file, damage);

        // The Rig's constructor has already booted on an empty folder; it takes this second Boot
        // to read the damaged file.
        rig.Boot();
        Assert.Empty(rig.games.TopScores(Board));
        string aside = Assert.Single(Directory.GetFiles(rig.folder.path, "leaderboards.json.damaged-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Contains(rig.log.Recent, l => l.level == LogLevel.Error && l.text.StartsWith("leaderboard file damaged"));

        rig.SignIn();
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
        rig.rt.Destroy(go); // the menu goes away before the answer comes
        rig.rt.RunFrames(1);
        // Passed as a method group, so the delegate's target is the removed component itself; a
        // lambda would have a closure as its target and hide the owner.
        rig.games.Authenticate(owner.Heard);
        rig.rt.RunFrames(1);

        Assert.Empty(owner.heard);
        Assert.True(rig.games.isAuthenticated);
        Assert.Contains(rig.log.Recent, l => l.text.Contains("dropped") && l.text.Contains("menu"));
    }

    /// <summary>
    /// The name is the fifth field up to its first comma. An empty field gives null, and so does a
    /// file with no line for "ana", as in the last case.
    /// </summary>
    [Theory]
    [InlineData("ana:x:1000:1000:Ana Souza,,,:/home/ana:/bin/bash", "Ana Souza")]
    [InlineData("ana:x:1000:1000::/home/ana:/bin/bash", null)]
    [InlineData("bia:x:1001:1001:Bia:/home/bia:/bin/sh", null)]
    public void The_full_name_comes_from_the_account_line_of_the_login(string line, string? name)
    {
        using var folder = new TempFolder();
        string passwd = folder.File("passwd");
        File.WriteAllLines(passwd, ["root:x:0:0:root:/root:/bin/bash", line]);
        Assert.Equal(name, SystemUser.FullName("ana", passwd));
    }

    private sealed class Recorder : Behaviour
    {
        public readonly List<bool> heard = new();

        public void Heard(bool ok) => heard.Add(ok);
    }
}
