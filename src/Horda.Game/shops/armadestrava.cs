using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Shops;

/// <summary>
/// One slot of the weapon shop; its object's name ("arma1" to "arma15") says which weapon. Every
/// frame it shows from the store whether the weapon is owned (picture and background) and
/// equipped (the label). A slot of a weapon not owned keeps the label and price tag it was built with.
/// </summary>
public sealed class armadestrava : Behaviour
{
    public static string Equip => Texts.Get("shop.equip");
    public static string Equipped => Texts.Get("shop.equipped");

    /// <summary>Set in the scene: the weapon's picture.</summary>
    public GameObject? arma;

    /// <summary>Set in the scene: the slot background.</summary>
    public Image? fundo;

    /// <summary>Set in the scene: the price tag.</summary>
    public Image? moeda;

    /// <summary>Set in the scene: the "EQUIP" / "EQUIPPED" label.</summary>
    public Text? equipar;

    /// <summary>The colour of "EQUIPPED": a green of its own, never the red a refused purchase shows.</summary>
    public static readonly Color EquippedColor = new(0.45f, 0.95f, 0.4f);

    protected override void Update()
    {
        if (!gameObject.name.StartsWith("arma", StringComparison.Ordinal)
            || !int.TryParse(gameObject.name.AsSpan(4), out int n)
            || WeaponShopTable.Get(n) is not WeaponOffer offer) return;
        IProgressStore store = runtime.store;
        bool equipped = store.GetInt(StoreKeys.Weapon) == n;
        if (offer.chave == null)
        {
            rotular(equipped);
            return;
        }
        int owned = store.GetInt(offer.chave);
        if (owned == 0)
        {
            arma?.SetActive(false);
            if (fundo != null) fundo.picture = offer.fundobloq;
        }
        else if (owned == 1)
        {
            arma?.SetActive(true);
            if (fundo != null) fundo.picture = offer.fundo;
            moeda?.gameObject.SetActive(false);
            rotular(equipped);
        }
    }

    private void rotular(bool equipped)
    {
        if (equipar == null) return;
        equipar.text = equipped ? Equipped : Equip;
        equipar.alignment = TextAnchor.MiddleCenter;
        equipar.color = equipped ? EquippedColor : Color.white;
    }
}
