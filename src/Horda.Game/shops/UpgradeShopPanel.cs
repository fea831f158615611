/*
 * Lays out the upgrade shop from the offers in UpgradeShopTable, one card for each. Build
 * registers the pictures and sounds, adds the kill balance and centres the row; Card then makes a
 * card's texts, pips and button and wires them to a new controleup. The level lives in the store
 * under the offer's key, where the level text and the refusal conditions read it afresh, so
 * neither holds a copy that has to be kept in step with a purchase.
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

/// <summary>
/// Fills the upgrade shop: the kill points to spend, and one card per upgrade side by side, each
/// an upgrade panel ("updano", "upcritico", "upvelatk", "upvida") with its symbol, title, what a
/// level gives, ten level pips and the buy button that carries the next level's price.
/// </summary>
public static class UpgradeShopPanel
{

    private const float CardWidth = 282f, CardHeight = 540f, Gap = 24f;

    /// <summary>
    /// Returns the panels in table order. The canvas must already belong to a runtime, since the
    /// registries are reached through it.
    /// </summary>
    public static controleup[] Build(GameObject canva)
    {
        Runtime rt = canva.runtime!;
        UpgradeShopPictures.Register(rt);
        ShopSounds.Register(rt);
        // Falls back to the canvas itself, so the cards are built even where there is no contents
        // object.
        Transform conteudo = canva.transform.Find(MenuScene.ShopContent) ?? canva.transform;
        WeaponShopPanel.Balance(canva.transform, HudPictures.Skull, MenuPictures.Bone, coins: false);

        IReadOnlyList<UpgradeOffer> offers = UpgradeShopTable.All;
        var panels = new controleup[offers.Count];
        // Centres the row in a width of 1200. Four cards fill it exactly: 1200 - 4 * 282 - 3 * 24
        // = 0, so left is 0; a fifth would make left negative and push the row out on both sides.
        float left = (1200f - offers.Count * CardWidth - (offers.Count - 1) * Gap) / 2f;
        for (int i = 0; i < offers.Count; i++)
        {
            // Centres of the cards, 306 apart: 141, 447, 753 and 1059 for four. The extra 4 leaves
            // a small space above them.
            var at = new Vector2(left + CardWidth / 2f + i * (CardWidth + Gap), -CardHeight / 2f - 4f);
            panels[i] = Card(conteudo, offers[i], at);
        }
        return panels;
    }

    private static controleup Card(Transform conteudo, UpgradeOffer offer, Vector2 at)
    {
        Runtime rt = conteudo.gameObject.runtime!;
        Image card = UIBuild.Image(conteudo, offer.painel, TopLeft, new Vector2(CardWidth, CardHeight), at, UpgradeShopPictures.Card);
        card.raycastTarget = false;
        Transform t = card.transform;
        Deco(UIBuild.Image(t, "icone", Middle, new Vector2(88f, 88f), new Vector2(0f, 178f), UpgradeShopPictures.IconOf(offer.chave)));
        Text title = UIBuild.Text(t, "titulo", Middle, new Vector2(CardWidth - 20f, 44f), Texts.Get(offer.titulo), 30, TextAnchor.MiddleCenter, new Vector2(0f, 62f));
        Outlined(title, Color.white, 0.85f, 2.5f);
        Text effect = UIBuild.Text(t, "efeito", Middle, new Vector2(CardWidth - 36f, 60f), Texts.Get(offer.efeito), 17, TextAnchor.MiddleCenter, new Vector2(0f, 10f));
        (effect.color, effect.bold) = (new Color(0.72f, 0.75f, 0.8f), true);

        Text caption = UIBuild.Text(t, "nivel", Middle, new Vector2(CardWidth - 20f, 26f), Texts.Get("shop.level"), 18, TextAnchor.MiddleCenter, new Vector2(0f, -42f));
        Outlined(caption, HudPictures.Gold, 0.6f, 1.5f);
        // Must sit on the caption's own object, where it looks for its Text. Its first update
        // replaces the plain caption set above with the level in figures.
        caption.gameObject.AddComponent(new UpgradeLevelText { chave = offer.chave });
        var pips = new Image[controleup.MaxLevel];
        const float pip = 22f, pipGap = 3.5f;
        // Half the distance between the first and last pip centres, to the left, so the row is
        // centred on the card: ten pips run from -114.75 to 114.75 in steps of 25.5.
        float first = -(controleup.MaxLevel - 1) * (pip + pipGap) / 2f;
        for (int k = 0; k < pips.Length; k++)
        {
            pips[k] = Deco(UIBuild.Image(t, "nv" + (k + 1), Middle, new Vector2(pip, 30f), new Vector2(first + k * (pip + pipGap), -80f),
                UpgradeShopPictures.Pip, UpgradeShopPictures.EmptyPip));
        }

        // No press is given yet because the panel that handles it needs this button first; the
        // listener is added once both exist.
        Button up = UIBuild.Button(t, "up", Middle, new Vector2(240f, 76f), new Vector2(0f, -200f), null, UpgradeShopPictures.Buy);
        Deco(UIBuild.Image(up.transform, "caveira", new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(40f, 0f), HudPictures.Skull));
        Text cost = UIBuild.Text(up.transform, "custotxt", Middle, new Vector2(160f, 60f), "", 36, TextAnchor.MiddleCenter, new Vector2(24f, 0f));
        Outlined(cost, Color.white, 0.75f, 2.5f);

        card.gameObject.AddComponent(new AudioSource { clip = AudioClipRegistry.Of(rt).Get(ShopSounds.Upgrade), playOnAwake = false });
        var panel = new controleup { custotxt = cost, up = up };
        (panel.nv1, panel.nv2, panel.nv3, panel.nv4, panel.nv5) = (pips[0], pips[1], pips[2], pips[3], pips[4]);
        (panel.nv6, panel.nv7, panel.nv8, panel.nv9, panel.nv10) = (pips[5], pips[6], pips[7], pips[8], pips[9]);
        up.onClick.AddListener(panel.upar);
        // Three cases: with enough kills the first condition holds; below the top level without
        // enough, only refusedWhenOff holds; at the top level the first holds again, so a finished
        // upgrade does not count as one the player cannot afford.
        ShopRefusal.Attach(up, cost.GetComponent<RectTransform>(), cost, ShopRefusal.NotEnoughKills, new Vector2(0f, 56f),
            () => controleup.CanBuy(rt.store.GetInt(offer.chave), rt.store.GetInt(StoreKeys.Kills)) || rt.store.GetInt(offer.chave) >= controleup.MaxLevel,
            refusedWhenOff: () => rt.store.GetInt(offer.chave) < controleup.MaxLevel && !controleup.CanBuy(rt.store.GetInt(offer.chave), rt.store.GetInt(StoreKeys.Kills)));
        // Added after its texts, pips and button are set, and after the audio source on the same
        // card.
        card.gameObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Turns off pointer hits so that a decoration does not catch presses meant for a button, and
    /// returns the image so calls can be nested. As a member of this class it is chosen over any
    /// Deco imported by using static.
    /// </summary>
    private static Image Deco(Image image)
    {
        image.raycastTarget = false;
        return image;
    }
}
