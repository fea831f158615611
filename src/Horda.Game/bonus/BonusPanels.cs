/*
 * Builds the bonus backdrop and two hidden chest panels under a given root, and hands them to the
 * menu controller through its fields. Both panels come from one routine, where a flag decides
 * between a free claim and a way out; the video offer is common to both. Each panel carries its
 * own `bonus` behaviour, which receives the objects built here and later runs the claim, the
 * shower and the return to the menu. The two templates make the tokens that shower spawns. The
 * menu's own panels must already be set on the controller when the build starts, because their
 * references are copied then.
 */
using System.Globalization;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Rewards;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Bonus;

/// <summary>The bonus chest's panels over the main menu, and the coins and skulls its shower throws.</summary>
public static class BonusPanels
{
    /// <summary>The flying coin and the flying skull of the bonus shower.</summary>
    public static readonly Template BonusCoin = new("moedamenu", rt => Token(rt, "moedamenu", HudPictures.Coin, new moedamenu()));

    public static readonly Template BonusSkull = new("caveiramenu", rt => Token(rt, "caveiramenu", HudPictures.Skull, new caveiramenu()));

    /// <summary>The recurring panel's way back to the menu, and the first-visit panel's free claim.</summary>
    public const string NoThanksButton = "menubt", ClaimButton = "recebeu";

    /// <summary>
    /// Shared by the closed chest, the open chest and, 10 units higher, the glow, so swapping one
    /// chest for the other does not make it jump.
    /// </summary>
    private static readonly Vector2 ChestAt = new(-16f, -10f);
    private static readonly Vector2 ChestSize = new(320f, 240f);

    /// <summary>
    /// The bonus backdrop and the two bonus panels over the main menu: the first-visit panel ("bonus",
    /// a free claim or a video for more) and the recurring one ("bonus2", a video or no thanks).
    /// Each shows the chest, its offer and the counters the shower flies to. All hidden.
    /// </summary>
    internal static void Build(Transform root, controlemenu menu)
    {
        Runtime rt = root.gameObject.runtime!;
        // Safe to repeat on a runtime: the registration returns at once when the closed chest's
        // picture is already there.
        BonusPictures.Register(rt);
        Image rays = Deco(UIBuild.Stretched(root, "fundobonus").gameObject.AddComponent(new Image { picture = BonusPictures.Rays }));
        // Must be set before the panels are built, since each one copies this reference and
        // switches the backdrop off through it when it closes.
        menu.fundobonus = Hidden(rays.gameObject);
        menu.bonus = BonusPanel(root, "bonus", "bonus.free", "bonus.free.line", menu, recurring: false);
        menu.bonus2 = BonusPanel(root, "bonus2", "bonus.chest", "bonus.chest.line", menu, recurring: true);
    }

    private static GameObject BonusPanel(Transform root, string name, string title, string subtitle, controlemenu menu, bool recurring)
    {
        Runtime rt = root.gameObject.runtime!;
        BonusAnimations anims = BonusAnimations.Of(rt);
        RectTransform panel = UIBuild.Stretched(root, name);
        // The `recurring` flag becomes `podesair`: when true, Escape leaves the panel; when false,
        // Escape makes the free claim instead.
        var chest = new bonus
        {
            moedas = BonusCoin,
            caveiras = BonusSkull,
            sommoeda = CoinTemplate.sound,
            mapas = menu.mapas,
            menucanvas = menu.menucanvas,
            fundomenu = menu.fundomenu,
            charmenu = menu.charmenu,
            overscore = menu.overscore,
            fundobonus = menu.fundobonus,
            podesair = recurring,
            clique = panel.gameObject.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ButtonSounds.Click), playOnAwake = false }),
        };

        Text heading = UIBuild.Text(panel, "titulo", Middle, new Vector2(700f, 90f), "", 72, TextAnchor.MiddleCenter, new Vector2(0f, 262f));
        Outlined(Wordings.Keep(heading, title), HudPictures.Gold, 0.9f, 4f);
        Text line = UIBuild.Text(panel, "subtitulo", Middle, new Vector2(700f, 40f), "", 26, TextAnchor.MiddleCenter, new Vector2(0f, 200f));
        Outlined(Wordings.Keep(line, subtitle), MenuPictures.Bone, 0.8f, 2f);

        Deco(UIBuild.Image(panel, "brilho", Middle, new Vector2(480f, 480f), ChestAt + new Vector2(0f, 10f), BonusPictures.Glow));
        Image closed = Deco(UIBuild.Image(panel, "baufechado", Middle, ChestSize, ChestAt, BonusPictures.Closed));
        closed.gameObject.AddComponent(new Animator { controller = anims.closed });
        chest.baufechado = closed.gameObject;
        // Starts hidden; opening the chest deactivates the closed image and activates this one,
        // whose animator then restarts its pop at each burst.
        Image open = Deco(UIBuild.Image(panel, "bauaberto", Middle, ChestSize, ChestAt, BonusPictures.Open));
        open.gameObject.AddComponent(new CanvasGroup());
        open.gameObject.AddComponent(new Animator { controller = anims.open });
        chest.bauaberto = Hidden(open.gameObject);

        // The buttons share one parent with its own animator, so a single state played on it at
        // the end of the shower covers the whole row.
        RectTransform buttons = UIBuild.Element(panel, "botao", Middle, new Vector2(720f, 110f), new Vector2(0f, -228f));
        buttons.gameObject.AddComponent(new CanvasGroup());
        buttons.gameObject.AddComponent(new Animator { controller = anims.buttons });
        chest.botao = buttons.gameObject;
        if (recurring) OfferButton(buttons, NoThanksButton, "bonus.noThanks", BonusPictures.Leave, new Vector2(-180f, 0f), chest.menu, null);
        else chest.primeiro = OfferButton(buttons, ClaimButton, "bonus.claim", BonusPictures.Claim, new Vector2(-180f, 0f), chest.recebeu, [(HudPictures.Coin, 2000)]).gameObject;
        // The amounts shown are only captions; the tokens do the paying. They must match the
        // number of bursts times a token's worth: 10 coins of 200 make 2000, 10 skulls of 50 make
        // 500.
        Button watch = OfferButton(buttons, "recebeu2", "bonus.watch", BonusPictures.Video, new Vector2(180f, 0f), chest.recebeu2,
            [(HudPictures.Coin, 2000), (HudPictures.Skull, 500)]);
        Deco(UIBuild.Image(watch.transform, "icone", Left, new Vector2(40f, 40f), new Vector2(34f, 14f), BonusPictures.PlayIcon));

        // The shower flies to the coin counter; it and the kill points read the store every frame.
        RectTransform bar = UIBuild.Stretched(panel, "contadores");
        // The object's name matters: a token looks its target up by this same constant when it
        // starts.
        Text coins = MenuScene.Counter(bar, MenuScene.CoinCounter, HudPictures.Coin, 200f, new Vector2(-384f, -46f), HudPictures.Gold);
        Text kills = MenuScene.Counter(bar, "mortesbonus", HudPictures.Skull, 200f, new Vector2(-144f, -46f), MenuPictures.Bone);
        bar.gameObject.AddComponent(new valormenu { moedas = coins, mortes = kills });

        // Attached last, once its references are filled in, and just before the panel is hidden.
        panel.gameObject.AddComponent(chest);
        return Hidden(panel.gameObject);
    }

    /// <summary>A reward button: its word above, and under it what it pays (icon and amount), if anything.</summary>
    private static Button OfferButton(Transform parent, string name, string label, string face, Vector2 at, Action click, (string icon, int amount)[]? pays)
    {
        Button button = UIBuild.Button(parent, name, Middle, new Vector2(300f, 96f), at, click, face);
        bool plain = pays == null;
        Text word = UIBuild.Text(button.transform, "texto", Middle, new Vector2(260f, 44f), "", 34, TextAnchor.MiddleCenter, new Vector2(0f, plain ? 4f : 16f));
        Outlined(Wordings.Keep(word, label), Color.white, 0.7f, 2f);
        if (pays == null) return button;
        // Centres the rewards in columns 120 units apart: one reward gives x = 0, two give -60 and
        // then 60. With two, the icons sit at -94 and 26 and the amounts at -40 and 80.
        float x = -60f * (pays.Length - 1);
        foreach ((string icon, int amount) in pays)
        {
            Deco(UIBuild.Image(button.transform, "icone" + icon, Middle, new Vector2(26f, 26f), new Vector2(x - 34f, -20f), icon));
            Text n = UIBuild.Text(button.transform, "valor" + icon, Middle, new Vector2(80f, 30f), "+" + amount.ToString(CultureInfo.InvariantCulture), 24,
                TextAnchor.MiddleLeft, new Vector2(x + 20f, -20f));
            Outlined(n, HudPictures.Gold, 0.7f, 2f);
            x += 120f;
        }
        return button;
    }

    /// <summary>
    /// Common recipe for both tokens, which differ in name, picture and the behaviour passed in.
    /// The RectTransform lets the shower place a token by anchored position and lets the token
    /// glide in canvas units; without one, both fall back to plain transform positions.
    /// </summary>
    private static GameObject Token(Runtime rt, string name, string picture, BonusToken token)
    {
        var go = new GameObject(name);
        go.AddComponent(new RectTransform { sizeDelta = new Vector2(44f, 44f) });
        // Not a raycast target, so a token flying over a button does not take its clicks.
        go.AddComponent(new Image { picture = picture, raycastTarget = false });
        go.AddComponent(new Animator { controller = BonusAnimations.Of(rt).token });
        go.AddComponent(token);
        return go;
    }
}
