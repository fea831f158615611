using System.Globalization;
using System.Text;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Records;

/// <summary>The rewarded video's highlight is the run's own replay: its last seconds up to the fall, or the best kept run's, or the bot's.</summary>
public sealed class HighlightTests
{
    /// <summary>Frame times as a window gives them: uneven, with a stall now and then.</summary>
    private static float Uneven(int frame) => frame % 113 == 0 ? 0.07f : 0.012f + (frame * 7919 % 11) * 0.0011f;

    /// <summary>Where the soldier and each zombie stand, and the run's clock: what the video shows of a frame.</summary>
    private static string Sight(Runtime rt)
    {
        using Runtime.CurrentScope entered = rt.Enter();
        var sb = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{rt.time.time:R} {Player.vida}\n"));
        foreach (string tag in (string[])[GameTags.Soldier, GameTags.Zombie])
        {
            foreach (GameObject o in rt.FindGameObjectsWithTag(tag)) sb.Append(CultureInfo.InvariantCulture, $"{o.name} {o.transform.position:R}\n");
        }
        return sb.ToString();
    }

    private static int Zombies(Runtime rt) => rt.FindGameObjectsWithTag(GameTags.Zombie).Count;

    [Fact]
    public void At_game_over_the_highlight_replays_the_runs_last_seconds_and_ends_at_the_fall()
    {
        // The bot at a late wave falls within half a minute, and the zombies are all about him meanwhile.
        (Runtime live, RunRecording recording) = BotRunRecording.Start("Mapa1", seed: 4, startWave: 10, store: GameStage.PlayedStore());
        live.MakeCurrent();
        var seen = new Queue<string>();
        int frames = 0;
        while (!Player.morreu)
        {
            Assert.True(frames < 6000, "the soldier never fell");
            live.Step(Uneven(frames++));
            seen.Enqueue(Sight(live));
            if (seen.Count > 1000) seen.Dequeue();
        }
        Recording run = recording.Current()!;
        Assert.Equal(frames, FramePlayer.Count(run.tape));
        string[] lastSeen = seen.ToArray();

        using Highlight h = Highlight.Prepare(run, frames);

        Assert.True(h.recorded);
        Assert.Equal(frames, h.endFrame);
        double shownSeconds = Enumerable.Range((int)h.startFrame, frames - (int)h.startFrame).Sum(i => (double)Uneven(i));
        Assert.InRange(shownSeconds, Highlight.Span, Highlight.Span + 0.07);
        // Parked where its shown part begins, it stands as the run stood then.
        Assert.Equal(lastSeen[^(frames - (int)h.startFrame + 1)], Sight(h.runtime));
        Assert.True(Zombies(h.runtime) > 0, "no zombie in the highlight's first frame");
        Assert.False(Highlight.SoldierDown(h.runtime));

        int shownFrames = 0;
        while (!h.finished && shownFrames < 1000)
        {
            h.Advance(1f / 60f);
            shownFrames++;
        }

        // It lasts as long as the video, and its last frame is the one the soldier fell in.
        Assert.InRange(shownFrames, Highlight.Seconds * 60 - 6, Highlight.Seconds * 60 + 1);
        Assert.Equal(frames, h.frame);
        Assert.True(Highlight.SoldierDown(h.runtime));
        Assert.Equal(lastSeen[^1], Sight(h.runtime));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(7f, 7f, 1f)]
    [InlineData(7.5f, 7.40625f, 0.625f)]
    [InlineData(8f, Highlight.Span, Highlight.SlowRate)]
    [InlineData(9f, Highlight.Span, Highlight.SlowRate)]
    public void The_video_slows_to_a_quarter_over_its_last_second(float real, float recorded, float rate)
    {
        Assert.Equal(recorded, Highlight.RecordedAt(real), 4);
        Assert.Equal(rate, Highlight.RateAt(real), 4);
    }

    /// <summary>A short run kept in <paramref name="folder"/> with its replay, under the score given.</summary>
    private static void Keep(string folder, string map, int seed, int score, int frames)
    {
        GameStage stage = GameStage.RecordedRun(map, folder, seed);
        for (int i = 0; i < frames; i++) stage.rt.Step(Uneven(i));
        string name = $"{map}-{seed}{ReplayKeeping.Extension}";
        string dir = Path.Combine(folder, ReplayKeeping.Folder);
        Directory.CreateDirectory(dir);
        RecordingFile.Write(Path.Combine(dir, name), stage.runRecording!.Current()!);
        Assert.True(RunHistory.Append(folder, new RunRecord { map = map, seed = seed, score = score, replay = name }, new Log()));
    }

    [Fact]
    public void The_menus_highlight_is_the_best_kept_runs_and_the_bots_with_no_run_kept()
    {
        string folder = GameStage.NewFolder();
        try
        {
            using (Highlight bot = Highlight.Menu(folder, new Dictionary<string, long>(), seed: 3))
            {
                Assert.False(bot.recorded);
                Assert.Contains(bot.runtime.sceneName, SceneNames.Maps);
                for (int i = 0; i < 240; i++) bot.Advance(1f / 60f);
                Assert.True(Zombies(bot.runtime) > 0, "the bot's run shows no zombie 4 s in");
            }

            Keep(folder, "Mapa2", seed: 1, score: 40, frames: 200);
            Keep(folder, "Mapa5", seed: 2, score: 90, frames: 700);
            Keep(folder, "Mapa3", seed: 3, score: 10, frames: 200);
            // A better run whose replay is gone gives way to the best one still kept.
            Assert.True(RunHistory.Append(folder, new RunRecord { map = "Mapa6", score = 500, replay = "gone.rec" }, new Log()));
            var falls = new Dictionary<string, long>();

            using Highlight best = Highlight.Menu(folder, falls, seed: 3);

            Assert.True(best.recorded);
            Assert.Equal("Mapa5", best.runtime.sceneName);
            // A run left standing shows its last seconds, up to where its tape ends.
            Assert.Equal(700, best.endFrame);
            Assert.Equal(700L, Assert.Single(falls).Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
