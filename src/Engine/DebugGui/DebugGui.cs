using System.Numerics;
using Pitchside.Engine.Host;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.DebugGui;

/// <summary>
/// The immediate-mode debug GUI of a loop: components lay out areas and buttons during their update, with
/// rectangles from the top-left corner as designers give them; the controls are drawn over everything at the end of
/// the frame, and a press inside one is taken by it (<see cref="PointerTaken"/>) so that nothing below reacts.
/// </summary>
public sealed class DebugGui
{
    private readonly List<(Rect Rect, string Label, bool Down)> _buttons = [];
    private readonly GameLoop _loop;
    private Vector2 _origin;
    private float _width, _cursorY;
    private bool _inArea;

    private DebugGui(GameLoop loop)
    {
        _loop = loop;
        loop.Render += Draw;
    }

    public static DebugGui Of(GameLoop loop) => loop.Services.Get(static l => new DebugGui(l));

    public static DebugGui Current => Of(GameLoop.RequireCurrent());

    /// <summary>Whether a control took the pointer this frame.</summary>
    public bool PointerTaken { get; private set; }

    public Color ButtonColor { get; set; } = new(0.13f, 0.19f, 0.25f, 0.92f);
    public Color PressedColor { get; set; } = new(0.05f, 0.71f, 0.53f, 1f);

    public void BeginArea(float x, float y, float width, float height)
    {
        _origin = new Vector2(x, y);
        _width = width;
        _cursorY = 0;
        _inArea = true;
        _ = height;
    }

    public void EndArea() => _inArea = false;

    /// <summary>A button of the area's width; true in the frame its press is released over it.</summary>
    public bool Button(string label, float height)
    {
        float top = _inArea ? _origin.Y + _cursorY : 0;
        float left = _inArea ? _origin.X : 0;
        float width = _inArea ? _width : 200;
        _cursorY += height;
        float screenHeight = _loop.Screen.Size.Y;
        var rect = new Rect(left, screenHeight - top - height, width, height);
        var input = _loop.Input;
        var p = new Vector2(input.mousePosition.X, input.mousePosition.Y);
        bool over = rect.Contains(p);
        bool held = over && input.GetMouseButton(0);
        bool clicked = over && input.GetMouseButtonUp(0);
        if (over && (held || clicked || input.GetMouseButtonDown(0))) PointerTaken = true;
        _buttons.Add((rect, label, held));
        return clicked;
    }

    private void Draw(DrawList list)
    {
        foreach (var (rect, label, down) in _buttons)
        {
            list.FillRect(rect, down ? PressedColor : ButtonColor);
            list.DrawRect(rect, new Color(0.2f, 0.28f, 0.36f, 1f), 2f);
            float size = MathF.Min(28f, rect.Height * 0.4f);
            list.DrawText(Font.Default, label, new Vector2(rect.X + 12, rect.Y + rect.Height / 2 + size / 2), size, Color.White);
        }
        _buttons.Clear();
        PointerTaken = false;
    }

    /// <summary>The buttons laid out so far this frame (their screen rectangles and labels).</summary>
    public int ButtonCount => _buttons.Count;
}
