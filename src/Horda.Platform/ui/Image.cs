using Horda.Platform.Rendering;

namespace Horda.Platform.UI;

/// <summary>
/// A picture (looked up by name in the runtime's <see cref="PictureRegistry"/>) drawn in its element's
/// rectangle and tinted by its colour; without a picture it is a plain rectangle of its colour.
/// A filled image shows only part of the picture, for bars and cooldown rings; the part is given to
/// the front end as normalised rectangles and angles, and the pointer still hits the whole rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    /// <summary>The picture's name in the registry, or null for a plain rectangle.</summary>
    public string? picture { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or point the fill starts from; see <see cref="FillMethod"/> for the numbers.</summary>
    public int fillOrigin { get; set; }

    /// <summary>How much of a filled image shows, kept in 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a radial fill sweeps clockwise from its origin.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Fits the picture inside the rectangle at its own shape instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The picture, when it is named and registered; null otherwise.</summary>
    public Picture? GetPicture()
    {
        if (picture == null || gameObject.runtime is not Runtime r) return null;
        return r.System(_ => new PictureRegistry()).Get(picture);
    }

    /// <summary>
    /// Makes the element exactly the picture's pixel size in canvas units (its anchors closed onto the
    /// lower one, as a fixed size needs). False, with a warning, when the picture is not known.
    /// </summary>
    public bool SetNativeSize()
    {
        Picture? pic = GetPicture();
        if (pic == null)
        {
            gameObject.runtime?.log.Warning($"Image on '{gameObject.name}' has no picture '{picture}' to take its size from");
            return false;
        }
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(pic.width, pic.height);
        return true;
    }

    /// <summary>
    /// Where the picture sits inside the element's rectangle, normalised (0..1, y up): all of it,
    /// or the centred part of the picture's shape when <see cref="preserveAspect"/> is on.
    /// </summary>
    public Rect GetContentRect01()
    {
        var full = new Rect(0f, 0f, 1f, 1f);
        if (!preserveAspect || GetPicture() is not Picture pic) return full;
        Rect r = rectTransform.rect;
        if (r.width <= 0f || r.height <= 0f) return full;
        float picAspect = (float)pic.width / pic.height;
        float rectAspect = r.width / r.height;
        if (picAspect > rectAspect)
        {
            float h = rectAspect / picAspect;
            return new Rect(0f, (1f - h) * 0.5f, 1f, h);
        }
        float w = picAspect / rectAspect;
        return new Rect((1f - w) * 0.5f, 0f, w, 1f);
    }

    /// <summary>
    /// The part of the picture a horizontal or vertical fill keeps, normalised (0..1, y up): both the
    /// part of the picture to take and, inside <see cref="GetContentRect01"/>, where it goes. All of it
    /// for a simple image or a radial fill (see <see cref="GetRadialFill"/>).
    /// </summary>
    public Rect GetFillRect01()
    {
        if (type != ImageType.Filled) return new Rect(0f, 0f, 1f, 1f);
        return fillMethod switch
        {
            FillMethod.Horizontal => fillOrigin == 1 ? new Rect(1f - fill, 0f, fill, 1f) : new Rect(0f, 0f, fill, 1f),
            FillMethod.Vertical => fillOrigin == 1 ? new Rect(0f, 1f - fill, 1f, fill) : new Rect(0f, 0f, 1f, fill),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>The visible part within the element's rectangle, normalised: the content rectangle cut by the fill.</summary>
    public Rect GetVisibleRect01() => GetContentRect01().Sub(GetFillRect01());

    /// <summary>
    /// The pie a radial fill shows, in degrees measured counter-clockwise from the element's +x axis:
    /// it starts at <paramref name="startDegrees"/> and turns by <paramref name="sweepDegrees"/>
    /// (negative when clockwise). A full circle for anything but a radial fill.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        if (type != ImageType.Filled || fillMethod != FillMethod.Radial360)
        {
            startDegrees = 0f;
            sweepDegrees = 360f;
            return;
        }
        startDegrees = fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        sweepDegrees = 360f * fill * (fillClockwise ? -1f : 1f);
    }

    /// <summary>Also animates "fillAmount" besides the colour channels.</summary>
    public override bool SetAnimatedValue(string property, float value)
    {
        if (property != "fillAmount") return base.SetAnimatedValue(property, value);
        fillAmount = value;
        return true;
    }
}
