using Horda.Platform.Animation;
using Horda.Platform.Rendering;

namespace Horda.Platform.UI;

/// <summary>Line alignment inside a block of 3D text.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text standing in the world at its transform's position (floating damage numbers). The front end
/// draws it turned to face the camera when <see cref="faceCamera"/> is on, otherwise facing along the
/// transform's forward. Its size follows the transform's scale, so a clip can pop it; its colour can
/// be animated ("color.r" .. "color.a") to fade it out.
/// </summary>
public sealed class TextMesh3D : Component, IAnimationTarget
{
    private string content = "";
    private Color textColor = Color.white;
    private int size = 10;
    private float charSize = 0.05f;

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>Font units per line (at least 1); times <see cref="characterSize"/> gives metres.</summary>
    public int fontSize
    {
        get => size;
        set => size = Math.Max(1, value);
    }

    /// <summary>Metres per font unit.</summary>
    public float characterSize
    {
        get => charSize;
        set => charSize = MathF.Max(0f, value);
    }

    public Color color
    {
        get => textColor;
        set => textColor = value;
    }

    /// <summary>Which point of the text block sits at the transform's position.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>How lines of different lengths line up.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    public bool bold { get; set; }

    /// <summary>Draws a rim of <see cref="outlineColor"/> around the letters, to read against any ground.</summary>
    public bool outline { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    public bool faceCamera { get; set; } = true;

    /// <summary>The height of one line in world metres: font size × character size × the transform's y scale.</summary>
    public float worldLineHeight => size * charSize * MathF.Abs(transform.lossyScale.Y);

    public bool SetAnimatedValue(string property, float value) => ColorChannels.TrySet(ref textColor, property, value);
}
