/*
 * Tests the weapon shop from its first opening to buying, equipping and viewing weapons, for slots
 * numbered 1 to 15. OpenShop seeds the store and opens the shop, after which Shop and Slot find
 * the components whose texts, pictures and colours are compared with the store. A weapon is owned
 * when its "destrava" key is 1 and equipped when "arma" holds its number; buying sets the first
 * and leaves the second alone. The info panel shows the equipped weapon unless the pointer rests
 * on another slot. The last test checks that the slots can be reached and that the camera showing
 * the models fits its window.
 */
using Horda.Game.Common;
using Horda.Game.Shops;
using Horda.Game.Tests.Common;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Shops;

public sealed class WeaponShopTests
{
    /// <summary>
    /// The colour expected beside the POPULAR rarity of the starting pistol.
    /// </summary>
    private static readonly Color Green = new(0f, 1f, 0f);

    /// <summary>The menu with the store given, the weapon shop opened by its button.</summary>
    private static GameStage OpenShop(params (string key, int value)[] stored)
    {
        var stage = GameStage.MainMenu(stored.Select(s => new KeyValuePair<string, int>(s.key, s.value)));
        stage.Click("armasbt");
        return stage.RunFrames(1);
    }

    private static controlearmas Shop(GameStage stage) => stage.rt.FindObjectOfType<controlearmas>()!;

    private static armadestrava Slot(GameStage stage, int n) => stage.rt.Find("arma" + n)!.GetComponent<armadestrava>()!;

    /// <summary>
    /// Gives the clip's name only while it is playing, and null when the shop is silent. A clip
    /// left over from an earlier sound therefore does not count.
    /// </summary>
    private static string? Sound(controlearmas shop) => shop.GetComponent<AudioSource>()!.isPlaying ? shop.GetComponent<AudioSource>()!.clip?.name : null;

    [Fact]
    public void A_fresh_install_shows_the_pistol_equipped_and_every_other_weapon_locked()
    {
        GameStage stage = OpenShop();
        controlearmas shop = Shop(stage);

        Assert.Equal(1, stage.store.GetInt("arma"));
        Assert.Equal(("GLOCK-17", "POPULAR", Green), (shop.nomearma!.text, shop.raridade!.text, shop.corraro!.color));
        // Comparing the full list of active models proves both that the pistol is shown and that
        // no other model is left on behind it.
        Assert.Equal(["arma1r"], shop.modelos.Where(m => m!.activeSelf).Select(m => m!.name));
        Assert.Equal((armadestrava.Equipped, armadestrava.EquippedColor), (Slot(stage, 1).equipar!.text, Slot(stage, 1).equipar!.color));
        for (int n = 2; n <= 15; n++)
        {
            armadestrava slot = Slot(stage, n);
            Assert.False(slot.arma!.activeSelf, $"weapon {n}'s picture shows");
            // A locked slot uses the picture of its rarity with "bloq" added to the name, so the
            // ending alone tells locked from owned.
            Assert.EndsWith("bloq", slot.fundo!.picture);
            Assert.True(slot.moeda!.gameObject.activeSelf, $"weapon {n} has no price tag");
        }
    }

    [Fact]
    public void A_purchase_asks_once_and_only_yes_spends_the_coins()
    {
        GameStage stage = OpenShop(("moeda", 700));
        stage.Click("arma2");
        Assert.Equal("BUY DESERT EAGLE FOR 500?", stage.TextOf(ConfirmBox.Question));
        // Answering no must leave both the coins and the unlock key untouched, and the same slot
        // must be able to ask again afterwards.
        stage.Click(ConfirmBox.NoButton);
        Assert.Equal((700, 0), (stage.store.GetInt("moeda"), stage.store.GetInt("destrava2")));

        stage.Click("arma2").Click(ConfirmBox.YesButton);
        Assert.Equal((200, 1), (stage.store.GetInt("moeda"), stage.store.GetInt("destrava2")));
        // The question has to be gone after the answer; otherwise the check after the next click
        // could not tell an old box from a new one.
        Assert.Null(stage.rt.Find(ConfirmBox.Panel));
        // Too few coins for the next one: the refusal, and no question.
        stage.Click("arma3");
        Assert.Null(stage.rt.Find(ConfirmBox.Panel));
        Assert.True(stage.rt.Find("arma3")!.GetComponent<ShopRefusal>()!.answering);
    }

    /// <summary>
    /// The rows sit on both sides of the prices: 499 and 500 for weapon 2, and 34999 against 35000
    /// for weapon 15. Weapon 9 costs 30000, so 15000 is refused and 30001 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(2, 499, false, 499)]
    [InlineData(2, 500, true, 0)]
    [InlineData(13, 15000, true, 0)]
    [InlineData(9, 15000, false, 15000)]
    [InlineData(9, 30001, true, 1)]
    [InlineData(12, 40000, true, 0)]
    [InlineData(15, 34999, false, 34999)]
    public void A_locked_weapon_is_bought_only_when_the_coins_reach_its_price_and_is_not_equipped_yet(int n, int coins, bool bought, int left)
    {
        GameStage stage = OpenShop(("moeda", coins));
        controlearmas shop = Shop(stage);

        stage.Press("arma" + n);

        Assert.Equal((bought ? 1 : 0, left), (stage.store.GetInt("destrava" + n), stage.store.GetInt("moeda")));
        Assert.Equal(bought ? ShopSounds.Purchase : null, Sound(shop));
        // The pointer still rests on the slot, so the info panel shows the weapon pressed, bought or not.
        Assert.Equal((1, WeaponShopTable.Get(n)!.stats.nome), (stage.store.GetInt("arma"), shop.nomearma!.text));
        armadestrava slot = Slot(stage, n);
        Assert.Equal(bought, slot.arma!.activeSelf);
        Assert.Equal(!bought, slot.moeda!.gameObject.activeSelf);
        // An owned weapon offers to be equipped, while a locked one has no text there and shows
        // its price tag instead.
        Assert.Equal(bought ? armadestrava.Equip : "", slot.equipar!.text);
        Assert.Equal(bought, !slot.fundo!.picture!.EndsWith("bloq", StringComparison.Ordinal));
    }

    [Fact]
    public void Pressing_an_owned_weapon_equips_it_and_pressing_the_equipped_one_does_nothing()
    {
        GameStage stage = OpenShop(("moeda", 700), ("destrava2", 1));
        controlearmas shop = Shop(stage);

        // Weapon 1 is already equipped, so its click must be silent. This also shows that the shop
        // is quiet before the click on weapon 2 is listened for.
        stage.Click("arma1");
        Assert.Null(Sound(shop));

        stage.Click("arma2");

        // The weapon is owned already, so equipping it leaves all 700 coins.
        Assert.Equal((2, 700), (stage.store.GetInt("arma"), stage.store.GetInt("moeda")));
        Assert.Equal(ButtonSounds.Click, Sound(shop));
        Assert.Equal(("DESERT EAGLE", "16", "25", "10", "12"), (shop.nomearma!.text, shop.dano!.text, shop.critico!.text, shop.firerate!.text, shop.range!.text));
        Assert.Equal(controlearmas.InfoState, shop.infos!.currentStateName);
        Assert.Equal(["arma2r"], shop.modelos.Where(m => m!.activeSelf).Select(m => m!.name));
        Assert.Equal((armadestrava.Equipped, armadestrava.EquippedColor), (Slot(stage, 2).equipar!.text, Slot(stage, 2).equipar!.color));
        Assert.Equal((armadestrava.Equip, Color.white), (Slot(stage, 1).equipar!.text, Slot(stage, 1).equipar!.color));

        // Sixty frames let the equip click finish. Without them the old sound could still be
        // playing and the check for silence would fail.
        stage.RunFrames(60);
        stage.Click("arma2");
        Assert.Null(Sound(shop));
        Assert.Equal(2, stage.store.GetInt("arma"));
    }

    /// <summary>The info panel of each weapon; the KRISS shows the critical chance it really fires with.</summary>
    [Theory]
    [InlineData(1, "GLOCK-17", "POPULAR", "7", "10", "20", "7")]
    [InlineData(5, "MP7", "UNCOMMON", "10", "27", "100", "8")]
    [InlineData(6, "BENELLI", "UNCOMMON", "80", "40", "10", "6")]
    [InlineData(9, "AK-74", "LEGENDARY", "25", "42", "70", "10")]
    [InlineData(10, "M249", "RARE", "30", "30", "55", "12")]
    [InlineData(14, "MP5", "RARE", "15", "30", "90", "10")]
    [InlineData(15, "KRISS", "LEGENDARY", "12", "20", "120", "8")]
    public void The_info_panel_shows_the_equipped_weapon(int n, string name, string rarity, string dano, string critico, string firerate, string range)
    {
        // Stores the weapon as equipped and owned before the shop opens. For weapon 1 the second
        // pair unlocks weapon 2 instead, which does not alter the panel, because that follows
        // "arma".
        GameStage stage = OpenShop(("arma", n), (n == 1 ? "destrava2" : "destrava" + n, 1));
        controlearmas shop = Shop(stage);

        Assert.Equal((name, rarity), (shop.nomearma!.text, shop.raridade!.text));
        Assert.Equal((dano, critico, firerate, range), (shop.dano!.text, shop.critico!.text, shop.firerate!.text, shop.range!.text));
        // The colour is looked up by rarity name, and Single fails if the table lists that name
        // twice or not at all.
        Assert.Equal(WeaponShopTable.Rarities.Single(r => r.nome == rarity).cor, shop.corraro!.color);
        Assert.Equal(["arma" + n + "r"], shop.modelos.Where(m => m!.activeSelf).Select(m => m!.name));
    }

    [Theory]
    [InlineData(2, "500", "fundoarmaverde")]
    [InlineData(5, "4000", "fundoarmaazul")]
    [InlineData(9, "30000", "fundoarmadourado")]
    [InlineData(10, "21000", "fundoarmaroxo")]
    [InlineData(13, "15000", "fundoarmaroxo")]
    [InlineData(15, "35000", "fundoarmadourado")]
    public void A_slot_shows_its_price_locked_and_its_rarity_once_owned(int n, string price, string owned)
    {
        GameStage stage = OpenShop();
        armadestrava slot = Slot(stage, n);
        Assert.Equal(price, slot.moeda!.transform.Find("valor")!.gameObject.GetComponent<Text>()!.text);
        // The same base name serves both states: weapon 2 goes from "fundoarmaverdebloq" to
        // "fundoarmaverde" once it is owned.
        Assert.Equal(owned + "bloq", slot.fundo!.picture);

        // Ownership is written straight to the store, with no purchase, so the slot has to pick it
        // up by itself within a frame.
        stage.store.SetInt("destrava" + n, 1);
        stage.RunFrames(1);

        Assert.Equal(owned, slot.fundo.picture);
        // A matching name does not prove that there is an image, so the registry must also return
        // a picture for it.
        Assert.NotNull(PictureRegistry.Of(stage.rt).Get(owned));
    }

    /// <summary>
    /// Two wide screens and one 4:3 screen are used, because a layout that fits one shape may cover
    /// slots or shift the window in another.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Every_slot_takes_a_tap_and_the_model_camera_fills_the_window_only_while_the_shop_is_open(int width, int height)
    {
        GameStage stage = OpenShop();
        stage.rt.screen.SetSize(width, height);
        // The size changes after the shop has opened, so these frames let the layout and the
        // camera's rectangle catch up before they are measured.
        stage.RunFrames(2);
        for (int n = 1; n <= 15; n++) Assert.True(stage.UnderFinger(stage.rt.Find("arma" + n)!), $"slot {n} is covered");

        Camera showcase = stage.rt.Find("camera")!.GetComponent<Camera>()!;
        Rect window = stage.rt.Find("janela")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Contains(showcase, CameraRegistry.Of(stage.rt).cameras);
        // The camera's rectangle is in fractions of the screen while the window is in pixels, so
        // each side is divided by the screen size. A window 640 pixels wide on a 1280 screen must
        // give 0.5, compared to three decimals.
        Assert.Equal(window.x / width, showcase.rect.x, 3);
        Assert.Equal(window.y / height, showcase.rect.y, 3);
        Assert.Equal(window.width / width, showcase.rect.width, 3);
        Assert.Equal(window.height / height, showcase.rect.height, 3);

        stage.Click("voltar");
        // Once the shop closes, the camera must leave the registry, or it would still count among
        // the stage's cameras on the main menu.
        Assert.DoesNotContain(showcase, CameraRegistry.Of(stage.rt).cameras);
    }
}
