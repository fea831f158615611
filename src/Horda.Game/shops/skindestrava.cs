using System.Globalization;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Shops;

/// <summary>
/// One slot of the skin shop, refreshed from the store every frame. Its object's name ("skin1" to
/// "skin15") says which skin it sells: an owned skin shows its picture on the owned background
/// and "EQUIP", or "EQUIPPED" in green while worn; a skin not owned keeps its price tag on the locked
/// background, its picture darkened to a shadow of the soldier in it.
/// </summary>
public sealed class skindestrava : Behaviour
{
    /// <summary>The slot background of an owned skin: the weapon shop's green card.</summary>
    public static readonly string Owned = WeaponShopPictures.OwnedSlot(WeaponShopTable.Popular);

    /// <summary>The same card locked, for a skin not owned yet.</summary>
    public static readonly string Locked = WeaponShopPictures.LockedSlot(WeaponShopTable.Popular);

    public static string Equip => Texts.Get("shop.equip");
    public static string Equipped => Texts.Get("shop.skin.equipped");

    /// <summary>The tint of a skin's picture while it is not owned: dark, but the uniform still tells.</summary>
    public static readonly Color LockedTint = new(0.3f, 0.3f, 0.36f);

    /// <summary>Set in the scene: the skin's picture in the slot.</summary>
    public GameObject? arma;

    /// <summary>Set in the scene: the slot's background.</summary>
    public Image? fundo;

    /// <summary>Set in the scene: the price tag.</summary>
    public Image? moeda;

    /// <summary>Set in the scene: the "EQUIP" / "EQUIPPED" label.</summary>
    public Text? equipar;

    /// <summary>The skin this slot sells, from its name; 0 when the name is none of "skin1" to "skin15".</summary>
    public int numero =>
        gameObject.name.StartsWith("skin", StringComparison.Ordinal)
        && int.TryParse(gameObject.name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
        && n >= 1 && n <= controleskins.Count ? n : 0;

    protected override void Update()
    {
        int n = numero;
        if (n == 0) return;
        IProgressStore store = runtime.store;
        int vestida = store.GetInt(StoreKeys.Skin);
        if (n == 1)
        {
            rotulo(vestida == 1);
            return;
        }
        int dono = store.GetInt(controleskins.Key(n));
        if (dono == 0)
        {
            Tint(LockedTint);
            if (fundo != null) fundo.picture = Locked;
        }
        if (dono != 1) return;
        Tint(Color.white);
        if (fundo != null) fundo.picture = Owned;
        moeda?.gameObject.SetActive(false);
        rotulo(vestida == n);
    }

    private void Tint(Color c)
    {
        if (arma == null) return;
        arma.SetActive(true);
        if (arma.GetComponent<Image>() is Image picture) picture.color = c;
    }

    private void rotulo(bool vestida)
    {
        if (equipar == null) return;
        equipar.text = vestida ? Equipped : Equip;
        equipar.alignment = TextAnchor.MiddleCenter;
        equipar.color = vestida ? armadestrava.EquippedColor : Color.white;
    }
}
