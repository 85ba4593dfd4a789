using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Util;

namespace Pitchside.Protocol;

/// <summary>
/// The shared values of the connection-info signature: a 6-character prefix, an 18-character suffix
/// and an 8-byte DES key (the first eight characters of a 9-character key text). They are kept in a
/// settings file readable only by the user, shared by the client and the local server, never in code.
/// </summary>
public sealed record SignatureSettings(string Prefix, string Suffix, string KeyText)
{
    public const string FileName = "connect-signing.json";

    public byte[] Key => Encoding.ASCII.GetBytes(KeyText[..8]);

    public static SignatureSettings Validate(string prefix, string suffix, string keyText)
    {
        if (prefix.Length != 6 || !Ascii.IsValid(prefix)) throw new FormatException("signing prefix must be 6 ASCII characters");
        if (suffix.Length != 18 || !Ascii.IsValid(suffix)) throw new FormatException("signing suffix must be 18 ASCII characters");
        if (keyText.Length != 9 || !Ascii.IsValid(keyText)) throw new FormatException("signing key must be 9 ASCII characters");
        return new SignatureSettings(prefix, suffix, keyText);
    }

    /// <summary>Fresh random values, for a data folder that has none yet.</summary>
    public static SignatureSettings CreateRandom()
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        string Pick(int n) => RandomNumberGenerator.GetString(alphabet, n);
        return new SignatureSettings(Pick(6), Pick(18), Pick(9));
    }

    public static SignatureSettings Parse(string json)
    {
        var o = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("signing settings are not a JSON object");
        string Get(string k) => o[k] is JsonValue v && v.TryGetValue<string>(out var s) ? s : throw new FormatException($"signing settings lack \"{k}\"");
        return Validate(Get("prefix"), Get("suffix"), Get("key"));
    }

    public string ToJson() => new JsonObject { ["prefix"] = Prefix, ["suffix"] = Suffix, ["key"] = KeyText }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// Reads the settings file of a folder, creating it (mode 0600) with random values when absent. A file that
    /// does not read throws <see cref="InvalidDataException"/> naming it, and stays as it is: the client and its
    /// server must agree on the values, so fresh ones would not do.
    /// </summary>
    public static SignatureSettings LoadOrCreate(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            PrivateFiles.Narrow(path);
            return Read(path);
        }
        var created = CreateRandom();
        var tmp = path + ".tmp";
        try
        {
            PrivateFiles.WriteAllText(tmp, created.ToJson());
            File.Move(tmp, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process (the embedded server and the client share the folder) won the race.
            File.Delete(tmp);
            return Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder in the way leaves no half-written file behind.
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }
        return created;
    }

    private static SignatureSettings Read(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        // ArgumentException: a key given twice.
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException)
        {
            throw new InvalidDataException($"the signing settings '{Path.GetFullPath(path)}' cannot be used: {OneLine(e.Message)}", e);
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    public override string ToString() => "SignatureSettings(***)";
}
