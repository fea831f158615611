using System.Collections;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Rewards;
using Horda.Game.Settings;
using Horda.Game.Shops;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Menu;

/// <summary>
/// The main menu. When the menu scene starts it signs the player in, prepares stored progress,
/// decides whether a bonus panel opens and shows a random map of the carousel. Its public
/// operations are the handlers of the menu's controls; every frame it mirrors the best score,
/// keeps the sound in step with videos, and counts the badges of the three shops.
/// <para>Every object it is wired to is scene data and may be missing: a missing object is skipped
/// and the rest of the menu goes on working.</para>
/// </summary>
public sealed class controlemenu : Behaviour, IVideoListener
{
    /// <summary>The placement of the menu's rewarded video.</summary>
    public const string Placement = "rewardedVideo";

    /// <summary>The state each map display plays when it is shown.</summary>
    public const string ShowState = "worldmenu";

    /// <summary>Seconds from the menu start to the opening of a bonus panel.</summary>
    public const float BonusDelay = 0.5f;

    /// <summary>Menu starts from one recurring bonus panel to the next.</summary>
    public const int BonusEvery = 3;

    /// <summary>Badge counters of the upgrade, skin and weapon shops; a badge shows while its counter is above 0.</summary>
    public static int notifiup { get => State.notifiup; set => State.notifiup = value; }
    public static int notifiskin { get => State.notifiskin; set => State.notifiskin = value; }
    public static int notifiarma { get => State.notifiarma; set => State.notifiarma = value; }

    /// <summary>Menu starts since the recurring bonus panel last opened; it outlives the scene.</summary>
    public static int bonusint { get => State.bonusint; set => State.bonusint = value; }

    /// <summary>Set in the scene: the map panel of the main menu.</summary>
    public GameObject? mapas;

    /// <summary>Set in the scene: the menu character.</summary>
    public GameObject? charmenu;

    /// <summary>Set in the scene: the main menu's controls and its background.</summary>
    public GameObject? menucanvas, fundomenu;

    /// <summary>Set in the scene: the weapon shop's background, canvas and active layer.</summary>
    public GameObject? fundoarmas, armascanva, armasativa;

    /// <summary>Set in the scene: the skin shop's background, canvas and active layer.</summary>
    public GameObject? fundoskins, skinscanva, skinsativa;

    /// <summary>Set in the scene: the upgrade shop's background (also the backdrop while a run loads) and canvas.</summary>
    public GameObject? fundoups, upscanva;

    /// <summary>Set in the scene: the loading indicator shown when a run starts.</summary>
    public GameObject? loading;

    /// <summary>Set in the scene: the main menu's score overlay.</summary>
    public GameObject? overscore;

    /// <summary>Set in the scene: the twelve map display objects; the carousel shows six of them.</summary>
    public GameObject? mapa1, mapa2, mapa3, mapa4, mapa5, mapa6, mapa7, mapa8, mapa9, mapa10, mapa11, mapa12;

    /// <summary>Set in the scene: the badges of the weapon, skin and upgrade shops.</summary>
    public GameObject? notificaoarma, notificaoskin, notificacaoup;

    /// <summary>Set in the scene: the bonus backdrop, the first-visit bonus panel and the recurring one.</summary>
    public GameObject? fundobonus, bonus, bonus2;

    /// <summary>Carousel position, 1 to 6.</summary>
    public int mapa;

    /// <summary>Set in the scene: the map name label.</summary>
    public Text? nomemapa;

    /// <summary>The stored best score, mirrored every frame; what the leaderboard is sent.</summary>
    public int score;

    /// <summary>Set in the scene: the settings panel.</summary>
    public configuracoes? ajustes;

    private AudioSource? clique;
    private bool listening;

    /// <summary>The start-up sign-in waits until the main menu shows, so it never covers a bonus panel.</summary>
    private bool pedirlogin;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public int notifiup, notifiskin, notifiarma;
        public int bonusint;
    }

    private static ClassWide State => GameState.Current.controlemenu;

    /// <summary>The display objects by number, "mapa1" first.</summary>
    public GameObject?[] displays => [mapa1, mapa2, mapa3, mapa4, mapa5, mapa6, mapa7, mapa8, mapa9, mapa10, mapa11, mapa12];

    /// <summary>The five objects that make the main menu.</summary>
    private GameObject?[] mainpanels => [mapas, menucanvas, fundomenu, charmenu, overscore];

    private GameObject?[] shoppanels => [fundoarmas, armascanva, armasativa, fundoskins, skinscanva, skinsativa, fundoups, upscanva];

    protected override void Start()
    {
        clique = GetComponent<AudioSource>();
        ServiceSet services = runtime.services;
        services.video.AddListener(this);
        listening = true;

        IGameServices games = services.games;
        games.Authenticate(_ => { });
        pedirlogin = !games.isAuthenticated;

        (notifiskin, notifiup, notifiarma) = (0, 0, 0);
        IProgressStore store = runtime.store;
        foreach (string key in MenuBadges.LevelKeys)
        {
            if (store.GetInt(key) == 0) store.SetInt(key, 1);
        }

        decidirbonus();

        services.app.vSyncCount = 0;
        services.app.targetFrameRate = 60;

        mapa = runtime.random.Range(1, MapCarousel.Count);
        // The draw stays so that a seeded session draws the same after it; a player coming back sees their map.
        if (MapCarousel.Get(store.GetInt(StoreKeys.LastMap)) != null) mapa = store.GetInt(StoreKeys.LastMap);
        mostrarmapa();
        BackKey.Of(runtime).Register(this, BackKey.Panel, lojaaberta, menu);
    }

    /// <summary>A shop is open (and no run is on its way): the way back leads to the main menu.</summary>
    private bool lojaaberta() =>
        !(loading?.activeSelf ?? false) && Array.Exists(shoppanels, o => o != null && o.activeInHierarchy);

    protected override void Update()
    {
        IProgressStore store = runtime.store;
        score = store.GetInt(StoreKeys.HighScore);
        if (pedirlogin && menucanvas != null && menucanvas.activeInHierarchy && !(fundobonus?.activeInHierarchy ?? false))
        {
            pedirlogin = false;
            // Nobody asked for this one: a player who cancelled before is not asked again here.
            if (!runtime.services.games.isAuthenticated) runtime.services.games.SignInUnasked(SignInCallback);
        }

        // The video brings its own sound; the pause menu, where there is one, owns the volume.
        AudioMixer mixer = AudioMixer.Of(runtime);
        if (runtime.services.video.isShowing) mixer.volume = 0f;
        else if (runtime.Find(GameOverPanel.Pause) == null) mixer.volume = runtime.services.settings.masterVolume;

        notifiarma = Grow(notifiarma, MenuBadges.Weapons(store));
        notificaoarma?.SetActive(notifiarma > 0);
        notifiskin = Grow(notifiskin, MenuBadges.Skins(store));
        notificaoskin?.SetActive(notifiskin > 0);
        notifiup = Grow(notifiup, MenuBadges.Upgrades(store));
        notificacaoup?.SetActive(notifiup > 0);
    }

    protected override void OnDestroy()
    {
        if (listening && gameObject.runtime is Runtime rt) rt.services.video.RemoveListener(this);
        listening = false;
    }

    /// <summary>Next map of the carousel.</summary>
    public void passarmapa()
    {
        clique?.Play();
        mapa = MapCarousel.Next(mapa);
        mostrarmapa();
    }

    /// <summary>Previous map of the carousel.</summary>
    public void voltarmapa()
    {
        clique?.Play();
        mapa = MapCarousel.Previous(mapa);
        mostrarmapa();
    }

    /// <summary>Starts a run on the map the carousel shows, behind the loading backdrop.</summary>
    public void comecar()
    {
        if (MapCarousel.Get(mapa) is not MapEntry entry) return;
        runtime.store.SetInt(StoreKeys.LastMap, mapa);
        iniciar(entry.scene);
    }

    /// <summary>A run is on its way: the loading screen is up and its map will load.</summary>
    public bool iniciando => loading?.activeSelf ?? false;

    /// <summary>Starts a run on <paramref name="scene"/> behind the loading backdrop.</summary>
    public void iniciar(string scene)
    {
        foreach (GameObject? o in (GameObject?[])[mapas, menucanvas, fundomenu, charmenu]) o?.SetActive(false);
        fundoups?.SetActive(true);
        loading?.SetActive(true);
        runtime.LoadScene(scene);
    }

    /// <summary>Opens the weapon shop.</summary>
    public void armas() => abrirloja(fundoarmas, armascanva, armasativa);

    /// <summary>Opens the skin shop.</summary>
    public void skins() => abrirloja(fundoskins, skinscanva, skinsativa);

    /// <summary>Opens the upgrade shop.</summary>
    public void ups() => abrirloja(fundoups, upscanva, null);

    /// <summary>Back from a shop to the main menu; the badges count afresh from here.</summary>
    public void menu()
    {
        (notifiup, notifiskin, notifiarma) = (0, 0, 0);
        clique?.Play();
        mostrarmenu();
        foreach (GameObject? o in shoppanels) o?.SetActive(false);
    }

    /// <summary>
    /// The leaderboard: the best score goes up first, then the board opens. Without a sign-in it asks
    /// for one, and a sign-in that succeeds opens the board at once.
    /// </summary>
    public void ranking()
    {
        IGameServices games = runtime.services.games;
        pedirlogin = false;
        if (games.isAuthenticated) abrirranking();
        else games.SignIn(SignInForRanking);
    }

    /// <summary>The answer to the sign-in that Ranking asked for.</summary>
    public void SignInForRanking(bool success)
    {
        SignInCallback(success);
        if (success) abrirranking();
    }

    /// <summary>Opens the settings panel over the main menu.</summary>
    public void configuracoes() => ajustes?.abrir();

    /// <summary>
    /// Closes the game: the desktop has no home button. Progress is already in the store (it is
    /// written at the end of every frame that changed it); the front end saves the rest on the way out.
    /// </summary>
    public void sair()
    {
        clique?.Play();
        runtime.services.settings.Save();
        runtime.services.app.Quit();
    }

    /// <summary>Opens the privacy policy: the online server's, else the settings' page or the game's own copy.</summary>
    public void privacy() => PolicyPages.Open(runtime.services, PolicyPages.Privacy, runtime.services.settings.privacyPolicyUrl);

    /// <summary>Opens the terms of use: the online server's, else the settings' page or the game's own copy.</summary>
    public void termos() => PolicyPages.Open(runtime.services, PolicyPages.Terms, runtime.services.settings.termsOfUseUrl);

    /// <summary>Shows the menu's rewarded video; when none is ready the run's score and coins are dropped and the menu starts again.</summary>
    public void ShowRewardedVideo()
    {
        IRewardedVideo video = runtime.services.video;
        if (video.IsReady(Placement)) video.Show(Placement, this);
        else recomecar();
    }

    /// <summary>The answer to an interactive sign-in; only written to the log.</summary>
    public void SignInCallback(bool success) => runtime.log.Info(success ? "Signed in!" : "Sign-in failed...");

    void IVideoListener.OnFinish(string placementId, ShowResult result)
    {
        if (result == ShowResult.Finished)
        {
            runtime.store.AddTo(StoreKeys.Coins, Counting.Multiply(combo.moedas, 2));
        }
        recomecar();
    }

    private void abrirranking()
    {
        IGameServices games = runtime.services.games;
        string board = runtime.services.settings.leaderboardId;
        MapEntry? shown = MapCarousel.Get(mapa);
        games.ReportScore(score, board, _ => games.ShowBoards(board, shown?.scene ?? "", shown?.nome ?? ""));
    }

    /// <summary>Shows the carousel's current entry: its display object alone, from the start of its show, with its name.</summary>
    private void mostrarmapa()
    {
        GameObject?[] all = displays;
        foreach (GameObject? d in all) d?.SetActive(false);
        if (MapCarousel.Get(mapa) is not MapEntry entry) return;
        if (all[entry.display - 1] is GameObject shown)
        {
            shown.SetActive(true);
            shown.GetComponent<Animator>()?.Play(ShowState, 0f);
        }
        if (nomemapa != null) nomemapa.text = entry.nome;
    }

    private void abrirloja(GameObject? fundo, GameObject? canva, GameObject? ativa)
    {
        clique?.Play();
        foreach (GameObject? o in mainpanels) o?.SetActive(false);
        fundo?.SetActive(true);
        canva?.SetActive(true);
        ativa?.SetActive(true);
    }

    private void mostrarmenu()
    {
        foreach (GameObject? o in mainpanels) o?.SetActive(true);
        charmenu?.GetComponent<controlecharmenu>()?.checararma();
    }

    /// <summary>
    /// The first visit offers the first-visit panel; after that every third menu start offers the
    /// recurring one, and the others show the main menu. A panel the scene lacks is never offered,
    /// so the offer (and its count) waits for a menu that has it.
    /// </summary>
    private void decidirbonus()
    {
        IProgressStore store = runtime.store;
        if (store.GetInt(StoreKeys.Bonus) == 0)
        {
            if (bonus != null)
            {
                StartCoroutine(primeirobonus());
                return;
            }
        }
        else if (bonus2 != null)
        {
            bonusint++;
            if (bonusint >= BonusEvery)
            {
                StartCoroutine(bonusrecorrente());
                bonusint = 0;
                return;
            }
        }
        mostrarmenu();
    }

    private IEnumerator primeirobonus()
    {
        yield return new WaitForSeconds(BonusDelay);
        bonus?.SetActive(true);
        fundobonus?.SetActive(true);
        runtime.store.SetInt(StoreKeys.Bonus, 1);
    }

    private IEnumerator bonusrecorrente()
    {
        yield return new WaitForSeconds(BonusDelay);
        bonus2?.SetActive(true);
        fundobonus?.SetActive(true);
        foreach (GameObject? o in mainpanels) o?.SetActive(false);
        runtime.store.SetInt(StoreKeys.Bonus, 1);
    }

    private void recomecar()
    {
        combo.score = 0;
        combo.moedas = 0;
        runtime.LoadScene(SceneNames.Menu);
    }

    // The counters grow every frame a condition holds; they stop at the top instead of wrapping
    // round to a negative count that would hide the badge.
    private static int Grow(int counter, int by) => by > int.MaxValue - counter ? int.MaxValue : counter + by;
}
