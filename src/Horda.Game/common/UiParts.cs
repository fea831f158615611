using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Common;

/// <summary>Small finishing touches the interface builders share.</summary>
public static class UiParts
{
    /// <summary>A picture that only shows: presses go through it.</summary>
    public static Image Deco(Image image)
    {
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Builds an object switched off, for a controller to show later.</summary>
    public static GameObject Hidden(GameObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
