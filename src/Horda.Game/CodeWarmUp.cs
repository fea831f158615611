using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game;

/// <summary>
/// Plays a throwaway map on a background thread while the window shows the menu, to its fall and
/// back to the menu, and glimpses the other maps. The first map a process enters otherwise runs most of the game's code for the first
/// time in its first frames (and the first way back to the menu the code that tears a map down):
/// compiling it and filling the tables made on first use cost a frame of 30 ms and more (twice that
/// on a busy machine), just as the player starts. The map here is a runtime of its own with
/// services that touch no file and no network, so the session sees nothing of it but faster code.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Frames of the throwaway map: its first seconds, which its zombies spawn and fight in.</summary>
    public const int Frames = 300;

    /// <summary>Frames the fall, the game-over screen and the bot's tap on its menu button may take at most.</summary>
    private const int MostFallFrames = 900;

    private const float FrameSeconds = 1f / 60f;

    /// <summary>Frames of each other map: its build, its first Starts and fixed steps.</summary>
    private const int GlimpseFrames = 10;

    /// <summary>Starts the warm-up; the thread ends by itself and never keeps the process alive.</summary>
    public static Thread Start(int frames = Frames)
    {
        var thread = new Thread(() =>
        {
            try
            {
                Play(frames);
            }
            catch (Exception)
            {
                // A warm-up that fails costs the session only the hitch it was to spare.
            }
        })
        {
            IsBackground = true,
            // Below the window's thread, yet not so low that a busy machine starves it past the menu.
            Priority = ThreadPriority.BelowNormal,
            Name = "horda warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// The throwaway run, on the calling thread: a late wave, which sends most zombie types, the
    /// soldier's fall and the game-over screen, the bot's way back to the menu, a glimpse of every
    /// other map, then the menu again.
    /// </summary>
    /// <param name="frames">Frames played on the map.</param>
    /// <param name="watch">Hooks the throwaway runtime before its map is built (tests see what it spawns).</param>
    public static Runtime Play(int frames, Action<Runtime>? watch = null)
    {
        Runtime rt = HordaGame.Boot(new GameOptions
        {
            seed = 1,
            scene = SceneNames.Mapa1,
            autoplay = true,
            startWave = 20,
            services = ServiceSet.ForTests(),
            log = new Log(),
            beforeFirstScene = watch,
        });
        // Its passes stay on this thread: the session's own workers are not to be shared.
        rt.workerThreads = 1;
        rt.RunFrames(frames, FrameSeconds);
        // The soldier falls: the game-over screen and the bot's way back to the menu run once too.
        rt.MakeCurrent();
        Player.vida = 0;
        for (int i = 0; i < MostFallFrames && rt.sceneName != SceneNames.Menu; i++) rt.Step(FrameSeconds);
        // Each map has builders and props of its own; a glimpse of each runs them once.
        foreach (string map in SceneNames.Maps)
        {
            if (map == SceneNames.Mapa1) continue;
            rt.LoadScene(map);
            rt.RunFrames(GlimpseFrames, FrameSeconds);
        }
        // The way back to the menu tears a map down: that code too runs first here.
        rt.LoadScene(SceneNames.Menu);
        rt.RunFrames(2);
        return rt;
    }
}
