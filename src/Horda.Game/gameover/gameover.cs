using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Settings;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Input;
using Horda.Platform.Rendering;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.GameOver;

/// <summary>
/// The screens that end or interrupt a run. While the run goes on: the pause button freezes time
/// behind the pause panel, continue resumes, and Escape does either. Once the soldier has fallen his
/// death sequence brings up the game-over screen, which shows the run's score and coins and offers
/// two ways back to the menu: a rewarded video that adds twice the run's coins to the balance (they
/// were stored once already as they were picked up), or at once, with a video first if one is ready.
/// PLAY AGAIN takes the direct way too, only to the same map instead of the menu, so a run's coins
/// and the store end up just as they would on the way to the menu.
/// </summary>
public sealed class gameover : Behaviour, IVideoListener
{
    /// <summary>The placement of the video shown on the direct way back, which rewards nothing.</summary>
    public const string LeavePlacement = "video";

    /// <summary>Set in the scene: the run's coins.</summary>
    public Text? mmoedaatual;

    /// <summary>Set in the scene: three times the run's coins, what the run earns with the video.</summary>
    public Text? moeda5;

    /// <summary>Set in the scene: the run's score.</summary>
    public Text? scoretxt;

    /// <summary>Set in the scene: the wave the run reached ("WAVE 7").</summary>
    public Text? wavetxt;

    /// <summary>Set in the scene: the "NEW BEST" badge, shown once the run's score beats the best before it.</summary>
    public GameObject? novorecorde;

    /// <summary>The best score when the run began; the store's is raised kill by kill during the run.</summary>
    public int recordeantes;

    /// <summary>Set in the scene: the run's HUD.</summary>
    public GameObject? canvas;

    /// <summary>Set in the scene: the pause panel.</summary>
    public GameObject? pause;

    /// <summary>Set in the scene: the game-over screen's animation (enabled once it comes in) and its PLAY AGAIN, which takes the first Enter.</summary>
    public Animator? tela;
    public GameObject? jogarbt;

    /// <summary>Set in the scene: the settings panel the pause panel opens.</summary>
    public configuracoes? ajustes;

    /// <summary>Placement of the coin-tripling video.</summary>
    public string mySurfacingId = controlemenu.Placement;

    /// <summary>
    /// A way back has begun: a rewarded video was asked for, or the menu is on its way. From then on
    /// the buttons do nothing, so a second press can neither drop the pending bonus on the way out
    /// nor ask for another video.
    /// </summary>
    public bool saindo;

    private IRewardedVideo? video;

    /// <summary>Where the way back leads once its video, if any, is over: the menu, or the map again.</summary>
    private string destino = SceneNames.Menu;

    /// <summary>The game-over screen has come in.</summary>
    private bool over => Player.morreu && tela != null && tela.enabled;

    private bool focado;

    /// <summary>The pause panel is up.</summary>
    public bool paused => pause != null && pause.activeSelf;

    /// <summary>
    /// The run is being played: the soldier stands, the HUD shows (no popup or screen has taken its
    /// place), no way back has begun and no video covers the screen. Only then does Escape or the
    /// window pause it.
    /// </summary>
    private bool playing => !Player.morreu && !saindo && canvas != null && canvas.activeSelf && !runtime.services.video.isShowing;

    /// <summary>
    /// Pauses the run the way its pause button does, when a run is being played and is not paused
    /// already; for the front end, when the window loses focus. True when it paused.
    /// </summary>
    public static bool PauseFromOutside(Runtime rt)
    {
        if (rt.FindObjectOfType<gameover>() is not gameover screens || !screens.isActiveAndEnabled || screens.paused || !screens.playing) return false;
        screens.pausebt();
        return true;
    }

    protected override void Start()
    {
        video = runtime.services.video;
        video.AddListener(this);
        recordeantes = runtime.store.GetInt(StoreKeys.HighScore);
        BackKey.Of(runtime).Register(this, BackKey.Panel, () => paused || over ? !saindo : playing, Escape);
    }

    protected override void OnDestroy()
    {
        video?.RemoveListener(this);
        if (gameObject.runtime?.TryGetSystem<EventSystem>() is EventSystem events) events.keyFocusOff = false;
    }

    protected override void Update()
    {
        // While the run is played the arrows steer the soldier: they must not also walk a focus
        // frame onto the pause button for a later Enter to press. Between waves the cards take them.
        EventSystem events = runtime.System(r => new EventSystem(r));
        events.keyFocusOff = playing && !camerascript.seguirbarreira;
        if (over && !focado)
        {
            focado = true;
            events.Focus(jogarbt);
        }
        if (scoretxt != null) scoretxt.text = NumberFormat.Seven(combo.score);
        if (mmoedaatual != null) mmoedaatual.text = NumberFormat.Five(combo.moedas);
        if (moeda5 != null) moeda5.text = NumberFormat.Five(Counting.Multiply(combo.moedas, 3));
        if (wavetxt != null) wavetxt.text = WaveReached(controleinimigos.wave);
        novorecorde?.SetActive(combo.score > recordeantes);
        PauseKey();
    }

    /// <summary>
    /// The pause key (P or the pad's Start, unless the player chose others) pauses a running run and
    /// resumes a paused one; unlike Escape it never goes back out of a panel, so over the settings it does nothing.
    /// </summary>
    private void PauseKey()
    {
        InputState input = runtime.input;
        if (!input.GetKeyDown(KeyBindings.DefaultKey(InputAction.Pause)) && !input.GetGamepadButtonDown(GamepadButton.Start)) return;
        if (over || saindo) return;
        if (paused && runtime.FindObjectOfType<configuracoes>() is not { aberto: true }) continuar();
        else if (!paused && playing) pausebt();
    }

    /// <summary>Escape (or the pad's B) resumes a paused run and pauses a running one; on the game-over screen it goes to the menu.</summary>
    private void Escape()
    {
        if (over) restart();
        else if (paused)
        {
            if (!saindo) continuar();
        }
        else if (playing)
        {
            pausebt();
        }
    }

    /// <summary>The game-over camera keeps the fallen soldier in the middle of its close-up.</summary>
    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is Camera { enabled: true } && runtime.Find(SoldierNames.Soldier) is GameObject soldier)
        {
            transform.LookAt(soldier.transform.position);
        }
    }

    /// <summary>The game-over screen's video button: a finished video triples the run's coins.</summary>
    public void ShowRewardedVideo()
    {
        if (saindo) return;
        IRewardedVideo service = runtime.services.video;
        if (service.IsReady(mySurfacingId))
        {
            saindo = true;
            service.Show(mySurfacingId, this);
            runtime.log.Info("show");
            return;
        }
        runtime.log.Info("naocarregou");
        BackToMenu();
    }

    /// <summary>The video's end, whichever placement it was: a finished one pays twice the run's coins, and every end goes back.</summary>
    public void OnFinish(string placementId, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                runtime.store.AddTo(StoreKeys.Coins, Counting.Multiply(combo.moedas, 2));
                BackToMenu();
                break;
            case ShowResult.Skipped:
            case ShowResult.Failed:
                BackToMenu();
                break;
        }
    }

    /// <summary>The words under the title: the wave the run got to.</summary>
    public static string WaveReached(int wave) => Texts.Format("gameover.wave", Math.Max(wave, 1));

    /// <summary>The direct way back to the menu, from the game-over screen or the pause panel.</summary>
    public void restart() => Leave(SceneNames.Menu);

    /// <summary>The game-over screen's PLAY AGAIN: the direct way back, to the same map.</summary>
    public void jogardenovo() => Leave(runtime.sceneName ?? SceneNames.Menu);

    private void Leave(string scene)
    {
        if (saindo) return;
        destino = scene;
        runtime.time.timeScale = 1f;
        combo.score = 0;
        combo.moedas = 0;
        IRewardedVideo service = runtime.services.video;
        // Nobody asked for this one: the desktop's service lets it finish at once, with the same callbacks.
        if (service.IsReady(LeavePlacement)) service.ShowUnasked(LeavePlacement, this);
        saindo = true;
        // A new run does not start under a video that shows: its end (OnFinish) starts the run.
        if (scene == SceneNames.Menu || !service.isShowing) runtime.LoadScene(scene);
    }

    /// <summary>The pause panel's QUIT TO DESKTOP: the run ends where it is, as closing the window would end it.</summary>
    public void sairjogo()
    {
        runtime.services.settings.Save();
        runtime.services.app.Quit();
    }

    /// <summary>The HUD's pause button.</summary>
    public void pausebt()
    {
        canvas?.SetActive(false);
        pause?.SetActive(true);
        runtime.time.timeScale = 0f;
    }

    /// <summary>The pause panel's continue button.</summary>
    public void continuar()
    {
        canvas?.SetActive(true);
        pause?.SetActive(false);
        runtime.time.timeScale = 1f;
    }

    private void BackToMenu()
    {
        saindo = true;
        combo.score = 0;
        combo.moedas = 0;
        runtime.LoadScene(destino);
    }
}
