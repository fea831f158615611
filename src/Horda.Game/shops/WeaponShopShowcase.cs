using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Shops;

/// <summary>
/// Keeps the weapon shop's model camera drawing into the window of the shop's info panel, wherever
/// the canvas lands on a window of any size. It lives on the camera, under the shop's active layer,
/// so the camera draws only while the shop is open.
/// </summary>
public sealed class WeaponShopShowcase : Behaviour
{
    /// <summary>Set in the scene: the element whose rectangle the camera fills.</summary>
    public RectTransform? janela;

    protected override void LateUpdate()
    {
        if (janela == null || GetComponent<Camera>() is not Camera cam) return;
        Rect px = janela.GetScreenRect();
        float w = runtime.screen.width, h = runtime.screen.height;
        if (px.width <= 0f || px.height <= 0f || w <= 0f || h <= 0f) return;
        cam.rect = new ScreenRect(px.x / w, px.y / h, px.width / w, px.height / h);
    }
}
