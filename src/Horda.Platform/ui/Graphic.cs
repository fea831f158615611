using Horda.Platform.Animation;
using Horda.Platform.Rendering;

namespace Horda.Platform.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: the base of <see cref="Text"/> and
/// <see cref="Image"/>. Its colour can be animated ("color.r" .. "color.a"); a selectable's state tint
/// is kept apart in <see cref="tintColor"/> so animating the colour and pressing a button do not fight.
/// With <see cref="raycastTarget"/> the graphic takes the pointer (and hides what is under it).
/// </summary>
public abstract class Graphic : Component, IAnimationTarget
{
    private Color baseColor = Color.white;

    public Color color
    {
        get => baseColor;
        set => baseColor = value;
    }

    /// <summary>Whether the pointer can hit this graphic. Off lets presses through to what is below.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>A multiplier on <see cref="color"/> that a <see cref="Selectable"/> sets for its state.</summary>
    public Color tintColor { get; set; } = Color.white;

    /// <summary>The colour to draw with before canvas-group alpha: colour times tint.</summary>
    public Color drawColor => baseColor * tintColor;

    /// <summary>The layout of this graphic's object; one is added when the object has none.</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic draws on, or null when it is not under one.</summary>
    public Canvas? canvas => UILayout.RootCanvasOf(transform);

    public virtual bool SetAnimatedValue(string property, float value) => ColorChannels.TrySet(ref baseColor, property, value);
}
