/*
 * Checks a text field driven by simulated key presses. Field builds a scene with a label and the
 * component that writes to it, and Press feeds keys through the runtime's input one frame at a
 * time. The label shows the text plus a caret, so both are compared.
 */
using System.Numerics;
using Horda.Platform.Input;
using Horda.Platform.UI;

namespace Horda.Platform.Tests.UI;

public class TextFieldTests
{
    private static (UIScene ui, KeyTextField field, Text label) Field(int maxLength = 4)
    {
        var ui = new UIScene();
        Text label = UIBuild.Text(ui.root, "label", Vector2.Zero, new Vector2(200f, 40f), "");
        var field = label.gameObject.AddComponent(new KeyTextField { label = label, allowed = "-0123456789", maxLength = maxLength });
        // One step runs before any key arrives, so the field is already live when typing begins.
        ui.rt.Step(1f / 60f);
        return (ui, field, label);
    }

    private static void Press(UIScene ui, params Key[] keys)
    {
        // Each key is held for one frame and released for the next. Without the release frame, two
        // Backspaces in a row would look like one key held down.
        foreach (Key k in keys)
        {
            ui.rt.input.SetKey(k, true);
            ui.rt.Step(1f / 60f);
            ui.rt.input.SetKey(k, false);
            ui.rt.Step(1f / 60f);
        }
    }

    [Fact]
    public void Allowed_keys_type_up_to_the_limit_others_are_ignored_and_backspace_takes_the_last_off()
    {
        var (ui, field, label) = Field();
        // A and Space are not in the allowed set. Minus, 4, 2 and 9 fill the limit of four, so the
        // final 1 is dropped.
        Press(ui, Key.Minus, Key.Digit4, Key.A, Key.Space, Key.Digit2, Key.Digit9, Key.Digit1);
        Assert.Equal("-429", field.text);
        Assert.Equal("-429" + KeyTextField.Caret, label.text);

        Press(ui, Key.Backspace, Key.Backspace);
        Assert.Equal("-4", field.text);
        Assert.Equal("-4" + KeyTextField.Caret, label.text);
    }

    [Fact]
    public void Enter_submits_and_Escape_cancels_and_an_inactive_field_takes_no_keys()
    {
        var (ui, field, _) = Field();
        var heard = new List<string>();
        field.submitted += () => heard.Add("submit " + field.text);
        field.cancelled += () => heard.Add("cancel");
        Press(ui, Key.Digit3, Key.Enter, Key.Escape);

        field.gameObject.SetActive(false);
        Press(ui, Key.Digit5, Key.Enter);

        Assert.Equal(["submit 3", "cancel"], heard);
        // Submitting and cancelling both leave the text alone, and the 5 typed while inactive was
        // not added.
        Assert.Equal("3", field.text);
    }
}
