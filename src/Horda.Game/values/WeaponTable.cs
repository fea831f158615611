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
        new("GLOCK-17", 7f, 7f, 0.35f, 10f),
        new("DESERT EAGLE", 16f, 12f, 0.4f, 25f),
        new("TEC-9", 12f, 10f, 0.2f, 20f),
        new("UMP 45", 14f, 12f, 0.15f, 30f),
        new("MP7", 10f, 8f, 0.1f, 27f),
        new("BENNELI", 80f, 6f, 0.6f, 40f),
        new("AA12", 30f, 8f, 0.3f, 35f),
        new("SCAR-H", 20f, 12f, 0.18f, 38f),
        new("AK-74", 25f, 10f, 0.15f, 42f),
        new("M249", 30f, 12f, 0.18f, 30f),
        new("P90", 20f, 10f, 0.1f, 25f),
        new("M4A1", 23f, 15f, 0.12f, 35f),
        new("FAMAS", 22f, 12f, 0.15f, 35f),
        new("MP5", 15f, 10f, 0.12f, 30f),
        new("KRISS", 12f, 8f, 0.08f, 20f),
    ];

    /// <summary>Weapon <paramref name="arma"/> (1 to 15), or null for any other number.</summary>
    public static WeaponStats? Get(int arma) => arma >= 1 && arma <= Count ? weapons[arma - 1] : null;
}
