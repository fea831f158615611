using System.Text;
using System.Text.Json;
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

/// <summary>
/// The game's small JSON files as a hostile or unlucky player leaves them: bytes that are not UTF-8,
/// strings that cannot be text, a byte-order mark from an editor, a file the game may not read. A
/// damaged file is set aside and the last good copy used; one that cannot be read is left exactly
/// as it is; nothing already saved is lost.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    public enum Outcome
    {
        /// <summary>The file is read as it is.</summary>
        Read,

        /// <summary>The file is set aside as it was and the game goes on without it.</summary>
        Damaged,

        /// <summary>Opening the file is refused; it is left in place and never written over.</summary>
        Refused,
    }

    /// <summary>The file's bytes, one to each character, so a case can hold bytes that are not UTF-8.</summary>
    private static byte[] Bytes(string content) => Encoding.Latin1.GetBytes(content);

    private const string Bom = "\u00ef\u00bb\u00bf";

    /// <summary>Writes a case's file and returns its bytes.</summary>
    private byte[] Put(string name, string content)
    {
        byte[] bytes = Bytes(content);
        File.WriteAllBytes(folder.File(name), bytes);
        return bytes;
    }

    private string[] Aside(string name) => Directory.GetFiles(folder.path, name + ".damaged-*");

    /// <summary>
    /// Makes the system refuse to open one file. Root may read any file, so there a refusing opener
    /// stands in for the system; otherwise the file's permissions really forbid it.
    /// </summary>
    private sealed class Refusal(string path, bool real)
    {
        private bool lifted;

        public Func<string, Stream>? open => real ? null : p =>
            !lifted && p == path ? throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : AtomicFile.OpenForReading(p);

        public Refusal Apply()
        {
            if (real && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
            return this;
        }

        public void Lift()
        {
            lifted = true;
            if (real && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>A theory that needs the system itself to refuse a read, which it never does for root.</summary>
    public sealed class NotAsRootTheoryAttribute : TheoryAttribute
    {
        public NotAsRootTheoryAttribute()
        {
            if (Environment.IsPrivilegedProcess) Skip = "running as root, whom file permissions do not stop; the refused cases of the tables cover this through a refusing opener";
            else if (OperatingSystem.IsWindows()) Skip = "file permissions are set here as Unix modes";
        }
    }

    public static TheoryData<string, string, Outcome> ProgressCases => new()
    {
        { "invalid UTF-8 in a key", "{\"moeda\u00ff\": 1}", Outcome.Damaged },
        { "invalid UTF-8 in a value", "{\"moeda\": 1, \"nome\": \"\u00ff\u00fe\"}", Outcome.Damaged },
        { "a character cut short", "{\"moeda\": 1, \"caf\u00c3\": 2}", Outcome.Damaged },
        { "half a surrogate pair, escaped", "{\"moeda\\ud800\": 1}", Outcome.Damaged },
        { "a torn write", "{\"moeda\": 7", Outcome.Damaged },
        { "a byte-order mark", Bom + "{\"moeda\": 7}", Outcome.Read },
        { "permission denied", "{\"moeda\": 7}", Outcome.Refused },
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void A_hostile_progress_file_never_costs_saved_progress(string _, string content, Outcome outcome)
    {
        SaveGoodProgress();
        CheckProgress(Put(FileProgressStore.FileName, content), outcome, new Refusal(folder.File(FileProgressStore.FileName), real: false));
    }

    [NotAsRootTheory]
    [InlineData(FileProgressStore.FileName)]
    [InlineData(Settings.FileName)]
    [InlineData(LeaderboardFile.FileName)]
    public void A_file_the_system_refuses_to_open_is_left_as_it_is(string name)
    {
        string path = folder.File(name);
        switch (name)
        {
            case FileProgressStore.FileName:
                SaveGoodProgress();
                byte[] progress = Put(name, "{\"moeda\": 7}");
                CheckProgress(progress, Outcome.Refused, new Refusal(path, real: true).Apply());
                break;
            case Settings.FileName:
                byte[] settings = Put(name, GoodSettings);
                CheckSettings(settings, Outcome.Refused, new Refusal(path, real: true).Apply());
                break;
            default:
                byte[] boards = Put(name, GoodBoards);
                CheckBoards(boards, Outcome.Refused, new Refusal(path, real: true).Apply());
                break;
        }
    }

    /// <summary>The main file and its last good copy, both holding 70 coins.</summary>
    private void SaveGoodProgress()
    {
        var first = new FileProgressStore(folder.path, log);
        first.SetInt("moeda", 70);
        first.Flush();
    }

    private void CheckProgress(byte[] bytes, Outcome outcome, Refusal refusal)
    {
        string main = folder.File(FileProgressStore.FileName);
        var store = new FileProgressStore(folder.path, log, null, outcome == Outcome.Refused ? refusal.open : null);
        switch (outcome)
        {
            case Outcome.Read:
                Assert.Equal(7, store.GetInt("moeda"));
                Assert.Null(store.notice);
                Assert.Empty(Aside(FileProgressStore.FileName));
                break;
            case Outcome.Damaged:
                Assert.Equal(70, store.GetInt("moeda"));      // from the last good copy
                Assert.NotNull(store.notice);
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside(FileProgressStore.FileName))));
                store.Flush();                                 // a sound main file is put back
                using (JsonDocument put = JsonDocument.Parse(File.ReadAllBytes(main))) Assert.Equal(70, put.RootElement.GetProperty("moeda").GetInt32());
                break;
            case Outcome.Refused:
                Assert.Equal(70, store.GetInt("moeda"));
                Assert.NotNull(store.notice);
                Assert.Contains(log.Recent, l => l.text == "progress.json cannot be read: permission denied; it is left as it is");
                store.SetInt("moeda", 80);
                store.Flush();
                Assert.False(store.saveFailing);
                Assert.Equal(80, new FileProgressStore(folder.path, new Log(), null, refusal.open).GetInt("moeda"));

                refusal.Lift();
                Assert.Equal(bytes, File.ReadAllBytes(main));  // never written over
                Assert.Empty(Aside(FileProgressStore.FileName));
                // Readable again, the file is older than the copy saved meanwhile: the copy carries on
                // and the file is kept aside, as neither was seen by the other. (Written a moment
                // apart here, the two can share a timestamp tick, which goes to the file; a real
                // file is from a session before.)
                File.SetLastWriteTimeUtc(main, File.GetLastWriteTimeUtc(main + ".bak").AddMinutes(-1));
                Assert.Equal(80, new FileProgressStore(folder.path, new Log()).GetInt("moeda"));
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside(FileProgressStore.FileName))));
                break;
        }
    }

    private const string GoodSettings = "{\"playerName\": \"Zed\", \"windowWidth\": 1000}";

    public static TheoryData<string, string, Outcome> SettingsCases => new()
    {
        { "invalid UTF-8 in a key", "{\"playerName\u00ff\": \"Zed\"}", Outcome.Damaged },
        { "invalid UTF-8 in a value", "{\"playerName\": \"\u00ff\u00fe\"}", Outcome.Damaged },
        { "a character cut short", "{\"playerName\": \"Ze\u00c3\"}", Outcome.Damaged },
        { "half a surrogate pair, escaped", "{\"playerName\": \"Ze\\ud800\"}", Outcome.Damaged },
        { "half a surrogate pair in a setting kept unread", "{\"later\": [\"\\udc00\"]}", Outcome.Damaged },
        { "a torn write", "{ \"masterVolume\": ", Outcome.Damaged },
        { "a byte-order mark", Bom + GoodSettings, Outcome.Read },
        { "permission denied", GoodSettings, Outcome.Refused },
    };

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void A_hostile_settings_file_gives_the_defaults_and_is_never_lost(string _, string content, Outcome outcome)
    {
        CheckSettings(Put(Settings.FileName, content), outcome, new Refusal(folder.File(Settings.FileName), real: false));
    }

    private void CheckSettings(byte[] bytes, Outcome outcome, Refusal refusal)
    {
        string file = folder.File(Settings.FileName);
        Settings s = Settings.Load(folder.path, log, outcome == Outcome.Refused ? refusal.open : null);
        var defaults = new Settings();
        switch (outcome)
        {
            case Outcome.Read:
                Assert.Equal(("Zed", 1000), (s.playerName, s.windowWidth));
                Assert.Empty(Aside(Settings.FileName));
                break;
            case Outcome.Damaged:
                Assert.Equal(SettingsTests.Values(defaults), SettingsTests.Values(s));
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside(Settings.FileName))));
                Assert.Contains(log.Recent, l => l.level == LogLevel.Error && l.text.StartsWith("settings file damaged"));
                Assert.Equal(SettingsTests.Values(s), SettingsTests.Values(Settings.Load(folder.path, new Log())));  // the defaults were written out
                break;
            case Outcome.Refused:
                Assert.Equal(SettingsTests.Values(defaults), SettingsTests.Values(s));
                Assert.Contains(log.Recent, l => l.text == "settings.json cannot be read: permission denied; it is left as it is, using the defaults");
                s.windowWidth = 1500;
                Assert.False(s.Save());
                refusal.Lift();
                Assert.Equal(bytes, File.ReadAllBytes(file));
                Assert.Empty(Aside(Settings.FileName));
                break;
        }
    }

    private const string GoodBoards = "{\"horda_best\": [{\"score\": 300, \"name\": \"Zed\", \"date\": \"2025-03-14T21:30:00+01:00\"}]}";

    public static TheoryData<string, string, Outcome> BoardCases => new()
    {
        { "invalid UTF-8 in a key", "{\"horda_best\u00ff\": []}", Outcome.Damaged },
        { "invalid UTF-8 in a value", GoodBoards.Replace("Zed", "Z\u00ffd"), Outcome.Damaged },
        { "a character cut short", GoodBoards.Replace("Zed", "Ze\u00c3"), Outcome.Damaged },
        { "half a surrogate pair, escaped", GoodBoards.Replace("Zed", "Ze\\ud800"), Outcome.Damaged },
        { "a torn write", GoodBoards[..^3], Outcome.Damaged },
        { "a byte-order mark", Bom + GoodBoards, Outcome.Read },
        { "permission denied", GoodBoards, Outcome.Refused },
    };

    [Theory]
    [MemberData(nameof(BoardCases))]
    public void A_hostile_leaderboard_file_never_costs_a_kept_score(string _, string content, Outcome outcome)
    {
        CheckBoards(Put(LeaderboardFile.FileName, content), outcome, new Refusal(folder.File(LeaderboardFile.FileName), real: false));
    }

    private void CheckBoards(byte[] bytes, Outcome outcome, Refusal refusal)
    {
        string file = folder.File(LeaderboardFile.FileName);
        var boards = new LeaderboardFile(folder.path, log, outcome == Outcome.Refused ? refusal.open : null);
        var later = new LeaderboardEntry(500, new DateTimeOffset(2025, 3, 15, 0, 0, 0, TimeSpan.Zero), "Ana");
        switch (outcome)
        {
            case Outcome.Read:
                Assert.Equal([(300L, "Zed")], boards.Top("horda_best").Select(e => (e.score, e.name)));
                Assert.Empty(Aside(LeaderboardFile.FileName));
                break;
            case Outcome.Damaged:
                Assert.Empty(boards.Top("horda_best"));
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside(LeaderboardFile.FileName))));
                boards.Add("horda_best", later);
                Assert.True(boards.Save());
                Assert.Equal([500L], new LeaderboardFile(folder.path, new Log()).Top("horda_best").Select(e => e.score));
                break;
            case Outcome.Refused:
                Assert.Empty(boards.Top("horda_best"));
                Assert.Contains(log.Recent, l => l.text == "leaderboards.json cannot be read: permission denied; it is left as it is; starting empty");
                boards.Add("horda_best", later);
                Assert.False(boards.Save());
                refusal.Lift();
                Assert.Equal(bytes, File.ReadAllBytes(file));
                Assert.Empty(Aside(LeaderboardFile.FileName));
                break;
        }
    }
}
