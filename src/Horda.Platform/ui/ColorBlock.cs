using Horda.Platform.Rendering;

namespace Horda.Platform.UI;

/// <summary>The tints a selectable gives its graphic in each state, times <see cref="colorMultiplier"/>.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor,
    Color selectedColor, Color disabledColor, float colorMultiplier = 1f)
{
    /// <summary>White when idle, slightly darker under the pointer, darker when pressed, faded when disabled.</summary>
    public static readonly ColorBlock defaultColorBlock = new(
        Color.white,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for a state, multiplier applied.</summary>
    public Color For(SelectionState state)
    {
        Color c = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Selected => selectedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        float m = colorMultiplier;
        return new Color(c.r * m, c.g * m, c.b * m, c.a * m);
    }
}

/// <summary>What a selectable looks like it is doing.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
