using Horda.Game.Soldier;
using Horda.Game.Values;















namespace Horda.Game.Roulette;

/// <summary>
/// One power-up of the roulette: the slice of 1 to 100 that draws it, its icon and label, the name its
/// slot's label object takes (which is how a choice button knows what it offers), whether it stacks
/// (and so shows a level), what choosing it does, and for a one-time switch whether it is on already.
/// </summary>
public sealed record PowerUp(int number, int min, int max, string icon, string label, bool stacks, Action apply, Func<bool>? isOn = null)
{
    /// <summary>The label object's name for this power-up: "p" and its number.</summary>
    public string name => "p" + number;
}

/// <summary>The eleven power-ups in draw order; their slices add up to 100.</summary>
public static class PowerUpTable
{
    public static readonly PowerUp[] rows =
    [
        new(1, 1, 14, "up_vida", "HEALTH", false, () => Player.vida += 50),
        new(2, 15, 29, "up_critico", "CRITICAL CHANCE", true, () => btpower.bonuscritico += 0.25f * valores.armachancecritico),
        new(6, 30, 44, "up_dano", "DAMAGE", true, () => btpower.bonusdano += 0.25f * valores.armadano),
        new(5, 45, 54, "up_movimento", "MOVIMENT SPEED", true, () => valores.velocidademovimento += 0.2f),
        new(4, 55, 64, "up_velocidade", "ATK. SPEED", true, () => btpower.bonusvelocidadeatk -= valores.bonusvelocidade),
        new(3, 65, 74, "up_alcance", "SHOOT RANGE", true, () => btpower.bonusalcance += 0.25f * valores.armaalcance),
        new(11, 75, 84, "up_veneno", "POISON AMMO", false, () => valores.tiropoision = true, () => valores.tiropoision),
        new(10, 85, 92, "up_congelar", "FROZEN AMMO", false, () => valores.tirocongelado = true, () => valores.tirocongelado),
        new(9, 93, 94, "up_armas", "DUAL GUNS", false, () => valores.duasarmas = true, () => valores.duasarmas),
        new(8, 95, 97, "up_ricochete", "RICOCHET AMMO", false, () => Playercheckdistancia.ricochete = true, () => Playercheckdistancia.ricochete),
        new(7, 98, 100, "up_explosivo", "EXPLOSION AMMO", false, () => valores.explosivo = true, () => valores.explosivo),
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
