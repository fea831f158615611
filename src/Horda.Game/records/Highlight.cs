using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>
/// A run's last seconds before the soldier fell, played again in a runtime of its own: what the
/// desktop's rewarded video shows. It is made ready off the window's frame (booted and played on to
/// where the shown part begins, headless and as fast as it goes), then <see cref="Advance"/> plays
/// it in step with the video's clock, slowing to <see cref="SlowRate"/> over its last second.
/// <para>A replay's runtime plays each recorded frame with its recorded time step, or it would not
/// be the same run: the slow motion shows the frames for longer, it does not change them. Nothing
/// of it is recorded or kept (a replay's store is a copy in memory, and it has no history).</para>
/// </summary>
public sealed class Highlight : IDisposable
{
    /// <summary>How long the video lasts, in real seconds.</summary>
    public const float Seconds = 8f;

    /// <summary>The last real seconds of the video, over which it slows down to <see cref="SlowRate"/>.</summary>
    public const float SlowSeconds = 1f;

    /// <summary>How fast the video plays at its very end: a quarter of the run's own pace.</summary>
    public const float SlowRate = 0.25f;

    /// <summary>Recorded seconds the video covers: its length, less what the slow motion holds back.</summary>
    public const float Span = Seconds - SlowSeconds * (1f - SlowRate) * 0.5f;

    /// <summary>The wave the bot's run begins at: the first ones are too quiet to show off the game.</summary>
    public const int BotWave = 6;

    /// <summary>How often a long fast-forward looks whether it is still wanted.</summary>
    private const int CancelCheck = 256;

    private readonly ReplaySetup? setup;
    private readonly FramePlayer? player;
    private readonly FrameTape.Reader? steps;
    private readonly double lead;
    private float shown;
    private double played;
    private float nextStep = -1f;

    private Highlight(Runtime rt, ReplaySetup? setup, FramePlayer? player, byte[]? tape, ShownPart part)
    {
        runtime = rt;
        this.setup = setup;
        this.player = player;
        startFrame = part.start;
        endFrame = part.end;
        // The shown part is whole frames, a little more than the video covers: the surplus goes by at
        // once, so that the video's last moment is the fall.
        lead = Math.Max(0, part.seconds - Span);
        if (tape == null) return;
        steps = new FrameTape.Reader(new MemoryStream(tape, writable: false));
        for (long i = 0; i < startFrame; i++) steps.Next(out _);
    }

    /// <summary>The highlight's own runtime; current on a thread only while it is stepped.</summary>
    public Runtime runtime { get; }

    /// <summary>The recorded frame the shown part begins at (0 for the bot, which plays no recording).</summary>
    public long startFrame { get; }

    /// <summary>The recorded frames played when the shown part is over: the frame the soldier fell in is the last.</summary>
    public long endFrame { get; }

    /// <summary>It plays a recording (a run's); false for the bot's run, which plays on the window's frames.</summary>
    public bool recorded => player != null;

    /// <summary>Recorded frames played so far.</summary>
    public long frame => player?.played ?? runtime.time.frameCount;

    /// <summary>Real seconds of the video played so far.</summary>
    public float seconds => shown;

    /// <summary>All of it has been shown (the bot's play ends with the video).</summary>
    public bool finished => player != null ? player.played >= endFrame : shown >= Seconds;

    /// <summary>
    /// A kept run's highlight, from its recording: played to its end once to find the soldier's fall
    /// (unless <paramref name="fallFrame"/> says where it is), then from a fresh boot to where it begins.
    /// A run that ended without a fall shows its last seconds.
    /// </summary>
    /// <param name="fallFrame">The frames played when the soldier had fallen, when known (a run's recording taken at the fall is all of them).</param>
    /// <exception cref="OperationCanceledException">The highlight is no longer wanted.</exception>
    /// <exception cref="InvalidDataException">The recording's tape is damaged.</exception>
    public static Highlight Prepare(Recording rec, long? fallFrame = null, CancellationToken cancel = default)
    {
        long total = FramePlayer.Count(rec.tape);
        ShownPart part = PartOf(rec.tape, Math.Min(total, fallFrame ?? FindFall(rec, cancel)));
        var setup = new ReplaySetup(rec, new Log());
        try
        {
            Runtime rt = setup.Boot(setup.services.log);
            FramePlayer player = setup.Player(rt);
            while (player.played < part.start && player.Step(rt))
            {
                if (player.played % CancelCheck == 0) cancel.ThrowIfCancellationRequested();
            }
            return new Highlight(rt, setup, player, rec.tape, part);
        }
        catch
        {
            setup.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The bot playing a run of its own on <paramref name="map"/> from wave <see cref="BotWave"/>, past its
    /// first seconds (so the zombies are out by the time it shows): for a player with no run kept yet.
    /// It plays in memory only, as a player who has read the how-to-play card.
    /// </summary>
    public static Highlight Bot(string map, int seed, float warmUp = 6f, CancellationToken cancel = default)
    {
        var log = new Log();
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            seed = seed,
            log = log,
            scene = map,
            autoplay = true,
            startWave = BotWave,
            services = ServiceSet.ForTests(log: log, store: new MemoryProgressStore([new(Common.StoreKeys.HowToPlayShown, 1)])),
        });
        for (int i = 0; i < warmUp * 60f; i++)
        {
            if (i % CancelCheck == 0) cancel.ThrowIfCancellationRequested();
            rt.Step(1f / 60f);
        }
        return new Highlight(rt, null, null, null, default);
    }

    /// <summary>
    /// The menu's highlight: the best kept run's in <paramref name="dataFolder"/>, or with none kept the
    /// bot's on a map <paramref name="seed"/> picks. <paramref name="falls"/> remembers where each kept
    /// run's soldier fell (by the replay's path), so a run already looked through is played once, not twice.
    /// </summary>
    public static Highlight Menu(string? dataFolder, IDictionary<string, long> falls, int seed, CancellationToken cancel = default)
    {
        if (dataFolder != null && BestKept(dataFolder, new Log()) is ({ } rec, string path))
        {
            long fall;
            lock (falls)
            {
                if (!falls.TryGetValue(path, out fall)) fall = -1;
            }
            if (fall < 0)
            {
                fall = FindFall(rec, cancel);
                lock (falls) falls[path] = fall;
            }
            return Prepare(rec, fall, cancel);
        }
        return Bot(Common.SceneNames.Maps[(int)((uint)seed % Common.SceneNames.Maps.Length)], seed, cancel: cancel);
    }

    /// <summary>
    /// The recording of the best kept run (the highest score, the earlier run on a tie) that can still
    /// be read, with its path; null when no run's replay is kept.
    /// </summary>
    public static (Recording rec, string path)? BestKept(string dataFolder, Log log)
    {
        string dir = Path.Combine(dataFolder, ReplayKeeping.Folder);
        if (!Directory.Exists(dir)) return null;
        // OrderByDescending is stable: on equal scores the earlier run comes first, as the keeping has it.
        foreach (RunRecord run in RunHistory.Read(dataFolder, log).runs.Where(r => ReplayKeeping.IsReplayName(r.replay)).OrderByDescending(r => r.score))
        {
            string path = Path.Combine(dir, run.replay!);
            if (File.Exists(path) && RecordingFile.Read(path, out _) is { run: true } rec) return (rec, path);
        }
        return null;
    }

    /// <summary>The frames played when the soldier had fallen: played headless to the fall, or the whole tape without one.</summary>
    public static long FindFall(Recording rec, CancellationToken cancel = default)
    {
        using var setup = new ReplaySetup(rec, new Log());
        Runtime rt = setup.Boot(setup.services.log);
        FramePlayer player = setup.Player(rt);
        while (player.Step(rt))
        {
            if (SoldierDown(rt)) break;
            if (player.played % CancelCheck == 0) cancel.ThrowIfCancellationRequested();
        }
        rt.Shutdown();
        return player.played;
    }

    /// <summary>Where the shown part of a tape's first frames begins: the last <see cref="Span"/> recorded seconds, in whole frames.</summary>
    public readonly record struct ShownPart(long start, long end, double seconds);

    /// <summary>The shown part of a tape's first <paramref name="end"/> frames.</summary>
    public static ShownPart PartOf(byte[] tape, long end)
    {
        var deltas = new List<float>();
        var r = new FrameTape.Reader(new MemoryStream(tape, writable: false));
        while (deltas.Count < end && r.Next(out TapeFrame f)) deltas.Add(f.deltaTime);
        double seconds = 0;
        int start = deltas.Count;
        while (start > 0 && seconds < Span) seconds += deltas[--start];
        return new ShownPart(start, deltas.Count, seconds);
    }

    /// <summary>The soldier has fallen in this runtime's run.</summary>
    public static bool SoldierDown(Runtime rt)
    {
        using Runtime.CurrentScope entered = rt.Enter();
        return rt.sceneName != null && Common.SceneNames.Maps.Contains(rt.sceneName) && Player.morreu;
    }

    /// <summary>Recorded seconds into the shown part at <paramref name="real"/> seconds of the video.</summary>
    public static float RecordedAt(float real)
    {
        float plain = Seconds - SlowSeconds;
        if (real <= plain) return real;
        float u = MathF.Min(real - plain, SlowSeconds);
        return plain + u - (1f - SlowRate) * u * u / (2f * SlowSeconds);
    }

    /// <summary>How fast the video plays at <paramref name="real"/> seconds: 1, easing to <see cref="SlowRate"/> over the last second.</summary>
    public static float RateAt(float real) =>
        1f - (1f - SlowRate) * Math.Clamp((real - (Seconds - SlowSeconds)) / SlowSeconds, 0f, 1f);

    /// <summary>Plays <paramref name="dt"/> real seconds more of the video.</summary>
    public void Advance(float dt)
    {
        if (finished) return;
        if (player == null)
        {
            // The bot's run is no recording: its frames may simply be shorter.
            float rate = RateAt(shown);
            shown += dt;
            runtime.Step(dt * rate);
            return;
        }
        shown += dt;
        double until = RecordedAt(shown) + lead;
        while (player.played < endFrame)
        {
            if (nextStep < 0f)
            {
                if (!steps!.Next(out TapeFrame f)) break;
                nextStep = f.deltaTime;
            }
            if (played + nextStep > until + 1e-4) break;
            played += nextStep;
            nextStep = -1f;
            if (!player.Step(runtime)) break;
        }
    }

    public void Dispose()
    {
        runtime.Shutdown();
        setup?.Dispose();
    }
}
