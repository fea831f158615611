using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Maps;
using Horda.Game.Run;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Common;

/// <summary>Runs on the game's real maps, and the wave cycle on them.</summary>
public sealed partial class GameStage
{
    /// <summary>
    /// A run on one of the real maps, booted as the game boots it, with a store the test fills and
    /// reads. Unless the store says otherwise, the player has read the how-to-play card already, so
    /// the run starts at once instead of waiting for a key.
    /// </summary>
    public static GameStage MapRun(string map, IEnumerable<KeyValuePair<string, int>>? stored = null, int seed = 1, bool autoplay = false) =>
        new GameStage().Boot(seed, new ServiceSet { store = PlayedStore(stored) }, scene: map, autoplay: autoplay);

    /// <summary>The store of a player who has read the how-to-play card, with <paramref name="stored"/> on top.</summary>
    public static MemoryProgressStore PlayedStore(IEnumerable<KeyValuePair<string, int>>? stored = null)
    {
        var store = new MemoryProgressStore([new(StoreKeys.HowToPlayShown, 1)]);
        foreach ((string key, int value) in stored ?? []) store.SetInt(key, value);
        return store;
    }

    /// <summary>
    /// A run on a real map with the wave cycle in reach, its first frame run: clear the wave as its
    /// last zombie would, wait for the roulette, click a card. The soldier carries weapon <paramref name="arma"/>.
    /// </summary>
    public static GameStage WaveRun(string map = "Mapa2", int arma = 1, int seed = 1) => MapRun(map, [new("arma", arma)], seed).RunFrames(1);

    public MapLayout layout => MapLayouts.For(rt.sceneName)!;

    public camerascript cam => camera.GetComponent<camerascript>()!;

    /// <summary>Switches the spawner off, for tests of the HUD and the soldier that want no zombies about.</summary>
    public GameStage WithoutZombies()
    {
        rt.Find("controleinimigos")!.SetActive(false);
        return this;
    }

    /// <summary>Marks every zombie type as met, so the run's own zombies leaving their spawn areas start no introduction.</summary>
    public GameStage AllTypesMet()
    {
        controleinimigos.novo1 = controleinimigos.novo2 = controleinimigos.novo3 = controleinimigos.novo4 = controleinimigos.novo5 =
            controleinimigos.novo6 = controleinimigos.novo7 = controleinimigos.novo8 = controleinimigos.novo9 = true;
        return this;
    }

    /// <summary>What the death of a fully spawned wave's last zombie does.</summary>
    public GameStage ClearWave()
    {
        camerascript.seguirbarreira = true;
        return this;
    }

    /// <summary>Runs until all three cards have landed and show their power-up's name.</summary>
    public GameStage UntilRouletteShown() =>
        RunUntil(() => Enumerable.Range(1, 3).All(Revealed), 1200, "the three cards to reveal");

    public bool Revealed(int n) =>
        SlotAnim(n).IsName("spinfinal") && Icon(n).text!.transform.localScale.X > 0.95f && Slot(n).transform.localScale.X > 0.95f;

    /// <summary>Makes card <paramref name="n"/> land on drawn number <paramref name="poder"/>, as if the draw had ended there.</summary>
    public GameStage Force(int n, int poder)
    {
        Icon(n).poder = poder;
        return RunFrames(1);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
