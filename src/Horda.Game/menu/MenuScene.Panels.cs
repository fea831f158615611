using System.Numerics;
using Horda.Game.Bonus;
using Horda.Game.Common;
using Horda.Game.Music;
using Horda.Game.Settings;
using Horda.Game.Shops;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Menu;

public static partial class MenuScene
{
    /// <summary>The shop buttons' column: its centre's distance from the left edge, and its rows' centres from the middle.</summary>
    public const float ColumnX = 190f;

    /// <summary>The name of every coin counter of the menu (the overlay's, a shop's balance, a bonus panel's); the bonus shower's tokens fly to the one on show.</summary>
    public const string CoinCounter = "moedas";

    /// <summary>The button that closes the game.</summary>
    public const string QuitButton = "sairbt";

    /// <summary>The key of what QUIT asks first.</summary>
    public const string QuitQuestion = "menu.quit.question";

    /// <summary>The play button.</summary>
    public const string PlayButton = "comecar";

    /// <summary>The child of a shop's canvas that the shop lays its contents out in.</summary>
    public const string ShopContent = "conteudo";

    private static readonly Color ShopBackdrop = new(0.07f, 0.08f, 0.11f);

    /// <summary>Lays out every panel in draw order and wires each to the menu.</summary>
    private static void Panels(Transform root, controlemenu menu)
    {
        Image shade = Deco(UIBuild.Stretched(root, "fundomenu").gameObject.AddComponent(new Image { picture = MenuPictures.Shade }));
        menu.fundomenu = Hidden(shade.gameObject);
        menu.overscore = Hidden(Counters(root));
        menu.menucanvas = Hidden(MainButtons(root, menu));
        menu.mapas = Hidden(Carousel(root, menu));

        (menu.fundoarmas, menu.armascanva, menu.armasativa) = Shop(root, "armas", "menu.weapons", menu);
        WeaponShopPanel.Build(menu.fundoarmas, menu.armascanva, menu.armasativa!);
        (menu.fundoskins, menu.skinscanva, menu.skinsativa) = Shop(root, "skins", "menu.skins", menu);
        SkinShopPanel.Build(menu.skinscanva, menu.skinsativa);
        (menu.fundoups, menu.upscanva, _) = Shop(root, "ups", "menu.upgrades", menu, activeLayer: false);
        UpgradeShopPanel.Build(menu.upscanva);
        BonusPanels.Build(root, menu);
        Records.RunsPanel.Build(root, menu.menucanvas);
        menu.loading = Hidden(Loading(root));
        menu.ajustes = SettingsPanel.Build(root.gameObject.runtime!);
        MusicPlayer.AddTo(root.gameObject.runtime!, run: false);
        TitleCard.Build(root, menu.menucanvas, menu.fundobonus, menu.armascanva, menu.skinscanva, menu.upscanva);
        RunChoiceButtons(root, menu.mapas.transform, menu);
        ConfirmBox.Build(root);
        root.gameObject.AddComponent(new MenuFocus { menucanvas = menu.menucanvas, jogar = root.Find("mapas")?.Find(PlayButton)?.gameObject });
    }

    /// <summary>The score overlay: coins, kill points and best score, top right, kept fresh by <see cref="valormenu"/>.</summary>
    private static GameObject Counters(Transform root)
    {
        RectTransform bar = UIBuild.Stretched(root, "overscore");
        Text coins = Counter(bar, CoinCounter, HudPictures.Coin, 200f, new Vector2(-600f, -46f), HudPictures.Gold);
        Text kills = Counter(bar, "mortes", HudPictures.Skull, 200f, new Vector2(-384f, -46f), MenuPictures.Bone);
        Text best = Counter(bar, "highscore", MenuPictures.Trophy, 240f, new Vector2(-144f, -46f), Color.white);
        bar.gameObject.AddComponent(new valormenu { moedas = coins, mortes = kills, highscore = best });
        return bar.gameObject;
    }

    internal static Text Counter(Transform bar, string name, string icon, float width, Vector2 position, Color color)
    {
        Image panel = Deco(UIBuild.Image(bar, "painel" + name, TopRight, new Vector2(width, 58f), position, MenuPictures.Panel));
        Deco(UIBuild.Image(panel.transform, "icone" + name, Left, new Vector2(40f, 40f), new Vector2(30f, 0f), icon));
        Text t = UIBuild.Text(panel.transform, name, Middle, new Vector2(width - 64f, 50f), "", 32, TextAnchor.MiddleCenter, new Vector2(24f, 0f));
        return Outlined(t, color, 0.7f, 2f);
    }

    /// <summary>The title, the shop buttons with their badges, the leaderboard and the two page links.</summary>
    private static GameObject MainButtons(Transform root, controlemenu menu)
    {
        RectTransform panel = UIBuild.Stretched(root, "menucanvas");
        Deco(UIBuild.Image(panel, "sangue", TopLeft, new Vector2(400f, 140f), new Vector2(230f, -92f), MenuPictures.Splash));
        Text title = UIBuild.Text(panel, "titulo", TopLeft, new Vector2(420f, 110f), "", 96, TextAnchor.MiddleCenter, new Vector2(230f, -86f));
        Outlined(Wordings.Keep(title, "game.title"), MenuPictures.Bone, 0.9f, 4f);
        Text tagline = UIBuild.Text(panel, "subtitulo", TopLeft, new Vector2(420f, 30f), "", 22, TextAnchor.MiddleCenter, new Vector2(230f, -160f));
        Outlined(Wordings.Keep(tagline, "game.tagline"), HudPictures.Gold, 0.8f, 2f);

        menu.notificaoarma = ShopButton(panel, "armasbt", "menu.weapons", MenuPictures.Weapons, 96f, menu.armas);
        menu.notificaoskin = ShopButton(panel, "skinsbt", "menu.skins", MenuPictures.Skins, 2f, menu.skins);
        menu.notificacaoup = ShopButton(panel, "upsbt", "menu.upgrades", MenuPictures.Upgrades, -92f, menu.ups);
        ShopButton(panel, "rankingbt", "menu.ranking", MenuPictures.Ranking, -186f, menu.ranking);

        PageLink(panel, "privacybt", "menu.privacy", MenuPictures.Privacy, new Vector2(136f, 34f), menu.privacy);
        PageLink(panel, "termosbt", "menu.terms", MenuPictures.Terms, new Vector2(372f, 34f), menu.termos);
        CornerButton(panel, configuracoes.OpenButton, "menu.settings", new Vector2(-384f, -112f), menu.configuracoes);
        CornerButton(panel, QuitButton, "menu.quit", new Vector2(-144f, -112f), () => root.gameObject.GetComponent<ConfirmBox>()?.Ask(Texts.Get(QuitQuestion), menu.sair));
        return panel.gameObject;
    }

    /// <summary>A button of the left column; its badge (hidden until the menu counts something) is returned.</summary>
    private static GameObject? ShopButton(Transform panel, string name, string label, string icon, float y, Action click)
    {
        Button button = UIBuild.Button(panel, name, Left, new Vector2(300f, 84f), new Vector2(ColumnX, y), click, MenuPictures.Button);
        Deco(UIBuild.Image(button.transform, "icone", Left, new Vector2(48f, 48f), new Vector2(52f, 0f), icon));
        Text t = UIBuild.Text(button.transform, "texto", Left, new Vector2(200f, 60f), "", 34, TextAnchor.MiddleLeft, new Vector2(190f, 0f));
        Outlined(Wordings.Keep(t, label), Color.white, 0.6f, 2f);
        if (name == "rankingbt") return null;
        Image badge = Deco(UIBuild.Image(button.transform, "alerta", TopRight, new Vector2(42f, 42f), new Vector2(-8f, -4f), MenuPictures.Badge));
        return Hidden(badge.gameObject);
    }

    /// <summary>A small button under the counters: the settings and the way out of the game.</summary>
    private static void CornerButton(Transform panel, string name, string label, Vector2 position, Action click)
    {
        Button button = UIBuild.Button(panel, name, TopRight, new Vector2(200f, 52f), position, click, MenuPictures.Panel);
        Text t = UIBuild.Text(button.transform, "texto", Middle, new Vector2(180f, 40f), "", 24, TextAnchor.MiddleCenter);
        Outlined(Wordings.Keep(t, label), Color.white, 0.6f, 2f);
    }

    private static void PageLink(Transform panel, string name, string label, string icon, Vector2 position, Action click)
    {
        Button button = UIBuild.Button(panel, name, BottomLeft, new Vector2(224f, 44f), position, click, MenuPictures.Panel);
        Deco(UIBuild.Image(button.transform, "icone", Left, new Vector2(26f, 26f), new Vector2(24f, 0f), icon));
        Text t = UIBuild.Text(button.transform, "texto", Left, new Vector2(176f, 36f), "", 19, TextAnchor.MiddleLeft, new Vector2(130f, 0f));
        Wordings.Keep(t, label);
        (t.color, t.wrap) = (MenuPictures.Bone, false);
    }

    /// <summary>
    /// The map panel: the framed picture of the carousel's map between its arrows, the map's name
    /// under it, and the play button. The six pictures are the menu's display objects "mapa1",
    /// "mapa2", "mapa11", "mapa3", "mapa9", "mapa8" (in carousel order); the others stay empty.
    /// </summary>
    private static GameObject Carousel(Transform root, controlemenu menu)
    {
        RectTransform panel = UIBuild.Stretched(root, "mapas");
        var card = new Vector2(-20f, 166f);
        Deco(UIBuild.Image(panel, "fundocartao", Bottom, new Vector2(340f, 210f), card, MenuPictures.Panel));
        MenuAnimations anims = MenuAnimations.Of(panel.gameObject.runtime!);
        var shown = new GameObject?[MapCarousel.Displays];
        foreach (MapEntry entry in MapCarousel.Entries)
        {
            Image picture = Deco(UIBuild.Image(panel, "mapa" + entry.display, Bottom, new Vector2(MenuMapPictures.Width, MenuMapPictures.Height), card,
                MenuMapPictures.For(entry.mapa)));
            picture.gameObject.AddComponent(new Animator { controller = anims.map });
            shown[entry.display - 1] = Hidden(picture.gameObject);
        }
        (menu.mapa1, menu.mapa2, menu.mapa3, menu.mapa4, menu.mapa5, menu.mapa6) = (shown[0], shown[1], shown[2], shown[3], shown[4], shown[5]);
        (menu.mapa7, menu.mapa8, menu.mapa9, menu.mapa10, menu.mapa11, menu.mapa12) = (shown[6], shown[7], shown[8], shown[9], shown[10], shown[11]);
        Deco(UIBuild.Image(panel, "moldura", Bottom, new Vector2(MenuMapPictures.Width + 8f, MenuMapPictures.Height + 8f), card, MenuPictures.Frame));

        UIBuild.Button(panel, "voltarmapa", Bottom, new Vector2(84f, 84f), card + new Vector2(-222f, 0f), menu.voltarmapa, MenuPictures.ArrowLeft);
        UIBuild.Button(panel, "passarmapa", Bottom, new Vector2(84f, 84f), card + new Vector2(222f, 0f), menu.passarmapa, MenuPictures.ArrowRight);
        Text name = UIBuild.Text(panel, "nomemapa", Bottom, new Vector2(420f, 50f), "", 36, TextAnchor.MiddleCenter, new Vector2(card.X, 34f));
        menu.nomemapa = Outlined(name, HudPictures.Gold, 0.9f, 3f);

        Button play = UIBuild.Button(panel, PlayButton, BottomRight, new Vector2(360f, 120f), new Vector2(-210f, 100f), menu.comecar, MenuPictures.Play);
        Text label = UIBuild.Text(play.transform, "texto", Middle, new Vector2(220f, 80f), "", 56, TextAnchor.MiddleCenter, new Vector2(52f, 4f));
        Outlined(Wordings.Keep(label, "menu.play"), Color.white, 0.55f, 3f);
        play.gameObject.AddComponent(new Animator { controller = anims.play });
        return panel.gameObject;
    }

    /// <summary>
    /// A shop: its backdrop, its canvas (the title and the way back to the main menu; the shop's own
    /// contents go under "conteudo") and, for the weapon and skin shops, the active layer. All hidden.
    /// </summary>
    private static (GameObject fundo, GameObject canva, GameObject? ativa) Shop(Transform root, string name, string title, controlemenu menu,
        bool activeLayer = true)
    {
        Image backdrop = Deco(UIBuild.Stretched(root, "fundo" + name).gameObject.AddComponent(new Image { color = ShopBackdrop }));
        RectTransform canva = UIBuild.Stretched(root, name + "canva");
        Text heading = UIBuild.Text(canva, "titulo", TopLeft, new Vector2(600f, 80f), "", 60, TextAnchor.MiddleLeft, new Vector2(440f, -70f));
        Outlined(Wordings.Keep(heading, title), HudPictures.Gold, 0.9f, 3f);
        UIBuild.Button(canva, "voltar", TopLeft, new Vector2(84f, 84f), new Vector2(70f, -70f), menu.menu, MenuPictures.Back);
        UIBuild.Stretched(canva, ShopContent, new Vector2(40f, 40f), new Vector2(40f, 130f));
        GameObject? ativa = activeLayer ? Hidden(UIBuild.Stretched(root, name + "ativa").gameObject) : null;
        return (Hidden(backdrop.gameObject), Hidden(canva.gameObject), ativa);
    }

    private static GameObject Loading(Transform root)
    {
        RectTransform panel = UIBuild.Stretched(root, "loading");
        Image spinner = Deco(UIBuild.Image(panel, "roda", Middle, new Vector2(96f, 96f), new Vector2(0f, 40f), MenuPictures.Spinner));
        spinner.gameObject.AddComponent(new Animator { controller = MenuAnimations.Of(panel.gameObject.runtime!).spinner });
        Text t = UIBuild.Text(panel, "texto", Middle, new Vector2(400f, 60f), "", 40, TextAnchor.MiddleCenter, new Vector2(0f, -50f));
        Outlined(Wordings.Keep(t, "menu.loading"), Color.white, 0.8f, 2f);
        return panel.gameObject;
    }

}
