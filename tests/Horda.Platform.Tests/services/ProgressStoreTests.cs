/*
 * Checks that saved progress survives reloads, failed writes and damaged files. Most tests write
 * through one store, or plant a file by hand, and then open a second store on the same folder to
 * see what really reached the disk. A store keeps its values in memory until Flush, so the two can
 * differ on purpose. Damaged files are expected to be set aside under a new name, not lost. The
 * last tests cover the runtime's own save at the end of a frame and the in-memory store.
 */
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>
    /// This is just a path and nothing is created here. The store makes the folder when it saves,
    /// while a test that plants a file has to create it first. xUnit builds a new instance for each
    /// test, so no two tests share a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "horda-store-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public void Dispose()
    {
        // The memory store test never creates the folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each call reads the files afresh, so it shows what is on disk and not what another store
    /// still holds in memory.
    /// </summary>
    private FileProgressStore Open() => new(folder, log);

    private string MainText => File.ReadAllText(Path.Combine(folder, FileProgressStore.FileName));

    [Fact]
    public void Every_key_round_trips_and_a_missing_key_reads_zero()
    {
        var keys = new[] { "moeda", "mortes", "highscore", "arma", "skin", "destrava15", "danopref", "bonus" };
        var store = Open();
        Assert.Equal(0, store.GetInt("moeda"));
        Assert.False(store.HasKey("moeda"));
        int n = 0;
        // The values run -1, 999, 1999 and so on up to 6999 for the eighth key, so two swapped
        // keys would be noticed. The loop after the reload resets n to repeat the same sequence.
        foreach (string k in keys) store.SetInt(k, n++ * 1000 - 1);
        store.SetInt("edge-max", int.MaxValue);
        store.SetInt("edge-min", int.MinValue);
        store.Flush();

        var again = Open();
        n = 0;
        foreach (string k in keys) Assert.Equal(n++ * 1000 - 1, again.GetInt(k));
        Assert.Equal(int.MaxValue, again.GetInt("edge-max"));
        Assert.Equal(int.MinValue, again.GetInt("edge-min"));
        Assert.Equal(0, again.GetInt("never"));
        Assert.Null(again.notice);
    }

    [Fact]
    public void A_failure_between_the_temporary_file_and_the_rename_keeps_the_previous_file()
    {
        var store = Open();
        store.SetInt("moeda", 10);
        store.Flush();
        store.SetInt("moeda", 20);
        // Zero leaves no wait after a failed save, so the last Flush in this test can try again at
        // once.
        store.retryMilliseconds = 0;
        // The hook runs when the temporary file is written but has not yet replaced the main one,
        // so throwing here imitates a save that stops halfway.
        store.beforeRename = () => throw new IOException("disk full");
        store.Flush();

        Assert.True(store.saveFailing);
        Assert.NotNull(store.notice);
        Assert.Equal(20, store.GetInt("moeda"));          // the game keeps playing with the new value
        Assert.Equal(10, Open().GetInt("moeda"));         // the file on disk is the previous, whole one
        Assert.Contains(log.Recent, l => l.text.StartsWith("progress cannot be saved"));

        store.beforeRename = null;
        store.Flush();                                    // the retry succeeds once the disk takes writes
        Assert.False(store.saveFailing);
        Assert.Null(store.notice);
        Assert.Equal(20, Open().GetInt("moeda"));
    }

    [Fact]
    public void With_both_copies_damaged_the_game_starts_a_new_record_and_says_so()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "progress.json"), "not json");
        // This is valid JSON but not an object of keys, and it counts as damaged just like the
        // unreadable main file.
        File.WriteAllText(Path.Combine(folder, "progress.json.bak"), "[1,2]");
        var store = Open();
        Assert.Equal(0, store.GetInt("moeda"));
        Assert.NotNull(store.notice);
        Assert.Equal(2, Directory.GetFiles(folder, "*.damaged-*").Length);
        store.AcknowledgeNotice();
        Assert.Null(store.notice);
    }

    [Fact]
    public void A_copy_newer_than_the_main_file_but_damaged_is_kept_aside_and_the_main_file_used()
    {
        Directory.CreateDirectory(folder);
        string main = Path.Combine(folder, "progress.json");
        File.WriteAllText(main, "{\"moeda\": 7}");
        File.WriteAllText(main + ".bak", "{\"moeda\": 8");
        // Moving the main file a minute back makes the copy clearly the newer one, whatever the
        // precision of the file system's times.
        File.SetLastWriteTimeUtc(main, DateTime.UtcNow.AddMinutes(-1));

        var store = Open();
        Assert.Equal(7, store.GetInt("moeda"));
        string aside = Assert.Single(Directory.GetFiles(folder, "progress.json.bak.damaged-*"));
        Assert.Equal("{\"moeda\": 8", File.ReadAllText(aside));
        // This pattern does not match the copy's name, which has .bak before .damaged, so it
        // proves that the good main file was left in place.
        Assert.Empty(Directory.GetFiles(folder, "progress.json.damaged-*"));
    }

    [Fact]
    public void Entries_that_are_not_32_bit_integers_are_dropped_and_the_rest_kept()
    {
        Directory.CreateDirectory(folder);
        // 4294967296 is 2 to the power 32, too large for an int, and the quoted 9 is text and is
        // not converted. Each of the three bad entries costs one log line, but the player gets no
        // notice.
        File.WriteAllText(Path.Combine(folder, "progress.json"),
            "{\"moeda\": 5, \"big\": 4294967296, \"frac\": 1.5, \"text\": \"9\", \"skin\": 3}");
        var store = Open();
        Assert.Equal(5, store.GetInt("moeda"));
        Assert.Equal(3, store.GetInt("skin"));
        Assert.False(store.HasKey("big") || store.HasKey("frac") || store.HasKey("text"));
        Assert.Equal(3, log.Recent.Count(l => l.text.Contains("dropped")));
        Assert.Null(store.notice);
    }

    [Theory]
    [InlineData("{\"level\": 12, \"count\": -5}", 10, -5)]        // out of range: brought to the end of it
    [InlineData("{\"level\": 4, \"count\": 1.5}", 4, 0)]          // not an integer: dropped
    public void A_partly_bad_file_is_repaired_and_kept_aside_as_it_was_before_it_is_rewritten(string text, int level, int count)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "progress.json"), text);
        // Only level has a range, so 12 is brought down to 10 while count keeps its -5. A dropped
        // count reads as zero.
        var store = new FileProgressStore(folder, log, new ValueRanges { { "level", 1, 10 } });
        Assert.Equal((level, count), (store.GetInt("level"), store.GetInt("count")));
        string aside = Assert.Single(Directory.GetFiles(folder, "progress.json.damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(text, MainText);                      // untouched until the repaired map is saved

        // No SetInt came before this, so the repair made during loading must itself count as a
        // change to be saved.
        store.Flush();
        Assert.NotEqual(text, MainText);
        // These stores are opened without ranges, so a level of 10 must come from the file and
        // cannot be the result of a second clamping.
        Assert.Equal((level, count), (Open().GetInt("level"), Open().GetInt("count")));
    }

    [Fact]
    public void The_runtime_writes_the_store_at_the_end_of_a_frame_that_changed_it()
    {
        var store = Open();
        var rt = new Runtime(new RuntimeOptions { services = new Horda.Platform.Services.ServiceSet { store = store }, rethrowExceptions = true });
        rt.CreateObject("earner").AddComponent<Earner>();
        // The test never calls Flush. The 10 read by a fresh store can be there only because the
        // step itself saved it.
        rt.Step(1f / 60f);
        Assert.Equal(10, Open().GetInt("moeda"));
    }

    private sealed class Earner : Behaviour
    {
        protected internal override void Update() => runtime.store.SetInt("moeda", runtime.store.GetInt("moeda") + 10);
    }

    [Fact]
    public void The_memory_store_behaves_the_same_for_reads_and_writes()
    {
        IProgressStore store = new MemoryProgressStore();
        var written = new List<(string, int)>();
        store.Written += (k, v) => written.Add((k, v));
        Assert.Equal(0, store.GetInt("x"));
        store.SetInt("x", 4);
        Assert.Equal(4, store.GetInt("x"));
        // Three calls were made on the store but one entry was heard, so reads do not raise
        // Written.
        Assert.Equal(new[] { ("x", 4) }, written);
    }
}
