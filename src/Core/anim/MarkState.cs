using System.Buffers.Binary;

namespace Pitchside.Anim;

/// <summary>
/// The clip files' keystream scrambler: a 64-bit state that grows by a fixed increment per 8-byte block and is
/// mixed into the word XORed over the block. Scrambling and descrambling are the same operation.
/// </summary>
public sealed class MarkState
{
    private ulong _state;

    /// <summary>A scrambler keyed by the text (the clip's name; see <see cref="ParseKey"/>).</summary>
    public MarkState(string? keySource) => _state = Mix(ParseKey(keySource));

    /// <summary>The current state word.</summary>
    public ulong State => _state;

    /// <summary>Exactly 16 characters, each a hexadecimal digit.</summary>
    public static bool IsHexKey(string? text)
    {
        if (text is null || text.Length != 16)
            return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }

    /// <summary>The key: the text read as hexadecimal when it is a hex key, else the built-in default key.</summary>
    public static ulong ParseKey(string? text) => ParseKeyText(IsHexKey(text) ? text! : MarkStateSettings.DefaultKeyText);

    internal static ulong ParseKeyText(string keyText)
    {
        if (keyText.Length != 16 || !IsHexKey(keyText))
            throw new ArgumentException("Hex string illegal.");
        return Convert.ToUInt64(keyText, 16);
    }

    /// <summary>Keeps the top r bits and fills the rest with the word shifted right by r, r = word mod the modulus.</summary>
    public static ulong Mix(ulong word)
    {
        int r = (int)(word % MarkStateSettings.MixModulus);
        if (r == 0)
            return word;
        ulong top = ulong.MaxValue << (64 - r);
        return (word >> r) | (word & top);
    }

    /// <summary>Advances to the next block and returns its keystream word.</summary>
    public ulong NextWord()
    {
        unchecked { _state += MarkStateSettings.BlockIncrement; }
        return Mix(_state);
    }

    /// <summary>A new array: the input XORed with the keystream. Null or empty gives an empty array.</summary>
    public byte[] Apply(byte[]? input)
    {
        if (input is null || input.Length == 0)
            return [];
        var output = new byte[input.Length];
        Apply(input, output);
        return output;
    }

    /// <summary>Writes the input XORed with the keystream to output (same length; they may be the same span).</summary>
    public void Apply(ReadOnlySpan<byte> input, Span<byte> output)
    {
        if (output.Length < input.Length)
            throw new ArgumentException("output is shorter than input", nameof(output));
        int full = input.Length & ~7;
        for (int i = 0; i < full; i += 8)
        {
            ulong block = BinaryPrimitives.ReadUInt64LittleEndian(input.Slice(i, 8));
            BinaryPrimitives.WriteUInt64LittleEndian(output.Slice(i, 8), block ^ NextWord());
        }
        int rest = input.Length - full;
        if (rest == 0)
            return;
        ulong key = NextWord() >> (64 - 8 * rest);
        for (int b = 0; b < rest; b++)
            output[full + b] = (byte)(input[full + b] ^ (byte)(key >> (8 * b)));
    }
}
