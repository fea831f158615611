/*
 * Checks the conversion between screen pixels and an element's own units, in both directions.
 * Elements are placed on a UIScene canvas of a chosen size, so that scaling and letterbox bars
 * take part, and the results are compared with positions worked out by hand. Local points count
 * from the element's pivot and undo its scale and rotation.
 */
using System.Numerics;
using Horda.Platform.UI;

namespace Horda.Platform.Tests.UI;

public class ScreenToLocalTests
{
    // An element 200 × 100 whose pivot sits 100, 50 from the canvas centre.
    private static RectTransform Element(UIScene ui) =>
        UIBuild.Element(ui.root, "Pad", new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), new Vector2(100f, 50f));

    /// <summary>
    /// At 1920 × 1080 a unit is 1.5 pixels, so the pivot is at 960 + 150, 540 + 75 = 1110, 615. At
    /// 1000 × 1000 it is 0.78125 pixels, giving 500 + 78.125 = 578.125 across.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 740f, 410f, 0f, 0f)]
    [InlineData(1280, 720, 840f, 460f, 100f, 50f)]
    [InlineData(1920, 1080, 1110f, 615f, 0f, 0f)]
    [InlineData(1920, 1080, 1260f, 690f, 100f, 50f)]
    [InlineData(1000, 1000, 578.125f, 539.0625f, 0f, 0f)]
    [InlineData(1000, 1000, 500f, 500f, -100f, -50f)]
    public void Screen_points_become_canvas_units_from_the_pivot(int w, int h, float sx, float sy, float lx, float ly)
    {
        var ui = new UIScene(w, h);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(Element(ui), new Vector2(sx, sy), null, out Vector2 local));
        Assert.Equal(lx, local.X, 3);
        Assert.Equal(ly, local.Y, 3);
    }

    [Fact]
    public void Local_points_follow_the_elements_scale_and_turn()
    {
        var ui = new UIScene();
        RectTransform pad = Element(ui);
        pad.transform.localScale = new Vector3(2f, 2f, 1f);
        // The pivot is at 740, 410. The point is 20 pixels to its right, which is 10 units at
        // scale 2.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, new Vector2(760f, 410f), null, out Vector2 local);
        Assert.Equal(new Vector2(10f, 0f), local);

        pad.transform.localScale = Vector3.One;
        pad.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        // After a quarter turn the element's x axis points up the screen, so 20 pixels above the
        // pivot reads as local 20, 0.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, new Vector2(740f, 430f), null, out local);
        Assert.Equal(20f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // 95 up lies within the half width of 100, while 100 to the right exceeds the half height
        // of 50. Unturned, the first point would be outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(740f, 505f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(840f, 410f)));
    }

    [Fact]
    public void Elements_off_screen_canvases_have_no_local_point()
    {
        var rt = new Runtime();
        Canvas world = UIBuild.WorldCanvas("Bar", new Vector2(100f, 10f), 0.01f);
        rt.Add(world.gameObject);
        RectTransform fill = UIBuild.Stretched(world.transform, "Fill");
        // Neither an element on a world canvas nor one without a canvas can be converted, and the
        // method reports false.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(fill, Vector2.Zero, null, out _));
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(new GameObject("Loose").AddComponent<RectTransform>(), Vector2.Zero, null, out _));
    }

    [Fact]
    public void Setting_the_screen_position_puts_the_pivot_under_the_point()
    {
        var ui = new UIScene(1000, 1000);
        RectTransform area = UIBuild.Element(ui.root, "Area", Vector2.Zero, new Vector2(300f, 300f), new Vector2(200f, 200f));
        area.transform.localScale = new Vector3(2f, 2f, 1f);
        RectTransform knob = UIBuild.Element(area, "Knob", new Vector2(0.5f, 0.5f), new Vector2(40f, 40f));
        knob.screenPosition = new Vector2(400f, 450f);
        Assert.Equal(400f, knob.screenPosition.X, 3);
        Assert.Equal(450f, knob.screenPosition.Y, 3);
        // The area's pivot is at 156.25, 375 on screen and each of its units is 1.5625 pixels there.
        Assert.Equal((400f - 156.25f) / 1.5625f, knob.anchoredPosition.X, 3);
        Assert.Equal((450f - 375f) / 1.5625f, knob.anchoredPosition.Y, 3);
    }
}
