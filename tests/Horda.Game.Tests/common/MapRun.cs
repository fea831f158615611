using Horda.Game.Maps;
using Horda.Platform;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>A run on one of the real maps, booted as the game boots it, with a store the test can read.</summary>
public sealed class MapRun
{
    public readonly Runtime rt;
    public readonly MemoryProgressStore store;
    public readonly MapLayout layout;

    public MapRun(string map, IEnumerable<KeyValuePair<string, int>>? stored = null)
    {
        store = new MemoryProgressStore(stored ?? []);
        rt = HordaGame.Boot(new GameOptions
        {
            seed = 1,
            scene = map,
            rethrowExceptions = true,
            services = new Services { store = store },
        });
        layout = MapLayouts.For(map)!;
    }

    public GameObject soldier => rt.Find("Player")!;

    public GameObject camera => rt.FindWithTag("MainCamera")!;

    public T Named<T>(string name) where T : class => rt.Find(name)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{name}'");

    public string TextOf(string name) => Named<Text>(name).text;

    /// <summary>Switches the spawner off, for tests of the HUD and the soldier that want no zombies about.</summary>
    public MapRun WithoutZombies()
    {
        rt.Find("controleinimigos")!.SetActive(false);
        return this;
    }

    public MapRun Frames(int n)
    {
        rt.RunFrames(n);
        return this;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails instead of hanging.</summary>
    public MapRun Until(Func<bool> done, int maxFrames = 3000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return this;
            rt.RunFrames(1);
        }
        if (done()) return this;
        throw new Xunit.Sdk.XunitException($"gave up after {maxFrames} frames waiting for {what ?? "the condition"}");
    }
}
