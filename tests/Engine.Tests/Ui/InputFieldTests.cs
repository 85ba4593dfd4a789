/*
 * Checks text editing in an InputField and link lookup in a Label. Field builds an input field
 * with its label, the test gives it focus by a tap or ActivateInputField, and each ProcessInput
 * call, often through Keys, then stands for one step of keyboard input. Focus has to come first,
 * because input to an unfocused field is ignored. Results are read from the field's text, caret
 * and selection and from its change, submit and copy callbacks.
 */
using System.Numerics;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class InputFieldTests
{
    /// <summary>
    /// The field comes back wired to its label but without focus.
    /// </summary>
    private static (InputField field, Label label) Field(UiFixture ui)
    {
        var node = ui.Node("Name", size: new(600, 80), components: [typeof(Image), typeof(InputField)]);
        var label = ui.Add<Label>("Text", node, size: new(560, 70));
        label.alignment = TextAlignment.MiddleLeft;
        var field = node.GetComponent<InputField>()!;
        field.textComponent = label;
        return (field, label);
    }

    /// <summary>
    /// The keys in down count as pressed for this one call only, so consecutive calls act as
    /// separate key presses.
    /// </summary>
    private static void Keys(InputField f, string typed = "", bool shift = false, bool control = false, params KeyCode[] down) =>
        f.ProcessInput(typed, k => down.Contains(k), shift, control);

    [Fact]
    public void A_read_only_field_moves_selects_and_copies_but_never_edits()
    {
        using var ui = new UiFixture();
        var (field, _) = Field(ui);
        field.text = "https://a.example/b";
        field.readOnly = true;
        ui.Tap(UiFixture.Centre(field.rectTransform));
        var copied = new List<string>();
        field.ProcessInput("typed", k => k is KeyCode.Backspace or KeyCode.Delete, false, false, copied.Add);
        field.ProcessInput("", k => k == KeyCode.C, false, true, copied.Add);   // nothing selected: nothing copied
        // Shift+Home selects from the caret back to the start. The test does not fix where the tap
        // puts the caret, so it compares the copy with selectedText and then makes sure that it is
        // not empty.
        field.ProcessInput("", k => k == KeyCode.Home, true, false, copied.Add);
        field.ProcessInput("", k => k == KeyCode.C, false, true, copied.Add);
        Assert.Equal("https://a.example/b", field.text);
        Assert.Equal([field.selectedText], copied);
        Assert.NotEmpty(copied[0]);
    }

    [Fact]
    public void Typing_edits_at_the_caret_replaces_a_selection_and_keeps_markup_literal()
    {
        using var ui = new UiFixture();
        var (field, label) = Field(ui);
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        ui.Tap(UiFixture.Centre(field.rectTransform));
        Assert.True(field.isFocused);

        Keys(field, "Kick<b>");
        Keys(field, down: KeyCode.Backspace);
        Keys(field, down: KeyCode.Home);
        Keys(field, "x\b");                                   // control characters are not text
        Assert.Equal(("xKick<b", 1), (field.text, field.caretPosition));
        Keys(field, shift: true, down: KeyCode.End);          // select "Kick<b"
        Assert.Equal("Kick<b", field.selectedText);
        Keys(field, "Off");
        Assert.Equal("xOff", field.text);
        Assert.Equal("xOff", label.text);
        // With rich text off, a typed <b> shows as characters and is not taken as markup.
        Assert.False(label.richText);
        // Moving the caret and selecting raise nothing, and typing over a selection is one change,
        // not a removal followed by an insertion.
        Assert.Equal(["Kick<b>", "Kick<b", "xKick<b", "xOff"], changes); // one change per edit
    }

    [Fact]
    public void The_limit_cuts_input_and_return_submits_and_ends_the_editing()
    {
        using var ui = new UiFixture();
        var (field, _) = Field(ui);
        field.characterLimit = 5;
        var submitted = new List<string>();
        field.onSubmit.AddListener(submitted.Add);
        field.ActivateInputField();
        // The first five characters are kept and the rest dropped; the input is not refused as a
        // whole.
        Keys(field, "abcdefgh");
        Assert.Equal("abcde", field.text);
        Keys(field, down: KeyCode.Return);
        Assert.Equal(["abcde"], submitted);
        Assert.False(field.isFocused);
        Keys(field, "zz"); // not focused: ignored
        Assert.Equal("abcde", field.text);

        field.interactable = false;
        field.ActivateInputField();
        Assert.False(field.isFocused);
    }

    [Fact]
    public void A_label_reports_the_link_under_a_screen_point()
    {
        using var ui = new UiFixture(1080, 1920);
        var label = ui.Add<Label>("Rules", size: new(800, 100));
        label.fontSize = 40;
        label.text = "Read the <link=\"https://example.org/{userID}\">rules</link> first";
        var piece = label.pieces.Single(p => p.Link is not null);
        var m = label.transform.localToWorldMatrix;
        // Piece bounds are in the label's local space, so the centre has to go through its matrix
        // to become a screen point.
        var at = Vector3.Transform(new Vector3(piece.Bounds.Center, 0), m);
        // The link target comes back exactly as written, with {userID} left unfilled.
        Assert.Equal("https://example.org/{userID}", label.FindLinkAt(new Vector2(at.X, at.Y)));
        // One link width left of its centre is half a width before the link begins, so the point
        // falls on plain text.
        Assert.Null(label.FindLinkAt(new Vector2(at.X - piece.Bounds.Width, at.Y)));
    }
}
