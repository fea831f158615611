using Horda.Game.Values;
using Horda.Platform.Rendering;

namespace Horda.Game.Shops;

/// <summary>A weapon's rarity: the word the shop shows, the colour of its patch and the slot backgrounds' colour name.</summary>
public sealed record Rarity(string nome, Color cor, string fundo);

/// <summary>
/// What the weapon shop sells: weapon <c>numero</c>'s ownership key (none for the starting pistol),
/// price in coins, rarity and its fire-rate figure. The other figures of the info panel are the
/// weapon's real base values (<see cref="WeaponTable"/>), so what the shop shows is what a run uses.
/// </summary>
public sealed record WeaponOffer(int numero, string? chave, int preco, Rarity raridade, int firerate)
{
    /// <summary>The slot background while the weapon is owned, named after the rarity's colour.</summary>
    public string fundo => "fundoarma" + raridade.fundo;

    /// <summary>The slot background while it is not.</summary>
    public string fundobloq => fundo + "bloq";

    public WeaponStats stats => WeaponTable.Get(numero)!;
}

public static class WeaponShopTable
{
    public static readonly Rarity Popular = new("POPULAR", new Color(0f, 1f, 0f), "verde");
    public static readonly Rarity Incomum = new("INCOMUN", new Color(0.1843137f, 0.9333334f, 0.9568628f), "azul");
    public static readonly Rarity Rara = new("RARE", new Color(0.8745099f, 0f, 0.7764707f), "roxo");
    public static readonly Rarity Lendaria = new("LEGENDARY", new Color(0.9215687f, 0.764706f, 0f), "dourado");

    public static readonly Rarity[] Rarities = [Popular, Incomum, Rara, Lendaria];

    // Prices do not rise with the number: 13 and 14 cost less than 9 to 12.
    private static readonly WeaponOffer[] offers =
    [
        new(1, null, 0, Popular, 20),
        new(2, "destrava2", 500, Popular, 10),
        new(3, "destrava3", 1500, Popular, 50),
        new(4, "destrava4", 2500, Popular, 70),
        new(5, "destrava5", 4000, Incomum, 100),
        new(6, "destrava6", 6000, Incomum, 10),
        new(7, "destrava7", 8000, Incomum, 30),
        new(8, "destrava8", 10000, Incomum, 55),
        new(9, "destrava9", 30000, Lendaria, 70),
        new(10, "destrava10", 21000, Rara, 55),
        new(11, "destrava11", 24000, Rara, 100),
        new(12, "destrava12", 40000, Lendaria, 80),
        new(13, "destrava13", 15000, Rara, 70),
        new(14, "destrava14", 18000, Rara, 90),
        new(15, "destrava15", 35000, Lendaria, 120),
    ];

    public static IReadOnlyList<WeaponOffer> All => offers;

    /// <summary>Weapon <paramref name="numero"/> (1 to 15), or null for any other number.</summary>
    public static WeaponOffer? Get(int numero) => numero >= 1 && numero <= offers.Length ? offers[numero - 1] : null;
}
