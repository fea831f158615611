/*
 * Checks how pointer input turns into clicks, drags, hover, tints and selection, by playing short
 * pointer scripts and comparing what was heard. Most tests build a UIScene, add buttons that write
 * their name into a clicks list or a PointerRecorder that logs callbacks, then move the pointer.
 * UIScene.Pointer sets the pointer and runs one frame, and Click is a press frame followed by a
 * release frame. Tests that set the input directly must call Step themselves, while Submit and
 * Navigate act at once, without a frame.
 */
using System.Numerics;
using Horda.Platform.UI;

namespace Horda.Platform.Tests.UI;

/// <summary>
/// Scenes default to 1280 × 720, where one canvas unit is one pixel and positions count from the
/// bottom-left corner, so element and pointer coordinates can be compared directly.
/// </summary>
public class PointerEventTests
{
    // Two buttons 100 × 100 whose centres are 60 apart: they overlap on x 130..150.
    private static (UIScene ui, List<string> clicks, Button below, Button above) Overlapping()
    {
        var ui = new UIScene();
        var clicks = new List<string>();
        // Below spans x 50..150 and Above 130..230. Above is added second to the same parent,
        // which puts it on top in the overlap: x 70 hits only Below, 210 only Above and 140 both.
        Button below = ui.CountingButton("Below", new Vector2(100f, 100f), new Vector2(100f, 100f), clicks);
        Button above = ui.CountingButton("Above", new Vector2(180f, 100f), new Vector2(100f, 100f), clicks);
        return (ui, clicks, below, above);
    }

    [Theory]
    [InlineData(140f, "Above")]
    [InlineData(70f, "Below")]
    [InlineData(210f, "Above")]
    public void The_top_most_button_under_the_pointer_gets_the_click(float x, string expected)
    {
        var (ui, clicks, _, _) = Overlapping();
        ui.Click(x, 100f);
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_even_when_made_first()
    {
        var (ui, clicks, _, _) = Overlapping();
        // Popup and Late both cover x 130..150, so four buttons lie under x 140. Popup joins the
        // runtime before Late and wins by its order of 10 against 1; if the order of adding
        // decided, the log would read Late.
        Canvas popup = UIBuild.Canvas("Popup", sortingOrder: 10);
        ui.CountingButton("Popup", new Vector2(140f, 100f), new Vector2(20f, 20f), clicks, popup.transform);
        Canvas late = UIBuild.Canvas("Late", sortingOrder: 1);
        ui.CountingButton("Late", new Vector2(140f, 100f), new Vector2(20f, 20f), clicks, late.transform);
        ui.rt.Add(popup.gameObject);
        ui.rt.Add(late.gameObject);
        ui.Click(140f, 100f);
        Assert.Equal(new[] { "Popup" }, clicks);
    }

    [Fact]
    public void A_non_interactable_button_takes_the_press_but_runs_nothing()
    {
        var (ui, clicks, _, above) = Overlapping();
        above.interactable = false;
        ui.Click(140f, 100f);
        // The empty list shows two things: Above ran nothing, and the press did not fall through
        // to Below, which also lies under x 140.
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, above.currentState);
        Assert.Null(ui.events.currentSelectedGameObject);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_let_the_pointer_through()
    {
        var (ui, clicks, _, above) = Overlapping();
        above.targetGraphic!.raycastTarget = false;
        ui.Click(140f, 100f);
        Assert.Equal(new[] { "Below" }, clicks);

        // A label over a button neither blocks it nor counts as UI under the pointer on its own.
        Text label = UIBuild.Text(ui.root, "Label", Vector2.Zero, new Vector2(400f, 400f), "hello", position: new Vector2(600f, 600f));
        // The label covers 400..800 on both axes, clear of both buttons, so its own raycastTarget
        // decides the answer. UIBuild.Text leaves that off, hence the False before it is switched
        // on.
        ui.Pointer(600f, 600f, false);
        Assert.False(ui.events.IsPointerOverGameObject());
        label.raycastTarget = true;
        ui.Pointer(600f, 601f, false);
        Assert.True(ui.events.IsPointerOverGameObject());
    }

    [Fact]
    public void Canvas_groups_can_let_the_pointer_through_or_stop_interaction()
    {
        var (ui, clicks, _, above) = Overlapping();
        var group = above.gameObject.AddComponent(new CanvasGroup { blocksRaycasts = false });
        ui.Click(140f, 100f);
        // Now the group catches the pointer again but disables its button. The second click must
        // end at Above, so the log keeps the single Below from the first click; a second one would
        // mean the press had fallen through.
        group.blocksRaycasts = true;
        group.interactable = false;
        ui.Click(140f, 100f);
        Assert.Equal(new[] { "Below" }, clicks);
        Assert.Equal(SelectionState.Disabled, above.currentState);
    }

    [Theory]
    [InlineData(100f, 100f, 1)] // released where it was pressed
    [InlineData(180f, 100f, 0)] // released over the other button
    [InlineData(400f, 400f, 0)] // released over nothing
    public void A_click_needs_press_and_release_on_the_same_button(float releaseX, float releaseY, int expectedBelowClicks)
    {
        var (ui, clicks, _, _) = Overlapping();
        // x 90 is left of the overlap, so the press belongs to Below alone. The move to the
        // release point gets its own frame with the pointer still down, which keeps moving and
        // releasing apart.
        ui.Pointer(90f, 100f, true);
        ui.Pointer(releaseX, releaseY, true);
        ui.Pointer(releaseX, releaseY, false);
        Assert.Equal(expectedBelowClicks, clicks.Count(c => c == "Below"));
        Assert.DoesNotContain("Above", clicks);
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks()
    {
        var (ui, clicks, _, _) = Overlapping();
        ui.Pointer(90f, 100f, true);
        // No parent of the button handles drags here, so even this long move does not cancel the
        // press. Under a parent that does, a drag would take the press away, as the panel test
        // below shows.
        ui.Pointer(400f, 400f, true);
        ui.Pointer(95f, 100f, true);
        ui.Pointer(95f, 100f, false);
        Assert.Equal(new[] { "Below" }, clicks);
    }

    [Fact]
    public void A_tap_between_two_frames_is_a_click()
    {
        var (ui, clicks, _, _) = Overlapping();
        // Both calls come before a single Step. The last state alone is "up", so the click appears
        // only if the input keeps each edge and not just the latest state.
        ui.rt.input.SetPointer(new Vector2(70f, 100f), true);
        ui.rt.input.SetPointer(new Vector2(70f, 100f), false);
        ui.rt.Step(1f / 60f);
        Assert.Equal(new[] { "Below" }, clicks);
    }

    /// <summary>
    /// Presses and releases that all came between two frames ("70d" down at x 70, "210u" up at 210),
    /// after which the finger is lifted where it is: the clicks follow the order of the edges.
    /// </summary>
    [Theory]
    [InlineData(false, "70d 70u", "Below")]
    [InlineData(false, "70d 70u 210d", "Below Above")]
    [InlineData(true, "70u 210d", "Below Above")]
    [InlineData(false, "70d 70u 210d 210u", "Below Above")]
    [InlineData(false, "70d 210u", "")]
    [InlineData(true, "210u 70d", "Below")]
    public void Edges_inside_one_frame_are_played_in_order_each_where_it_happened(bool heldBefore, string edges, string expected)
    {
        var (ui, clicks, _, _) = Overlapping();
        // The held cases start with a press on Below in an earlier frame. With "210u 70d" that
        // press ends over Above and gives no click; the new press at 70 is then lifted there and
        // gives the one Below.
        if (heldBefore) ui.Pointer(70f, 100f, true);
        float x = 0f;
        foreach (string e in edges.Split(' '))
        {
            // The last character is the edge and the rest is x: "210u" gives x 210 and down false.
            // The invariant culture keeps the parsing the same on every machine.
            x = float.Parse(e[..^1], System.Globalization.CultureInfo.InvariantCulture);
            ui.rt.input.SetPointer(new Vector2(x, 100f), e[^1] == 'd');
        }
        ui.rt.Step(1f / 60f);
        // Lifts at the last x, which completes a script ending in a press: "70d 70u 210d" gets its
        // Above click here. After a script ending in "u" the pointer is already up, so nothing is
        // added.
        ui.Pointer(x, 100f, false);
        Assert.Equal(expected, string.Join(' ', clicks));
    }

    [Fact]
    public void Clicks_reach_the_nearest_parent_with_a_handler()
    {
        var ui = new UIScene();
        RectTransform card = UIBuild.Element(ui.root, "Card", Vector2.Zero, new Vector2(200f, 200f), new Vector2(300f, 300f));
        var recorder = card.gameObject.AddComponent<PointerRecorder>();
        // The picture covers 275..325 around the card's centre and has no handler of its own, so
        // the events at 300, 300 must climb to Card.
        UIBuild.Image(card, "Picture", new Vector2(0.5f, 0.5f), new Vector2(50f, 50f));
        ui.Click(300f, 300f);
        Assert.Equal(new[] { "Card:Enter", "Card:Down", "Card:Up", "Card:Click" }, recorder.log);
    }

    [Fact]
    public void A_drag_stays_with_the_pressed_object_until_release()
    {
        var ui = new UIScene();
        Image stick = UIBuild.Image(ui.root, "Stick", Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));
        var recorder = stick.gameObject.AddComponent<PointerRecorder>();
        Image other = UIBuild.Image(ui.root, "Other", Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 100f));
        var otherRecorder = other.gameObject.AddComponent<PointerRecorder>();
        // Both recorders write into one list, so the order of events between the two images can be
        // checked, not just the order within each.
        otherRecorder.log = recorder.log;

        ui.Pointer(100f, 100f, true);
        ui.Pointer(103f, 100f, true);   // under the threshold: not yet a drag
        ui.Pointer(130f, 100f, true);   // a drag now
        ui.Pointer(300f, 100f, true);   // over the other image: still the stick's drag
        ui.Pointer(300f, 100f, true);   // no move, no drag event
        ui.Pointer(320f, 110f, false);  // released over the other image

        // Drag deltas count from the previous frame, not from the press: 130 - 103 = 27, then 300
        // - 130 = 170. Enter and Exit still follow the pointer during the drag. The release moves
        // by 20, 10 yet logs no Drag, and a finished drag gives no Click.
        Assert.Equal(new[]
        {
            "Stick:Enter", "Stick:Down",
            "Stick:BeginDrag@130,100", "Stick:Drag@130,100 d27,0",
            "Stick:Exit", "Other:Enter", "Stick:Drag@300,100 d170,0",
            "Stick:Up", "Stick:EndDrag@320,110",
        }, recorder.log);
        Assert.Equal(new Vector2(100f, 100f), ui.events.pointerData.pressPosition);
    }

    [Fact]
    public void Dragging_a_panel_from_one_of_its_buttons_lets_go_of_the_button_without_a_click()
    {
        var ui = new UIScene();
        var clicks = new List<string>();
        Image panel = UIBuild.Image(ui.root, "Panel", Vector2.Zero, new Vector2(400f, 400f), new Vector2(300f, 300f));
        var recorder = panel.gameObject.AddComponent<PointerRecorder>();
        Button button = ui.CountingButton("Play", new Vector2(200f, 200f), new Vector2(100f, 100f), clicks, panel.transform);

        ui.Pointer(300f, 300f, true);
        Assert.Equal(SelectionState.Pressed, button.currentState);
        // x 320 is still inside the button, which spans 250..350, so it loses its pressed state
        // because the panel's drag begins and not because the pointer left.
        ui.Pointer(320f, 300f, true);
        Assert.NotEqual(SelectionState.Pressed, button.currentState);
        // The release is back over the button at the very point of the press, and still neither
        // the button nor the panel gets a click, because the drag took over.
        ui.Pointer(300f, 300f, false);
        Assert.Empty(clicks);
        Assert.Contains("Panel:BeginDrag@320,300", recorder.log);
        Assert.Contains("Panel:EndDrag@300,300", recorder.log);
        Assert.DoesNotContain("Panel:Click", recorder.log);
    }

    [Fact]
    public void Button_tint_follows_hover_press_and_interactable()
    {
        var (ui, _, _, above) = Overlapping();
        Graphic face = above.targetGraphic!;
        ColorBlock colors = above.colors;
        ui.Pointer(210f, 100f, false);
        Assert.Equal(colors.highlightedColor, face.tintColor);
        ui.Pointer(210f, 100f, true);
        Assert.Equal(colors.pressedColor, face.tintColor);
        ui.Pointer(210f, 100f, false);
        ui.Pointer(500f, 500f, false);
        // The earlier press selected the button, so once the pointer is away it shows the selected
        // colour, not the normal one.
        Assert.Equal(colors.selectedColor, face.tintColor);
        above.interactable = false;
        // No frame runs between the switch and this check: the tint must change at once. What is
        // drawn is the tint multiplied by the graphic's own colour.
        Assert.Equal(colors.disabledColor, face.tintColor);
        Assert.Equal(colors.disabledColor * face.color, face.drawColor);
    }

    [Fact]
    public void Pressing_selects_a_button_and_pressing_elsewhere_clears_it()
    {
        var (ui, clicks, below, _) = Overlapping();
        ui.Click(70f, 100f);
        Assert.Equal(below.gameObject, ui.events.currentSelectedGameObject);
        ui.Click(600f, 600f);
        Assert.Null(ui.events.currentSelectedGameObject);
        Assert.Equal(new[] { "Below" }, clicks);
    }

    [Fact]
    public void Submit_clicks_the_selected_button_and_navigation_moves_the_selection()
    {
        var (ui, clicks, below, above) = Overlapping();
        // With nothing selected the first Enter only shows where the focus is: the left-most button.
        Assert.True(ui.events.Submit());
        Assert.Equal(below.gameObject, ui.events.currentSelectedGameObject);
        Assert.Empty(clicks);
        Assert.True(ui.events.Navigate(new Vector2(1f, 0f)));
        Assert.Equal(above.gameObject, ui.events.currentSelectedGameObject);
        // Nothing lies to the right of Above, so Navigate reports false and the selection stays,
        // which lets the next Submit click Above.
        Assert.False(ui.events.Navigate(new Vector2(1f, 0f)));
        Assert.True(ui.events.Submit());
        above.interactable = false;
        // Above is still selected but disabled, so this Submit adds nothing; the final list would
        // otherwise hold Above twice.
        ui.events.Submit();
        ui.events.currentSelectedGameObject = below.gameObject;
        ui.events.Submit();
        Assert.Equal(new[] { "Above", "Below" }, clicks);
    }

    [Fact]
    public void The_focus_keeps_to_the_controls_on_top_and_shows_until_the_pointer_presses()
    {
        var ui = new UIScene();
        var clicks = new List<string>();
        Button under = ui.CountingButton("Under", new Vector2(300f, 600f), new Vector2(100f, 60f), clicks);
        Canvas panel = UIBuild.Canvas("Panel", sortingOrder: 5);
        ui.rt.Add(panel.gameObject);
        // a full-screen backdrop: what it covers is out of reach
        UIBuild.Image(panel.transform, "Backdrop", Vector2.Zero, new Vector2(1280f, 720f), new Vector2(640f, 360f)).raycastTarget = true;
        Button top = ui.CountingButton("Top", new Vector2(640f, 400f), new Vector2(100f, 60f), clicks, panel.transform);
        Button bottom = ui.CountingButton("Bottom", new Vector2(640f, 300f), new Vector2(100f, 60f), clicks, panel.transform);

        // With nothing selected, the first Navigate only places the focus, on Top and not on
        // Under, although Under is higher and further left.
        Assert.True(ui.events.Navigate(new Vector2(0f, -1f)));
        Assert.Equal(top.gameObject, ui.events.currentSelectedGameObject);
        Assert.True(ui.events.focusVisible);
        Assert.True(ui.events.Navigate(new Vector2(0f, -1f)));
        Assert.Equal(bottom.gameObject, ui.events.currentSelectedGameObject);
        Assert.True(ui.events.Navigate(new Vector2(0f, 1f)));
        Assert.Equal(top.gameObject, ui.events.currentSelectedGameObject);
        Assert.False(ui.events.Navigate(new Vector2(0f, 1f))); // the covered button above is out of reach
        // Under is still interactable, so it was the backdrop covering it that kept the focus
        // away, not a disabled state.
        Assert.True(under.IsInteractable());
        ui.events.currentSelectedGameObject = bottom.gameObject;
        Assert.True(ui.events.Submit());
        Assert.Equal(["Bottom"], clicks);

        ui.Click(640f, 400f);
        Assert.False(ui.events.focusVisible);
        Assert.Equal(["Bottom", "Top"], clicks);
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_the_others_still_run()
    {
        // Uses a plain Runtime because UIScene builds its own with rethrowExceptions on, while
        // this test needs the exception to be caught and counted. The throwing listener is
        // registered first, so the counter rises only if the calls go on after it.
        var rt = new Runtime();
        var canvas = UIBuild.Canvas("Canvas");
        int ran = 0;
        UIBuild.Button(canvas.transform, "B", Vector2.Zero, new Vector2(100f, 100f), new Vector2(50f, 50f),
            () => throw new InvalidOperationException("boom")).onClick.AddListener(() => ran++);
        rt.Add(canvas.gameObject);
        rt.input.SetPointer(new Vector2(50f, 50f), true);
        rt.Step(1f / 60f);
        rt.input.SetPointer(new Vector2(50f, 50f), false);
        rt.Step(1f / 60f);
        Assert.Equal(1, ran);
        Assert.Equal(1, rt.exceptionCount);
    }

    [Fact]
    public void Letterbox_bars_are_outside_the_canvas()
    {
        var ui = new UIScene(1000, 1000);
        var clicks = new List<string>();
        Button full = UIBuild.Button(ui.root, "Full", Vector2.Zero, Vector2.Zero, onClick: () => clicks.Add("Full"));
        full.GetComponent<RectTransform>()!.Stretch();
        // The canvas is scaled by 1000 / 1280 = 0.78125, so it is 562.5 pixels high and leaves
        // bars of 218.75 above and below. A click at y 100 must miss even a button stretched over
        // the whole canvas.
        ui.Click(500f, 100f);   // the bottom bar
        ui.Click(500f, 230f);   // just inside the canvas, which starts at y 218.75
        Assert.Equal(new[] { "Full" }, clicks);
    }

    [Fact]
    public void Objects_switched_off_mid_press_hear_nothing_more()
    {
        var ui = new UIScene();
        Image target = UIBuild.Image(ui.root, "Target", Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));
        var recorder = target.gameObject.AddComponent<PointerRecorder>();
        ui.Pointer(100f, 100f, true);
        target.gameObject.SetActive(false);
        // A move of 30 is enough to begin a drag on an active object, so the log would show
        // BeginDrag, Up or Exit if the switched-off target were still served.
        ui.Pointer(130f, 100f, true);
        ui.Pointer(130f, 100f, false);
        Assert.Equal(new[] { "Target:Enter", "Target:Down" }, recorder.log);
    }
}
