using Horda.Game.Common;

namespace Horda.Game.Shops;

/// <summary>One permanent upgrade: its panel's object name, stored level key, title and what a level gives in a run.</summary>
public sealed record UpgradeOffer(string painel, string chave, string titulo, string efeito);

public static class UpgradeShopTable
{
    private static readonly UpgradeOffer[] offers =
    [
        new(painel: "updano", chave: StoreKeys.DamageLevel, titulo: "DAMAGE", efeito: "+5 DAMAGE PER LEVEL"),
        new(painel: "upcritico", chave: StoreKeys.CriticalLevel, titulo: "CRITICAL CHANCE", efeito: "+5% CRITICAL HIT CHANCE PER LEVEL"),
        new(painel: "upvelatk", chave: StoreKeys.AttackSpeedLevel, titulo: "ATTACK SPEED", efeito: "-5% TIME BETWEEN SHOTS PER LEVEL"),
        new(painel: "upvida", chave: StoreKeys.LifeLevel, titulo: "LIFE", efeito: "+10 STARTING LIFE PER LEVEL"),
    ];

    public static IReadOnlyList<UpgradeOffer> All => offers;

    /// <summary>The upgrade whose panel has that object name, or null.</summary>
    public static UpgradeOffer? Get(string painel) => Array.Find(offers, o => o.painel == painel);
}
