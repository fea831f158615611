using System.Diagnostics;
using System.Numerics;
using Horda.Game;
using Horda.Game.Bot;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;

namespace Horda.Bench;

/// <summary>
/// Whole runs of the game, headless: the bot playing "Mapa6" from wave 1 to wave 20, and a stress
/// scene of 1,000 and then 4,000 zombies chasing the soldier while he fires explosive ricochet volleys.
/// </summary>
public static class RunBench
{
    private const float Frame = 1f / 60f;

    /// <summary>Both runs; HORDA_BENCH_ONLY=stress skips the long bot run while tuning the stress scene.</summary>
    public static void Run()
    {
        if (Environment.GetEnvironmentVariable("HORDA_BENCH_ONLY") != "stress") BotRun();
        Stress(1000, targetMs: 5);
        Stress(1000, targetMs: 5, allTypes: true);
        Stress(4000, targetMs: 10);
    }

    /// <summary>
    /// The bot plays "Mapa6" with a strong weapon and upgrades (as a player far into the game would),
    /// until wave 20 is cleared: the game's own wave cycle, the bot tapping the roulette's cards through
    /// the pointer. The soldier's life is topped up so that one run reaches wave 20.
    /// </summary>
    private static void BotRun()
    {
        const int lastWave = 20;
        const int maxFrames = 600_000;
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            scene = "Mapa6",
            seed = 1,
            autoplay = true,
            rethrowExceptions = true,
            beforeFirstScene = r =>
            {
                r.store.SetInt("arma", 12);
                r.store.SetInt("danopref", 10);
            },
        });
        // The bench reads and sets the run's class-wide state between frames.
        rt.MakeCurrent();
        var frameTimes = new List<double>(maxFrames);
        // The end-of-wave sequence sets the wave's kills back to 0: a drop banks what was counted.
        double kills = 0;
        float waveKills = 0f;
        long wallStart = Stopwatch.GetTimestamp();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        int frames = 0;
        while (frames < maxFrames && controleinimigos.wave <= lastWave)
        {
            if (Player.vida < 50) Player.vida = 100;
            long start = Stopwatch.GetTimestamp();
            rt.Step(Frame);
            frameTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            frames++;
            if (controleinimigos.kills < waveKills) kills += waveKills;
            waveKills = controleinimigos.kills;
        }
        kills += waveKills;
        double wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)frames;
        int collections = GC.CollectionCount(0) - collectionsBefore;
        Console.WriteLine($"bot run on Mapa6: weapon 12, damage level 10, life topped up; the game's wave cycle, the bot choosing at the roulette");
        Measure.Line("waves cleared", Math.Min(lastWave, controleinimigos.wave - 1), "");
        Measure.Line("zombies killed", kills, "");
        Measure.Line("frames simulated", frames, "");
        Measure.Line("game seconds", rt.time.time, "s");
        Measure.Line("median simulation per frame (target <= 1 ms)", Median(frameTimes), "ms");
        Measure.Line("99th percentile per frame", Percentile(frameTimes, 0.99), "ms");
        Measure.Line("game seconds per wall second", rt.time.time / wall, "x");
        Measure.Line("bytes allocated per frame (aim < 1 KB)", bytes, "B");
        Measure.Line("  against the aim", bytes / 1024.0, "ratio");
        Measure.Line("garbage collections per minute of play at 60 frames a second", collections / (frames / 3600.0), "");
        Measure.Line("removed objects kept for reuse at the end", rt.keptCount, "");
        Measure.Line("roulette choices taken", RouletteChooser.Attach(rt).choices.Count, "");
        Measure.Line("errors in game code", rt.exceptionCount, "");
    }

    /// <summary>
    /// <paramref name="count"/> zombies that cannot die chase the soldier while he fires explosive
    /// ricochet volleys: five kinds of runners, or a mix of all nine types, with the detectors feeling
    /// for him and spits, charges and bombs under way (exploders that reach him still blow up and go).
    /// </summary>
    private static void Stress(int count, double targetMs, bool allTypes = false)
    {
        (Runtime rt, List<ZombieBehaviour> crowd) = StressScene(count, allTypes);
        // HORDA_STRESS_FRAMES measures a longer stretch, past the pools' filling (for finding allocators).
        int samples = int.TryParse(Environment.GetEnvironmentVariable("HORDA_STRESS_FRAMES"), out int sf) && sf > 0 ? sf : 600;
        var frameTimes = new double[samples];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        using AllocationSampler? sampler = AllocationSampler.StartIfAsked();
        sampler?.Begin();
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            rt.Step(Frame);
            frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)samples;
        int collections = GC.CollectionCount(0) - collectionsBefore;
        sampler?.Print(samples);
        int alive = crowd.Count(z => !z.gameObject.destroyed && z.vida > 0f);
        string mix = allTypes ? "all nine types" : "types 1, 2, 3, 4 and 8";
        Console.WriteLine($"stress on Mapa6: {count} zombies of {mix} that cannot die, weapon 15, explosive ricochet ammunition");
        Measure.Line("zombies alive and chasing", alive, "");
        if (allTypes)
        {
            Measure.Line("globs in flight at the end", rt.CountWithTag("tiroinimigo"), "");
            Measure.Line("bombs lying at the end", rt.CountWithTag(ZombieAttackTemplates.BombTag), "");
            Measure.Line("chargers preparing or charging at the end", rt.FindObjectsOfType<inimigo6checarplayer>().Count(d => d.tiro), "");
            Measure.Line("spitters spitting at the end", rt.FindObjectsOfType<inimigo2checarplayer>().Count(d => d.tiro), "");
            Measure.Line("exploders that went off", crowd.Count(z => z is inimigo3 { explodiu: true }), "");
        }
        Measure.Line("bodies in the physics world (zombies, shots, debris...)", rt.physics.bodyCount, "");
        Measure.Line("shots in flight at the end", ShotCount(rt), "");
        Measure.Line($"median per frame (target <= {targetMs:0} ms)", Median(frameTimes), "ms");
        Measure.Line("  against the target", Median(frameTimes) / targetMs, "ratio");
        Measure.Line("99th percentile per frame", Percentile(frameTimes, 0.99), "ms");
        Measure.Line("bytes allocated per frame (aim < 4 KB)", bytes, "B");
        Measure.Line("  against the aim", bytes / 4096.0, "ratio");
        Measure.Line("garbage collections per minute of play at 60 frames a second", collections / (samples / 3600.0), "");
        Measure.Line("removed objects kept for reuse at the end", rt.keptCount, "");
        Measure.Line("errors in game code", rt.exceptionCount, "");
    }

    /// <summary>
    /// The stress scene, settled: "Mapa6" with the spawner held off and <paramref name="count"/>
    /// zombies that cannot die round its spawn points, the soldier firing explosive ricochet volleys
    /// with weapon 15, run 300 frames so the crowd has closed in. <paramref name="workers"/> above 0
    /// sets the runtime's worker threads (1: every pass on the main thread).
    /// </summary>
    internal static (Runtime rt, List<ZombieBehaviour> crowd) StressScene(int count, bool allTypes, int workers = 0)
    {
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            scene = "Mapa6",
            seed = 2,
            autoplay = true,
            rethrowExceptions = true,
            beforeFirstScene = r => r.store.SetInt("arma", 15),
        });
        rt.MakeCurrent();
        if (workers > 0) rt.workerThreads = workers;
        rt.RunFrames(2, Frame);
        var spawner = rt.Find("controleinimigos")!.GetComponent<controleinimigos>()!;
        // The spawner is held off: the crowd is the scene's own.
        spawner.enabled = false;
        Template?[] types = allTypes
            ? [spawner.zombie1, spawner.zombie2, spawner.zombie3, spawner.zombie4, spawner.zombie5, spawner.zombie6, spawner.zombie7, spawner.zombie8, spawner.zombie9]
            : [spawner.zombie1, spawner.zombie2, spawner.zombie3, spawner.zombie4, spawner.zombie8];
        IReadOnlyList<SpawnPoint> points = SpawnPoints.For("Mapa6")!;
        var crowd = new List<ZombieBehaviour>(count);
        for (int i = 0; i < count; i++)
        {
            Vector3 at = points[i % points.Count].Place(2, rt.random) + new Vector3(rt.random.Range(-1.5f, 1.5f), 0f, rt.random.Range(-1.5f, 1.5f));
            crowd.Add(rt.Instantiate(types[i % types.Length]!, at, Quaternion.Identity).GetComponent<ZombieBehaviour>()!);
        }
        rt.RunFrames(1, Frame);
        foreach (ZombieBehaviour z in crowd) z.vida = z.maxvida = 1e9f;
        valores.explosivo = true;
        Playercheckdistancia.ricochete = true;
        Player.vida = 1_000_000;

        rt.RunFrames(300, Frame);
        return (rt, crowd);
    }

    private static int ShotCount(Runtime rt) => rt.CountWithTag("tiro1") + rt.CountWithTag("tiro");

    private static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    private static double Percentile(IReadOnlyList<double> values, double share)
    {
        if (values.Count == 0) return double.NaN;
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
