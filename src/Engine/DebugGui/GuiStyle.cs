using Pitchside.Engine.Render;

namespace Pitchside.Engine.DebugGui;

/// <summary>Where a control's text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    MiddleLeft,
    MiddleCenter,
}

/// <summary>
/// How a debug control is drawn: text placement, colours, size and padding. Copy one of the skin's styles to change
/// a few values for some controls (for example centred green text in a score box) without touching the skin.
/// </summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Alignment = other.Alignment;
        TextColor = other.TextColor;
        Background = other.Background;
        Border = other.Border;
        FontSize = other.FontSize;
        Padding = other.Padding;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public Color TextColor { get; set; } = Color.White;

    /// <summary>The fill behind the control; fully transparent draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>The outline; fully transparent draws none.</summary>
    public Color Border { get; set; } = Color.Clear;

    /// <summary>Line height of the text in pixels.</summary>
    public float FontSize { get; set; } = 14f;

    /// <summary>Space between the rectangle's edges and the text, in pixels.</summary>
    public float Padding { get; set; } = 3f;
}

/// <summary>The styles every debug control starts from.</summary>
public sealed class GuiSkin
{
    private static readonly Color _panel = new(0.05f, 0.07f, 0.09f, 0.72f);
    private static readonly Color _edge = new(0.35f, 0.42f, 0.5f, 0.9f);

    public GuiStyle Box { get; } = new() { Alignment = TextAnchor.UpperCenter, Background = _panel, Border = _edge };
    public GuiStyle Button { get; } = new() { Alignment = TextAnchor.MiddleCenter, Background = new Color(0.13f, 0.19f, 0.25f, 0.92f), Border = new Color(0.2f, 0.28f, 0.36f, 1f) };
    public GuiStyle Toggle { get; } = new() { Alignment = TextAnchor.MiddleLeft };
    public GuiStyle Label { get; } = new() { Background = new Color(0f, 0f, 0f, 0.3f) };
    public GuiStyle Slider { get; } = new() { Background = new Color(0.13f, 0.19f, 0.25f, 0.92f), Border = _edge };
}
