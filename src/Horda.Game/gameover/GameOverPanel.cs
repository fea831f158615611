using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Music;
using Horda.Game.Settings;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.GameOver;

/// <summary>
/// The screens over a run, on their own canvas above the HUD: the pause panel (hidden until the pause
/// button) with its continue and menu buttons, and the game-over screen with the run's score and
/// coins, the video button that triples the coins and the button back to the menu. The game-over
/// screen waits at scale 0, where nothing can press it; the soldier's death switches on its animator
/// and the camera of the holder, a close-up of where he fell.
/// </summary>
public static class GameOverPanel
{
    /// <summary>What the soldier, the camera and the HUD are wired to.</summary>
    public sealed record Parts(GameObject holder, gameover screens, Animator show, GameObject pause, Button video, Button menu,
        Button resume, Button pauseMenu, Button again);

    public const string Holder = "gameover";
    public const string Screen = "acabou";
    public const string VideoButton = "assistirvideo";
    public const string MenuButton = "voltarmenu";
    public const string PlayAgainButton = "jogardenovo";
    public const string NewBest = "novorecorde";
    public const string ContinueButton = "continuar";
    public const string PauseMenuButton = "pausamenu";
    public const string RestartButton = "reiniciar", DesktopButton = "sairjogo";

    /// <summary>The pause panel; while one is up it owns the volume, and the menu leaves the volume alone.</summary>
    public const string Pause = "pause";

    /// <summary>Draw order of the screens' canvas: over the HUD and its banners.</summary>
    public const int SortingOrder = 20;

    /// <summary>How narrow the close-up of the fallen soldier is, in degrees.</summary>
    public const float CloseUpFieldOfView = 28f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Label = new(0.8f, 0.82f, 0.88f);

    public static Parts Build(Runtime rt, GameObject hud)
    {
        Canvas canvas = UIBuild.Canvas("telas", SortingOrder);
        rt.Add(canvas.gameObject);

        GameObject holder = rt.CreateObject(Holder);
        Camera closeUp = holder.AddComponent(new Camera
        {
            depth = 1f,
            fieldOfView = CloseUpFieldOfView,
            clearFlags = CameraClearFlags.SolidColor,
            backgroundColor = new Color(0.05f, 0.02f, 0.02f),
            farClipPlane = 200f,
        });
        closeUp.enabled = false;
        gameover screens = holder.AddComponent(new gameover { canvas = hud });
        RunStats stats = holder.AddComponent(new RunStats());

        (GameObject pause, Button resume, Button pauseMenu) = PausePanel(canvas.transform, screens, stats);
        screens.ajustes = SettingsPanel.Build(rt);
        MusicPlayer.AddTo(rt, run: true);
        screens.pause = pause;

        RectTransform screen = UIBuild.Stretched(canvas.transform, Screen);
        screen.transform.localScale = Vector3.Zero;
        Backdrop(screen, GameOverAnimations.Backdrop, Dim with { a = 0f });
        Image panel = UIBuild.Image(screen, GameOverAnimations.Panel, Middle, new Vector2(640f, 640f), Vector2.Zero, GameOverPictures.Panel);
        panel.raycastTarget = false;
        Transform p = panel.transform;

        Said(p, "titulo", "gameover.title", new Vector2(600f, 80f), new Vector2(0f, 262f), 64, HudPictures.Blood);
        screens.wavetxt = Word(p, "wavetxt", gameover.WaveReached(1), new Vector2(300f, 40f), new Vector2(0f, 208f), 30, Color.white);
        Said(p, "rotuloscore", "gameover.score", new Vector2(300f, 34f), new Vector2(0f, 168f), 24, Label);
        screens.scoretxt = Word(p, "scoretxt", NumberFormat.Seven(0), new Vector2(420f, 70f), new Vector2(0f, 126f), 60, Color.white);
        Text best = Said(p, NewBest, "gameover.newBest", new Vector2(150f, 36f), new Vector2(228f, 156f), 26, HudPictures.Gold);
        best.transform.localRotation = DetMath.FromAxisAngle(Vector3.UnitZ, 0.2f);
        screens.novorecorde = Hidden(best.gameObject);
        Icon(p, "iconemoeda", HudPictures.Coin, new Vector2(44f, 44f), new Vector2(-90f, 64f));
        screens.mmoedaatual = Word(p, "mmoedaatual", NumberFormat.Five(0), new Vector2(180f, 56f), new Vector2(30f, 64f), 44, HudPictures.Gold);
        stats.figuras = Word(p, "figuras", "", new Vector2(580f, 34f), new Vector2(0f, 14f), 24, Color.white);
        stats.poderes = Word(p, "poderes", "", new Vector2(560f, 48f), new Vector2(0f, -30f), 18, Label);
        stats.poderes.wrap = true;

        // The video button says what it gives: the video mark, then three times the run's coins.
        Button video = UIBuild.Button(p, VideoButton, Middle, new Vector2(460f, 96f), new Vector2(0f, -112f), screens.ShowRewardedVideo,
            GameOverPictures.VideoButton);
        Icon(video.transform, "play", GameOverPictures.Play, new Vector2(52f, 52f), new Vector2(-188f, 4f));
        Said(video.transform, "x3", "gameover.tripleCoins", new Vector2(170f, 50f), new Vector2(-70f, 4f), 32, Color.white);
        Icon(video.transform, "iconemoeda", HudPictures.Coin, new Vector2(38f, 38f), new Vector2(44f, 4f));
        screens.moeda5 = Word(video.transform, "moeda5", NumberFormat.Five(0), new Vector2(150f, 56f), new Vector2(136f, 4f), 40, HudPictures.Gold);

        Button again = UIBuild.Button(p, PlayAgainButton, Middle, new Vector2(262f, 84f), new Vector2(-142f, -232f), screens.jogardenovo,
            GameOverPictures.ContinueButton);
        Said(again.transform, "txt", "gameover.playAgain", new Vector2(236f, 50f), new Vector2(0f, 4f), 32, Color.white);
        Button menu = WayOut(p, MenuButton, new Vector2(142f, -232f), screens);

        Animator show = screen.gameObject.AddComponent(new Animator { controller = GameOverAnimations.Of(rt).screen, unscaledTime = true });
        show.enabled = false;
        (screens.tela, screens.jogarbt) = (show, again.gameObject);
        return new Parts(holder, screens, show, pause, video, menu, resume, pauseMenu, again);
    }

    /// <summary>
    /// The pause panel: a dimmed screen that takes every press, with the run's build and the ways on:
    /// resume, restart the map, settings, quit to the menu, quit to the desktop.
    /// </summary>
    private static (GameObject pause, Button resume, Button menu) PausePanel(Transform canvas, gameover screens, RunStats stats)
    {
        RectTransform pause = UIBuild.Stretched(canvas, Pause);
        Backdrop(pause, "fundopausa", Dim);
        Image panel = UIBuild.Image(pause, "painelpausa", Middle, new Vector2(560f, 660f), Vector2.Zero, GameOverPictures.Panel);
        panel.raycastTarget = false;
        Transform t = panel.transform;
        Said(t, "titulo", "pause.title", new Vector2(480f, 80f), new Vector2(0f, 264f), 64, Color.white);
        stats.montagem = Word(t, "montagem", "", new Vector2(500f, 52f), new Vector2(0f, 204f), 18, Label);
        stats.montagem.wrap = true;
        Button resume = UIBuild.Button(t, ContinueButton, Middle, new Vector2(340f, 90f), new Vector2(0f, 122f), screens.continuar,
            GameOverPictures.ContinueButton);
        Icon(resume.transform, "play", GameOverPictures.Play, new Vector2(52f, 52f), new Vector2(-110f, 4f));
        Said(resume.transform, "txt", "pause.resume", new Vector2(220f, 50f), new Vector2(30f, 4f), 34, Color.white);
        PauseButton(t, RestartButton, "pause.restart", 24f, screens.jogardenovo);
        PauseButton(t, configuracoes.OpenButton, "pause.settings", -62f, () => screens.ajustes?.abrir());
        Button menu = PauseButton(t, PauseMenuButton, "pause.quitToMenu", -148f, screens.restart);
        PauseButton(t, DesktopButton, "pause.quitToDesktop", -234f, screens.sairjogo);
        pause.gameObject.SetActive(false);
        return (pause.gameObject, resume, menu);
    }

    private static Button PauseButton(Transform panel, string name, string label, float y, Action click)
    {
        Button b = UIBuild.Button(panel, name, Middle, new Vector2(340f, 72f), new Vector2(0f, y), click, GameOverPictures.MenuButton);
        Said(b.transform, "txt", label, new Vector2(300f, 50f), new Vector2(0f, 4f), 28, Color.white);
        return b;
    }

    /// <summary>The game-over screen's button back to the menu: the direct way, with no reward.</summary>
    private static Button WayOut(Transform parent, string name, Vector2 position, gameover screens)
    {
        Button menu = UIBuild.Button(parent, name, Middle, new Vector2(262f, 84f), position, screens.restart, GameOverPictures.MenuButton);
        Icon(menu.transform, "casa", GameOverPictures.Home, new Vector2(44f, 44f), new Vector2(-90f, 4f));
        Said(menu.transform, "txt", "gameover.menu", new Vector2(180f, 50f), new Vector2(24f, 4f), 36, Color.white);
        return menu;
    }

    /// <summary>A plain colour over the whole screen that takes every press, so nothing under it can be touched.</summary>
    private static void Backdrop(Transform parent, string name, Color color) =>
        UIBuild.Stretched(parent, name).gameObject.AddComponent(new Image { color = color });

    private static Text Word(Transform parent, string name, string text, Vector2 size, Vector2 position, int fontSize, Color color) =>
        Outlined(UIBuild.Text(parent, name, Middle, size, text, fontSize, TextAnchor.MiddleCenter, position), color, 0.8f, 2f);

    /// <summary>A fixed text, kept in the language on show (the settings open over the pause).</summary>
    private static Text Said(Transform parent, string name, string key, Vector2 size, Vector2 position, int fontSize, Color color) =>
        Wordings.Keep(Word(parent, name, "", size, position, fontSize, color), key);

    /// <summary>A picture that only shows, so a press on it counts for the button it sits on.</summary>
    private static void Icon(Transform parent, string name, string picture, Vector2 size, Vector2 position) =>
        UIBuild.Image(parent, name, Middle, size, position, picture).raycastTarget = false;
}
