using System.Numerics;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Common;

/// <summary>The end of a run: the fall, the game-over screen, its videos and the way back to the menu.</summary>
public sealed partial class GameStage
{
    /// <summary>
    /// A run on a real map with no zombies about and the video service started, as the launch scene
    /// leaves it: pick up coins, fall, and click the screens' buttons.
    /// </summary>
    public static GameStage GameOverRun(VideoMode videos = VideoMode.Normal, string map = "Mapa2", IEnumerable<KeyValuePair<string, int>>? stored = null)
    {
        GameStage stage = MapRun(map, stored).WithoutZombies().RunFrames(1);
        stage.rt.services.settings.videoMode = videos;
        stage.rt.services.video.Initialize("horda-test", testMode: true);
        stage.hud = stage.rt.Find("Canvas")!;
        return stage;
    }

    public gameover screens => rt.FindObjectOfType<gameover>()!;

    public VideoOverlay? video => rt.services.video.overlay;

    /// <summary>Coins dropped beside the soldier and pulled in by the magnet, each picked up as in play.</summary>
    public GameStage Collect(int coins)
    {
        for (int i = 0; i < coins; i++)
        {
            GameObject coin = rt.Instantiate(CoinTemplate.coin, soldier.transform.position + new Vector3(3f, 0f, 2f), Quaternion.Identity);
            camerascript.moeda = true;
            RunUntil(() => coin.destroyed, 60, "the pulled coin to be taken");
        }
        camerascript.moeda = false;
        return this;
    }

    /// <summary>The soldier's life runs out, as a death zone leaves it.</summary>
    public GameStage Die()
    {
        Player.vida = 0;
        return RunFrames(1);
    }

    /// <summary>Runs until the game-over screen stands at its full size.</summary>
    public GameStage UntilScreenUp() => RunUntil(() => ScreenUp, 600, "the game-over screen");

    public bool ScreenUp => UnderFinger(GameOverPanel.MenuButton) && rt.Find(GameOverPanel.MenuButton)!.transform.lossyScale.X > 0.99f;

    /// <summary>Runs until the video on screen could be closed as watched to the end.</summary>
    public GameStage UntilVideoEnds() => RunUntil(() => video is { ended: true }, 600, "the video to end");

    public GameStage UntilMenu() => RunUntil(() => rt.sceneName == SceneNames.Menu, 120, "the menu");
}
