using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A rich-text label: its text with size, color, b, sprite and link tags, laid out in its rect with wrapping,
/// alignment and overflow, drawn with a TTF font. Layout is redone only when the text, the style or the rect changes.
/// </summary>
public sealed class Label : Graphic, IRectSizeListener
{
    private string _text = "";
    private Font _font = Font.Default;
    private Font? _boldFont;
    private float _fontSize = 36f;
    private TextAlignment _alignment = TextAlignment.UpperLeft;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    [NonSerialized] private RichText? _parsed;
    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private Rect _laidOutRect;
    [NonSerialized] private float _laidOutScale;
    [NonSerialized] private bool _layoutDirty = true;

    /// <summary>Finds the sprites of &lt;sprite name=...&gt; tags by name; without one they are left out.</summary>
    public static Func<string, Sprite?>? spriteResolver { get; set; }

    public string text { get => _text; set { value ??= ""; if (_text != value) { _text = value; Reparse(); } } }

    public Font font { get => _font; set { _font = value ?? Font.Default; _layoutDirty = true; } }

    /// <summary>The font of &lt;b&gt; runs; the shipped bold face when the label uses the shipped regular one.</summary>
    public Font boldFont
    {
        get => _boldFont ?? (ReferenceEquals(_font, Font.Default) ? Font.DefaultBold : _font);
        set { _boldFont = value; _layoutDirty = true; }
    }

    /// <summary>The size of untagged text in canvas units (the line height).</summary>
    public float fontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Reparse(); } } }

    public TextAlignment alignment { get => _alignment; set { _alignment = value; _layoutDirty = true; } }

    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool wrap { get => _wrap; set { _wrap = value; _layoutDirty = true; } }

    public TextOverflow overflow { get => _overflow; set { _overflow = value; _layoutDirty = true; } }

    /// <summary>Reads tags; false shows them as written.</summary>
    public bool richText { get => _richText; set { if (_richText != value) { _richText = value; Reparse(); } } }

    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; _layoutDirty = true; } }

    /// <summary>The text without its tags.</summary>
    public string plainText => Parsed.PlainText;

    /// <summary>The laid-out pieces, in the rect's local space.</summary>
    public IReadOnlyList<TextPiece> pieces => Layout.Pieces;

    /// <summary>The size the whole text takes on unwrapped lines.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(Parsed, _font, boldFont, new Rect(0, 0, float.PositiveInfinity, float.PositiveInfinity), false, TextAlignment.UpperLeft, TextOverflow.Overflow, _lineSpacing, PixelScale);
            return probe.Size;
        }
    }

    public float preferredWidth => preferredSize.X;

    /// <summary>The height the text takes wrapped at the rect's current width.</summary>
    public float preferredHeight
    {
        get
        {
            var probe = new TextLayout();
            var w = rectTransform.rect.Width;
            probe.Build(Parsed, _font, boldFont, new Rect(0, 0, w, float.PositiveInfinity), _wrap, TextAlignment.UpperLeft, TextOverflow.Overflow, _lineSpacing, PixelScale);
            return probe.Size.Y;
        }
    }

    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint) => FindLinkAt(new Vector3(screenPoint, 0f));

    /// <summary>The id of the link under a point in the world (on a world-space surface), or null.</summary>
    public string? FindLinkAt(Vector3 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint);
        return Layout.FindLinkAt(new Vector2(local.X, local.Y));
    }

    public void OnRectSizeChanged(RectTransform rectTransform) => _layoutDirty = true;

    protected internal override void Draw(DrawList drawList, float alpha)
    {
        var layout = Layout;
        if (layout.Pieces.Count == 0) return;
        string plain = Parsed.PlainText;
        var baseColor = DrawColor(alpha);
        var m = DrawMatrix;
        float scale = DrawScale;
        var pieces = layout.Pieces;
        for (int k = 0; k < pieces.Count; k++)
        {
            var p = pieces[k];
            var c = p.HasColor ? (p.Color * tint) with { A = p.Color.A * color.A * tint.A * alpha } : baseColor;
            if (c.A <= 0f) continue;
            var topLeft = Vector3.Transform(new Vector3(p.TopLeft, 0f), m);
            if (p.Sprite is not null)
            {
                if (spriteResolver?.Invoke(p.Sprite) is { } s)
                {
                    var bl = Vector3.Transform(new Vector3(p.Bounds.X, p.Bounds.Y, 0f), m);
                    var white = Color.White with { A = c.A };
                    drawList.DrawTexture(s.Texture, s.Rect, new Rect(bl.X, bl.Y, p.Bounds.Width * scale, p.Bounds.Height * scale), white);
                }
                continue;
            }
            var span = plain.AsSpan(p.Start, p.Length).TrimEnd(' ');
            if (span.Length == 0) continue;
            drawList.DrawText(p.Bold ? boldFont : _font, span, new Vector2(topLeft.X, topLeft.Y), p.Size * scale, c);
        }
    }

    // Pixels per canvas unit where the label is drawn.
    private float PixelScale => DrawScale;

    /// <summary>Pixels per canvas unit the text is measured and laid out at.</summary>
    internal float MeasureScale => PixelScale;

    private RichText Parsed => _parsed ??= RichText.Parse(_text, _fontSize, Color.White, _richText);

    private TextLayout Layout
    {
        get
        {
            _layout ??= new TextLayout();
            var r = rectTransform.rect;
            float scale = PixelScale;
            if (_layoutDirty || r != _laidOutRect || scale != _laidOutScale)
            {
                _layout.Build(Parsed, _font, boldFont, r, _wrap, _alignment, _overflow, _lineSpacing, scale);
                _laidOutRect = r;
                _laidOutScale = scale;
                _layoutDirty = false;
            }
            return _layout;
        }
    }

    private void Reparse()
    {
        _parsed = null;
        _layoutDirty = true;
    }
}
