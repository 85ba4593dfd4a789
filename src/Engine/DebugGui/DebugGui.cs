using System.Numerics;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.DebugGui;

/// <summary>
/// The immediate-mode debug GUI of a loop: components lay out boxes, areas, buttons, toggles, labels and sliders
/// during their update, with rectangles from the top-left corner as designers give them; the controls are drawn
/// over everything at the end of the frame, and a press inside one is taken by it (<see cref="PointerTaken"/>) so
/// that nothing below reacts. Inside an area controls stack downwards at the area's width, or left to right between
/// <see cref="BeginHorizontal"/> and <see cref="EndHorizontal"/>. Text the Latin face lacks (Chinese) is drawn with
/// <see cref="Font.Cjk"/>, which rasterises only the code points drawn.
/// </summary>
public sealed class DebugGui
{
    private const float Spacing = 2f;

    private enum Kind : byte { Box, Text, Toggle, Slider }

    private struct Item
    {
        public Kind Kind;
        public Rect Rect;
        public int TextStart, TextLength;
        public GuiStyle Style;
        public bool On, Down;
        public float Fraction;
    }

    private readonly GameLoop _loop;
    private Item[] _items = new Item[64];
    private int _itemCount;
    private char[] _text = new char[2048];
    private int _textLength;
    private int _controlId, _hotControl = -1;

    private Vector2 _origin;
    private float _width, _height;
    private float _cursorX, _cursorY, _rowHeight;
    private bool _inArea, _horizontal;

    private DebugGui(GameLoop loop)
    {
        _loop = loop;
        loop.Render += Draw;
    }

    public static DebugGui Of(GameLoop loop) => loop.Services.Get(static l => new DebugGui(l));

    public static DebugGui Current => Of(GameLoop.RequireCurrent());

    /// <summary>Whether a control took the pointer this frame.</summary>
    public bool PointerTaken { get; private set; }

    public GuiSkin Skin { get; } = new();

    public Color PressedColor { get; set; } = new(0.05f, 0.71f, 0.53f, 1f);

    /// <summary>The face for the text the skin's Latin face has no glyph for.</summary>
    public Font FallbackFont { get; set; } = Font.Cjk;

    /// <summary>The controls laid out so far this frame.</summary>
    public int ControlCount => _itemCount;

    /// <summary>Screen rectangle (bottom-left origin), text and style of the control laid out <paramref name="index"/>-th this frame.</summary>
    public (Rect Rect, string Text, GuiStyle Style) GetControl(int index)
    {
        if ((uint)index >= (uint)_itemCount) throw new ArgumentOutOfRangeException(nameof(index));
        ref var item = ref _items[index];
        return (item.Rect, new string(_text, item.TextStart, item.TextLength), item.Style);
    }

    public void BeginArea(float x, float y, float width, float height)
    {
        _origin = new Vector2(x, y);
        _width = width;
        _height = height;
        _cursorX = _cursorY = _rowHeight = 0;
        _inArea = true;
        _horizontal = false;
    }

    public void BeginArea(Rect guiRect) => BeginArea(guiRect.X, guiRect.Y, guiRect.Width, guiRect.Height);

    public void EndArea()
    {
        if (_horizontal) EndHorizontal();
        _inArea = false;
        _cursorX = _cursorY = 0;
    }

    /// <summary>Controls until <see cref="EndHorizontal"/> sit side by side in one row.</summary>
    public void BeginHorizontal()
    {
        _horizontal = true;
        _cursorX = 0;
        _rowHeight = 0;
    }

    public void EndHorizontal()
    {
        if (!_horizontal) return;
        _horizontal = false;
        _cursorX = 0;
        if (_rowHeight > 0) _cursorY += _rowHeight + Spacing;
        _rowHeight = 0;
    }

    /// <summary>A box with its title at a rectangle given from the top-left corner; no layout.</summary>
    public void Box(Rect guiRect, ReadOnlySpan<char> title, GuiStyle? style = null) =>
        Add(Kind.Box, ToScreen(guiRect), title, style ?? Skin.Box);

    /// <summary>A box in the layout, as large as its text (or the size given).</summary>
    public void Box(ReadOnlySpan<char> text, GuiStyle? style = null, float width = 0, float height = 0)
    {
        style ??= Skin.Box;
        var size = MeasureText(text, style);
        var rect = Place(width > 0 ? width : size.X + 2 * style.Padding, height > 0 ? height : size.Y + 2 * style.Padding, stretch: false);
        Add(Kind.Box, rect, text, style);
    }

    public void Label(ReadOnlySpan<char> text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var size = MeasureText(text, style);
        var rect = Place(size.X + 2 * style.Padding, size.Y + 2 * style.Padding, stretch: !_horizontal);
        Add(Kind.Text, rect, text, style);
    }

    /// <summary>A button of the area's width (in a row, of its text's width); true in the frame its press is released over it.</summary>
    public bool Button(ReadOnlySpan<char> label, float height)
    {
        var style = Skin.Button;
        var rect = Place(MeasureText(label, style).X + 4 * style.Padding, height, stretch: !_horizontal);
        var (down, clicked) = Press(rect);
        Add(Kind.Box, rect, label, style, down: down);
        return clicked;
    }

    public bool Button(ReadOnlySpan<char> label) => Button(label, LineHeight(Skin.Button));

    /// <summary>A check box with its text; returns the value flipped in the frame a press is released over it.</summary>
    public bool Toggle(bool value, ReadOnlySpan<char> text)
    {
        var style = Skin.Toggle;
        float line = LineHeight(style);
        var rect = Place(line + MeasureText(text, style).X + 2 * style.Padding, line, stretch: !_horizontal);
        var (down, clicked) = Press(rect);
        if (clicked) value = !value;
        Add(Kind.Toggle, rect, text, style, value, down);
        return value;
    }

    /// <summary>A slider over the rest of the row (or the area's width); dragging it moves the value between the bounds.</summary>
    public float HorizontalSlider(float value, float min, float max)
    {
        var style = Skin.Slider;
        var rect = Place(60, LineHeight(style), stretch: true);
        int id = _controlId++;
        var input = _loop.Input;
        var p = new Vector2(input.mousePosition.X, input.mousePosition.Y);
        bool over = rect.Contains(p);
        if (over && input.GetMouseButtonDown(0)) _hotControl = id;
        if (_hotControl == id)
        {
            if (input.GetMouseButton(0) || input.GetMouseButtonUp(0))
            {
                PointerTaken = true;
                float knob = rect.Height;
                float t = rect.Width > knob ? Math.Clamp((p.X - rect.X - knob / 2) / (rect.Width - knob), 0, 1) : 0;
                value = min + t * (max - min);
            }
            if (!input.GetMouseButton(0)) _hotControl = -1;
        }
        else if (over && input.GetMouseButton(0)) PointerTaken = true;
        float span = max - min;
        float fraction = span != 0 ? Math.Clamp((value - min) / span, 0, 1) : 0;
        Add(Kind.Slider, rect, [], style, fraction: fraction);
        return value;
    }

    /// <summary>Width and height in pixels of the text in a style (several lines when it holds newlines).</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, GuiStyle style)
    {
        float size = style.FontSize, widest = 0;
        int lines = 0;
        foreach (var line in text.EnumerateLines())
        {
            lines++;
            widest = MathF.Max(widest, LineWidth(line, size));
        }
        return new Vector2(widest, MathF.Max(1, lines) * LineHeight(style));
    }

    private static float LineHeight(GuiStyle style) => style.FontSize + 2 * style.Padding;

    private float LineWidth(ReadOnlySpan<char> line, float size)
    {
        float width = 0;
        int start = 0;
        while (start < line.Length)
        {
            var font = FaceOf(line[start]);
            int end = RunEnd(line, start, font);
            width += font.Measure(line[start..end], size).X;
            start = end;
        }
        return width;
    }

    private Font FaceOf(char c) => c < 0x2000 || Font.Default.HasGlyph(c) || !FallbackFont.HasGlyph(c) ? Font.Default : FallbackFont;

    private int RunEnd(ReadOnlySpan<char> line, int start, Font font)
    {
        int end = start + 1;
        while (end < line.Length && FaceOf(line[end]) == font) end++;
        return end;
    }

    // The next rectangle of the layout in screen space (bottom-left origin).
    private Rect Place(float naturalWidth, float height, bool stretch)
    {
        float areaWidth = _inArea ? _width : _loop.Screen.Size.X;
        float left = _inArea ? _origin.X : 0, top = _inArea ? _origin.Y : 0;
        float x, y, width;
        if (_horizontal)
        {
            x = left + _cursorX;
            y = top + _cursorY;
            width = stretch ? MathF.Max(naturalWidth, areaWidth - _cursorX) : naturalWidth;
            _cursorX += width + Spacing;
            _rowHeight = MathF.Max(_rowHeight, height);
        }
        else
        {
            x = left;
            y = top + _cursorY;
            width = stretch ? areaWidth : naturalWidth;
            _cursorY += height + Spacing;
        }
        return ToScreen(new Rect(x, y, width, height));
    }

    private Rect ToScreen(Rect guiRect) => new(guiRect.X, _loop.Screen.Size.Y - guiRect.Y - guiRect.Height, guiRect.Width, guiRect.Height);

    private (bool Down, bool Clicked) Press(Rect rect)
    {
        _controlId++;
        var input = _loop.Input;
        var p = new Vector2(input.mousePosition.X, input.mousePosition.Y);
        bool over = rect.Contains(p);
        bool held = over && input.GetMouseButton(0);
        bool clicked = over && input.GetMouseButtonUp(0);
        if (over && (held || clicked || input.GetMouseButtonDown(0))) PointerTaken = true;
        return (held, clicked);
    }

    private void Add(Kind kind, Rect rect, ReadOnlySpan<char> text, GuiStyle style, bool on = false, bool down = false, float fraction = 0)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        if (_textLength + text.Length > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _textLength + text.Length));
        text.CopyTo(_text.AsSpan(_textLength));
        _items[_itemCount++] = new Item
        {
            Kind = kind, Rect = rect, TextStart = _textLength, TextLength = text.Length, Style = style, On = on, Down = down, Fraction = fraction,
        };
        _textLength += text.Length;
    }

    private void Draw(DrawList list)
    {
        for (int i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            var style = item.Style;
            var rect = item.Rect;
            var text = _text.AsSpan(item.TextStart, item.TextLength);
            switch (item.Kind)
            {
                case Kind.Box:
                    Panel(list, rect, item.Down ? PressedColor : style.Background, style.Border);
                    DrawString(list, text, rect, style);
                    break;
                case Kind.Text:
                    Panel(list, rect, style.Background, style.Border);
                    DrawString(list, text, rect, style);
                    break;
                case Kind.Toggle:
                {
                    float box = rect.Height - 2 * style.Padding;
                    var check = new Rect(rect.X + style.Padding, rect.Y + style.Padding, box, box);
                    list.FillRect(check, item.Down ? PressedColor : Skin.Button.Background);
                    list.DrawRect(check, Skin.Box.Border, 1f);
                    if (item.On) list.FillRect(new Rect(check.X + 3, check.Y + 3, box - 6, box - 6), PressedColor);
                    DrawString(list, text, new Rect(rect.X + rect.Height, rect.Y, rect.Width - rect.Height, rect.Height), style);
                    break;
                }
                case Kind.Slider:
                {
                    var track = new Rect(rect.X, rect.Y + rect.Height * 0.35f, rect.Width, rect.Height * 0.3f);
                    Panel(list, track, style.Background, style.Border);
                    float knob = rect.Height;
                    float x = rect.X + item.Fraction * MathF.Max(0, rect.Width - knob);
                    list.FillRect(new Rect(x, rect.Y, knob, rect.Height), PressedColor);
                    break;
                }
            }
        }
        _itemCount = 0;
        _textLength = 0;
        _controlId = 0;
        PointerTaken = false;
    }

    private static void Panel(DrawList list, Rect rect, Color fill, Color border)
    {
        if (fill.A > 0) list.FillRect(rect, fill);
        if (border.A > 0) list.DrawRect(rect, border, 1f);
    }

    private void DrawString(DrawList list, ReadOnlySpan<char> text, Rect rect, GuiStyle style)
    {
        if (text.IsEmpty) return;
        float size = style.FontSize, line = LineHeight(style) - 2 * style.Padding;
        int lines = 0;
        foreach (var _ in text.EnumerateLines()) lines++;
        float block = lines * LineHeight(style) - 2 * style.Padding;
        bool middle = style.Alignment is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter;
        bool centre = style.Alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter;
        float top = middle ? rect.Y + rect.Height / 2 + block / 2 : rect.YMax - style.Padding;
        foreach (var row in text.EnumerateLines())
        {
            float x = centre ? rect.X + (rect.Width - LineWidth(row, size)) / 2 : rect.X + style.Padding;
            int start = 0;
            while (start < row.Length)
            {
                var font = FaceOf(row[start]);
                int end = RunEnd(row, start, font);
                var run = row[start..end];
                font.Include(run);
                list.DrawText(font, run, new Vector2(x, top), size, style.TextColor);
                x += font.Measure(run, size).X;
                start = end;
            }
            top -= line + 2 * style.Padding;
        }
    }
}
