/*
 * Writes progress files straight to disk and checks what FileProgressStore makes of them under the
 * ranges from StoredRanges.Build. Values out of range must come back corrected, with a warning
 * each and a copy of the damaged file beside it, while a file within range is read untouched. The
 * last test carries a corrected weapon number on into a running scene. All tests share one folder
 * and log per instance, made before the test and deleted after it.
 */
using System.Text.Json.Nodes;
using Horda.Game.Roulette;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests;

/// <summary>A progress file edited by hand or damaged on disk, as the game's store reads it back.</summary>
public sealed class StoredProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// folder and no leftover copies disturb the file counts.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "horda-stored-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public StoredProgressTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string main => Path.Combine(folder, FileProgressStore.FileName);

    /// <summary>Key, value on disk, value the game starts with.</summary>
    private static readonly (string key, int stored, int loaded)[] cases =
    [
        ("arma", -3, 1),
        ("skin", 99, 15),
        ("danopref", 0, 1),
        ("criticopref", 11, 10),
        ("velatkpref", int.MinValue, 1),
        ("vidapref", 10, 10),
        ("moeda", -2147483449, 0),
        ("mortes", -1, 0),
        ("highscore", int.MaxValue, int.MaxValue),
        ("destrava4", 1, 1),
        ("bonus", 1, 1),
    ];

    private void WriteFile()
    {
        var file = new JsonObject();
        // The raw values go to disk without passing through a store, which would otherwise have a
        // chance to correct them first.
        foreach ((string key, int stored, _) in cases) file[key] = stored;
        File.WriteAllText(main, file.ToJsonString());
    }

    [Fact]
    public void Out_of_range_values_are_brought_into_range_and_the_file_as_it_was_is_kept_aside()
    {
        WriteFile();
        // The text is taken before the store opens the file, to compare with the copy kept aside.
        string original = File.ReadAllText(main);

        var store = new FileProgressStore(folder, log, StoredRanges.Build());

        foreach ((string key, _, int loaded) in cases) Assert.True(loaded == store.GetInt(key), $"{key} read {store.GetInt(key)}, not {loaded}");
        // Seven of the eleven entries change on loading, so seven warnings are expected; entries
        // such as vidapref at 10 sit on a limit and stay as they are.
        int outOfRange = cases.Count(c => c.stored != c.loaded);
        Assert.Equal(outOfRange, log.Recent.Count(l => l.level == LogLevel.Warning && l.text.StartsWith("progress entry")));
        string aside = Assert.Single(Directory.GetFiles(folder, "progress.json.damaged-*"));
        Assert.Equal(original, File.ReadAllText(aside));

        // The corrected values must reach the disk before a second store can read them back.
        store.Flush();
        var again = new FileProgressStore(folder, new Log(), StoredRanges.Build());
        foreach ((string key, _, int loaded) in cases) Assert.Equal(loaded, again.GetInt(key));
        Assert.Single(Directory.GetFiles(folder, "progress.json.damaged-*"));   // a sound file is not copied again
    }

    [Fact]
    public void A_file_within_range_is_read_as_it_is_and_not_copied()
    {
        // The limits themselves are in range: weapon 15, damage 10 and the largest int all pass
        // unchanged.
        File.WriteAllText(main, """{"arma": 15, "skin": 1, "danopref": 10, "moeda": 2147483647, "mortes": 0}""");

        var store = new FileProgressStore(folder, log, StoredRanges.Build());

        Assert.Equal((15, 10, int.MaxValue), (store.GetInt("arma"), store.GetInt("danopref"), store.GetInt("moeda")));
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        Assert.DoesNotContain(log.Recent, l => l.level != LogLevel.Info);
    }

    [Theory]
    [InlineData(-3, 7f, 0.35f)]    // weapon 1
    [InlineData(99, 12f, 0.08f)]   // weapon 15
    public void A_run_entered_with_a_weapon_number_out_of_range_still_fires(int stored, float armadano, float interval)
    {
        File.WriteAllText(main, $$"""{"arma": {{stored}}}""");
        var store = new FileProgressStore(folder, log, StoredRanges.Build());
        var rt = new Runtime(new RuntimeOptions { seed = 1, rethrowExceptions = true, services = new ServiceSet { store = store } });
        // The class-wide fields of valores read below belong to the current runtime, so this one
        // has to be made current.
        rt.MakeCurrent();
        rt.scenes.Register("Mapa1", r =>
        {
            r.CreateObject("valores").AddComponent<valores>();
            r.CreateObject("p1").AddComponent<btpower>();
        });
        rt.LoadSceneNow("Mapa1");
        // The weapon's damage and interval are read after one frame, once the scene's two
        // components have had their chance to run.
        rt.RunFrames(1);

        Assert.Equal((armadano, interval), (valores.armadano, valores.armavelocidadeataque));
    }
}
