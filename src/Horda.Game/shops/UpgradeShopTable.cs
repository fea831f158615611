using Horda.Game.Common;

namespace Horda.Game.Shops;

/// <summary>One permanent upgrade: its panel's object name, stored level key, title's key and the key of what a level gives in a run.</summary>
public sealed record UpgradeOffer(string painel, string chave, string titulo, string efeito);

public static class UpgradeShopTable
{
    private static readonly UpgradeOffer[] offers =
    [
        new(painel: "updano", chave: StoreKeys.DamageLevel, titulo: "upgrade.damage", efeito: "upgrade.damage.effect"),
        new(painel: "upcritico", chave: StoreKeys.CriticalLevel, titulo: "upgrade.critical", efeito: "upgrade.critical.effect"),
        new(painel: "upvelatk", chave: StoreKeys.AttackSpeedLevel, titulo: "upgrade.attackSpeed", efeito: "upgrade.attackSpeed.effect"),
        new(painel: "upvida", chave: StoreKeys.LifeLevel, titulo: "upgrade.life", efeito: "upgrade.life.effect"),
    ];

    public static IReadOnlyList<UpgradeOffer> All => offers;

    /// <summary>The upgrade whose panel has that object name, or null.</summary>
    public static UpgradeOffer? Get(string painel) => Array.Find(offers, o => o.painel == painel);
}
