/*
 * Formats labelled values into one shared StringBuilder for debugging output. A chain starts with
 * Begin, adds fields with F and finishes with End, while Format renders a lone value; both routes
 * use the recursive Append. For example, an id of 7 and a list of 1 and 2 give "{
 * id:7,tags:[1,2],}".
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pitchside.Config;

/// <summary>Builds the debug text of a record: "{ label:value,label:value,}".</summary>
public struct TableText
{
    /// <summary>
    /// Null in a default instance, so Begin must come first. Copies of the struct share this
    /// builder.
    /// </summary>
    private StringBuilder? _sb;

    public static TableText Begin() => new() { _sb = new StringBuilder("{ ") };

    public TableText F(string label, object? value)
    {
        _sb!.Append(label).Append(':');
        Append(_sb, value);
        _sb.Append(',');
        return this;
    }

    /// <summary>
    /// Call it once per chain, since it appends the closing brace to the builder itself.
    /// </summary>
    public readonly string End() => _sb!.Append('}').ToString();

    /// <summary>The text of one value: numbers in the invariant culture, enums by name, collections as [a,b] and maps as {k:v,k:v}.</summary>
    public static string Format(object? value)
    {
        var sb = new StringBuilder();
        Append(sb, value);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, object? value)
    {
        // Case order matters: strings are also IEnumerable, Vector2 is also IFormattable and
        // dictionaries are also IEnumerable, so the narrower cases must precede the general ones.
        switch (value)
        {
            // Null adds nothing, so a null field reads "label:,".
            case null:
                return;
            case string s:
                sb.Append(s);
                return;
            case float f:
                sb.Append(f.ToString(CultureInfo.InvariantCulture));
                return;
            case Vector2 v:
                sb.Append("{ x:").Append(v.X.ToString(CultureInfo.InvariantCulture))
                  .Append(",y:").Append(v.Y.ToString(CultureInfo.InvariantCulture)).Append(",}");
                return;
            // Covers integers, doubles and enums; the invariant culture keeps the output
            // independent of the machine's locale.
            case IFormattable formattable:
                sb.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                return;
            case IDictionary map:
                sb.Append('{');
                bool firstPair = true;
                foreach (DictionaryEntry entry in map)
                {
                    if (!firstPair) sb.Append(',');
                    firstPair = false;
                    Append(sb, entry.Key);
                    sb.Append(':');
                    Append(sb, entry.Value);
                }
                sb.Append('}');
                return;
            case IEnumerable items:
                sb.Append('[');
                bool first = true;
                foreach (object? item in items)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    Append(sb, item);
                }
                sb.Append(']');
                return;
            // Reached by values such as bool, which is not IFormattable, and by objects that
            // supply their own ToString.
            default:
                sb.Append(value);
                return;
        }
    }
}
