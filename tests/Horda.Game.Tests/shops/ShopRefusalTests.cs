/*
 * Drives the weapon, skin and upgrade shops through purchases the balance cannot cover, and checks
 * both the store and the visible answer. Open starts the main menu with a chosen balance and
 * enters one shop, and BuyButton finds the object that carries ShopRefusal there. A refusal goes
 * through three stages: the price is dimmed before the press, coloured as refused with a notice,
 * sound and shaking label after it, and back to dimmed when the time is up. The last test covers
 * the weapon info panel, which follows hover and focus without equipping anything.
 */
using System.Numerics;
using Horda.Game.Shops;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Shops;

/// <summary>What each shop says when the balance cannot pay, and how its prices read before any press.</summary>
public sealed class ShopRefusalTests
{
    /// <summary>The shop's menu button, the button pressed inside it, the store, and the line of the answer.</summary>
    public static TheoryData<string, string, string, int, string> Refusals => new()
    {
        { "armasbt", "arma2", "moeda", 499, ShopRefusal.NotEnoughCoins },
        { "armasbt", "arma15", "moeda", 0, ShopRefusal.NotEnoughCoins },
        { "skinsbt", "skin2", "moeda", 1999, ShopRefusal.NotEnoughCoins },
        { "skinsbt", "skin15", "moeda", 0, ShopRefusal.NotEnoughCoins },
        { "upsbt", "updano", "mortes", 499, ShopRefusal.NotEnoughKills },
        { "upsbt", "upvida", "mortes", 0, ShopRefusal.NotEnoughKills },
    };

    /// <summary>
    /// Takes one required balance pair and any further pairs, stores them all before the menu
    /// starts, then clicks the shop's button. The frames before and after the click let the menu
    /// and then the shop update.
    /// </summary>
    private static GameStage Open(string shop, string key, int value, params (string key, int value)[] more)
    {
        var stored = new[] { (key, value) }.Concat(more).Select(s => new KeyValuePair<string, int>(s.Item1, s.Item2));
        return GameStage.MainMenu(stored).RunFrames(2).Click(shop).RunFrames(1);
    }

    /// <summary>The button pressed to buy: the slot itself, or an upgrade panel's "up" button.</summary>
    private static GameObject BuyButton(GameStage stage, string name) =>
        stage.rt.Find(name)!.GetComponent<controleup>()?.up!.gameObject ?? stage.rt.Find(name)!;

    /// <summary>
    /// Each balance is either zero or one short of the price: 499 against 500, or 1999 against
    /// 2000.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_purchase_the_balance_cannot_pay_changes_nothing_stored_and_is_answered(string shop, string slot, string key, int balance, string line)
    {
        GameStage stage = Open(shop, key, balance);
        GameObject button = BuyButton(stage, slot);
        ShopRefusal answer = button.GetComponent<ShopRefusal>()!;
        Vector2 home = answer.etiqueta!.anchoredPosition;
        // The whole store is compared later, not just the balance, so an unlock, a level or an
        // equipped number that changed would fail too.
        IReadOnlyDictionary<string, int> before = stage.store.Snapshot();
        Assert.Equal(ShopRefusal.Dimmed, answer.valor!.color);

        stage.Click(button);

        Assert.Equal(before, stage.store.Snapshot());
        Assert.True(answer.answering);
        Assert.Equal((true, line), (answer.aviso!.activeInHierarchy, answer.aviso.GetComponentInChildren<Text>()!.text));
        Assert.Equal(ShopRefusal.Refused, answer.valor.color);
        AudioSource sound = button.GetComponent<AudioSource>()!;
        Assert.Equal((true, ShopRefusal.Sound), (sound.isPlaying, sound.clip!.name));
        // The label shakes sideways, so a single frame could catch it near home. The largest
        // offset over ten frames must be at least 2, to be noticeable, and at most 10.
        float widest = 0f;
        for (int i = 0; i < 10; i++)
        {
            stage.RunFrames(1);
            widest = MathF.Max(widest, MathF.Abs(answer.etiqueta.anchoredPosition.X - home.X));
        }
        Assert.InRange(widest, 2f, 10f);

        // Converts the answer's duration to frames at 60 per second and adds two, on top of the
        // ten already run, so the answer has surely ended. The label must then be exactly at home,
        // with no offset left over.
        stage.RunFrames((int)(ShopRefusal.Seconds * 60f) + 2);
        Assert.Equal((false, false, ShopRefusal.Dimmed), (answer.answering, answer.aviso.activeInHierarchy, answer.valor.color));
        Assert.Equal(home, answer.etiqueta.anchoredPosition);
        Assert.Equal(before, stage.store.Snapshot());
    }

    /// <summary>Prices the balance can pay keep their colour, the others are dimmed, in every shop.</summary>
    [Theory]
    [InlineData("armasbt", "arma2", "moeda", 500, false)]
    [InlineData("armasbt", "arma5", "moeda", 500, true)]
    [InlineData("skinsbt", "skin3", "moeda", 2000, false)]
    [InlineData("skinsbt", "skin3", "moeda", 1999, true)]
    [InlineData("upsbt", "upcritico", "mortes", 500, false)]
    [InlineData("upsbt", "upcritico", "mortes", 499, true)]
    public void A_price_the_balance_cannot_pay_is_dimmed(string shop, string slot, string key, int balance, bool dimmed)
    {
        GameStage stage = Open(shop, key, balance).RunFrames(1);
        ShopRefusal price = BuyButton(stage, slot).GetComponent<ShopRefusal>()!;

        Assert.Equal(dimmed, price.valor!.color == ShopRefusal.Dimmed);
        // Nothing has been pressed, so even a price that is too high may only be dimmed, not shown
        // as refused.
        Assert.NotEqual(ShopRefusal.Refused, price.valor.color);
    }

    [Fact]
    public void A_maxed_upgrade_is_not_answered_as_too_dear()
    {
        // Level 10 with zero kill points separates the two reasons a buy can fail: the empty
        // balance alone would dim the price and answer the press, but the maximum level must win.
        GameStage stage = Open("upsbt", "danopref", 10, ("mortes", 0));
        ShopRefusal answer = BuyButton(stage, "updano").GetComponent<ShopRefusal>()!;

        stage.Click(answer);

        Assert.False(answer.answering);
        Assert.NotEqual(ShopRefusal.Dimmed, answer.valor!.color);
    }

    [Fact]
    public void Hovering_or_focusing_a_weapon_slot_shows_that_weapon_in_the_info_panel_and_leaving_it_brings_back_the_equipped_one()
    {
        GameStage stage = Open("armasbt", "moeda", 0);
        controlearmas shop = stage.rt.FindObjectOfType<controlearmas>()!;

        stage.Hover(stage.rt.Find("arma9")!);
        Assert.Equal(("AK-74", "LEGENDARY"), (shop.nomearma!.text, shop.raridade!.text));
        Assert.Equal(["arma9r"], shop.modelos.Where(m => m!.activeSelf).Select(m => m!.name));
        // Hovering changes only the panel and the model, so the stored weapon is still 1. That is
        // what lets the panel return to the GLOCK-17 once the pointer leaves.
        Assert.Equal(1, stage.store.GetInt("arma"));

        stage.HoverAway();
        Assert.Equal("GLOCK-17", shop.nomearma.text);

        // Selects the slot through the event system with no pointer over it, which is how keyboard
        // or gamepad focus reaches the panel.
        stage.rt.TryGetSystem<EventSystem>()!.SetSelectedGameObject(stage.rt.Find("arma5"));
        stage.RunFrames(1);
        Assert.Equal("MP7", shop.nomearma.text);
    }
}
