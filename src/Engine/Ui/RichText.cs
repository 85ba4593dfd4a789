/*
 * Turns a label's marked-up string into plain text plus a list of styled runs that index into it.
 * Parse walks the string from left to right, keeping the current size, colour, bold depth and link
 * in locals, with stacks for the outer values that closing tags restore. Its local Flush closes
 * the run collected so far and must come before a style change, or earlier text would take the new
 * style. The Try helpers check a tag's form first, so a rejected tag changes no style.
 */
using System.Globalization;
using System.Text;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// A label's text with its markup read: the tags size, color, b, sprite and link become runs over the plain text.
/// Tags it does not know, and malformed ones, stay in the text as written, so a stray "&lt;" never hides text.
/// </summary>
public sealed class RichText
{
    private static readonly Dictionary<string, Color> _namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["orange"] = new(1f, 0.5f, 0f), ["purple"] = new(0.63f, 0.13f, 0.94f), ["clear"] = Color.Clear,
    };

    private RichText(string plain, List<RichTextRun> runs)
    {
        PlainText = plain;
        Runs = runs;
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText { get; }

    /// <summary>
    /// In text order; the text runs cover the plain text without gaps or overlaps. Neighbours may
    /// share a style, since a known tag splits the run even when it changes nothing.
    /// </summary>
    public IReadOnlyList<RichTextRun> Runs { get; }

    /// <summary>Reads <paramref name="text"/>; with <paramref name="richText"/> false every character is literal.</summary>
    public static RichText Parse(string? text, float baseSize, Color baseColor, bool richText = true)
    {
        text ??= "";
        var plain = new StringBuilder(text.Length);
        var runs = new List<RichTextRun>();
        // The stacks hold the values outside the open tags, the locals below the current ones, so
        // an empty size or colour stack means the base value is in force.
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var links = new Stack<string>();
        int bold = 0;
        float size = baseSize;
        Color color = baseColor;
        string? link = null;
        int runStart = 0;

        // Ends the open run with the style still in force; with no new text since the last call it
        // adds nothing. A plain "a" followed by a bold "b" gives the runs (0, 1) and (1, 1).
        void Flush()
        {
            if (plain.Length > runStart) runs.Add(new RichTextRun(runStart, plain.Length - runStart, size, color, colors.Count > 0, bold > 0, link, null));
            runStart = plain.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (!richText || c != '<')
            {
                plain.Append(c);
                i++;
                continue;
            }
            int close = text.IndexOf('>', i + 1);
            if (close < 0) { plain.Append(c); i++; continue; }
            var tag = text.AsSpan(i + 1, close - i - 1).Trim();
            bool handled = true;
            if (TryValue(tag, "size", out var v))
            {
                if (TryParseSize(v, baseSize, out float s)) { Flush(); sizes.Push(size); size = s; }
                else handled = false;
            }
            else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                Flush(); size = sizes.Count > 0 ? sizes.Pop() : baseSize;
            }
            else if (TryValue(tag, "color", out v) || TryValue(tag, "colour", out v))
            {
                if (TryParseColor(v, out var col)) { Flush(); colors.Push(color); color = col; }
                else handled = false;
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) || tag.Equals("/colour", StringComparison.OrdinalIgnoreCase))
            {
                Flush(); color = colors.Count > 0 ? colors.Pop() : baseColor;
            }
            else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); bold++; }
            else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { Flush(); bold = Math.Max(0, bold - 1); }
            else if (TryValue(tag, "link", out v))
            {
                // Only an existing outer link is pushed, so an empty stack on closing means no
                // link.
                Flush(); if (link != null) links.Push(link); link = Unquote(v).ToString();
            }
            else if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
            {
                Flush(); link = links.Count > 0 ? links.Pop() : null;
            }
            else if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase) && TrySpriteName(tag, out var name))
            {
                // The sprite's run has length 0 and the same Start as the text after it, so only
                // list order tells that the sprite comes first.
                Flush();
                runs.Add(new RichTextRun(plain.Length, 0, size, color, colors.Count > 0, bold > 0, link, name));
            }
            else handled = false;

            // An unknown tag gives up just its opening bracket, and reading resumes right behind
            // it. A known tag that lies inside the rejected span, as after a lone "less than"
            // sign, is therefore still found.
            if (handled) i = close + 1;
            else { plain.Append(c); i++; }
        }
        Flush();
        return new RichText(plain.ToString(), runs);
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA", "#RGB" or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = Unquote(value.Trim());
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length == 3)
            {
                // "#F80" becomes "#FF8800"; the inner call sees six digits and goes no deeper.
                Span<char> full = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
                return TryParseColor(string.Concat("#", full), out color);
            }
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n)) return false;
            // Six digits get an opaque alpha as the low byte: FF8000 becomes FF8000FF, read as
            // 255, 128, 0, 255.
            if (hex.Length == 6) n = (n << 8) | 0xFF;
            color = Color.FromBytes((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
            return true;
        }
        return _namedColors.TryGetValue(value.ToString(), out color);
    }

    /// <summary>
    /// A percentage is of baseSize, not of an enclosing size tag: with a base of 20, "150%" gives
    /// 30. Zero, negative, non-finite and unreadable numbers return false.
    /// </summary>
    private static bool TryParseSize(ReadOnlySpan<char> v, float baseSize, out float size)
    {
        v = Unquote(v.Trim());
        bool percent = v.EndsWith("%");
        if (percent) v = v[..^1];
        bool ok = float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && float.IsFinite(size);
        if (ok && percent) size = baseSize * size / 100f;
        return ok;
    }

    /// <summary>
    /// Needs "=" after the name, spaces allowed, so "sizes=3" does not pass as size; an empty value
    /// fails too. The value is a slice of the tag with its quotes still on.
    /// </summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        return value.Length > 0;
    }

    // <sprite name=x>, <sprite name="x"> or <sprite="x">
    private static bool TrySpriteName(ReadOnlySpan<char> tag, out string name)
    {
        name = "";
        var rest = tag["sprite".Length..].Trim();
        if (rest.StartsWith("name", StringComparison.OrdinalIgnoreCase)) rest = rest[4..].TrimStart();
        // Also rejects words that only begin with sprite: "sprites=x" leaves "s=x" here.
        if (rest.Length == 0 || rest[0] != '=') return false;
        var v = Unquote(rest[1..].Trim());
        if (v.Length == 0) return false;
        name = v.ToString();
        return true;
    }

    /// <summary>
    /// Strips one matching pair; a mismatched quote stays. The length test keeps a single quote
    /// character from counting as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
