using System.Numerics;
using Horda.Game.Bot;
using Horda.Game.Popup;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Popup;

public class WeaponPopupTests
{
    /// <summary>A run whose soldier holds <paramref name="arma"/> and has made <paramref name="kills"/> kills when the wave is cleared.</summary>
    private static GameStage ClearedWith(int arma, int kills, string map = "Mapa2", int seed = 1)
    {
        var w = GameStage.WaveRun(map, arma, seed).AllTypesMet();
        combo.inimigos += kills;
        w.ClearWave().UntilRouletteShown();
        return w;
    }

    private static popuparma Popup(GameStage w) => w.cam.novarmapop!.GetComponent<popuparma>()!;

    private static Button Accept(GameStage w) => w.rt.Find(PopupPanel.Accept)!.GetComponent<Button>()!;

    /// <summary>
    /// Being enabled is not enough, because the panel grows into place; the button has to be near
    /// full scale before a tap is aimed at it.
    /// </summary>
    private static GameStage UntilPopupUp(GameStage w) =>
        w.RunUntil(() => Popup(w).enabled && Accept(w).transform.lossyScale.X > 0.99f, 240, "the popup at full size");

    /// <summary>
    /// Press and release get a frame each, so the input sees both states and a tap costs two
    /// frames. It goes to a screen position, so it tests what really lies under the finger.
    /// </summary>
    private static GameStage TapAccept(GameStage w)
    {
        Vector2 at = Accept(w).GetComponent<RectTransform>()!.screenPosition;
        w.rt.input.SetPointer(at, true);
        w.rt.RunFrames(1);
        w.rt.input.SetPointer(at, false);
        w.rt.RunFrames(1);
        return w;
    }

    /// <summary>
    /// Looks for Arma2 to Arma9, eight numbers starting at 2, and returns those present in that
    /// order.
    /// </summary>
    private static string[] ShownModels(GameStage w) =>
        Enumerable.Range(2, 8).Select(popuparma.ModelName).Where(n => w.rt.Find(n) != null).ToArray();

    [Theory]
    [InlineData(1, "DESERT EAGLE", "GLOCK-17", "16", "2.5/S", "12 M")]
    [InlineData(5, "BENELLI", "MP7", "80", "1.7/S", "6 M")]
    public void The_popup_names_the_gun_and_sets_its_values_beside_the_one_in_hand_with_its_own_fanfare(
        int arma, string offered, string inHand, string damage, string rate, string range)
    {
        var w = ClearedWith(arma, kills: 1);
        w.Click(w.Card(1));
        UntilPopupUp(w);

        Assert.Equal(offered, w.TextOf("nomearma"));
        Text Value(string column, int row) => w.rt.Find(column)!.transform.Find("valor" + row)!.gameObject.GetComponent<Text>()!;
        Assert.Equal(inHand, w.rt.Find("armaatual")!.transform.Find("nome")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal([damage, rate, range], Enumerable.Range(0, 3).Select(r => Value("armanova", r).text));
        // Better in green, worse in red: the shotgun hits far harder but fires slower and reaches less far than the MP7.
        WeaponStats now = WeaponTable.Get(arma)!, next = WeaponTable.Get(arma + 1)!;
        Assert.Equal(next.dano > now.dano ? WeaponCompare.Better : WeaponCompare.Worse, Value("armanova", 0).color);
        Assert.Equal(next.velocidadeataque < now.velocidadeataque ? WeaponCompare.Better : WeaponCompare.Worse, Value("armanova", 1).color);
        Assert.Equal(next.alcance > now.alcance ? WeaponCompare.Better : WeaponCompare.Worse, Value("armanova", 2).color);

        AudioSource fanfare = w.cam.novarmapop!.GetComponent<AudioSource>()!;
        Assert.True(fanfare.isPlaying);
        Assert.NotEqual(Horda.Game.Shops.ShopSounds.Purchase, fanfare.clip!.name);
    }

    [Theory]
    [InlineData(1, "Arma2")]
    [InlineData(4, "Arma5")]
    [InlineData(8, "Arma9")]
    public void The_popup_offers_the_next_gun_and_accepting_arms_the_soldier_with_it(int arma, string model)
    {
        // One kill is enough for a run's first unlock. The offer is the gun after the one held, so
        // 4 expects Arma5.
        var w = ClearedWith(arma, kills: 1);
        w.Click(w.Card(1));
        // The roulette goes first; the wave waits for the popup.
        Assert.Equal(1, controleinimigos.wave);
        UntilPopupUp(w);

        Assert.Equal([model], ShownModels(w));
        Assert.False(w.cam.canvas!.activeSelf || w.cam.joystick!.activeSelf);
        Assert.True(w.cam.novarmapop!.GetComponent<Camera>()!.enabled);
        Assert.True(w.cam.particulas!.activeInHierarchy);
        Assert.Equal(1, controleinimigos.wave);

        TapAccept(w).RunFrames(2);
        int next = arma + 1;
        Assert.Equal(next, valores.arma);
        Assert.False(camerascript.novaarma);
        Assert.True(w.cam.canvas!.activeSelf && w.cam.joystick!.activeSelf);
        // Only the new gun in the soldier's hand, and its sound on the shots.
        Transform hand = w.soldier.transform;
        var shown = Enumerable.Range(1, SoldierWeapons.Count).Where(n => hand.Find(SoldierWeapons.Name(n, left: false))!.gameObject.activeSelf);
        Assert.Equal([next], shown);
        Assert.Equal("somarma" + next, w.soldier.GetComponentInChildren<Playercheckdistancia>()!.somtiro!.name);
        // What the player owns and equips in the menu is untouched.
        Assert.Equal(arma, w.store.GetInt("arma"));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    public void With_the_ninth_gun_or_a_later_one_no_popup_comes_and_the_next_wave_starts(int arma)
    {
        var w = ClearedWith(arma, kills: 50);
        w.Click(w.Card(1));
        Assert.Equal(2, controleinimigos.wave);
        Assert.False(camerascript.novaarma);
        // The unlock is still counted, from 1 to 2, although there is no further gun to offer.
        Assert.Equal(2, valores.armadestrava);
        w.RunFrames(120);
        Assert.False(Popup(w).enabled);
        Assert.True(w.cam.canvas!.activeSelf);
        Assert.Equal(arma, valores.arma);
    }

    [Fact]
    public void Shown_with_the_ninth_gun_the_popup_has_no_model_and_its_accept_keeps_the_gun()
    {
        var w = GameStage.WaveRun("Mapa3", arma: 9);
        // The flag is set by hand because a cleared wave opens no popup with the ninth gun.
        // Accepting must still start wave 2, or the run would be stuck behind the panel.
        camerascript.novaarma = true;
        w.cam.proxwave();
        UntilPopupUp(w);
        Assert.Empty(ShownModels(w));
        TapAccept(w);
        Assert.Equal(9, valores.arma);
        Assert.Equal(2, controleinimigos.wave);
    }

    [Fact]
    public void A_second_tap_while_the_popup_closes_is_ignored_and_a_second_later_it_is_gone()
    {
        var w = ClearedWith(1, kills: 1);
        w.Click(w.Card(2));
        UntilPopupUp(w);
        TapAccept(w);
        Assert.True(Popup(w).clique);
        // The panel is still under the finger while it shrinks away: the tap lands and is refused.
        TapAccept(w).RunFrames(20);
        TapAccept(w);
        Assert.Equal((2, 2), (valores.arma, controleinimigos.wave));
        Assert.Equal(2, valores.armadestrava);
        // The HUD would show through the shrinking panel; it comes back with the run's own picture.
        Canvas hud = w.cam.canvas!.GetComponent<Canvas>()!;
        Assert.False(hud.isVisible);

        w.RunFrames(60);
        popuparma popup = Popup(w);
        Assert.True(hud.isVisible);
        Assert.False(popup.clique || popup.enabled);
        Assert.False(w.cam.novarmapop!.GetComponent<Camera>()!.enabled);
        Assert.False(w.cam.particulas!.activeSelf);
        Assert.False(popup.palco!.activeSelf);
        Assert.Equal(Vector3.Zero, popup.anim!.transform.localScale);
    }

    [Fact]
    public void The_accept_starts_the_next_wave_once_and_the_wave_it_starts_counts_no_unlock()
    {
        // Far past every threshold: were the accept's wave step to count, it would open the popup again at once.
        var w = ClearedWith(1, kills: 5000);
        w.Click(w.Card(3));
        UntilPopupUp(w);
        // One cleared wave counts one unlock: armadestrava goes to 2 and armanew to 5, though 5000
        // kills are past that as well.
        Assert.Equal((2, 5), (valores.armadestrava, w.cam.armanew));

        TapAccept(w);
        Assert.Equal(2, controleinimigos.wave);
        Assert.Equal(13f, controleinimigos.maxinimigos);
        Assert.Equal((2, 5), (valores.armadestrava, w.cam.armanew));
        Assert.False(camerascript.novaarma);
        // A wave or popup started by mistake would show within these frames; the view must also be
        // back to following.
        w.RunFrames(180);
        Assert.Equal(2, controleinimigos.wave);
        Assert.Equal(camerascript.View.Follow, camerascript.CurrentView());

        // The next cleared wave counts the next unlock and offers the gun after the new one.
        w.ClearWave().UntilRouletteShown().Click(w.Card(1));
        UntilPopupUp(w);
        // The second unlock moves armanew from 5 to 15, and since gun 2 is now held the offer is
        // Arma3.
        Assert.Equal((3, 15), (valores.armadestrava, w.cam.armanew));
        Assert.Equal(["Arma3"], ShownModels(w));
    }

    [Fact]
    public void A_second_run_without_a_restart_counts_its_own_kills_from_the_stored_gun()
    {
        // A seed whose zombies fall to no shot of his before the count is read.
        var w = ClearedWith(1, kills: 40, seed: 4);
        w.Click(w.Card(1));
        UntilPopupUp(w);
        TapAccept(w).RunFrames(90);
        Assert.Equal(2, valores.arma);

        w.rt.LoadSceneNow("Mapa2");
        // The same stage follows the runtime into the scene it loaded.
        GameStage next = w.RunFrames(1).AllTypesMet();
        Assert.Equal(1, valores.arma);
        Assert.Equal(40, combo.inimigos);
        // No kill yet in this run: the roulette's choice starts the next wave at once.
        next.ClearWave().UntilRouletteShown().Click(next.Card(1));
        Assert.Equal(2, controleinimigos.wave);
        Assert.Equal(1, valores.armadestrava);
        Assert.False(camerascript.novaarma);

        combo.inimigos += 1;
        next.RunFrames(200).ClearWave().UntilRouletteShown().Click(next.Card(1));
        UntilPopupUp(next);
        Assert.Equal(["Arma2"], ShownModels(next));
    }

    [Fact]
    public void The_bot_takes_the_new_gun_through_the_pointer()
    {
        var w = GameStage.WaveRun("Mapa4").AllTypesMet();
        // Both helpers are attached before the wave is cleared, since from here on the test itself
        // touches neither card nor button.
        RouletteChooser.Attach(w.rt);
        PopupAccepter bot = PopupAccepter.Attach(w.rt);
        combo.inimigos += 1;
        w.ClearWave().RunUntil(() => controleinimigos.wave == 2, 900, "the roulette and the popup");
        Assert.Equal(1, bot.taps);
        Assert.Equal(2, valores.arma);
        // Once the popup is gone the bot must not tap again, and it must have let go of the
        // pointer.
        w.RunFrames(120);
        Assert.Equal(1, bot.taps);
        Assert.False(w.rt.input.pointerPressed);
    }
}
