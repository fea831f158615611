using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Shops;

/// <summary>
/// Lets a weapon slot show its weapon in the shop's info panel while the pointer is over it or the
/// focus frame is on it, so a player reads what a weapon does before spending on it. Leaving the
/// slot puts the equipped weapon back.
/// </summary>
public sealed class WeaponSlotFocus : Behaviour, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>Set in the scene: the shop and the weapon the slot sells.</summary>
    public controlearmas? loja;
    public int numero;

    public void OnPointerEnter(PointerEventData eventData) => loja?.olhar(numero);

    public void OnPointerExit(PointerEventData eventData) => loja?.deixar(numero);

    public void OnSelect(BaseEventData eventData) => loja?.olhar(numero);

    public void OnDeselect(BaseEventData eventData) => loja?.deixar(numero);
}
