using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// Breaks rich text into lines (at newlines, and at spaces when wrapping) and places the pieces in a rect.
/// Widths come from the font's measurer at the size the text is drawn in pixels, so the same code lays text out
/// headless and in the window.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextPiece> _pieces = [];
    private readonly List<(int first, int count, float width, float height)> _lines = [];

    public List<TextPiece> Pieces => _pieces;

    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line and height of all lines, as laid out.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Lays out <paramref name="text"/> in <paramref name="rect"/>; <paramref name="wrap"/> breaks lines at the rect's width.</summary>
    public void Build(RichText text, Font font, Font boldFont, Rect rect, bool wrap, TextAlignment alignment,
        TextOverflow overflow, float lineSpacing = 1f, float pixelScale = 1f)
    {
        // Glyphs are rasterised at the drawn pixel size, whose rounded advances differ from other sizes'; measure at it.
        if (!(pixelScale > 0f) || !float.IsFinite(pixelScale)) pixelScale = 1f;
        _pieces.Clear();
        _lines.Clear();
        float maxWidth = wrap ? Math.Max(0f, rect.Width) : float.PositiveInfinity;
        string plain = text.PlainText;
        int lineFirst = 0;
        // hanging: the width of the spaces that end the line so far, which it takes no room for; lastSpaces and
        // lastSpacesWidth: those of them at the end of the last piece.
        float x = 0f, lineHeight = 0f, hanging = 0f, lastSpacesWidth = 0f;
        int lastSpaces = 0;

        void EndLine()
        {
            // A line without pieces (an empty line) still takes the height of the text around it.
            float h = lineHeight > 0 ? lineHeight : LastSize(text, _pieces, lineFirst);
            // The spaces after its last word hang past the edge: no piece holds them, and they neither count against
            // the rect nor move an alignment.
            if (lastSpaces > 0 && _pieces.Count > lineFirst && _pieces[^1] is { Sprite: null } last)
            {
                if (lastSpaces >= last.Length) _pieces.RemoveAt(_pieces.Count - 1);
                else _pieces[^1] = last with { Length = last.Length - lastSpaces, Bounds = last.Bounds with { Width = last.Bounds.Width - lastSpacesWidth } };
            }
            _lines.Add((lineFirst, _pieces.Count - lineFirst, x - hanging, h * lineSpacing));
            lineFirst = _pieces.Count;
            x = 0f;
            lineHeight = 0f;
            hanging = 0f;
            lastSpaces = 0;
            lastSpacesWidth = 0f;
        }

        void Append(RichTextRun run, int start, int length, float width, string? sprite)
        {
            // Pieces of one run that follow each other on a line are drawn as one.
            if (_pieces.Count > lineFirst && sprite == null)
            {
                var last = _pieces[^1];
                if (last.Sprite == null && last.Start + last.Length == start && SameStyle(last, run))
                {
                    _pieces[^1] = last with { Length = last.Length + length, Bounds = last.Bounds with { Width = last.Bounds.Width + width } };
                    x += width;
                    lineHeight = Math.Max(lineHeight, run.Size);
                    return;
                }
            }
            _pieces.Add(new TextPiece(start, length, new Rect(x, 0, width, run.Size), run.Size, run.Color, run.HasColor, run.Bold, run.Link, sprite));
            x += width;
            lineHeight = Math.Max(lineHeight, run.Size);
        }

        // By index: the runs are a read-only list, whose enumerator would be made on every layout.
        var runs = text.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Sprite != null)
            {
                float w = run.Size;
                if (x > 0 && x + w > maxWidth) EndLine();
                Append(run, run.Start, 0, w, run.Sprite);
                hanging = 0f;
                lastSpaces = 0;
                lastSpacesWidth = 0f;
                continue;
            }
            var f = run.Bold ? boldFont : font;
            int i = run.Start, end = run.Start + run.Length;
            while (i < end)
            {
                if (plain[i] == '\n') { EndLine(); i++; continue; }
                // A token is a word with the spaces after it; the spaces may hang past the right edge.
                int j = i;
                while (j < end && plain[j] != ' ' && plain[j] != '\n') j++;
                int wordEnd = j;
                while (j < end && plain[j] == ' ') j++;
                float wordWidth = f.Measure(plain.AsSpan(i, wordEnd - i), run.Size * pixelScale).X / pixelScale;
                float tokenWidth = j > wordEnd ? f.Measure(plain.AsSpan(i, j - i), run.Size * pixelScale).X / pixelScale : wordWidth;
                if (wordEnd > i && x > 0 && x + wordWidth > maxWidth) EndLine();
                int pieces = _pieces.Count;
                Append(run, i, j - i, tokenWidth, null);
                bool merged = _pieces.Count == pieces;
                if (wordEnd > i)
                {
                    hanging = tokenWidth - wordWidth;
                    (lastSpaces, lastSpacesWidth) = (j - wordEnd, hanging);
                }
                else
                {
                    hanging += tokenWidth;
                    // Spaces alone: they end the last piece, joined to what it already ends with, or make one of their own.
                    (lastSpaces, lastSpacesWidth) = merged ? (lastSpaces + (j - i), lastSpacesWidth + tokenWidth) : (j - i, tokenWidth);
                }
                i = j;
            }
        }
        EndLine();
        Place(rect, alignment, overflow);
    }

    /// <summary>The link id of the piece under <paramref name="localPoint"/> (in the rect's local space), or null.</summary>
    public string? FindLinkAt(Vector2 localPoint)
    {
        foreach (var p in _pieces)
            if (p.Link != null && p.Bounds.Contains(localPoint)) return p.Link;
        return null;
    }

    private void Place(Rect rect, TextAlignment alignment, TextOverflow overflow)
    {
        float total = 0f, widest = 0f;
        int keep = _lines.Count;
        for (int l = 0; l < _lines.Count; l++)
        {
            if (overflow == TextOverflow.Truncate && l > 0 && total + _lines[l].height > rect.Height + 0.01f) { keep = l; break; }
            total += _lines[l].height;
            widest = Math.Max(widest, _lines[l].width);
        }
        if (keep < _lines.Count)
        {
            _pieces.RemoveRange(_lines[keep].first, _pieces.Count - _lines[keep].first);
            _lines.RemoveRange(keep, _lines.Count - keep);
        }
        Size = new Vector2(widest, total);

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + total) * 0.5f,
            _ => rect.Y + total,
        };
        foreach (var (first, count, width, height) in _lines)
        {
            float left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            for (int k = first; k < first + count; k++)
            {
                var p = _pieces[k];
                // Smaller pieces sit on the line's baseline, roughly at its bottom.
                float y = top - height + (height - p.Size) * 0.2f;
                _pieces[k] = p with { Bounds = new Rect(left + p.Bounds.X, y, p.Bounds.Width, p.Size) };
            }
            top -= height;
        }
    }

    private static bool SameStyle(in TextPiece p, in RichTextRun r) =>
        p.Size == r.Size && p.Color == r.Color && p.HasColor == r.HasColor && p.Bold == r.Bold && p.Link == r.Link;

    private static float LastSize(RichText text, List<TextPiece> pieces, int lineFirst)
    {
        if (pieces.Count > 0) return pieces[^1].Size;
        return text.Runs.Count > 0 ? text.Runs[0].Size : 0f;
    }
}
