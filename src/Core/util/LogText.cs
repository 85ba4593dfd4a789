using System.Buffers;
using System.Globalization;
using System.Text;

namespace Pitchside.Util;

/// <summary>
/// Text bound for a log, made safe to write: control characters and line separators are escaped, so a value
/// from outside (a request path, a message from a peer) cannot end its line and forge the next one.
/// </summary>
public static class LogText
{
    private static readonly SearchValues<char> _unsafe = SearchValues.Create(
        string.Concat(Enumerable.Range(0, 0x20).Select(c => (char)c)) + "\u007f" + string.Concat(Enumerable.Range(0x80, 0x20).Select(c => (char)c)) + "\u2028\u2029");

    public static string Escape(string text)
    {
        int first = text.AsSpan().IndexOfAny(_unsafe);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (_unsafe.Contains(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}
