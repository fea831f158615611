using System.Numerics;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Settings;

/// <summary>
/// A volume bar of the settings panel that the pointer sets: a press or a drag puts the volume where
/// the finger is along the bar; the value is written to the file when the finger lifts.
/// </summary>
public sealed class barravolume : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler, IMoveHandler
{
    /// <summary>Set in the scene: the panel, and which of its volume rows this bar is.</summary>
    public configuracoes? painel;

    public int linha;

    public void OnPointerDown(PointerEventData eventData) => Set(eventData, keep: false);

    public void OnBeginDrag(PointerEventData eventData) => Set(eventData, keep: false);

    public void OnDrag(PointerEventData eventData) => Set(eventData, keep: false);

    public void OnEndDrag(PointerEventData eventData) => Set(eventData, keep: true);

    public void OnPointerUp(PointerEventData eventData) => Set(eventData, keep: true);

    /// <summary>With the focus on the bar, Left and Right step its volume as − and + do; up and down move on.</summary>
    public bool OnMove(Vector2 direction)
    {
        if (painel == null || MathF.Abs(direction.X) <= MathF.Abs(direction.Y)) return false;
        painel.passo(linha, direction.X > 0f ? 1 : -1);
        return true;
    }

    private void Set(PointerEventData e, bool keep)
    {
        if (painel == null || GetComponent<RectTransform>() is not RectTransform bar) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, e.position, null, out Vector2 local)) return;
        float width = bar.rect.width;
        if (width <= 0f) return;
        // Local points count from the pivot; the bar's left edge is pivot.x of its width to the left.
        float along = (local.X + bar.pivot.X * width) / width;
        painel.Volume(linha, along, keep);
    }
}
