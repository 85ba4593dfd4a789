using System.Security.Cryptography;
using System.Text;

namespace Pitchside.Protocol;

/// <summary>
/// The signed query of the connection-info request, computed the same way by the client and by the
/// local server that verifies it.
/// </summary>
public sealed class ConnectSignature
{
    private readonly SignatureSettings _settings;

    public ConnectSignature(SignatureSettings settings) => _settings = settings;

    /// <summary>md5hex(Base64(DES-ECB(pad0(prefix + "k=v&..." + suffix)))) of the unencoded pairs in key order.</summary>
    public string Sign(IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var source = _settings.Prefix + JoinRaw(parameters) + _settings.Suffix;
        return Md5Hex(Convert.ToBase64String(DesEncrypt(source, _settings.Key)));
    }

    /// <summary>The encoded pairs, then "&amp;key=" and the signature.</summary>
    public string BuildSignedQuery(string key, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var ordered = Order(parameters);
        return BuildQuery(ordered) + "&" + key + "=" + Sign(ordered);
    }

    public string SignedQuery(IEnumerable<KeyValuePair<string, string>> parameters) => BuildSignedQuery("code", parameters);

    /// <summary>True when the query's "code" is the signature of its other pairs.</summary>
    public bool Verify(IReadOnlyDictionary<string, string> query)
    {
        if (!query.TryGetValue("code", out var code)) return false;
        var expected = Encoding.ASCII.GetBytes(Sign(query.Where(p => p.Key != "code")));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(code));
    }

    public static List<KeyValuePair<string, string>> Order(IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var list = parameters.ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public static string JoinRaw(IEnumerable<KeyValuePair<string, string>> parameters) =>
        string.Join("&", Order(parameters).Select(p => p.Key + "=" + p.Value));

    public static string BuildQuery(IEnumerable<KeyValuePair<string, string>> parameters) =>
        string.Join("&", Order(parameters).Select(p => p.Key + "=" + FormEncode(p.Value)));

    /// <summary>Form encoding: letters, digits and -_.!*() stay, space is '+', other UTF-8 bytes are %XX upper case.</summary>
    public static string FormEncode(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (byte b in Encoding.UTF8.GetBytes(value))
        {
            char c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '!' or '*' or '(' or ')') sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else sb.Append('%').Append(((int)b).ToString("X2"));
        }
        return sb.ToString();
    }

    private static readonly UTF8Encoding _strictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reverse of <see cref="FormEncode"/> for the server's query parsing; false when the escapes are not UTF-8
    /// (or the text is not ASCII), which would otherwise decode to replacement characters and make different
    /// values one.
    /// </summary>
    public static bool TryFormDecode(string value, out string decoded)
    {
        var bytes = new List<byte>(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '+') bytes.Add((byte)' ');
            else if (c == '%' && i + 2 < value.Length && Uri.IsHexDigit(value[i + 1]) && Uri.IsHexDigit(value[i + 2]))
            {
                bytes.Add(Convert.ToByte(value.Substring(i + 1, 2), 16));
                i += 2;
            }
            else if (char.IsAscii(c)) bytes.Add((byte)c);
            else
            {
                // An encoded value is ASCII; other text has lost its bytes on the way.
                decoded = "";
                return false;
            }
        }
        try
        {
            decoded = _strictUtf8.GetString(bytes.ToArray());
            return true;
        }
        catch (DecoderFallbackException)
        {
            decoded = "";
            return false;
        }
    }

    public static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(text)));

    /// <summary>UTF-8 bytes padded with '0' to the next multiple of 8; a full last block still gets 8 more.</summary>
    public static byte[] EncodeSignSource(string text)
    {
        var raw = Encoding.UTF8.GetBytes(text);
        int padded = (raw.Length / 8 + 1) * 8;
        var result = new byte[padded];
        raw.CopyTo(result, 0);
        result.AsSpan(raw.Length).Fill((byte)'0');
        return result;
    }

    public static byte[] DesEncrypt(string text, byte[] key)
    {
        var data = EncodeSignSource(text);
        using var des = DES.Create();
        des.Key = key;
        return des.EncryptEcb(data, PaddingMode.None);
    }

    public static byte[] DesEncryptBlock(ReadOnlySpan<byte> block, byte[] key)
    {
        if (block.Length != 8) throw new ArgumentException("a DES block is 8 bytes", nameof(block));
        using var des = DES.Create();
        des.Key = key;
        return des.EncryptEcb(block, PaddingMode.None);
    }
}
