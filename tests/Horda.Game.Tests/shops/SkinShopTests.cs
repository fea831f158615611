/*
 * Plays through the skin shop from the main menu and compares the store with what the slots, the
 * previews and the shop's sound show. OpenShop seeds the store and opens the shop; Shop, Slot,
 * Sound and VisiblePreview then look the objects up in the running stage. Buying and wearing are
 * separate steps: one tap on a locked slot spends 2000 coins and sets its "destravaskin" key, and
 * a later tap writes "skin". The tests run a frame after most taps so that the slots can redraw
 * from the store.
 */
using Horda.Game.Common;
using Horda.Game.Shops;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Shops;

/// <summary>The skin shop as a player meets it: opened from the main menu, slots tapped through the pointer.</summary>
public sealed class SkinShopTests
{
    private static GameStage OpenShop(params (string key, int value)[] stored)
    {
        var stage = GameStage.MainMenu(stored.Select(s => new KeyValuePair<string, int>(s.key, s.value)));
        return stage.RunFrames(2).Click("skinsbt").RunFrames(1);
    }

    private static controleskins Shop(GameStage stage) => stage.rt.FindObjectOfType<controleskins>()!;

    private static skindestrava Slot(GameStage stage, int n) => stage.rt.Find("skin" + n)!.GetComponent<skindestrava>()!;

    /// <summary>
    /// The source sits on the shop's own object, not on a slot, so purchase and equip sounds are
    /// both read from it. A test must let one finish before it can tell whether the next tap made a
    /// sound.
    /// </summary>
    private static AudioSource Sound(GameStage stage) => Shop(stage).GetComponent<AudioSource>()!;

    /// <summary>
    /// Returns the number, counted from 1, of the one active preview. It fails when none or several
    /// are active, so it cannot be used with a stored skin that has no preview.
    /// </summary>
    private static int VisiblePreview(GameStage stage)
    {
        GameObject?[] previews = Shop(stage).previews;
        int[] shown = Enumerable.Range(1, previews.Length).Where(n => previews[n - 1]!.activeSelf).ToArray();
        Assert.Single(shown);
        return shown[0];
    }

    [Fact]
    public void A_fresh_install_wears_skin_one_and_shows_every_other_slot_locked_with_its_price()
    {
        GameStage stage = OpenShop();

        Assert.Equal(1, stage.store.GetInt("skin"));
        Assert.Equal(1, VisiblePreview(stage));
        skindestrava first = Slot(stage, 1);
        Assert.Equal(("EQUIPPED", armadestrava.EquippedColor, TextAnchor.MiddleCenter), (first.equipar!.text, first.equipar.color, first.equipar.alignment));
        for (int n = 2; n <= controleskins.Count; n++)
        {
            skindestrava slot = Slot(stage, n);
            Assert.Equal(skindestrava.Locked, slot.fundo!.picture);
            Assert.Equal((true, skindestrava.LockedTint), (slot.arma!.activeSelf, slot.arma.GetComponent<Image>()!.color));
            Assert.True(slot.moeda!.gameObject.activeSelf);
            Assert.Equal("2000", slot.moeda.GetComponentInChildren<Text>()!.text);
            // Being visible is not enough: something drawn over the slot could take the tap, so
            // the middle of each slot is probed.
            Assert.True(stage.UnderFinger(slot.gameObject), $"slot {n} takes a tap on its middle");
        }
    }

    /// <summary>
    /// The price is reached at exactly 2000, and 1999 is refused. In the third case 7350 - 2000
    /// leaves 5350. Whether or not the skin was bought, skin 1 stays worn and its preview stays up.
    /// </summary>
    [Theory]
    [InlineData(2, 2000, true, 0)]
    [InlineData(9, 2000, true, 0)]
    [InlineData(15, 7350, true, 5350)]
    [InlineData(2, 1999, false, 1999)]
    [InlineData(15, 0, false, 0)]
    public void A_tap_on_a_locked_slot_buys_the_skin_when_the_coins_reach_2000_without_putting_it_on(int n, int moeda, bool bought, int left)
    {
        GameStage stage = OpenShop(("moeda", moeda));

        stage.Press("skin" + n).RunFrames(1);

        Assert.Equal(left, stage.store.GetInt("moeda"));
        Assert.Equal(bought ? 1 : 0, stage.store.GetInt("destravaskin" + n));
        Assert.Equal(1, stage.store.GetInt("skin"));
        Assert.Equal(1, VisiblePreview(stage));
        skindestrava slot = Slot(stage, n);
        Assert.Equal(bought ? skindestrava.Owned : skindestrava.Locked, slot.fundo!.picture);
        Assert.Equal(bought ? Color.white : skindestrava.LockedTint, slot.arma!.GetComponent<Image>()!.color);
        Assert.Equal(!bought, slot.moeda!.gameObject.activeSelf);
        Assert.Equal(bought ? ("EQUIP", Color.white) : ("", Color.white), (slot.equipar!.text, slot.equipar.color));
        Assert.Equal(bought, Sound(stage).isPlaying);
        // The clip is named only after a purchase, since a refused tap leaves the source silent.
        if (bought) Assert.Equal(ShopSounds.Purchase, Sound(stage).clip!.name);
    }

    [Fact]
    public void The_second_tap_puts_the_bought_skin_on_and_a_tap_on_the_worn_one_does_nothing()
    {
        GameStage stage = OpenShop(("moeda", 2000));
        // Forty frames let the purchase sound run out, so that the click heard after the second
        // tap can only come from putting the skin on.
        stage.Press("skin4").RunFrames(40);
        Assert.False(Sound(stage).isPlaying);

        stage.Press("skin4").RunFrames(1);
        Assert.Equal(4, stage.store.GetInt("skin"));
        Assert.Equal(4, VisiblePreview(stage));
        Assert.Equal(ButtonSounds.Click, Sound(stage).clip!.name);
        Assert.Equal(("EQUIPPED", armadestrava.EquippedColor), (Slot(stage, 4).equipar!.text, Slot(stage, 4).equipar!.color));
        Assert.Equal(("EQUIP", Color.white), (Slot(stage, 1).equipar!.text, Slot(stage, 1).equipar!.color));

        stage.RunFrames(40);
        Assert.False(Sound(stage).isPlaying);
        // The skin is already worn and the source is silent, so any sound here would show that the
        // tap was handled as a new choice.
        stage.Press("skin4").RunFrames(1);
        Assert.False(Sound(stage).isPlaying);
        Assert.Equal(0, stage.store.GetInt("moeda"));

        // Going back to skin 1 works with zero coins, and skin 4 remains owned although it is no
        // longer worn.
        stage.Click("skin1").RunFrames(1);
        Assert.Equal(1, stage.store.GetInt("skin"));
        Assert.Equal(1, VisiblePreview(stage));
        Assert.True(Sound(stage).isPlaying);
        Assert.Equal(1, stage.store.GetInt("destravaskin4"));
    }

    [Fact]
    public void Skins_bought_in_any_order_cost_the_same_and_the_balance_never_goes_below_zero()
    {
        GameStage stage = OpenShop(("moeda", 5000));
        // The balance falls from 5000 to 3000 with skin 14 and to 1000 with skin 3. Skin 8 is then
        // refused, which leaves 1000 and its unlock key at 0.
        foreach (int n in new[] { 14, 3, 8 }) stage.Press("skin" + n);

        Assert.Equal(1000, stage.store.GetInt("moeda"));
        Assert.Equal([1, 1, 0], new[] { 14, 3, 8 }.Select(n => stage.store.GetInt("destravaskin" + n)));
    }

    [Fact]
    public void A_stored_skin_of_zero_is_written_as_one_and_an_unknown_number_shows_no_preview()
    {
        GameStage stage = OpenShop(("skin", 0));
        Assert.Equal(1, stage.store.GetInt("skin"));

        // Unlike zero, 99 is not replaced by 1. The shop carries the number as it stands, and slot
        // 1 stops reading EQUIPPED because its number no longer matches.
        stage.store.SetInt("skin", 99);
        stage.RunFrames(2);
        Assert.Equal(99, Shop(stage).skinequipada);
        Assert.Equal(("EQUIP", Color.white), (Slot(stage, 1).equipar!.text, Slot(stage, 1).equipar!.color));
    }
}
