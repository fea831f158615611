/*
 * Checks that the soldier on the main menu follows the numbers stored under "skin" and "arma". A
 * test builds a stage with Menu, changes the store through a shop or by writing to it directly,
 * and goes back with "voltar". Uniform and GunsShown then read the result from the scene objects,
 * not from the store. One frame is run after "voltar" before anything is read.
 */
using Horda.Game.Shops;
using Horda.Game.Soldier;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Shops;

/// <summary>The soldier on the main menu wears the equipped skin and holds the equipped gun alone.</summary>
public sealed class MenuCharacterTests
{
    private static GameStage Menu(params (string key, int value)[] stored) =>
        GameStage.MainMenu(stored.Select(s => new KeyValuePair<string, int>(s.key, s.value))).RunFrames(2);

    /// <summary>The names of the skin materials his uniform parts wear (one name when he is dressed alike all over).</summary>
    private static string[] Uniform(GameStage stage)
    {
        // Parts wearing other materials are filtered out by the skin names, so only uniform pieces
        // count. The floor of seven is checked before Distinct, because one dressed part would
        // otherwise give the same single name as a full uniform.
        var skins = SoldierSkins.Names.ToHashSet();
        List<MeshRenderer> parts = stage.menu.charmenu!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        string[] worn = parts.Select(p => p.materials[0].name).Where(skins.Contains).ToArray();
        Assert.True(worn.Length >= 7, "the uniform covers the torso, helmet, brim, sleeves and legs");
        return worn.Distinct().ToArray();
    }

    /// <summary>
    /// Returns weapon numbers counted from 1, so armas[0] is weapon 1. activeInHierarchy also
    /// demands that the parents are active.
    /// </summary>
    private static int[] GunsShown(GameStage stage)
    {
        GameObject?[] guns = stage.menu.charmenu!.GetComponent<controlecharmenu>()!.armas;
        Assert.All(guns, g => Assert.NotNull(g));
        return Enumerable.Range(1, guns.Length).Where(n => guns[n - 1]!.activeInHierarchy).ToArray();
    }

    [Fact]
    public void A_fresh_install_shows_him_in_the_first_uniform_with_the_pistol_and_writes_skin_and_weapon_one()
    {
        GameStage stage = Menu();

        Assert.True(stage.Shown(stage.menu.charmenu));
        Assert.Equal(["char01"], Uniform(stage));
        Assert.Equal([1], GunsShown(stage));
        Assert.Equal((1, 1), (stage.store.GetInt("skin"), stage.store.GetInt("arma")));
    }

    [Theory]
    [InlineData(2, "char02")]
    [InlineData(10, "f_char05")]
    [InlineData(11, "f_char12")]
    [InlineData(15, "f_char06")]
    public void A_skin_put_on_in_the_shop_is_what_he_wears_back_on_the_main_menu(int skin, string material)
    {
        GameStage stage = Menu(("moeda", 2000));
        // The first press buys with the 2000 coins and the second puts the skin on, so both are
        // needed before leaving.
        stage.Click("skinsbt").Press("skin" + skin).Press("skin" + skin).Click("voltar").RunFrames(1);

        Assert.Equal(skin, stage.store.GetInt("skin"));
        Assert.Equal([material], Uniform(stage));

        stage.Click("skinsbt").Click("skin1").Click("voltar").RunFrames(1);
        Assert.Equal(["char01"], Uniform(stage));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    public void A_weapon_equipped_while_a_shop_is_open_is_the_only_gun_in_his_hand_back_on_the_main_menu(int arma)
    {
        GameStage stage = Menu();
        stage.Click("armasbt");
        stage.store.SetInt("arma", arma);

        stage.Click("voltar").RunFrames(1);

        Assert.Equal([arma], GunsShown(stage));
    }

    [Fact]
    public void A_stored_number_outside_the_tables_leaves_his_uniform_and_shows_no_new_gun()
    {
        GameStage stage = Menu(("skin", 3), ("arma", 2));
        stage.Click("skinsbt");
        // Both tables are tested with 16, one past the highest number used here, 15. The uniform
        // keeps char03 from the valid start, while gun 2 is put away and nothing replaces it.
        stage.store.SetInt("skin", 16);
        stage.store.SetInt("arma", 16);

        stage.Click("voltar").RunFrames(1);

        Assert.Equal(["char03"], Uniform(stage));
        Assert.Empty(GunsShown(stage));
    }
}
