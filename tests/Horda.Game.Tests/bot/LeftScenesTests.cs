using System.Runtime.CompilerServices;
using Horda.Game.Common;
using Horda.Game.Maps;
using Horda.Game.Soldier;
using Horda.Platform;

namespace Horda.Game.Tests.Bot;

/// <summary>
/// The bot plays game after game, as a day-long session does: each run ends in a fall, the
/// game-over screen, the menu and the next map. Once a scene is left, nothing of it may be kept
/// (a registry, a reused buffer, a class-wide field or a callback holding one object holds its
/// whole scene), or a long session grows until it runs out of memory.
/// </summary>
public sealed class LeftScenesTests
{
    /// <summary>Full runs: a map with its game-over screen, and the menu after it, each left again.</summary>
    private const int Runs = 3;

    /// <summary>Seconds on a map before the soldier falls: long enough to fight, shoot, pick up and meet a new zombie.</summary>
    private const int SecondsOnMap = 40;

    /// <summary>More than the bot should take from a fall to the menu, or from the menu to the next map.</summary>
    private const int MaxFrames = 60 * 60;

    private const int SampleEvery = 20;

    /// <summary>An object seen standing, and the load that built the scene it stood in.</summary>
    private sealed record Seen(WeakReference obj, string name, int load);

    private sealed class Watcher
    {
        public readonly List<string> loads = [];
        public readonly List<Seen> seen = [];
        private readonly HashSet<long> ids = [];

        /// <summary>Scenes whose start was checked, with objects of the scenes before it to check.</summary>
        public int checks;

        /// <summary>Right after a load: nothing seen in the scenes before it is still reachable.</summary>
        public void CheckLeftScenes()
        {
            int current = loads.Count - 1;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var kept = seen.Where(s => s.load < current && s.obj.IsAlive).ToList();
            Assert.True(kept.Count == 0, $"on entering {loads[current]}, {kept.Count} objects of the left scenes ({string.Join(" → ", loads)}) are still kept: "
                + string.Join("; ", kept.GroupBy(s => $"{loads[s.load]} (load {s.load})")
                    .Select(g => $"{g.Count()} of {g.Key}, e.g. {string.Join(", ", g.Select(s => s.name).Distinct().Take(6))}")));
            if (seen.Count(s => s.load < current) > 0) checks++;
        }

        // Not inlined, so that no local of the test itself still points at an object it saw.
        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Note(Runtime rt)
        {
            foreach (GameObject o in rt.Objects)
            {
                if (ids.Add(o.id)) seen.Add(new Seen(new WeakReference(o), o.name, loads.Count - 1));
            }
        }
    }

    [Fact]
    public void Nothing_of_a_left_scene_is_kept_after_run_after_run()
    {
        var watch = new Watcher();
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            seed = 3,
            autoplay = true,
            rethrowExceptions = true,
            beforeFirstScene = r => r.SceneLoaded += name => watch.loads.Add(name),
        });
        // The test sets the soldier's life between frames, so the runtime's state must be this thread's.
        rt.MakeCurrent();
        watch.Note(rt);
        // The test sets the soldier's life between frames.
        rt.MakeCurrent();

        for (int run = 0; run < Runs; run++)
        {
            Play(rt, watch, () => MapLayouts.For(rt.sceneName) != null, MaxFrames, "the bot to start a map");
            Play(rt, watch, () => false, SecondsOnMap * 60, "");
            Player.vida = 0;
            Play(rt, watch, () => rt.sceneName == SceneNames.Menu, MaxFrames, "the menu after the fall");
        }
        Play(rt, watch, () => MapLayouts.For(rt.sceneName) != null, MaxFrames, "the bot to start a map");

        Assert.True(watch.checks >= 2 * Runs + 1, $"only {watch.checks} scenes were checked");
        Assert.Equal(0, rt.exceptionCount);
    }

    private static void Play(Runtime rt, Watcher watch, Func<bool> done, int maxFrames, string what)
    {
        for (int f = 1; f <= maxFrames && !done(); f++)
        {
            int loads = watch.loads.Count;
            rt.Step(1f / 60f);
            if (watch.loads.Count != loads) watch.CheckLeftScenes();
            if (watch.loads.Count != loads || f % SampleEvery == 0) watch.Note(rt);
        }
        Assert.True(what.Length == 0 || done(), $"gave up after {maxFrames} frames waiting for {what}");
    }
}
