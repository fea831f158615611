/*
 * Checks what images and texts report about themselves: fill and content rectangles, radial sweep,
 * native size, animated values, anchor fractions and line height in the world. Most tests set
 * properties on a lone component and read the computed result, with no runtime. Where a picture's
 * size matters, ImageWithPicture builds a runtime with one registered picture and an image on a
 * canvas. Rectangles ending in 01 are fractions of the element, with y growing upwards.
 */
using System.Numerics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Platform.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// NaN needs its own row: it compares false with both limits, so a plain clamp would let it
    /// through. It has to become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_in_zero_to_one(float set, float expected)
    {
        var image = new Image { fillAmount = set };
        Assert.Equal(expected, image.fillAmount);
    }

    /// <summary>
    /// With a fill of 0.25, origin 0 keeps the left or bottom quarter. Origin 1 keeps the right or
    /// top one, so its rectangle starts at 1 - 0.25 = 0.75. A radial fill keeps the full rectangle,
    /// because it is cut by angle instead.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f, 1f, 1f)]
    public void Linear_fills_keep_the_part_next_to_their_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var image = new Image { type = ImageType.Filled, fillMethod = method, fillOrigin = origin, fillAmount = 0.25f };
        Assert.Equal(new Rect(x, y, w, h), image.GetFillRect01());
        // The fill amount is still 0.25 here, but counts only for the Filled type.
        image.type = ImageType.Simple;
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), image.GetFillRect01());
    }

    /// <summary>
    /// Angles are in degrees, counter-clockwise from the right, so origins 0 to 3 start at the
    /// bottom (270), right (0), top (90) and left (180). The sweep is 0.25 × 360 = 90, negative
    /// when clockwise.
    /// </summary>
    [Theory]
    [InlineData(0, true, 270f, -90f)]
    [InlineData(2, true, 90f, -90f)]
    [InlineData(1, false, 0f, 90f)]
    [InlineData(3, false, 180f, 90f)]
    public void Radial_fill_sweeps_from_its_origin(int origin, bool clockwise, float start, float sweep)
    {
        var image = new Image { type = ImageType.Filled, fillMethod = FillMethod.Radial360, fillOrigin = origin, fillClockwise = clockwise, fillAmount = 0.25f };
        image.GetRadialFill(out float s, out float w);
        Assert.Equal(start, s);
        Assert.Equal(sweep, w);
    }

    [Fact]
    public void Fill_does_not_change_what_the_pointer_hits()
    {
        var ui = new UIScene();
        var clicks = new List<string>();
        Button button = ui.CountingButton("Bar", new Vector2(100f, 100f), new Vector2(100f, 20f), clicks);
        var face = (Image)button.targetGraphic!;
        // Only the drawing is cut to a tenth. The click lands on a part of the button that is no
        // longer drawn and must still count.
        face.type = ImageType.Filled;
        face.fillAmount = 0.1f;
        ui.Click(140f, 100f);
        Assert.Equal(new[] { "Bar" }, clicks);
    }

    /// <summary>
    /// Builds an image in a slot stretched over its canvas with insets of 10, in a runtime that
    /// knows just the picture "coin" of 64 by 32 pixels. Any other name gives an image whose
    /// picture cannot be found.
    /// </summary>
    private static (Runtime rt, Image image) ImageWithPicture(string? name)
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        // System hands back the registry the runtime already has, or creates it with the function,
        // so the image finds the same one later.
        rt.System(r => new PictureRegistry()).Register(new Picture("coin", 64, 32, Array.Empty<PictureShape>()));
        Canvas canvas = UIBuild.Canvas("Canvas");
        rt.Add(canvas.gameObject);
        RectTransform slot = UIBuild.Stretched(canvas.transform, "Slot", new Vector2(10f, 10f), new Vector2(10f, 10f));
        Image image = slot.gameObject.AddComponent(new Image { picture = name });
        return (rt, image);
    }

    [Fact]
    public void Native_size_is_the_pictures_pixel_size_even_from_a_stretched_element()
    {
        var (_, image) = ImageWithPicture("coin");
        Assert.True(image.SetNativeSize());
        Assert.Equal(new Vector2(64f, 32f), image.rectTransform.rect.size);
        // While the anchors are apart, the size follows the parent. They have to be brought
        // together for the pixel size to hold.
        Assert.Equal(image.rectTransform.anchorMin, image.rectTransform.anchorMax);
    }

    [Fact]
    public void Native_size_without_a_known_picture_changes_nothing_and_says_so()
    {
        var (rt, image) = ImageWithPicture("missing");
        Vector2 before = image.rectTransform.rect.size;
        Assert.False(image.SetNativeSize());
        Assert.Equal(before, image.rectTransform.rect.size);
        // The warning must name the picture, since the false result alone does not say which one
        // was not found.
        Assert.Contains(rt.log.Recent, line => line.level == Horda.Platform.Services.LogLevel.Warning && line.text.Contains("missing"));
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_in_the_middle()
    {
        var (_, image) = ImageWithPicture("coin");
        // With both anchors on one point, sizeDelta is the size itself, which makes the element a
        // square of 100 by 100.
        image.rectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        image.rectTransform.sizeDelta = new Vector2(100f, 100f);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), image.GetContentRect01());
        image.preserveAspect = true;
        // A picture of 64 by 32 is twice as wide as high, so it fills the width and half the
        // height. The other half is split evenly, which puts y at 0.25.
        Assert.Equal(new Rect(0f, 0.25f, 1f, 0.5f), image.GetContentRect01());
        image.type = ImageType.Filled;
        image.fillAmount = 0.5f;
        // The fill cuts the fitted picture, not the whole element. By default it runs from the
        // left, so half the width remains and the height stays 0.5.
        Assert.Equal(new Rect(0f, 0.25f, 0.5f, 0.5f), image.GetVisibleRect01());
    }

    [Fact]
    public void Graphic_and_3d_text_colours_can_be_animated()
    {
        var image = new Image();
        var text = new Text();
        var damage = new TextMesh3D();
        // The path names one channel, and the others must keep their value, here the default of 1.
        // The return value says whether the component knows the path, so a text refuses
        // "fillAmount" below.
        Assert.True(image.SetAnimatedValue("color.r", 0.25f));
        Assert.True(text.SetAnimatedValue("color.a", 0.75f));
        Assert.True(damage.SetAnimatedValue("color.g", 0.5f));
        Assert.Equal(new Color(0.25f, 1f, 1f), image.color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.75f), text.color);
        Assert.Equal(new Color(1f, 0.5f, 1f), damage.color);
        Assert.False(text.SetAnimatedValue("fillAmount", 1f));
    }

    [Fact]
    public void Layout_fill_and_group_alpha_can_be_animated()
    {
        var rt = new RectTransform();
        Assert.True(rt.SetAnimatedValue("anchoredPosition.y", 12f));
        Assert.True(rt.SetAnimatedValue("sizeDelta.x", 30f));
        Assert.Equal(new Vector2(0f, 12f), rt.anchoredPosition);
        // The 100 is the default height, untouched by animating x alone.
        Assert.Equal(new Vector2(30f, 100f), rt.sizeDelta);
        Assert.False(rt.SetAnimatedValue("color.a", 1f));

        var image = new Image();
        // Animated values pass through the same limits as set ones: 2 becomes 1 here, and a group
        // alpha of -1 becomes 0.
        Assert.True(image.SetAnimatedValue("fillAmount", 2f));
        Assert.Equal(1f, image.fillAmount);
        var group = new CanvasGroup();
        Assert.True(group.SetAnimatedValue("alpha", -1f));
        Assert.Equal(0f, group.alpha);
    }

    /// <summary>
    /// Fractions run from left to right and from bottom to top, so an upper anchor reads as 1
    /// vertically, not 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 1f)]
    public void Text_anchors_read_as_fractions(TextAnchor anchor, float h, float v)
    {
        Assert.Equal(h, anchor.Horizontal());
        Assert.Equal(v, anchor.Vertical());
    }

    [Fact]
    public void Text_in_the_world_grows_with_its_transform()
    {
        var label = new GameObject("Damage").AddComponent(new TextMesh3D { text = "12", fontSize = 20, characterSize = 0.05f });
        // The expected height is font size times character size, 20 × 0.05 = 1. The transform's
        // scale then multiplies it to 1.5.
        Assert.Equal(1f, label.worldLineHeight, 5);
        label.transform.localScale = new Vector3(1.5f);
        Assert.Equal(1.5f, label.worldLineHeight, 5);
    }
}
