using System.Globalization;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Popup;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Shops;

/// <summary>
/// Fills the weapon shop: a grid of fifteen slots in order of price, each a button with the rarity
/// background, the gun (or its silhouette while it is locked), the name and the price tag or the
/// equip label; the info panel with the equipped weapon's name, rarity and figures; the coin
/// balance; and, on the shop's active layer, a small 3D stage where the weapon's model turns,
/// seen through a window in the shop's backdrop.
/// </summary>
public static class WeaponShopPanel
{

    private const float Gap = 12f;

    /// <summary>Metres a long gun takes up on the showcase's turning pivot.</summary>
    private const float ShowcaseLength = 1.1f;
    private const int Columns = 5;

    /// <summary>Where the 3D stage stands: far under the menu's diorama, out of its camera's reach.</summary>
    public static readonly Vector3 StagePosition = new(0f, -200f, 0f);

    /// <summary>Slots in the order the grid shows them: by price, the starting pistol first.</summary>
    public static readonly int[] Order = WeaponShopTable.All.OrderBy(o => o.preco).Select(o => o.numero).ToArray();

    public static controlearmas Build(GameObject fundo, GameObject canva, GameObject ativa)
    {
        Runtime rt = canva.runtime!;
        WeaponShopPictures.Register(rt);
        ShopSounds.Register(rt);
        if (fundo.GetComponent<Image>() is Image backdrop) backdrop.picture = WeaponShopPictures.Backdrop;

        Transform conteudo = canva.transform.Find(MenuScene.ShopContent) ?? canva.transform;
        var shop = new controlearmas();
        conteudo.gameObject.AddComponent(new AudioSource { playOnAwake = false });
        Balance(canva.transform, HudPictures.Coin, HudPictures.Gold, coins: true);

        for (int i = 0; i < Order.Length; i++)
        {
            int n = Order[i];
            var at = new Vector2(WeaponShopPictures.SlotWidth / 2f + i % Columns * (WeaponShopPictures.SlotWidth + Gap),
                -WeaponShopPictures.SlotHeight / 2f - i / Columns * (WeaponShopPictures.SlotHeight + Gap));
            Slot(conteudo, WeaponShopTable.Get(n)!, at, shop);
        }
        Info(conteudo, shop);
        Showcase(ativa.transform, shop);
        // Added last, so its start finds the panel and the models it shows.
        conteudo.gameObject.AddComponent(shop);
        return shop;
    }

    /// <summary>The balance the shop spends, top right of its canvas (coins here, kill points in the upgrade shop).</summary>
    internal static void Balance(Transform canva, string icon, Color color, bool coins)
    {
        Image panel = Deco(UIBuild.Image(canva, "saldo", TopRight, new Vector2(220f, 64f), new Vector2(-150f, -70f), MenuPictures.Panel));
        Deco(UIBuild.Image(panel.transform, "icone", new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(34f, 0f), icon));
        Text t = UIBuild.Text(panel.transform, coins ? MenuScene.CoinCounter : "mortes", Middle, new Vector2(150f, 54f), "", 34, TextAnchor.MiddleCenter, new Vector2(26f, 0f));
        Outlined(t, color, 0.7f, 2f);
        panel.gameObject.AddComponent(coins ? new valormenu { moedas = t } : new valormenu { mortes = t });
    }

    private static void Slot(Transform conteudo, WeaponOffer offer, Vector2 at, controlearmas shop)
    {
        Action press = shop.botoes[offer.numero - 1];
        string name = "arma" + offer.numero.ToString(CultureInfo.InvariantCulture);
        var size = new Vector2(WeaponShopPictures.SlotWidth, WeaponShopPictures.SlotHeight);
        Button button = UIBuild.Button(conteudo, name, TopLeft, size, at, press, offer.chave == null ? offer.fundo : offer.fundobloq);
        Transform t = button.transform;
        var gun = new Vector2(WeaponShopPictures.GunWidth * 0.68f, WeaponShopPictures.GunHeight * 0.68f);
        Deco(UIBuild.Image(t, "sombra", Middle, gun, new Vector2(0f, 6f), WeaponShopPictures.Shadow(offer.numero)));
        Image picture = Deco(UIBuild.Image(t, "imagem", Middle, gun, new Vector2(0f, 6f), WeaponShopPictures.Gun(offer.numero)));
        Text title = UIBuild.Text(t, "nome", Middle, new Vector2(size.X - 12f, 24f), offer.stats.nome, 17, TextAnchor.MiddleCenter, new Vector2(0f, 62f));
        Outlined(title, MenuPictures.Bone, 0.8f, 2f);

        Image? tag = null;
        Text? price = null;
        if (offer.chave != null)
        {
            tag = Deco(UIBuild.Image(t, "preco", Middle, new Vector2(116f, 34f), new Vector2(0f, -58f), WeaponShopPictures.Tag));
            Deco(UIBuild.Image(tag.transform, "moeda", new Vector2(0f, 0.5f), new Vector2(26f, 26f), new Vector2(18f, 0f), HudPictures.Coin));
            price = UIBuild.Text(tag.transform, "valor", Middle, new Vector2(80f, 30f), offer.preco.ToString(CultureInfo.InvariantCulture), 20,
                TextAnchor.MiddleCenter, new Vector2(12f, 0f));
            Outlined(price, HudPictures.Gold, 0.7f, 1.5f);
            // The padlock over the silhouette belongs to the tag, so it goes when the tag does.
            Deco(UIBuild.Image(tag.transform, "cadeado", Middle, new Vector2(34f, 34f), new Vector2(0f, 64f), WeaponShopPictures.Lock));
        }
        Text label = UIBuild.Text(t, "equipar", Middle, new Vector2(size.X - 12f, 34f), "", 22, TextAnchor.MiddleCenter, new Vector2(0f, -58f));
        Outlined(label, Color.white, 0.8f, 2f);
        button.gameObject.AddComponent(new armadestrava { arma = picture.gameObject, fundo = button.GetComponent<Image>(), moeda = tag, equipar = label });
        button.gameObject.AddComponent(new WeaponSlotFocus { loja = shop, numero = offer.numero });
        if (offer.chave == null) return;
        picture.gameObject.SetActive(false);
        Runtime rt = conteudo.gameObject.runtime!;
        shop.recusas[offer.numero - 1] = ShopRefusal.Attach(button, tag!.GetComponent<RectTransform>(), price, ShopRefusal.NotEnoughCoins,
            new Vector2(0f, -24f), () => rt.store.GetInt(StoreKeys.Coins) >= offer.preco);
    }

    /// <summary>The info panel right of the grid: the window of the 3D model, the name, the rarity and the four figures.</summary>
    private static void Info(Transform conteudo, controlearmas shop)
    {
        Image panel = Deco(UIBuild.Image(conteudo, "infos", TopRight, new Vector2(440f, 550f), new Vector2(-220f, -275f), WeaponShopPictures.Info));
        panel.gameObject.AddComponent(new Animator { controller = WeaponShopAnimations.Of(conteudo.gameObject.runtime!).info });
        shop.infos = panel.GetComponent<Animator>();
        Transform p = panel.transform;
        Text name = UIBuild.Text(p, "nomearma", TopLeft, new Vector2(400f, 56f), "", 44, TextAnchor.MiddleLeft, new Vector2(220f, -262f));
        shop.nomearma = Outlined(name, Color.white, 0.85f, 3f);
        shop.corraro = Deco(UIBuild.Image(p, "corraro", TopLeft, new Vector2(150f, 30f), new Vector2(95f, -308f), WeaponShopPictures.StatBar));
        Text rarity = UIBuild.Text(p, "raridade", TopLeft, new Vector2(150f, 30f), "", 18, TextAnchor.MiddleCenter, new Vector2(95f, -308f));
        shop.raridade = Outlined(rarity, MenuPictures.Ink, 0f, 0f);
        rarity.outline = false;

        (string label, float x, float y)[] figures = [("shop.damage", 117f, -378f), ("shop.critical", 323f, -378f), ("shop.fireRate", 117f, -470f), ("shop.range", 323f, -470f)];
        var texts = new Text[figures.Length];
        for (int i = 0; i < figures.Length; i++)
        {
            (string label, float x, float y) = figures[i];
            Image tile = Deco(UIBuild.Image(p, "stat" + i, TopLeft, new Vector2(194f, 80f), new Vector2(x, y), MenuPictures.Panel));
            Text caption = UIBuild.Text(tile.transform, "rotulo", Middle, new Vector2(180f, 24f), Texts.Get(label), 17, TextAnchor.MiddleCenter, new Vector2(0f, 20f));
            Outlined(caption, new Color(0.7f, 0.72f, 0.78f), 0.6f, 1.5f);
            Text value = UIBuild.Text(tile.transform, "valor", Middle, new Vector2(180f, 44f), "", 36, TextAnchor.MiddleCenter, new Vector2(0f, -10f));
            texts[i] = Outlined(value, HudPictures.Gold, 0.8f, 2f);
        }
        (shop.dano, shop.critico, shop.firerate, shop.range) = (texts[0], texts[1], texts[2], texts[3]);
    }

    /// <summary>
    /// The 3D stage on the shop's active layer: the fifteen models on a turning pivot, each moved so
    /// it turns about its own middle and scaled to the same length, a lamp, and a camera that draws
    /// into the backdrop's window.
    /// </summary>
    private static void Showcase(Transform ativa, controlearmas shop)
    {
        (float wx, float wy, float ww, float wh) = WeaponShopPictures.Window;
        RectTransform window = UIBuild.Element(ativa, "janela", TopLeft, new Vector2(ww, wh), new Vector2(wx + ww / 2f, -wy - wh / 2f));

        var stage = new GameObject("vitrine");
        stage.transform.SetParent(ativa, keepWorld: false);
        stage.transform.position = StagePosition;
        GameObject pivot = SoldierModel.Pivot(stage.transform, "giro", Vector3.Zero);
        pivot.AddComponent(new spinarma { speed = 360f / WeaponShopAnimations.TurnSeconds });
        GameObject[] models = SoldierWeapons.BuildHand(pivot.transform, left: false);
        for (int i = 0; i < models.Length; i++)
        {
            WeaponLook look = SoldierWeapons.looks[i];
            float rear = 0.06f + look.stock, front = look.body - 0.06f + look.barrel;
            // Long guns fill the window; short ones are enlarged less, so a pistol still reads as a pistol.
            float scale = MathF.Min(2.6f, ShowcaseLength / (rear + front));
            models[i].transform.localScale = new Vector3(scale);
            models[i].transform.localPosition = new Vector3(0f, -0.05f * scale, -(front - rear) / 2f * scale);
        }
        (shop.arma1, shop.arma2, shop.arma3, shop.arma4, shop.arma5) = (models[0], models[1], models[2], models[3], models[4]);
        (shop.arma6, shop.arma7, shop.arma8, shop.arma9, shop.arma10) = (models[5], models[6], models[7], models[8], models[9]);
        (shop.arma11, shop.arma12, shop.arma13, shop.arma14, shop.arma15) = (models[10], models[11], models[12], models[13], models[14]);

        GameObject lamp = SoldierModel.Pivot(stage.transform, "luz", new Vector3(1.2f, 1.4f, -1.2f));
        lamp.AddComponent(new Light { type = LightType.Point, color = new Color(1f, 0.95f, 0.85f), intensity = 2.2f, range = 6f });

        GameObject eye = SoldierModel.Pivot(stage.transform, "camera", new Vector3(2.3f, 0.45f, 0f));
        eye.transform.LookAt(StagePosition);
        eye.AddComponent(new Camera
        {
            fieldOfView = 30f,
            depth = 5f,
            nearClipPlane = 0.05f,
            farClipPlane = 12f,
            clearFlags = CameraClearFlags.SolidColor,
            backgroundColor = new Color(0.11f, 0.12f, 0.16f),
        });
        eye.AddComponent(new WeaponShopShowcase { janela = window });
    }

    private static Image Deco(Image image)
    {
        image.raycastTarget = false;
        return image;
    }
}
