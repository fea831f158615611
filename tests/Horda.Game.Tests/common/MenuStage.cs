using System.Diagnostics;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>
/// The game booted as the app boots it, through the launch scene into the menu, with a store the
/// test fills, local services in memory and a page opener that records what it would start.
/// </summary>
public sealed class MenuStage
{
    public readonly Runtime rt;
    public readonly MemoryProgressStore store;
    public readonly Settings settings;
    public readonly LocalGameServices games;
    public readonly List<ProcessStartInfo> started = new();
    public readonly Log log = new();

    /// <param name="stored">The store before the first launch.</param>
    /// <param name="signedIn">The player signed in before (the silent sign-in then succeeds).</param>
    /// <param name="wire">Runs on the menu scene right after it is built, before its first frame (scene data a test adds).</param>
    /// <param name="bonusPanels">Keep the menu's bonus panels; without them every menu start shows the main menu at once.</param>
    public MenuStage(IEnumerable<KeyValuePair<string, int>>? stored = null, bool signedIn = false, Settings? settings = null,
        Action<Runtime, controlemenu>? wire = null, int seed = 1, bool autoplay = false, bool bonusPanels = false)
    {
        store = new MemoryProgressStore(stored ?? []);
        this.settings = settings ?? new Settings();
        games = new LocalGameServices(null, log);
        if (signedIn)
        {
            games.SignIn(_ => { });
            games.signInPrompt!.Accept();
        }
        var services = new Services
        {
            store = store,
            settings = this.settings,
            log = log,
            games = games,
            video = new LocalRewardedVideo(this.settings, log),
            pages = new PageOpener(log, info =>
            {
                started.Add(info);
                return true;
            }),
        };
        rt = HordaGame.Boot(new GameOptions
        {
            seed = seed,
            services = services,
            log = log,
            rethrowExceptions = true,
            autoplay = autoplay,
            beforeFirstScene = r => r.scenes.Register(SceneNames.Menu, m =>
            {
                MenuScene.Build(m);
                controlemenu menu = m.FindObjectOfType<controlemenu>()!;
                if (!bonusPanels) (menu.bonus, menu.bonus2) = (null, null);
                wire?.Invoke(m, menu);
            }),
        });
        // The launch scene hands over to the menu in its first frame; the menu starts in the next.
        rt.RunFrames(2);
    }

    public controlemenu menu => rt.FindObjectOfType<controlemenu>() ?? throw new Xunit.Sdk.XunitException($"no menu in scene {rt.sceneName}");

    public MenuStage Frames(int n)
    {
        rt.RunFrames(n);
        return this;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails instead of hanging.</summary>
    public MenuStage Until(Func<bool> done, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames && !done(); i++) rt.RunFrames(1);
        if (!done()) throw new Xunit.Sdk.XunitException($"gave up after {maxFrames} frames waiting for {what ?? "the condition"}");
        return this;
    }

    /// <summary>A finger down on the middle of the active button of that name in one frame and lifted the next.</summary>
    public MenuStage Tap(string button)
    {
        GameObject target = rt.Find(button) ?? throw new Xunit.Sdk.XunitException($"no active '{button}' to tap");
        Vector2 at = target.GetComponent<RectTransform>()!.screenPosition;
        rt.input.SetPointer(at, true);
        rt.RunFrames(1);
        rt.input.SetPointer(at, false);
        rt.RunFrames(1);
        return this;
    }

    /// <summary>Taps the arrow until the carousel shows entry <paramref name="mapa"/>.</summary>
    public MenuStage TurnTo(int mapa)
    {
        for (int i = 0; i < MapCarousel.Count && menu.mapa != mapa; i++) Tap("passarmapa");
        Assert.Equal(mapa, menu.mapa);
        return this;
    }

    /// <summary>Whether a press on the middle of the object's rectangle would land on it.</summary>
    public bool UnderFinger(GameObject obj)
    {
        var hits = new List<RaycastResult>();
        rt.TryGetSystem<EventSystem>()!.RaycastAll(obj.GetComponent<RectTransform>()!.screenPosition, hits);
        return hits.Count > 0 && hits[0].gameObject!.transform.IsChildOf(obj.transform);
    }

    public bool Shown(GameObject? obj) => obj != null && obj.activeInHierarchy;

    public bool Logged(string line) => log.Contains(line);
}
