using System.Numerics;
using Horda.Game.Maps;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Navigation;

namespace Horda.Game.Tests.Bot;

/// <summary>
/// Seeded bot runs on every map: a wave can always be finished, and nobody leaves the arena's
/// walkable ground. (The maps of one test run one after another, so each run is kept short.)
/// </summary>
public sealed class LongRunTests
{
    /// <summary>Two and a half minutes of game time: the second wave or further on every map.</summary>
    private const int Frames = 9000;

    /// <summary>The longest stretch of game time with zombies up and none of them falling.</summary>
    private const float MaxSecondsWithoutKill = 60f;

    private const int SampleEvery = 30;

    public static TheoryData<string, int> Runs => new()
    {
        { "Mapa1", 1 },
        { "Mapa2", 42 },
        { "Mapa3", 7 },
        { "Mapa4", 1 },
        { "Mapa5", 42 },
        { "Mapa6", 7 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_bot_run_never_goes_a_minute_with_zombies_up_and_no_kill_and_nobody_leaves_the_ground(string map, int seed)
    {
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            scene = map,
            seed = seed,
            autoplay = true,
            rethrowExceptions = true,
        });
        var alive = new HashSet<ZombieBehaviour>();
        var now = new HashSet<ZombieBehaviour>();
        string scene = rt.sceneName;
        float lastKill = 0f;
        float worst = 0f;
        string worstAt = "";

        for (int f = 1; f <= Frames; f++)
        {
            rt.Step(1f / 60f);
            if (MapLayouts.For(rt.sceneName) is MapLayout layout) AssertOnGround(rt, layout, f);
            if (f % SampleEvery != 0) continue;
            float t = rt.time.time;
            if (rt.sceneName != scene)
            {
                scene = rt.sceneName;
                alive.Clear();
                lastKill = t;
                continue;
            }
            now.Clear();
            foreach (ZombieBehaviour z in rt.FindObjectsOfType<ZombieBehaviour>())
            {
                if (!z.destroizombie) now.Add(z);
            }
            // A kill is a zombie seen standing last time that is falling or gone now.
            bool killed = alive.Any(z => !now.Contains(z));
            if (killed || now.Count == 0) lastKill = t;
            else if (t - lastKill > worst)
            {
                worst = t - lastKill;
                worstAt = $"{now.Count} zombies up from {lastKill:F0} s on {scene}";
            }
            (alive, now) = (now, alive);
        }

        Assert.Equal(0, rt.exceptionCount);
        Assert.True(worst <= MaxSecondsWithoutKill, $"{worst:F0} s without a kill: {worstAt}");
        // Time kept running: no pause or slow motion was left behind.
        Assert.True(rt.time.time > 120f, $"only {rt.time.time:F0} s of game time went by");
    }

    /// <summary>The soldier and every walking zombie stand on an open cell of the arena, on its ground.</summary>
    private static void AssertOnGround(Runtime rt, MapLayout layout, int frame)
    {
        foreach (NavAgent a in rt.navigation.Agents)
        {
            Vector3 p = a.transform.position;
            bool inside = p.X >= layout.min.X && p.X <= layout.max.X && p.Y >= layout.ground - 0.05f && p.Y <= layout.ground + 0.05f
                && p.Z >= layout.min.Y && p.Z <= layout.max.Y;
            if (!inside || !rt.navigation.IsWalkable(p))
            {
                Assert.Fail($"frame {frame}: {a.gameObject.name} at {p}, off the ground ({layout.ground}) or the open cells of {layout.scene}");
            }
        }
    }
}
