using System.Globalization;
using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Game.Values;

namespace Horda.Game.Roulette;

/// <summary>
/// One power-up of the roulette: the slice of 1 to 100 that draws it, its icon and label (the name a
/// run's record keeps, so it never changes with the language), the name its
/// slot's label object takes (which is how a choice button knows what it offers), whether it stacks
/// (and so shows a level), what choosing it does, and for a one-time switch whether it is on already.
/// A power-up that adds an amount names it once, in <see cref="amount"/>: choosing applies it and the
/// card's line under the name (the text of the key <see cref="effect"/>, with the amount at {0}) shows it.
/// </summary>
public sealed record PowerUp(int number, int min, int max, string icon, string label, bool stacks, string effect,
    Action<float> apply, Func<float>? amount = null, Func<bool>? isOn = null)
{
    /// <summary>The label object's name for this power-up: "p" and its number, written once (the choice buttons ask for it every frame).</summary>
    public string name { get; } = "p" + number;

    /// <summary>Its name on the card and the screens, in the language on show.</summary>
    public string title => Texts.Get("powerup." + name);

    /// <summary>What choosing it now does to the run.</summary>
    public void Apply() => apply(amount?.Invoke() ?? 0f);

    /// <summary>The card's one line saying what choosing it now does, with the amount it would add.</summary>
    public string description => amount == null
        ? Texts.Get(effect)
        : Texts.Format(effect, amount().ToString("0.###", CultureInfo.InvariantCulture));
}

/// <summary>The eleven power-ups in draw order; their slices add up to 100.</summary>
public static class PowerUpTable
{
    public static readonly PowerUp[] rows =
    [
        new(number: 1, min: 1, max: 14, icon: RoulettePictures.Health, label: "HEALTH", stacks: false,
            effect: "powerup.health.effect", amount: () => 50f, apply: a => Player.vida += (int)a),
        new(number: 2, min: 15, max: 29, icon: RoulettePictures.Critical, label: "CRITICAL CHANCE", stacks: true,
            effect: "powerup.critical.effect", amount: () => 0.25f * valores.armachancecritico, apply: a => btpower.bonuscritico += a),
        new(number: 6, min: 30, max: 44, icon: RoulettePictures.Damage, label: "DAMAGE", stacks: true,
            effect: "powerup.damage.effect", amount: () => 0.25f * valores.armadano, apply: a => btpower.bonusdano += a),
        new(number: 5, min: 45, max: 54, icon: RoulettePictures.Movement, label: "MOVEMENT SPEED", stacks: true,
            effect: "powerup.movement.effect", amount: () => 0.2f, apply: a => valores.velocidademovimento += a),
        new(number: 4, min: 55, max: 64, icon: RoulettePictures.AttackSpeed, label: "ATK. SPEED", stacks: true,
            effect: "powerup.attackSpeed.effect", amount: () => valores.bonusvelocidade, apply: a => btpower.bonusvelocidadeatk -= a),
        new(number: 3, min: 65, max: 74, icon: RoulettePictures.Range, label: "SHOOT RANGE", stacks: true,
            effect: "powerup.range.effect", amount: () => 0.25f * valores.armaalcance, apply: a => btpower.bonusalcance += a),
        new(number: 11, min: 75, max: 84, icon: RoulettePictures.Poison, label: "POISON AMMO", stacks: false,
            effect: "powerup.poison.effect", apply: _ => valores.tiropoision = true, isOn: () => valores.tiropoision),
        new(number: 10, min: 85, max: 92, icon: RoulettePictures.Frozen, label: "FROZEN AMMO", stacks: false,
            effect: "powerup.frozen.effect", apply: _ => valores.tirocongelado = true, isOn: () => valores.tirocongelado),
        new(number: 9, min: 93, max: 94, icon: RoulettePictures.DualGuns, label: "DUAL GUNS", stacks: false,
            effect: "powerup.dualGuns.effect", apply: _ => valores.duasarmas = true, isOn: () => valores.duasarmas),
        new(number: 8, min: 95, max: 97, icon: RoulettePictures.Ricochet, label: "RICOCHET AMMO", stacks: false,
            effect: "powerup.ricochet.effect", apply: _ => Playercheckdistancia.ricochete = true, isOn: () => Playercheckdistancia.ricochete),
        new(number: 7, min: 98, max: 100, icon: RoulettePictures.Explosive, label: "EXPLOSION AMMO", stacks: false,
            effect: "powerup.explosive.effect", apply: _ => valores.explosivo = true, isOn: () => valores.explosivo),
    ];

    /// <summary>The power-up a drawn number names, or null outside 1 to 100.</summary>
    public static PowerUp? ForDraw(int n)
    {
        foreach (PowerUp p in rows)
        {
            if (n >= p.min && n <= p.max) return p;
        }
        return null;
    }

    /// <summary>The power-up whose label object bears this name ("p1" to "p11"), or null.</summary>
    public static PowerUp? ForName(string name)
    {
        foreach (PowerUp p in rows)
        {
            if (p.name == name) return p;
        }
        return null;
    }
}
