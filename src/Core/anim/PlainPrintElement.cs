using System.Globalization;
using System.Reflection;
using System.Text;

namespace Pitchside.Anim;

/// <summary>The base of the animation request records: prints a record as its type name and public fields.</summary>
public abstract class PlainPrintElement
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    /// <summary>TypeName&lt;field: value, ...&gt; with the public fields in declaration order.</summary>
    public override string ToString()
    {
        FieldInfo[] fields = _fields.GetOrAdd(GetType(), type => type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.DeclaringType == type ? 1 : 0).ThenBy(f => f.MetadataToken).ToArray());
        var text = new StringBuilder(GetType().Name).Append('<');
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0)
                text.Append(", ");
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", fields[i].Name, fields[i].GetValue(this)));
        }
        return text.Append('>').ToString();
    }
}
