/*
 * Keeps the edited string together with two indices into it, the caret and the anchor, and turns
 * clicks and keyboard input into changes of the three. While the field is focused, Update checks
 * for a press outside, hands the loop's input to ProcessInput and then redraws the caret. Edits go
 * through Replace into SetText, which clamps both indices, refreshes the display and then raises
 * onValueChanged. Refresh and UpdateCaret push the state to the label, the placeholder and two
 * images that are created when the caret is first needed.
 */
using System.Numerics;
using System.Text;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A single-line text box: a click focuses it, typed text goes in at the caret (replacing a selection), the arrows,
/// Home and End move the caret (with Shift they select), Backspace and Delete remove, Return submits, Escape and a
/// press elsewhere end the editing. It shows its text in <see cref="textComponent"/>, the <see cref="placeholder"/>
/// while empty, and draws its caret and selection as images it makes below itself.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    [NonSerialized] private readonly UiEvent<string> _onValueChanged = new();
    [NonSerialized] private readonly UiEvent<string> _onSubmit = new();
    [NonSerialized] private readonly UiEvent<string> _onEndEdit = new();
    [NonSerialized] private readonly StringBuilder _edit = new();
    /// <summary>
    /// Index between characters, from 0 (before the first) to _text.Length (after the last).
    /// SetText clamps it and the anchor whenever the text changes, so Substring and Remove can use
    /// them unchecked.
    /// </summary>
    [NonSerialized] private int _caret;
    /// <summary>
    /// The fixed end of the selection, while the caret is the moving end; equal to the caret when
    /// nothing is selected.
    /// </summary>
    [NonSerialized] private int _anchor;
    [NonSerialized] private bool _focused;
    /// <summary>
    /// Set on activation and cleared by the next Update, which skips its outside-press test while
    /// this is set.
    /// </summary>
    [NonSerialized] private bool _focusedThisFrame;
    /// <summary>
    /// Seconds since the caret last moved or the text was last edited; setting it to 0 makes the
    /// caret visible at once.
    /// </summary>
    [NonSerialized] private float _blink;
    [NonSerialized] private Image? _caretImage;
    [NonSerialized] private Image? _selectionImage;

    public Label? textComponent { get; set; }

    public Label? placeholder { get; set; }

    /// <summary>Shown for reading and copying: the caret moves and selects, Control+C copies, nothing edits the text.</summary>
    public bool readOnly { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public Color caretColor { get; set; } = Color.White;

    public Color selectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.45f);

    public float caretWidth { get; set; } = 3f;

    public UiEvent<string> onValueChanged => _onValueChanged;

    /// <summary>Return was pressed while editing.</summary>
    public UiEvent<string> onSubmit => _onSubmit;

    /// <summary>Editing ended (submitted, cancelled or left).</summary>
    public UiEvent<string> onEndEdit => _onEndEdit;

    public bool isFocused => _focused;

    /// <summary>
    /// Setting it also drops the selection. The images follow at the next UpdateCaret, which Update
    /// reaches while the field is focused.
    /// </summary>
    public int caretPosition { get => _caret; set { _caret = Math.Clamp(value, 0, _text.Length); _anchor = _caret; } }

    public int selectionAnchorPosition => _anchor;

    /// <summary>
    /// Works with the caret on either side of the anchor: in "hello", caret 1 and anchor 4 give
    /// "ell", and so do caret 4 and anchor 1.
    /// </summary>
    public string selectedText => _text.Substring(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    public string text { get => _text; set => SetText(value, notify: true); }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        _focused = true;
        _focusedThisFrame = true;
        _blink = 0f;
        _caret = _anchor = _text.Length;
        Refresh();
    }

    /// <summary>
    /// Clears the focus before raising onEndEdit, so a listener that calls this again returns at
    /// the first line and the event is raised once per editing.
    /// </summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        Refresh();
        _onEndEdit.Invoke(_text);
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        Refresh();
    }

    /// <summary>
    /// The caret is set from the click after the activation, because ActivateInputField puts it at
    /// the end of the text.
    /// </summary>
    public void OnPointerClick(PointerEvent eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        if (!_focused) ActivateInputField();
        _caret = _anchor = CaretAt(eventData.position);
        Refresh();
    }

    /// <summary>Applies one frame of keyboard input (the frame update calls it with the loop's input and clipboard).</summary>
    public void ProcessInput(string typed, Func<KeyCode, bool> keyDown, bool shift, bool control, Action<string>? copy = null)
    {
        if (!_focused) return;
        if (keyDown(KeyCode.Escape)) { DeactivateInputField(); return; }
        if (keyDown(KeyCode.Return) || keyDown(KeyCode.KeypadEnter))
        {
            // Raised while the field still has the focus; onEndEdit follows from the deactivation.
            _onSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (control && keyDown(KeyCode.A)) SelectAll();
        if (control && keyDown(KeyCode.C) && HasSelection) copy?.Invoke(selectedText);
        // Without Shift, an arrow collapses a selection to its end on that side instead of
        // stepping: with 2 to 5 selected, Left goes to 2 and Right to 5.
        if (keyDown(KeyCode.LeftArrow)) Move(HasSelection && !shift ? Math.Min(_caret, _anchor) : _caret - 1, shift);
        if (keyDown(KeyCode.RightArrow)) Move(HasSelection && !shift ? Math.Max(_caret, _anchor) : _caret + 1, shift);
        if (keyDown(KeyCode.Home)) Move(0, shift);
        if (keyDown(KeyCode.End)) Move(_text.Length, shift);
        // Moving, selecting and copying are done by now; what follows changes the text.
        if (readOnly) return;
        if (keyDown(KeyCode.Backspace))
        {
            // With no selection, the character before the caret is selected first, so Replace
            // handles both cases.
            if (HasSelection) Replace("");
            else if (_caret > 0) { _anchor = _caret - 1; Replace(""); }
        }
        if (keyDown(KeyCode.Delete))
        {
            if (HasSelection) Replace("");
            else if (_caret < _text.Length) { _anchor = _caret + 1; Replace(""); }
        }
        if (!control && typed.Length > 0)
        {
            // Control characters (a backspace or newline typed as text) are not text here.
            _edit.Clear();
            foreach (char c in typed)
                if (!char.IsControl(c)) _edit.Append(c);
            if (_edit.Length > 0) Replace(_edit.ToString());
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Ends the editing when the field is disabled or hidden, so onEndEdit is raised then too
        // if it was focused.
        DeactivateInputField();
    }

    protected override void Update()
    {
        if (!_focused) return;
        var input = gameObject.Loop?.Input;
        if (input is null) return;
        // Unscaled time keeps the caret blinking while the game's time is slowed or paused.
        _blink += gameObject.Loop!.Time.unscaledDeltaTime;
        // A press outside the field ends the editing; the press that focused it does not.
        if (!_focusedThisFrame && input.GetMouseButtonDown(0))
        {
            var p = input.mousePosition;
            if (!rectTransform.ContainsWorldPoint(new Vector3(p.X, p.Y, 0f))) { DeactivateInputField(); return; }
        }
        _focusedThisFrame = false;
        var clipboard = Host.ClipboardService.Of(gameObject.Loop!);
        ProcessInput(input.inputString, input.GetKeyDown,
            input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift),
            input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl), clipboard.Copy);
        UpdateCaret();
    }

    private bool HasSelection => _caret != _anchor;

    /// <summary>
    /// Callers may pass a target one step outside the text, such as -1 from Left at the start; the
    /// clamp absorbs it.
    /// </summary>
    private void Move(int to, bool select)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!select) _anchor = _caret;
        _blink = 0f;
        Refresh();
    }

    private void Replace(string insert)
    {
        int start = Math.Min(_caret, _anchor), length = Math.Abs(_caret - _anchor);
        var next = _text.Remove(start, length);
        // Cuts the insertion, not the existing text, to fit the limit: with a limit of 5 and
        // "abcd" left, inserting "xyz" adds just "x".
        if (characterLimit > 0 && next.Length + insert.Length > characterLimit)
            insert = insert[..Math.Max(0, characterLimit - next.Length)];
        next = next.Insert(start, insert);
        // Set before SetText, which can lower the indices but does not advance them past the
        // inserted text.
        _caret = _anchor = start + insert.Length;
        _blink = 0f;
        SetText(next, notify: true);
    }

    /// <summary>
    /// Null becomes the empty string and an overlong value loses its end. The event comes last,
    /// after the display is refreshed, so a listener sees a consistent field and may set the text
    /// again.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        bool changed = value != _text;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        Refresh();
        if (changed && notify) _onValueChanged.Invoke(_text);
    }

    // The text is shown literally: markup typed by a user is not markup.
    private void Refresh()
    {
        if (textComponent is { } label && label.IsAlive())
        {
            label.richText = false;
            label.text = _text;
        }
        if (placeholder is { } ph && ph.IsAlive() && ph.gameObject.activeSelf != (_text.Length == 0))
            ph.gameObject.SetActive(_text.Length == 0);
        UpdateCaret();
    }

    /// <summary>
    /// Width of the first index characters in the label's font and size, which is the caret's
    /// distance from the left edge of the text.
    /// </summary>
    private float OffsetOf(int index)
    {
        if (textComponent is not { } label || index <= 0) return 0f;
        return label.font.Measure(_text.AsSpan(0, Math.Min(index, _text.Length)), label.fontSize).X;
    }

    /// <summary>
    /// Picks the gap nearest to the point by comparing it with the middle of each character. With
    /// edges at 0, 10 and 30, x = 14 is past 5 but before 20, so the caret goes to 1. Right of the
    /// last middle it goes to the end.
    /// </summary>
    private int CaretAt(Vector2 screen)
    {
        if (textComponent is not { } label) return _text.Length;
        var local = label.transform.InverseTransformPoint(new Vector3(screen, 0f));
        float x = local.X - TextLeft(label);
        float prev = 0f;
        for (int i = 1; i <= _text.Length; i++)
        {
            float next = OffsetOf(i);
            if (x < (prev + next) * 0.5f) return i - 1;
            prev = next;
        }
        return _text.Length;
    }

    /// <summary>
    /// Left edge of the text in the label's local space, from the alignment's column (0 left, 1
    /// centre, 2 right). For a rect from -100 to 100 and text 60 wide, these give -100, -30 and 40.
    /// </summary>
    private float TextLeft(Label label)
    {
        var r = label.rectTransform.rect;
        int column = (int)label.alignment % 3;
        float width = OffsetOf(_text.Length);
        return column switch { 1 => r.X + (r.Width - width) * 0.5f, 2 => r.XMax - width, _ => r.X };
    }

    private void UpdateCaret()
    {
        if (textComponent is not { } label || !label.IsAlive()) return;
        bool show = _focused && isActiveAndEnabled;
        if (show) EnsureImages(label);
        // Until the field has been shown focused there are no images, and so nothing to hide.
        if (_caretImage is null || _selectionImage is null) return;
        var r = label.rectTransform.rect;
        float left = TextLeft(label);
        float caretX = left + OffsetOf(_caret);
        float height = MathF.Min(r.Height, label.fontSize * 1.1f);
        // On for the first half of each second, off for the second half.
        bool blinkOn = (_blink % 1f) < 0.5f;
        Show(_caretImage, show && blinkOn && !HasSelection, new Rect(caretX - caretWidth * 0.5f, r.Center.Y - height * 0.5f, caretWidth, height));
        float a = left + OffsetOf(Math.Min(_caret, _anchor)), b = left + OffsetOf(Math.Max(_caret, _anchor));
        Show(_selectionImage, show && HasSelection, new Rect(a, r.Center.Y - height * 0.5f, b - a, height));
        _caretImage.color = caretColor;
        _selectionImage.color = selectionColor;
    }

    /// <summary>
    /// The selection is made first, so it comes before the caret among the label's children.
    /// </summary>
    private void EnsureImages(Label label)
    {
        if (_caretImage is not null && _caretImage.IsAlive()) return;
        _selectionImage = Make("Selection", label);
        _caretImage = Make("Caret", label);
    }

    private static Image Make(string name, Label label)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(label.transform, false);
        var image = go.AddComponent<Image>();
        // Keeps the images from taking the clicks meant for the field beneath them.
        image.raycastTarget = false;
        go.SetActive(false);
        return image;
    }

    // Places an image over a rect of the label's local space.
    private static void Show(Image image, bool visible, Rect local)
    {
        if (image.gameObject.activeSelf != visible) image.gameObject.SetActive(visible);
        if (!visible) return;
        var rt = image.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var parent = ((RectTransform)rt.parent!).rect;
        rt.sizeDelta = local.Size;
        // The anchors sit at the parent's centre, so the position is the offset from there: a rect
        // centred at x = 50 in a parent centred at x = 10 gets 40.
        rt.anchoredPosition = local.Center - parent.Center;
    }
}
