using System.Numerics;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>
/// A run on a real map with no zombies about and the video service started, as the launch scene
/// leaves it: pick up coins, fall, and press the screens' buttons through the pointer.
/// </summary>
public sealed class GameOverRun
{
    public readonly MapRun run;

    public GameOverRun(VideoMode videos = VideoMode.Normal, string map = "Mapa2")
    {
        run = new MapRun(map).WithoutZombies().Frames(1);
        rt.services.settings.videoMode = videos;
        rt.services.video.Initialize("horda-test", testMode: true);
        hud = rt.Find("Canvas")!;
    }

    public Runtime rt => run.rt;

    public gameover screens => rt.FindObjectOfType<gameover>()!;

    public VideoOverlay? video => rt.services.video.overlay;

    /// <summary>The run's HUD, kept from the start: once hidden it can no longer be found by name.</summary>
    public readonly GameObject hud;

    public GameOverRun Frames(int n)
    {
        run.Frames(n);
        return this;
    }

    public GameOverRun Until(Func<bool> done, int maxFrames = 3000, string? what = null)
    {
        run.Until(done, maxFrames, what);
        return this;
    }

    /// <summary>Coins dropped beside the soldier and pulled in by the magnet, each picked up as in play.</summary>
    public GameOverRun Collect(int coins)
    {
        for (int i = 0; i < coins; i++)
        {
            GameObject coin = rt.Instantiate(CoinTemplate.coin, run.soldier.transform.position + new Vector3(3f, 0f, 2f), Quaternion.Identity);
            camerascript.moeda = true;
            Until(() => coin.destroyed, 60, "the pulled coin to be taken");
        }
        camerascript.moeda = false;
        return this;
    }

    /// <summary>The soldier's life runs out, as a death zone leaves it.</summary>
    public GameOverRun Die()
    {
        Player.vida = 0;
        return Frames(1);
    }

    /// <summary>Runs until the game-over screen stands at its full size.</summary>
    public GameOverRun UntilScreenUp() => Until(() => ScreenUp, 600, "the game-over screen");

    public bool ScreenUp => Under(GameOverPanel.MenuButton) && rt.Find(GameOverPanel.MenuButton)!.transform.lossyScale.X > 0.99f;

    /// <summary>Whether a press on the named button's middle would land on it.</summary>
    public bool Under(string button)
    {
        if (rt.Find(button) is not GameObject target) return false;
        var hits = new List<RaycastResult>();
        rt.TryGetSystem<EventSystem>()!.RaycastAll(target.GetComponent<RectTransform>()!.screenPosition, hits);
        return hits.Count > 0 && hits[0].gameObject!.transform.IsChildOf(target.transform);
    }

    /// <summary>A finger down on the named button's middle in one frame and lifted the next.</summary>
    public GameOverRun Tap(string button)
    {
        Vector2 at = rt.Find(button)!.GetComponent<RectTransform>()!.screenPosition;
        rt.input.SetPointer(at, true);
        rt.RunFrames(1);
        rt.input.SetPointer(at, false);
        rt.RunFrames(1);
        return this;
    }

    /// <summary>Escape pressed in one frame and let go in the next.</summary>
    public GameOverRun Escape()
    {
        rt.input.SetKey(Key.Escape, true);
        rt.RunFrames(1);
        rt.input.SetKey(Key.Escape, false);
        rt.RunFrames(1);
        return this;
    }

    /// <summary>Runs until the video on screen could be closed as watched to the end.</summary>
    public GameOverRun UntilVideoEnds() => Until(() => video is { ended: true }, 600, "the video to end");

    public GameOverRun UntilMenu() => Until(() => rt.sceneName == SceneNames.Menu, 120, "the menu");
}
