using Pitchside.Content.Tables;

namespace Pitchside.Content.Art;

/// <summary>Maps an address to the relative file it is written to under the art folder, refusing any that could leave it.</summary>
public static class AssetPath
{
    private static readonly char[] _forbidden = ['\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>Throws naming <paramref name="where"/> when the address is not a plain relative path.</summary>
    public static void Check(string address, string where)
    {
        string? fault = Fault(address);
        if (fault is not null) throw new SchemaException($"{where}: the address '{address}' {fault}");
    }

    public static string? Fault(string address)
    {
        if (address.Length == 0) return "is empty";
        if (address.StartsWith('/') || Path.IsPathRooted(address)) return "is an absolute path";
        if (address.IndexOfAny(_forbidden) >= 0 || address.Any(char.IsControl)) return "holds a character a file name cannot";
        foreach (string part in address.Split('/'))
            if (part is "" or "." or "..") return "holds an empty, '.' or '..' part";
        return null;
    }

    /// <summary>The address itself when it already ends in the extension, else the address with it added.</summary>
    public static string FileFor(string address, string extension) =>
        address.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? address : address + extension;
}
