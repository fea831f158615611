using System.Collections;
using System.Globalization;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Popup;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Run;

/// <summary>
/// The run camera, the wave cycle and the wave numbers of the HUD. Each frame it picks its view from
/// the run's flags; in the follow view it hangs above and behind the soldier, looking down at him.
/// </summary>
public sealed class camerascript : Behaviour
{
    /// <summary>The follow view's place relative to the soldier: up and behind, so he stands low in the frame.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 6.5f, -3f);

    /// <summary>How steeply the follow view looks down, in degrees.</summary>
    public const float FollowPitch = 57.35f;

    /// <summary>Field of view of the follow view, in degrees: wide, so zombies are seen coming.</summary>
    public const float FollowFieldOfView = 80f;

    /// <summary>A camera routine is running; no other starts meanwhile.</summary>
    public static bool count { get => State.count; set => State.count = value; }

    /// <summary>The wave is cleared; the end-of-wave sequence runs.</summary>
    public static bool seguirbarreira { get => State.seguirbarreira; set => State.seguirbarreira = value; }

    /// <summary>The camera is introducing a zombie type met for the first time.</summary>
    public static bool seguirinimigo { get => State.seguirinimigo; set => State.seguirinimigo = value; }

    /// <summary>The soldier has died; death view.</summary>
    public static bool morreu { get => State.morreu; set => State.morreu = value; }

    /// <summary>The camera is returning to the normal follow view.</summary>
    public static bool voltarnormalb { get => State.voltarnormalb; set => State.voltarnormalb = value; }

    /// <summary>The roulette slots draw random power-ups.</summary>
    public static bool randomhabilidade { get => State.randomhabilidade; set => State.randomhabilidade = value; }

    /// <summary>Roulettes opened in this run: each draws from a round of the roulette's stream of its own.</summary>
    public static int roulettesOpened { get => State.roulettesOpened; set => State.roulettesOpened = value; }

    /// <summary>Coins on the ground fly toward the soldier.</summary>
    public static bool moeda { get => State.moeda; set => State.moeda = value; }

    /// <summary>A weapon unlock is pending.</summary>
    public static bool novaarma { get => State.novaarma; set => State.novaarma = value; }

    // ----- scene data and per-object state -----

    /// <summary>Set in the scene: the three power-up choice buttons.</summary>
    public GameObject? bt, bt2, bt3;

    /// <summary>Set in the scene: the joystick's ring and knob; switched off they take no touches, which locks the stick.</summary>
    public Image? joy1, joy2;

    /// <summary>Set in the scene: the HUD's current wave number.</summary>
    public Text? wave;

    /// <summary>Set in the scene: the HUD's next wave number.</summary>
    public Text? nextwave;

    /// <summary>Set in the scene: the light of the cleared-wave close-up.</summary>
    public GameObject? luz;

    /// <summary>The next wave number.</summary>
    public int nexwave;

    /// <summary>Set in the scene: the roulette panel.</summary>
    public GameObject? upgrades;

    /// <summary>Set in the scene: the weapon popup's animation.</summary>
    public Animator? armanova;

    /// <summary>Set in the scene: the soldier.</summary>
    public GameObject? player;

    /// <summary>The zombie being introduced.</summary>
    public GameObject? inimigonovo;

    /// <summary>Set in the scene: the night banner.</summary>
    public Animator? night;

    /// <summary>Set in the scene: the weapon popup's particles.</summary>
    public GameObject? particulas;

    /// <summary>Set in the scene: the completed-wave banner.</summary>
    public Animator? wavecomplete;

    /// <summary>Set in the scene: the banner with a new zombie type's name.</summary>
    public Animator? nomezombie;

    /// <summary>Set in the scene: the wave progress bar.</summary>
    public GameObject? barrainimigos;

    /// <summary>Set in the scene: the soldier's facing child.</summary>
    public GameObject? direcao;

    /// <summary>Set in the scene: the three roulette slots.</summary>
    public GameObject? po1, po2, po3;

    /// <summary>Set in the scene: the run's HUD.</summary>
    public GameObject? canvas;

    /// <summary>Set in the scene: the joystick.</summary>
    public GameObject? joystick;

    /// <summary>Set in the scene: the weapon popup.</summary>
    public GameObject? novarmapop;

    /// <summary>Day/night phase, 1 to 5; the fifth is night.</summary>
    public int noitei;

    /// <summary>Seconds spent in the cleared state before the first close-up; kept for the whole run.</summary>
    public float dealey;

    /// <summary>Kill count of the next weapon unlock.</summary>
    public int armanew;

    /// <summary>
    /// Kills of all runs before this one (<see cref="combo.inimigos"/> is never cleared): the unlock
    /// thresholds count from here, so a second run without a restart starts them again.
    /// </summary>
    public int inimigosinicio;

    /// <summary>The wave whose step has already looked for an unlock: the step the popup's accept runs again for it looks no more.</summary>
    private int ondacontada = -1;

    // Which introduction and which cleared wave is on, and whether its routine still waits: a skip
    // ends it early, and the routine, seeing another number when its wait is over, leaves it be.
    // Each has its own count: both routines can be waiting at once.
    private int introductions, clearances;
    private bool introductionWaiting, clearanceWaiting;

    /// <summary>Set in the scene: the pivot the shake moves; its offset is laid over whatever the view does.</summary>
    public Transform? tremor;

    /// <summary>The shake's offset added last frame, taken off before the view moves the camera again.</summary>
    private Vector3 tremido;

    /// <summary>Set in the scene: the game-over screen.</summary>
    public GameObject? gameover;

    /// <summary>The map whose close-up and introduction heights are fixed rather than taken from the soldier or the zombie.</summary>
    public const string FixedHeightMap = SceneNames.Mapa1;

    /// <summary>
    /// The first map's fixed heights, over its flat ground, of the close-up and of the introduction:
    /// each is lifted by the filmed figure's aim (<see cref="ViewAim"/>), so the lens stays level with
    /// the soldier's chest and above the zombie's, as on the other maps, without following their feet.
    /// </summary>
    public const float FixedCloseUpHeight = 0.2f, FixedIntroductionHeight = 1.5f;

    /// <summary>What the camera shows.</summary>
    public enum View
    {
        Follow,
        ClearedWave,
        Introduction,
        Return,
        Death,
    }

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public bool count;
        public bool seguirbarreira;
        public bool seguirinimigo;
        public bool morreu;
        public bool voltarnormalb;
        public bool randomhabilidade;
        public bool moeda;
        public bool novaarma;
        public int roulettesOpened;
    }

    private static ClassWide State => GameState.Current.camerascript;

    protected override void Start()
    {
        count = seguirbarreira = seguirinimigo = morreu = voltarnormalb = randomhabilidade = moeda = novaarma = false;
        armanew = 1;
        noitei = 1;
        inimigosinicio = combo.inimigos;
        ondacontada = -1;
        RunSounds.Play(runtime, RunSounds.WaveStart);
    }

    protected override void Update()
    {
        // The views ease from the place they left, so they must see it without last frame's shake.
        transform.position -= tremido;
        Vector3 here = transform.position;
        if (gameover != null) gameover.transform.position = here;
        if (novarmapop != null) novarmapop.transform.position = here;

        if (wave != null) wave.text = controleinimigos.wave.ToString(CultureInfo.InvariantCulture);
        nexwave = controleinimigos.wave + 1;
        if (nextwave != null) nextwave.text = nexwave.ToString(CultureInfo.InvariantCulture);

        switch (CurrentView())
        {
            case View.ClearedWave: ClearedWave(); break;
            case View.Introduction: Introduction(); break;
            case View.Return: Return(); break;
            case View.Death: Death(); break;
            default:
                Follow();
                if (seguirbarreira && !morreu && !count) Unstall();
                break;
        }
        tremido = tremor?.localPosition ?? Vector3.Zero;
        transform.position += tremido;
    }

    /// <summary>
    /// A wave cleared while a new zombie type is introduced (or the camera is on its way back from
    /// one) keeps the follow view, and only the introduction and return views start the routines that
    /// would end those states: without help the soldier would stand frozen and the roulette never
    /// come. Here the stalled routine runs from the follow view instead, and once it is over the
    /// cleared wave takes its turn.
    /// </summary>
    private void Unstall()
    {
        if (voltarnormalb) StartCoroutine(voltarnormal());
        else if (seguirinimigo) StartCoroutine(voltarinimigo());
    }

    /// <summary>
    /// The view the flags call for. A later flag only wins while the earlier ones are down, and the
    /// follow view takes over whenever a flag further down says the view in progress is over.
    /// </summary>
    public static View CurrentView()
    {
        if (seguirbarreira) return seguirinimigo || voltarnormalb || morreu ? View.Follow : View.ClearedWave;
        if (seguirinimigo) return voltarnormalb || morreu ? View.Follow : View.Introduction;
        if (voltarnormalb) return morreu ? View.Follow : View.Return;
        if (morreu) return View.Death;
        return View.Follow;
    }

    /// <summary>Hangs above and behind the soldier with no easing; rotation and field of view stay as set.</summary>
    private void Follow()
    {
        SetOwnAnimation(true);
        SetStick(true);
        if (player != null) transform.position = player.transform.position + FollowOffset;
    }

    /// <summary>
    /// Swoops down in front of the soldier, who turns to face the lens. Only the first cleared wave of
    /// a run waits half a second first: the wait is counted once and kept.
    /// </summary>
    private void ClearedWave()
    {
        dealey += time.deltaTime;
        if (!(dealey > 0.5f)) return;
        SetStick(false);
        if (!count) StartCoroutine(voltarwave());
        // He turns about his own upright to face the lens, whatever its height: looking up at it he would lean back.
        if (direcao != null)
        {
            Vector3 lens = transform.position;
            direcao.transform.LookAt(new Vector3(lens.X, direcao.transform.position.Y, lens.Z));
        }
        luz?.SetActive(true);

        Vector3 e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(Ease(e.X, 0f, 0.5f), Ease(e.Y, 180f, 0.5f), 0f);
        if (player == null) return;
        Vector3 p = transform.position, s = ViewAim.PointOf(player);
        float height = runtime.sceneName == FixedHeightMap ? FixedCloseUpHeight + ViewAim.HeightOf(player) : s.Y + 0.2f;
        transform.position = new Vector3(Ease(p.X, s.X, 0.5f), Ease(p.Y, height, 0.5f), Ease(p.Z, s.Z + 0.76f, 0.5f));
    }

    /// <summary>
    /// Flies low toward the zombie type met for the first time, from the side that looks back at the
    /// soldier: a zombie below z 0 is filmed from beyond it, any other from before it.
    /// </summary>
    private void Introduction()
    {
        SetOwnAnimation(false);
        SetStick(false);
        if (!count) StartCoroutine(voltarinimigo());
        SetFieldOfView(IntroductionFraming.For(inimigonovo));
        if (inimigonovo == null) return;

        Vector3 z = ViewAim.PointOf(inimigonovo);
        Vector3 e = transform.eulerAngles;
        float pitch = Ease(e.X, 25f, 0.05f);
        bool far = z.Z < 0f;
        transform.eulerAngles = far ? new Vector3(pitch, Ease(e.Y, 180f, 0.05f), 0f) : new Vector3(pitch, 0f, 0f);
        float offset = far ? 3f : -3f;
        Vector3 p = transform.position;
        float height = runtime.sceneName == FixedHeightMap ? FixedIntroductionHeight + ViewAim.HeightOf(inimigonovo) : z.Y + 1.5f;
        transform.position = new Vector3(Ease(p.X, z.X, 0.05f), Ease(p.Y, height, 0.05f), Ease(p.Z, z.Z + offset, 0.05f));
    }

    /// <summary>Glides back to the follow pose while the wave bar drains for the wave to come.</summary>
    private void Return()
    {
        SetStick(false);
        if (!count) StartCoroutine(voltarnormal());
        SetFieldOfView(FollowFieldOfView);
        transform.eulerAngles = new Vector3(Ease(transform.eulerAngles.X, FollowPitch, 0.1f), 0f, 0f);
        if (barrainimigos?.GetComponent<Image>() is Image bar) bar.fillAmount = Ease(bar.fillAmount, 0f, 0.15f);
        if (player != null) transform.position = Vector3.Lerp(transform.position, player.transform.position + FollowOffset, 0.1f);
    }

    /// <summary>Holds still where the soldier fell, a little closer in.</summary>
    private void Death()
    {
        SetOwnAnimation(false);
        SetStick(false);
        SetFieldOfView(35f);
    }

    // ----- routines -----

    /// <summary>End of a wave: the banner, a breath of slow motion, then the roulette.</summary>
    private IEnumerator voltarwave()
    {
        randomhabilidade = true;
        roulettesOpened++;
        wavecomplete?.Play(BannerAnimations.Show);
        RunSounds.Play(runtime, RunSounds.WaveCleared);
        inimigonovo = runtime.Find(ZombieNames.Dead);
        runtime.time.timeScale = 0.7f;
        controleinimigos.kills = 0f;
        count = true;
        int mine = ++clearances;
        clearanceWaiting = true;
        yield return new WaitForSeconds(0.5f);
        if (mine != clearances) yield break;
        runtime.time.timeScale = 1f;
        yield return new WaitForSeconds(1f);
        if (mine != clearances) yield break;
        OpenRoulette();
    }

    private void OpenRoulette()
    {
        clearances++;
        clearanceWaiting = false;
        // The slots' appearance flag outlives a run. A run left in the second between a choice and
        // the roulette's reset would leave it up, and the next run's first card would never show.
        comecaroleta.count = false;
        if (upgrades != null)
        {
            if (upgrades.GetComponent<Animator>() is Animator panel)
            {
                panel.enabled = true;
                panel.Play(RouletteAnimations.Upgrade);
            }
            if (upgrades.GetComponent<comecaroleta>() is comecaroleta roulette) roulette.enabled = true;
        }
        AnimatorOf(po1)?.Play(RouletteAnimations.Spin);
        if (po2 != null) po2.transform.localScale = Vector3.Zero;
        if (po3 != null) po3.transform.localScale = Vector3.Zero;
        comecaroleta.po2 = false;
        comecaroleta.po3 = false;
    }

    /// <summary>
    /// Cuts the introduction of a new zombie type, or the cleared wave's wait for the roulette, short:
    /// what the routine would do at its end happens now, and the routine, finding its close-up
    /// gone, does nothing more. False when neither is waiting.
    /// </summary>
    public bool SkipCloseUp()
    {
        switch (CurrentView())
        {
            case View.Introduction when introductionWaiting:
                nomezombie?.Play(AnimatorStates.Rest);
                EndIntroduction();
                return true;
            case View.ClearedWave when clearanceWaiting:
                runtime.time.timeScale = 1f;
                OpenRoulette();
                return true;
            default:
                return false;
        }
    }

    /// <summary>A new zombie type: its name banner at half speed, then the way back.</summary>
    private IEnumerator voltarinimigo()
    {
        inimigonovo = runtime.Find(ZombieNames.Introduced);
        nomezombie?.Play(BannerAnimations.Show);
        RunSounds.Play(runtime, RunSounds.NewZombie);
        runtime.time.timeScale = 0.5f;
        count = true;
        int mine = ++introductions;
        introductionWaiting = true;
        yield return new WaitForSeconds(1.2f);
        if (mine == introductions) EndIntroduction();
    }

    private void EndIntroduction()
    {
        introductions++;
        introductionWaiting = false;
        voltarnormalb = true;
        seguirinimigo = false;
        count = false;
        runtime.time.timeScale = 1f;
    }

    /// <summary>The end of the glide back: the introduced zombie joins the others and the coins come in.</summary>
    private IEnumerator voltarnormal()
    {
        count = true;
        yield return new WaitForSeconds(1f);
        voltarnormalb = false;
        seguirinimigo = false;
        if (inimigonovo != null) inimigonovo.name = ZombieNames.InPlay;
        StartCoroutine(moedas());
        count = false;
    }

    /// <summary>Coins on the ground fly to the soldier for two seconds.</summary>
    private IEnumerator moedas()
    {
        moeda = true;
        yield return new WaitForSeconds(2f);
        moeda = false;
    }

    // ----- the wave step -----

    /// <summary>Starts the next wave (or, with a weapon unlock pending, the weapon popup) and puts the camera behind the soldier.</summary>
    public void proxwave()
    {
        if (ondacontada != controleinimigos.wave)
        {
            ondacontada = controleinimigos.wave;
            CountUnlocks();
        }
        if (novaarma)
        {
            OpenWeaponPopup();
            return;
        }
        foreach (GameObject? button in (ReadOnlySpan<GameObject?>)[bt, bt2, bt3])
        {
            if (button?.GetComponent<btpower>() is btpower choice) choice.cliqueb = false;
        }
        AnimatorOf(po1)?.Play(AnimatorStates.Rest);
        AnimatorOf(po2)?.Play(AnimatorStates.Rest);
        AnimatorOf(po3)?.Play(AnimatorStates.Rest);

        controleinimigos.temponovo = false;
        controleinimigos.wave += 1;
        Playercheckdistancia.inimigob = false;

        noitei = noitei + 1 > 5 ? 1 : noitei + 1;
        if (noitei <= 3)
        {
            noite.noiteb = false;
            noite.dia = true;
        }
        else if (noitei == 5)
        {
            night?.Play(BannerAnimations.Show);
            RunSounds.Play(runtime, RunSounds.Nightfall);
            noite.noiteb = true;
            noite.dia = false;
        }

        controleinimigos.inimigos = 0f;
        luz?.SetActive(false);
        controleinimigos.maxinimigos += 10f;
        RunSounds.Play(runtime, RunSounds.WaveStart);

        voltarnormalb = true;
        seguirbarreira = false;
        count = false;

        SetOwnAnimation(true);
        SetStick(true);
        if (player != null) transform.position = player.transform.position + FollowOffset;
    }

    /// <summary>
    /// This run's kills reaching the next threshold count one more weapon unlock, and with a gun
    /// below the ninth in hand the popup offers the next one.
    /// </summary>
    private void CountUnlocks()
    {
        if (combo.inimigos - inimigosinicio < armanew) return;
        valores.armadestrava += 1;
        armanew = NextUnlockAt(valores.armadestrava, armanew);
        if (valores.arma >= 1 && valores.arma <= 8) novaarma = true;
    }

    /// <summary>The kill count of the unlock after <paramref name="unlocks"/>; past the ninth it stays put.</summary>
    public static int NextUnlockAt(int unlocks, int current) => unlocks switch
    {
        2 => 5,
        3 => 15,
        4 => 25,
        5 => 55,
        6 => 85,
        7 => 140,
        8 => 190,
        9 => 999,
        _ => current,
    };

    /// <summary>
    /// The popup hides the HUD, and the roulette on it is still on its way out: its chosen card puts
    /// it back a second after the tap, and a routine on a hidden object would never come back to do
    /// it. So the popup waits for the roulette to be put away first.
    /// </summary>
    private void OpenWeaponPopup()
    {
        if (RouletteResting()) ShowWeaponPopup();
        else StartCoroutine(popupdepoisroleta());
    }

    private bool RouletteResting() => upgrades?.GetComponent<Animator>() is not Animator panel || !panel.enabled;

    private IEnumerator popupdepoisroleta()
    {
        yield return new WaitUntil(RouletteResting);
        ShowWeaponPopup();
    }

    /// <summary>Hides the HUD and brings up the weapon popup with its own camera, sound and particles.</summary>
    private void ShowWeaponPopup()
    {
        comecaroleta.count = false;
        canvas?.SetActive(false);
        joystick?.SetActive(false);
        if (armanova != null) armanova.enabled = true;
        if (novarmapop?.GetComponent<Camera>() is Camera view) view.enabled = true;
        novarmapop?.GetComponent<AudioSource>()?.Play();
        armanova?.Play("upgrade");
        particulas?.SetActive(true);
        if (novarmapop?.GetComponent<popuparma>() is popuparma popup)
        {
            popup.enabled = true;
            popup.popup();
        }
    }

    // ----- helpers -----

    private static float Ease(float a, float b, float k) => a + (b - a) * k;

    private static Animator? AnimatorOf(GameObject? obj) => obj?.GetComponent<Animator>();

    private void SetOwnAnimation(bool on)
    {
        if (GetComponent<Animator>() is Animator own) own.enabled = on;
    }

    /// <summary>Switched off, the stick's pictures take no touches, which locks the stick.</summary>
    private void SetStick(bool on)
    {
        if (joy1 != null) joy1.enabled = on;
        if (joy2 != null) joy2.enabled = on;
    }

    private void SetFieldOfView(float degrees)
    {
        if (GetComponent<Camera>() is Camera cam) cam.fieldOfView = degrees;
    }
}
