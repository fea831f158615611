/*
 * Checks how canvases and rect transforms turn anchors, pivots, sizes and scales into rectangles,
 * draw lists and pointer hits, against numbers worked out by hand. The screen tests build a
 * UIScene with a given window size, hang elements under its root through UIBuild, and read them
 * back in window pixels (GetScreenRect) or canvas units (GetCanvasRect). The canvas is designed at
 * 1280 by 720 with y growing upwards, so in a window of that size the two units agree. Draw lists
 * come from CollectDrawList, back to front. The world-canvas test measures in metres instead.
 */
using System.Numerics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Largest error allowed per rect field, or as the distance between two points. Scaled layouts
    /// give fractions, so exact equality would be too strict; in the world-canvas test this amounts
    /// to a millimetre.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// Compares the four fields separately, so an error in one cannot cancel another. A NaN field
    /// fails too, since no comparison with NaN is true.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < Eps && MathF.Abs(expected.y - actual.y) < Eps
            && MathF.Abs(expected.width - actual.width) < Eps && MathF.Abs(expected.height - actual.height) < Eps,
            $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The factor is the smaller of w / 1280 and h / 720, and the space left over is split evenly.
    /// For 1000 by 1000 the ratios are 0.78125 and 1.389; the canvas becomes 1000 by 562.5 and the
    /// spare 437.5 pixels leave 218.75 below it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]
    [InlineData(2560, 720, 1f, 640f, 0f)]
    public void Canvas_keeps_its_shape_scaled_to_the_smaller_ratio_and_centred(int w, int h, float scale, float x, float y)
    {
        var ui = new UIScene(w, h);
        Assert.Equal(scale, ui.canvas.scaleFactor, 5);
        AssertRect(new Rect(x, y, 1280f * scale, 720f * scale), ui.canvas.screenRect);
    }

    /// <summary>
    /// At 1920 by 1080 the plain factor is 1.5, and a UI scale of 1.5 asks for 2.25. A least size
    /// of 960 by 540 caps that at 1920 / 960 = 2; one of 640 by 360 would allow 3, so 2.25 stands
    /// and the area shrinks to 853.33 by 480. With no least size set the UI scale changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, null, null, 1.5f, 1280f, 720f)]
    [InlineData(1.5f, 960f, 540f, 2.0f, 960f, 540f)]
    [InlineData(1.5f, 640f, 360f, 2.25f, 853.3333f, 480f)]
    [InlineData(1.0f, 640f, 360f, 1.5f, 1280f, 720f)]
    public void A_UI_scale_grows_a_canvas_only_as_far_as_its_least_size_still_fits(float uiScale, float? leastW, float? leastH,
        float factor, float areaW, float areaH)
    {
        var ui = new UIScene(1920, 1080);
        // The least size is set only when both halves are given; the null row leaves the canvas at
        // its default, which is the case that must ignore the UI scale.
        if (leastW is float lw && leastH is float lh) ui.canvas.leastResolution = new Vector2(lw, lh);
        ui.rt.screen.uiScale = uiScale;
        RectTransform badge = UIBuild.Element(ui.root, "Badge", Vector2.One, new Vector2(200f, 100f), new Vector2(-20f, -20f));
        badge.pivot = Vector2.One;

        Assert.Equal(factor, ui.canvas.scaleFactor, 4);
        Assert.Equal(areaW, ui.canvas.size.X, 2);
        Assert.Equal(areaH, ui.canvas.size.Y, 2);
        // Whatever the scale, the whole canvas is on screen and its corner badge stays in the corner.
        AssertRect(new Rect(0f, 0f, 1920f, 1080f), ui.canvas.screenRect);
        // At factor 2 the badge is 400 by 200 pixels with a margin of 40, which puts its
        // lower-left corner at 1480, 840.
        AssertRect(new Rect(1920f - 20f * factor - 200f * factor, 1080f - 20f * factor - 100f * factor, 200f * factor, 100f * factor), badge.GetScreenRect());
    }

    /// <summary>
    /// In canvas units the badge starts at 1280 - 20 - 200 = 1060 and 720 - 20 - 100 = 600. The
    /// window position is that times the factor plus the centring offset: at 1000 by 1000, y is
    /// 218.75 + 600 * 0.78125 = 687.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1060f, 600f, 200f, 100f)]
    [InlineData(1920, 1080, 1590f, 900f, 300f, 150f)]
    [InlineData(1000, 1000, 828.125f, 687.5f, 156.25f, 78.125f)]
    [InlineData(2560, 720, 1700f, 600f, 200f, 100f)]
    public void Corner_anchored_element_follows_the_canvas_corner(int w, int h, float x, float y, float width, float height)
    {
        var ui = new UIScene(w, h);
        RectTransform rt = UIBuild.Element(ui.root, "Badge", Vector2.One, new Vector2(200f, 100f), new Vector2(-20f, -20f));
        // Moving the pivot to the top-right corner makes the -20, -20 offset a margin from the
        // canvas corner. Elements start with a centred pivot, which would leave half the badge's
        // size out of that sum.
        rt.pivot = Vector2.One;
        AssertRect(new Rect(x, y, width, height), rt.GetScreenRect());
        AssertRect(new Rect(1060f, 600f, 200f, 100f), rt.GetCanvasRect());
    }

    /// <summary>
    /// The first vector holds the left and bottom insets, the second the right and top ones, so the
    /// panel is 1280 - 10 - 30 = 1240 by 720 - 20 - 40 = 660 canvas units whatever the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 10f, 20f, 1240f, 660f)]
    [InlineData(1920, 1080, 15f, 30f, 1860f, 990f)]
    [InlineData(1000, 1000, 7.8125f, 234.375f, 968.75f, 515.625f)]
    public void Stretched_element_keeps_its_insets_from_every_edge(int w, int h, float x, float y, float width, float height)
    {
        var ui = new UIScene(w, h);
        RectTransform panel = UIBuild.Stretched(ui.root, "Panel", new Vector2(10f, 20f), new Vector2(30f, 40f));
        AssertRect(new Rect(x, y, width, height), panel.GetScreenRect());
        Assert.Equal(new Vector2(1240f, 660f), panel.rect.size);
    }

    [Fact]
    public void Child_lays_out_inside_its_parent_rect_not_the_canvas()
    {
        var ui = new UIScene(1920, 1080);
        RectTransform rightHalf = UIBuild.Stretched(ui.root, "RightHalf");
        rightHalf.SetAnchors(new Vector2(0.5f, 0f), Vector2.One);
        RectTransform bar = UIBuild.Stretched(rightHalf, "Bar");
        bar.SetAnchors(new Vector2(0f, 0f), new Vector2(0.5f, 0f));
        bar.pivot = Vector2.Zero;
        // Across x the anchors are apart, so the width is their span plus 0, half of the parent's
        // 640. In y they coincide, so 40 is the height itself.
        bar.sizeDelta = new Vector2(0f, 40f);
        bar.anchoredPosition = new Vector2(0f, 10f);
        // In canvas units the bar spans x 640..960 and y 10..50; the window is 1.5 times the canvas.
        AssertRect(new Rect(960f, 15f, 480f, 60f), bar.GetScreenRect());
    }

    [Fact]
    public void Scale_and_turn_act_about_the_pivot()
    {
        // The default window is 1280 by 720, so factor and offset drop out and the numbers below
        // are canvas units and pixels alike.
        var ui = new UIScene();
        RectTransform box = UIBuild.Element(ui.root, "Box", Vector2.Zero, new Vector2(100f, 50f), new Vector2(200f, 200f));
        box.pivot = Vector2.Zero;
        box.transform.localScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(200f, 200f, 200f, 100f), box.GetScreenRect());

        box.transform.localScale = Vector3.One;
        box.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        // A quarter turn counter-clockwise about the bottom-left corner swings the box to its left.
        AssertRect(new Rect(150f, 200f, 50f, 100f), box.GetScreenRect());
        var corners = new Vector3[4];
        // Corners run from bottom-left through top-left and top-right to bottom-right, and they
        // are named in the box's own frame. After the turn its bottom-right corner, once at 300,
        // 200, is therefore found at 200, 300.
        box.GetWorldCorners(corners);
        AssertNear(new Vector3(200f, 200f, 0f), corners[0]);
        AssertNear(new Vector3(200f, 300f, 0f), corners[3]);
    }

    [Fact]
    public void A_parents_scale_carries_its_children()
    {
        var ui = new UIScene();
        RectTransform popup = UIBuild.Element(ui.root, "Popup", new Vector2(0.5f, 0.5f), new Vector2(400f, 200f));
        RectTransform icon = UIBuild.Element(popup, "Icon", Vector2.One, new Vector2(40f, 40f), new Vector2(-20f, -20f));
        // Scaling comes after the icon is placed, and must still reach it: its centre lands at 640
        // + 90, 360 + 40, and its 40 units become 20.
        popup.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Popup shrinks about its centre (640, 360) to 200 × 100; the icon's centre sits 180, 80 from it at half size.
        AssertRect(new Rect(720f, 390f, 20f, 20f), icon.GetScreenRect());
    }

    [Fact]
    public void Offsets_move_edges_without_moving_the_others()
    {
        var rt = new RectTransform { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };
        // The two offsets share sizeDelta and anchoredPosition, so setting one has to rewrite both
        // without disturbing the other. The size ends up as offsetMax - offsetMin: -30 - 10 = -40
        // and -40 - 20 = -60.
        rt.offsetMin = new Vector2(10f, 20f);
        rt.offsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Vector2(10f, 20f), rt.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.offsetMax);
        Assert.Equal(new Vector2(-40f, -60f), rt.sizeDelta);
    }

    [Fact]
    public void Draw_list_is_depth_first_and_skips_hidden_subtrees()
    {
        var ui = new UIScene();
        Image back = UIBuild.Image(ui.root, "Back", Vector2.Zero, new Vector2(10f, 10f));
        Image child = UIBuild.Image(back.transform, "BackChild", Vector2.Zero, new Vector2(10f, 10f));
        Image front = UIBuild.Image(ui.root, "Front", Vector2.Zero, new Vector2(10f, 10f));
        Image hidden = UIBuild.Image(ui.root, "Hidden", Vector2.Zero, new Vector2(10f, 10f));
        UIBuild.Image(hidden.transform, "UnderHidden", Vector2.Zero, new Vector2(10f, 10f));
        // Deactivating the object cuts off its whole subtree, so UnderHidden goes as well, unlike
        // disabling just the Image component as done next.
        hidden.gameObject.SetActive(false);
        back.enabled = false; // a switched-off graphic still lets its children draw

        Assert.Equal(new[] { "BackChild", "Front" }, DrawnNames(ui.canvas));

        back.enabled = true;
        // The last sibling is drawn last, hence on top, and takes its children along. Hidden still
        // counts as a sibling, so Back has to land behind it in the child list.
        back.GetComponent<RectTransform>()!.SetAsLastSibling();
        Assert.Equal(new[] { "Front", "Back", "BackChild" }, DrawnNames(ui.canvas));
        Assert.Equal(back.transform, ui.root.GetChild(ui.root.childCount - 1));
        Assert.True(child.isActiveAndEnabled);
    }

    [Fact]
    public void Moving_to_the_front_under_an_inactive_parent_wakes_nothing()
    {
        var ui = new UIScene();
        RectTransform panel = UIBuild.Element(ui.root, "Panel", Vector2.Zero, new Vector2(10f, 10f));
        Image a = UIBuild.Image(panel, "A", Vector2.Zero, new Vector2(10f, 10f));
        UIBuild.Image(panel, "B", Vector2.Zero, new Vector2(10f, 10f));
        var watcher = a.gameObject.AddComponent<EnableCounter>();
        panel.gameObject.SetActive(false);
        // Read after the panel is switched off, so the change that causes is already counted and
        // only the reordering can alter the number.
        int before = watcher.changes;
        a.rectTransform.SetAsLastSibling();
        Assert.Equal(before, watcher.changes);
        Assert.True(a.gameObject.activeSelf);
        Assert.False(a.gameObject.activeInHierarchy);
        // A started at index 0 with B after it; index 1 shows that the move really happened and
        // the unchanged count is not from a call that did nothing.
        Assert.Equal(1, a.rectTransform.GetSiblingIndex());
    }

    [Fact]
    public void Draw_items_fold_in_tint_and_group_alpha()
    {
        var ui = new UIScene();
        RectTransform panel = UIBuild.Element(ui.root, "Panel", Vector2.Zero, new Vector2(10f, 10f));
        panel.gameObject.AddComponent(new CanvasGroup { alpha = 0.5f });
        // Colour and tint multiply per channel: red 1 * 0.5 and green 0.5 * 1 both give 0.5. Alpha
        // also takes the group on the image and the one on its parent: 0.8 * 1 * 0.5 * 0.5 = 0.2.
        Image img = UIBuild.Image(panel, "Img", Vector2.Zero, new Vector2(10f, 10f), color: new Color(1f, 0.5f, 1f, 0.8f));
        img.gameObject.AddComponent(new CanvasGroup { alpha = 0.5f });
        img.tintColor = new Color(0.5f, 1f, 1f, 1f);

        var items = new List<UIDrawItem>();
        ui.canvas.CollectDrawList(items);
        UIDrawItem item = Assert.Single(items);
        Assert.Equal(0.5f, item.color.r, 5);
        Assert.Equal(0.5f, item.color.g, 5);
        Assert.Equal(0.2f, item.color.a, 5);
    }

    [Fact]
    public void Draw_items_carry_the_quad_and_the_size_of_a_canvas_unit()
    {
        var ui = new UIScene(1920, 1080);
        Image img = UIBuild.Image(ui.root, "Img", Vector2.Zero, new Vector2(100f, 40f), new Vector2(100f, 100f));
        // Doubled about its centre at 100, 100, the image spans x 0..200 and y 80..120 in canvas
        // units, which the factor 1.5 turns into 0..300 and 120..180 pixels.
        img.transform.localScale = new Vector3(2f, 1f, 1f);
        var nested = UIBuild.Canvas("Nested");
        nested.transform.SetParent(ui.root, keepWorld: false);
        UIBuild.Image(nested.transform, "InNested", Vector2.Zero, new Vector2(10f, 10f));

        var items = new List<UIDrawItem>();
        // A canvas under another one yields no list of its own; its graphics come out in the outer
        // canvas's list, so nothing is drawn twice.
        nested.CollectDrawList(items);
        Assert.Empty(items);
        ui.canvas.CollectDrawList(items);
        Assert.Equal(new[] { "Img", "InNested" }, items.Select(i => i.graphic.name));
        UIDrawItem item = items[0];
        AssertNear(new Vector3(0f, 120f, 0f), item.bottomLeft);
        AssertNear(new Vector3(300f, 180f, 0f), item.topRight);
        AssertNear(new Vector3(150f, 150f, 0f), item.PointAt(new Vector2(0.5f, 0.5f)));
        // The size stays in unscaled units while unitScale carries the stretching: 2 * 1.5 = 3
        // across and 1 * 1.5 upwards.
        Assert.Equal(new Vector2(100f, 40f), item.size);
        Assert.Equal(3f, item.unitScale.X, 4);
        Assert.Equal(1.5f, item.unitScale.Y, 4);
        Assert.Equal(0f, item.angle, 4);
    }

    [Fact]
    public void World_canvas_is_placed_by_its_transform_in_metres()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true });
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(3f, 2f, 0f);
        // At 0.01 metres a unit the 100 by 10 canvas is 1 by 0.1 metres, centred on the holder at
        // 3, 2: x 2.5..3.5 and y 1.95..2.05. A quarter of the width ends at 2.75.
        Canvas bar = UIBuild.WorldCanvas("LifeBar", new Vector2(100f, 10f), 0.01f, holder.transform);
        rt.Add(holder);
        RectTransform fill = UIBuild.Stretched(bar.transform, "Fill");
        fill.SetAnchors(Vector2.Zero, new Vector2(0.25f, 1f));

        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        AssertNear(new Vector3(2.5f, 1.95f, 0f), corners[0]);
        AssertNear(new Vector3(3.5f, 2.05f, 0f), corners[2]);
        fill.GetWorldCorners(corners);
        AssertNear(new Vector3(2.75f, 2.05f, 0f), corners[2]);
        // An element on a world canvas has no window rectangle and reports zero, but its rectangle
        // in canvas units still works.
        Assert.Equal(Rect.zero, fill.GetScreenRect());
        AssertRect(new Rect(0f, 0f, 25f, 10f), fill.GetCanvasRect());
        fill.gameObject.AddComponent<Image>();
        var items = new List<UIDrawItem>();
        bar.CollectDrawList(items);
        AssertNear(new Vector3(2.75f, 2.05f, 0f), Assert.Single(items).topRight);
        Assert.Equal(0.01f, items[0].unitScale.X, 5);

        // Turned to face +X, the bar is as wide as before, along the transform's own right.
        holder.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        bar.GetWorldCorners(corners);
        Vector3 right = holder.transform.right;
        AssertNear(holder.transform.position + right * 0.5f + Vector3.UnitY * 0.05f, corners[2]);
    }

    [Fact]
    public void Canvases_come_in_sorting_order_then_creation_order()
    {
        var ui = new UIScene();
        Canvas top = UIBuild.Canvas("Top", sortingOrder: 5);
        Canvas same = UIBuild.Canvas("Same");
        Canvas off = UIBuild.Canvas("Off", sortingOrder: 9);
        ui.rt.Add(top.gameObject);
        ui.rt.Add(same.gameObject);
        ui.rt.Add(off.gameObject);
        // Off has the highest sorting order, so its absence from the list can only come from being
        // disabled.
        off.enabled = false;
        var list = new List<Canvas>();
        ui.rt.System(r => new CanvasRegistry()).GetCanvases(list);
        Assert.Equal(new[] { "Canvas", "Same", "Top" }, list.Select(c => c.name));
    }

    [Fact]
    public void The_pointer_reaches_screen_canvases_top_first_and_never_a_world_canvas_drawn_among_them()
    {
        var ui = new UIScene();
        var centre = new Vector2(0.5f, 0.5f);
        UIBuild.Image(ui.root, "Back", centre, new Vector2(200f, 200f));
        Canvas top = UIBuild.Canvas("Top", sortingOrder: 5);
        ui.rt.Add(top.gameObject);
        UIBuild.Image(top.transform, "Front", centre, new Vector2(50f, 50f));
        var holder = new GameObject("Holder");
        Canvas bar = UIBuild.WorldCanvas("Bar", new Vector2(100f, 10f), 0.01f, holder.transform);
        // The highest order places the bar last in the registry's list, checked at the end, yet it
        // must not show up among the pointer hits.
        bar.sortingOrder = 9;
        ui.rt.Add(holder);
        UIBuild.Image(bar.transform, "Fill", centre, new Vector2(100f, 10f));

        var hits = new List<RaycastResult>();
        // The point is the window's centre, which both screen images cover. Hits come front to
        // back, the reverse of the canvas list.
        ui.events.RaycastAll(new Vector2(640f, 360f), hits);
        Assert.Equal(new[] { "Front", "Back" }, hits.Select(h => h.gameObject!.name));
        var list = new List<Canvas>();
        ui.rt.System(r => new CanvasRegistry()).GetCanvases(list);
        Assert.Equal(new[] { "Canvas", "Top", "Bar" }, list.Select(c => c.name));
    }

    /// <summary>
    /// Names of the graphics a canvas would draw, back to front, so a test can compare order and
    /// omissions in one assertion.
    /// </summary>
    private static string[] DrawnNames(Canvas canvas)
    {
        var items = new List<UIDrawItem>();
        canvas.CollectDrawList(items);
        return items.Select(i => i.graphic.name).ToArray();
    }

    /// <summary>
    /// Adds enabling and disabling into one number, so that even an off-and-on pair, which leaves
    /// the final state unchanged, is noticed.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int changes { get; private set; }

        protected internal override void OnEnable() => changes++;

        protected internal override void OnDisable() => changes++;
    }
}
