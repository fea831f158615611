using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;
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

    /// <summary>The look of every HUD word and number: bold on one line, with a dark outline that reads over any map.</summary>
    public static Text Outlined(Text t, Color color, float outlineAlpha, float outlineWidth)
    {
        t.bold = true;
        t.color = color;
        t.outline = true;
        t.effectColor = new Color(0f, 0f, 0f, outlineAlpha);
        t.effectDistance = new Vector2(outlineWidth, -outlineWidth);
        t.wrap = false;
        return t;
    }
}
