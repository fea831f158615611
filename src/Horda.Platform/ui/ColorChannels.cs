/*
 * Writes one animated float, unclamped, into the named channel of the caller's colour by replacing
 * it with a copy that keeps the other channels.
 */
using Horda.Platform.Rendering;

namespace Horda.Platform.UI;

/// <summary>The animatable channels of a colour property: "color.r", "color.g", "color.b", "color.a".</summary>
internal static class ColorChannels
{
    public static bool TrySet(ref Color color, string property, float value)
    {
        switch (property)
        {
            case "color.r": color = color with { r = value }; return true;
            case "color.g": color = color with { g = value }; return true;
            case "color.b": color = color with { b = value }; return true;
            case "color.a": color = color with { a = value }; return true;
            // Names match exactly, case included, so "Color.r" or "alpha" ends here with the
            // colour untouched.
            default: return false;
        }
    }
}
