/*
 * Exercises FileProgressStore and Settings against a real folder in which pipes, device links,
 * directories, oversized files or planted links take the place of their files. Plant puts a
 * stranger at a name, WithoutBlocking loads past it under a time limit, and AssertUntouched
 * confirms it was neither replaced nor moved. The link tests point temporary names at a victim
 * file and check that its text survives a save. The pipe and device cases need a Unix system with
 * mkfifo on the path.
 */
using System.Diagnostics;
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

/// <summary>
/// What the file-keeping services do when the names they use hold something other than their own
/// files: pipes and devices are never opened, links planted at temporary names are never written
/// through, and the game goes on from what it can trust.
/// </summary>
public sealed class FileSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so folder and log start fresh and Dispose
    /// runs after the case.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    private string main => folder.File(FileProgressStore.FileName);

    private string backup => main + ".bak";

    /// <summary>What may sit at a file's name instead of the file, and how to put it there.</summary>
    public static TheoryData<string> Strangers => new() { "pipe", "zeros", "folder" };

    private static void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                // Waiting for mkfifo to end ensures the pipe is there before a store looks at the
                // name.
                using (Process p = Process.Start("mkfifo", path)) p.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made nothing");
                break;
            case "zeros":
                // Reading /dev/zero never reaches an end, so a loader that opened it and read to
                // the end would not come back.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>The stranger is still there, as it was.</summary>
    private static void AssertUntouched(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                // Asks for the file's kind without reading it, since opening a pipe that has no
                // writer would block the test itself.
                Assert.Equal("a named pipe", AtomicFile.Inspect(path).notAFile);
                break;
            case "zeros":
                Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
                break;
            case "folder":
                Assert.True(Directory.Exists(path));
                break;
        }
    }

    /// <summary>Runs a load on its own thread, so a read that blocks fails the test instead of hanging the run.</summary>
    private static T WithoutBlocking<T>(Func<T> load, string path)
    {
        Task<T> task = Task.Run(load);
        // A load that throws also fails the test here, because Wait rethrows its exception inside
        // an AggregateException.
        if (task.Wait(TimeSpan.FromSeconds(30))) return task.Result;
        // Release the reader stuck on the pipe so the test run can end.
        using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
        Assert.Fail($"reading {Path.GetFileName(path)} blocked");
        return default!;
    }

    [Theory]
    [MemberData(nameof(Strangers))]
    public void A_progress_name_holding_no_file_is_left_alone_and_the_last_good_copy_carries_on(string kind)
    {
        // One flush has to leave 70 in a second copy too, because the main file is deleted before
        // the next store loads.
        var first = new FileProgressStore(folder.path, log);
        first.SetInt("moeda", 70);
        first.Flush();
        File.Delete(main);
        Plant(kind, main);

        FileProgressStore store = WithoutBlocking(() => new FileProgressStore(folder.path, log), main);
        Assert.Equal(70, store.GetInt("moeda"));
        Assert.NotNull(store.notice);
        Assert.Contains(log.Recent, l => l.level == LogLevel.Error && l.text.Contains("left as it is"));

        store.SetInt("moeda", 80);
        store.Flush();
        // A save counts as done although the main name is taken, provided the value lands where
        // the next start finds it; the reload at the end of this test proves that with 80.
        Assert.False(store.saveFailing);
        AssertUntouched(kind, main);
        // A damaged file of the store's own is renamed aside, but a stranger must not be.
        Assert.Empty(Directory.GetFiles(folder.path, "*.damaged-*"));
        Assert.Equal(80, WithoutBlocking(() => new FileProgressStore(folder.path, new Log()), main).GetInt("moeda"));
    }

    [Fact]
    public void Once_the_name_is_free_again_progress_goes_back_to_the_main_file()
    {
        Plant("zeros", main);
        var store = new FileProgressStore(folder.path, log);
        store.SetInt("moeda", 5);
        store.Flush();
        // Deleting a link removes the link itself and not /dev/zero, which frees the name while
        // the store is still open.
        File.Delete(main);
        store.SetInt("moeda", 6);
        store.Flush();

        // A null LinkTarget shows a real file at the name, and the 6 shows that this same store
        // went back to it without a restart.
        Assert.Null(new FileInfo(main).LinkTarget);
        Assert.Contains("6", File.ReadAllText(main));
    }

    [Theory]
    [MemberData(nameof(Strangers))]
    public void A_settings_name_holding_no_file_gives_the_defaults_and_is_not_written_over(string kind)
    {
        string file = folder.File(Settings.FileName);
        Plant(kind, file);

        Settings s = WithoutBlocking(() => Settings.Load(folder.path, log), file);
        Assert.Equal(Settings.DefaultWindowWidth, s.windowWidth);
        s.windowWidth = 1000;
        // Progress can be saved beside an occupied name, but settings report failure: Save returns
        // false and the stranger stays.
        Assert.False(s.Save());
        AssertUntouched(kind, file);
        Assert.Contains(log.Recent, l => l.text.StartsWith("settings cannot be read"));
    }

    [Fact]
    public void A_file_past_the_size_limit_is_damaged_and_the_last_good_copy_is_used()
    {
        var first = new FileProgressStore(folder.path, log);
        first.SetInt("moeda", 70);
        first.Flush();
        // One byte over the limit, in an ordinary file, so the size check is what this meets and
        // not the check for strangers.
        File.WriteAllBytes(main, new byte[AtomicFile.MaxBytes + 1]);

        var store = new FileProgressStore(folder.path, log);
        Assert.Equal(70, store.GetInt("moeda"));
        Assert.NotNull(store.notice);
        string aside = Assert.Single(Directory.GetFiles(folder.path, "progress.json.damaged-*"));
        // The full length shows that the file was set aside whole, not cut down to the limit.
        Assert.Equal(AtomicFile.MaxBytes + 1, new FileInfo(aside).Length);
    }

    /// <summary>The temporary names the writers use, and a write that goes through each.</summary>
    public static TheoryData<string> TemporaryNames => new() { "progress.json.tmp", "progress.json.bak.tmp", "settings.json.tmp" };

    private void WriteThrough(string tempName)
    {
        // The name picks the writer: settings.json.tmp is used by a settings save, while both
        // progress names are covered by a store flush, which writes the main file and its backup.
        if (tempName.StartsWith("settings", StringComparison.Ordinal))
        {
            Settings s = Settings.Load(folder.path, log);
            s.windowWidth = 1000;
            Assert.True(s.Save());
            return;
        }
        var store = new FileProgressStore(folder.path, log);
        store.SetInt("moeda", 40);
        store.Flush();
        Assert.False(store.saveFailing);
    }

    [Theory]
    [MemberData(nameof(TemporaryNames))]
    public void A_link_planted_at_a_temporary_name_is_cleared_at_start_and_its_target_never_written(string tempName)
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(folder.File(tempName), victim);

        WriteThrough(tempName);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // Dropping the suffix gives the file the writer meant to produce: progress.json.bak.tmp
        // becomes progress.json.bak.
        string written = folder.File(tempName[..^".tmp".Length]);
        Assert.Null(new FileInfo(written).LinkTarget);        // the real file, not a link to the victim
        Assert.NotEqual("keep me", File.ReadAllText(written));
        // Nothing may be left at the temporary name, neither a file nor a link, wherever the link
        // points.
        Assert.False(File.Exists(folder.File(tempName)) || new FileInfo(folder.File(tempName)).LinkTarget != null);
    }

    [Fact]
    public void A_link_planted_between_start_and_a_save_is_removed_not_written_through()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // The store is opened before the links exist, so its clearing at start cannot help and the
        // write itself has to deal with them.
        var store = new FileProgressStore(folder.path, log);
        File.CreateSymbolicLink(main + ".tmp", victim);
        File.CreateSymbolicLink(backup + ".tmp", victim);

        store.SetInt("moeda", 40);
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(40, new FileProgressStore(folder.path, new Log()).GetInt("moeda"));
        // Renaming a planted link into place would leave the backup as a link to the victim, so
        // the backup is checked as well as the victim's text.
        Assert.Null(new FileInfo(backup).LinkTarget);
    }
}
