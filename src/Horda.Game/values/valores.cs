using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Game.Roulette;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Values;

/// <summary>
/// The soldier's combat values for a run: the equipped weapon's base values, taken once when the
/// map starts, and what the menu upgrades and the run's power-ups make of them, every frame.
/// </summary>
public sealed class valores : Behaviour
{
    /// <summary>Critical-hit chance in percent; a zombie that is hit compares it with 1 to 100.</summary>
    public static float chancecritico { get => State.chancecritico; set => State.chancecritico = value; }

    /// <summary>Radius of the soldier's targeting sphere.</summary>
    public static float alcance { get => State.alcance; set => State.alcance = value; }

    /// <summary>Seconds between volleys after the attack-speed upgrade and power-ups.</summary>
    public static float velocidadeataq { get => State.velocidadeataq; set => State.velocidadeataq = value; }

    /// <summary>Damage of one shot.</summary>
    public static float dano { get => State.dano; set => State.dano = value; }

    /// <summary>The soldier's movement speed; power-ups raise it.</summary>
    public static float velocidademovimento { get => State.velocidademovimento; set => State.velocidademovimento = value; }

    public static bool explosivo { get => State.explosivo; set => State.explosivo = value; }
    public static bool duasarmas { get => State.duasarmas; set => State.duasarmas = value; }
    public static bool tirocongelado { get => State.tirocongelado; set => State.tirocongelado = value; }
    public static bool tiropoision { get => State.tiropoision; set => State.tiropoision = value; }

    /// <summary>A tenth of the weapon's base interval: what one attack-speed power-up takes off.</summary>
    public static float bonusvelocidade { get => State.bonusvelocidade; set => State.bonusvelocidade = value; }

    public static float armachancecritico { get => State.armachancecritico; set => State.armachancecritico = value; }
    public static float armaalcance { get => State.armaalcance; set => State.armaalcance = value; }
    public static float armavelocidadeataque { get => State.armavelocidadeataque; set => State.armavelocidadeataque = value; }
    public static float armadano { get => State.armadano; set => State.armadano = value; }

    /// <summary>Weapon unlocks reached in this run, from 1.</summary>
    public static int armadestrava { get => State.armadestrava; set => State.armadestrava = value; }

    /// <summary>The weapon in use, 1 to 15.</summary>
    public static int arma { get => State.arma; set => State.arma = value; }

    /// <summary>The interval never drops below this share of the weapon's own, however much is stacked.</summary>
    public const float MinIntervalShare = 0.25f;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public float chancecritico;
        public float alcance;
        public float velocidadeataq;
        public float dano;
        public float velocidademovimento;
        public bool explosivo, duasarmas, tirocongelado, tiropoision;
        public float bonusvelocidade;
        public float armachancecritico, armaalcance, armavelocidadeataque, armadano;
        public int armadestrava;
        public int arma;
    }

    private static ClassWide State => GameState.Current.valores;

    protected override void Start()
    {
        armadestrava = 1;
        arma = RunLoadout.Fixes(runtime, StoreKeys.Weapon) ? 1 : StoredFromOne(runtime.store, StoreKeys.Weapon);
        tiropoision = tirocongelado = duasarmas = explosivo = false;
        velocidademovimento = 2.5f;
        // A number outside the table (a store edited by hand) keeps the weapon of the last run
        // rather than inventing one.
        if (WeaponTable.Get(arma) is { } w)
        {
            armadano = w.dano;
            armaalcance = w.alcance;
            armavelocidadeataque = w.velocidadeataque;
            armachancecritico = w.chancecritico;
        }
        bonusvelocidade = armavelocidadeataque * 0.1f;
    }

    protected override void Update()
    {
        dano = armadano + btpower.bonusdano + 5 * RunLoadout.Read(runtime, StoreKeys.DamageLevel);
        chancecritico = armachancecritico + btpower.bonuscritico + 5 * RunLoadout.Read(runtime, StoreKeys.CriticalLevel);
        alcance = armaalcance + btpower.bonusalcance;
        velocidadeataq = AttackInterval(armavelocidadeataque, btpower.bonusvelocidadeatk, RunLoadout.Read(runtime, StoreKeys.AttackSpeedLevel));
    }

    /// <summary>
    /// Reads a key whose 0 means the first item: a reader that finds 0 writes 1 before using it.
    /// A map started straight from the command line on a fresh store (no menu has equipped a
    /// weapon yet) thus arms the soldier with the pistol instead of no gun at all.
    /// </summary>
    internal static int StoredFromOne(IProgressStore store, string key)
    {
        int value = store.GetInt(key);
        if (value != 0) return value;
        store.SetInt(key, 1);
        return 1;
    }

    /// <summary>
    /// Seconds between volleys. The attack-speed upgrade and power-up exist to shorten it: each pick
    /// lowers the run bonus from 1 by a tenth of the weapon's interval, each upgrade level past the
    /// first takes 5 % of it off, and however much is stacked the weapon fires no faster than four
    /// times its own rate. The menu stores level 1 before any run; a level of 0 (a store edited by
    /// hand) counts as one below it, a little slower than the weapon's own interval.
    /// </summary>
    internal static float AttackInterval(float weaponInterval, float powerUpBonus, int upgradeLevel)
    {
        float interval = weaponInterval - (1f - powerUpBonus) - 0.05f * (upgradeLevel - 1) * weaponInterval;
        return MathF.Max(MinIntervalShare * weaponInterval, interval);
    }
}
