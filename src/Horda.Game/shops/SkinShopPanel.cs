/*
 * Builds the skin shop across two objects: the canvas gets the balance and the grid of slots,
 * while the active layer gets the equip sound, the large previews and the controller. A single
 * controleskins ties them together: it is created first so that slots can bind to its press
 * methods and previews can fill its fields, and it is attached last. Pictures and sounds have to
 * be registered before they are used. Skins are numbered from 1, but the arrays holding their
 * parts start at 0.
 */
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Shops;

/// <summary>The skin shop's panel in the menu: the slots, the balance and the preview of the worn skin.</summary>
public static class SkinShopPanel
{
    /// <summary>The skin shop's grid: slot size, the gap between slots, and columns per row.</summary>
    public static readonly Vector2 SkinSlot = new(148f, 170f);

    private const float SkinGap = 14f, SkinRowGap = 20f, SkinGridLeft = 400f;
    private const int SkinColumns = 5;

    /// <summary>
    /// Fills the skin shop: the fifteen slots ("skin1" to "skin15", five to a row) in its canvas'
    /// contents, the coin balance at the top right, and on its active layer the shop controller
    /// with the large preview of the worn skin in a spotlight at the left.
    /// </summary>
    internal static void Build(GameObject? canva, GameObject? ativa)
    {
        // With either object missing nothing is built, not even half of the shop.
        if (canva == null || ativa == null) return;
        Runtime rt = canva.runtime!;
        // Also registers the shop sounds and the weapon shop's slot cards, so it comes before the
        // clip lookup and the slots.
        SkinShopPictures.Register(rt);
        var shop = new controleskins();
        ativa.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(controleskins.EquipSound), playOnAwake = false });

        Text coins = MenuScene.Counter(canva.transform, "moedaskin", HudPictures.Coin, 200f, new Vector2(-144f, -70f), HudPictures.Gold);
        canva.AddComponent(new valormenu { moedas = coins });

        RectTransform stage = UIBuild.Element(ativa.transform, "vitrine", BottomLeft, new Vector2(340f, 550f), new Vector2(210f, 315f));
        Deco(UIBuild.Image(stage, "fundovitrine", Middle, new Vector2(340f, 550f), Vector2.Zero, MenuPictures.Panel));
        Deco(UIBuild.Image(stage, "holofote", Middle, new Vector2(320f, 320f), new Vector2(0f, -40f), SkinShopPictures.Spotlight));
        var previews = new GameObject[controleskins.Count];
        // All the previews share one spot on the stage, so they start hidden; otherwise the
        // portraits would be drawn over one another.
        for (int n = 1; n <= controleskins.Count; n++)
        {
            Image portrait = Deco(UIBuild.Image(stage, "vitrineskin" + n, Middle, new Vector2(264f, 440f), new Vector2(0f, -6f), SkinShopPictures.Portrait(n)));
            previews[n - 1] = Hidden(portrait.gameObject);
        }
        (shop.skin1, shop.skin2, shop.skin3, shop.skin4, shop.skin5) = (previews[0], previews[1], previews[2], previews[3], previews[4]);
        (shop.skin6, shop.skin7, shop.skin8, shop.skin9, shop.skin10) = (previews[5], previews[6], previews[7], previews[8], previews[9]);
        (shop.skin11, shop.skin12, shop.skin13, shop.skin14, shop.skin15) = (previews[10], previews[11], previews[12], previews[13], previews[14]);

        // Without the contents object the slots are skipped, yet the balance, the showcase and the
        // controller are still set up.
        if (canva.transform.Find(MenuScene.ShopContent) is Transform grid)
        {
            // Position decides which skin a press acts on: entry n - 1 must be the method of skin
            // n, and there must be one entry per skin.
            Action[] presses =
            [
                shop.skin1bt, shop.skin2bt, shop.skin3bt, shop.skin4bt, shop.skin5bt, shop.skin6bt, shop.skin7bt, shop.skin8bt,
                shop.skin9bt, shop.skin10bt, shop.skin11bt, shop.skin12bt, shop.skin13bt, shop.skin14bt, shop.skin15bt,
            ];
            for (int n = 1; n <= controleskins.Count; n++) SkinSlotOf(grid, n, presses[n - 1], shop);
        }
        // Attached only now, when its preview fields and refusals are filled, so it never runs
        // against a half-built shop.
        ativa.AddComponent(shop);
    }

    /// <summary>Slot <paramref name="n"/>: its background (the button's face), the portrait, the price tag and the label.</summary>
    private static void SkinSlotOf(Transform grid, int n, Action press, controleskins shop)
    {
        // Numbers start at 1, so 1 is taken off before dividing: skin 5 ends the first row (column
        // 4, row 0) and skin 7 is at column 1, row 1.
        int col = (n - 1) % SkinColumns, row = (n - 1) / SkinColumns;
        // Positions are slot centres, hence the half sizes, and y goes down as negative. Skin 1
        // sits at (474, -85); skin 7 at (474 + 162, -85 - 190) = (636, -275).
        var at = new Vector2(SkinGridLeft + SkinSlot.X / 2f + col * (SkinSlot.X + SkinGap), -SkinSlot.Y / 2f - row * (SkinSlot.Y + SkinRowGap));
        Button button = UIBuild.Button(grid, "skin" + n, TopLeft, SkinSlot, at, press, n == 1 ? skindestrava.Owned : skindestrava.Locked);
        Transform slot = button.transform;
        Image picture = Deco(UIBuild.Image(slot, "imagem", Middle, new Vector2(84f, 140f), new Vector2(0f, 12f), SkinShopPictures.Portrait(n)));
        var part = new skindestrava { arma = picture.gameObject, fundo = button.GetComponent<Image>() };
        // Skin 1 carries no price: it keeps an untinted portrait, its part has no tag, and its
        // entry in recusas is not set here.
        if (n > 1)
        {
            picture.color = skindestrava.LockedTint;
            Image tag = Deco(UIBuild.Image(slot, "preco", Bottom, new Vector2(112f, 32f), new Vector2(0f, 20f), SkinShopPictures.Tag));
            Deco(UIBuild.Image(tag.transform, "icone", Left, new Vector2(24f, 24f), new Vector2(18f, 0f), HudPictures.Coin));
            Text price = UIBuild.Text(tag.transform, "valor", Middle, new Vector2(80f, 30f), MenuBadges.SkinPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
                22, TextAnchor.MiddleCenter, new Vector2(12f, 0f));
            Outlined(price, HudPictures.Gold, 0.7f, 2f);
            part.moeda = tag;
            Runtime rt = grid.gameObject.runtime!;
            // The condition is a function, so the balance is read from the store each time it is
            // asked, not frozen at the value it had when the menu was built.
            shop.recusas[n - 1] = ShopRefusal.Attach(button, tag.GetComponent<RectTransform>(), price, ShopRefusal.NotEnoughCoins,
                new Vector2(0f, -30f), () => rt.store.GetInt(StoreKeys.Coins) >= MenuBadges.SkinPrice);
        }
        // The label takes the same place as the price tag, so it starts empty on priced slots and
        // the two texts do not overlap.
        Text label = UIBuild.Text(slot, "equipar", Bottom, new Vector2(140f, 32f), n == 1 ? skindestrava.Equip : "", 22, TextAnchor.MiddleCenter, new Vector2(0f, 20f));
        part.equipar = Outlined(label, Color.white, 0.75f, 2f);
        button.gameObject.AddComponent(part);
    }
}
