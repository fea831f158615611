namespace Horda.Game.Values;

/// <summary>One weapon's base values: damage per shot, range, seconds between shots, critical chance in percent.</summary>
public sealed record WeaponStats(string nome, float dano, float alcance, float velocidadeataque, float chancecritico);

/// <summary>The fifteen weapons, numbered 1 to 15 as the store's "arma" key holds them.</summary>
public static class WeaponTable
{
    public const int Count = 15;

    // The shop shows "30" as the KRISS's critical chance; 20 is what it really has.
    private static readonly WeaponStats[] weapons =
    [
        new(nome: "GLOCK-17", dano: 7f, alcance: 7f, velocidadeataque: 0.35f, chancecritico: 10f),
        new(nome: "DESERT EAGLE", dano: 16f, alcance: 12f, velocidadeataque: 0.4f, chancecritico: 25f),
        new(nome: "TEC-9", dano: 12f, alcance: 10f, velocidadeataque: 0.2f, chancecritico: 20f),
        new(nome: "UMP 45", dano: 14f, alcance: 12f, velocidadeataque: 0.15f, chancecritico: 30f),
        new(nome: "MP7", dano: 10f, alcance: 8f, velocidadeataque: 0.1f, chancecritico: 27f),
        new(nome: "BENELLI", dano: 80f, alcance: 6f, velocidadeataque: 0.6f, chancecritico: 40f),
        new(nome: "AA12", dano: 30f, alcance: 8f, velocidadeataque: 0.3f, chancecritico: 35f),
        new(nome: "SCAR-H", dano: 20f, alcance: 12f, velocidadeataque: 0.18f, chancecritico: 38f),
        new(nome: "AK-74", dano: 25f, alcance: 10f, velocidadeataque: 0.15f, chancecritico: 42f),
        new(nome: "M249", dano: 30f, alcance: 12f, velocidadeataque: 0.18f, chancecritico: 30f),
        new(nome: "P90", dano: 20f, alcance: 10f, velocidadeataque: 0.1f, chancecritico: 25f),
        new(nome: "M4A1", dano: 23f, alcance: 15f, velocidadeataque: 0.12f, chancecritico: 35f),
        new(nome: "FAMAS", dano: 22f, alcance: 12f, velocidadeataque: 0.15f, chancecritico: 35f),
        new(nome: "MP5", dano: 15f, alcance: 10f, velocidadeataque: 0.12f, chancecritico: 30f),
        new(nome: "KRISS", dano: 12f, alcance: 8f, velocidadeataque: 0.08f, chancecritico: 20f),
    ];

    /// <summary>Weapon <paramref name="arma"/> (1 to 15), or null for any other number.</summary>
    public static WeaponStats? Get(int arma) => arma >= 1 && arma <= Count ? weapons[arma - 1] : null;
}
