using System.Text;

namespace Pitchside.Util;

/// <summary>
/// The scrambled form of the application info text: the Base64 of its UTF-8 bytes each combined by exclusive or
/// with the 6-byte key, cycled. Texts under 100 characters stay plain. The content builder and the client share it.
/// </summary>
public static class AppInfoScrambler
{
    public const int MinLength = 100;

    private static readonly byte[] _lk = [0x71, 0x2C, 0xE8, 0x05, 0xB6, 0x4F];

    public static ReadOnlySpan<byte> Key => _lk;

    public static string Scramble(string text)
    {
        if (text.Length < MinLength) return text;
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= _lk[i % _lk.Length];
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The plain text; throws <see cref="FormatException"/> when a long text is not valid Base64.</summary>
    public static string Unscramble(string text)
    {
        if (text.Length < MinLength) return text;
        byte[] bytes = Convert.FromBase64String(text);
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= _lk[i % _lk.Length];
        return Encoding.UTF8.GetString(bytes);
    }
}
