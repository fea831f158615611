using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Shops;

/// <summary>
/// One panel of the upgrade shop; its object's name ("updano", "upcritico", "upvelatk", "upvida")
/// says which upgrade. Levels run from 1 to 10 and the next level costs 500 kill points per level
/// held. Every frame the panel shows its level in pips, the price (or "MAXED") and whether its
/// buy button works.
/// </summary>
public sealed class controleup : Behaviour
{
    public static string Maxed => Texts.Get("shop.maxed");

    /// <summary>The last level; nothing is sold beyond it.</summary>
    public const int MaxLevel = 10;

    /// <summary>The colour of a pip the level has reached.</summary>
    public static readonly Color Reached = new(0f, 1f, 0f);

    /// <summary>Kill points the next level of each upgrade costs, recomputed every frame by its panel.</summary>
    public static int custodano { get => State.custodano; set => State.custodano = value; }
    public static int custocritico { get => State.custocritico; set => State.custocritico = value; }
    public static int custovelatk { get => State.custovelatk; set => State.custovelatk = value; }
    public static int custovida { get => State.custovida; set => State.custovida = value; }

    /// <summary>Set in the scene: the ten level pips, <c>nv1</c> first.</summary>
    public Image? nv1, nv2, nv3, nv4, nv5, nv6, nv7, nv8, nv9, nv10;

    /// <summary>Set in the scene: the cost label.</summary>
    public Text? custotxt;

    /// <summary>Set in the scene: the buy button, bound to <see cref="upar"/>.</summary>
    public Button? up;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public int custodano, custocritico, custovelatk, custovida;
    }

    private static ClassWide State => GameState.Current.controleup;

    public Image?[] niveis => [nv1, nv2, nv3, nv4, nv5, nv6, nv7, nv8, nv9, nv10];

    /// <summary>Kill points of the level after <paramref name="level"/>; 0 for a level the game never writes.</summary>
    public static int Cost(int level) => level is >= 1 and <= MaxLevel ? MenuBadges.LevelPrice * level : 0;

    /// <summary>Whether a level can be bought at <paramref name="level"/> with <paramref name="mortes"/> kill points.</summary>
    public static bool CanBuy(int level, int mortes) => level is >= 1 and <= MenuBadges.LastBuyableLevel && mortes >= Cost(level);

    protected override void Update()
    {
        if (UpgradeShopTable.Get(gameObject.name) is not UpgradeOffer offer) return;
        IProgressStore store = runtime.store;
        // A missing level is level 1; it is written before the price is worked out, so a fresh
        // store never sees the first level for free.
        if (store.GetInt(offer.chave) == 0) store.SetInt(offer.chave, 1);
        int level = store.GetInt(offer.chave);
        int cost = Cost(level);
        SetCost(offer, cost);

        Image?[] pips = niveis;
        if (level is >= 1 and <= MaxLevel)
        {
            for (int k = 0; k < level; k++)
            {
                if (pips[k] != null) pips[k]!.color = Reached;
            }
            if (custotxt != null) custotxt.text = level == MaxLevel ? Maxed : NumberFormat.Four(cost);
        }
        if (up != null) up.interactable = CanBuy(level, store.GetInt(StoreKeys.Kills));
    }

    /// <summary>
    /// Buys one level. It checks the level and the kill points itself, from the store as they are
    /// now, so no press can buy past level 10 or spend points that are not there.
    /// </summary>
    public void upar()
    {
        if (UpgradeShopTable.Get(gameObject.name) is not UpgradeOffer offer) return;
        IProgressStore store = runtime.store;
        int level = store.GetInt(offer.chave), mortes = store.GetInt(StoreKeys.Kills);
        if (!CanBuy(level, mortes)) return;
        GetComponent<AudioSource>()?.Play();
        store.SetInt(offer.chave, level + 1);
        store.SetInt(StoreKeys.Kills, mortes - Cost(level));
    }

    /// <summary>The class-wide cost field of the upgrade.</summary>
    public static int CostOf(string chave) => chave switch
    {
        StoreKeys.DamageLevel => custodano,
        StoreKeys.CriticalLevel => custocritico,
        StoreKeys.AttackSpeedLevel => custovelatk,
        StoreKeys.LifeLevel => custovida,
        _ => 0,
    };

    private static void SetCost(UpgradeOffer offer, int cost)
    {
        switch (offer.chave)
        {
            case StoreKeys.DamageLevel: custodano = cost; break;
            case StoreKeys.CriticalLevel: custocritico = cost; break;
            case StoreKeys.AttackSpeedLevel: custovelatk = cost; break;
            case StoreKeys.LifeLevel: custovida = cost; break;
        }
    }
}
