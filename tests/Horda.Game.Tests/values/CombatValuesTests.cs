/*
 * Checks how a run's fighting values are built from the stored weapon, the stored upgrade levels
 * and the bonuses picked up during the run. EnterRun fills the store, loads the map with its
 * valores and btpower objects and runs one frame, after which the results are read from static
 * fields. Because static fields outlive a scene, a run can also be entered after another one, to
 * see what is reset and what carries over.
 */
using Horda.Game.Roulette;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Values;

public class CombatValuesTests
{
    /// <summary>
    /// Enters a map with the given weapon and upgrade levels stored and runs its first frame; after
    /// <paramref name="last"/>, as the next run of its session, with the class-wide state it left.
    /// </summary>
    private static GameStage EnterRun(int arma, int danopref = 1, int criticopref = 1, int velatkpref = 1, GameStage? last = null)
    {
        KeyValuePair<string, int>[] stored = [new("arma", arma), new("danopref", danopref), new("criticopref", criticopref), new("velatkpref", velatkpref)];
        if (last != null)
        {
            // Writes to the store the stage already has and loads the scene again, so the new run
            // meets the static values of the last one, as in a real session.
            foreach ((string key, int value) in stored) last.store.SetInt(key, value);
            last.rt.LoadSceneNow("Mapa1");
            return last.RunFrames(1);
        }
        return GameStage.Blank(services: new ServiceSet { store = new MemoryProgressStore(stored) }).Build("Mapa1", r =>
        {
            r.CreateObject("valores").AddComponent<valores>();
            r.CreateObject("p1").AddComponent<btpower>();
        }).RunFrames(1);
    }

    [Theory]
    [InlineData(1, 1, 1, 13f, 16f, 8f, 0.35f)]
    [InlineData(6, 10, 1, 131f, 46f, 7f, 0.6f)]
    [InlineData(12, 3, 4, 39f, 56f, 16f, 0.12f)]
    [InlineData(15, 1, 1, 18f, 26f, 9f, 0.08f)]
    public void The_weapon_the_upgrades_and_the_run_bonuses_add_up(int arma, int danopref, int criticopref,
        float dano, float chance, float alcance, float interval)
    {
        // Damage is the weapon's base plus a bonus that starts at 1 plus 5 per level: weapon 6 at
        // level 10 gives 80 + 1 + 50 = 131. Critical chance adds up the same way, 40 + 1 + 5 = 46,
        // and range is base plus bonus, 6 + 1 = 7.
        EnterRun(arma, danopref, criticopref);

        Assert.Equal(dano, valores.dano);
        Assert.Equal(chance, valores.chancecritico);
        Assert.Equal(alcance, valores.alcance);
        Assert.Equal(interval, valores.armavelocidadeataque);
        // One attack-speed pick is worth a tenth of the weapon's interval, 0.035 for an interval
        // of 0.35.
        Assert.Equal(interval * 0.1f, valores.bonusvelocidade, 1e-6f);
    }

    [Fact]
    public void A_new_run_starts_without_the_last_runs_power_ups()
    {
        GameStage first = EnterRun(1);
        (valores.explosivo, valores.duasarmas, valores.tirocongelado, valores.tiropoision) = (true, true, true, true);
        (valores.velocidademovimento, valores.armadestrava) = (3.1f, 4);
        (btpower.nivelp4, btpower.nivelp11, btpower.bonusdano, btpower.bonusalcance) = (5, 2, 15f, 8f);

        // Enters from the same stage, so that anything the run does not reset itself would still
        // show the values set above.
        EnterRun(1, last: first);

        Assert.False(valores.explosivo || valores.duasarmas || valores.tirocongelado || valores.tiropoision);
        Assert.Equal((2.5f, 1, 1), (valores.velocidademovimento, valores.armadestrava, valores.arma));
        int[] levels = [btpower.nivelp1, btpower.nivelp2, btpower.nivelp3, btpower.nivelp4, btpower.nivelp5, btpower.nivelp6,
            btpower.nivelp7, btpower.nivelp8, btpower.nivelp9, btpower.nivelp10, btpower.nivelp11];
        Assert.All(levels, l => Assert.Equal(1, l));
        // Bonuses start at 1, not 0, and are added, so a run without picks already has one point
        // of each in its sums.
        Assert.Equal([1f, 1f, 1f, 1f], [btpower.bonusdano, btpower.bonuscritico, btpower.bonusvelocidadeatk, btpower.bonusalcance]);
        Assert.Equal(13f, valores.dano);
    }

    [Fact]
    public void Power_ups_and_upgrades_count_from_the_next_frame_but_a_weapon_switch_does_not()
    {
        GameStage stage = EnterRun(1);
        // Acts as a damage pick would: the bonus goes from 1 to 8 with the pistol's base of 7.
        btpower.bonusdano += valores.armadano;
        btpower.bonusalcance += valores.armaalcance;
        // Base values are taken when the run is entered, so this changes the number but not the
        // damage, range or interval.
        valores.arma = 2;
        stage.store.SetInt("criticopref", 3);
        stage.RunFrames(1);

        // Base 7, bonus 1 + 7 and 5 for the first damage level make 20.
        Assert.Equal(7f + 8f + 5f, valores.dano);
        Assert.Equal(7f + 8f, valores.alcance);
        // Base 10, bonus 1 and 5 for each of three levels make 26: the new level in the store is
        // read during the run.
        Assert.Equal(10f + 1f + 15f, valores.chancecritico);
        Assert.Equal(0.35f, valores.armavelocidadeataque);
        Assert.Equal(2, valores.arma);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void A_stored_weapon_outside_the_table_keeps_the_last_runs_base_values(int stored)
    {
        // The inner call runs first and leaves weapon 6's base values in the static fields; an
        // index outside the table then replaces none of them.
        EnterRun(stored, last: EnterRun(6));

        Assert.Equal(stored, valores.arma);
        Assert.Equal((80f, 6f, 0.6f, 40f), (valores.armadano, valores.armaalcance, valores.armavelocidadeataque, valores.armachancecritico));
        // Weapon 6's base of 80, the bonus of 1 and 5 for level 1.
        Assert.Equal(86f, valores.dano);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_entered_with_no_weapon_stored_writes_the_pistol_first_and_fights_with_it(bool firstRun)
    {
        // A stored 0 counts as no weapon. After a run with weapon 6 the base values must change to
        // the pistol's, unlike for a number outside the table.
        GameStage stage = EnterRun(0, last: firstRun ? null : EnterRun(6));

        Assert.Equal(1, stage.store.GetInt("arma"));
        Assert.Equal(1, valores.arma);
        Assert.Equal((7f, 7f, 0.35f, 10f), (valores.armadano, valores.armaalcance, valores.armavelocidadeataque, valores.armachancecritico));
        Assert.Equal(13f, valores.dano);
    }

    // Picks of the attack-speed power-up each take a tenth of the weapon's interval off the bonus.
    [Theory]
    [InlineData(1, 1, 0, 0.35f)]
    [InlineData(1, 0, 0, 0.3675f)]
    [InlineData(1, 2, 0, 0.3325f)]
    [InlineData(1, 10, 0, 0.1925f)]
    [InlineData(1, 1, 1, 0.315f)]
    [InlineData(1, 1, 3, 0.245f)]
    [InlineData(1, 5, 2, 0.21f)]
    [InlineData(1, 10, 5, 0.0875f)]
    [InlineData(6, 3, 1, 0.48f)]
    [InlineData(15, 1, 20, 0.02f)]
    public void Attack_speed_upgrades_and_power_ups_shorten_the_interval_down_to_a_quarter(int arma, int velatkpref, int picks, float interval)
    {
        // Interval = base * (1 - 0.05 * (level - 1)) - picks * base / 10, and not below a quarter
        // of the base. Level 5 with two picks gives 0.35 * 0.8 - 0.07 = 0.21; level 10 with five
        // would give 0.0175 and is held at 0.0875. Level 0 is slower than the base.
        GameStage stage = EnterRun(arma, velatkpref: velatkpref);
        btpower.bonusvelocidadeatk -= picks * valores.bonusvelocidade;
        stage.RunFrames(1);

        Assert.Equal(interval, valores.velocidadeataq, 1e-5f);
    }

    [Fact]
    public void Every_level_and_every_pick_is_faster_until_the_floor()
    {
        GameStage stage = EnterRun(9);
        float floor = 0.25f * valores.armavelocidadeataque;
        float lastLevel = float.MaxValue;
        for (int level = 1; level <= 10; level++)
        {
            stage.store.SetInt("velatkpref", level);
            // The picks of the previous level have lowered this static bonus, so each level starts
            // again from 1.
            btpower.bonusvelocidadeatk = 1f;
            float lastPick = float.MaxValue;
            for (int pick = 0; pick <= 10; pick++)
            {
                stage.RunFrames(1);
                float now = valores.velocidadeataq;
                // Each pick must be strictly faster, except at the floor, where it has to equal a
                // quarter of the base exactly. At level 1 that happens from the eighth pick on.
                Assert.True(now < lastPick || now == floor, $"level {level}, pick {pick}: {now} after {lastPick}");
                Assert.True(now >= floor, $"level {level}, pick {pick}: {now} below {floor}");
                if (pick == 0)
                {
                    // No exception for the floor here: without picks even level 10 stays at 0.55
                    // of the base.
                    Assert.True(now < lastLevel, $"level {level}: {now} after {lastLevel}");
                    lastLevel = now;
                }
                lastPick = now;
                // Taken after the checks, so the first pass measures the level with no pick, and
                // the next frame brings the new bonus into the interval.
                btpower.bonusvelocidadeatk -= valores.bonusvelocidade;
            }
        }
    }
}
