using Horda.Game.Common;
using Horda.Game.Values;
using Horda.Platform.Rendering;

namespace Horda.Game.Shops;

/// <summary>A weapon's rarity: the word the shop shows, the colour of its patch and the slot backgrounds' colour name.</summary>
public sealed record Rarity(string key, Color cor, string fundo)
{
    /// <summary>The rarity's name in the language on show.</summary>
    public string nome => Texts.Get(key);
}

/// <summary>
/// What the weapon shop sells: weapon <c>numero</c>'s ownership key (none for the starting pistol),
/// price in coins, rarity and its fire-rate figure. The other figures of the info panel are the
/// weapon's real base values (<see cref="WeaponTable"/>), so what the shop shows is what a run uses.
/// </summary>
public sealed record WeaponOffer(int numero, string? chave, int preco, Rarity raridade, int firerate)
{
    /// <summary>The slot background while the weapon is owned, named after the rarity's colour.</summary>
    public string fundo => WeaponShopPictures.OwnedSlot(raridade);

    /// <summary>The slot background while it is not.</summary>
    public string fundobloq => WeaponShopPictures.LockedSlot(raridade);

    public WeaponStats stats => WeaponTable.Get(numero)!;
}

public static class WeaponShopTable
{
    public static readonly Rarity Popular = new(key: "rarity.popular", cor: new Color(0f, 1f, 0f), fundo: "verde");
    public static readonly Rarity Incomum = new(key: "rarity.uncommon", cor: new Color(0.1843137f, 0.9333334f, 0.9568628f), fundo: "azul");
    public static readonly Rarity Rara = new(key: "rarity.rare", cor: new Color(0.8745099f, 0f, 0.7764707f), fundo: "roxo");
    public static readonly Rarity Lendaria = new(key: "rarity.legendary", cor: new Color(0.9215687f, 0.764706f, 0f), fundo: "dourado");

    public static readonly Rarity[] Rarities = [Popular, Incomum, Rara, Lendaria];

    // Prices do not rise with the number: 13 and 14 cost less than 9 to 12.
    private static readonly WeaponOffer[] offers =
    [
        new(numero: 1, chave: null, preco: 0, raridade: Popular, firerate: 20),
        new(numero: 2, chave: StoreKeys.WeaponOwned(2), preco: 500, raridade: Popular, firerate: 10),
        new(numero: 3, chave: StoreKeys.WeaponOwned(3), preco: 1500, raridade: Popular, firerate: 50),
        new(numero: 4, chave: StoreKeys.WeaponOwned(4), preco: 2500, raridade: Popular, firerate: 70),
        new(numero: 5, chave: StoreKeys.WeaponOwned(5), preco: 4000, raridade: Incomum, firerate: 100),
        new(numero: 6, chave: StoreKeys.WeaponOwned(6), preco: 6000, raridade: Incomum, firerate: 10),
        new(numero: 7, chave: StoreKeys.WeaponOwned(7), preco: 8000, raridade: Incomum, firerate: 30),
        new(numero: 8, chave: StoreKeys.WeaponOwned(8), preco: 10000, raridade: Incomum, firerate: 55),
        new(numero: 9, chave: StoreKeys.WeaponOwned(9), preco: 30000, raridade: Lendaria, firerate: 70),
        new(numero: 10, chave: StoreKeys.WeaponOwned(10), preco: 21000, raridade: Rara, firerate: 55),
        new(numero: 11, chave: StoreKeys.WeaponOwned(11), preco: 24000, raridade: Rara, firerate: 100),
        new(numero: 12, chave: StoreKeys.WeaponOwned(12), preco: 40000, raridade: Lendaria, firerate: 80),
        new(numero: 13, chave: StoreKeys.WeaponOwned(13), preco: 15000, raridade: Rara, firerate: 70),
        new(numero: 14, chave: StoreKeys.WeaponOwned(14), preco: 18000, raridade: Rara, firerate: 90),
        new(numero: 15, chave: StoreKeys.WeaponOwned(15), preco: 35000, raridade: Lendaria, firerate: 120),
    ];

    public static IReadOnlyList<WeaponOffer> All => offers;

    /// <summary>Weapon <paramref name="numero"/> (1 to 15), or null for any other number.</summary>
    public static WeaponOffer? Get(int numero) => numero >= 1 && numero <= offers.Length ? offers[numero - 1] : null;
}
